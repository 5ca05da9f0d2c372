/*
 * Covers the daily reward calendar: how a new day advances it by one step, what each step pays,
 * how the panel shows it, and how the date decides whether a day is new. The store carries the
 * step count, one paid mark per step and the last played date, so a test can prepare a saved game
 * by writing those keys before the start. Days pass either by moving a manual clock and loading a
 * scene or starting again, or by calling NewDay directly. Results are read from the bp balance,
 * since each step pays a different amount and the sum tells which steps were paid.
 */
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Progression;

namespace Lootforge.Tests.Progression;

public class DailyRewardsTests
{
    /// <summary>A calendar of <paramref name="days"/> steps paying 10 × (step + 1) bp each.</summary>
    private static ContentFixture Calendar(int days)
    {
        var fixture = new ContentFixture();
        for (int i = 0; i < days; i++) fixture.content.dailyRewards.Add(new Reward { bp = 10 * (i + 1), crates = new(), items = new() });
        return fixture;
    }

    [Fact]
    public void AReturnAfterTenDaysPaysOneStep()
    {
        var clock = new ManualClock(TestGame.Today);
        var store = new MemoryPreferenceStore();
        var host = Calendar(30).Start(store, clock: clock);
        Assert.Equal(1, host.Hub.dailyRewardsManager.day);
        Assert.Equal(10, host.Hub.bp);

        // Ten days away still count as one new day, so step 2 pays 20 on top of the first 10. The
        // date is looked at again when a scene loads, not only at start.
        clock.AddDays(10);
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        Assert.Equal(2, host.Hub.dailyRewardsManager.day);
        Assert.Equal(10 + 20, host.Hub.bp);
        Assert.Equal(2, store.GetInt("dailyReward"));
        // A new day opens the calendar by itself with today's step glowing.
        var calendar = host.Hub.panelsManager.panels.Single(p => p.id == "dailyRewards").obj.GetComponent<DailyRewardsScript>()!;
        // The calendar rows are indexed from zero, so day 2 is row 1.
        Assert.Equal("loopState", calendar.dayObjs[1].obj.GetComponent<Lootforge.Platform.UI.Animator>()!.LastTrigger);
    }

    [Fact]
    public void ASevenStepCalendarPaysNothingOnTheEighthReset()
    {
        var store = new MemoryPreferenceStore();
        var host = Calendar(7).Start(store);
        // The start already paid step 1, so six more days bring the count to 7 and the total to
        // 280.
        for (int i = 0; i < 6; i++) host.Hub.scenesLoader.NewDay();
        Assert.Equal(7, host.Hub.dailyRewardsManager.day);
        var bp = host.Hub.bp;
        Assert.Equal(10 + 20 + 30 + 40 + 50 + 60 + 70, bp);
        // Past the last step the count must stay at 7; if it went on, it would point beyond the
        // calendar.
        host.Hub.scenesLoader.NewDay();
        host.Hub.scenesLoader.NewDay();
        Assert.Equal(bp, host.Hub.bp);
        Assert.Equal(7, store.GetInt("dailyReward"));
    }

    [Fact]
    public void AMissingMarkIsPaidWithTheNextStepAndOnlyOnce()
    {
        var store = new MemoryPreferenceStore();
        // The stored date matters: it keeps the start from counting as a new day, so the NewDay
        // call below is the one that moves the count from 4 to 5.
        store.SetInt("year", 2026); store.SetInt("month", 12); store.SetInt("day", 23);
        store.SetInt("dailyReward", 4);
        // A step counts as paid when its key exists, whatever the value, so 0 is enough. Step
        // index 2 is left out: it owes 30, and the next step, index 4, pays 50.
        foreach (var step in new[] { 0, 1, 3 }) store.SetInt("dailyReward_" + step, 0);
        var host = Calendar(7).Start(store);
        host.Hub.scenesLoader.NewDay();
        Assert.Equal(30 + 50, host.Hub.bp);
        Assert.True(store.HasKey("dailyReward_2"));
        Assert.True(store.HasKey("dailyReward_4"));
        Assert.Equal(5, host.Hub.dailyRewardsManager.day);
        // With the gap now marked, this day adds only step index 5, worth 60.
        host.Hub.scenesLoader.NewDay();
        Assert.Equal(30 + 50 + 60, host.Hub.bp);
    }

    [Fact]
    public void ThePanelFillsTheStepsReceived()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("year", 2026); store.SetInt("month", 12); store.SetInt("day", 23);
        // As the game saves three steps received: the count and the three paid marks that bear it out.
        store.SetInt("dailyReward", 3);
        for (int s = 0; s < 3; s++) store.SetInt("dailyReward_" + s, 0);
        var host = Calendar(7).Start(store);
        var script = host.Hub.panelsManager.OpenPanel<DailyRewardsScript>("dailyRewards")!;
        Assert.Equal(7, script.dayObjs.Count);
        for (int i = 0; i < 7; i++)
        {
            var badge = LevelRows.Badge(script.dayObjs[i]);
            // Child 1 of the badge shows on received steps, and the badge button stays
            // interactable on the others.
            Assert.Equal(i < 3, badge.GetChild(1).ActiveSelf);
            Assert.Equal(i >= 3, badge.GetComponent<Lootforge.Platform.UI.Button>()!.Interactable);
        }
        Assert.Equal((4).ToString() + "\n<size=30>day</size>", LevelRows.Label(script.dayObjs[3])!.Value);
        // One reward view per part shown: bp only here.
        Assert.Single(script.dayObjs[0].rewards);
    }
}

