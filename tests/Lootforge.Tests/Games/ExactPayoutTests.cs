/*
 * Guards the rule that a win pays the amount the player was shown. One theory runs through the
 * multipliers of the game's own content and checks the payout arithmetic; another plays the tower
 * and compares button, info line, holdings and header; the last checks how a multiplier is
 * written.
 */
using Lootforge.Games;

namespace Lootforge.Tests.Games;

/// <summary>Mines and the tower pay exactly what their buttons show: multipliers in hundredths, one rounding at the end.</summary>
public class ExactPayoutTests
{
    /// <summary>
    /// Built once on first use and shared, because both the case list and each case need it and
    /// creating a game for each would be wasteful.
    /// </summary>
    private static readonly Lazy<Lootforge.Content.GameContent> Shipped = new(() => TestGame.Create().Content);

    /// <summary>
    /// The number means different things: for the tower a row index from 0, for mines the count of
    /// safe slots opened, from 1 up to the slots that hold no mine.
    /// </summary>
    public static TheoryData<string, int> ShippedMultipliers()
    {
        var data = new TheoryData<string, int>();
        var content = Shipped.Value;
        for (int row = 0; row < content.towerMultiplies.Length; row++) data.Add("tower", row);
        for (int safe = 1; safe <= content.minesSlots - content.minesCount; safe++) data.Add("mines", safe);
        return data;
    }

    /// <summary>A gain of whole hundredths times a stake of 1,000 or 10,000 bp is an exact multiple of 10: nothing is lost to rounding.</summary>
    [Theory]
    [MemberData(nameof(ShippedMultipliers))]
    public void EveryShippedMultiplierPaysItsExactProduct(string game, int step)
    {
        var content = Shipped.Value;
        var total = game == "tower" ? content.towerMultiplies[step] : Multipliers.MinesTotal(content.minesSlots, content.minesCount, step);
        Assert.Equal(total, Multipliers.Hundredths(total));
        foreach (var stake in new long[] { 1_000, 10_000, 123_000 })
        {
            // The stake is not part of the payout, so 1 is taken off: x1.25 on 1,000 pays 250. The
            // product is whole, so the cast to long cuts nothing.
            var gain = total - 1;
            Assert.Equal((long)(gain * stake), CasinoPayout.Worth(gain, stake));
        }
    }

    [Theory]
    [InlineData(1, "x1.4", "4,000")]
    [InlineData(2, "x2.1", "11,000")]
    public void TheTowerAfterEachRowShowsAndPaysTheWholeGain(int rows, string shown, string worth)
    {
        var fx = new StakesFixture();
        fx.Start((fx.crown, 3));
        fx.random.QueueInts(0, 0, 0);   // every mine in the first column
        var tower = fx.Show<TowerScript>("Tower");
        fx.Stake(tower.itemsButton, (fx.crown, 2));
        Assert.Equal(10_000, tower.StakeValue());
        // Slots 7 and then 4 are the middle column of rows of three, going up from the bottom, so
        // neither meets a mine.
        for (int r = 0; r < rows; r++) fx.host.Ui.Click(tower.slots[7 - 3 * r].slot);
        Assert.Contains("worth " + worth + " bp", fx.host.Ui.TextOf(tower.itemsButton.GetChild(2)));
        Assert.StartsWith(shown, fx.host.Ui.TextOf("Tower/Info", plain: true));
        var before = fx.hub.cratesItemsManager.items.Sum(i => (long)i.count * fx.hub.rarities[i.obj.rarity].cost) + fx.hub.bp;
        fx.host.Ui.Click(tower.itemsButton);
        var after = fx.hub.cratesItemsManager.items.Sum(i => (long)i.count * fx.hub.rarities[i.obj.rarity].cost) + fx.hub.bp;
        // The difference must be the gain alone: 0.4 x 10,000 = 4,000 after one row, not 14,000
        // with the stake.
        Assert.Equal(long.Parse(worth.Replace(",", "")), after - before);
        Assert.Equal("bet multiplied by " + shown, fx.host.Ui.TextOf("Received Panel(Clone)/Header"));
    }

    /// <summary>
    /// Values are given as double because C# attributes cannot hold a decimal.
    /// </summary>
    [Theory]
    [InlineData(1.25, "1.25")]
    [InlineData(2, "2")]
    [InlineData(1.4, "1.4")]
    [InlineData(1.3, "1.3")]
    public void AMultiplierIsShownExactly(double value, string shown) =>
        Assert.Equal(shown, Multipliers.Show((decimal)value));
}
