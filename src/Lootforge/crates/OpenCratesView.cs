using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The views of the Open Crates screen: the shared crate screen and the card shown when no crate is held.</summary>
public sealed record OpenCratesView(CrateScreenView screen, View noCrates, ButtonView getCratesButton);
