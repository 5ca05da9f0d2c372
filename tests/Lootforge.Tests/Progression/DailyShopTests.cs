/*
 * Tests the daily shop, whose deal has four slots: slot 0 holds a special crate and slots 1 to 3
 * hold catalogue crates with rarities that depend on it. The deal and the purchased marks live in
 * the preference store, so a restart on the same date shows the same deal while a new day draws
 * another and clears the marks. Purchases go through Buy or through the panel buttons, and both
 * end in the same bp, crate counts and marks. The manager's state flag and the shop alert follow
 * whether something on sale is still unbought.
 */
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Progression;

namespace Lootforge.Tests.Progression;

public class DailyShopTests
{
    /// <summary>
    /// Flattens the saved kind, count and price of the four slots into one string, so two deals can
    /// be compared at once and straight from the store instead of from the running shop.
    /// </summary>
    private static string Deal(MemoryPreferenceStore store) =>
        string.Join(";", Enumerable.Range(0, 4).Select(i => $"{store.GetInt("shopStuff_" + i)},{store.GetInt("shopStuff_count_" + i)},{store.GetInt("shopStuff_price_" + i)}"));

    [Fact]
    public void TheDealStaysAfterARestartOnTheSameDayAndChangesTheNextDay()
    {
        var store = new MemoryPreferenceStore();
        var clock = new ManualClock(TestGame.Today);
        var first = TestGame.Create(store, new ScriptedRandomSource(), clock);
        var deal = Deal(store);
        // Names and prices as the running shop holds them are compared too, because a correct
        // store alone would not show that the restarted game rebuilt its slots from it.
        var names = first.Hub.dailyShopManager.stuff.Select(s => s.crate.obj.name + s.price).ToList();

        var again = TestGame.Create(store, new ScriptedRandomSource(), clock);
        Assert.Equal(deal, Deal(store));
        Assert.Equal(names, again.Hub.dailyShopManager.stuff.Select(s => s.crate.obj.name + s.price));

        clock.AddDays(1);
        // This host gets a different random source, so the new day's draw does not simply repeat
        // the first deal.
        new GameHost(new GameHostOptions { Store = store, Random = new SystemRandomSource(99), Clock = clock, Version = "1.0.0", WebPage = new RecordingWebPage() }).Start();
        Assert.NotEqual(deal, Deal(store));
        for (int id = 0; id < 4; id++) Assert.False(store.HasKey("shopStuff_purchased_" + id));
    }

    [Fact]
    public void PricesAndCountsStayInTheirRangesOverManyDays()
    {
        var random = new SystemRandomSource(7);
        var host = TestGame.Create(random: new ScriptedRandomSource());
        var shop = host.Hub.dailyShopManager;
        var cat = host.Hub.cratesItemsManager;
        var store = (MemoryPreferenceStore)host.Store;
        var sawSpecial = new HashSet<int>();
        for (int day = 0; day < 400; day++)
        {
            host.Hub.scenesLoader.NewDay();
            // The value saved for slot 0 is an index into customCrates. It sets the count and
            // price range of that slot and also the rarities of the other three: with 9, slots 1,
            // 2 and 3 must hold rarities 2, 3 and 4.
            var k = store.GetInt("shopStuff_0");
            sawSpecial.Add(k);
            var (minCount, maxCount, minPrice, maxPrice, rarities) = k switch
            {
                8 => (5, 8, 50_000, 160_000, new[] { 3, 4, 5 }),
                9 => (2, 4, 40_000, 100_000, new[] { 2, 3, 4 }),
                10 => (1, 2, 90_000, 200_000, new[] { 1, 2, 3 }),
                _ => throw new Xunit.Sdk.XunitException("slot 0 drew " + k),
            };
            Assert.Same(cat.customCrates[k].obj, shop.stuff[0].crate.obj);
            Assert.InRange(shop.stuff[0].crate.count, minCount, maxCount);
            Assert.InRange(shop.stuff[0].price, minPrice, maxPrice);
            Assert.Equal(0, shop.stuff[0].price % 1000);
            (int lo, int hi, int plo, int phi)[] ranges = { (200, 300, 20_000, 36_000), (50, 100, 6_000, 14_000), (10, 25, 1_400, 4_000) };
            for (int id = 1; id < 4; id++)
            {
                Assert.Contains(cat.onlyCrates, c => ReferenceEquals(c.obj, shop.stuff[id].crate.obj));
                Assert.Equal(rarities[id - 1], shop.stuff[id].crate.obj.rarity);
                Assert.InRange(shop.stuff[id].crate.count, ranges[id - 1].lo, ranges[id - 1].hi);
                Assert.InRange(shop.stuff[id].price, ranges[id - 1].plo, ranges[id - 1].phi);
            }
        }
        // Also proves that the loop met every special crate, so none of the three branches above
        // went unchecked.
        Assert.Equal(new[] { 8, 9, 10 }, sawSpecial.OrderBy(k => k));
    }

