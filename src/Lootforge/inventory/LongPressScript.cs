using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>
/// Turns a press held for <see cref="holdTime"/> seconds into one <see cref="onLongPress"/>; the
/// view's button still gets its press on release. The hold handlers of the screens leave their
/// control not interactable or removed, so that release does nothing more. A stepper that keeps
/// stepping while held sets <see cref="repeatTime"/> and hears <see cref="onRepeat"/> after the hold.
/// Timing and cancelling (release, the pointer leaving the view, a drag taking the gesture) are the
/// toolkit's long press.
/// </summary>
public class LongPressScript : Behaviour
{
    private float holdTimeValue = 0.5f;
    private LongPress? press;
    private DelayedCall? repeatCall;

    /// <summary>Raised once per press that lasts <see cref="holdTime"/>; a screen adds its hold action.</summary>
    public event Action? onLongPress;
    /// <summary>Raised every <see cref="repeatTime"/> seconds while the press goes on after the hold.</summary>
    public event Action? onRepeat;
    /// <summary>Seconds between the steps of a hold that keeps stepping; 0 (the default) fires once.</summary>
    public float repeatTime;

    public float holdTime
    {
        get => holdTimeValue;
        set { holdTimeValue = value; if (press != null) press.Duration = value; }
    }

    protected internal override void Awake()
    {
        press = View.GetComponent<LongPress>() ?? View.AddComponent(new LongPress());
        press.Duration = holdTimeValue;
        press.LongPressed += FireLongPress;
        press.Released += StopRepeat;
    }

    public void FireLongPress()
    {
        onLongPress?.Invoke();
        if (repeatTime > 0) repeatCall = Invoke(Repeat, repeatTime);
    }

    private void Repeat()
    {
        if (press == null || !press.IsHeld) return;
        onRepeat?.Invoke();
        repeatCall = Invoke(Repeat, repeatTime);
    }

    private void StopRepeat()
    {
        repeatCall?.Cancel();
        repeatCall = null;
    }
}
