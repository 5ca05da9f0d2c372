using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Core;
using Lootforge.Inventory;

namespace Lootforge.Bench;

/// <summary>
/// The collection book over 5,000 item kinds: the finds of a grant of every kind counted (what a
/// press pays for the book), the book opened on a rarity's page of 625 kinds with its first frame,
/// and a frame with it open.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class CollectionBenchmarks
{
    private InventoryGame game = null!;
    private List<Item> grant = null!;
    private long[] added = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new InventoryGame();
        grant = game.host.Hub.cratesItemsManager.items.Select(i => new Item { obj = i.obj, count = 3 }).ToList();
        added = grant.Select(_ => 3L).ToArray();
        game.host.Hub.collectionManager.CountFinds(grant, added);
    }

    /// <summary>Every kind found again in one request: one count written a kind, nothing else.</summary>
    [Benchmark]
    public long CountFindsOfEveryKind()
    {
        game.host.Hub.collectionManager.CountFinds(grant, added);
        return game.host.Hub.collectionManager.version;
    }

    [Benchmark]
    public int OpenTheBook()
    {
        var panels = game.host.Hub.panelsManager;
        panels.SetPanel("collection");
        game.host.Frame(GameHost.FrameTime, null);
        var entries = panels.currentPanel!.obj.GetComponent<CollectionScript>()!.entries.Count;
        panels.ClosePanel(panels.currentPanel);
        game.host.Frame(GameHost.FrameTime, null);
        game.host.Frame(GameHost.FrameTime, null);
        return entries;
    }

    /// <summary>A frame with the book open (opened by the first call, left open after).</summary>
    [Benchmark]
    public void AFrameWithTheBookOpen()
    {
        var panels = game.host.Hub.panelsManager;
        if (panels.currentPanel?.id != "collection") panels.SetPanel("collection");
        game.host.Frame(GameHost.FrameTime, null);
    }
}
