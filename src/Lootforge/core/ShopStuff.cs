namespace Lootforge.Core;

/// <summary>One deal of the daily shop.</summary>
public class ShopStuff
{
    public RewardCrate crate = null!;
    public int price;
}
