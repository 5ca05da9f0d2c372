using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Progression;

namespace Lootforge.Tests.Games;

public class MinesTests
{
    /// <summary>The placement is the first draws of a shuffle of the slots: queues the draws that mine exactly these slots.</summary>
    internal static void QueueMines(ScriptedRandomSource random, int slots, params int[] mines)
    {
        var order = Enumerable.Range(0, slots).ToArray();
        for (int i = 0; i < mines.Length; i++)
        {
            var j = Array.IndexOf(order, mines[i]);
            random.QueueInts(j);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }

    private static (StakesFixture fx, MinesScript mines) Game(int slots, int mines, int[] at, params (Func<StakesFixture, ItemObject> item, int count)[] held)
    {
        var fx = new StakesFixture().Mines(slots, mines);
        fx.Start(held.Select(h => (h.item(fx), h.count)).ToArray());
        QueueMines(fx.random, slots, at);
        return (fx, fx.Show<MinesScript>("Mines"));
    }

    private static bool Blocked(SavesManager hub) => hub.blocks.All(b => b.CatchesTouches);

    [Fact]
    public void SafeSlotsRaiseTheMultiplierAndTheCashOutPaysItsWorthInItemsOnTopOfTheKeptStake()
    {
        var (fx, mines) = Game(25, 3, new[] { 0, 1, 2 }, (f => f.crown, 2), (f => f.shard, 4), (f => f.pebble, 3));
        Assert.All(mines.slots, s => Assert.False(s.button.Interactable));
        fx.Stake(mines.itemsButton, (fx.crown, 1), (fx.shard, 2));
        Assert.Equal(5300, mines.StakeValue());
        Assert.All(mines.slots, s => Assert.True(s.button.Interactable));
        // 25/22 − 1 = 0.136 gained by the first safe slot, shown and paid in hundredths.
        Assert.Equal("x1.13", fx.host.Ui.TextOf(mines.slots[9].slot.GetChild(2)));

        fx.host.Ui.Click(mines.slots[10].slot);
        Assert.True(Blocked(fx.hub));
        Assert.False(mines.slots[10].button.Interactable);
        Assert.Equal(1, fx.Goal(GoalType.unlockMines));
        // 25/22 gained; the next slot would add 25/21: 1.3268, shown as x1.32.
        Assert.Equal("x1.32", fx.host.Ui.TextOf(mines.slots[9].slot.GetChild(2)));
        fx.host.Ui.Click(mines.slots[11].slot);
        Assert.Equal(0.32m, mines.Multiplier());
        // What the button shows is what the press pays: 0.32 × 5300 = 1696, rounded down to 1690.
        Assert.Contains("worth 1,690 bp", fx.host.Ui.TextOf(mines.itemsButton.GetChild(2)));
        Assert.StartsWith("x1.32", fx.host.Ui.TextOf("Mines/Info", plain: true));

        fx.host.Ui.Click(mines.itemsButton);
        Assert.Equal("game stopped", fx.LastToast());
        Assert.Equal(2, fx.Held(fx.crown));
        // 1690 = 11 × 150 + 8 × 5, the most valuable rarity with items first.
        Assert.Equal(4 + 11, fx.Held(fx.shard) + fx.Held(fx.gem));
        Assert.Equal(0, fx.Held(fx.herb));
        Assert.Equal(3 + 8, fx.Held(fx.pebble));
        Assert.Equal(0, fx.hub.bp);
        Assert.Equal("bet multiplied by x1.32", fx.host.Ui.TextOf("Received Panel(Clone)/Header"));
        Assert.False(Blocked(fx.hub));
        Assert.Equal("mine", fx.host.Ui.TextOf(mines.slots[0].slot.GetChild(2)));
        Assert.Empty(mines.items);
        Assert.Equal(0, mines.itemsContent.ChildCount);
    }

    [Fact]
    public void TheFirstSlotAMineLosesTheStakeAndCountsNoGoal()
    {
        var (fx, mines) = Game(25, 3, new[] { 5, 6, 7 }, (f => f.crown, 2), (f => f.pebble, 3), (f => f.herb, 1));
        fx.Stake(mines.itemsButton, (fx.crown, 2), (fx.pebble, 3));
        fx.host.Ui.Click(mines.slots[5].slot);

        Assert.Equal("catched on mine", fx.LastToast());
        Assert.Equal(0, fx.Held(fx.crown));
        Assert.Equal(0, fx.Held(fx.pebble));
        Assert.Equal(1, fx.Held(fx.herb));
        Assert.Equal(0, fx.Goal(GoalType.unlockMines));
        Assert.False(Blocked(fx.hub));
        Assert.Equal("mine", fx.host.Ui.TextOf(mines.slots[7].slot.GetChild(2)));
        Assert.Equal("burst", mines.slots[5].animator!.CurrentState);
        var burst = mines.slots[5].slot.Find("Burst")!.GetComponent<Lootforge.Platform.UI.Animator>()!;
        Assert.Equal("burst", burst.CurrentState);
        Assert.True(burst.IsPlaying);
        Assert.All(mines.slots, s => Assert.False(s.button.Interactable));
    }

    [Fact]
    public void OpeningTheLastSafeSlotCashesOutAtOnce()
    {
        var (fx, mines) = Game(4, 2, new[] { 0, 1 }, (f => f.shard, 2));
        fx.Stake(mines.itemsButton, (fx.shard, 2));
        Assert.Equal("x2", fx.host.Ui.TextOf(mines.slots[2].slot.GetChild(2)));
        fx.host.Ui.Click(mines.slots[2].slot);
        // The numerator stays the grid size: the next safe slot adds 4 / (4 − 1 − 2) − 1 = 3.
        Assert.Equal("x5", fx.host.Ui.TextOf(mines.slots[3].slot.GetChild(2)));
        fx.host.Ui.Click(mines.slots[3].slot);

        Assert.Equal("opened all prize lots", fx.LastToast());
        // Gained 1 + 3 = 4 times the 300 bp stake: 8 pieces of 150.
        Assert.Equal(2 + 8, fx.Held(fx.shard) + fx.Held(fx.gem));
        Assert.Equal(2, fx.Goal(GoalType.unlockMines));
        Assert.False(mines.start);
    }

    [Fact]
    public void MoreChosenThanHeldIsLoweredToTheHoldingAndNothingHeldLeavesTheStake()
    {
        var (fx, mines) = Game(25, 3, new[] { 0, 1, 2 }, (f => f.crown, 2));
        mines.SetItems(new List<SlotObj>
        {
            new() { item = new Item { obj = fx.crown, count = 9 } },
            new() { item = new Item { obj = fx.gem, count = 1 } },
        });
        var entry = Assert.Single(mines.items);
        Assert.Equal(2, entry.item.count);
        Assert.Equal("x2 crown", fx.host.Ui.TextOf(mines.itemsContent.GetChild(0), plain: true));
        // A staked row taken back before the first slot empties the stake and locks the grid.
        fx.host.Ui.Click(mines.itemsContent.GetChild(0));
        Assert.Empty(mines.items);
        Assert.All(mines.slots, s => Assert.False(s.button.Interactable));
    }

    [Fact]
    public void EveryGameHasExactlyTheAuthoredNumberOfMines()
    {
        var fx = new StakesFixture().Mines(25, 5);
        fx.seeded = new SystemRandomSource(2026);
        fx.Start();
        var mines = fx.Show<MinesScript>("Mines");
        for (int game = 0; game < 1000; game++)
        {
            mines.SetGame();
            Assert.Equal(5, mines.slots.Count(s => s.fail));
        }
    }

    /// <summary>
    /// Every slot is a mine with chance M/N, wherever it sits: a chi-square over the slots of many
    /// seeded games stays under the 0.1% critical value for 24 degrees of freedom (51.2), where the
    /// old passes from the top left scored in the hundreds. Pairs of slots are mines together as
    /// often as any other pair, checked on the first and last rows' corners.
    /// </summary>
    [Fact]
    public void MinesArePlacedUniformly()
    {
        var fx = new StakesFixture().Mines(25, 5);
        fx.seeded = new SystemRandomSource(17);
        fx.Start();
        var mines = fx.Show<MinesScript>("Mines");
        const int games = 20_000;
        var hits = new int[25];
        int corners = 0;
        for (int game = 0; game < games; game++)
        {
            mines.SetGame();
            for (int i = 0; i < 25; i++) if (mines.slots[i].fail) hits[i]++;
            if (mines.slots[0].fail && mines.slots[24].fail) corners++;
        }
        double expected = games * 5 / 25.0;
        var chiSquare = hits.Sum(h => (h - expected) * (h - expected) / expected);
        Assert.InRange(chiSquare, 0, 51.2);
        // Both corners mines: (5/25) × (4/24) = 1/30 of the games.
        Assert.InRange(corners, games / 30 * 0.85, games / 30 * 1.15);
    }

    [Theory]
    // worth, bucket of rarity 7 emptied, expected pieces of rarities 1, 4, 5, 7, expected bp
    [InlineData(0.579, 100, false, 0, 0, 1, 0, 0)]     // 57.9 is worth 50: one piece of 50
    [InlineData(0.0999, 100, false, 0, 0, 0, 0, 0)]    // below the 10 bp step: nothing
    [InlineData(0.6, 100, false, 0, 0, 1, 2, 0)]       // 60 = 50 + 2 × 5
    [InlineData(0.6, 100, true, 0, 0, 1, 0, 10)]       // no item of 5: the 10 left is paid in bp
    [InlineData(1.0, 10_370, false, 2, 2, 1, 4, 0)]    // 10370 = 2 × 5000 + 2 × 150 + 50 + 4 × 5
    public void TheCashOutIsPaidFromTheMostValuableRarityDown(double multiplier, long stake, bool noCheapest, int r1, int r4, int r5, int r7, int bp)
    {
        var fx = new StakesFixture();
        fx.Start();
        if (noCheapest) fx.hub.cratesItemsManager.rarityItems[7].items.Clear();
        var worth = CasinoPayout.Worth((decimal)multiplier, stake);
        var reward = CasinoPayout.Pay(fx.hub, fx.random, worth);
        int Pieces(int rarity) => reward.items.Where(i => i.obj.rarity == rarity).Sum(i => i.count);
        Assert.Equal(new[] { r1, r4, r5, r7, bp }, new[] { Pieces(1), Pieces(4), Pieces(5), Pieces(7), reward.bp });
        Assert.Equal(worth, reward.items.Sum(i => (long)i.count * fx.hub.rarities[i.obj.rarity].cost) + reward.bp);
    }

    [Fact]
    public void APayoutEndsWhateverTheCostsAndSaturatesAtTheBounds()
    {
        var fx = new StakesFixture();
        fx.Start();
        // A cost of 0 is refused by the loader; even so the payout cannot loop on it.
        fx.hub.rarities[7].cost = 0;
        var small = CasinoPayout.Pay(fx.hub, fx.random, 1230);
        Assert.Equal(30, small.bp);
        Assert.Equal(8, small.items.Sum(i => i.count));

        var huge = CasinoPayout.Pay(fx.hub, fx.random, CasinoPayout.Worth(decimal.MaxValue, long.MaxValue));
        Assert.All(huge.items, i => Assert.InRange(i.count, 0, fx.hub.limit));
        Assert.InRange(huge.bp, 0, fx.hub.bpLimit);
        Assert.Equal(long.MaxValue / 10 * 10, CasinoPayout.Worth(decimal.MaxValue, long.MaxValue));
        // Summed in 64 bits: four stacks of the most pieces a count holds do not wrap.
        var stake = Enumerable.Range(0, 4).Select(_ => new SlotObj { item = new Item { obj = fx.crown, count = int.MaxValue } });
        Assert.Equal(4L * int.MaxValue * 5000, CasinoPayout.StakeValue(fx.hub, stake));
    }
}
