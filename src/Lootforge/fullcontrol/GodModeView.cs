using Lootforge.Platform.UI;

namespace Lootforge.FullControl;

/// <summary>The views of the "godMode" panel.</summary>
public sealed record GodModeView(View card, View bpCount, View exportButton, View importButton, GodModeList items, GodModeList crates, GodModeList getCrates);
