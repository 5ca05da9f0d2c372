namespace Lootforge.Core;

/// <summary>The prize rows of one fortune wheel rarity.</summary>
public class RewardLists
{
    public required List<RewardList> rewards;
}
