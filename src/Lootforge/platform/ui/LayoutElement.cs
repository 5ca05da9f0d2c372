namespace Lootforge.Platform.UI;

/// <summary>
/// Overrides the sizes a view reports to its layout group. A negative value means "not set" (the
/// view's other layout components decide); the highest priority among a view's elements wins.
/// With <see cref="ignoreLayout"/> the groups leave the view where it is.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool ignoreLayout;
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
    public int layoutPriority { get; set; } = 1;

    public void CalculateLayoutInputs() { }
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
