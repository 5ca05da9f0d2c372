using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// A drag-scrolling container. The player drags the <see cref="Content"/> inside the
/// <see cref="Viewport"/> (which clips it); after release the content glides with its momentum and
/// slows down, and an elastic one springs back when it was pulled past its ends. The content's
/// position is its anchored position; y grows downwards, so dragging up moves the content up.
/// Content smaller than the viewport keeps to the side its pivot names.
/// The scroll view moves the content only in its per-frame update (and in the drag and wheel
/// handlers), and only by its velocity or its elastic pull: a script may set the content's position
/// or switch the momentum off between frames, for example from a fixed step, and will not be fought.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum Movement { Unrestricted, Elastic, Clamped }

    public View? Content;
    private View? viewportValue;
    public bool Horizontal = true, Vertical = true;
    public Movement MovementType = Movement.Elastic;
    /// <summary>Seconds (roughly) an elastic content takes to spring back.</summary>
    public float Elasticity = 0.1f;
    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units one wheel notch scrolls (a positive wheel shows what lies above / to the left).</summary>
    public float ScrollSensitivity = 100f;
    /// <summary>Canvas units per second; estimated while dragging, spent while gliding.</summary>
    public Vector2 Velocity;
    private bool inertiaValue = true;

    public event Action? DragBegan;
    public event Action? DragEnded;
    /// <summary>Raised once per frame in which the content moved, with the normalized position.</summary>
    public event Action<Vector2>? ValueChanged;

    public bool IsDragging { get; private set; }

    private Vector2 pointerStart, contentStart, lastApplied, dragMoved, prevPosition;
    private bool hasPrev;

    /// <summary>The view that shows the content; it clips its children. The scroll view's own view when unset.</summary>
    public View? Viewport
    {
        get => viewportValue;
        set { viewportValue = value; EnsureMask(); }
    }

    /// <summary>The momentum switch: off, the content stops at once and no longer glides after a drag.</summary>
    public bool Inertia
    {
        get => inertiaValue;
        set { inertiaValue = value; if (!value) Velocity = Vector2.Zero; }
    }

    private View? ViewRect => viewportValue ?? View;

    protected internal override void Awake() => EnsureMask();

    private void EnsureMask()
    {
        var vp = ViewRect;
        if (vp != null && vp.GetComponent<RectMask>() == null) vp.AddComponent<RectMask>();
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    // ---- dragging ----------------------------------------------------------------------------

    public void OnBeginDrag(PointerEvent e)
    {
        if (!Enabled || Content?.Parent == null) return;
        pointerStart = PointerInContentParent(e.Position);
        contentStart = Content.AnchoredPosition;
        lastApplied = contentStart;
        dragMoved = Vector2.Zero;
        IsDragging = true;
        DragBegan?.Invoke();
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content?.Parent == null) return;
        if (!Enabled) { EndDrag(); return; }
        // Code moved the content during the drag: keep following the finger from there.
        if (Content.AnchoredPosition != lastApplied) contentStart += Content.AnchoredPosition - lastApplied;

        var position = contentStart + (PointerInContentParent(e.Position) - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == Movement.Elastic && offset != Vector2.Zero)
        {
            var viewSize = ViewRect!.ComputeSize();
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        var before = Content.AnchoredPosition;
        SetContentPosition(position);
        dragMoved += Content.AnchoredPosition - before;
        lastApplied = Content.AnchoredPosition;
    }

    public void OnEndDrag(PointerEvent e) => EndDrag();

    private void EndDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded?.Invoke();
    }

    /// <summary>Raised for a wheel turn (with the notches); while anyone listens, it replaces moving the content.</summary>
    public event Action<float>? WheelTurned;

    public void OnScroll(PointerEvent e)
    {
        if (!Enabled || Content == null || e.ScrollDelta == 0) return;
        if (WheelTurned != null) { WheelTurned(e.ScrollDelta); return; }
        var amount = e.ScrollDelta * ScrollSensitivity;
        ScrollBy(Vertical ? new(0, amount) : Horizontal ? new(amount, 0) : Vector2.Zero);
    }

    /// <summary>
    /// Moves the content by this much of the viewport's space (positive shows what is above or to
    /// the left), never past the ends, as the wheel does; returns whether it moved.
    /// </summary>
    public bool ScrollBy(Vector2 delta)
    {
        if (Content == null) return false;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = Content.AnchoredPosition;
        var position = before + ViewportToContentParent(delta);
        // The wheel never pulls past the ends; there is no finger to let go of.
        if (MovementType != Movement.Unrestricted) position += CalculateOffset(position - before);
        SetContentPosition(position);
        StopMovement();
        return Vector2.DistanceSquared(Content.AnchoredPosition, before) > 0.01f;
    }

    // ---- motion ------------------------------------------------------------------------------

    protected internal override void Update(float dt)
    {
        if (Content == null || dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? Horizontal : Vertical)) { Velocity[axis] = 0; continue; }
                if (MovementType == Movement.Elastic && offset[axis] != 0)
                {
                    float speed = Velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    Velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (inertiaValue)
                {
                    Velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(Velocity[axis]) < 1) Velocity[axis] = 0;
                    position[axis] += Velocity[axis] * dt;
                }
                else Velocity[axis] = 0;
            }
            if (MovementType == Movement.Clamped)
            {
                var back = CalculateOffset(position - Content.AnchoredPosition);
                position += back;
                // Against an end the glide is over.
                if (back.X != 0) Velocity.X = 0;
                if (back.Y != 0) Velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (IsDragging && inertiaValue)
            Velocity = Vector2.Lerp(Velocity, dragMoved / dt, MathF.Min(1f, dt * 10));
        dragMoved = Vector2.Zero;

        if (!hasPrev || Content.AnchoredPosition != prevPosition)
        {
            bool announce = hasPrev;
            hasPrev = true;
            prevPosition = Content.AnchoredPosition;
            if (announce)
            {
                var n = NormalizedPosition;
                ValueChanged?.Invoke(n);
            }
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!Horizontal) position.X = Content!.AnchoredPosition.X;
        if (!Vertical) position.Y = Content!.AnchoredPosition.Y;
        Content!.AnchoredPosition = position;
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
        if (MovementType == Movement.Unrestricted || Content == null) return Vector2.Zero;
        GetBounds(out var viewBounds, out var contentBounds);
        var d = ContentParentToViewport(delta);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = contentBounds.X + d.X, max = contentBounds.XMax + d.X;
            float minOffset = viewBounds.X - min, maxOffset = viewBounds.XMax - max;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float min = contentBounds.Y + d.Y, max = contentBounds.YMax + d.Y;
            float minOffset = viewBounds.Y - min, maxOffset = viewBounds.YMax - max;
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
        var m = Content!.LocalMatrix();
        for (var p = Content.Parent; p != null && p != vp; p = p.Parent) m *= p.LocalMatrix();
        var c = UiRoot.BoundsOf(Content.LocalRect, m);
        float x = c.X, y = c.Y, w = c.Width, h = c.Height;
        float excessX = viewBounds.Width - w, excessY = viewBounds.Height - h;
        if (excessX > 0) { x -= excessX * Content.Pivot.X; w = viewBounds.Width; }
        if (excessY > 0) { y -= excessY * Content.Pivot.Y; h = viewBounds.Height; }
        contentBounds = new RectF(x, y, w, h);
    }

    /// <summary>The transform from the content's parent into the viewport (the identity when the viewport is the parent).</summary>
    private Matrix3x2 ParentToViewport()
    {
        var m = Matrix3x2.Identity;
        var vp = ViewRect;
        for (var p = Content?.Parent; p != null && p != vp; p = p.Parent) m *= p.LocalMatrix();
        return m;
    }

    private Vector2 ContentParentToViewport(Vector2 delta) => Vector2.TransformNormal(delta, ParentToViewport());

    private Vector2 ViewportToContentParent(Vector2 delta) =>
        Matrix3x2.Invert(ParentToViewport(), out var inv) ? Vector2.TransformNormal(delta, inv) : delta;

    private Vector2 PointerInContentParent(Vector2 canvasPoint) =>
        Matrix3x2.Invert(Content!.Parent!.WorldMatrix(), out var inv) ? Vector2.Transform(canvasPoint, inv) : canvasPoint;

    // ---- normalized position -----------------------------------------------------------------

    /// <summary>0 = the left end shown, 1 = the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => FractionFromStart(0);
        set => SetFractionFromStart(0, value);
    }

    /// <summary>1 = the top shown, 0 = the bottom (as in the common toolkits).</summary>
    public float VerticalNormalizedPosition
    {
        get => 1 - FractionFromStart(1);
        set => SetFractionFromStart(1, 1 - value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    private float FractionFromStart(int axis)
    {
        if (Content == null) return 0;
        GetBounds(out var vb, out var cb);
        float viewMin = axis == 0 ? vb.X : vb.Y, contentMin = axis == 0 ? cb.X : cb.Y;
        float hidden = (axis == 0 ? cb.Width - vb.Width : cb.Height - vb.Height);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    private void SetFractionFromStart(int axis, float fraction)
    {
        if (Content == null) return;
        GetBounds(out var vb, out var cb);
        float hidden = axis == 0 ? cb.Width - vb.Width : cb.Height - vb.Height;
        if (hidden <= 0) return;
        float viewMin = axis == 0 ? vb.X : vb.Y, contentMin = axis == 0 ? cb.X : cb.Y;
        float move = viewMin - fraction * hidden - contentMin;
        var delta = ViewportToContentParent(axis == 0 ? new Vector2(move, 0) : new Vector2(0, move));
        Content.AnchoredPosition += delta;
    }
}
