using BenchmarkDotNet.Attributes;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// The Open Crates strip with 1,000 kinds of crate held: the full rebuild a gain of crates asks for,
/// and the frame that follows it (updates, layout, draw list), beside the tight reference loop.
/// </summary>
[MemoryDiagnoser]
public class StripBenchmarks
{
    public const int Kinds = 1000;
    private GameHost host = null!;
    private OpenCratesScript screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = BenchFixture.CrateContent(out var table);
        for (int k = 0; k < Kinds; k++)
            content.onlyCrates.Add(new Crate { obj = new CrateObject { name = "kind " + k, rarity = k % 8 }, items = table, count = 5 + k });

        var store = new MemoryPreferenceStore();
        for (int k = 0; k < Kinds; k++) store.SetInt(SaveKeys.Crate(k), 5 + k);
        host = new GameHost(new GameHostOptions { Store = store, Content = content, Random = new SystemRandomSource(7) });
        host.Start();
        host.Hub.scenesLoader.LoadScene("Open Crates");
        host.Step(1f);
        screen = host.Hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        if (screen.scrollObjs.Count != Kinds) throw new InvalidOperationException($"the strip shows {screen.scrollObjs.Count} kinds, not {Kinds}");
    }

    [Benchmark(Baseline = true)]
    public int ReferenceDraws() => ReferenceLoop.Run();

    /// <summary>The full rebuild: every old entry removed, every held crate given a new one.</summary>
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
        host.Frame(GameHost.FrameTime, null);
        return host.Draw().Count;
    }
}
