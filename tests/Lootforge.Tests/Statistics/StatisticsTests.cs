using System.Globalization;
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Tests.Crates;

namespace Lootforge.Tests.Statistics;

public class StatisticsTests
{
    /// <summary>
    /// A seeded run through the screen: the fixture's random source plays a fixed sequence once its
    /// script is empty, so the figures are the same on every run.
    /// </summary>
    [Fact]
    public void ASeededRunCountsWhatTheRollsGaveAgainstWhatTheChancesPromised()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.Stack(g.emberCrate).count = 20_000;   // ember shard (rarity 4) 50%, frost shard (rarity 2) 50%
        g.GoTo("Open Crates");
        host.Ui.Click("All Button");
        var stats = g.hub.statisticsManager;

        Assert.Equal(20_000, stats.cratesOpened[4]);
        Assert.Equal(20_000, stats.totalCratesOpened);
        Assert.Equal(g.Stack(g.ember).count, stats.itemsWon[4]);
        Assert.Equal(g.Stack(g.frost).count, stats.itemsWon[2]);
        Assert.Equal(20_000, stats.totalItemsWon);
        Assert.Equal(10_000, stats.itemsExpected[4], 6);
        Assert.Equal(10_000, stats.itemsExpected[2], 6);
        Assert.InRange(stats.Luck(4)!.Value, 0.97, 1.03);
        Assert.Null(stats.Luck(0));
        Assert.Equal(("frost shard", 2, 1500L), (stats.bestDropName, stats.bestDropRarity, stats.bestDropValue));
        Assert.Equal("20000", g.store.GetString("stats_crates_opened_4"));
        Assert.Equal(g.Stack(g.frost).count.ToString(CultureInfo.InvariantCulture), g.store.GetString("stats_items_won_2"));

        // A rarer crate: storm shard (rarity 0) at 10% becomes the best drop, and the promises add up.
        g.Stack(g.frostCrate).count = 1_000;
        g.hub.cratesItemsManager.OpenCrates(new() { new() { obj = g.frostCrate, count = 1_000 } });
        Assert.Equal(("storm shard", 0, 20_000L), (stats.bestDropName, stats.bestDropRarity, stats.bestDropValue));
        Assert.Equal(10_900, stats.itemsExpected[2], 6);
        Assert.Equal(100, stats.itemsExpected[0], 6);
        long won0 = stats.itemsWon[0], won2 = stats.itemsWon[2], won4 = stats.itemsWon[4];

        // Everything comes back with the save, and the panel shows it.
        var again = new CrateScreenFixture().f.Start(g.store);
        var back = again.Hub.statisticsManager;
        Assert.Equal(new long[] { 0, 0, 1_000, 0, 20_000, 0, 0, 0 }, back.cratesOpened);
        Assert.Equal((won0, won2, won4), (back.itemsWon[0], back.itemsWon[2], back.itemsWon[4]));
        Assert.Equal(stats.itemsExpected, back.itemsExpected);
        Assert.Equal("storm shard", back.bestDropName);

