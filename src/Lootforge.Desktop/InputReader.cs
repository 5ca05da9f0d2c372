using System.Text;
using Lootforge.Platform.UI;
using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>
/// Reads the mouse and keyboard into the game's <see cref="InputFrame"/>: the left button is the
/// finger, the pointer is in canvas units, the wheel is in notches (positive up), editing keys
/// repeat while held, Escape is the back key, and a controller's presses come along (<see cref="GamepadReader"/>).
/// </summary>
public sealed class InputReader
{
    private static readonly (KeyboardKey key, Key mapped)[] editingKeys =
    {
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
    };

    private static Key? Mapped(KeyboardKey key)
    {
        foreach (var (k, mapped) in editingKeys)
            if (k == key) return mapped;
        return null;
    }

    private static Key WithShift(Key key) =>
        key == Key.Tab && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) ? Key.BackTab : key;

    private static bool AltDown => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>F11 or Alt+Enter came this frame: the window switches to or from full screen.</summary>
    public bool FullScreenToggled { get; private set; }

    private readonly InputFrame frame = new();
    private readonly GamepadReader pad = new();
    private readonly StringBuilder typed = new();

    public InputFrame Read(in Letterbox box)
    {
        frame.Clear();
        var pointer = box.ToCanvas(Raylib.GetMousePosition());
        frame.Pointer = pointer;
        // raylib reports the button's state once per frame, so a press and release that both fall
        // inside one frame (only synthetic input is that fast) show as no press at all.
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerInside = Raylib.IsCursorOnScreen()
            && pointer.X >= 0 && pointer.Y >= 0 && pointer.X <= UiRoot.CanvasWidth && pointer.Y <= UiRoot.CanvasHeight;
        frame.Wheel = Raylib.GetMouseWheelMove();

        typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 0x20 && cp != 0x7F && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) typed.Append(char.ConvertFromUtf32(cp));
        frame.Typed = typed.ToString();
        if (Raylib.IsFileDropped())
        {
            var dropped = Raylib.LoadDroppedFiles();
            for (uint i = 0; i < dropped.Count; i++) frame.DroppedFiles.Add(dropped[i]);
            Raylib.UnloadDroppedFiles(dropped);
        }

        // Presses come from raylib's queue, which keeps a key pressed and released within one frame;
        // repeats of a held key come from its state.
        bool alt = AltDown;
        FullScreenToggled = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (FullScreenKeys.Toggles(key, alt)) FullScreenToggled = !FullScreenToggled;
            else if (key == KeyboardKey.Escape) frame.Keys.Add(Key.Escape);
            else if (Mapped(key) is { } mapped) frame.Keys.Add(WithShift(mapped));
        }
        foreach (var (key, mapped) in editingKeys)
            if (Raylib.IsKeyPressedRepeat(key) && !FullScreenKeys.Toggles(key, alt)) frame.Keys.Add(WithShift(mapped));
        pad.Read(frame, Raylib.GetFrameTime());
        return frame;
    }
}
