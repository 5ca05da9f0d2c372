/*
 * Covers the screens that list progress, the levels panel and the missions scene, and the small
 * helpers behind presses and scrolling. The list tests change levels or mission counts through the
 * managers and then read the rows, so they check both the state and how it is drawn. Rows are read
 * by child position, which ties these tests to the layout of the views. The helper tests put a
 * button of their own on the canvas, or fill the inventory, to check long presses, animation calls
 * and scroll movement.
 */
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Progression;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Progression;

public class ProgressListTests
{
    [Fact]
    public void TheLevelsListShowsEachRewardedLevelDoneCurrentOrAhead()
    {
        var f = new ContentFixture();
        var crate = f.Crate("ember crate", 3);
        // The first level-up costs 100 and the second 150, which puts both within reach of the
        // single grant below.
        f.content.levelStart = new Lootforge.Content.LevelStart { lvl = 1, exp = 0, lvlUpExp = 100, lvlUpExpGrow = 50, lvlUpExpGrowUp = 10 };
        f.content.lvlRewards.Add(new Reward { bp = 10, exp = 5, crates = new() { new RewardCrate { obj = crate, count = 2 } } });
        f.content.lvlRewards.Add(new Reward { fortuneTries = 1 });
        f.content.lvlRewards.Add(new Reward { bp = 30, getCrateTries = 4 });
        var host = f.Start();
        // Level 1 (100) and level 2 (150) pass; 5 exp of the first reward and 20 more stay.
        host.Hub.levelsManager.ChangeExp(270);
        Assert.Equal(3, host.Hub.levelsManager.lvl);

        var levels = host.Hub.panelsManager.OpenPanel<LevelsScript>("levels")!;
        host.Step(0.3f);
        Assert.Equal(3, levels.levelObjects.Count);
        // The first child of the badge is its label, so the three texts also prove that the rows
        // stand in level order.
        var texts = levels.levelObjects.Select(l => host.Ui.TextOf(LevelRows.Badge(l).GetChild(0))).ToList();
        Assert.Equal(new[] { "1\n<size=30>lvl</size>", "2\n<size=30>lvl</size>", "3\n<size=30>lvl</size>" }, texts);

        // Rewards in their order; exp is shown in this list, items never are.
        var first = levels.levelObjects[0].rewards.Select(r => host.Ui.TextOf(r.GetChild(2))).ToList();
        Assert.Equal(new[] { "<nobr>10 bp</nobr>", "<nobr>5 exp</nobr>", "<nobr>x2 ember crate</nobr>" }, first);
        Assert.Single(levels.levelObjects[1].rewards);
        Assert.Equal(2, levels.levelObjects[2].rewards.Count);

        // The second child of the badge is the ring whose fill shows how far a level has come.
        float Fill(Level l) => LevelRows.Badge(l).GetChild(1).GetComponent<Image>()!.FillAmount;
        bool Pressable(Level l) => LevelRows.Badge(l).GetComponent<Button>()!.Interactable;
        Assert.Equal(1f, Fill(levels.levelObjects[0]));
        // A level already passed is full and cannot be pressed; the third row, the level in
        // progress, can.
        Assert.False(Pressable(levels.levelObjects[0]));
        Assert.False(Pressable(levels.levelObjects[1]));
        var lm = host.Hub.levelsManager;
        // The level in progress fills by the exp kept since the last level-up over what the next
        // one costs, so it must be read after both level-ups.
        Assert.Equal(lm.exp / lm.lvlUpExp, Fill(levels.levelObjects[2]), 4);
        Assert.True(Pressable(levels.levelObjects[2]));
        // A row grows with its rewards.
        Assert.True(levels.levelObjects[0].obj.Height > levels.levelObjects[1].obj.Height);
    }

