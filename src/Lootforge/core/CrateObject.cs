using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A crate's definition: picture, name and rarity.</summary>
public class CrateObject
{
    public Picture? image;
    public string name = null!;
    public int rarity;
}
