using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.FullControl;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// A large valid import: 20,000 created items and 20,000 created crates of two rows each, read,
/// checked whole and added to a running game with every saved key written (target: under 1 s). The
/// cost must grow with the file, never with entries times entries.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 5, warmupCount: 1)]
[MemoryDiagnoser]
public class ImportBenchmarks
{
    public const int Items = 20_000, Crates = 20_000;

    private string file = "";
    private GameHost host = null!;

    public static GameContent Content()
    {
        var content = new GameContent();
        for (int r = 0; r < 8; r++) content.rarities.Add(new Rarity { cost = 10 * (8 - r), crateCost = 20 * (8 - r), check = true });
        for (int i = 0; i < 8; i++)
        {
            content.itemImages.Add(new Picture("item " + i, ""));
            content.crateImages.Add(new Picture("crate " + i, ""));
            content.getCrateImages.Add(new Picture("drop " + i, ""));
        }
        for (int i = 0; i < 64; i++)
        {
            var item = new Item { obj = new ItemObject { name = "authored " + i, rarity = i % 8 } };
            content.onlyItems.Add(item);
            content.itemsById["authored_" + i] = item;
        }
        for (int i = 0; i < 11; i++) content.customCrates.Add(new Crate { obj = new CrateObject { name = "gen " + i, rarity = 7 - Math.Min(i, 7) }, items = new() });
        content.sections.Add(new SectionInfo { name = "Get Crates", group = "Crates" });
        content.sections.Add(new SectionInfo { name = "Open Crates", group = "Crates" });
        content.groups.Add(new SectionGroupInfo { name = "Crates" });
        return content;
    }

    /// <summary>The export file of that many items and crates, each crate of one created and one authored item.</summary>
    public static string File(int items, int crates)
    {
        var b = new StringBuilder(items * 100 + crates * 200);
        b.Append("{\"format\":\"lootforge-created-content\",\"version\":1,\"items\":[");
        for (int i = 0; i < items; i++)
        {
            if (i > 0) b.Append(',');
            b.Append("{\"id\":\"i").Append(i).Append("\",\"name\":\"made item ").Append(i).Append("\",\"rarity\":").Append(i % 8)
                .Append(",\"picture\":\"item ").Append(i % 8).Append("\",\"count\":").Append(i % 100).Append('}');
        }
        b.Append("],\"crates\":[");
        for (int c = 0; c < crates; c++)
        {
            if (c > 0) b.Append(',');
            b.Append("{\"id\":\"c").Append(c).Append("\",\"name\":\"made crate ").Append(c).Append("\",\"rarity\":").Append(c % 8)
                .Append(",\"picture\":\"crate ").Append(c % 8).Append("\",\"count\":1,\"items\":[{\"item\":\"i").Append(c % Math.Max(1, items))
                .Append("\",\"chance\":40},{\"item\":\"authored_").Append(c % 64).Append("\",\"chance\":60}]}");
        }
        b.Append("],\"crateDrops\":[]}");
        return b.ToString();
    }

    [GlobalSetup]
    public void Setup() => file = File(Items, Crates);

    [IterationSetup]
    public void Fresh()
    {
        host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Content = Content(), Random = new SystemRandomSource(7) });
        host.Start();
    }

    [Benchmark]
    public bool Import20000ItemsAnd20000Crates() => new CreatedContentTransfer(host.Hub).ImportText(file, "big.json").ok;
}
