namespace Lootforge.Core;

/// <summary>A stack of one item (in the catalogue: what the player holds; in a reward: an amount).</summary>
public class Item
{
    public ItemObject obj = null!;
    public int count;
}
