using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A crate's definition: picture, name and rarity.</summary>
public class CrateObject : IAsset
{
    public Picture? image;
    public string name = null!;
    public int rarity;

    Picture? IAsset.image => image;
    string IAsset.name => name;
    int IAsset.rarity => rarity;
}
