namespace Lootforge.Core;

/// <summary>A bundle of changes to the player's holdings; negative parts take away.</summary>
public class Reward
{
    public int bp;
    public float exp;
    public int fortuneTries;
    public int getCrateTries;
    public List<RewardCrate> crates = null!;
    public List<Item> items = null!;
}