    /// <summary>
    /// Level 20 of 30 opens on row 20, level 45 is past the last reward and opens on row 30, and a
    /// game without rewarded levels has no row to open on.
    /// </summary>
    [Theory]
    [InlineData(20, 30)]
    [InlineData(45, 30)]
    [InlineData(3, 0)]
    public void TheLevelsListOpensOnTheNextRewardInReach(int lvl, int rewarded)
    {
        var f = new ContentFixture();
        for (int i = 0; i < rewarded; i++) f.content.lvlRewards.Add(new Reward { bp = 10 * (i + 1) });
        var store = new Lootforge.Platform.Storage.MemoryPreferenceStore();
        // The level and its lvl_received_ keys are stored before the start, so the player arrives
        // at this level from a save without gaining any exp.
        store.SetInt("lvl", lvl);
        for (int i = 0; i < 30; i++) store.SetInt("lvl_received_" + i, 0);
        var host = f.Start(store);
        var levels = host.Hub.panelsManager.OpenPanel<LevelsScript>("levels")!;
        host.Step(0.3f);
        // With no rewarded level the list is empty and simply stays so.
        if (rewarded == 0) { Assert.Empty(levels.levelObjects); return; }
        // Levels count from 1 and rows from 0, hence the minus one: level 20 is looked up at index
        // 19.
        var shown = levels.levelObjects[Math.Min(lvl, rewarded) - 1].obj;
        var viewport = levels.scroll.Viewport!.WorldBounds();
        var row = shown.WorldBounds();
        // Just the top edge has to lie inside the viewport, with one unit of slack above for
        // rounding; the row may run past the bottom.
        Assert.True(row.Y >= viewport.Y - 1 && row.Y < viewport.YMax, $"row at {row.Y}, viewport {viewport.Y}..{viewport.YMax}");
    }

    [Fact]
    public void TheMissionsListFollowsTheCountsAndItsColourFilters()
    {
        var host = TestGame.Create();
        // The first day's calendar step comes up on its own; the player puts it away and its toasts go.
        while (host.Hub.panelsManager.currentPanel != null) host.Hub.panelsManager.CloseCurrentPanel();
        host.Step(5f);
        host.Hub.scenesLoader.LoadScene("Missions");
        host.Step(0.5f);
        var list = host.Hub.scenesLoader.MainScript<MissionsScript>("Missions")!;
        var missions = host.Hub.missionsManager.missions;
        // GoalCheck is negative while a mission has reached no tier; such missions carry colour 5,
        // so this is the number its filter must show.
        int Untouched() => missions.Count(m => m.settings.GoalCheck() < 0);
        Assert.Equal(missions.Count, list.missionObjs.Count);
        Assert.Equal("x" + Untouched(), host.Ui.TextOf(list.rarityButtons[5]!.GetChild(2)));

        // Ten crates opened reach the first tier of that mission: it moves up to colour 4.
        var open = missions.First(m => m.settings.goalType == GoalType.openCrates);
        // The exact requirement of the first tier is counted, so the mission reaches that tier and
        // none beyond it.
        host.Hub.missionsManager.SetMissionsGoal(GoalType.openCrates, open.settings.missionGoal[0].requiredAmount);
        host.Step(0.1f);
        var row = list.missionObjs.First(r => r.mission == open);
        // The mission with a reached tier sorts above the untouched ones and its text moves on to
        // the amount of the second tier.
        Assert.Equal(list.missionObjs.First().mission, open);
        Assert.Equal("open " + open.settings.missionGoal[1].requiredAmount + " crates", host.Ui.TextOf(row.obj.GetChild(1)));
        Assert.Equal("x1", host.Ui.TextOf(list.rarityButtons[4]!.GetChild(2)));
        Assert.True(row.obj.GetChild(3).GetChild(0).GetComponent<Gradient>()!.Enabled);

        // Colour 5 off removes only its rows; on again brings them back with the same filter buttons.
        var filter5 = list.rarityButtons[5]!;
        host.Ui.Click(filter5);
        // The opened mission is the one row left because the others are still untouched and share
        // the colour that was switched off.
        Assert.Equal(new[] { open }, list.missionObjs.Select(r => r.mission));
        Assert.Equal("false!", filter5.GetComponent<Animator>()!.LastTrigger);
        host.Ui.Click(filter5);
        Assert.Equal(missions.Count, list.missionObjs.Count);
        // Filtering rebuilds the rows but must keep the filter buttons; a new button would lose
        // the animation state that shows whether it is on.
        Assert.Same(filter5, list.rarityButtons[5]);
        Assert.Equal("true!", filter5.GetComponent<Animator>()!.LastTrigger);

        // A row opens the achievements, where each mission's tiers are kept.
        host.Ui.Click(list.missionObjs[0].obj);
        Assert.NotNull(host.Ui.Find("Achievements Screen"));
    }

