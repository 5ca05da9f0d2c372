namespace Lootforge.Core;

/// <summary>An amount of one crate.</summary>
public class RewardCrate
{
    public CrateObject obj = null!;
    public int count;
}
