using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// The live view tree of one game: its canvas, its behaviours, its scheduler, input routing, the
/// layout pass and the draw list. One frame: input, updates, due calls and routines, fixed steps,
/// layout, draw.
/// </summary>
public sealed class UiRoot
{
    public const float CanvasWidth = 1080, CanvasHeight = 1920;
    public const float FixedStep = 0.02f;
    /// <summary>The length of one frame at 60 frames a second.</summary>
    public const float FrameTime = 1f / 60f;
    /// <summary>At most this many fixed steps per frame, so a long stall does not freeze the game catching up.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public readonly Vector2 CanvasSize = new(CanvasWidth, CanvasHeight);
    public readonly View Canvas;
    public readonly Scheduler Scheduler = new();
    public readonly PointerInput Input;
    public ITextMeasurer Measurer;
    /// <summary>What this tree belongs to (the game's host); the toolkit itself never looks at it.</summary>
    public object? Owner;
    /// <summary>
    /// Whether a trigger that no state of its animator answers to is a fault. On by default, so every
    /// test that plays a screen fails at the misspelt or missing look; the shipped program turns it
    /// off, since a missing look must never end a player's game.
    /// </summary>
    public bool StrictTriggers { get; set; } = true;

    /// <summary>
    /// Motion kept to fades: every animator takes the end of a size or place change at once and holds
    /// a looping look still, while fades play and every state keeps its length, so nothing that waits
    /// on an animation waits longer or shorter.
    /// </summary>
    public bool ReduceMotion { get; set; }

    private readonly List<Behaviour> behaviours = new();
    private int destroyedBehaviours;
    private float fixedAccumulator;
    private readonly DrawList drawList = new();
    private readonly DrawContext drawContext = new();

    /// <summary>A player pressed a button (pointer or key); raised before the button's own press.</summary>
    public event Action<Button>? ButtonActivated;
    internal void RaiseButtonActivated(Button button) => ButtonActivated?.Invoke(button);

    public float Time => Scheduler.Time;
    public long Frame => Scheduler.Frame;
    public float DeltaTime { get; private set; }

