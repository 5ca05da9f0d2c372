namespace Lootforge.Core;

/// <summary>What a mission counts, its tiers and everything counted so far.</summary>
public class MissionSettings
{
    public GoalType goalType;
    public required List<MissionGoal> missionGoal;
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

    /// <summary>
    /// A saved count as the reached marks bear it out (read after them): never negative, and short of
    /// the first tier not yet reached, since a tier is reached (and marked) the moment the count
    /// passes it. A count past it would pay every tier up to it at the next count.
    /// </summary>
    public int AmountInBounds(int saved)
    {
        long through = 0;
        for (int t = 0; t < missionGoal.Count; t++)
        {
            through += missionGoal[t].requiredAmount;
            if (!missionGoal[t].reached) return (int)Math.Clamp(saved, 0, Math.Max(0, Math.Min(through - 1, int.MaxValue)));
        }
        return Math.Max(0, saved);
    }

    /// <summary>The daily mission's count: it completes on reaching its tier, so a saved count stays short of it.</summary>
    public int DailyAmountInBounds(int saved)
    {
        var c = GoalCheck();
        return c < 0 ? Math.Max(0, saved) : Math.Clamp(saved, 0, Math.Max(0, missionGoal[c].requiredAmount - 1));
    }

    /// <summary>The highest tier marked reached, or -1.</summary>
    public int GoalCheck()
    {
        if (missionGoal == null) return -1;
        for (int t = missionGoal.Count - 1; t >= 0; t--) if (missionGoal[t].reached) return t;
        return -1;
    }
}
