using Lootforge.Core;
using Lootforge.Games;

namespace Lootforge.Tests.Games;

/// <summary>
/// A cash-out at or near the limits: a piece goes where there is room for it, and the part no item
/// and no bp can take is said on the info line before the press and in a toast when it is taken.
/// </summary>
public class CashOutAtTheLimitTests
{
    /// <summary>The tower, two crowns staked (10,000 bp), every mine in the first column; <paramref name="rows"/> climbed.</summary>
    private static (StakesFixture fx, TowerScript tower) Climbed(int rows, Action<StakesFixture> atTheLimit)
    {
        var fx = new StakesFixture();
        fx.Start((fx.crown, 3));
        fx.random.QueueInts(0, 0, 0);
        var tower = fx.Show<TowerScript>("Tower");
        fx.Stake(tower.itemsButton, (fx.crown, 2));
        atTheLimit(fx);
        for (int r = 0; r < rows; r++) fx.host.Ui.Click(tower.slots[7 - 3 * r].slot);
        return (fx, tower);
    }

    [Fact]
    public void APieceAnItemHasNoRoomForGoesToAnotherOfItsRarity()
    {
        // The crown is held at the limit; the draw falls on it first, as it would without room.
        var (fx, tower) = Climbed(2, fx =>
        {
            fx.hub.limit = 1000;
            fx.hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = fx.crown, count = 997 } } }, "null", 0);
            fx.random.QueueInts(0, 0);
        });
        Assert.DoesNotContain("hold back", fx.host.Ui.TextOf("Tower/Info", plain: true));
        var before = fx.Worth();
        fx.host.Ui.Click(tower.itemsButton);
        Assert.Equal(11_000, fx.Worth() - before);
        Assert.Equal(1000, fx.Held(fx.crown));
        Assert.Equal(2, fx.Held(fx.sceptre));
        Assert.DoesNotContain(fx.Toasts(), t => t.Contains("held back"));
    }

    [Fact]
    public void WhatNoItemAndNoBpCanTakeIsSaidBeforeTheCashOutAndWhenItIsTaken()
    {
        // Every item at the limit and 1,000 bp of room left: of the 4,000 a cash-out is worth, 3,000 fit nowhere.
        var (fx, tower) = Climbed(1, fx =>
        {
            fx.hub.limit = 50;
            foreach (var item in fx.hub.cratesItemsManager.items) item.count = 50;
            fx.hub.bp = fx.hub.bpLimit - 1_000;
        });
        Assert.Contains("worth 4,000 bp; the limit would hold back 3,000 bp", fx.host.Ui.TextOf("Tower/Info", plain: true));
        var before = fx.Worth();
        fx.host.Ui.Click(tower.itemsButton);
        Assert.Equal(1_000, fx.Worth() - before);
        Assert.Equal(fx.hub.bpLimit, fx.hub.bp);
        Assert.Contains(fx.Toasts(), t => t.Contains("the limit held back 3,000 bp of the cash-out"));
    }

    [Fact]
    public void AHugeCashOutFillsEveryRoomBeforeAnythingIsHeldBack()
    {
        var fx = new StakesFixture();
        fx.Start((fx.crown, 999_995), (fx.shard, 400_000));   // one crown's worth of room short, a shard's stack well begun
        Assert.Equal(1_000_000, fx.hub.limit);
        var worth = 1_000_000_000_000L;
        var held = CasinoPayout.HeldBack(fx.hub, worth);
        var reward = CasinoPayout.Pay(fx.hub, fx.random, worth);
        long Value(Reward r) => r.items.Sum(i => (long)i.count * fx.hub.rarities[i.obj.rarity].cost) + r.bp;
        Assert.Equal(worth, Value(reward) + held);
        // Every item takes the limit's worth of pieces, and bp its whole room.
        Assert.All(fx.hub.cratesItemsManager.items, i => Assert.Equal(fx.hub.limit - i.count, reward.items.Where(r => r.obj == i.obj).Sum(r => r.count)));
        Assert.Equal(fx.hub.bpLimit - fx.hub.bp, reward.bp);
        var before = fx.Worth();
        fx.hub.notificationsManager.ChangeCount(reward, "null", 0);
        Assert.Equal(Value(reward), fx.Worth() - before);
    }
}
