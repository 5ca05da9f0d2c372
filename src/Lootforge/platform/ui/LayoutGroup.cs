namespace Lootforge.Platform.UI;

/// <summary>
/// Base of the layout groups: it reports the size its children need (a layout element itself) and
/// places its children by setting their anchors, anchored position and size; each child keeps its
/// pivot, so scale animations still grow from the child's own centre. Hidden children and children
/// marked to ignore layout are skipped. Widths are placed before heights are measured.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroupController
{
    public Padding padding;
    public ChildAlignment childAlignment = ChildAlignment.UpperLeft;

    /// <summary>The children that take part, gathered at the start of each layout pass.</summary>
    protected readonly List<View> rectChildren = new();
    private readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];

    public float minWidth => totalMin[0];
    public float preferredWidth => totalPreferred[0];
    public float flexibleWidth => totalFlexible[0];
    public float minHeight => totalMin[1];
    public float preferredHeight => totalPreferred[1];
    public float flexibleHeight => totalFlexible[1];
    public int layoutPriority => 0;

    public void CalculateLayoutInputs() { CalculateLayoutInputHorizontal(); CalculateLayoutInputVertical(); }

    public void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = view.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && !LayoutUtility.IgnoresLayout(c)) rectChildren.Add(c);
        }
        CalculateAlongAxis(0);
    }

    public void CalculateLayoutInputVertical() => CalculateAlongAxis(1);

    public void SetLayout() { SetLayoutHorizontal(); SetLayoutVertical(); }
    public void SetLayoutHorizontal() => SetChildrenAlongAxis(0);
    public void SetLayoutVertical() => SetChildrenAlongAxis(1);

    /// <summary>Computes the group's own min / preferred / flexible size along an axis (children already measured).</summary>
    protected abstract void CalculateAlongAxis(int axis);
    /// <summary>Places the children along an axis.</summary>
    protected abstract void SetChildrenAlongAxis(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = MathF.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0 = start (left / top), 0.5 = middle, 1 = end, from the child alignment.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where children that need this much room (padding excluded) start, given the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + padding.Along(axis);
        float surplus = view.ComputeSize()[axis] - required;
        return padding.Start(axis) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Pins the child to the group's left (or top) edge at pos, with the given size (or its own when negative).</summary>
    protected static void SetChildAlongAxis(View child, int axis, float pos, float size = -1)
    {
        if (size < 0) size = child.ComputeSize()[axis];
        if (axis == 0)
        {
            child.anchorMin.X = 0; child.anchorMax.X = 0;
            child.sizeDelta.X = size;
            child.anchoredPosition.X = pos + size * child.pivot.X;
        }
        else
        {
            child.anchorMin.Y = 0; child.anchorMax.Y = 0;
            child.sizeDelta.Y = size;
            child.anchoredPosition.Y = pos + size * child.pivot.Y;
        }
    }
}
