namespace Lootforge.Platform.UI;

/// <summary>
/// A pressable view. While held it looks pressed (slightly shrunk and darker); when it refuses presses
/// it looks disabled (greyed and faded). Press actions are added at run time.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Raised by each accepted press.</summary>
    public event Action? Clicked;
    /// <summary>Whether the button accepts presses; refusing shows the disabled look.</summary>
    public bool Interactable { get; set; } = true;
    public bool Pressed { get; private set; }
    /// <summary>Scale while held; 1 keeps the size.</summary>
    public float PressedScale = 0.96f;
    /// <summary>Whether refusing presses shows the greyed look (a bar button of the open section stays bright).</summary>
    public bool ShowDisabled = true;

    /// <summary>How long a press shows its answer: a second tap inside it is the same deliberate press.</summary>
    public const float FeedbackTime = 0.3f;
    /// <summary>
    /// For buttons that spend, sell or confirm: a press within <see cref="FeedbackTime"/> of the last
    /// accepted one is ignored, so a double tap acts once. Steppers leave it off, where every tap counts.
    /// </summary>
    public bool OncePerPress;
    private float lastPress = float.NegativeInfinity;

    /// <summary>Can a press reach this button now (itself and every enclosing group allow it)?</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !Enabled) return false;
        return CanvasGroup.AllowsInteraction(View);
    }

    public void OnPointerDown(PointerEvent e) { if (IsInteractable()) Pressed = true; }
    public void OnPointerUp(PointerEvent e) { Pressed = false; }

    public void OnPointerClick(PointerEvent e)
    {
        Pressed = false;
        Activate();
    }

    /// <summary>Raises <see cref="Clicked"/> as a click does (used by code and by the driver).</summary>
    public void Press() => Clicked?.Invoke();

    /// <summary>
    /// Can the player see the button at all: not removed, every view up to the root active, and no
    /// enclosing group faded out entirely. A key or a driver press must not reach a button the
    /// player cannot see, whatever its screen thinks it offers.
    /// </summary>
    public bool IsShown()
    {
        if (View == null || View.Destroyed || !View.ActiveInHierarchy) return false;
        for (View? v = View; v != null; v = v.Parent)
        {
            var g = v.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && g.Alpha <= 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// The player's press, from the pointer or from a key: told to the tree (the press sound) and then
    /// raised, if the button is shown and accepts presses now. Returns whether it did.
    /// </summary>
    public bool Activate()
    {
        if (!IsShown() || !IsInteractable()) return false;
        if (OncePerPress && View.Root is { } root)
        {
            if (root.Time - lastPress < FeedbackTime) return false;
            lastPress = root.Time;
        }
        View.Root?.RaiseButtonActivated(this);
        Press();
        return true;
    }
}
