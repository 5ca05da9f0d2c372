using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Ads;
using Lootforge.Platform.Audio;
using Lootforge.Platform.GameServices;
using Lootforge.Platform.Store;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge;

/// <summary>
/// Builds one whole game from injectable services and runs it frame by frame. The desktop program
/// and the tests both drive the game through it.
/// </summary>
public sealed class GameHost
{
    public const float FrameTime = UiRoot.FrameTime;

    public readonly IPreferenceStore Store;
    public readonly IRandomSource Random;
    public readonly IClock Clock;
    public readonly ISoundOutput Sound;
    public readonly UiRoot Root;
    public readonly UiDriver Ui;
    public readonly string Version;
    public readonly IRewardedAds Ads;
    public readonly IGameServices GameServices;
    public readonly IStoreReview StoreReview;
    public readonly IWebPage WebPage;
    /// <summary>The layer in front of every panel where our own platform stand-ins show their screens.</summary>
    public readonly PlatformOverlays Overlays = new();
    /// <summary>The messages about the save, one line each, or null (tests that do not listen).</summary>
    public readonly TextWriter? MessageLog;
    private readonly GameHostOptions options;

    public GameContent Content { get; private set; } = null!;
    public SavesManager Hub { get; private set; } = null!;
    public bool started { get; private set; }
    private bool running;
    /// <summary>The folder that holds the save, or null when the save lives in memory.</summary>
    public string? DataDirectory => options.DataDirectory;

    public GameHost(GameHostOptions options)
    {
        this.options = options;
        Store = options.Store ?? new MemoryPreferenceStore();
        Random = options.Random ?? new SystemRandomSource();
        Clock = options.Clock ?? new SystemClock();
        Sound = options.Sound ?? new SilentSoundOutput();
        Version = options.Version ?? typeof(GameHost).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        Ads = options.Ads ?? new LocalAdPlayer();
        GameServices = options.GameServices ?? new LocalGameServices(SqliteGameServicesTable.For(Store));
        StoreReview = options.StoreReview ?? new LocalReviewPrompt();
        WebPage = options.WebPage ?? new SystemBrowser();
        Root = new UiRoot(options.Measurer ?? new FixedWidthMeasurer()) { Owner = this };
        Ui = new UiDriver(Root, (dt, input) => Frame(dt, input));
        MessageLog = options.MessageLog;
    }

    /// <summary>Creates the hub, runs start-up and shows the first section.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        Content = options.Content ?? ContentLoader.Load(options.ContentDirectory ?? ContentLoader.DefaultDirectory);
        if (Content.owner != null && Content.owner != this)
            throw new InvalidOperationException("this content already holds another game's state; load or build it again for a new game");
        Content.owner = this;
        Hub = HubSetup.Build(this, Root.Canvas);
        var context = new LocalLayerContext
        {
            overlays = Overlays, now = () => Root.Time, looks = new Lootforge.Shell.LocalLooks(this), services = Content.gameServices,
            tell = line => Hub.notificationsManager.CreateNotification(Hub.alertsManager.alertPrefab, Hub.successImage, line, 5, 40, 3f),
        };
        foreach (var layer in LocalLayers()) layer.Attach(context);
        Frame(0f, null);
        // Let the first section finish loading behind its cover.
        for (int i = 0; i < 120 && !FirstSectionShown(); i++) Frame(FrameTime, null);
        // What start-up grants (a calendar step, level rewards) happens behind the cover, before the window shows: unheard.
        running = true;
        if (!string.IsNullOrEmpty(options.StartupMessage)) HubSetup.ShowStartupMessage(this, options.StartupMessage!);
    }

    private bool FirstSectionShown() => Hub.scenesLoader.activeScene != null && !Hub.scenesLoader.isLoading;

    /// <summary>Advances game time by frames of 1/60 s (fixed steps of 0.02 s accumulate inside).</summary>
    public void Step(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / FrameTime));
        var dt = seconds / frames;
        for (int i = 0; i < frames; i++) Frame(dt, Ui.Input);
    }

    /// <summary>One frame: input, updates, routines, fixed steps, layout, then the store flush.</summary>
    public void Frame(float dt, InputFrame? input)
    {
        // While a file is imported the player's input is held: nothing acts on a game half imported.
        Root.RunFrame(dt, Importing ? null : input);
        if (input is { DroppedFiles.Count: > 0 } && started)
            foreach (var path in input.DroppedFiles) BeginImport(path);
        if (Importing) StepImports(toTheEnd: false);
        input?.Clear();
        // The hub's switch is the one place that holds the sound setting.
        Sound.EndFrame(dt, muted: !running || !Hub.sounds);
        // A file is added over many frames but saved as one: half an import never reaches the file,
        // where a second import would double it. Everything is written in the frame it ends.
        if (importing == null) Store.Flush();
        EndLocalLayerFrames();
    }

    /// <summary>Each local layer's end of frame, asked one by one rather than through a list: a steady frame allocates nothing.</summary>
    private void EndLocalLayerFrames()
    {
        (Ads as ILocalLayer)?.EndFrame();
        (GameServices as ILocalLayer)?.EndFrame();
        (StoreReview as ILocalLayer)?.EndFrame();
    }

    /// <summary>The platform services that are our own stand-ins and show their views in the window.</summary>
    private IEnumerable<ILocalLayer> LocalLayers()
    {
        if (Ads is ILocalLayer ads) yield return ads;
        if (GameServices is ILocalLayer services) yield return services;
        if (StoreReview is ILocalLayer review) yield return review;
    }

    /// <summary>Files of created content handed to the game (dropped onto the window, or named at launch): each is imported whole or refused.</summary>
    public List<Lootforge.FullControl.CreatedContentTransfer.Outcome> ImportFiles(IEnumerable<string> paths)
    {
        var transfer = new Lootforge.FullControl.CreatedContentTransfer(Hub);
        return paths.ToList().Select(transfer.ImportFile).ToList();
    }

    private readonly Queue<string> importsWaiting = new();
    private Lootforge.FullControl.CreatedContentImport? importing;

    /// <summary>Whether a file of created content is being imported (the window shows its progress).</summary>
    public bool Importing => importing != null || importsWaiting.Count > 0;

    /// <summary>Imports a file over the coming frames, after any begun before it: read and checked off the frame, added in slices.</summary>
    public void BeginImport(string path) => importsWaiting.Enqueue(path);

    /// <summary>Runs the imports begun so far to their end at once (tests; the window lets them run over frames).</summary>
    public void ImportDropped(bool wait = true) => StepImports(toTheEnd: wait);

    private void StepImports(bool toTheEnd)
    {
        var layer = Hub.hubView?.importProgress;
        while (true)
        {
            if (importing == null)
            {
                if (importsWaiting.Count == 0) break;
                importing = new Lootforge.FullControl.CreatedContentImport(Hub, importsWaiting.Dequeue());
            }
            if (!importing.Step(toTheEnd))
            {
                layer?.Show(importing.name, importing.progress);
                return;
            }
            importing = null;
        }
        layer?.Hide();
    }

    /// <summary>The draw list of the frame just run.</summary>
    public DrawList Draw() => Root.BuildDrawList();

    /// <summary>Writes everything still pending (normal exit and window close).</summary>
    public void Shutdown()
    {
        // An import under way is finished first, so the last write holds all of it.
        if (Importing) StepImports(toTheEnd: true);
        Store.Flush();
        EndLocalLayerFrames();
        if (GameServices is IDisposable services) services.Dispose();
    }
}
