namespace Lootforge.Core;

/// <summary>One rarity's share of a reward, as the received panel lists it.</summary>
public class SortedRewards
{
    public List<RewardCrate> crates = null!;
    public List<Item> items = null!;
}
