using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// Routes the one pointer and the keyboard: the topmost view that catches touches gets press and
/// release; a release over the same clickable view is a click; moving past a small threshold hands
/// the gesture to the nearest drag handler (a scroll view) and cancels the click; the wheel goes to
/// the scroll handler under the pointer; typed text goes to the focused input; Escape is the back key.
/// </summary>
public sealed class PointerInput
{
    public const float DragThreshold = 12f;

    private readonly UiRoot root;
    private bool wasDown;
    private View? pressTarget, clickTarget, dragTarget;
    private bool dragging;
    private Vector2 pressPosition, lastPosition;
    private readonly PointerEvent evt = new();
    /// <summary>
    /// An input locked while the player was typing in it and let the focus go: the Enter the player
    /// then presses to end that typing is still the input's, never a shortcut's.
    /// </summary>
    private bool editCutShort;

    public IKeyboardTarget? Focused { get; private set; }
    /// <summary>True during the frame in which the back key went down.</summary>
    public bool BackPressed { get; private set; }
    public Vector2 Pointer => lastPosition;
    public bool IsDown => wasDown;
    public bool IsDragging => dragging;
    /// <summary>A key pressed while no input has the focus (the back key aside): a shortcut's to take.</summary>
    public event Action<Key>? KeyUnclaimed;
    /// <summary>Text typed while no input has the focus.</summary>
    public event Action<string>? TextUnclaimed;
    /// <summary>
    /// Every press, wherever it lands, before it is routed: for what sits over the controls without
    /// taking touches (a toast) yet answers a tap on it, while the tap still reaches what lies beneath.
    /// </summary>
    public event Action<Vector2>? PressedAt;
    /// <summary>A controller press (B is also the back key, as Escape is).</summary>
    public event Action<PadButton>? PadPressed;

    internal PointerInput(UiRoot root) { this.root = root; }

    internal void BeginFrameWithoutInput() { BackPressed = false; }

    internal void Forget(View v)
    {
        if (pressTarget == v) pressTarget = null;
        if (clickTarget == v) clickTarget = null;
        if (dragTarget == v) { dragTarget = null; dragging = false; }
        if (Focused is Component c && c.View == v) Focused = null;
    }

    public void Process(InputFrame f)
    {
        BackPressed = false;
        var p = f.Pointer;
        if (f.PointerDown && !wasDown) Press(p);
        else if (f.PointerDown && wasDown) Move(p);
        else if (!f.PointerDown && wasDown) { Move(p); Release(p); }
        wasDown = f.PointerDown;
        lastPosition = p;

        if (f.Wheel != 0)
        {
            var hit = root.Raycast(p);
            var handler = Bubble<IScrollHandler>(hit, out _);
            if (handler != null) { Fill(p, Vector2.Zero); evt.ScrollDelta = f.Wheel; handler.OnScroll(evt); }
        }

        foreach (var k in f.Keys)
        {
            if (k == Key.Escape) { BackPressed = true; editCutShort = false; continue; }
            // A field is one line: moving between controls leaves it, as a press elsewhere would.
            if (Focused != null && k is Key.Tab or Key.BackTab or Key.Up or Key.Down or Key.PageUp or Key.PageDown) Focus(null);
            if (Focused != null) Focused.OnKey(k);
            else if (k == Key.Enter && editCutShort) editCutShort = false;
            else { editCutShort = false; KeyUnclaimed?.Invoke(k); }
        }
        foreach (var b in f.Pad)
        {
            // A controller player is not typing: B leaves the field as it goes back.
            if (Focused != null && b is PadButton.A or PadButton.B) Focus(null);
            if (b == PadButton.B) BackPressed = true;
            PadPressed?.Invoke(b);
        }
        if (f.Typed.Length == 0) return;
        if (Focused != null) Focused.OnText(f.Typed);
        else TextUnclaimed?.Invoke(f.Typed);
    }

    private readonly List<Component> handlerWalk = new();