/// <summary>
/// Follows the calendar in simulated time, because scrolling to today's row and the flying reward
/// only happen as the host is stepped.
/// </summary>
public class DailyRewardsFeelTests
{
    [Fact]
    public void ANewDaysCalendarShowsTodayAndSendsItsRewardToTheTopBar()
    {
        var store = new MemoryPreferenceStore();
        var clock = new ManualClock(TestGame.Today);
        // The first run leaves today's date in the store, so the start after AddDays is seen as a
        // new day.
        TestGame.Create(store, clock: clock);
        store.SetInt("dailyReward", 9);
        // Nine steps are marked as paid, so the new day is the tenth, row index 9, far enough down
        // the list to need scrolling.
        for (int i = 0; i < 9; i++) store.SetInt("dailyReward_" + i, 0);
        clock.AddDays(1);
        var host = TestGame.Create(store, clock: clock);
        var calendar = host.Hub.panelsManager.panels.Single(p => p.id == "dailyRewards").obj.GetComponent<DailyRewardsScript>()!;
        var today = calendar.dayObjs[9].obj;
        host.Step(0.1f);
        var viewport = calendar.scroll!.View.WorldBounds();
        var row = today.WorldBounds();
        // One unit of tolerance on either edge allows for rounding in the layout.
        Assert.True(row.Y >= viewport.Y - 1 && row.Y + row.Height <= viewport.Y + viewport.Height + 1, $"row {row} outside {viewport}");
        // Half a second after the start the reward is in flight; the two seconds that follow are
        // enough for it to land and be removed.
        host.Step(0.4f);
        Assert.NotEmpty(host.Ui.FindAll("Flying Reward"));
        host.Step(2f);
        Assert.Empty(host.Ui.FindAll("Flying Reward"));
    }
}

/// <summary>A new day is a date later than every day already played: the clock cannot be farmed.</summary>
public class DayClockTests
{
    private static ContentFixture Calendar()
    {
        var fixture = new ContentFixture();
        for (int i = 0; i < 30; i++) fixture.content.dailyRewards.Add(new Reward { bp = 10 * (i + 1), crates = new(), items = new() });
        return fixture;
    }

    /// <summary>
    /// Plays one session on the given date and returns the step reached. The store outlives the
    /// host, so successive calls act as restarts of the same saved game, with the date as the only
    /// thing that changes.
    /// </summary>
    private static int StartOn(Func<ContentFixture> content, MemoryPreferenceStore store, DateTime day)
    {
        var host = content().Start(store, clock: new ManualClock(day));
        var step = host.Hub.dailyRewardsManager.day;
        host.Shutdown();
        return step;
    }

    [Fact]
    public void TogglingTheDateBetweenTwoDaysPaysOneStepForTheLaterDayOnly()
    {
        Func<ContentFixture> content = Calendar;
        var store = new MemoryPreferenceStore();
        var today = TestGame.Today;
        Assert.Equal(1, StartOn(content, store, today));
        // Even passes start on tomorrow's date and odd ones on today's. Only the first pass meets
        // a date later than the stored one, so ten starts add one step, and the saved day must
        // stay at the later date.
        for (int i = 0; i < 10; i++) StartOn(content, store, i % 2 == 0 ? today.AddDays(1) : today);
        Assert.Equal(2, store.GetInt("dailyReward"));
        Assert.Equal(today.AddDays(1).Day, store.GetInt("day"));
    }

    /// <summary>
    /// The three distances set the clock back by a day, past a month and past a year, so that
    /// comparing only the day or month number would be caught.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-40)]
    [InlineData(-400)]
    public void AClockSetBackPlaysOnWithTheDayAlreadyPlayedAndForwardAgainPaysNothingTwice(int back)
    {
        Func<ContentFixture> content = Calendar;
        var store = new MemoryPreferenceStore();
        var today = TestGame.Today;
        StartOn(content, store, today);
        Assert.Equal(1, StartOn(content, store, today.AddDays(back)));
        Assert.Equal(1, StartOn(content, store, today));
        // A real new day still comes.
        Assert.Equal(2, StartOn(content, store, today.AddDays(1)));
    }

    [Fact]
    public void ADayLaterInAnEarlierMonthIsNoNewDay()
    {
        // Compared as whole dates: 1 March after 20 February, never 21 February after 1 March.
        Func<ContentFixture> content = Calendar;
        var store = new MemoryPreferenceStore();
        StartOn(content, store, new DateTime(2027, 3, 1, 12, 0, 0));
        Assert.Equal(1, StartOn(content, store, new DateTime(2027, 2, 21, 12, 0, 0)));
        Assert.Equal(2, StartOn(content, store, new DateTime(2027, 3, 2, 12, 0, 0)));
    }
}
