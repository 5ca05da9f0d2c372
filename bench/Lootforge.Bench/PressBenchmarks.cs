using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// The big press in the real game: the shipped content, the real text measurer and a real save file,
/// a new player holding a million of the first crate (besides the starting crates), selected on the
/// Open Crates screen. The measured frame
/// is the one in which the finger lifts from "open all": the million draws, the grant, the mission
/// tiers and the level-ups they pay, the panels they open, the strip rebuilt, the layout, the draw
/// list and the flush to the file. Then the frame after it, and the frame of "get all crates" (a
/// million draws at the limit) on Get Crates.
/// </summary>
// One invocation an iteration for every benchmark, the reference too: a benchmark with an
// iteration set-up gets that job, and only benchmarks of one job are put beside their baseline.
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 3, invocationCount: 1)]
[MemoryDiagnoser]
public class PressBenchmarks
{
    private static readonly FontFamily Fonts = FontFamily.Load(ContentLoader.DefaultDirectory);
    private GameHost host = null!;
    private SqlitePreferenceStore store = null!;
    private string folder = "";

    /// <summary>Level-ups and panels of the last press, printed once so the figures can be read against them.</summary>
    private static bool reported;

    private void NewGame(string section = "Open Crates")
    {
        folder = Path.Combine(Path.GetTempPath(), "lootforge-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new SystemClock();
        store = SqlitePreferenceStore.OpenOrRecover(folder, clock.Now, out _);
        store.SetInt(SaveKeys.Crate(0), 1_000_000);
        store.Flush();
        host = new GameHost(new GameHostOptions { Store = store, Clock = clock, Measurer = new FontMeasurer(Fonts.regular, Fonts.bold) });
        host.Start();
        // A first start greets the player with panels (the daily calendar): the press is made on the screen itself.
        Lootforge.Desktop.Rehearsal.CloseAllPanels(host);
        host.Hub.scenesLoader.LoadScene(section);
        host.Step(1.5f);
        if (section == "Open Crates") Lootforge.Desktop.Rehearsal.SelectOnStrip(host, host.Hub.cratesItemsManager.crates[0]);
        host.Draw();
    }

    /// <summary>Puts the finger down on "open all" or "get all crates" (the press fires when it lifts).</summary>
    private void FingerDown()
    {
        var all = host.Ui.Get("All Button");
        host.Ui.Input.Pointer = all.WorldCenter();
        host.Ui.Input.PointerDown = true;
        host.Frame(GameHost.FrameTime, host.Ui.Input);
        host.Draw();
        host.Ui.Input.PointerDown = false;
    }

    private int PressFrame()
    {
        int before = host.Hub.levelsManager.lvl;
        host.Frame(GameHost.FrameTime, host.Ui.Input);
        var count = host.Draw().Count;
        if (!reported)
        {
            reported = true;
            Console.WriteLine($"// press: levels {before} -> {host.Hub.levelsManager.lvl}, panels open {host.Hub.panelsManager.panels.Count}, crates left {host.Hub.cratesItemsManager.crates[0].count}");
        }
        return count;
    }

    [IterationSetup(Target = nameof(OpenAllFrame))]
    public void BeforePress() { NewGame(); FingerDown(); }

    [IterationSetup(Target = nameof(FrameAfterOpenAll))]
    public void BeforeFrameAfter() { NewGame(); FingerDown(); PressFrame(); }

    [IterationSetup(Target = nameof(GetAllFrame))]
    public void BeforeGetAll() { NewGame("Get Crates"); FingerDown(); }

    [IterationCleanup(Targets = new[] { nameof(OpenAllFrame), nameof(FrameAfterOpenAll), nameof(GetAllFrame) })]
    public void Cleanup()
    {
        host.Shutdown();
        store.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int ReferenceDraws() => ReferenceLoop.Run();

    /// <summary>The frame that holds the press of "open all" on a million crates.</summary>
    [Benchmark]
    public int OpenAllFrame() => PressFrame();

    /// <summary>The frame that holds the press of "get all crates" on Get Crates: a million draws at the limit.</summary>
    [Benchmark]
    public int GetAllFrame()
    {
        host.Frame(GameHost.FrameTime, host.Ui.Input);
        return host.Draw().Count;
    }

    /// <summary>The frame after "open all": the panels coming in, the carousel settling.</summary>
    [Benchmark]
    public int FrameAfterOpenAll()
    {
        host.Frame(GameHost.FrameTime, host.Ui.Input);
        return host.Draw().Count;
    }
}