    private void Press(Vector2 p)
    {
        pressPosition = p; lastPosition = p; dragging = false;
        editCutShort = false;
        PressedAt?.Invoke(p);
        var hit = root.Raycast(p);
        Fill(p, Vector2.Zero);
        Bubble<IPointerDownHandler>(hit, out var downView);
        pressTarget = downView;
        // Every press handler of the pressed view hears it (a button that also detects a long hold).
        if (downView != null)
            foreach (var c in Snapshot(downView))
                if (c is IPointerDownHandler d && c.Enabled) d.OnPointerDown(evt);
        Bubble<IPointerClickHandler>(hit, out clickTarget);
        Bubble<IBeginDragHandler>(hit, out dragTarget);

        var keyTarget = Bubble<IKeyboardTarget>(hit, out var keyView);
        // A locked input does not take the focus, and neither does an input whose inner button took the press.
        if (keyTarget != null && (!keyTarget.AcceptsFocus || TakenBelow(downView, keyView!) || TakenBelow(clickTarget, keyView!)))
            keyTarget = null;
        Focus(keyTarget);
    }

    private void Move(Vector2 p)
    {
        var delta = p - lastPosition;
        lastPosition = p;
        if (!dragging && dragTarget != null && Vector2.Distance(p, pressPosition) >= DragThreshold)
        {
            dragging = true;
            Fill(p, p - pressPosition);
            foreach (var c in Snapshot(pressTarget))
                if (c is IPointerUpHandler up) up.OnPointerUp(evt);
            clickTarget = null;
            pressTarget = null;
            foreach (var c in dragTarget.Components) if (c is IBeginDragHandler b) { b.OnBeginDrag(evt); break; }
            delta = p - pressPosition;
        }
        if (dragging && dragTarget != null && delta != Vector2.Zero)
        {
            Fill(p, delta);
            foreach (var c in dragTarget.Components) if (c is IDragHandler d) { d.OnDrag(evt); break; }
        }
    }

    private void Release(Vector2 p)
    {
        Fill(p, Vector2.Zero);
        if (dragging)
        {
            if (dragTarget != null)
                foreach (var c in dragTarget.Components) if (c is IEndDragHandler e) { e.OnEndDrag(evt); break; }
            dragging = false; dragTarget = null;
            return;
        }
        if (pressTarget != null)
            foreach (var c in Snapshot(pressTarget)) if (c is IPointerUpHandler up) up.OnPointerUp(evt);
        var hit = root.Raycast(p);
        var click = Bubble<IPointerClickHandler>(hit, out var clickView);
        if (click != null && clickView == clickTarget)
            foreach (var c in Snapshot(clickView!)) if (c is IPointerClickHandler h) h.OnPointerClick(evt);
        pressTarget = null; clickTarget = null; dragTarget = null;
    }

    /// <summary>
    /// The view's components as they are before any handler runs: a handler may add a component to the
    /// very view it was pressed on (an animator adding its fade on first use), which must not break the walk.
    /// </summary>
    private List<Component> Snapshot(View? view)
    {
        handlerWalk.Clear();
        if (view != null) handlerWalk.AddRange(view.Components);
        return handlerWalk;
    }

    private void Fill(Vector2 p, Vector2 delta)
    {
        evt.Position = p; evt.PressPosition = pressPosition; evt.Delta = delta; evt.ScrollDelta = 0; evt.Pressed = pressTarget;
    }

    /// <summary>The first component of type T on the view or its ancestors.</summary>
    private static T? Bubble<T>(View? v, out View? owner) where T : class
    {
        for (; v != null; v = v.Parent)
            foreach (var c in v.Components)
                if (c is T t && c.Enabled) { owner = v; return t; }
        owner = null;
        return null;
    }

    private static bool TakenBelow(View? handler, View keyView) => handler != null && handler != keyView && handler.IsChildOf(keyView);

    /// <summary>Moves the focus (code asks an input to take or leave it); a target that refuses the focus is ignored.</summary>
    public void Focus(IKeyboardTarget? target)
    {
        if (target == Focused) return;
        if (target != null && !target.AcceptsFocus) return;
        editCutShort = false;
        var old = Focused; Focused = null; old?.OnBlur();
        Focused = target; target?.OnFocus();
    }

    /// <summary>
    /// The focused target lets the focus go by itself, not by the player (it locked while being
    /// typed in): the next Enter ends that edit as it would have, and presses no shortcut.
    /// </summary>
    public void GiveUpFocus(IKeyboardTarget target)
    {
        if (Focused != target) return;
        Focus(null);
        editCutShort = true;
    }
}
