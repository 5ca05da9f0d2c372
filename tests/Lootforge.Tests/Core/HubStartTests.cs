/*
 * Starts the game on in-memory saves and checks what the load leaves in the managers, the texts
 * and the store. Tests that need saved values write them to the store before creating the host,
 * because creating it loads them; after that, game time is moved on by the frames or seconds a
 * test steps. The second class starts a host with a startup message and follows it through the
 * message layer and the log.
 */
using Lootforge.Core;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Core;

public class HubStartTests
{
    [Fact]
    public void FirstStartWritesTheVersionAndShowsZeroBp()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);

        Assert.Equal("1.0.0", store.GetString("version"));
        Assert.Equal("1.0.0", host.Hub.version);
        Assert.Equal("0 bp", host.Hub.bpText!.Value);
        // Nothing that the saved-state load reads was written by it; the first day's reset pays the
        // calendar's first step (crates) and counts it.
        foreach (var key in new[] { "bp", "lvl", "exp", "timePlayed", "sounds", "fortuneTries", "crateDropTries" })
            Assert.False(store.HasKey(key), key);
        Assert.Equal(1, store.GetInt("dailyReward"));
    }

    [Fact]
    public void SavedValuesAreLoadedOverTheDefaults()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("version", "0.9.0");
        store.SetInt("bp", 1234);
        store.SetInt("sounds", 7);
        store.SetInt("lvl", 4);
        // Three marks go with level 4, numbered from 0. The stored 0 still marks, as such a flag
        // counts by its key being there.
        for (int i = 0; i < 3; i++) store.SetInt("lvl_received_" + i, 0);
        store.SetFloat("exp", 12.5f);
        store.SetInt("fortuneTries", 3);
        store.SetInt("crateDropTries", 9);
        // Already checked today: no daily reset pays anything over the loaded values.
        store.SetInt("year", 2026); store.SetInt("month", 12); store.SetInt("day", 23);
        var host = TestGame.Create(store);

        var hub = host.Hub;
        Assert.Equal("0.9.0", hub.version);
        // A version already in the store wins over the host's own 1.0.0 and is not overwritten by
        // the start.
        Assert.Equal("0.9.0", store.GetString("version"));
        Assert.Equal(1234, hub.bp);
        Assert.Equal("1,234 bp", hub.bpText!.Value);
        Assert.False(hub.sounds);
        Assert.Equal(4, hub.levelsManager.lvl);
        Assert.Equal(12.5f, hub.levelsManager.exp);
        Assert.Equal(3, hub.fortuneManager.fortuneTries);
        Assert.Equal(9, hub.cratesItemsManager.crateDropTries);
    }

    [Fact]
    public void MissionProgressDailyMissionAndRarityFiltersAreRestored()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("year", 2026); store.SetInt("month", 12); store.SetInt("day", 23);
        // The x is skipped, leaving 3 and 1: entry 3 of dailyMissions gives the daily mission its
        // goal type, and 1 is what its GoalCheck returns. The 4 saved under goal_daily_mission is
        // its progress.
        store.SetString("daily_mission", "3,x,1");
        store.SetInt("goal_daily_mission", 4);
        store.SetInt("goal_reached_getItems_0", 0);
        store.SetInt("goal_getItems", 17);
        // The stored 0 unchecks rarity 5 here, while under the goal_reached and alert keys a 0
        // leaves the flag set. Rarity 4 has no key and keeps its default.
        store.SetInt("rarity_check_5", 0);
        store.SetInt("Inventory_alert", 0);
        var host = TestGame.Create(store);
        var missions = host.Hub.missionsManager;

        var daily = missions.dailyMission!;
        Assert.True(missions.dailyMissionCheck);
        Assert.Equal(missions.dailyMissions[3].settings.goalType, daily.settings.goalType);
        Assert.Equal(1, daily.settings.GoalCheck());
        Assert.Equal(4, daily.settings.currentAmount);
        var getItems = missions.missions.Single(m => m.settings.goalType == Lootforge.Core.GoalType.getItems);
        Assert.True(getItems.settings.missionGoal[0].reached);
        Assert.False(getItems.settings.missionGoal[1].reached);
        Assert.Equal(17, getItems.settings.currentAmount);
        Assert.False(host.Hub.rarities[5].check);
        Assert.True(host.Hub.rarities[4].check);
        Assert.True(host.Hub.scenesLoader.scenes.Single(s => s.sceneName == "Inventory").alert);
    }

    [Fact]
    public void SmoothBpChangesTheTextOnThreeFramesThenStops()
    {
        var host = TestGame.Create();
        var hub = host.Hub;
        hub.SmoothBp(100, 250);
        var texts = new List<string>();
        // Each 0.1 s frame adds 0.4 to t. The first gives 100 + 150 * 0.16 * 2.2 = 152.8, shown as
        // 153; the second gives 100 + 150 * 0.64 * 1.4 = 234.4, shown as 234. Frames four and five
        // show that the text rests on the target.
        for (int i = 0; i < 5; i++)
        {
            host.Frame(0.1f, null);
            texts.Add(hub.bpText!.Value);
        }
        // t = 0.4, 0.8, then 1.2 (clamped to 1): 100 + 150 * t^2 (3 - 2t).
        Assert.Equal(new[] { "153 bp", "234 bp", "250 bp", "250 bp", "250 bp" }, texts);
    }

    [Fact]
    public void PlayTimeIsStoredEveryFiveSecondsAndAsksForAReviewAtTenMinutes()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("timePlayed", 595);
        var host = TestGame.Create(store);
        // The routine starts with the saved-state load, in the first frame at game time 0.
        host.Step(4.95f - host.Root.Time);
        Assert.Equal(595, store.GetInt("timePlayed"));
        // Moves from 4.95 to 5.05 seconds, just over the first five-second mark, so 595 + 5 = 600
        // seconds is stored. The same total brings up the review panel, writes its key and is sent
        // as the leaderboard score.
        host.Step(0.1f);
        Assert.Equal(600, store.GetInt("timePlayed"));
        Assert.Contains(host.Hub.panelsManager.panels, p => p.id == "review");
        Assert.True(store.HasKey("review"));
        Assert.Equal(600, ((Lootforge.Platform.GameServices.LocalGameServices)host.GameServices).Score("leaderboard_time_in_the_game"));
    }

    /// <summary>
    /// An entry that is not a whole number is dropped without losing its neighbours, spaces around
    /// a number are allowed, and empty text gives an empty result rather than an error.
    /// </summary>
    [Theory]
    [InlineData("3,1", new[] { 3, 1 })]
    [InlineData("3,x,1", new[] { 3, 1 })]
    [InlineData(" 3 ,1", new[] { 3, 1 })]
    [InlineData("", new int[0])]
    public void DailyMissionTextKeepsOnlyTheWholeNumbers(string text, int[] expected)
    {
        Assert.Equal(expected, SavesManager.ParseIntegers(text));
    }

    [Fact]
    public void BlockersCatchTouchesOnlyWhileRaised()
    {
        var host = TestGame.Create();
        host.Hub.SetBlocks(true);
        Assert.All(host.Hub.blocks, b => Assert.True(b.RaycastTarget));
        host.Hub.SetBlocks(false);
        Assert.All(host.Hub.blocks, b => Assert.False(b.RaycastTarget));
    }
}

