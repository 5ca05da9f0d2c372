using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// Turns a press held for <see cref="Duration"/> seconds into an event, once per press. Releasing,
/// the pointer leaving the view, or a drag taking the gesture (which ends the press) cancels the
/// hold; <see cref="Released"/> hears every end of a press. The view's button still gets its own
/// press on release.
/// </summary>
public sealed class LongPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float Duration = 0.5f;
    public event Action? LongPressed;
    public event Action? Released;

    private DelayedCall? timer;
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Enabled) return;
        timer?.Cancel();
        IsHeld = true;
        timer = Invoke(Fire, Duration);
    }

    public void OnPointerUp(PointerEvent e) => EndHold();

    protected internal override void Update(float dt)
    {
        if (!IsHeld) return;
        var input = View.Root!.Input;
        var p = input.Pointer;
        if (!input.IsDown || !View.WorldBounds().Contains(p.X, p.Y)) EndHold();
    }

    protected internal override void OnDestroy() => timer?.Cancel();

    /// <summary>The hold as a key or a controller makes it: the held press at once, if the view takes it now.</summary>
    public bool Hold()
    {
        if (!Enabled || View == null || !View.ActiveInHierarchy || !CanvasGroup.AllowsInteraction(View)) return false;
        LongPressed?.Invoke();
        return true;
    }

    private void Fire()
    {
        timer = null;
        if (!IsHeld || !Enabled) return;
        LongPressed?.Invoke();
    }

    private void EndHold()
    {
        if (!IsHeld) return;
        IsHeld = false;
        timer?.Cancel();
        timer = null;
        Released?.Invoke();
    }
}
