namespace Lootforge.Core;

/// <summary>What a mission counts, its tiers and everything counted so far.</summary>
public class MissionSettings
{
    public GoalType goalType;
    public List<MissionGoal> missionGoal = null!;
    public int currentAmount;

    /// <summary>The highest tier whose cumulative requirement is met, or -1.</summary>
    public int IsReached()
    {
        if (missionGoal == null) return -1;
        long before = 0;
        var prefix = new long[missionGoal.Count];
        for (int t = 0; t < missionGoal.Count; t++) { prefix[t] = before; before += missionGoal[t].requiredAmount; }
        for (int t = missionGoal.Count - 1; t >= 0; t--)
            if ((long)currentAmount - prefix[t] >= missionGoal[t].requiredAmount) return t;
        return -1;
    }

    /// <summary>The highest tier marked reached, or -1.</summary>
    public int GoalCheck()
    {
        if (missionGoal == null) return -1;
        for (int t = missionGoal.Count - 1; t >= 0; t--) if (missionGoal[t].reached) return t;
        return -1;
    }
}
