namespace Lootforge.Core;

/// <summary>
/// Bundles gathered by asset: one entry per item or crate, the counts summed (saturating at the
/// largest count), in the order each asset first came. Every place that builds a bundle of wins
/// gathers through here, so the received panel and the toasts never show one item twice.
/// </summary>
public static class RewardBundles
{
    public static void AddItem(List<Item> into, ItemObject asset, long count)
    {
        var entry = into.Find(i => ReferenceEquals(i.obj, asset));
        if (entry == null) into.Add(new Item { obj = asset, count = Clamp(count) });
        else entry.count = Clamp((long)entry.count + count);
    }

    public static void AddCrate(List<RewardCrate> into, CrateObject asset, long count)
    {
        var entry = into.Find(c => ReferenceEquals(c.obj, asset));
        if (entry == null) into.Add(new RewardCrate { obj = asset, count = Clamp(count) });
        else entry.count = Clamp((long)entry.count + count);
    }

    /// <summary>A new list, one entry per asset; the given entries are left as they are.</summary>
    public static List<Item> MergeItems(IEnumerable<Item> items)
    {
        var merged = new List<Item>();
        foreach (var item in items)
            if (item.obj != null) AddItem(merged, item.obj, item.count);
        return merged;
    }

    private static int Clamp(long count) => (int)Math.Clamp(count, int.MinValue, int.MaxValue);
}
