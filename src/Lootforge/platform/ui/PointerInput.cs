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

    public IKeyboardTarget? focused { get; private set; }
    /// <summary>True during the frame in which the back key went down.</summary>
    public bool backPressed { get; private set; }
    public Vector2 pointer => lastPosition;
    public bool isDown => wasDown;
    public bool isDragging => dragging;

    internal PointerInput(UiRoot root) { this.root = root; }

    internal void BeginFrameWithoutInput() { backPressed = false; }

    internal void Forget(View v)
    {
        if (pressTarget == v) pressTarget = null;
        if (clickTarget == v) clickTarget = null;
        if (dragTarget == v) { dragTarget = null; dragging = false; }
        if (focused is Component c && c.view == v) focused = null;
    }

    public void Process(InputFrame f)
    {
        backPressed = false;
        var p = f.pointer;
        if (f.pointerDown && !wasDown) Press(p);
        else if (f.pointerDown && wasDown) Move(p);
        else if (!f.pointerDown && wasDown) { Move(p); Release(p); }
        wasDown = f.pointerDown;
        lastPosition = p;

        if (f.wheel != 0)
        {
            var hit = root.Raycast(p);
            var handler = Bubble<IScrollHandler>(hit, out _);
            if (handler != null) { Fill(p, Vector2.Zero); evt.scrollDelta = f.wheel; handler.OnScroll(evt); }
        }

        foreach (var k in f.keys)
        {
            if (k == Key.Escape) { backPressed = true; continue; }
            focused?.OnKey(k);
        }
        if (f.typed.Length > 0) focused?.OnText(f.typed);
    }

    private void Press(Vector2 p)
    {
        pressPosition = p; lastPosition = p; dragging = false;
        var hit = root.Raycast(p);
        Fill(p, Vector2.Zero);
        Bubble<IPointerDownHandler>(hit, out var downView);
        pressTarget = downView;
        // Every press handler of the pressed view hears it (a button that also detects a long hold).
        if (downView != null)
            foreach (var c in downView.Components)
                if (c is IPointerDownHandler d && c.enabled) d.OnPointerDown(evt);
        Bubble<IPointerClickHandler>(hit, out clickTarget);
        Bubble<IBeginDragHandler>(hit, out dragTarget);

        var keyTarget = Bubble<IKeyboardTarget>(hit, out var keyView);
        // A locked input does not take the focus, and neither does an input whose inner button took the press.
        if (keyTarget != null && (!keyTarget.acceptsFocus || TakenBelow(downView, keyView!) || TakenBelow(clickTarget, keyView!)))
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
            foreach (var c in pressTarget?.Components ?? (IReadOnlyList<Component>)Array.Empty<Component>())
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
            foreach (var c in pressTarget.Components) if (c is IPointerUpHandler up) up.OnPointerUp(evt);
        var hit = root.Raycast(p);
        var click = Bubble<IPointerClickHandler>(hit, out var clickView);
        if (click != null && clickView == clickTarget)
            foreach (var c in clickView!.Components) if (c is IPointerClickHandler h) h.OnPointerClick(evt);
        pressTarget = null; clickTarget = null; dragTarget = null;
    }

    private void Fill(Vector2 p, Vector2 delta)
    {
        evt.position = p; evt.pressPosition = pressPosition; evt.delta = delta; evt.scrollDelta = 0; evt.pressed = pressTarget;
    }

    /// <summary>The first component of type T on the view or its ancestors.</summary>
    private static T? Bubble<T>(View? v, out View? owner) where T : class
    {
        for (; v != null; v = v.parent)
            foreach (var c in v.Components)
                if (c is T t && c.enabled) { owner = v; return t; }
        owner = null;
        return null;
    }

    private static bool TakenBelow(View? handler, View keyView) => handler != null && handler != keyView && handler.IsChildOf(keyView);

    /// <summary>Moves the focus (code asks an input to take or leave it); a target that refuses the focus is ignored.</summary>
    public void Focus(IKeyboardTarget? target)
    {
        if (target == focused) return;
        if (target != null && !target.acceptsFocus) return;
        var old = focused; focused = null; old?.OnBlur();
        focused = target; target?.OnFocus();
    }
}
