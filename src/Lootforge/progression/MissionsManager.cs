using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>The mission counters and the daily mission.</summary>
public class MissionsManager
{
    public SavesManager manager;
    public List<Mission> missions = new();
    public List<Mission> dailyMissions = new();
    public Mission? dailyMission;
    public bool dailyMissionCheck;
    public int[] goalRewards = Array.Empty<int>();

    public MissionsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Counts an action toward the mission of its kind and stores the counter.</summary>
    public void SetMissionsGoal(GoalType goalType, int count)
    {
        var mission = missions.FirstOrDefault(m => m.settings.goalType == goalType);
        if (mission == null) return;
        mission.settings.currentAmount = (int)Math.Clamp((long)mission.settings.currentAmount + count, int.MinValue, int.MaxValue);
        manager.store.SetInt("goal_" + goalType, mission.settings.currentAmount);
    }

    /// <summary>Draws a new daily mission (the daily reset).</summary>
    public void SetNewDailyMission() { }

    /// <summary>Puts a copy of daily template <paramref name="missionID"/> in force with tier <paramref name="goalID"/> chosen.</summary>
    public void SetDailyMission(int missionID, int goalID)
    {
        if (missionID < 0 || missionID >= dailyMissions.Count) return;
        var template = dailyMissions[missionID];
        var goals = template.settings.missionGoal.Select(g => new MissionGoal { requiredAmount = g.requiredAmount }).ToList();
        if (goalID < 0 || goalID >= goals.Count) return;
        goals[goalID].reached = true;
        dailyMission = new Mission
        {
            description = template.description,
            settings = new MissionSettings { goalType = template.settings.goalType, missionGoal = goals, currentAmount = 0 },
        };
        dailyMissionCheck = true;
    }
}
