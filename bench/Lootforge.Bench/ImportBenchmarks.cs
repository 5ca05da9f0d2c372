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

    /// <summary>The full-control benches' catalogue, its authored items given content ids for the file's tables to name.</summary>
    public static GameContent Content()
    {
        var content = FullControlBenchmarks.Content();
        for (int i = 0; i < content.onlyItems.Count; i++) content.itemsById["authored_" + i] = content.onlyItems[i];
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
