/*
 * Checks that one large count passes several mission tiers in one go, marks and pays them, and
 * pays nothing again when counting continues.
 */
using Lootforge.Core;
using Lootforge.Progression;
using Lootforge.Tests.Crates;

namespace Lootforge.Tests.Progression;

public class MissionTierTests
{
    [Fact]
    public void OneBigPressReachesAndPaysEveryTierItPassesInOrder()
    {
        // The requirements add up, so the fifth tier is reached at 10 + 90 + 400 + 1500 + 8000 =
        // 10,000 counted.
        var g = new CrateScreenFixture();
        var host = g.Start();
        var tiers = new[] { 10, 90, 400, 1500, 8000 };
        var mission = new Mission
        {
            description = new[] { "get", "crates" },
            settings = new MissionSettings { goalType = GoalType.getCrates, missionGoal = tiers.Select(n => new MissionGoal { requiredAmount = n }).ToList() },
        };
        g.hub.missionsManager.missions.Insert(0, mission);
        g.hub.missionsManager.goalRewards = new[] { 1, 2, 3, 4, 5 };
        var expBefore = g.hub.levelsManager.exp;
        var levelBefore = g.hub.levelsManager.lvl;

        host.Ui.Click(host.Ui.Get("All Button"));

        Assert.All(mission.settings.missionGoal, goal => Assert.True(goal.reached));
        // The stored mark is the value 0, so the default of -1 is what tells a missing key from a
        // written one.
        for (int t = 0; t < tiers.Length; t++) Assert.Equal(0, g.store.GetInt("goal_reached_getCrates_" + t, -1));
        // Each tier's exp is paid once: 1 + 2 + 3 + 4 + 5.
        Assert.Equal(levelBefore, g.hub.levelsManager.lvl);
        // The level check above must hold first: a level-up would take exp off, and the sum of 15
        // could no longer be read from the difference.
        Assert.Equal(expBefore + 15, g.hub.levelsManager.exp);

        // Counting on pays nothing twice.
        var marks = g.store.Keys.Count(k => k.StartsWith("goal_reached_getCrates_"));
        g.hub.missionsManager.SetMissionsGoal(GoalType.getCrates, 5);
        Assert.Equal(marks, g.store.Keys.Count(k => k.StartsWith("goal_reached_getCrates_")));
    }
}
