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
        // The store never refuses to open: a damaged save is set aside, an unusable folder falls back to memory.
        using var store = SqlitePreferenceStore.OpenOrRecover(dataDir, clock, out var message);
        var host = new GameHost(new GameHostOptions
        {
            Store = store, Clock = clock, Measurer = new FontMeasurer(fonts.regular, fonts.bold), StartupMessage = message,
        });
        try
        {
            return RunWindow(host, fonts);
        }
        finally
        {
            host.Shutdown();
        }
    }

    private int RunWindow(GameHost host, FontFamily fonts)
    {
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; interrupted = true; };
        // The game starts on a worker while the window and its GL context come up: the two are the
        // bulk of the start-up and share nothing. The window stays hidden until the game has started,
        // so content that fails to load ends the program without a window flashing up.
        var starting = Task.Run(host.Start);
        using var window = GameWindow.Open(options.windowSize);
        var renderer = window != null ? new DrawListRenderer(fonts) : null;
        try
        {
            try { starting.GetAwaiter().GetResult(); }
            catch (ContentException e) { return Fail(e.Message); }
            if (window == null || renderer == null) return Fail("no window could be opened (is there a display?)");
            if (options.renderTest) RenderTestScene.Build(host.Root.Canvas);
            window.Show();
            var captureError = RunFrames(host, window, renderer);
            return captureError == null ? 0 : Fail($"cannot save the screenshot {options.screenshot}: {captureError}");
        }
        finally
        {
            renderer?.Unload();
        }
    }

    /// <summary>Runs frames until the last one; returns why the screenshot failed, or null.</summary>
    private string? RunFrames(GameHost host, GameWindow window, DrawListRenderer renderer)
    {
        var input = new InputReader();
        var demo = new DemoSteps(host, options.show);
        string? captureError = null;
        for (long frame = 0; ; frame++)
        {
            bool last = window.CloseRequested || interrupted || (options.frames is { } n && frame + 1 >= n);
            var box = window.Letterbox;
            host.Frame(frame == 0 ? 0f : GameWindow.FrameSeconds, input.Read(box));
            demo.AtFrame(frame);
            var list = host.Draw();

            Raylib.BeginDrawing();
            renderer.Render(list, box);
            if (last && options.screenshot != null) captureError = ScreenCapture.Save(options.screenshot);
            Raylib.EndDrawing();

            if (frame == 0 && options.timing)
                Console.WriteLine($"start-up: {StartupTimer.SinceProcessStart().TotalMilliseconds:0} ms to the first frame");
            if (last) return captureError;
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("lootforge: " + message);
        return 1;
    }
}
