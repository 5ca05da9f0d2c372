namespace Lootforge.Core;

/// <summary>A crate drop, its running price and its table of crates.</summary>
public class CrateDropObj
{
    public required CrateDropObject crateDrop;
    public int cost;
    public required List<CrateDrop> drops;
}
