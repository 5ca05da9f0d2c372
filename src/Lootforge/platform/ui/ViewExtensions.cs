using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>Short ways to place a view in the rect model when building templates.</summary>
public static class ViewExtensions
{
    /// <summary>Stretches over the parent with insets (left, top, right, bottom).</summary>
    public static View Fill(this View v, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        v.AnchorMin = Vector2.Zero; v.AnchorMax = Vector2.One; v.Pivot = new(0.5f, 0.5f);
        v.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        v.AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return v;
    }

    /// <summary>A fixed size, anchored and pivoted at one point of the parent (0..1 each), offset by (x, y).</summary>
    public static View At(this View v, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        v.AnchorMin = v.AnchorMax = new Vector2(anchorX, anchorY);
        v.Pivot = new Vector2(anchorX, anchorY);
        v.AnchoredPosition = new Vector2(x, y);
        v.SizeDelta = new Vector2(width, height);
        return v;
    }

    /// <summary>A fixed size centred on the parent, offset by (x, y).</summary>
    public static View Centre(this View v, float width, float height, float x = 0, float y = 0)
    {
        v.AnchorMin = v.AnchorMax = v.Pivot = new Vector2(0.5f, 0.5f);
        v.AnchoredPosition = new Vector2(x, y);
        v.SizeDelta = new Vector2(width, height);
        return v;
    }

    /// <summary>A band across the parent's width at the top (or, with fromBottom, the bottom), of a fixed height.</summary>
    public static View Band(this View v, float height, float offset = 0, bool fromBottom = false, float sideInset = 0)
    {
        var y = fromBottom ? 1f : 0f;
        v.AnchorMin = new Vector2(0, y); v.AnchorMax = new Vector2(1, y); v.Pivot = new Vector2(0.5f, y);
        v.SizeDelta = new Vector2(-2 * sideInset, height);
        v.AnchoredPosition = new Vector2(0, fromBottom ? -offset : offset);
        return v;
    }

    public static View Child(this View parent, string name)
    {
        var v = new View(name);
        v.SetParent(parent);
        return v;
    }

    public static T With<T>(this View v, T component) where T : Component => v.AddComponent(component);
}