public class StartupMessageTests
{
    [Fact]
    public void A_message_from_the_save_waits_in_the_message_layer_and_goes_to_the_log()
    {
        var log = new StringWriter();
        var host = new GameHost(new GameHostOptions
        {
            Store = new MemoryPreferenceStore(),
            Clock = new Lootforge.Platform.ManualClock(TestGame.Today),
            StartupMessage = "your save could not be read; it was kept aside",
            MessageLog = log,
        });
        host.Start();
        Assert.Equal("your save could not be read; it was kept aside", host.Ui.TextOf("Message Text"));
        Assert.Equal("lootforge: your save could not be read; it was kept aside" + Environment.NewLine, log.ToString());

        // Ten seconds pass and the cover is still up: the message waits for the button, and the
        // cover is checked again only after a further step.
        host.Step(10f);
        Assert.True(host.Ui.Get("Message Cover").ActiveInHierarchy);
        host.Ui.Click("Message Ok");
        host.Step(0.1f);
        Assert.False(host.Ui.Get("Message Cover").ActiveInHierarchy);

        // News waits its turn, and the back key acknowledges it before it reaches the panels below.
        host.Hub.panelsManager.SetPanel("options");
        // Both messages stand over the open options panel. The first Back brings up "second", the
        // next one takes the cover away, and neither reaches the panel, so currentPanel is still
        // set at the end.
        host.Hub.hubView!.messages.Tell("first");
        host.Hub.hubView.messages.Tell("second");
        host.Ui.Back();
        host.Step(0.1f);
        Assert.Equal("second", host.Ui.TextOf("Message Text"));
        host.Ui.Back();
        host.Step(0.1f);
        Assert.False(host.Ui.Get("Message Cover").ActiveInHierarchy);
        Assert.NotNull(host.Hub.panelsManager.currentPanel);
    }
}
