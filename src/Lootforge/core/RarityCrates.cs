namespace Lootforge.Core;

/// <summary>The catalogue's crates of one rarity.</summary>
public class RarityCrates
{
    public required List<Crate> crates;
}
