using Lootforge.Platform.Storage;
using Lootforge.Shell;

namespace Lootforge.Desktop;

/// <summary>
/// Whether the window is in full screen, and where it stood as a window: a spell of full screen
/// keeps the windowed place, so leaving full screen (now or at the next start) puts the window back
/// where the player had it.
/// </summary>
public sealed class WindowModes
{
    public bool FullScreen { get; private set; }
    /// <summary>The window's place before full screen, or the one it opened at.</summary>
    public ScreenRect? Windowed { get; private set; }

    public WindowModes(bool fullScreen, ScreenRect? windowed)
    {
        FullScreen = fullScreen;
        Windowed = windowed;
    }

    /// <summary>What the last close left in the save.</summary>
    public static WindowModes Load(IPreferenceStore store) => new(WindowPlacement.LoadFullScreen(store), WindowPlacement.Load(store));

    /// <summary>Where the window stands while windowed; null (minimised, or in full screen) changes nothing.</summary>
    public void WindowIsAt(ScreenRect? windowNow)
    {
        if (!FullScreen && windowNow != null) Windowed = windowNow;
    }

    /// <summary>Switches; <paramref name="windowNow"/> is where the window is before the switch.</summary>
    public void Toggle(ScreenRect? windowNow)
    {
        WindowIsAt(windowNow);
        FullScreen = !FullScreen;
    }

    /// <summary>Keeps the mode and the windowed place; in full screen the window's own rectangle is the monitor's, not worth keeping.</summary>
    public void Save(IPreferenceStore store, ScreenRect? windowNow)
    {
        WindowIsAt(windowNow);
        if (Windowed is { } place) WindowPlacement.Save(store, place);
        WindowPlacement.SaveFullScreen(store, FullScreen);
    }
}
