using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>A round icon button as <see cref="Widgets"/> builds it: the view, its press and its icon.</summary>
public sealed record IconButtonView(View view, Button button, Image icon) : IViewHandle;
