using BenchmarkDotNet.Attributes;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// The Open Crates strip with 1,000 and 50,000 kinds of crate held: the full rebuild (a change of the
/// catalogue) and the frame that follows it, a new kind coming and going, a gain of a kind already
/// held, a steady frame, and a step of the carousel to the next card, beside the tight reference loop.
/// </summary>
[MemoryDiagnoser]
public class StripBenchmarks
{
    [Params(1_000, 50_000)]
    public int Kinds;

    private GameHost host = null!;
    private OpenCratesScript screen = null!;
    private Crate held = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = BenchFixture.CrateContent(out var table);
        for (int k = 0; k < Kinds; k++)
            content.onlyCrates.Add(new Crate { obj = new CrateObject { name = "kind " + k, rarity = k % 8 }, items = table, count = 5 + k });

        // One kind more, of the middle rarity, that the player does not hold yet.
        content.onlyCrates.Add(new Crate { obj = new CrateObject { name = "kind to come", rarity = 4 }, items = table });

        var store = new MemoryPreferenceStore();
        for (int k = 0; k < Kinds; k++) store.SetInt(SaveKeys.Crate(k), 5 + k);
        host = new GameHost(new GameHostOptions { Store = store, Content = content, Random = new SystemRandomSource(7) });
        host.Start();
        Lootforge.Desktop.Rehearsal.CloseAllPanels(host);
        host.Hub.scenesLoader.LoadScene("Open Crates");
        host.Step(1f);
        screen = host.Hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        if (screen.scrollObjs.Count != Kinds) throw new InvalidOperationException($"the strip shows {screen.scrollObjs.Count} kinds, not {Kinds}");
        // The strip stands in the middle of the collection, where a player who scrolled would be.
        screen.scrollManager.KeepSelected(Kinds / 2);
        host.Step(0.5f);
        held = screen.currentCrate!;
        toCome = host.Hub.cratesItemsManager.crates.First(c => c.obj.name == "kind to come").obj;
    }

    private CrateObject toCome = null!;

    [Benchmark(Baseline = true)]
    public int ReferenceDraws() => ReferenceLoop.Run();

    /// <summary>The full rebuild: every held crate given its entry again, the cards in reach made anew.</summary>
    [Benchmark]
    public int Rebuild()
    {
        screen.SetContent();
        return screen.scrollObjs.Count;
    }

    /// <summary>The rebuild and the frame it lands in.</summary>
    [Benchmark]
    public int RebuildAndFrame()
    {
        screen.SetContent();
        return Frame();
    }

    /// <summary>A grant of one more of the chosen kind, as a level reward may pay it, and its frame.</summary>
    [Benchmark]
    public int GainOfAHeldKind()
    {
        host.Hub.notificationsManager.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = held.obj, count = 1 } } }, "null", 0);
        return Frame();
    }

    /// <summary>A kind not held granted (its entry put in its place) and its frame, then opened away and its frame.</summary>
    [Benchmark]
    public int NewKindComesAndGoes()
    {
        var grants = host.Hub.notificationsManager;
        grants.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = toCome, count = 1 } } }, "null", 0);
        int drawn = Frame();
        grants.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = toCome, count = -1 } } }, "null", 0);
        return drawn + Frame();
    }

    /// <summary>A frame of the strip at rest.</summary>
    [Benchmark]
    public int SteadyFrame() => Frame();

    /// <summary>A step to the next card and back, with the frames of the glide (half a second each way).</summary>
    [Benchmark]
    public int StepAndGlide()
    {
        screen.scrollManager.SelectObj(1);
        for (int i = 0; i < 30; i++) host.Frame(GameHost.FrameTime, null);
        screen.scrollManager.SelectObj(-1);
        for (int i = 0; i < 30; i++) host.Frame(GameHost.FrameTime, null);
        return Frame();
    }

    private int Frame()
    {
        host.Frame(GameHost.FrameTime, null);
        return host.Draw().Count;
    }
}