    [Fact]
    public void TheMissionsListHearsAGoalAtOnceAndKeepsItsRowsWhileNoneChangesColour()
    {
        var host = TestGame.Create();
        host.Hub.scenesLoader.LoadScene("Missions");
        host.Step(0.5f);
        var list = host.Hub.scenesLoader.MainScript<MissionsScript>("Missions")!;
        var open = host.Hub.missionsManager.missions.First(m => m.settings.goalType == GoalType.openCrates);
        // The row and its percent text are held before the count, so the checks below can tell an
        // updated row from a rebuilt one.
        var row = list.missionObjs.First(r => r.mission == open);
        var percent = row.obj.GetChild(2).GetChild(2);
        // Half of the first tier leaves the mission in its colour, so there is no reason to
        // rebuild the list.
        var half = open.settings.missionGoal[0].requiredAmount / 2;

        host.Hub.missionsManager.SetMissionsGoal(GoalType.openCrates, half);

        // No frame has passed: the refresh came with the count, on the same row.
        Assert.Same(row, list.missionObjs.First(r => r.mission == open));
        // The percentage is cut to a whole number by integer division: a requirement of 15 has a
        // half of 7 and would show 46%.
        Assert.Equal(half * 100 / open.settings.missionGoal[0].requiredAmount + "%", host.Ui.TextOf(percent));
    }

    [Fact]
    public void TheMissionsSectionShowsTheDailyMissionInForceAndItsProgress()
    {
        var host = TestGame.Create();
        var daily = host.Hub.missionsManager;
        host.Hub.scenesLoader.LoadScene("Missions");
        host.Step(0.5f);
        var list = host.Hub.scenesLoader.MainScript<MissionsScript>("Missions")!;
        Assert.True(daily.dailyMissionCheck);
        Assert.True(list.ui.dailyRow.ActiveSelf);
        var s = daily.dailyMission!.settings;
        // For the daily mission GoalCheck gives the index of the tier in force, so it can be used
        // directly to find the amount needed.
        var required = s.missionGoal[s.GoalCheck()].requiredAmount;
        daily.SetMissionsGoal(s.goalType, required / 2);
        host.Step(0.1f);
        Assert.Equal((required / 2 * 100 / required) + "%", host.Ui.TextOf(list.ui.dailyRow.GetChild(2).GetChild(2)));
        // The full amount comes on top of the half already counted, so the requirement is surely
        // passed and the daily mission ends.
        daily.SetMissionsGoal(s.goalType, required);
        host.Step(0.1f);
        // Without a daily mission in force its row gives way to the view that says so, and the two
        // must swap together.
        Assert.False(list.ui.dailyRow.ActiveSelf);
        Assert.True(list.ui.noDaily.ActiveSelf);
    }
}