    public UiRoot(ITextMeasurer measurer)
    {
        this.Measurer = measurer;
        Canvas = new View("Canvas") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero, Pivot = new(0.5f, 0.5f) };
        Input = new PointerInput(this);
        Canvas.MakeRoot(this);
    }

    // ---- behaviours ------------------------------------------------------------------------

    internal void OnComponentAttached(Component c)
    {
        if (c is Behaviour b && !b.awoken)
        {
            b.awoken = true;
            b.liveRoot = this;
            behaviours.Add(b);
            b.Awake();
        }
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (c is Behaviour b && !b.destroyedFlag)
        {
            b.destroyedFlag = true;
            Scheduler.StopAll(b);
            // Removed from the list by the next frame's sweep: a whole screen of scripts goes at once.
            destroyedBehaviours++;
            b.OnDestroy();
        }
    }

    internal void OnViewDestroyed(View v) => Input.Forget(v);

    public int BehaviourCount => behaviours.Count - destroyedBehaviours;

    private void SweepDestroyed()
    {
        if (destroyedBehaviours == 0) return;
        behaviours.RemoveAll(b => b.destroyedFlag);
        destroyedBehaviours = 0;
    }

    /// <summary>Runs Start (first time) and then the per-frame or fixed step of every live, active script.</summary>
    private void Tick(float dt, bool fixedStep)
    {
        // Scripts added during the loop wait for the next pass, as they would with a copied list.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.destroyedFlag || !b.Enabled || b.View.Root != this || !b.View.ActiveInHierarchy) continue;
            if (!b.started) { b.started = true; b.Start(); if (b.destroyedFlag) continue; }
            if (fixedStep) b.FixedUpdate(dt); else b.Update(dt);
        }
        SweepDestroyed();
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Runs one frame of game time: input, updates, routines, fixed steps, layout.</summary>
    public void RunFrame(float dt, InputFrame? frameInput)
    {
        DeltaTime = dt;
        Scheduler.BeginFrame(dt);
        if (frameInput != null) Input.Process(frameInput);
        else Input.BeginFrameWithoutInput();

        Tick(dt, false);
        Scheduler.RunDue();

        fixedAccumulator += dt;
        int steps = 0;
        while (fixedAccumulator >= FixedStep - 1e-5f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= FixedStep;
            steps++;
            Tick(FixedStep, true);
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = 0;

        Layout();
    }

    // ---- layout ----------------------------------------------------------------------------

    /// <summary>
    /// Widths first, then heights: sizes are computed children first, then fitters and groups place
    /// views parents first; the heights are computed once the widths are placed, so wrapped text
    /// inside fitted lists comes out right in a single frame.
    /// </summary>
    public void Layout()
    {
        CalculateInputs(Canvas, false);
        Arrange(Canvas, false);
        CalculateInputs(Canvas, true);
        Arrange(Canvas, true);
    }

    private static void CalculateInputs(View v, bool vertical)
    {
        if (!v.ActiveSelf) return;
        Culling.NoteScrollContents(v);
        var children = v.Children;
        var visible = Culling.VisibleRectOfContent(v);
        var (from, to) = Culling.ChildWindow(v);
        for (int i = from; i < to; i++)
        {
            var c = children[i];
            // An entry out of sight keeps the layout it had; its own size still counts in the list.
            if (visible.HasValue && c.LaidOut && visible.Value.Hides(c)) continue;
            CalculateInputs(c, vertical);
        }
        if (!v.Has(ComponentRoles.LayoutElement)) return;
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement le && comps[i].Enabled)
            {
                if (vertical) le.CalculateLayoutInputVertical(); else le.CalculateLayoutInputHorizontal();
            }
    }

    private static void Arrange(View v, bool vertical)
    {
        if (!v.ActiveSelf) return;
        var comps = v.Components;
        if (v.Has(ComponentRoles.LayoutSelf))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ILayoutSelfController sc && comps[i].Enabled)
                {
                    if (vertical) sc.SetLayoutVertical(); else sc.SetLayoutHorizontal();
                }
        if (v.Has(ComponentRoles.LayoutGroup))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ILayoutGroupController gc && comps[i].Enabled)
                {
                    if (vertical) gc.SetLayoutVertical(); else gc.SetLayoutHorizontal();
                }
        if (vertical) v.LaidOut = true;
        var children = v.Children;
        var visible = Culling.VisibleRectOfContent(v);
        var (from, to) = Culling.ChildWindow(v);
        for (int i = from; i < to; i++)
        {
            var c = children[i];
            if (visible.HasValue && c.LaidOut && visible.Value.Hides(c)) continue;
            Arrange(c, vertical);
        }
    }

    // ---- drawing ---------------------------------------------------------------------------

    /// <summary>Builds the draw list of the current tree (call after <see cref="RunFrame"/>).</summary>
    public DrawList BuildDrawList()
    {
        drawList.Clear();
        drawContext.List = drawList;
        drawContext.Measurer = Measurer;
        drawContext.Time = Time;
        pendingCover = Culling.TopCover(Canvas, CanvasSize);
        DrawView(Canvas, Matrix3x2.Identity, 1f, Colour.White, null);
        pendingCover = null;
        return drawList;
    }

    /// <summary>How a control that refuses input looks: greyed and faded.</summary>
    private static readonly Colour DisabledTint = new(0.55f, 0.55f, 0.6f, 0.6f);

    /// <summary>The opaque full-canvas cover this frame's drawing has not reached yet: what comes before it is hidden.</summary>
    private View? pendingCover;

    private void DrawView(View v, Matrix3x2 parentWorld, float alpha, Colour tint, RectF? clip)
    {
        if (!v.ActiveSelf) return;
        if (v == pendingCover) pendingCover = null;
        bool underCover = pendingCover != null;
        // A whole subtree drawn before the cover is hidden by it; an ancestor of the cover still passes its clip and its children on.
        if (underCover && !pendingCover!.IsChildOf(v)) return;
        var world = v.LocalMatrix() * parentWorld;
        var comps = v.Components;
        bool clips = false;
        if (v.Has(ComponentRoles.DrawState))
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup g when g.Enabled: alpha *= g.Alpha; break;
                    case InputField f when f.Enabled && f.ShowDisabled && !f.IsInteractable(): tint = tint * DisabledTint; break;
                    case Button b when b.Enabled:
                        if (!b.IsInteractable()) { if (b.ShowDisabled) tint = tint * DisabledTint; }
                        else if (b.Pressed)
                        {
                            tint = tint * new Colour(0.82f, 0.82f, 0.86f, 1f);
                            var r = v.LocalRect;
                            world = Matrix3x2.CreateScale(b.PressedScale, b.PressedScale, new Vector2(r.CenterX, r.CenterY)) * world;
                        }
                        break;
                    case IClipper c when c.Clipping: clips = true; break;
                }
            }
        if (alpha <= 0.001f) return;

        drawContext.World = world;
        drawContext.Alpha = alpha;
        drawContext.Tint = tint;
        if (!underCover && v.Has(ComponentRoles.Graphic))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IGraphic g && comps[i].Enabled) g.Draw(drawContext);

        RectF? childClip = clip;
        if (clips)
        {
            var bounds = BoundsOf(v.LocalRect, world);
            childClip = clip.HasValue ? clip.Value.Intersect(bounds) : bounds;
            ref var c = ref drawList.Add();
            c.Op = DrawOp.Clip; SetRect(ref c, childClip.Value);
        }
        var children = v.Children;
        var visible = Culling.VisibleRectOfContent(v);
        var (from, to) = Culling.ChildWindow(v);
        for (int i = from; i < to; i++)
        {
            var c = children[i];
            if (visible.HasValue && visible.Value.Hides(c)) continue;
            DrawView(c, world, alpha, tint, childClip);
        }
        if (clips)
        {
            ref var c = ref drawList.Add();
            if (clip.HasValue) { c.Op = DrawOp.Clip; SetRect(ref c, clip.Value); }
            else c.Op = DrawOp.NoClip;
        }
    }

    private static void SetRect(ref DrawCommand c, RectF r)
    {
        c.Cx = r.CenterX; c.Cy = r.CenterY; c.W = r.Width; c.H = r.Height;
    }

    internal static RectF BoundsOf(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // ---- hit testing -----------------------------------------------------------------------

    /// <summary>The topmost view at a canvas point that catches touches, or null.</summary>
    public View? Raycast(Vector2 point) => Raycast(Canvas, point, Matrix3x2.Identity, true);

    private static View? Raycast(View v, Vector2 point, Matrix3x2 parentWorld, bool blocks)
    {
        if (!v.ActiveSelf) return null;
        var world = v.LocalMatrix() * parentWorld;
        bool inside = Matrix3x2.Invert(world, out var inv) && v.LocalRect.Contains(Vector2.Transform(point, inv).X, Vector2.Transform(point, inv).Y);
        bool clips = false;
        foreach (var c in v.Components)
        {
            if (c is CanvasGroup g && g.Enabled && !g.BlocksRaycasts) blocks = false;
            if (c is IClipper cl && cl.Clipping) clips = true;
        }
        if (clips && !inside) return null;
        var children = v.Children;
        var visible = Culling.VisibleRectOfContent(v);
        var (from, to) = Culling.ChildWindow(v);
        for (int i = to - 1; i >= from; i--)
        {
            if (visible.HasValue && visible.Value.Hides(children[i])) continue;
            var hit = Raycast(children[i], point, world, blocks);
            if (hit != null) return hit;
        }
        if (blocks && inside)
            foreach (var c in v.Components)
                if (c is IRaycastTarget t && t.RaycastTarget) return v;
        return null;
    }
}
