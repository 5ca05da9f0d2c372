using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.FullControl;

/// <summary>One list block: the scrolling list and its content, the create button, the show button.</summary>
public sealed record GodModeList(View scroll, View content, ButtonView add, ButtonView show);
