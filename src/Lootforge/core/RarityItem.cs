namespace Lootforge.Core;

/// <summary>A recipe for a generated crate's table: rarity indexes and their whole-percent shares.</summary>
public class RarityItem
{
    public required int[] rarity;
    public required int[] chance;
}
