using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A crate drop's definition with its price data.</summary>
public class CrateDropObject
{
    public Picture? image;
    public string name = null!;
    public int rarity;
    public int startCost;
    public int costGrow;
}
