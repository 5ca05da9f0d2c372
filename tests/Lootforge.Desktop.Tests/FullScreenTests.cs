/*
 * Checks how the game switches between a window and full screen, and what of that outlives a
 * session. Most tests play a session by loading a WindowModes from an in-memory store, toggling it
 * and saving it, then read the store back through WindowPlacement or a second WindowModes. The key
 * test and the monitor test need no store: they only compare what FullScreenKeys and Letterbox
 * answer for given input.
 */
using Lootforge.Desktop;
using Lootforge.Platform.Storage;
using Lootforge.Shell;
using Raylib_cs;

namespace Lootforge.Desktop.Tests;

public class FullScreenTests
{
    /// <summary>
    /// The second place starts at -900, so a negative coordinate has to come back from the store
    /// unchanged.
    /// </summary>
    private static readonly ScreenRect placed = new(300, 80, 540, 960), moved = new(-900, 40, 600, 1066);

    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.F11, true, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]     // the screen's main action
    [InlineData(KeyboardKey.KpEnter, false, false)]
    [InlineData(KeyboardKey.F, true, false)]
    [InlineData(KeyboardKey.F10, false, false)]
    [InlineData(KeyboardKey.Escape, true, false)]
    public void F11AndAltEnterSwitchAndNothingElseDoes(KeyboardKey key, bool altDown, bool toggles) =>
        Assert.Equal(toggles, FullScreenKeys.Toggles(key, altDown));

    [Fact]
    public void AGameClosedInFullScreenOpensInItWithTheWindowsPlaceKept()
    {
        var store = new MemoryPreferenceStore();
        var modes = WindowModes.Load(store);
        Assert.False(modes.FullScreen);

        // The store is empty, so the rectangle handed over here is the only source of the place
        // saved below.
        modes.Toggle(placed);
        // In full screen the window reports nothing worth keeping (its rectangle is the monitor's).
        modes.Save(store, null);
        Assert.True(store.HasKey("window_full_screen"));
        Assert.Equal(placed, WindowPlacement.Load(store));

        var next = WindowModes.Load(store);
        Assert.True(next.FullScreen);
        Assert.Equal(placed, next.Windowed);
    }

    [Fact]
    public void LeavingFullScreenAndMovingTheWindowKeepsTheNewPlaceAndForgetsFullScreen()
    {
        var store = new MemoryPreferenceStore();
        WindowPlacement.Save(store, placed);
        // The key counts by being there, not by its value: with 0 stored the modes still load as
        // full screen, which is why a single toggle ends in the window.
        store.SetInt("window_full_screen", 0);
        var modes = WindowModes.Load(store);

        modes.Toggle(null);
        Assert.False(modes.FullScreen);
        Assert.Equal(placed, modes.Windowed);    // where leaving full screen puts the window back
        modes.Save(store, moved);

        Assert.False(store.HasKey("window_full_screen"));
        Assert.Equal(moved, WindowPlacement.Load(store));
    }

    [Fact]
    public void TheWindowsPlaceBeforeFullScreenIsTheOneKeptNotAnOlderOne()
    {
        var store = new MemoryPreferenceStore();
        WindowPlacement.Save(store, placed);
        var modes = WindowModes.Load(store);

        modes.WindowIsAt(moved);        // dragged this session
        modes.Toggle(null);             // a minimised window says nothing: the last place stands
        Assert.Equal(moved, modes.Windowed);
        modes.Toggle(null);
        // The third toggle from a windowed start, so full screen is on again, and the place given
        // with it replaces the moved one.
        modes.Toggle(placed);
        modes.Save(store, null);
        Assert.Equal(placed, WindowPlacement.Load(store));
        Assert.True(WindowModes.Load(store).FullScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFlagIsWrittenOnlyWhenItChanges(bool fullScreen)
    {
        var store = new MemoryPreferenceStore();
        WindowPlacement.SaveFullScreen(store, fullScreen);
        var writes = store.WriteCount;
        WindowPlacement.SaveFullScreen(store, fullScreen);
        Assert.Equal(writes, store.WriteCount);
        Assert.Equal(fullScreen, WindowPlacement.LoadFullScreen(store));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(1080, 1920)]
    [InlineData(3440, 1440)]
    [InlineData(1280, 800)]
    public void AFullScreenMonitorShowsTheCanvasInItsOwnShape(int w, int h)
    {
        var canvas = new Letterbox(w, h).CanvasPixels;
        // Whole pixels cannot always give exactly 9:16, so two decimals are compared: a height of
        // 1080 asks for a width of 607.5, and 607 or 608 over 1080 both round to 0.56.
        Assert.Equal(9f / 16f, canvas.width / (float)canvas.height, 2);
        Assert.True(canvas.width == w || canvas.height == h);
    }
}
