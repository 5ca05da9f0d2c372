namespace Lootforge.Core;

/// <summary>
/// Where play reports a step toward the missions' goals, and the daily mission still to be done. The
/// missions' manager (progression/) counts them; the folders beneath it (the catalogue, the crates,
/// the games, the services, the alerts) report and read through this and so never import the folder that counts.
/// </summary>
public interface IMissionGoals
{
    /// <summary>The missions in their fixed order (an achievement's number is its mission's place).</summary>
    List<Mission> missions { get; }

    /// <summary>Today's daily mission while it is still to be done, else null.</summary>
    Mission? dailyMissionDue { get; }

    /// <summary>Counts an action toward the mission of its kind (and the daily mission of that kind).</summary>
    void SetMissionsGoal(GoalType goalType, int count);

    /// <summary>Counts a run of one-step actions, each tier reached on its own step.</summary>
    void SetMissionsGoalSteps(GoalType goalType, long steps);
}
