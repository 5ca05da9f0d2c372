using Lootforge.Platform.UI;

namespace Lootforge.FullControl;

/// <summary>The views of the "godMode" panel.</summary>
public sealed record GodModeView(View card, View bpCount, View exportButton, View importButton, GodModeList items, GodModeList crates, GodModeList getCrates);

/// <summary>One list block: the scrolling list and its content, the create button, the show button.</summary>
public sealed record GodModeList(View scroll, View content, View add, View show);
