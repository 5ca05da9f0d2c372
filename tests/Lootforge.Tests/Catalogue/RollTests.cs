/*
 * Pins how a roll picks a row, and what opening and getting crates then do to counts, save, goals
 * and screen. The tests that open or get crates build a small catalogue, start a host, with
 * scripted rolls where the outcome hangs on them, and set the stack counts in memory. Scripted
 * rolls are used up in the order of the draws, so their order and number are part of each
 * expectation. Store keys go by catalogue position: the ember shard is item_0, the frost shard
 * item_1 and the shard crate crate_0.
 */
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Progression;

namespace Lootforge.Tests.Catalogue;

public class RollTests
{
    [Theory]
    [InlineData(50f, 0)]
    [InlineData(100f, 1)]
    [InlineData(0f, 0)]
    [InlineData(50.001f, 1)]
    public void BothBoundsOfARowCountAndTheEarlierRowWinsABoundary(float roll, int expected)
    {
        Assert.Equal(expected, CratesItemsManager.Draw(roll, new[] { 50f, 50f }));
    }

    [Fact]
    public void ARollBeyondTheTableWinsNothing()
    {
        // The rows end at 60, so 75 passes them all.
        Assert.Equal(-1, CratesItemsManager.Draw(75f, new[] { 30f, 30f }));
        Assert.Equal(-1, CratesItemsManager.Draw(0f, Array.Empty<float>()));
        // A row with no chance still spans 0 to 0, and as both bounds count, a roll of exactly 0
        // wins it.
        Assert.Equal(0, CratesItemsManager.Draw(0f, new[] { 0f, 50f }));
    }

    /// <summary>
    /// The chances are rows of the draw table, the ember shard's first: by default it wins rolls
    /// from 0 to 50 and the frost shard those above, up to 100. Smaller chances leave a gap at the
    /// top where a roll wins nothing.
    /// </summary>
    private static (ContentFixture f, ItemObject a, ItemObject b, CrateObject crate) TwoItemCrate(float ca = 50, float cb = 50)
    {
        var f = new ContentFixture();
        var a = f.Item("ember shard", 4);
        var b = f.Item("frost shard", 2);
        var crate = f.Crate("shard crate", 4, (a, ca), (b, cb));
        return (f, a, b, crate);
    }

