using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.FullControl;

/// <summary>The views of the "godMode" panel.</summary>
public sealed record GodModeView(View card, ButtonView bpCount, ButtonView exportButton, ButtonView importButton, GodModeList items, GodModeList crates, GodModeList getCrates);
