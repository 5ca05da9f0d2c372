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
        var content = new GameContent();
        for (int r = 0; r < 8; r++) content.rarities.Add(new Rarity { cost = 10 * (8 - r), crateCost = 20 * (8 - r), check = true });
        var table = new List<CrateItem>();
        for (int i = 0; i < 10; i++)
        {
            var item = new ItemObject { name = "item " + i, rarity = i % 8 };
            content.onlyItems.Add(new Item { obj = item });
            table.Add(new CrateItem { obj = item, chance = 10 });
        }
        for (int k = 0; k < Kinds; k++)
            content.onlyCrates.Add(new Crate { obj = new CrateObject { name = "kind " + k, rarity = k % 8 }, items = table, count = 5 + k });
        for (int i = 0; i < 11; i++) content.customCrates.Add(new Crate { obj = new CrateObject { name = "gen " + i, rarity = 7 - Math.Min(i, 7) }, items = new() });
        content.sections.Add(new SectionInfo { name = "Get Crates", group = "Crates" });
        content.sections.Add(new SectionInfo { name = "Open Crates", group = "Crates" });
        content.groups.Add(new SectionGroupInfo { name = "Crates" });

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
