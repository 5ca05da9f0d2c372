using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Bench;

/// <summary>A collection of full control: 5,000 item kinds, all held, on the Inventory section.</summary>
public sealed class InventoryGame
{
    public const int Kinds = 5_000;
    public readonly GameHost host;
    public readonly InventoryScript inventory;

    public InventoryGame()
    {
        var content = new Lootforge.Content.GameContent();
        int[] costs = { 20000, 5000, 1500, 500, 150, 50, 15, 5 };
        for (int r = 0; r < 8; r++) content.rarities.Add(new Rarity { cost = costs[r], crateCost = costs[r], check = true });
        for (int i = 0; i < Kinds; i++) content.onlyItems.Add(new Item { obj = new ItemObject { name = "item " + i, rarity = i % 8 } });
        for (int i = 0; i < 11; i++) content.customCrates.Add(new Crate { obj = new CrateObject { name = "gen " + i, rarity = 7 - Math.Min(i, 7) }, items = new() });
        content.sections.Add(new Lootforge.Content.SectionInfo { name = "Get Crates", group = "Crates" });
        content.sections.Add(new Lootforge.Content.SectionInfo { name = "Inventory" });
        content.groups.Add(new Lootforge.Content.SectionGroupInfo { name = "Crates" });
        host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Content = content, Random = new SystemRandomSource(7) });
        host.Start();
        Refill();
        inventory = BenchFixture.InventoryInTheMiddle(host);
    }

    public void Refill()
    {
        foreach (var item in host.Hub.cratesItemsManager.items) item.count = 1 + item.obj.name.Length;
    }
}

/// <summary>The grid rebuilt with its filters; one frame of the screen scrolled to the middle.</summary>
[MemoryDiagnoser]
public class InventoryBenchmarks
{
    private InventoryGame game = null!;

    [GlobalSetup]
    public void Setup() => game = new InventoryGame();

    /// <summary>
    /// The rebuild and the frame it lands in: a rebuild leaves its delayed calls to the frames after
    /// it, so without frames between calls they pile up and the figure measures the pile.
    /// </summary>
    [Benchmark]
    public int CreateItems()
    {
        game.inventory.CreateItems(true);
        game.host.Frame(GameHost.FrameTime, null);
        return game.inventory.slotObjs.Count;
    }

    [Benchmark]
    public int FrameScrolledToTheMiddle()
    {
        game.host.Frame(GameHost.FrameTime, null);
        return game.host.Draw().Count;
    }
}

/// <summary>Select all and sell every one of the 5,000 stacks, with the grant and the store writes.</summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 3)]
[MemoryDiagnoser]
public class InventorySaleBenchmarks
{
    private InventoryGame game = null!;

    [GlobalSetup]
    public void Setup() => game = new InventoryGame();

    [IterationSetup]
    public void RefillGrid()
    {
        game.host.Hub.bp = 0;
        game.Refill();
        game.inventory.CreateItems(true);
        // The leaving slots of the last sale are gone before the next one.
        game.host.Step(0.5f);
        game.inventory.SetSelectItemsCheck(true);
    }

    [Benchmark]
    public int SelectAllAndSell()
    {
        game.inventory.AddSelectItemsAll();
        game.inventory.SellSelectItems();
        game.host.Store.Flush();
        return game.host.Hub.bp;
    }
}
