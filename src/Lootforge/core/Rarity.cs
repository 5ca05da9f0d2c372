using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>One rarity: what an item and a crate of it are worth, its two colours, its filter switch.</summary>
public class Rarity
{
    public int cost;
    public int crateCost;
    public Colour firstColor;
    public Colour secondColor;
    public bool check;
}
