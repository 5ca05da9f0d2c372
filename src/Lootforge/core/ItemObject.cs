using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>An item's definition: picture, name and rarity. Compared by identity, never by name.</summary>
public class ItemObject : IAsset
{
    public Picture? image;
    public string name = null!;
    public int rarity;

    Picture? IAsset.image => image;
    string IAsset.name => name;
    int IAsset.rarity => rarity;
}
