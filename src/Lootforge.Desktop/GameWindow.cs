using Lootforge.Shell;
using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>The one window: resizable, 60 frames a second, vsync where the driver has it.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Lootforge";
    public const int TargetFps = 60;

    private GameWindow() { }

    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>
    /// Opens the window, hidden until <see cref="Show"/>: at the given size, else where it was last
    /// (brought onto today's monitors), else fitted to the screen; null when there is no display.
    /// </summary>
    public static GameWindow? Open((int width, int height)? size, ScreenRect? last = null)
    {
        // No multisampling: the shape shader smooths every edge itself, and under a software GL a
        // 4x buffer cost about 10 ms a frame in clearing and resolving alone.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var (w, h) = size ?? (WindowSizing.DefaultWidth, WindowSizing.DefaultHeight);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady()) return null;
        if (size == null && last is { } saved) PlaceOnScreen(saved);
        else if (size == null) FitToMonitor();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetTargetFPS(TargetFps);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new GameWindow();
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

    private static void PlaceOnScreen(ScreenRect saved)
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
    }

    /// <summary>Where the window is now, or null while it is minimised or full screen (nothing worth keeping).</summary>
    public ScreenRect? Placement
    {
        get
        {
            if (Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen()) return null;
            var at = Raylib.GetWindowPosition();
            return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, capped so a stall (a dragged window, a breakpoint) is not one huge step.</summary>
    public static float FrameSeconds => MathF.Min(Raylib.GetFrameTime(), 0.1f);

    public void Dispose() => Raylib.CloseWindow();
}
