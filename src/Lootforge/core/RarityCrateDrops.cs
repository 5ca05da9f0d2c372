namespace Lootforge.Core;

/// <summary>The catalogue's crate drops of one rarity.</summary>
public class RarityCrateDrops
{
    public required List<CrateDropObj> cratesDrop;
}
