using Lootforge.Platform.Storage;
using Lootforge.Shell;
using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>The one window: resizable, 60 frames a second, vsync where the driver has it.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Lootforge";
    public const int TargetFps = 60;

    private readonly WindowModes modes;

    private GameWindow(WindowModes modes) { this.modes = modes; }

    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>
    /// Opens the window, hidden until <see cref="Show"/>: at the given size, else where it was last
    /// (brought onto today's monitors), else fitted to the screen; null when there is no display.
    /// Full screen, when the last close was in it, comes with <see cref="Show"/>.
    /// </summary>
    public static GameWindow? Open((int width, int height)? size, WindowModes? remembered = null)
    {
        var modes = remembered ?? new WindowModes(false, null);
        var last = modes.Windowed;
        // No multisampling: the shape shader smooths every edge itself, and under a software GL a
        // 4x buffer cost about 10 ms a frame in clearing and resolving alone.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var (w, h) = size ?? (WindowSizing.DefaultWidth, WindowSizing.DefaultHeight);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady()) return null;
        ShowIcon();
        // Full screen comes back to where the window was brought, not to a place off today's monitors.
        if (size == null && last is { } saved) modes = new WindowModes(modes.FullScreen, PlaceOnScreen(saved));
        else if (size == null) FitToMonitor();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetTargetFPS(TargetFps);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new GameWindow(modes);
    }

    /// <summary>The game's icon on the window (its title bar, the task bar, the window switcher), where the desktop takes one.</summary>
    private static void ShowIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "icons", "hicolor", "128x128", "apps", "lootforge.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon)) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowSizing.Fit(mw, mh);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    private static ScreenRect PlaceOnScreen(ScreenRect saved)
    {
        var monitors = new List<ScreenRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var placed = WindowPlacement.OnScreen(saved, monitors, MinWidth, MinHeight);
        Raylib.SetWindowSize(placed.width, placed.height);
        Raylib.SetWindowPosition(placed.x, placed.y);
        return placed;
    }

    /// <summary>Where the window is now, or null while it is minimised or full screen (nothing worth keeping).</summary>
    private static ScreenRect? Placement
    {
        get
        {
            if (Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return null;
            var at = Raylib.GetWindowPosition();
            return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public void Show()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (modes.FullScreen) SwitchBorderless();
    }

    public bool FullScreen => modes.FullScreen;

    /// <summary>
    /// Between the window and full screen: borderless, at the size of the monitor the window is on
    /// (no change of video mode, so switching is instant and other monitors stay as they are), and
    /// back to the window's place and size.
    /// </summary>
    public void ToggleFullScreen()
    {
        modes.Toggle(Placement);
        SwitchBorderless();
    }

    private static void SwitchBorderless()
    {
        Raylib.ToggleBorderlessWindowed();
        // raylib keeps its borderless window above every other one; a game the player switches away
        // from should go behind like any window.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
    }

    /// <summary>Keeps the mode and the windowed place for the next start.</summary>
    public void Remember(IPreferenceStore store) => modes.Save(store, Placement);

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, capped so a stall (a dragged window, a breakpoint) is not one huge step.</summary>
    public static float FrameSeconds => MathF.Min(Raylib.GetFrameTime(), 0.1f);

    public void Dispose() => Raylib.CloseWindow();
}
