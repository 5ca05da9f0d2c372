using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>What an item, a crate and a crate drop have alike: a picture, a name and a rarity (their fields unchanged).</summary>
public interface IAsset
{
    Picture? image { get; }
    string name { get; }
    int rarity { get; }
}