        again.Hub.panelsManager.SetPanel("options");
        again.Ui.Click("Statistics Button");
        Assert.Equal("statistics", again.Hub.panelsManager.currentPanel?.id);
        Assert.Equal("21,000", again.Ui.TextOf("Crates Opened/Value"));
        Assert.Equal("21,000", again.Ui.TextOf("Items Won/Value"));
        Assert.Equal("10,900.0", again.Ui.TextOf("Rarity Row 2/Promised"));
        Assert.Equal((won2 / 10_900d).ToString("0.00", CultureInfo.InvariantCulture) + "x", again.Ui.TextOf("Rarity Row 2/Luck"));
        Assert.Equal("-", again.Ui.TextOf("Rarity Row 7/Luck"));
        Assert.Contains("20,000 bp - x1 storm shard", again.Ui.TextOf("Best Drop(Clone)/Text"));
        Assert.False(again.Ui.Get("No Best Drop").ActiveSelf);
    }

    [Fact]
    public void BpEarnedAndSpentCountWhatReallyChangedHands()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var stats = g.hub.statisticsManager;
        var grants = g.hub.notificationsManager;
        g.hub.bp = 0;

        // A sale through the panel: 3 ember shards at 150.
        g.Stack(g.ember).count = 3;
        var sale = g.hub.panelsManager.OpenPanel<SalesScript>("sale")!;
        sale.SetSaleItem(g.Stack(g.ember));
        host.Ui.Click(sale.saleAllButton!.View);
        host.Ui.Click(sale.saleButton.View);
        Assert.Equal(450, stats.bpEarned);

        grants.ChangeCount(new Reward { bp = -200 }, "buyed", 0);
        grants.ChangeCount(new Reward { bp = -10_000 }, "buyed", 0);   // refused: more than is held
        grants.ChangeCount(new Reward { bp = 5_000 }, "null", 0);       // silent changes are not play
        Assert.Equal((450L, 200L), (stats.bpEarned, stats.bpSpent));

        // At the limit only what was really added is earned.
        g.hub.bp = g.hub.bpLimit - 10;
        grants.ChangeCount(new Reward { bp = 1_000 }, "", 0);
        Assert.Equal(460, stats.bpEarned);
        Assert.Equal("460", g.store.GetString("stats_bp_earned"));
        Assert.Equal("200", g.store.GetString("stats_bp_spent"));
    }

    [Fact]
    public void SavedFiguresPastTwoBillionComeBackAndNonsenseIsSetAside()
    {
        var g = new CrateScreenFixture();
        g.store.SetString("stats_bp_earned", "5000000000");
        g.store.SetString("stats_crates_opened_1", "-5");
        g.store.SetString("stats_items_won_3", "lots");
        g.store.SetString("stats_items_expected_2", "NaN");
        g.store.SetInt("stats_bp_spent", 7);   // the wrong kind
        var host = g.Start();
        var stats = host.Hub.statisticsManager;

        Assert.Equal(5_000_000_000, stats.bpEarned);
        Assert.Equal(0, stats.cratesOpened[1]);
        Assert.Equal("0", g.store.GetString("stats_crates_opened_1"));
        Assert.Equal((0L, 0d, 0L), (stats.itemsWon[3], stats.itemsExpected[2], stats.bpSpent));
        Assert.Contains("stats_items_won_3", g.store.SetAsideKeys);
        Assert.Contains("stats_items_expected_2", g.store.SetAsideKeys);
        Assert.Contains("stats_bp_spent", g.store.SetAsideKeys);

        host.Hub.panelsManager.SetPanel("statistics");
        Assert.Equal("5,000,000,000", host.Ui.TextOf("Bp Earned/Value"));
        Assert.True(host.Ui.Get("No Best Drop").ActiveSelf);
        Assert.False(host.Ui.Get("Best Drop(Clone)").ActiveSelf);
    }

    /// <summary>
    /// Frost crates (frost shard 90%, storm shard 10%) opened with little room left: what the item limit
    /// swallowed was never won, so neither the items won nor the best drop count it.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]      // storm shards at the limit: the rarest draw is swallowed whole
    [InlineData(3, 0)]      // frost shards at the limit, three storm shards fit
    [InlineData(0, 0)]      // nothing fits: the crates are still opened
    public void ItemsWonAndTheBestDropCountWhatWasGrantedNotWhatWasDrawn(int stormRoom, int frostRoom)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var stats = g.hub.statisticsManager;
        g.Stack(g.storm).count = g.hub.limit - stormRoom;
        g.Stack(g.frost).count = g.hub.limit - frostRoom;
        g.Stack(g.frostCrate).count = 1_000;

        var granted = g.hub.cratesItemsManager.OpenCrates(new() { new() { obj = g.frostCrate, count = 1_000 } });

        Assert.Equal(stormRoom + frostRoom, granted.Sum(i => (long)i.count));
        Assert.Equal(stormRoom + frostRoom, stats.totalItemsWon);
        Assert.Equal((long)stormRoom, stats.itemsWon[0]);
        Assert.Equal((long)frostRoom, stats.itemsWon[2]);
        Assert.Equal(1_000, stats.cratesOpened[2]);
        Assert.Equal(stormRoom > 0 ? "storm shard" : frostRoom > 0 ? "frost shard" : null, stats.bestDropName);

        host.Hub.panelsManager.SetPanel("statistics");
        Assert.Equal(NumberText.Grouped(stormRoom + frostRoom), host.Ui.TextOf("Items Won/Value"));
        Assert.Equal(stormRoom + frostRoom == 0, host.Ui.Get("No Best Drop").ActiveSelf);
    }
}
