/*
 * Places active children in a grid or a vertical stack, and moves a content view by dragging. Both
 * groups recompute positions from child order on each SetLayout, and inactive children leave no
 * gap. ScrollRect shifts its content directly in OnDrag and records a velocity, which Update
 * spends once isDragging is false.
 */
using System.Numerics;

namespace Lootforge.Platform.UI;

// Temporary stand-ins until the real layout groups land; removed at merge.
public sealed class GridLayoutGroup : Component, ILayoutGroupController
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public int constraintCount;
    public void SetLayout()
    {
        // The added spacing makes up for the gap the last column lacks: width 320, cell 100 and
        // spacing 10 give 330 / 110 = 3 columns. A view narrower than one cell still gets 1.
        var cols = constraintCount > 0 ? constraintCount : Math.Max(1, (int)((view.width + spacing.X) / (cellSize.X + spacing.X)));
        int i = 0;
        foreach (var c in view.Children)
        {
            if (!c.ActiveSelf) continue;
            c.At(0, 0, (i % cols) * (cellSize.X + spacing.X), (i / cols) * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            i++;
        }
    }
}

public sealed class VerticalLayoutGroup : Component, ILayoutGroupController
{
    public float spacing;
    public void SetLayout()
    {
        float y = 0;
        foreach (var c in view.Children)
        {
            if (!c.ActiveSelf) continue;
            // Read before the anchors change, then written back as the size; the x anchors 0 to 1
            // with zero delta make the width follow the parent.
            var h = c.height;
            c.anchorMin = new(0, 0); c.anchorMax = new(1, 0); c.pivot = new(0.5f, 0);
            c.sizeDelta = new(0, h); c.anchoredPosition = new(0, y);
            y += h + spacing;
        }
    }
}

public enum MovementType { Unrestricted, Elastic, Clamped }

public sealed class ScrollRect : Lootforge.Platform.Timing.Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public View? content, viewport;
    public bool horizontal = true, vertical;
    public MovementType movementType = MovementType.Elastic;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    public Vector2 velocity;
    public bool isDragging { get; private set; }
    public readonly List<Action> onBeginDrag = new(), onEndDrag = new();
    private Vector2 lastDelta;

    /// <summary>
    /// Iterating a copy lets a callback add or remove listeners.
    /// </summary>
    public void OnBeginDrag(PointerEvent e) { if (!enabled) return; isDragging = true; foreach (var a in onBeginDrag.ToArray()) a(); }
    public void OnDrag(PointerEvent e)
    {
        if (!enabled || content == null) return;
        var d = new Vector2(horizontal ? e.delta.X : 0, vertical ? e.delta.Y : 0);
        content.anchoredPosition += d;
        lastDelta = d;
        // The floor avoids dividing by zero when a frame has no duration.
        velocity = d / MathF.Max(1e-4f, view.root!.deltaTime);
    }
    /// <summary>
    /// Tests isDragging rather than enabled, so a drag cut short by disabling still ends.
    /// </summary>
    public void OnEndDrag(PointerEvent e) { if (!isDragging) return; isDragging = false; foreach (var a in onEndDrag.ToArray()) a(); }
    public void OnScroll(PointerEvent e) { }
    protected internal override void Update(float dt)
    {
        if (!inertia) velocity = Vector2.Zero;
        if (isDragging || content == null) return;
        if (velocity != Vector2.Zero)
        {
            content.anchoredPosition += velocity * dt;
            // The rate is the share of speed left after one second, whatever the frame rate: 1000
            // becomes 135 at 0.135.
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.Length() < 1) velocity = Vector2.Zero;
        }
    }
    public void StopMovement() => velocity = Vector2.Zero;
}
