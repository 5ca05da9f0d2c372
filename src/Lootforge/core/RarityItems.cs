namespace Lootforge.Core;

/// <summary>The catalogue's items of one rarity.</summary>
public class RarityItems
{
    public required List<Item> items;
}
