/*
 * Checks how the game moves between sections and what happens along the way: the loading cover,
 * the section bar and its group strips, the description with its title pulse, and the check for a
 * new day. Most tests start a host, ask scenesLoader for a section by name or press its button,
 * and step the host until the switch is done, as the active section changes only behind the cover.
 * Tests about days and remembered choices share a MemoryPreferenceStore with the host and read its
 * keys afterwards.
 */
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Shell;

public class SectionTests
{
    [Fact]
    public void TheBarSwitchesSectionsBehindTheLoadingCover()
    {
        var host = new ContentFixture().Start();
        var scenes = host.Hub.scenesLoader;
        Assert.Equal("Get Crates", scenes.activeScene?.sceneName);
        Assert.False(scenes.loadingObj!.ActiveInHierarchy);

        host.Ui.Click(host.Ui.Get("Inventory Button"));
        // The cover is up right after the click; the new section is looked for only after half a
        // second of steps.
        Assert.True(scenes.loadingObj.ActiveInHierarchy);
        host.Step(0.5f);
        Assert.Equal("Inventory", scenes.activeScene?.sceneName);
        Assert.Equal("Inventory", scenes.sceneNameText!.Value);
        // Inventory belongs to no group, so no strip is active and the one shown for Get Crates is
        // hidden. Its own button cannot be pressed while it is the active section.
        Assert.Null(scenes.activeSceneSection);
        Assert.False(scenes.severalScenes[0].section!.ActiveSelf);
        Assert.False(host.Ui.Get("Inventory Button").GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The cover fades in and out within half a second of a switch; its "loading…" line, faded in with
    /// it, lay over the screens on either side (over the crate's name after a big "get all crates").
    /// It shows only while the cover stays up longer than a switch.
    /// </summary>
    [Fact]
    public void ASwitchNeverDrawsTheLoadingLineOverTheScreensAndALongWaitDoes()
    {
        var host = TestGame.Create();
        host.Step(1f);
        // Panels open at the start are closed one by one, with time for each to go, so that the
        // texts drawn later come from the sections and the cover.
        while (host.Hub.panelsManager.currentPanel != null) { host.Ui.Back(); host.Step(0.3f); }
        var drop = host.Hub.cratesItemsManager.crateDrops[0];
        // A count as large as the limit makes the big "get all crates" result; its panels are
        // closed in the same way before the switch.
        host.Hub.cratesItemsManager.GetCrates(new List<Lootforge.Core.RewardCrateDrop> { new() { crateDrop = drop.crateDrop, count = host.Hub.limit } });
        host.Step(1f);
        while (host.Hub.panelsManager.currentPanel != null) { host.Ui.Back(); host.Step(0.3f); }

        var scenes = host.Hub.scenesLoader;
        scenes.LoadScene("Open Crates");
        bool coverSeen = false;
        // The frames are drawn and checked one at a time, since a line that shows for a single
        // frame would slip through one long step.
        for (int frame = 0; frame < 60; frame++)
        {
            host.Frame(GameHost.FrameTime, null);
            coverSeen |= scenes.loadingObj!.ActiveInHierarchy;
            Assert.DoesNotContain("loading…", DrawnTexts(host));
        }
        // Without this the loop would also pass if the cover had never come up.
        Assert.True(coverSeen);
        Assert.Equal("Open Crates", scenes.activeScene?.sceneName);

        // Here the cover is raised by hand with no load behind it, so it stays up past the delay
        // and the line has to appear.
        scenes.LoadingFade(Animator.In);
        host.Step(Lootforge.Shell.ScenesLoaderManager.LoadingTextAfter + 0.1f);
        Assert.Contains("loading…", DrawnTexts(host));
        scenes.LoadingFade(Animator.Out);
        host.Step(0.1f);
        Assert.DoesNotContain("loading…", DrawnTexts(host));
    }

    /// <summary>
    /// Reads the texts from the draw list, so a text that exists in a view but is not drawn does
    /// not count.
    /// </summary>
    private static List<string> DrawnTexts(GameHost host)
    {
        var list = host.Draw();
        var texts = new List<string>();
        for (int i = 0; i < list.Count; i++) if (list[i].Op == DrawOp.Text) texts.Add(list[i].Text!);
        return texts;
    }

    [Fact]
    public void ASectionOfAGroupLightsItsOwnAndItsGroupButton()
    {
        var host = new ContentFixture().Start();
        var scenes = host.Hub.scenesLoader;
        var group = scenes.severalScenes[0];
        Assert.True(group.section!.ActiveSelf);
        Assert.Same(group.section, scenes.activeSceneSection);
        var own = group.subScenes[0].mainButton!;
        // The active section's button is lit and cannot be pressed, while its group's button is
        // lit and can still be pressed.
        Assert.False(own.GetComponent<Button>()!.Interactable);
        Assert.True(own.GetChild(0).GetComponent<Gradient>()!.Enabled);
        Assert.Equal(Colour.FromBytes(89, 194, 255), own.GetChild(1).GetComponent<Gradient>()!.Top);
        Assert.True(group.mainButton!.GetComponent<Button>()!.Interactable);
        Assert.True(group.mainButton.GetChild(0).GetComponent<Gradient>()!.Enabled);
        // The second section of the same group keeps the plain white, which shows that the blue
        // marks the active one alone.
        Assert.Equal(Colour.White, group.subScenes[1].mainButton!.GetChild(1).GetComponent<Gradient>()!.Top);
    }

    [Fact]
    public void OpeningTheDescriptionStopsTheTitlePulseForGood()
    {
        var store = new MemoryPreferenceStore();
        var host = new ContentFixture().Start(store);
        var title = host.Hub.scenesLoader.sceneNameText!.View.GetComponent<Animator>()!;
        // The title pulses until the description has been opened once; the last trigger set on its
        // animator tells which state it is in.
        Assert.Equal("loopState", title.LastTrigger);

        host.Ui.Click(host.Ui.Get("Description Button"));
        Assert.Equal("description", host.Hub.panelsManager.currentPanel?.id);
        Assert.Equal("buttonState", title.LastTrigger);
        // The key is made of the section's name and a suffix, so each section remembers this for
        // itself.
        Assert.True(store.HasKey("Get Crates_alert"));
        var panel = host.Hub.panelsManager.currentPanel!.obj;
        var height = panel.Height;
        host.Step(0.1f);
        Assert.True(panel.Height > height);
        Assert.Equal("get crates here", host.Ui.TextOf(panel.Find("Description")!));

        // A second game on the same store starts with the pulse already off, so the choice
        // outlasts the run.
        var again = new ContentFixture().Start(store);
        Assert.Equal("buttonState", again.Hub.scenesLoader.sceneNameText!.View.GetComponent<Animator>()!.LastTrigger);
    }

    [Theory]
    [InlineData(2024, 12, 31, 2025, 1, 1, true)]
    [InlineData(2025, 3, 15, 2025, 3, 15, false)]
    [InlineData(2025, 5, 10, 2025, 4, 20, false)]
    [InlineData(2025, 4, 20, 2025, 4, 19, false)]
    [InlineData(2025, 4, 20, 2025, 5, 1, true)]
    public void ADayIsNewOnlyWhenItIsLaterThanTheLatestDaySeen(int y, int m, int d, int ty, int tm, int td, bool newDay)
    {
        // The cases catch a comparison made part by part. 1 January 2025 is later than 31 December
        // 2024 though its month and day are smaller, and 20 April is earlier than 10 May though
        // its day is larger.
        var store = new MemoryPreferenceStore();
        store.SetInt("year", y); store.SetInt("month", m); store.SetInt("day", d);
        // The stored price of 99 differs from the drop's own price of 40, so the cost after the
        // start tells whether the daily reset ran.
        store.SetInt("crateDropPrice_0", 99);
        store.SetInt("dailyMissionAlert", 0);
        var f = new ContentFixture();
        var item = f.Item("a", 5);
        f.Drop("drop", 5, 40, (f.Crate("c", 5, (item, 100)), 100));
        var host = f.Start(store, clock: new ManualClock(new DateTime(ty, tm, td, 9, 0, 0)));

        Assert.Equal(newDay ? 40 : 99, host.Hub.cratesItemsManager.crateDrops[0].cost);
        // A new day removes this key, and any other day leaves it as stored.
        Assert.Equal(!newDay, store.HasKey("dailyMissionAlert"));
        // The latest day seen is kept: a clock set back does not move it back.
        Assert.Equal(newDay ? ty : y, store.GetInt("year"));
        Assert.Equal(newDay ? td : d, store.GetInt("day"));
    }

    [Fact]
    public void TheFirstRunPaysTheDailyStepsButIsNoNewDay()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("dailyMissionAlert", 0);
        var f = new ContentFixture();
        var item = f.Item("a", 5);
        f.Drop("drop", 5, 40, (f.Crate("c", 5, (item, 100)), 100));
        // The store holds no date, which makes this a first run. The cost of 55 differs from the
        // 40 the drop was made with, so it would show if a new day's price reset had run; the key
        // removed below shows that the other daily steps did.
        f.content.onlyCrateDrops[0].cost = 55;
        var host = f.Start(store);
        Assert.False(store.HasKey("dailyMissionAlert"));
        Assert.Equal(55, host.Hub.cratesItemsManager.crateDrops[0].cost);
        Assert.Equal(23, store.GetInt("day"));
    }

    [Fact]
    public void ADayThatTurnsWhilePlayingIsNoticedAtTheNextSectionChange()
    {
        var store = new MemoryPreferenceStore();
        var clock = new ManualClock(TestGame.Today);
        var f = new ContentFixture();
        var item = f.Item("a", 5);
        f.Drop("drop", 5, 40, (f.Crate("c", 5, (item, 100)), 100));
        var host = f.Start(store, clock: clock);
        // The price is changed in the running game, so its return to 40 can only come from the
        // check made when the section changes after the clock has moved from day 23 to day 24.
        host.Hub.cratesItemsManager.crateDrops[0].cost = 77;
        clock.AddDays(1);
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        Assert.Equal(40, host.Hub.cratesItemsManager.crateDrops[0].cost);
        Assert.Equal(24, store.GetInt("day"));
    }

    [Fact]
    public void TheFirstRunCountsTheLoginOnceAndSectionLoadsTheSameDayAddNothing()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        Assert.Equal(1, store.GetInt("goal_loginIn"));
        Assert.True(host.Hub.missionsManager.dailyMissionCheck);
        var daily = store.GetString("daily_mission");
        // Each load runs the check for a new day again; on the same date neither the login count
        // nor the stored daily missions may change.
        foreach (var name in new[] { "Inventory", "Open Crates", "Missions", "Get Crates" })
        {
            host.Hub.scenesLoader.LoadScene(name);
            host.Step(0.4f);
        }
        Assert.Equal(1, store.GetInt("goal_loginIn"));
        Assert.Equal(daily, store.GetString("daily_mission"));
    }

