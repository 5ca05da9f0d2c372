using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The views of a crate screen that its script works with.</summary>
public sealed record CrateScreenView(
    View root,
    View content,
    View scrollContent,
    IconButtonView leftButton,
    IconButtonView rightButton,
    CountRow count,
    ButtonView actionButton,
    ButtonView allButton,
    ScrollRect dropsObj,
    View dropsContent,
    ButtonView dropsButton,
    Text oddsLine);
