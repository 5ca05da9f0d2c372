using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>
/// The two keys every desktop game switches full screen with: F11, and Alt+Enter. An Enter pressed
/// with Alt belongs to the window alone, so it never also presses the screen's main action.
/// </summary>
public static class FullScreenKeys
{
    public static bool Toggles(KeyboardKey key, bool altDown) =>
        key == KeyboardKey.F11 || (altDown && key is KeyboardKey.Enter or KeyboardKey.KpEnter);
}
