using BenchmarkDotNet.Attributes;
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Bench;

/// <summary>
/// The stake games: one frame of the Mines section with a game under way (every hidden slot
/// pulsing), and the largest cash-out there is: ten mythic items with every safe slot open.
/// </summary>
[MemoryDiagnoser]
public class StakesBenchmarks
{
    private GameHost host = null!;
    private long biggestWorth;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchFixture.StartedHost();
        var hub = host.Hub;
        var mythic = hub.cratesItemsManager.rarityItems[0].items[0];
        hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = mythic.obj, count = 10 } } }, "null", 0);
        hub.scenesLoader.LoadScene("Mines");
        host.Step(0.5f);
        var mines = hub.scenesLoader.MainScript<MinesScript>("Mines")!;
        mines.SetItems(new List<SlotObj> { new() { item = new Item { obj = mythic.obj, count = 10 } } });
        var safe = mines.slots.First(s => !s.fail);
        mines.SelectSlot(safe);
        for (int i = 0; i < 30; i++) GameFrame();

        // Every safe slot: the sum over k of N / (N − M − k + 1) − 1.
        int n = mines.slots.Count, m = mines.minesCount;
        var gain = Multipliers.MinesTotal(n, m, n - m) - 1;
        biggestWorth = CasinoPayout.Worth(gain, CasinoPayout.StakeValue(hub, mines.items));
    }

    [Benchmark]
    public int GameFrame()
    {
        host.Frame(GameHost.FrameTime, null);
        return host.Draw().Count;
    }

    [Benchmark]
    public int BiggestCashOut() => CasinoPayout.Pay(host.Hub, host.Random, biggestWorth).items.Count;
}
