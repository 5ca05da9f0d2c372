namespace Lootforge.Platform.UI;

/// <summary>
/// Reads the layout sizes of a view from its layout components: the highest priority element that
/// sets a value (not negative) decides, the largest value among equals. Unset sizes are 0.
/// </summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(View view, int axis) => Read(view, Property.Min, axis);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(View view, int axis) =>
        MathF.Max(Read(view, Property.Min, axis), Read(view, Property.Preferred, axis));

    public static float GetFlexibleSize(View view, int axis) => Read(view, Property.Flexible, axis);

    public static float GetMinWidth(View view) => GetMinSize(view, 0);
    public static float GetMinHeight(View view) => GetMinSize(view, 1);
    public static float GetPreferredWidth(View view) => GetPreferredSize(view, 0);
    public static float GetPreferredHeight(View view) => GetPreferredSize(view, 1);

    /// <summary>Whether a layout group must leave this view alone.</summary>
    public static bool IgnoresLayout(View view)
    {
        var comps = view.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Read(View view, Property property, int axis)
    {
        float result = 0;
        int best = int.MinValue;
        var comps = view.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].Enabled) continue;
            int priority = e.LayoutPriority;
            if (priority < best) continue;
            float v = property switch
            {
                Property.Min => axis == 0 ? e.MinWidth : e.MinHeight,
                Property.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
            };
            if (v < 0) continue;
            if (priority > best) { result = v; best = priority; }
            else if (v > result) result = v;
        }
        return result;
    }
}
