namespace Lootforge.Platform.UI;

/// <summary>Sizes its own view to what its layout components report (a list that grows with its rows).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    public void SetLayout() { SetLayoutHorizontal(); SetLayoutVertical(); }
    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(View, axis) : LayoutUtility.GetPreferredSize(View, axis);
        if (axis == 0) View.SetWidth(size); else View.SetHeight(size);
    }
}