    [Fact]
    public void OpeningGathersWinsByAssetInFirstWonOrderAndOpensTheReceivedPanel()
    {
        var (f, a, b, crate) = TwoItemCrate();
        var store = new MemoryPreferenceStore();
        // 10 and 20 win the ember shard and 90 the frost shard, so the three openings give 2 and
        // 1.
        var host = f.Start(store, new ScriptedRandomSource(10f, 90f, 20f));
        var hub = host.Hub;
        // The goal of 100 is out of reach for three openings, so the counter moves without a
        // tier's reward joining what was received.
        hub.missionsManager.missions.Add(new Mission { description = new[] { "open", "crates" }, settings = new MissionSettings { goalType = GoalType.openCrates, missionGoal = new() { new MissionGoal { requiredAmount = 100 } } } });
        hub.cratesItemsManager.FindCrate(crate)!.count = 5;

        hub.cratesItemsManager.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = 3 } });

        Assert.Equal(2, hub.cratesItemsManager.FindCrate(crate)!.count);
        Assert.Equal(2, store.GetInt("crate_0"));
        Assert.Equal(2, store.GetInt("item_0"));
        Assert.Equal(1, store.GetInt("item_1"));
        Assert.Equal(3, store.GetInt("goal_openCrates"));
        Assert.Equal("received", hub.panelsManager.currentPanel?.id);
        var received = hub.panelsManager.currentPanel!.obj.GetComponent<Lootforge.Shell.ReceivedScript>()!;
        // Three wins make two entries, because wins of one asset are gathered; the ember shard
        // stands first as the first one won.
        Assert.Equal(new[] { a, b }, received.reward!.items.Select(i => i.obj));
        Assert.Equal("received items", received.headerText.Value);
    }

    [Fact]
    public void OneKindWonRaisesOneToastInItsRarityColour()
    {
        var (f, a, b, crate) = TwoItemCrate();
        // 99 lies in the second row, the frost shard of rarity 2, whose colour the toast must
        // take. With a single kind won, no panel opens.
        var host = f.Start(random: new ScriptedRandomSource(99f));
        var hub = host.Hub;
        hub.cratesItemsManager.FindCrate(crate)!.count = 1;
        hub.cratesItemsManager.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = 1 } });

        Assert.Null(hub.panelsManager.currentPanel);
        var toast = Assert.Single(hub.notificationsManager.content!.Children);
        Assert.Equal("<nobr>received x1 frost shard</nobr>", host.Ui.TextOf(toast.GetChild(2)));
        Assert.Equal(hub.rarities[2].firstColor, toast.GetComponent<Lootforge.Platform.UI.Gradient>()!.Top);
        var picture = toast.GetChild(1).GetChild(1);
        Assert.Equal(Lootforge.Platform.UI.Colour.White, picture.GetComponent<Lootforge.Platform.UI.Image>()!.Color);
        Assert.Equal(50f, picture.Width);
    }

    [Fact]
    public void CratesThatYieldNothingAreStillTakenButAllMissesChangeNothing()
    {
        var (f, _, _, crate) = TwoItemCrate(30, 30);
        var store = new MemoryPreferenceStore();
        // The rows end at 60. The first call uses 75 and 80, both misses; the second uses the
        // other five, of which only 10 wins.
        var host = f.Start(store, new ScriptedRandomSource(75f, 80f, 10f, 99f, 61f, 70f, 71f));
        var cat = host.Hub.cratesItemsManager;
        cat.FindCrate(crate)!.count = 10;

        cat.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = 2 } });
        Assert.Equal(10, cat.FindCrate(crate)!.count);
        // The count of 10 was set in memory only, so a missing key shows that the call with no
        // wins wrote nothing.
        Assert.False(store.HasKey("crate_0"));

        cat.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = 5 } });
        // One win among five is enough for all five crates to be taken.
        Assert.Equal(5, cat.FindCrate(crate)!.count);
        Assert.Equal(1, cat.items.Sum(i => i.count));
    }

    [Fact]
    public void GettingDrawsCratesAndZeroDrawsChangeNothing()
    {
        var (f, _, _, crate) = TwoItemCrate();
        var drop = f.Drop("ember drop", 4, 0, (crate, 100));
        var store = new MemoryPreferenceStore();
        var host = f.Start(store);
        var cat = host.Hub.cratesItemsManager;

        cat.GetCrates(new List<RewardCrateDrop> { new() { crateDrop = drop, count = 0 } });
        Assert.False(store.HasKey("crate_0"));

        // The drop's only row covers 0 to 100, so whatever is rolled gives the shard crate and no
        // script is needed. Four wins of one kind raise a toast, not a panel.
        cat.GetCrates(new List<RewardCrateDrop> { new() { crateDrop = drop, count = 4 } });
        Assert.Equal(4, cat.FindCrate(crate)!.count);
        Assert.Equal("<nobr>received x4 shard crate</nobr>", host.Ui.TextOf(host.Hub.notificationsManager.content!.GetChild(0).GetChild(2)));
    }

    [Fact]
    public void CountingOpenedCratesInABatchReachesEveryTierOnItsOwnStep()
    {
        var (f, _, _, crate) = TwoItemCrate();
        var store = new MemoryPreferenceStore();
        var host = f.Start(store);
        var hub = host.Hub;
        var tiers = new List<MissionGoal> { new() { requiredAmount = 10 }, new() { requiredAmount = 40 }, new() { requiredAmount = 100 } };
        hub.missionsManager.missions.Add(new Mission { description = new[] { "open", "crates" }, settings = new MissionSettings { goalType = GoalType.openCrates, missionGoal = tiers } });
        hub.missionsManager.goalRewards = new[] { 5, 10, 20 };

        // One step of 1000 passes 10, 40 and 100 together. Each tier must still be marked, saved
        // under its own key and paid: 5 + 10 + 20 = 35 exp.
        hub.missionsManager.SetMissionsGoalSteps(GoalType.openCrates, 1000);

        Assert.Equal(1000, store.GetInt("goal_openCrates"));
        Assert.All(tiers, t => Assert.True(t.reached));
        for (int t = 0; t < 3; t++) Assert.True(store.HasKey("goal_reached_openCrates_" + t));
        Assert.Equal(35f, hub.levelsManager.exp);
    }

    [Fact]
    public void AnEntryAskingForNoCratesTakesAndGivesNone()
    {
        var (f, a, _, crate) = TwoItemCrate();
        var other = f.Crate("other crate", 4, (a, 100));
        var host = f.Start(random: new ScriptedRandomSource(10f));
        var cat = host.Hub.cratesItemsManager;
        cat.FindCrate(crate)!.count = 2;
        cat.FindCrate(other)!.count = 1;
        // The entry of -3 must not add crates, use the scripted roll or stop the entry after it.
        // The roll of 10 is left for the other crate, whose only row is the ember shard.
        cat.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = -3 }, new() { obj = other, count = 1 } });
        Assert.Equal(2, cat.FindCrate(crate)!.count);
        Assert.Equal(0, cat.FindCrate(other)!.count);
        Assert.Equal(1, cat.FindItem(a)!.count);
    }

    [Fact]
    public void ACrateWithAnEmptyTableStillTakesItsDraw()
    {
        var (f, a, b, crate) = TwoItemCrate();
        var empty = f.Crate("empty crate", 4);
        var host = f.Start(random: new ScriptedRandomSource(10f, 90f));
        var cat = host.Hub.cratesItemsManager;
        cat.FindCrate(crate)!.count = 1;
        cat.FindCrate(empty)!.count = 1;
        // The empty crate has to come first, or its draw could not shift the roll of the crate
        // behind it. It is taken as well, because the opening as a whole won something.
        cat.OpenCrates(new List<RewardCrate> { new() { obj = empty, count = 1 }, new() { obj = crate, count = 1 } });
        // The empty crate used the roll of 10, so the other crate drew 90: item b.
        Assert.Equal(1, cat.FindItem(b)!.count);
        Assert.Equal(0, cat.FindItem(a)!.count);
        Assert.Equal(0, cat.FindCrate(empty)!.count);
    }
}
