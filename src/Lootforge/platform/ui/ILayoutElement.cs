namespace Lootforge.Platform.UI;

/// <summary>
/// Layout: an element that reports the size it would like (computed children first). The pass asks
/// for widths first and heights after the widths are placed, so a wrapped text reports the height it
/// has at the width it really gets; an element that only implements the combined call is asked twice.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputs();
    void CalculateLayoutInputHorizontal() => CalculateLayoutInputs();
    void CalculateLayoutInputVertical() => CalculateLayoutInputs();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>When several components of one view report, the highest priority wins.</summary>
    int LayoutPriority { get; }
}
