using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A crate drop's definition with its price data.</summary>
public class CrateDropObject : IAsset
{
    public Picture? image;
    public string name = null!;
    public int rarity;

    Picture? IAsset.image => image;
    string IAsset.name => name;
    int IAsset.rarity => rarity;
    public int startCost;
    public int costGrow;
}
