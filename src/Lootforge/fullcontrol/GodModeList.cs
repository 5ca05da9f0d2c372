using Lootforge.Platform.UI;

namespace Lootforge.FullControl;

/// <summary>One list block: the scrolling list and its content, the create button, the show button.</summary>
public sealed record GodModeList(View scroll, View content, View add, View show);
