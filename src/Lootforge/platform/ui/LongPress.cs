using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// Turns a press held for <see cref="duration"/> seconds into an event, once per press. Releasing,
/// the pointer leaving the view, or a drag taking the gesture (which ends the press) cancels the
/// hold; <see cref="onRelease"/> hears every end of a press. The view's button still gets its own
/// press on release.
/// </summary>
public sealed class LongPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float duration = 0.5f;
    public readonly List<Action> onLongPress = new();
    public readonly List<Action> onRelease = new();

    private DelayedCall? timer;
    public bool isHeld { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        if (!enabled) return;
        timer?.Cancel();
        isHeld = true;
        timer = Invoke(Fire, duration);
    }

    public void OnPointerUp(PointerEvent e) => EndHold();

    protected internal override void Update(float dt)
    {
        if (!isHeld) return;
        var input = view.root!.input;
        var p = input.pointer;
        if (!input.isDown || !view.WorldBounds().Contains(p.X, p.Y)) EndHold();
    }

    protected internal override void OnDestroy() => timer?.Cancel();

    private void Fire()
    {
        timer = null;
        if (!isHeld || !enabled) return;
        foreach (var a in onLongPress.ToArray()) a();
    }

    private void EndHold()
    {
        if (!isHeld) return;
        isHeld = false;
        timer?.Cancel();
        timer = null;
        foreach (var a in onRelease.ToArray()) a();
    }
}
