using Lootforge.Core;
using Lootforge.Platform;

namespace Lootforge.Games;

/// <summary>
/// What a cash-out of mines or the tower pays. It is worth the stake's value times the gained
/// multiplier, rounded down to a multiple of <see cref="BpStep"/> bp; that worth is paid in items
/// from the most valuable rarity down (each piece drawn from its rarity's items), and whatever no
/// item fits into is paid in bp. So the player always receives exactly the worth the button showed;
/// only at the limits, where no item and no bp can take a part, is that part held back, and the
/// cash-out says so before and when it is taken.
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

    /// <summary>
    /// The items and bp that make up <paramref name="worth"/>, as much of it as the limits leave room
    /// for: a piece goes only to an item that can still hold it (another item of its rarity, else a
    /// cheaper rarity, takes it), and bp only up to the bp limit. What fits nowhere is what
    /// <see cref="HeldBack"/> names, said before the cash-out and when it is paid.
    /// </summary>
    public static Reward Pay(SavesManager hub, IRandomSource random, long worth)
    {
        var reward = new Reward { items = new List<Item>(), crates = new List<RewardCrate>() };
        var (pieces, bp, _) = Fit(hub, worth);
        var buckets = hub.cratesItemsManager.rarityItems;
        for (int r = 0; r < pieces.Length; r++)
        {
            if (pieces[r] <= 0) continue;
            foreach (var (asset, count) in Draw(buckets[r].items, pieces[r], hub.limit, random))
                reward.items.Add(new Item { obj = asset, count = (int)count });
        }
        reward.bp = (int)bp;
        return reward;
    }

    /// <summary>The part of <paramref name="worth"/> no item and no bp could take now: the limits would hold it back.</summary>
    public static long HeldBack(SavesManager hub, long worth) => Fit(hub, worth).heldBack;

    /// <summary>The pieces of each rarity, the bp and what is left over, from the most valuable rarity down, each within its room.</summary>
    private static (long[] pieces, long bp, long heldBack) Fit(SavesManager hub, long worth)
    {
        var buckets = hub.cratesItemsManager.rarityItems;
        var pieces = new long[buckets.Count];
        long left = Math.Max(0, worth);
        for (int r = 0; r < buckets.Count && left > 0; r++)
        {
            var cost = CostOf(hub, r);
            // A rarity without items (or without room in them) is skipped: its share goes to the cheaper rarities and to bp.
            if (cost <= 0 || buckets[r].items.Count == 0 || cost > left) continue;
            long room = 0;
            foreach (var held in buckets[r].items) room = SaturatingAdd(room, Room(hub.limit, held.count));
            pieces[r] = Math.Min(left / cost, room);
            left -= pieces[r] * cost;
        }
        var bp = Math.Min(left, Math.Max(0, (long)hub.bpLimit - hub.bp));
        return (pieces, bp, left - bp);
    }

    private static long Room(int limit, int held) => Math.Max(0, (long)limit - Math.Max(0, held));

    /// <summary>
    /// Pieces drawn uniformly from the bucket's items that can still hold one, gathered by asset in the
    /// order first drawn; never more on an item than it has room for.
    /// </summary>
    private static List<(ItemObject asset, long count)> Draw(List<Item> items, long pieces, int limit, IRandomSource random)
    {
        var counts = new long[items.Count];
        var room = new long[items.Count];
        var open = new List<int>();
        for (int i = 0; i < items.Count; i++)
        {
            room[i] = Room(limit, items[i].count);
            if (room[i] > 0) open.Add(i);
        }
        var order = new List<int>();
        // A huge number of pieces lands on every item alike (an item short of room takes what it can,
        // the others share the rest); drawing each one would only cost time.
        if (pieces > DrawnPieces && open.Count > 0)
        {
            // The least room first: once one item has room for an even share, every later one has too.
            var byRoom = open.OrderBy(i => room[i]).ToList();
            for (int k = 0; k < byRoom.Count; k++)
            {
                var each = pieces / (byRoom.Count - k);
                var i = byRoom[k];
                if (room[i] < each) { counts[i] = room[i]; pieces -= room[i]; continue; }
                for (int j = k; j < byRoom.Count; j++) counts[byRoom[j]] = each;
                pieces -= each * (byRoom.Count - k);
                break;
            }
        }
        open.RemoveAll(i => counts[i] >= room[i]);
        var listed = new bool[items.Count];
        for (long p = 0; p < pieces && open.Count > 0; p++)
        {
            var k = random.Range(0, open.Count);
            var i = open[k];
            if (!listed[i]) { listed[i] = true; order.Add(i); }
            if (++counts[i] >= room[i]) open.RemoveAt(k);
        }
        for (int i = 0; i < items.Count; i++)
            if (counts[i] > 0 && !listed[i]) order.Add(i);
        return order.Select(i => (items[i].obj, counts[i])).ToList();
    }
}
