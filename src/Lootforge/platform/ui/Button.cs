namespace Lootforge.Platform.UI;

/// <summary>
/// A pressable view. While held it looks pressed (slightly shrunk and darker); when it refuses presses
/// it looks disabled (greyed and faded). Press actions are added at run time.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> actions = new();
    public bool interactable = true;
    public bool pressed { get; private set; }
    /// <summary>Scale while held; 1 keeps the size.</summary>
    public float pressedScale = 0.96f;
    /// <summary>Whether refusing presses shows the greyed look (a bar button of the open section stays bright).</summary>
    public bool showDisabled = true;

    public void AddListener(Action action) => actions.Add(action);
    public void RemoveAllListeners() => actions.Clear();
    public int listenerCount => actions.Count;

    /// <summary>Can a press reach this button now (itself and every enclosing group allow it)?</summary>
    public bool IsInteractable()
    {
        if (!interactable || !enabled) return false;
        return CanvasGroup.AllowsInteraction(view);
    }

    public void OnPointerDown(PointerEvent e) { if (IsInteractable()) pressed = true; }
    public void OnPointerUp(PointerEvent e) { pressed = false; }

    public void OnPointerClick(PointerEvent e)
    {
        pressed = false;
        if (!IsInteractable()) return;
        Press();
    }

    /// <summary>Runs the press actions as a click does (used by code and by the driver).</summary>
    public void Press()
    {
        foreach (var a in actions.ToArray()) a();
    }
}
