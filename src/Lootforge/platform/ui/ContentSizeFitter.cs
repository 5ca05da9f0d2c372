namespace Lootforge.Platform.UI;

/// <summary>Sizes its own view to what its layout components report (a list that grows with its rows).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    public void SetLayout() { SetLayoutHorizontal(); SetLayoutVertical(); }
    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(view, axis) : LayoutUtility.GetPreferredSize(view, axis);
        if (axis == 0) view.SetWidth(size); else view.SetHeight(size);
    }
}
