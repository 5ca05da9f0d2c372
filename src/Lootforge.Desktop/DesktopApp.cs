using Lootforge.Content;
using Lootforge.Desktop.Audio;
using Lootforge.Desktop.Fonts;
using Lootforge.Desktop.Rendering;
using Lootforge.Platform;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Storage;
using Lootforge.Shell;
using Raylib_cs;

namespace Lootforge.Desktop;

/// <summary>
/// The program: opens the save, builds the game, then runs the window's frames (input, game frame,
/// draw) until the window closes or the frame count is reached, and always flushes the save on the
/// way out.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>Another copy of the game already runs on this save.</summary>
    public const int ExitInUse = 3;

    private readonly LaunchOptions options;
    private readonly ExitSignals exitSignals = new();

    public DesktopApp(LaunchOptions options) { this.options = options; }

    public void Dispose() => exitSignals.Dispose();

    public int Run()
    {
        // The audio device comes up beside the fonts and the save; a machine without one plays silent.
        var opening = Task.Run(OpenSound);
        using var sound = new DisposesOnExit(opening);
        FontFamily fonts;
        try { fonts = FontFamily.Load(ContentLoader.DefaultDirectory); }
        catch (ContentException e) { return Fail(e.Message); }

        var clock = new ShiftedClock(new SystemClock(), options.daysAhead);
        var dataDir = options.dataDir != null ? Path.GetFullPath(options.dataDir) : DataFolder.Default();
        // The store only refuses a second copy: a file that is not our save is set aside, and a save
        // or folder that cannot be written still plays, saying so.
        SqlitePreferenceStore store;
        string? message;
        try { store = SqlitePreferenceStore.OpenOrRecover(dataDir, clock.Now, out message); }
        catch (SaveInUseException e)
        {
            Fail(e.Message);
            SecondCopyScreen.Show(e.Message, fonts, options, exitSignals);
            exitSignals.Dispose();
            return ExitInUse;
        }
        try
        {
            var host = new GameHost(new GameHostOptions
            {
                Store = store, Clock = clock, Measurer = new FontMeasurer(fonts.regular, fonts.bold), Sound = opening.Result,
                StartupMessage = message, MessageLog = Console.Error, DataDirectory = dataDir,
            });
            host.Root.StrictTriggers = false;
            try
            {
                return RunWindow(host, fonts);
            }
            finally
            {
                host.Shutdown();
            }
        }
        finally
        {
            store.Dispose();
            exitSignals.Dispose();
            if (store.HasUnwrittenChanges && store.LastFlushError != null) Fail(SaveWords.LostAtExit(store.FilePath!, store.LastFlushError));
        }
    }

    private int RunWindow(GameHost host, FontFamily fonts)
    {
        // Read before the game starts on its worker: the store belongs to one thread at a time.
        // A window of a size asked for on the command line is a developer's, neither full screen nor remembered as the player's.
        var modes = options.windowSize == null ? WindowModes.Load(host.Store) : null;
        // The game starts on a worker while the window and its GL context come up: the two are the
        // bulk of the start-up and share nothing. The window stays hidden until the game has started,
        // so content that fails to load ends the program without a window flashing up.
        var starting = Task.Run(host.Start);
        using var window = GameWindow.Open(options.windowSize, modes);
        var renderer = window != null ? new DrawListRenderer(fonts) : null;
        try
        {
            try { starting.GetAwaiter().GetResult(); }
            catch (ContentException e) { return Fail(e.Message); }
            if (window == null || renderer == null) return Fail("no window could be opened (is there a display?)");
            renderer.Preload(host.Content.allPictures.Values);
            Rehearsal.Start();
            if (options.renderTest) RenderTestScene.Build(host.Root.Canvas);
            // Imported over the first frames, its progress in the window; what it did is told there and on standard error.
            if (options.importFile != null) host.BeginImport(options.importFile);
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
        var meter = options.fps ? new FrameMeter(Console.Error) : null;
        if (meter != null) Raylib.SetTargetFPS(0);
        for (long frame = 0; ; frame++)
        {
            bool last = window.CloseRequested || exitSignals.Requested || (options.frames is { } n && frame + 1 >= n);
            meter?.FrameStarts();
            var box = window.Letterbox;
            host.Frame(frame == 0 ? 0f : GameWindow.FrameSeconds, input.Read(box));
            if (input.FullScreenToggled) window.ToggleFullScreen();
            demo.AtFrame(frame);
            var list = host.Draw();
            meter?.GameDone();

            Raylib.BeginDrawing();
            if (options.fpsReference) Raylib.ClearBackground(DrawListRenderer.BarColour);
            else renderer.Render(list, box);
            meter?.SubmitDone();
            if (last && options.screenshot != null) captureError = ScreenCapture.Save(options.screenshot);
            Raylib.EndDrawing();
            meter?.FrameEnds(options.fpsReference ? 0 : renderer.ShadedCanvases, options.fpsReference ? 0 : renderer.ReusedCommands);

            if (frame == 0 && options.timing)
                Console.WriteLine($"start-up: {StartupTimer.SinceProcessStart().TotalMilliseconds:0} ms to the first frame");
            if (last)
            {
                window.Remember(host.Store);
                return captureError;
            }
        }
    }

    private static ISoundOutput OpenSound() =>
        DeviceSoundOutput.Open(new RaylibAudioDevice(), cue => SoundFiles.PathOf(ContentLoader.DefaultDirectory, cue));

    /// <summary>Closes the audio device however the run ends, once it has come up.</summary>
    private sealed class DisposesOnExit(Task<ISoundOutput> opening) : IDisposable
    {
        public void Dispose() { if (opening.Result is IDisposable d) d.Dispose(); }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("lootforge: " + message);
        return 1;
    }
}