    [Fact]
    public void ASectionOfAnotherGroupLoadedByCodeLeavesOneStripShowing()
    {
        var host = TestGame.Create();
        var scenes = host.Hub.scenesLoader;
        // The group is looked up by a section it holds, so the test does not depend on the order
        // of the groups.
        var games = scenes.severalScenes.FindIndex(g => g.subScenes.Any(s => s.sceneName == "Mines"));
        scenes.LoadScene("Mines");
        host.Step(0.5f);
        Assert.Equal(games, scenes.subSectionId);
        // Choosing the first group's strip while a section of another group is active must hide
        // that group's strip.
        scenes.SetSubSceneSection(0);
        Assert.Single(scenes.severalScenes, g => g.section!.ActiveSelf);
    }

    [Fact]
    public void AnUnknownSectionLeavesTheActiveOne()
    {
        var host = TestGame.Create();
        var before = host.Hub.scenesLoader.activeScene;
        // The loader is called directly with a name no section has, leaving out the cover and the
        // steps.
        host.Hub.scenesLoader.OnSceneLoaded("Nowhere");
        Assert.Same(before, host.Hub.scenesLoader.activeScene);
    }

    [Fact]
    public void OpeningTheDescriptionAgainChangesNothingStored()
    {
        var store = new MemoryPreferenceStore();
        var host = new ContentFixture().Start(store);
        host.Ui.Click(host.Ui.Get("Description Button"));
        host.Ui.Back();
        host.Step(0.5f);
        // The keys are sorted on both sides, so only their set is compared and not the order in
        // which the store lists them.
        var keys = store.Keys.OrderBy(k => k).ToList();
        var value = store.GetInt("Get Crates_alert");
        host.Ui.Click(host.Ui.Get("Description Button"));
        Assert.Equal(keys, store.Keys.OrderBy(k => k).ToList());
        Assert.Equal(value, store.GetInt("Get Crates_alert"));
        Assert.Equal("buttonState", host.Hub.scenesLoader.sceneNameText!.View.GetComponent<Animator>()!.LastTrigger);
    }
}
