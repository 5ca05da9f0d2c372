using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The views of a crate screen that its script works with.</summary>
public sealed record CrateScreenView(
    View root,
    View content,
    View scrollContent,
    Button leftButton,
    Button rightButton,
    CountRow count,
    Button actionButton,
    Text actionText,
    Button allButton,
    Text allText,
    ScrollRect dropsObj,
    View dropsContent,
    View dropsButton,
    Text oddsLine);