/// <summary>
/// Checks the helper components on a bare button, and the scroll upkeep through the inventory,
/// without depending on a particular screen's buttons.
/// </summary>
public class PressHelperTests
{
    /// <summary>
    /// Puts a 200 by 200 button with a long-press helper on the canvas and collects what fires in
    /// one list, so the tests can check the order as well as the number of events. The image
    /// catches touches so that a hold lands on the view.
    /// </summary>
    private static (GameHost host, View button, List<string> heard) Stage()
    {
        var host = TestGame.Create();
        var view = new View("Held");
        view.AddComponent(new Image { CatchesTouches = true });
        var button = view.AddComponent(new Button());
        view.SetSize(200, 200);
        view.SetParent(host.Root.Canvas);
        var heard = new List<string>();
        button.Clicked += () => heard.Add("press");
        view.AddComponent(new LongPressScript()).onLongPress += () => heard.Add("hold");
        return (host, view, heard);
    }

    /// <summary>
    /// The two longer holds pass the half second and the short one does not. Two seconds still give
    /// a single "hold" because no repeat is set, and the release adds "press" in each case, after
    /// any "hold".
    /// </summary>
    [Theory]
    [InlineData(0.6f, new[] { "hold", "press" })]
    [InlineData(2.0f, new[] { "hold", "press" })]
    [InlineData(0.3f, new[] { "press" })]
    public void AHalfSecondHoldFiresOnceAndTheReleaseStillPresses(float seconds, string[] expected)
    {
        var (host, view, heard) = Stage();
        host.Ui.Hold(view, seconds);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void AHoldThatKeepsSteppingStepsUntilReleased()
    {
        var (host, view, heard) = Stage();
        var hold = view.GetComponent<LongPressScript>()!;
        // The repeat time is set before the hold begins, and it is what turns a single long press
        // into a series of steps.
        hold.repeatTime = 0.1f;
        hold.onRepeat += () => heard.Add("step");
        host.Ui.Hold(view, 1.05f);
        // Time goes on after the release so that steps still firing then would be counted and
        // break the range below.
        host.Step(0.5f);
        Assert.Equal("hold", heard[0]);
        // Of 1.05 s the first 0.5 s goes to the hold itself, and the remaining 0.55 s has room for
        // about five steps of 0.1 s; the range allows for frame timing.
        Assert.InRange(heard.Count(h => h == "step"), 4, 6);
        Assert.Equal("press", heard[^1]);
    }

    [Fact]
    public void AnObjectsAnimationsCanHideRemoveAndSwitchItsButton()
    {
        var (host, view, _) = Stage();
        // With state false, SetButtonEnabled must not bring the button back: an animation may call
        // it at its end although the object is meant to stay off.
        var helper = view.AddComponent(new SetObjectScript { state = false });
        helper.SetButtonDisabled();
        helper.SetButtonEnabled();
        Assert.False(view.GetComponent<Button>()!.Interactable);
        helper.state = true;
        helper.SetButtonEnabled();
        Assert.True(view.GetComponent<Button>()!.Interactable);
        // Disable only hides the view, so the component can still be called afterwards; Destroy
        // then removes the view for good.
        helper.Disable();
        Assert.False(view.ActiveSelf);
        helper.Destroy();
        Assert.True(view.Destroyed);
    }

    [Fact]
    public void TheScrollUpkeepClampsAListThatFitsAndLetsAnOverflowingOneSpring()
    {
        var f = new ContentFixture();
        var assets = Enumerable.Range(0, 40).Select(i => f.Item("item " + i, 3)).ToList();
        var host = f.Start();
        // One of the forty items is owned at first, so the inventory shows a list that fits its
        // viewport and must not be dragged about.
        host.Hub.cratesItemsManager.FindItem(assets[0])!.count = 1;
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        var inv = host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory")!;
        Assert.Equal(ScrollRect.Movement.Clamped, inv.ui.scroll.MovementType);
        // The items are granted while the scene is open, so both the slots and the movement type
        // have to follow without the scene being loaded again.
        host.Hub.notificationsManager.ChangeCount(new Reward { items = assets.Select(a => new Item { obj = a, count = 1 }).ToList() }, "null", 0);
        host.Step(0.2f);
        Assert.Equal(40, inv.slotObjs.Count);
        Assert.Equal(ScrollRect.Movement.Elastic, inv.ui.scroll.MovementType);
    }
}
