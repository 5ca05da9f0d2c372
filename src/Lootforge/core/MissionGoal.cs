namespace Lootforge.Core;

/// <summary>One tier of a mission: what it adds on top of the tiers before it, and whether it was reached.</summary>
public class MissionGoal
{
    public int requiredAmount;
    public bool reached;
}
