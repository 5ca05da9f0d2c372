namespace Lootforge.Core;

/// <summary>A crate drop, its running price and its table of crates.</summary>
public class CrateDropObj
{
    public CrateDropObject crateDrop = null!;
    public int cost;
    public List<CrateDrop> drops = null!;
}
