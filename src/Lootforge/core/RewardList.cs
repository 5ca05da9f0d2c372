namespace Lootforge.Core;

/// <summary>One prize row of a fortune wheel.</summary>
public class RewardList
{
    public int bp;
    public int fortuneTries;
    public int getCrateTries;
    public RewardCrate crate = null!;
}
