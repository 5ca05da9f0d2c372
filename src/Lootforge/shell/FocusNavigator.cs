using System.Numerics;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Play without a mouse: a focus ring moves from control to control of what is on top (the panel,
/// else the screen), by the arrow keys, Tab and a controller's d-pad or left stick, and Enter or A
/// presses what it stands on. It only ever stands on a control a tap at that place would reach:
/// shown, taking presses, inside its scroll view's window and not under a panel, cover or blocker;
/// a scroll view is scrolled to bring the next control in. The ring appears with the first move and
/// goes as soon as the mouse is used. What the keys did before stays where nothing is focused.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    public const string RingName = "Focus Ring";
    private const float RingPad = 8;

    private readonly SavesManager manager;
    private readonly KeyboardShortcuts keys;
    private Vector2 lastPointer;
    private bool lastDown;

    /// <summary>The control the ring stands on (a button or an input), or null.</summary>
    public Component? focused { get; private set; }
    /// <summary>Whether the ring shows: from the first move of the keys or the controller until the mouse is used.</summary>
    public bool shown { get; private set; }

    public static FocusNavigator Attach(SavesManager hub, KeyboardShortcuts keys)
    {
        var root = hub.Host.Root;
        var ring = new View(RingName);
        ring.AnchorMin = ring.AnchorMax = Vector2.Zero;
        ring.Pivot = Vector2.Zero;
        // White with a dark edge inside: it reads over every rarity's colour and over the dark cards alike.
        ring.AddComponent(new Image { Color = Colour.Clear, CornerRadius = 28, OutlineWidth = 7, OutlineColor = Colour.White, CatchesTouches = false });
        var inner = Widgets.Box(ring, "Edge", Colour.Clear, 22).Fill(6, 6, 6, 6);
        var edge = inner.GetComponent<Image>()!;
        edge.OutlineWidth = 3;
        edge.OutlineColor = Colour.Hex("#0B0C18D0");
        ring.SetParent(root.Canvas);
        ring.SetActive(false);
        var navigator = new FocusNavigator(hub, keys, ring);
        // Hosted on the canvas, not the ring: the ring is hidden while the mouse plays, the navigator never sleeps.
        root.Canvas.AddComponent(navigator);
        root.Input.PadPressed += navigator.OnPad;
        keys.focus = navigator;
        return navigator;
    }

    private readonly View ring;

    private FocusNavigator(SavesManager manager, KeyboardShortcuts keys, View ring)
    {
        this.manager = manager;
        this.keys = keys;
        this.ring = ring;
    }

    private View? lastScope;
    /// <summary>Seconds left to find the ring a new place after what was on top changed.</summary>
    private float settleLeft;
    private RectF? lostAt;

    // ---- input -------------------------------------------------------------------------------

    /// <summary>A key no input took; returns whether the ring used it (else the keys keep their old meaning).</summary>
    public bool OnKey(Key key)
    {
        switch (key)
        {
            case Key.Up: Move(new Vector2(0, -1)); return true;
            case Key.Down: Move(new Vector2(0, 1)); return true;
            // Until the ring shows, left and right step the carousel as they always have; with it, they
            // move it, and step the carousel only where no control lies that way.
            case Key.Left: return shown && Move(new Vector2(-1, 0));
            case Key.Right: return shown && Move(new Vector2(1, 0));
            case Key.Tab: Step(1); return true;
            case Key.BackTab: Step(-1); return true;
            case Key.PageUp: keys.NextSection(-1); return true;
            case Key.PageDown: keys.NextSection(1); return true;
            case Key.Enter when shown && Valid(focused): Press(fromPad: false); return true;
            case Key.Delete when shown && Valid(focused): Hold(); return true;
            default: return false;
        }
    }

    private void OnPad(PadButton button)
    {
        switch (button)
        {
            case PadButton.Up: Move(new Vector2(0, -1)); break;
            case PadButton.Down: Move(new Vector2(0, 1)); break;
            case PadButton.Left: if (!Move(new Vector2(-1, 0))) keys.StepCarousel(-1); break;
            case PadButton.Right: if (!Move(new Vector2(1, 0))) keys.StepCarousel(1); break;
            case PadButton.A:
                if (shown && Valid(focused)) Press(fromPad: true);
                else if (!keys.PressMainAction()) Reveal();
                break;
            case PadButton.X: if (shown && Valid(focused)) Hold(); break;
            case PadButton.Y: keys.PressMainAction(); break;
            case PadButton.LeftShoulder: keys.NextSection(-1); break;
            case PadButton.RightShoulder: keys.NextSection(1); break;
            case PadButton.LeftTrigger: keys.StepCount(-1); break;
            case PadButton.RightTrigger: keys.StepCount(1); break;
        }
    }

    /// <summary>The first move shows the ring where the screen's main action is (or its first control) and moves no further.</summary>
    private bool Reveal()
    {
        if (shown && Valid(focused)) return false;
        shown = true;
        focused = Default();
        if (focused != null) BringIntoView(focused.View);
        Place();
        return true;
    }

    /// <summary>Moves the ring to the nearest control that way; false when there is none to go to.</summary>
    public bool Move(Vector2 direction)
    {
        if (Reveal()) return focused != null;
        if (focused == null) return false;
        var list = Candidates();
        var next = Nearest(list, focused, direction);
        // Inside a list, what it still holds that way comes before anything beyond it: it scrolls on first.
        var scroll = ScrollOf(focused.View, direction.Y != 0);
        if (scroll != null && (next == null || !next.View.IsChildOf(scroll.View)) && ScrollOn(focused.View, direction))
        {
            list = Candidates();
            var inside = list.Where(c => c.View.IsChildOf(scroll.View)).ToList();
            var from = list.Contains(focused) ? focused : null;
            next = from != null ? Nearest(inside, from, direction) ?? Nearest(list, from, direction) : Edge(inside, direction);
        }
        if (next == null) return direction.Y != 0 && ReadOn(direction) != null;
        Set(next);
        return true;
    }

    /// <summary>
    /// A move with no control that way scrolls on a list of what is on top that is only there to be read
    /// (the achievements, a long text): without a mouse wheel it could never show its end.
    /// </summary>
    private ScrollRect? ReadOn(Vector2 direction)
    {
        var scope = Scope();
        if (scope == null) return null;
        var lists = new List<ScrollRect>();
        FindLists(scope, lists);
        var controls = lists.Count == 0 ? null : Candidates();
        foreach (var scroll in lists)
        {
            // A list of controls is walked by the ring itself.
            if (controls!.Any(c => c.View.IsChildOf(scroll.View))) continue;
            var port = scroll.Viewport ?? scroll.View;
            if (port.WorldBounds().Height < 4 || !scroll.ScrollBy(-direction * port.WorldBounds().Height * 0.6f)) continue;
            Settle(scroll);
            Place();
            return scroll;
        }
        return null;
    }

    private static void FindLists(View v, List<ScrollRect> found)
    {
        if (!v.ActiveSelf) return;
        if (v.GetComponent<ScrollRect>() is { Enabled: true, Vertical: true } s && s.MovementType != ScrollRect.Movement.Unrestricted) found.Add(s);
        foreach (var c in v.Children) FindLists(c, found);
    }

    /// <summary>Tab and Shift+Tab: the next control in the screen's reading order, round to the first.</summary>
    public void Step(int direction)
    {
        if (Reveal() || focused == null) return;
        var list = Candidates();
        list.Sort(ReadingOrder);
        var at = list.IndexOf(focused);
        if (list.Count == 0) return;
        if (at < 0) { Set(list[0]); return; }
        var next = at + direction;
        // Leaving a list that still holds more that way: it scrolls on, and the ring takes its next entry.
        var scroll = ScrollOf(focused.View, vertical: true) ?? ScrollOf(focused.View, vertical: false);
        bool leaving = next >= list.Count || next < 0 || !list[next].View.IsChildOf(scroll?.View ?? focused.View);
        if (scroll != null && leaving && ScrollOn(focused.View, scroll.Vertical ? new Vector2(0, direction) : new Vector2(direction, 0)))
        {
            list = Candidates();
            list.Sort(ReadingOrder);
            at = list.IndexOf(focused);
            if (at >= 0) next = at + direction;
            else
            {
                var inside = list.Where(c => c.View.IsChildOf(scroll.View)).ToList();
                var edge = Edge(inside, new Vector2(0, direction));
                next = edge != null ? list.IndexOf(edge) : 0;
            }
        }
        // Round past the last control: a list whose window shows none of its controls yet (the entries
        // it shows are only to be read) is scrolled on first, and the ring takes the first that comes in.
        if ((next >= list.Count || next < 0) && ReadOn(new Vector2(0, direction)) is { } read)
        {
            var came = Candidates().Where(c => c.View.IsChildOf(read.View)).ToList();
            came.Sort(ReadingOrder);
            if (came.Count > 0) Set(direction > 0 ? came[0] : came[^1]);
            return;
        }
        var chosen = list[((next % list.Count) + list.Count) % list.Count];
        // Coming into a list from outside, the ring starts at its first entry (its last, going back).
        var into = ScrollOf(chosen.View, vertical: true);
        if (into != null && !focused.View.IsChildOf(into.View))
        {
            into.VerticalNormalizedPosition = direction > 0 ? 1 : 0;
            Settle(into);
            var inside = Candidates().Where(c => c.View.IsChildOf(into.View)).ToList();
            inside.Sort(ReadingOrder);
            if (inside.Count > 0) chosen = direction > 0 ? inside[0] : inside[^1];
        }
        Set(chosen);
    }

    private void Press(bool fromPad)
    {
        switch (focused)
        {
            case Button b: b.Activate(); break;
            case InputField field:
                // A controller cannot type: an empty name takes its suggestion, ready to be changed at a keyboard.
                if (fromPad)
                {
                    // A count's field has a number for its hint: the triggers step it instead.
                    var hint = field.Placeholder?.Value ?? "";
                    bool name = field.ContentType == InputContent.Standard && !double.TryParse(hint, out _);
                    if (name && field.Text.Length == 0) field.Text = hint.Length > 0 ? hint : "new";
                }
                else field.Focus();
                break;
        }
    }

    private void Hold()
    {
        var hold = focused?.View.GetComponent<LongPress>();
        hold?.Hold();
    }

    private void Set(Component next)
    {
        focused = next;
        lostAt = null;
        BringIntoView(next.View);
        Place();
    }

    // ---- what can be focused ----------------------------------------------------------------

    private View Canvas => View.Root!.Canvas;

    /// <summary>Every control a tap could reach now, in tree order.</summary>
    public List<Component> Candidates()
    {
        var root = View.Root!;
        root.Layout();
        var list = new List<Component>();
        Collect(Canvas, list);
        return list;
    }

    private void Collect(View v, List<Component> list)
    {
        if (!v.ActiveSelf || v == ring) return;
        if (manager.notificationsManager.content == v) return;   // toasts go by themselves
        // A panel's cover is the tap beside the panel: the back key (B) does what it does.
        if (manager.panelsManager.IsCover(v)) return;
        var control = ControlOf(v);
        if (control != null && Reachable(control)) list.Add(control);
        foreach (var c in v.Children) Collect(c, list);
    }

    private static Component? ControlOf(View v)
    {
        var b = v.GetComponent<Button>();
        if (b != null && b.Enabled) return b;
        var f = v.GetComponent<InputField>();
        return f != null && f.Enabled ? f : null;
    }

    /// <summary>Shown, taking presses, on the canvas, and what a tap at one of its inner points would press.</summary>
    private bool Reachable(Component control)
    {
        var v = control.View;
        if (v == null || v.Destroyed || !v.ActiveInHierarchy) return false;
        if (control is Button b && (!b.IsShown() || !b.IsInteractable())) return false;
        if (control is InputField f && !f.IsInteractable()) return false;
        var r = v.WorldBounds();
        if (r.Width < 4 || r.Height < 4) return false;
        var root = View.Root!;
        ReadOnlySpan<Vector2> points = stackalloc Vector2[]
        {
            new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f),
        };
        foreach (var k in points)
        {
            var p = new Vector2(r.X + r.Width * k.X, r.Y + r.Height * k.Y);
            if (p.X < 0 || p.Y < 0 || p.X > UiRoot.CanvasWidth || p.Y > UiRoot.CanvasHeight) continue;
            for (var hit = root.Raycast(p); hit != null; hit = hit.Parent)
            {
                var owner = ControlOf(hit);
                if (owner == null) continue;
                if (owner == control) return true;
                break;
            }
        }
        return false;
    }

    private bool Valid(Component? control) => control != null && Reachable(control);

    /// <summary>
    /// Where the ring goes first: the main action of what is on top, else the first control in reading
    /// order of the panel on top (or the section on show), else the first control there is.
    /// </summary>
    private Component? Default()
    {
        var list = Candidates();
        var main = keys.MainAction();
        if (main != null && list.Contains(main)) return main;
        list.Sort(ReadingOrder);
        var scope = Scope();
        return list.FirstOrDefault(c => scope != null && c.View.IsChildOf(scope)) ?? list.FirstOrDefault();
    }

    /// <summary>What is on top: a platform screen in front of everything, else the panel, else the section.</summary>
    private View? Scope() => manager.Host.Overlays.Top ?? manager.panelsManager.currentPanel?.obj ?? manager.scenesLoader.activeSectionView;

    /// <summary>The first of these met coming from that way: the top one moving down, the leftmost moving right.</summary>
    private static Component? Edge(List<Component> list, Vector2 direction) =>
        list.OrderBy(c => { var r = c.View.WorldBounds(); return Vector2.Dot(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), direction); })
            .FirstOrDefault();

    /// <summary>Where a move that way would go from a control among these (null: nowhere on screen).</summary>
    public static Component? Neighbour(List<Component> among, Component from, Vector2 direction) => Nearest(among, from, direction);

    /// <summary>Top to bottom in rows, left to right within a row.</summary>
    private static int ReadingOrder(Component a, Component b)
    {
        var ra = a.View.WorldBounds();
        var rb = b.View.WorldBounds();
        bool sameRow = ra.Y < rb.Y + rb.Height * 0.5f && rb.Y < ra.Y + ra.Height * 0.5f;
        if (!sameRow) return ra.Y.CompareTo(rb.Y);
        return ra.X.CompareTo(rb.X);
    }

    /// <summary>The control that way whose centre is nearest, those straight ahead first.</summary>
    private static Component? Nearest(List<Component> list, Component from, Vector2 direction)
    {
        var r = from.View.WorldBounds();
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in list)
        {
            if (candidate == from) continue;
            var o = candidate.View.WorldBounds();
            var oc = new Vector2(o.X + o.Width / 2, o.Y + o.Height / 2);
            var d = oc - c;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 4) continue;
            float aside = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            // Overlapping across the way of the move: straight ahead, the side distance counts little.
            bool inLine = direction.X != 0 ? o.Y < r.Y + r.Height && r.Y < o.Y + o.Height : o.X < r.X + r.Width && r.X < o.X + o.Width;
            var score = ahead + aside * (inLine ? 0.3f : 2.5f) + (inLine ? 0 : 200);
            if (score < bestScore) { bestScore = score; best = candidate; }
        }
        return best;
    }

    // ---- scrolling ---------------------------------------------------------------------------

    private static ScrollRect? ScrollOf(View v, bool vertical)
    {
        for (var p = v.Parent; p != null; p = p.Parent)
        {
            var s = p.GetComponent<ScrollRect>();
            // A list with ends; a carousel (unbounded, it snaps itself) moves by its own step buttons.
            if (s != null && s.Enabled && s.MovementType != ScrollRect.Movement.Unrestricted && (vertical ? s.Vertical : s.Horizontal)) return s;
        }
        return null;
    }

    /// <summary>Scrolls the control's scroll view on by most of a window that way; false when it is at its end.</summary>
    private bool ScrollOn(View v, Vector2 direction)
    {
        var scroll = ScrollOf(v, direction.Y != 0);
        var port = scroll?.Viewport ?? scroll?.View;
        if (scroll == null || port == null) return false;
        var size = port.WorldBounds();
        var step = direction.Y != 0 ? size.Height * 0.6f : size.Width * 0.6f;
        if (!scroll.ScrollBy(-direction * step)) return false;
        Settle(scroll);
        return true;
    }

    /// <summary>Scrolls so the whole control shows inside its scroll view's window.</summary>
    private void BringIntoView(View v)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var scroll = ScrollOf(v, axis == 1);
            var port = scroll?.Viewport ?? scroll?.View;
            if (scroll == null || port == null) continue;
            View.Root!.Layout();
            var r = v.WorldBounds();
            var w = port.WorldBounds();
            float start = axis == 1 ? r.Y : r.X, end = axis == 1 ? r.Y + r.Height : r.X + r.Width;
            float wStart = axis == 1 ? w.Y : w.X, wEnd = axis == 1 ? w.Y + w.Height : w.X + w.Width;
            float shift = 0;
            if (end > wEnd) shift = wEnd - end - 12;
            if (start + shift < wStart) shift = wStart - start + 12;
            if (shift == 0) continue;
            scroll.ScrollBy(axis == 1 ? new Vector2(0, shift) : new Vector2(shift, 0));
            Settle(scroll);
        }
    }

    /// <summary>After a scroll, lists that make their entries as they come into view make them now.</summary>
    private void Settle(ScrollRect scroll)
    {
        View.Root!.Layout();
        scroll.Content?.GetComponent<CulledGrid>()?.Refresh();
        scroll.Content?.GetComponent<RecycledGrid>()?.Refresh();
        View.Root!.Layout();
    }

    // ---- the ring ----------------------------------------------------------------------------

    protected internal override void Update(float dt)
    {
        var input = View.Root!.Input;
        // The mouse takes over: the ring goes until the keys or the controller move again.
        if (shown && (input.Pointer != lastPointer || (input.IsDown && !lastDown))) shown = false;
        lastPointer = input.Pointer;
        lastDown = input.IsDown;
        // A panel opened or closed, or the section changed: the ring goes to what is on top now. What it
        // stood on went (sold, closed, covered by a reveal): the control nearest it on top takes the ring.
        // Either waits for what comes in to take presses (a panel fades in first), a second at the most.
        var scope = Scope();
        if (scope != lastScope) { lastScope = scope; settleLeft = 1f; }
        // Judged on this frame's places, as the candidates are: a list that moved must not lose the ring.
        if (shown && focused != null) View.Root!.Layout();
        if (shown && focused != null && !Reachable(focused))
        {
            if (!focused.View.Destroyed) lostAt = focused.View.WorldBounds();
            focused = null;
            settleLeft = 1f;
        }
        if (settleLeft > 0)
        {
            settleLeft -= dt;
            if (!shown) settleLeft = 0;
            else if (Replacement() is { } pick && (Settled(pick) || settleLeft <= 0)) { Set(pick); settleLeft = 0; }
            else if (settleLeft <= 0) focused ??= Default();
        }
        Place();
    }

    /// <summary>
    /// Where the ring goes when what is on top changed: the main action there, else among the controls
    /// of the layer drawn on top (the top bar, which stays in front of everything, only when nothing
    /// else takes presses), the one nearest where the ring was, else the first in reading order.
    /// </summary>
    private Component? Replacement()
    {
        var list = Candidates();
        if (list.Count == 0) return null;
        var main = keys.MainAction();
        if (main != null && list.Contains(main)) return main;
        // Something over the whole screen that a tap sends away (a reveal) comes first.
        var cover = list.FirstOrDefault(Covers);
        if (cover != null) return cover;
        var scope = Scope();
        var mine = scope == null ? new List<Component>() : list.Where(c => c.View.IsChildOf(scope)).ToList();
        if (mine.Count > 0)
        {
            if (lostAt is { } near) return Closest(mine, near);
            mine.Sort(ReadingOrder);
            return mine[0];
        }
        var body = list.Where(c => !InFront(c)).ToList();
        if (body.Count == 0) body = list;
        var top = body.Max(c => Layer(c.View));
        var layer = body.Where(c => Layer(c.View) == top).ToList();
        if (lostAt is { } at) return Closest(layer, at);
        layer.Sort(ReadingOrder);
        return layer[0];
    }

    /// <summary>Whether the ring may settle on it at once: what is on top now (the panel or section, a reveal), not the bars around it.</summary>
    private bool Settled(Component pick)
    {
        var main = keys.MainAction();
        if (pick == main || Covers(pick)) return true;
        // The screen's main action still coming back (a reveal leaving): it is worth the wait.
        if (main != null && main.IsShown()) return false;
        var scope = Scope();
        return scope != null && pick.View.IsChildOf(scope);
    }

    /// <summary>A control over nearly the whole canvas: a reveal that a tap sends away.</summary>
    private static bool Covers(Component c)
    {
        var r = c.View.WorldBounds();
        return r.Width * r.Height >= 0.8f * UiRoot.CanvasWidth * UiRoot.CanvasHeight;
    }

    /// <summary>The place of the control's top-level view among the hub's children (a layer of the screen); views outside the hub come on top.</summary>
    private int Layer(View v)
    {
        var hub = manager.View;
        for (var p = v; p != null; p = p.Parent)
            if (p.Parent == hub) return p.GetSiblingIndex();
        return int.MaxValue;
    }

    /// <summary>Whether the control is in the views kept in front of every panel (the top bar).</summary>
    private bool InFront(Component c)
    {
        var layer = Layer(c.View);
        return layer != int.MaxValue && layer >= manager.View.ChildCount - PanelsManager.FrontViews;
    }

    private static Component? Closest(List<Component> list, RectF at)
    {
        var c = new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2);
        return list.OrderBy(k => { var r = k.View.WorldBounds(); return Vector2.DistanceSquared(c, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2)); }).FirstOrDefault();
    }

    private void Place()
    {
        // Over the whole screen (a reveal) the ring would only trace the window's edge: A presses it unseen.
        bool show = shown && focused != null && !focused.View.Destroyed && !Covers(focused);
        if (ring.ActiveSelf != show) ring.SetActive(show);
        if (!show) return;
        if (ring.GetSiblingIndex() != Canvas.ChildCount - 1) ring.SetAsLastSibling();
        var r = focused!.View.WorldBounds();
        ring.AnchoredPosition = new Vector2(r.X - RingPad, r.Y - RingPad);
        ring.SizeDelta = new Vector2(r.Width + 2 * RingPad, r.Height + 2 * RingPad);
    }
}
