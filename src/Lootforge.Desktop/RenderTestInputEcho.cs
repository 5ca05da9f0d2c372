/*
 * Gathers the input events its view receives and, on each Update, rewrites them as one line of
 * text. The label must be set before the first Update, as RenderTestScene does when it adds the
 * component.
 */
using System.Text;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop;

/// <summary>Shows what input reaches the game in the render test: clicks, keys, typed text, wheel and the back key.</summary>
public sealed class RenderTestInputEcho : Behaviour, IKeyboardTarget, IPointerClickHandler, IScrollHandler
{
    public Text label = null!;
    private int clicks, backs;
    private float wheel;
    private bool focused;
    private readonly StringBuilder typed = new();
    private readonly List<Key> keys = new();

    public void OnPointerClick(PointerEvent e) => clicks++;
    public void OnScroll(PointerEvent e) => wheel += e.ScrollDelta;
    public void OnFocus() => focused = true;
    public void OnBlur() => focused = false;
    public void OnText(string text) => typed.Append(text);

    public void OnKey(Key key)
    {
        // Backspace removes one UTF-16 unit; on empty text it is only listed as a key.
        if (key == Key.Backspace && typed.Length > 0) typed.Length--;
        keys.Add(key);
        // The oldest key drops out: after A, B, C, D the line shows B C D.
        if (keys.Count > 3) keys.RemoveAt(0);
    }

    protected override void Update(float dt)
    {
        if (View.Root?.Input.BackPressed == true) backs++;
        label.Value = $"clicks {clicks} · wheel {wheel:0} · back {backs} · {(focused ? "typing" : "click to type")}: {typed}"
            + (keys.Count > 0 ? " · " + string.Join(" ", keys) : "");
    }
}
