namespace Lootforge.Core;

/// <summary>One rarity's share of a reward, as the received panel lists it.</summary>
public class SortedRewards
{
    public required List<RewardCrate> crates;
    public required List<Item> items;
}
