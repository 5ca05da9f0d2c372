/*
 * Works one axis at a time, in two steps. CalculateAlongAxis sums up the children and records the
 * group's minimum, preferred and flexible totals; SetChildrenAlongAxis reads those totals back to
 * share out the actual size, so it needs them calculated first for the same axis and children.
 * Both steps take each child's figures from GetChildSizes and treat the axis the children line up
 * on differently from the one across it.
 */
namespace Lootforge.Platform.UI;

/// <summary>
/// Lines its children up in a row or a column with spacing. When it controls a child's size the
/// child gets a size between its minimum and preferred size (as the room allows) plus a share of the
/// spare room by its flexible size; forcing expansion makes every child flexible. A child whose size
/// it does not control keeps its size and is aligned within its cell.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth = true, ChildControlHeight = true;
    public bool ChildForceExpandWidth = true, ChildForceExpandHeight = true;

    protected abstract bool IsVertical { get; }

    private bool ControlsSize(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool ForcesExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private void GetChildSizes(View child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!ControlsSize(axis))
        {
            min = child.ComputeSize()[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // This reaches children of uncontrolled size too: their cell takes a share of the spare
        // room while they keep their own size.
        if (ForcesExpand(axis)) flexible = MathF.Max(flexible, 1);
    }

    protected override void CalculateAlongAxis(int axis)
    {
        float combinedPadding = Padding.Along(axis);
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True for a column's width and a row's height, where children share the same room, so the
        // largest counts instead of the sum.
        bool across = IsVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after each child, but three children have only two gaps between
        // them.
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Clamps to [min, max] with the minimum winning when the room is smaller than the minimum.</summary>
    private static float ClampLow(float v, float min, float max) => v < min ? min : v > max ? max : v;

    protected override void SetChildrenAlongAxis(int axis)
    {
        float size = View.ComputeSize()[axis];
        bool control = ControlsSize(axis);
        float alignment = GetAlignmentOnAxis(axis);
        bool across = IsVertical ^ (axis == 1);

        if (across)
        {
            float inner = size - Padding.Along(axis);
            foreach (var child in RectChildren)
            {
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // With 300 inside the padding, a child of minimum 50 and preferred 120 gets 120,
                // or all 300 if flexible. A minimum above 300 wins and overruns the padding.
                float space = ClampLow(inner, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, space);
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - child.ComputeSize()[axis]) * alignment);
            }
            return;
        }

        float pos = Padding.Start(axis);
        float flexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // Nothing can stretch, so the run is aligned as one block; its length is passed
            // without the padding that the total includes.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - Padding.Along(axis));
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0;
        // Equal totals would divide by zero, and the factor then hardly matters. Otherwise a size
        // of 200 between totals of 100 and 300 gives 0.5, putting each child halfway from minimum
        // to preferred.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);

        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // Size 500, no padding or spacing, two children of preferred size 100 with flexible 1
            // and 3: the surplus of 300 gives 75 per unit, so they get 175 and 325. Below the
            // total minimum children stay at their minimum and run past the end.
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.ComputeSize()[axis]) * alignment);
            pos += childSize + Spacing;
        }
    }
}
