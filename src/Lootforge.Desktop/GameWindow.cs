using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>The one window: resizable, 60 frames a second, vsync where the driver has it.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Lootforge";
    public const int TargetFps = 60;

    private GameWindow() { }

    /// <summary>
    /// Opens the window, hidden until <see cref="Show"/>, at the given size or fitted to the screen;
    /// null when there is no display to open it on.
    /// </summary>
    public static GameWindow? Open((int width, int height)? size)
    {
        // No multisampling: the shape shader smooths every edge itself, and under a software GL a
        // 4x buffer cost about 10 ms a frame in clearing and resolving alone.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var (w, h) = size ?? (WindowSizing.DefaultWidth, WindowSizing.DefaultHeight);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady()) return null;
        if (size == null) FitToMonitor();
        Raylib.SetWindowMinSize(180, 320);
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

    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, capped so a stall (a dragged window, a breakpoint) is not one huge step.</summary>
    public static float FrameSeconds => MathF.Min(Raylib.GetFrameTime(), 0.1f);

    public void Dispose() => Raylib.CloseWindow();
}
