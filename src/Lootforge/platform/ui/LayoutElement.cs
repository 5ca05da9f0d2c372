namespace Lootforge.Platform.UI;

/// <summary>
/// Overrides the sizes a view reports to its layout group. A negative value means "not set" (the
/// view's other layout components decide); the highest priority among a view's elements wins.
/// With <see cref="IgnoreLayout"/> the groups leave the view where it is.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout;
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputs() { }
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
