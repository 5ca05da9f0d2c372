using Lootforge.Content;
using Lootforge.Desktop.Fonts;
using Lootforge.Desktop.Rendering;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>
/// The program: opens the save, builds the game, then runs the window's frames (input, game frame,
/// draw) until the window closes or the frame count is reached, and always flushes the save on the
/// way out.
/// </summary>
public sealed class DesktopApp
{
    private readonly LaunchOptions options;
    private volatile bool interrupted;

    public DesktopApp(LaunchOptions options) { this.options = options; }

    public int Run()
    {
        FontFamily fonts;
        try { fonts = FontFamily.Load(ContentLoader.DefaultDirectory); }
        catch (ContentException e) { return Fail(e.Message); }

        var clock = new SystemClock();
        var dataDir = options.dataDir != null ? Path.GetFullPath(options.dataDir) : DataFolder.Default();
        IPreferenceStore store;
        string? message;
        try { store = SqlitePreferenceStore.OpenOrRecover(dataDir, clock, out message); }
        catch (Exception e) { return Fail($"cannot open the save in {dataDir}: {e.Message}"); }

        GameHost? host = null;
        try
        {
            host = new GameHost(new GameHostOptions
            {
                Store = store, Clock = clock, Measurer = new FontMeasurer(fonts.regular, fonts.bold), StartupMessage = message,
            });
            try { host.Start(); }
            catch (ContentException e) { return Fail(e.Message); }
            if (options.renderTest) RenderTestScene.Build(host.Root.canvas);
            return RunWindow(host, fonts);
        }
        finally
        {
            host?.Shutdown();
            (store as IDisposable)?.Dispose();
        }
    }

    private int RunWindow(GameHost host, FontFamily fonts)
    {
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; interrupted = true; };
        string? captureError = null;
        using (var window = GameWindow.Open(options.windowSize))
        {
            if (window == null) return Fail("no window could be opened (is there a display?)");
            var renderer = new DrawListRenderer(fonts);
            var input = new InputReader();
            try
            {
                for (long frame = 0; ; frame++)
                {
                    bool last = window.CloseRequested || interrupted || (options.frames is { } n && frame + 1 >= n);
                    var box = window.Letterbox;
                    host.Frame(frame == 0 ? 0f : GameWindow.FrameSeconds, input.Read(box));
                    var list = host.Draw();

                    Raylib.BeginDrawing();
                    renderer.Render(list, box);
                    if (last && options.screenshot != null) captureError = ScreenCapture.Save(options.screenshot);
                    Raylib.EndDrawing();

                    if (frame == 0 && options.timing)
                        Console.WriteLine($"start-up: {StartupTimer.SinceProcessStart().TotalMilliseconds:0} ms to the first frame");
                    if (last) break;
                }
            }
            finally
            {
                renderer.Unload();
            }
        }
        return captureError == null ? 0 : Fail($"cannot save the screenshot {options.screenshot}: {captureError}");
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("lootforge: " + message);
        return 1;
    }
}
