using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// A button as <see cref="Widgets"/> builds it: the view (found by name, placed by the layout), the
/// press it takes and the label it shows. Records hold it whole, so no script looks the parts up again.
/// </summary>
public sealed record ButtonView(View view, Button button, Text label) : IViewHandle;
