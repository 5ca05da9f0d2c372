namespace Lootforge.Platform.UI;

/// <summary>
/// Base of the layout groups: it reports the size its children need (a layout element itself) and
/// places its children by setting their anchors, anchored position and size; each child keeps its
/// pivot, so scale animations still grow from the child's own centre. Hidden children and children
/// marked to ignore layout are skipped. Widths are placed before heights are measured.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroupController
{
    public Padding Padding;
    public ChildAlignment ChildAlignment = ChildAlignment.UpperLeft;

    /// <summary>The children that take part, gathered at the start of each layout pass.</summary>
    protected readonly List<View> RectChildren = new();
    private readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totalPreferred[0];
    public float FlexibleWidth => totalFlexible[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totalPreferred[1];
    public float FlexibleHeight => totalFlexible[1];
    public int LayoutPriority => 0;

    public void CalculateLayoutInputs() { CalculateLayoutInputHorizontal(); CalculateLayoutInputVertical(); }

    public void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var children = View.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && !LayoutUtility.IgnoresLayout(c)) RectChildren.Add(c);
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
        axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>Where children that need this much room (padding excluded) start, given the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + Padding.Along(axis);
        float surplus = View.ComputeSize()[axis] - required;
        return Padding.Start(axis) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Pins the child to the group's left (or top) edge at pos, with the given size (or its own when negative).</summary>
    protected static void SetChildAlongAxis(View child, int axis, float pos, float size = -1)
    {
        if (size < 0) size = child.ComputeSize()[axis];
        if (axis == 0)
        {
            child.AnchorMin.X = 0; child.AnchorMax.X = 0;
            child.SizeDelta.X = size;
            child.AnchoredPosition.X = pos + size * child.Pivot.X;
        }
        else
        {
            child.AnchorMin.Y = 0; child.AnchorMax.Y = 0;
            child.SizeDelta.Y = size;
            child.AnchoredPosition.Y = pos + size * child.Pivot.Y;
        }
    }
}
