using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>
/// Turns a press held for <see cref="holdTime"/> seconds into one <see cref="onLongPress"/>; the
/// view's button still gets its press on release. The hold handlers of the screens leave their
/// control not interactable or removed, so that release does nothing more. Timing and cancelling
/// (release, the pointer leaving the view, a drag taking the gesture) are the toolkit's long press.
/// </summary>
public class LongPressScript : Behaviour
{
    private float holdTimeValue = 0.5f;
    private LongPress? press;

    /// <summary>Raised once per press that lasts <see cref="holdTime"/>; a screen adds its hold action.</summary>
    public event Action? onLongPress;

    public float holdTime
    {
        get => holdTimeValue;
        set { holdTimeValue = value; if (press != null) press.Duration = value; }
    }

    protected internal override void Awake()
    {
        press = View.GetComponent<LongPress>() ?? View.AddComponent(new LongPress());
        press.Duration = holdTimeValue;
        press.LongPressed += OnLongPress;
    }

    public void OnLongPress() => onLongPress?.Invoke();
}
