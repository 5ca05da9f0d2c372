using Lootforge.Core;
using Lootforge.Platform;

namespace Lootforge.Games;

/// <summary>
/// What a cash-out of mines or the tower pays. It is worth the stake's value times the gained
/// multiplier, rounded down to a multiple of <see cref="BpStep"/> bp; that worth is paid in items
/// from the most valuable rarity down (each piece drawn from its rarity's items), and whatever no
/// item fits into is paid in bp. So the player always receives exactly the worth the button showed.
/// </summary>
public static class CasinoPayout
{
    public const int BpStep = 10;
    /// <summary>Beyond this many pieces of one rarity they are shared out evenly instead of drawn one by one.</summary>
    public const long DrawnPieces = 4096;

    /// <summary>The stake's value in bp: each entry's count times its rarity's cost, summed in 64 bits.</summary>
    public static long StakeValue(SavesManager hub, IEnumerable<SlotObj> stake)
    {
        long sum = 0;
        foreach (var entry in stake)
        {
            if (entry.item?.obj == null) continue;
            sum = SaturatingAdd(sum, (long)entry.item.count * CostOf(hub, entry.item.obj.rarity));
        }
        return sum;
    }

    public static long CostOf(SavesManager hub, int rarity) =>
        rarity >= 0 && rarity < hub.rarities.Count ? Math.Max(0, hub.rarities[rarity].cost) : 0;

    public static long SaturatingAdd(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;

    /// <summary>A gain past this many times the stake is beyond any saved amount: the worth is the most there is.</summary>
    private const decimal MostExactGain = 1_000_000_000m;

    /// <summary>
    /// The worth of a cash-out: <paramref name="gain"/> × <paramref name="stakeValue"/>, taken exactly
    /// and rounded down to the bp step once, at the end.
    /// </summary>
    public static long Worth(decimal gain, long stakeValue)
    {
        if (gain <= 0 || stakeValue <= 0) return 0;
        const long most = long.MaxValue / BpStep * BpStep;
        if (gain >= MostExactGain) return most;
        var value = gain * stakeValue;
        if (value >= long.MaxValue) return most;
        return (long)decimal.Floor(value / BpStep) * BpStep;
    }

    /// <summary>The items and bp that make up <paramref name="worth"/>; items saturate at the hub's limit, bp at its bpLimit.</summary>
    public static Reward Pay(SavesManager hub, IRandomSource random, long worth)
    {
        var reward = new Reward { items = new List<Item>(), crates = new List<RewardCrate>() };
        var buckets = hub.cratesItemsManager.rarityItems;
        long left = Math.Max(0, worth);
        for (int r = 0; r < buckets.Count && left > 0; r++)
        {
            var cost = CostOf(hub, r);
            var items = buckets[r].items;
            // A rarity without items is skipped: its share goes to the cheaper rarities and to bp.
            if (cost <= 0 || items.Count == 0 || cost > left) continue;
            var pieces = left / cost;
            left -= pieces * cost;
            foreach (var (asset, count) in Draw(items, pieces, random))
                reward.items.Add(new Item { obj = asset, count = (int)Math.Min(count, hub.limit) });
        }
        reward.bp = (int)Math.Min(left, hub.bpLimit);
        return reward;
    }

    /// <summary>Pieces drawn uniformly from a bucket, gathered by asset in the order first drawn.</summary>
    private static List<(ItemObject asset, long count)> Draw(List<Item> items, long pieces, IRandomSource random)
    {
        var counts = new long[items.Count];
        var order = new List<int>();
        // A huge number of pieces lands on every item alike; drawing each one would only cost time.
        if (pieces > DrawnPieces)
        {
            var each = pieces / items.Count;
            for (int i = 0; i < items.Count; i++) counts[i] = each;
            pieces -= each * items.Count;
        }
        for (long p = 0; p < pieces; p++)
        {
            var i = random.Range(0, items.Count);
            if (counts[i] == 0) order.Add(i);
            counts[i]++;
        }
        for (int i = 0; i < items.Count; i++)
            if (counts[i] > 0 && !order.Contains(i)) order.Add(i);
        return order.Select(i => (items[i].obj, counts[i])).ToList();
    }
}
