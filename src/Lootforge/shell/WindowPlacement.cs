using Lootforge.Core;
using Lootforge.Platform.Storage;

namespace Lootforge.Shell;

/// <summary>
/// Where the window was when the game last closed, kept in the save so it opens there again, and
/// brought back onto a screen when the monitors have changed since (one unplugged, a smaller one, a
/// new arrangement): a window never opens where the player cannot reach it.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Room kept above the window for its title bar, which lies outside the window's inside.</summary>
    public const int TitleBar = 32;

    /// <summary>The placement saved at the last close, or null (a first run, or values that are not ours).</summary>
    public static ScreenRect? Load(IPreferenceStore store)
    {
        string[] keys = { SaveKeys.WindowX, SaveKeys.WindowY, SaveKeys.WindowWidth, SaveKeys.WindowHeight };
        if (keys.Any(k => store.KindOf(k) != PreferenceKind.Int)) return null;
        var saved = new ScreenRect(store.GetInt(keys[0]), store.GetInt(keys[1]), store.GetInt(keys[2]), store.GetInt(keys[3]));
        return saved.width > 0 && saved.height > 0 ? saved : null;
    }

    public static void Save(IPreferenceStore store, ScreenRect window)
    {
        if (window.width <= 0 || window.height <= 0) return;
        if (Load(store) == window) return;
        store.SetInt(SaveKeys.WindowX, window.x);
        store.SetInt(SaveKeys.WindowY, window.y);
        store.SetInt(SaveKeys.WindowWidth, window.width);
        store.SetInt(SaveKeys.WindowHeight, window.height);
    }

    /// <summary>Whether the game closed in full screen, so it opens in full screen again.</summary>
    public static bool LoadFullScreen(IPreferenceStore store) => store.HasKey(SaveKeys.WindowFullScreen);

    public static void SaveFullScreen(IPreferenceStore store, bool fullScreen)
    {
        if (fullScreen == LoadFullScreen(store)) return;
        if (fullScreen) store.SetInt(SaveKeys.WindowFullScreen, 0);
        else store.DeleteKey(SaveKeys.WindowFullScreen);
    }

    /// <summary>
    /// The saved placement on the monitors there are now: on the monitor it overlaps most (the nearest
    /// when it overlaps none), no bigger than that monitor, and wholly inside it with its title bar.
    /// Without monitors to go by, it is kept as saved.
    /// </summary>
    public static ScreenRect OnScreen(ScreenRect saved, IReadOnlyList<ScreenRect> monitors, int minWidth, int minHeight)
    {
        var usable = monitors.Where(m => m.width > 0 && m.height > TitleBar).ToList();
        if (usable.Count == 0) return saved;
        var monitor = usable.MaxBy(m => m.Overlap(saved));
        if (monitor.Overlap(saved) == 0) monitor = usable.MinBy(m => m.DistanceSquaredTo(saved));
        var room = new ScreenRect(monitor.x, monitor.y + TitleBar, monitor.width, monitor.height - TitleBar);
        int width = Math.Min(Math.Max(saved.width, minWidth), room.width);
        int height = Math.Min(Math.Max(saved.height, minHeight), room.height);
        int x = (int)Math.Clamp((long)saved.x, room.x, (long)room.x + room.width - width);
        int y = (int)Math.Clamp((long)saved.y, room.y, (long)room.y + room.height - height);
        return new ScreenRect(x, y, width, height);
    }
}
