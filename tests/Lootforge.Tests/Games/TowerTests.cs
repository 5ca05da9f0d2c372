/*
 * Plays the tower on the small stakes catalogue, with mine columns scripted through the random
 * source or, for the distribution test, drawn from a seeded one. Slots are numbered row by row
 * from the top, 0 to 8, while play climbs from the bottom row, 6 to 8, to the top. Results are
 * read from toasts, holdings, goal counts and which slots can be pressed.
 */
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Progression;

namespace Lootforge.Tests.Games;

public class TowerTests
{
    /// <summary>A tower whose mines sit at these columns, the top row first.</summary>
    private static (StakesFixture fx, TowerScript tower) Game(int top, int middle, int bottom)
    {
        var fx = new StakesFixture();
        fx.Start((fx.crown, 3), (fx.shard, 6), (fx.pebble, 4));
        // The columns must be queued before the section is shown, so that they are waiting when
        // the tower lays its mines, top row first.
        fx.random.QueueInts(top, middle, bottom);
        return (fx, fx.Show<TowerScript>("Tower"));
    }

    private static bool[] Playable(TowerScript tower) => tower.slots.Select(s => s.button.Interactable).ToArray();
    /// <summary>
    /// Integer division gives the row: row 2 covers slots 6, 7 and 8.
    /// </summary>
    private static bool[] Row(int row) => Enumerable.Range(0, 9).Select(i => i / 3 == row).ToArray();

    /// <summary>
    /// The multipliers are listed top row first, so the entry is 3 minus the rows climbed: one row
    /// pays entry 2, all three pay entry 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void CashingOutAfterEachRowPaysThatRowsMultiplierMinusOneTimesTheStake(int rows, int entry)
    {
        var (fx, tower) = Game(1, 1, 1);
        fx.Stake(tower.itemsButton, (fx.crown, 1), (fx.shard, 2));
        var stake = tower.StakeValue();
        // One crown at 5000 and two shards at 150 make 5300.
        Assert.Equal(5300, stake);
        var multiplies = fx.f.content.towerMultiplies;
        Assert.Equal("x" + Multipliers.Show(multiplies[2]), fx.host.Ui.TextOf(tower.slots[6].slot.GetChild(2)));
        var before = fx.hub.cratesItemsManager.items.ToDictionary(i => i.obj, i => i.count);

        // Opens slots 6, 3 and 0 in turn, the left column, which is safe because every mine sits
        // in column 1.
        for (int r = 0; r < rows; r++) fx.host.Ui.Click(tower.slots[6 - 3 * r].slot);
        Assert.Equal(rows, fx.Goal(GoalType.unlockTowers));
        // Clearing the third row ends the game and pays by itself, so only shorter climbs press
        // the cash-out button.
        if (rows < 3)
        {
            Assert.Equal(multiplies[entry] - 1, tower.Multiplier());
            fx.host.Ui.Click(tower.itemsButton);
            Assert.Equal("game stopped", fx.LastToast());
        }
        else Assert.Equal("opened all prize lots", fx.LastToast());

        var worth = CasinoPayout.Worth(multiplies[entry] - 1, stake);
        // The payout may be split between bp and items, so both are summed; bp is taken whole,
        // which relies on the player having none beforehand.
        long paid = fx.hub.bp;
        foreach (var item in fx.hub.cratesItemsManager.items) paid += (long)(item.count - before[item.obj]) * fx.hub.rarities[item.obj.rarity].cost;
        Assert.Equal(worth, paid);
        // The stake stays: nothing held went down.
        Assert.All(fx.hub.cratesItemsManager.items, i => Assert.True(i.count >= before[i.obj], i.obj.name));
        Assert.False(tower.start);
    }

    [Fact]
    public void OnlyTheRowBeingPlayedTakesTaps()
    {
        // The mines lie at slots 0, 5 and 7, so taps on 8 and 3 are safe and the one on 0 ends the
        // climb.
        var (fx, tower) = Game(0, 2, 1);
        Assert.All(Playable(tower), Assert.False);
        fx.Stake(tower.itemsButton, (fx.shard, 1));
        Assert.Equal(Row(2), Playable(tower));
        Assert.Equal("on", fx.host.Ui.Get("Tower/Board/Row Light 2").GetComponent<Lootforge.Platform.UI.Animator>()!.CurrentState);

        fx.host.Ui.Click(tower.slots[8].slot);
        Assert.Equal(Row(1), Playable(tower));
        Assert.Equal("done", fx.host.Ui.Get("Tower/Board/Row Light 2").GetComponent<Lootforge.Platform.UI.Animator>()!.CurrentState);
        // A tap on a locked row does nothing.
        fx.host.Ui.Click(tower.slots[0].slot);
        Assert.False(tower.slots[0].selected);
        fx.host.Ui.Click(tower.slots[3].slot);
        Assert.Equal(Row(0), Playable(tower));
        Assert.True(tower.itemsButton.GetComponent<Lootforge.Platform.UI.Button>()!.Interactable);
        // The last row's mine: the tower falls and the stake goes.
        fx.host.Ui.Click(tower.slots[0].slot);
        Assert.Equal("tower fell", fx.LastToast());
        Assert.Equal(5, fx.Held(fx.shard));
        // The goal counts rows cleared, and the two below the fall still count.
        Assert.Equal(2, fx.Goal(GoalType.unlockTowers));
        Assert.All(Playable(tower), Assert.False);
    }

    [Fact]
    public void AMineInTheFirstRowLosesTheStakeWithoutAGoal()
    {
        // The bottom mine is at slot 8, the first one tapped; the others are at 0 and 3.
        var (fx, tower) = Game(0, 0, 2);
        fx.Stake(tower.itemsButton, (fx.crown, 2), (fx.pebble, 4));
        fx.host.Ui.Click(tower.slots[8].slot);
        Assert.Equal("tower fell", fx.LastToast());
        Assert.Equal(1, fx.Held(fx.crown));
        Assert.Equal(0, fx.Held(fx.pebble));
        Assert.Equal(0, fx.Goal(GoalType.unlockTowers));
        // Slot 3 was never opened: a fall also reveals the mines in the rows above.
        Assert.Equal("mine", fx.host.Ui.TextOf(tower.slots[3].slot.GetChild(2)));
        Assert.DoesNotContain(fx.hub.blocks, b => b.CatchesTouches);
    }

    [Fact]
    public void EachRowHidesOneMineAnywhereAlike()
    {
        // The seeded source has to be set before Start, which hands it to the host in place of the
        // scripted one.
        var fx = new StakesFixture { seeded = new SystemRandomSource(99) };
        fx.Start();
        var tower = fx.Show<TowerScript>("Tower");
        var counts = new int[9];
        const int games = 10_000;
        for (int g = 0; g < games; g++)
        {
            // Lays the mines afresh without a stake or a reload of the section.
            tower.SetGame();
            for (int row = 0; row < 3; row++) Assert.Single(tower.slots.Skip(3 * row).Take(3), s => s.fail);
            for (int i = 0; i < 9; i++) if (tower.slots[i].fail) counts[i]++;
        }
        // 3333 expected in each; a standard deviation is about 47.
        Assert.All(counts, c => Assert.InRange(c, games / 3 - 200, games / 3 + 200));
    }
}
