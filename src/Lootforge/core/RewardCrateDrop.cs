namespace Lootforge.Core;

/// <summary>An amount of one crate drop: how many times to get from it.</summary>
public class RewardCrateDrop
{
    public required CrateDropObject crateDrop;
    public int count;
}
