using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The keyboard on top of the mouse: keys no input has taken go to the panel on top, or to the
/// section on show when no panel is open, through what its script offers (<see cref="IKeyboardShortcuts"/>).
/// The focus ring hears them first (<see cref="FocusNavigator"/>); then left and right step the
/// carousel, Enter presses the main action, plus and minus step the count, digits typed anywhere
/// become the count, Page Up and Page Down go to the previous and next section. Escape stays the back key.
/// </summary>
public sealed class KeyboardShortcuts
{
    /// <summary>The keys as the options panel lists them.</summary>
    public const string KeysList =
        "up, down, tab: show and move the focus ring\n" +
        "left, right: move it, or step the carousel\n" +
        "enter: press it (no ring: open, get, sell, spin)\n" +
        "delete: hold it (delete your own content)\n" +
        "+ and −: one more, one fewer\n" +
        "0 to 9: type the count\n" +
        "page up, page down: the section before, the next\n" +
        "esc: back\n" +
        "f11 or alt+enter: full screen";

    /// <summary>A controller's buttons as the options panel lists them.</summary>
    public const string PadList =
        "d-pad, left stick: move the focus ring\n" +
        "A: press it (no ring: the main action)\n" +
        "B: back\n" +
        "X: hold it (delete your own content)\n" +
        "Y: open, get, sell, spin\n" +
        "LB, RB: the section before, the next\n" +
        "LT, RT: one fewer, one more";

    private const int MostDigits = 10;

    private readonly SavesManager manager;
    /// <summary>The focus ring, which hears the keys first.</summary>
    public FocusNavigator? focus;
    /// <summary>The digits typed into a count since the last other key, and what the count showed after them.</summary>
    private string digits = "";
    private CountPicker? typedInto;
    private string shownAfterTyping = "";

    public KeyboardShortcuts(SavesManager manager) { this.manager = manager; }

    public void Listen(PointerInput input)
    {
        input.KeyUnclaimed += OnKey;
        input.TextUnclaimed += OnText;
    }

    /// <summary>
    /// Nothing beneath takes keys while a section loads or a platform screen (an ad, the achievements,
    /// the rating prompt) covers the game: the mouse cannot reach beneath those either. Only the ring
    /// moves on such a screen, among its own controls.
    /// </summary>
    private bool Covered => manager.scenesLoader.isLoading || manager.Host.Overlays.Count > 0;

    /// <summary>The panel on top (which keeps the keys from the section below), else the section on show.</summary>
    private IKeyboardShortcuts? Target()
    {
        var scenes = manager.scenesLoader;
        if (Covered) return null;
        // A reveal in front of everything takes the keys: any of them goes on.
        if (manager.reveal is { Destroyed: false } reveal && reveal.GetComponent<IKeyboardShortcuts>() is { } shown) return shown;
        var panel = manager.panelsManager.currentPanel;
        if (panel != null) return panel.obj.GetComponent<IKeyboardShortcuts>();
        return scenes.ShownScript<IKeyboardShortcuts>();
    }

    private void OnKey(Key key)
    {
        var target = Target();
        if (key == Key.Backspace && CountOf(target) is { } count && StillTyping(count))
        {
            Type(count, digits[..^1]);
            return;
        }
        digits = "";
        // The ring stands only on what a tap would reach, so over a platform screen it moves among that
        // screen's own controls: the keys press its stars and close buttons as the controller does.
        if (!manager.scenesLoader.isLoading && focus != null && focus.OnKey(key)) return;
        switch (key)
        {
            case Key.Enter: target?.mainAction?.Activate(); break;
            case Key.Left: target?.stepLeft?.Activate(); break;
            case Key.Right: target?.stepRight?.Activate(); break;
        }
    }

    /// <summary>The main action of what is on top (Enter without the ring, a controller's A and Y); whether it pressed.</summary>
    public bool PressMainAction() => Target()?.mainAction?.Activate() ?? false;

    public Button? MainAction() => Target()?.mainAction;

    /// <summary>The carousel's step, for a left or right that found no control that way.</summary>
    public void StepCarousel(int direction)
    {
        var target = Target();
        (direction < 0 ? target?.stepLeft : target?.stepRight)?.Activate();
    }

    /// <summary>One more or one fewer of the count on top: the triggers, as plus and minus.</summary>
    public void StepCount(int direction)
    {
        var target = Target();
        if (target == null) return;
        var count = CountOf(target);
        var button = direction > 0 ? count?.row.plus ?? target.stepMore : count?.row.minus ?? target.stepFewer;
        button?.Activate();
    }

    private void OnText(string text)
    {
        var target = Target();
        if (target == null) return;
        var count = CountOf(target);
        var more = count?.row.plus ?? target.stepMore;
        var fewer = count?.row.minus ?? target.stepFewer;
        foreach (var ch in text)
        {
            if (ch is '+' or '=') { digits = ""; more?.Activate(); }
            else if (ch is '-' or '_' or '−') { digits = ""; fewer?.Activate(); }
            else if (count != null && char.IsAsciiDigit(ch) && count.input.IsInteractable())
                Type(count, (StillTyping(count) ? digits : "") + ch);
        }
    }

    /// <summary>
    /// The count the keys step and type into: the one of the slot the ring stands on, where a screen
    /// has a count per slot (the item picker), else the screen's own.
    /// </summary>
    private CountPicker? CountOf(IKeyboardShortcuts? target)
    {
        if (target == null) return null;
        var at = focus is { shown: true, focused: { } ring } ? ring.View : null;
        return (at != null ? target.CountAt(at) : null) ?? target.countPicker;
    }

    /// <summary>Digits add to the number typed so far while the count still shows it; anything else starts afresh.</summary>
    private bool StillTyping(CountPicker count) =>
        digits.Length > 0 && typedInto == count && count.input.Text == shownAfterTyping;

    private void Type(CountPicker count, string typed)
    {
        digits = typed.Length > MostDigits ? typed[..MostDigits] : typed;
        typedInto = count;
        if (digits.Length == 0) count.Set(count.Rule.min);
        else count.Set(long.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture));
        shownAfterTyping = count.input.Text;
    }

    /// <summary>The sections in the order the content lists them; never while a panel is open or a game holds the player.</summary>
    public void NextSection(int direction)
    {
        var scenes = manager.scenesLoader;
        if (Covered || manager.panelsManager.currentPanel != null || manager.reveal is { Destroyed: false }) return;
        if (manager.blocks.Any(b => b.CatchesTouches)) return;
        var names = manager.Host.Content.sections.Select(s => s.name).ToList();
        if (names.Count == 0) return;
        var at = names.IndexOf(scenes.activeScene?.sceneName ?? "");
        var next = names[((at < 0 ? 0 : at + direction) % names.Count + names.Count) % names.Count];
        scenes.LoadScene(next);
    }
}
