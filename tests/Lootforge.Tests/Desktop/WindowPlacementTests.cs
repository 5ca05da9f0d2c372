/*
 * Checks where a saved window is put back when the monitors may have changed, and how its
 * rectangle is stored. Placement is a plain function of the saved rectangle, the monitor list and
 * a least size of 180 by 320, so a table of cases covers it. Storage goes through an in-memory
 * preference store, where a rectangle that can't be used loads as null.
 */
using Lootforge.Platform.Storage;
using Lootforge.Shell;

namespace Lootforge.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly ScreenRect wide = new(0, 0, 1920, 1080), left = new(-1280, 0, 1280, 1024), small = new(0, 0, 1280, 720);

    /// <summary>
    /// A window is moved before it is shrunk: 1920 - 540 = 1380 is the furthest left edge that
    /// fits. The top 32 are kept free, which leaves 720 - 32 = 688 of height on the small screen
    /// and 1048 on the wide one. In the last case x + width would overflow an int.
    /// </summary>
    public static TheoryData<string, ScreenRect, ScreenRect[], ScreenRect> Cases() => new()
    {
        { "where it was", new(600, 100, 540, 960), new[] { wide }, new(600, 100, 540, 960) },
        { "on the left monitor", new(-1000, 40, 540, 960), new[] { wide, left }, new(-1000, 40, 540, 960) },
        { "left monitor unplugged: the nearest", new(-1000, 40, 540, 960), new[] { wide }, new(0, 40, 540, 960) },
        { "past the right edge", new(1700, 100, 540, 960), new[] { wide }, new(1380, 100, 540, 960) },
        { "a smaller screen: shrunk to fit below the title bar", new(600, 0, 540, 1000), new[] { small }, new(600, 32, 540, 688) },
        { "far away on no monitor", new(90000, -90000, 540, 960), new[] { small, wide }, new(1380, 32, 540, 960) },
        { "smaller than the least size", new(10, 50, 20, 20), new[] { wide }, new(10, 50, 180, 320) },
        { "no monitors reported: as saved", new(600, 100, 540, 960), Array.Empty<ScreenRect>(), new(600, 100, 540, 960) },
        { "coordinates at the ends of int", new(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue), new[] { wide }, new(0, 32, 1920, 1048) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowComesBackOnAScreen(string _, ScreenRect saved, ScreenRect[] monitors, ScreenRect expected) =>
        Assert.Equal(expected, WindowPlacement.OnScreen(saved, monitors, 180, 320));

    [Fact]
    public void ThePlacementIsKeptUnderKeysOfItsOwnAndWrittenOnlyWhenItMoved()
    {
        var store = new MemoryPreferenceStore();
        Assert.Null(WindowPlacement.Load(store));
        WindowPlacement.Save(store, new ScreenRect(-300, 20, 540, 960));
        Assert.Equal((-300, 20, 540, 960), (store.GetInt("window_x"), store.GetInt("window_y"), store.GetInt("window_width"), store.GetInt("window_height")));
        Assert.Equal(new ScreenRect(-300, 20, 540, 960), WindowPlacement.Load(store));

        // Saving an equal rectangle must cost no write at all, so the counter is compared, not the
        // values.
        var writes = store.WriteCount;
        WindowPlacement.Save(store, new ScreenRect(-300, 20, 540, 960));
        Assert.Equal(writes, store.WriteCount);
    }

    /// <summary>
    /// One bad size discards the whole placement, position included.
    /// </summary>
    [Theory]
    [InlineData("window_width", 0)]
    [InlineData("window_height", -5)]
    public void AnUnusableSavedSizeIsForgotten(string key, int value)
    {
        var store = new MemoryPreferenceStore();
        WindowPlacement.Save(store, new ScreenRect(0, 0, 540, 960));
        store.SetInt(key, value);
        Assert.Null(WindowPlacement.Load(store));
    }

    [Fact]
    public void ASavedValueOfAnotherKindIsForgotten()
    {
        var store = new MemoryPreferenceStore();
        WindowPlacement.Save(store, new ScreenRect(0, 0, 540, 960));
        // The key now holds text where a number is expected; loading must give null, not throw.
        store.SetString("window_x", "left");
        Assert.Null(WindowPlacement.Load(store));
    }
}