    [Fact]
    public void BuyingPaysTakesBpAndDisablesWhatCanNoLongerBeBought()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        var hub = host.Hub;
        var shop = hub.dailyShopManager;
        // Enough for slot 2 and one more of the cheap deals, not for all.
        var price2 = shop.stuff[2].price;
        // After slot 2 is paid, exactly the price of slot 3 is left. That is at most 4,000 while
        // slot 0 costs at least 40,000, so slot 3 stays buyable and slot 0 does not.
        hub.notificationsManager.ChangeCount(new Reward { bp = price2 + shop.stuff[3].price }, "null", 0);
        host.Step(2.5f);
        var script = hub.panelsManager.OpenPanel<DailyShopScript>("dailyShop")!;
        var crate = hub.cratesItemsManager.FindCrate(shop.stuff[2].crate.obj)!;
        // Read before the click, so the bundle can be measured as a difference from what the
        // player already held.
        var held = crate.count;
        host.Ui.Click(script.stuffs[2].GetChild(3));
        Assert.Equal(shop.stuff[3].price, hub.bp);
        Assert.Equal(held + shop.stuff[2].crate.count, crate.count);
        Assert.True(store.HasKey("shopStuff_purchased_2"));
        Assert.Equal("false", script.stuffs[2].GetComponent<Lootforge.Platform.UI.Animator>()!.LastTrigger);
        Assert.False(script.stuffs[2].GetChild(3).GetComponent<Lootforge.Platform.UI.Button>()!.Interactable);
        Assert.False(script.stuffs[0].GetChild(3).GetComponent<Lootforge.Platform.UI.Button>()!.Interactable);
        Assert.True(script.stuffs[3].GetChild(3).GetComponent<Lootforge.Platform.UI.Button>()!.Interactable);
        // A second press on the sold slot does nothing.
        host.Ui.Click(script.stuffs[2].GetChild(3));
        Assert.Equal(shop.stuff[3].price, hub.bp);
    }

    /// <summary>A deal whose crates the limit would swallow is not sold: its bp are never taken for crates that cannot come.</summary>
    [Theory]
    [InlineData(0, true)]       // all of the bundle fits
    [InlineData(1, false)]      // one crate short of room
    public void ADealWhoseCratesWouldPassTheLimitCannotBeBought(int over, bool buys)
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        var hub = host.Hub;
        var shop = hub.dailyShopManager;
        var deal = shop.stuff[3];
        var crate = hub.cratesItemsManager.FindCrate(deal.crate.obj)!;
        // Leaves room for exactly the bundle when over is 0. With a bundle of 10, the count starts
        // at limit - 10 and ends at the limit, which is allowed; with over at 1 it would end at
        // limit + 1, so the sale is refused.
        crate.count = hub.limit - deal.crate.count + over;
        // The balance equals the price, so a refusal can only come from the crate limit, and a
        // sale leaves exactly 0.
        hub.notificationsManager.ChangeCount(new Reward { bp = deal.price }, "null", 0);
        host.Step(2.5f);
        var script = hub.panelsManager.OpenPanel<DailyShopScript>("dailyShop")!;
        var button = script.stuffs[3].GetChild(3);
        Assert.Equal(buys, button.GetComponent<Lootforge.Platform.UI.Button>()!.Interactable);
        if (!buys) Assert.Contains("at the limit", host.Ui.TextOf(button.GetChild(1), plain: true));
        // The click is made in both cases: on a disabled button it must change neither bp nor
        // crates.
        host.Ui.Click(button);
        Assert.Equal(buys ? 0 : deal.price, hub.bp);
        Assert.Equal(buys ? hub.limit : hub.limit - deal.crate.count + over, crate.count);
    }

    [Fact]
    public void BuyingTheLastUnboughtSlotRemovesTheAlertAndTheNextDealClearsTheMarks()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        var hub = host.Hub;
        var shop = hub.dailyShopManager;
        // The daily mission is done, so the shop's is the only alert.
        var daily = hub.missionsManager.dailyMission!.settings;
        // GoalCheck gives the index of the tier being played; reporting its full amount completes
        // the mission in one call.
        hub.missionsManager.SetMissionsGoal(daily.goalType, daily.missionGoal[daily.GoalCheck()].requiredAmount);
        // Far more than a whole deal can cost, since the upper prices of the four slots add up to
        // 254,000.
        hub.notificationsManager.ChangeCount(new Reward { bp = 1_000_000 }, "null", 0);
        for (int id = 0; id < 3; id++) Assert.True(shop.Buy(id));
        Assert.True(shop.state);
        Assert.NotNull(hub.alertsManager.dailyShopAlert);
        Assert.True(shop.Buy(3));
        Assert.False(shop.state);
        Assert.Null(hub.alertsManager.dailyShopAlert);
        Assert.True(hub.alertsManager.noAlerts!.ActiveSelf);

        // The next deal puts unbought slots on sale again, so the state flag and the pulsing alert
        // must come back with it.
        hub.scenesLoader.NewDay();
        for (int id = 0; id < 4; id++) Assert.False(store.HasKey("shopStuff_purchased_" + id));
        Assert.True(shop.state);
        Assert.Equal("loopState", hub.alertsManager.dailyShopAlert!.GetComponent<Lootforge.Platform.UI.Animator>()!.LastTrigger);
    }

    [Fact]
    public void ARarityWithoutACatalogueCrateLeavesItsSlotOutInsteadOfDrawingForever()
    {
        var fixture = new ContentFixture();
        var item = fixture.Item("pebble", 7);
        fixture.Crate("common box", 3, (item, 100));
        fixture.Crate("fine box", 2, (item, 100));
        // No catalogue crate of rarity 1; generated crates of rarity 1 exist and must not be drawn.
        var random = new ScriptedRandomSource();
        var store = new MemoryPreferenceStore();
        var host = fixture.Start(store, random);
        // Queued after the start, so the first deal does not use these numbers up. The leading 10
        // picks the special crate that asks for rarities 1, 2 and 3 in slots 1 to 3. The fixture
        // has crates of rarity 2 and 3 only, so slot 1 stays empty and the other two can each hold
        // just one crate.
        random.QueueInts(10, 1, 0, 0, 0, 0, 0, 0);
        host.Hub.dailyShopManager.UpdateShop();
        var shop = host.Hub.dailyShopManager;
        Assert.False(shop.onSale[1]);
        Assert.True(shop.onSale[2] && shop.onSale[3]);
        Assert.Equal("fine box", shop.stuff[2].crate.obj.name);
        Assert.Equal("common box", shop.stuff[3].crate.obj.name);
        Assert.False(shop.Buy(1));
        // Everything on sale bought: nothing waits any more, though slot 1 was never there to buy.
        host.Hub.notificationsManager.ChangeCount(new Reward { bp = 2_000_000 }, "null", 0);
        // Slot 1 is skipped because Buy refuses it; the state flag must count only slots that are
        // on sale, or it would stay true for the whole day.
        foreach (var id in new[] { 0, 2, 3 }) Assert.True(shop.Buy(id));
        Assert.False(shop.state);
        var script = host.Hub.panelsManager.OpenPanel<DailyShopScript>("dailyShop")!;
        Assert.False(script.stuffs[1].ActiveSelf);
    }

    [Fact]
    public void TappingTheShopAlertStillsItForTheRestOfTheDealAcrossRestarts()
    {
        var store = new MemoryPreferenceStore();
        var clock = new ManualClock(TestGame.Today);
        var host = TestGame.Create(store, clock: clock);
        host.Step(2.5f);
        host.Ui.Click(host.Hub.alertsManager.dailyShopAlert!);
        Assert.Equal("dailyShop", host.Hub.panelsManager.currentPanel?.id);

        var again = TestGame.Create(store, clock: clock);
        // The alert is still there, because the deal is unbought, but it no longer pulses: the tap
        // was remembered in the store.
        Assert.NotEqual("loopState", again.Hub.alertsManager.dailyShopAlert!.GetComponent<Lootforge.Platform.UI.Animator>()!.LastTrigger);
        clock.AddDays(1);
        var nextDay = TestGame.Create(store, clock: clock);
        Assert.Equal("loopState", nextDay.Hub.alertsManager.dailyShopAlert!.GetComponent<Lootforge.Platform.UI.Animator>()!.LastTrigger);
    }
}
