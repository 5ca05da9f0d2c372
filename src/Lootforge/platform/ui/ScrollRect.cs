using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// A drag-scrolling container. The player drags the <see cref="content"/> inside the
/// <see cref="viewport"/> (which clips it); after release the content glides with its momentum and
/// slows down, and an elastic one springs back when it was pulled past its ends. The content's
/// position is its anchored position; y grows downwards, so dragging up moves the content up.
/// Content smaller than the viewport keeps to the side its pivot names.
/// The scroll view moves the content only in its per-frame update (and in the drag and wheel
/// handlers), and only by its velocity or its elastic pull: a script may set the content's position
/// or switch the momentum off between frames, for example from a fixed step, and will not be fought.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public View? content;
    private View? viewportValue;
    public bool horizontal = true, vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds (roughly) an elastic content takes to spring back.</summary>
    public float elasticity = 0.1f;
    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units one wheel notch scrolls (a positive wheel shows what lies above / to the left).</summary>
    public float scrollSensitivity = 100f;
    /// <summary>Canvas units per second; estimated while dragging, spent while gliding.</summary>
    public Vector2 velocity;
    private bool inertiaValue = true;

    public readonly List<Action> onBeginDrag = new();
    public readonly List<Action> onEndDrag = new();
    /// <summary>Raised once per frame in which the content moved, with the normalized position.</summary>
    public readonly List<Action<Vector2>> onValueChanged = new();

    public bool isDragging { get; private set; }

    private Vector2 pointerStart, contentStart, lastApplied, dragMoved, prevPosition;
    private bool hasPrev;

    /// <summary>The view that shows the content; it clips its children. The scroll view's own view when unset.</summary>
    public View? viewport
    {
        get => viewportValue;
        set { viewportValue = value; EnsureMask(); }
    }

    /// <summary>The momentum switch: off, the content stops at once and no longer glides after a drag.</summary>
    public bool inertia
    {
        get => inertiaValue;
        set { inertiaValue = value; if (!value) velocity = Vector2.Zero; }
    }

    private View? ViewRect => viewportValue ?? view;

    protected internal override void Awake() => EnsureMask();

    private void EnsureMask()
    {
        var vp = ViewRect;
        if (vp != null && vp.GetComponent<RectMask>() == null) vp.AddComponent<RectMask>();
    }

    public void StopMovement() => velocity = Vector2.Zero;

    // ---- dragging ----------------------------------------------------------------------------

    public void OnBeginDrag(PointerEvent e)
    {
        if (!enabled || content?.parent == null) return;
        pointerStart = PointerInContentParent(e.position);
        contentStart = content.anchoredPosition;
        lastApplied = contentStart;
        dragMoved = Vector2.Zero;
        isDragging = true;
        foreach (var a in onBeginDrag.ToArray()) a();
    }

    public void OnDrag(PointerEvent e)
    {
        if (!isDragging || content?.parent == null) return;
        if (!enabled) { EndDrag(); return; }
        // Code moved the content during the drag: keep following the finger from there.
        if (content.anchoredPosition != lastApplied) contentStart += content.anchoredPosition - lastApplied;

        var position = contentStart + (PointerInContentParent(e.position) - pointerStart);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic && offset != Vector2.Zero)
        {
            var viewSize = ViewRect!.ComputeSize();
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        var before = content.anchoredPosition;
        SetContentPosition(position);
        dragMoved += content.anchoredPosition - before;
        lastApplied = content.anchoredPosition;
    }

    public void OnEndDrag(PointerEvent e) => EndDrag();

    private void EndDrag()
    {
        if (!isDragging) return;
        isDragging = false;
        foreach (var a in onEndDrag.ToArray()) a();
    }

    /// <summary>When set, a wheel notch calls this (with the notches) instead of moving the content.</summary>
    public Action<float>? wheelStep;

    public void OnScroll(PointerEvent e)
    {
        if (!enabled || content == null || e.scrollDelta == 0) return;
        if (wheelStep != null) { wheelStep(e.scrollDelta); return; }
        var amount = e.scrollDelta * scrollSensitivity;
        Vector2 delta = vertical ? new(0, amount) : horizontal ? new(amount, 0) : Vector2.Zero;
        var position = content.anchoredPosition + ViewportToContentParent(delta);
        // The wheel never pulls past the ends; there is no finger to let go of.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    // ---- motion ------------------------------------------------------------------------------

    protected internal override void Update(float dt)
    {
        if (content == null || dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!isDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? horizontal : vertical)) { velocity[axis] = 0; continue; }
                if (movementType == MovementType.Elastic && offset[axis] != 0)
                {
                    float speed = velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, elasticity, dt);
                    velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (inertiaValue)
                {
                    velocity[axis] *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(velocity[axis]) < 1) velocity[axis] = 0;
                    position[axis] += velocity[axis] * dt;
                }
                else velocity[axis] = 0;
            }
            if (movementType == MovementType.Clamped)
            {
                var back = CalculateOffset(position - content.anchoredPosition);
                position += back;
                // Against an end the glide is over.
                if (back.X != 0) velocity.X = 0;
                if (back.Y != 0) velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (isDragging && inertiaValue)
            velocity = Vector2.Lerp(velocity, dragMoved / dt, MathF.Min(1f, dt * 10));
        dragMoved = Vector2.Zero;

        if (!hasPrev || content.anchoredPosition != prevPosition)
        {
            bool announce = hasPrev;
            hasPrev = true;
            prevPosition = content.anchoredPosition;
            if (announce)
            {
                var n = normalizedPosition;
                foreach (var a in onValueChanged.ToArray()) a(n);
            }
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!horizontal) position.X = content!.anchoredPosition.X;
        if (!vertical) position.Y = content!.anchoredPosition.Y;
        content!.anchoredPosition = position;
    }

    /// <summary>How far content pulled past an end is drawn along: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward the target (the usual smooth damp).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    // ---- bounds ------------------------------------------------------------------------------

    /// <summary>
    /// The correction that would bring the content (moved by delta, in its parent's units) back within
    /// its bounds; zero for unrestricted movement.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        GetBounds(out var viewBounds, out var contentBounds);
        var d = ContentParentToViewport(delta);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float min = contentBounds.x + d.X, max = contentBounds.xMax + d.X;
            float minOffset = viewBounds.x - min, maxOffset = viewBounds.xMax - max;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float min = contentBounds.y + d.Y, max = contentBounds.yMax + d.Y;
            float minOffset = viewBounds.y - min, maxOffset = viewBounds.yMax - max;
            if (minOffset < -0.001f) offset.Y = minOffset;
            else if (maxOffset > 0.001f) offset.Y = maxOffset;
        }
        return ViewportToContentParent(offset);
    }

    /// <summary>The viewport's rectangle and the content's, both in the viewport's space; content smaller than the viewport counts as filling it from the side of its pivot.</summary>
    private void GetBounds(out RectF viewBounds, out RectF contentBounds)
    {
        var vp = ViewRect!;
        viewBounds = vp.LocalRect;
        var m = content!.LocalMatrix();
        for (var p = content.parent; p != null && p != vp; p = p.parent) m *= p.LocalMatrix();
        var c = UiRoot.BoundsOf(content.LocalRect, m);
        float x = c.x, y = c.y, w = c.width, h = c.height;
        float excessX = viewBounds.width - w, excessY = viewBounds.height - h;
        if (excessX > 0) { x -= excessX * content.pivot.X; w = viewBounds.width; }
        if (excessY > 0) { y -= excessY * content.pivot.Y; h = viewBounds.height; }
        contentBounds = new RectF(x, y, w, h);
    }

    /// <summary>The transform from the content's parent into the viewport (the identity when the viewport is the parent).</summary>
    private Matrix3x2 ParentToViewport()
    {
        var m = Matrix3x2.Identity;
        var vp = ViewRect;
        for (var p = content?.parent; p != null && p != vp; p = p.parent) m *= p.LocalMatrix();
        return m;
    }

    private Vector2 ContentParentToViewport(Vector2 delta) => Vector2.TransformNormal(delta, ParentToViewport());

    private Vector2 ViewportToContentParent(Vector2 delta) =>
        Matrix3x2.Invert(ParentToViewport(), out var inv) ? Vector2.TransformNormal(delta, inv) : delta;

    private Vector2 PointerInContentParent(Vector2 canvasPoint) =>
        Matrix3x2.Invert(content!.parent!.WorldMatrix(), out var inv) ? Vector2.Transform(canvasPoint, inv) : canvasPoint;

    // ---- normalized position -----------------------------------------------------------------

    /// <summary>0 = the left end shown, 1 = the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => FractionFromStart(0);
        set => SetFractionFromStart(0, value);
    }

    /// <summary>1 = the top shown, 0 = the bottom (as in the common toolkits).</summary>
    public float verticalNormalizedPosition
    {
        get => 1 - FractionFromStart(1);
        set => SetFractionFromStart(1, 1 - value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    private float FractionFromStart(int axis)
    {
        if (content == null) return 0;
        GetBounds(out var vb, out var cb);
        float viewMin = axis == 0 ? vb.x : vb.y, contentMin = axis == 0 ? cb.x : cb.y;
        float hidden = (axis == 0 ? cb.width - vb.width : cb.height - vb.height);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    private void SetFractionFromStart(int axis, float fraction)
    {
        if (content == null) return;
        GetBounds(out var vb, out var cb);
        float hidden = axis == 0 ? cb.width - vb.width : cb.height - vb.height;
        if (hidden <= 0) return;
        float viewMin = axis == 0 ? vb.x : vb.y, contentMin = axis == 0 ? cb.x : cb.y;
        float move = viewMin - fraction * hidden - contentMin;
        var delta = ViewportToContentParent(axis == 0 ? new Vector2(move, 0) : new Vector2(0, move));
        content.anchoredPosition += delta;
    }
}
