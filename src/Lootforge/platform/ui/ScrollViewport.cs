using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>The frame of a long vertical list: a clipping viewport that catches drags, and the content that scrolls in it.</summary>
public static class ScrollViewport
{
    /// <summary>A viewport under <paramref name="parent"/> with its content, anchored along its top edge, scrolled vertically with an elastic end.</summary>
    public static (View viewport, View content) Vertical(View parent, string name, Colour background, float radius)
    {
        var viewport = new View(name);
        viewport.AddComponent(new Image { Color = background, CornerRadius = radius, CatchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(parent);
        var content = new View("Content");
        content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(1, 0); content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 10);
        content.SetParent(viewport);
        viewport.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });
        return (viewport, content);
    }
}
