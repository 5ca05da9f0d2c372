/*
 * Drives the daily mission through the missions manager and reads the outcome from the level exp,
 * the notification toasts and the preference store. Most tests start a host from a small content
 * fixture whose tiers and exp rewards are known, pick the mission by template and tier index, then
 * report progress by goal type. Progress is kept under a store key while the mission runs, and
 * completion swaps that key for a completed mark. The restart test starts a second game on the
 * same store to see what was kept.
 */
using Lootforge.Core;
using Lootforge.Platform.Storage;
using Lootforge.Progression;

namespace Lootforge.Tests.Progression;

public class DailyMissionTests
{
    private static Mission Template(GoalType type, params int[] tiers) => new()
    {
        description = new[] { "do", "things today" },
        settings = new MissionSettings { goalType = type, missionGoal = tiers.Select(t => new MissionGoal { requiredAmount = t }).ToList() },
    };

    /// <summary>
    /// Tier is an index into both the tier amounts and goalRewards, so tier 2 of 10, 40, 100 needs
    /// 100 and pays 20 exp. The permanent missions get a goal of 1,000,000, far above what these
    /// tests count, so the exp read afterwards comes from the daily mission alone.
    /// </summary>
    private static (GameHost host, MemoryPreferenceStore store, MissionsManager missions) Game(GoalType type, int tier, params int[] tiers)
    {
        var f = new ContentFixture();
        f.content.dailyMissions.Add(Template(type, tiers));
        f.content.goalRewards = new[] { 5, 10, 20 };
        foreach (GoalType t in Enum.GetValues<GoalType>())
            f.content.missions.Add(Template(t, 1_000_000));
        var store = new MemoryPreferenceStore();
        var host = f.Start(store);
        host.Hub.missionsManager.SetDailyMission(0, tier);
        return (host, store, host.Hub.missionsManager);
    }

    [Fact]
    public void TheChosenTierCompletesAtItsOwnAmountPaysOnceAndClearsItsKeys()
    {
        var (host, store, missions) = Game(GoalType.openCrates, 2, 10, 40, 100);
        // Progress of another goal type must leave the daily count at zero.
        missions.SetMissionsGoal(GoalType.getItems, 500);
        Assert.Equal(0, missions.dailyMission!.settings.currentAmount);
        missions.SetMissionsGoal(GoalType.openCrates, 99);
        Assert.True(missions.dailyMissionCheck);
        Assert.Equal(99, store.GetInt("goal_daily_mission"));
        missions.SetMissionsGoal(GoalType.openCrates, 1);
        Assert.False(missions.dailyMissionCheck);
        Assert.Equal(20f, host.Hub.levelsManager.exp);
        Assert.Equal(1, store.GetInt("goal_completeDailyMission"));
        Assert.False(store.HasKey("goal_daily_mission"));
        Assert.Contains(host.Hub.notificationsManager.content!.Children, t => host.Ui.TextOf(t.GetChild(2)) == "<nobr>«do 100 things today» daily mission completed</nobr>");
    }

    [Fact]
    public void ALevelRewardPaidByTheDailyExpDoesNotCompleteItAgain()
    {
        var f = new ContentFixture();
        f.content.dailyMissions.Add(Template(GoalType.earnBp, 200));
        f.content.goalRewards = new[] { 50 };
        f.content.levelStart = new Lootforge.Content.LevelStart { lvl = 1, lvlUpExp = 100, lvlUpExpGrow = 50, lvlUpExpGrowUp = 10 };
        f.content.lvlRewards.Add(new Reward { bp = 500 });
        var store = new MemoryPreferenceStore();
        var host = f.Start(store);
        var missions = host.Hub.missionsManager;
        missions.SetDailyMission(0, 0);
        // One exp short of level 2. The 200 bp below finish the mission, its 50 exp make 149, and
        // the level-up takes 100 and leaves 49. The level then pays 500 bp, which is earnBp
        // progress again while the completion is still being handled, hence 700 bp but a single
        // toast.
        host.Hub.levelsManager.ChangeExp(99);

        host.Hub.notificationsManager.ChangeCount(new Reward { bp = 200 }, "", 0);

        Assert.Equal(2, host.Hub.levelsManager.lvl);
        Assert.Equal(700, host.Hub.bp);
        Assert.Equal(49f, host.Hub.levelsManager.exp);
        Assert.Single(host.Hub.notificationsManager.content!.Children, t => host.Ui.TextOf(t.GetChild(2)).Contains("daily mission completed"));
    }

    [Fact]
    public void ANewDailyMissionCountsFromZeroAfterARestart()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        var missions = host.Hub.missionsManager;
        var type = missions.dailyMission!.settings.goalType;
        missions.SetMissionsGoal(type, 1);
        // The drawn tier may need only one step; then the mission is already complete and has no
        // progress key to find.
        Assert.True(store.HasKey("goal_daily_mission") || !missions.dailyMissionCheck);
        missions.SetNewDailyMission();
        var again = TestGame.Create(store);
        Assert.Equal(0, again.Hub.missionsManager.dailyMission!.settings.currentAmount);
    }

    [Fact]
    public void CountingInABatchCompletesTheDailyMissionOnItsOwnStep()
    {
        var (host, store, missions) = Game(GoalType.openCrates, 1, 10, 40, 100);
        // The batch runs far past the 40 this tier needs. The mission must still pay its 10 exp
        // once, while the permanent count keeps the full 1000.
        missions.SetMissionsGoalSteps(GoalType.openCrates, 1000);
        Assert.False(missions.dailyMissionCheck);
        Assert.Equal(1, store.GetInt("goal_completeDailyMission"));
        Assert.Equal(1000, store.GetInt("goal_openCrates"));
        Assert.Equal(10f, host.Hub.levelsManager.exp);
    }
}
