using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>
/// How much a sale may take so that what it pays still fits under the bp limit: a sale never takes a
/// piece the limit would swallow, it sells whole pieces up to the room left and the rest stays held.
/// </summary>
public static class SaleRoom
{
    /// <summary>Said beside a sale that the limit cuts short.</summary>
    public const string RestPassesLimit = "the rest would pass the limit";
    /// <summary>Said on a sell button the limit switches off.</summary>
    public const string AtLimit = "bp is at its limit";

    /// <summary>Said before a payout of bp that would not all fit under the limit.</summary>
    public static string WouldHoldBack(long heldBack) => "the limit would hold back " + NumberText.Grouped(heldBack) + " bp";

    /// <summary>The bp a sale can still pay.</summary>
    public static long Room(SavesManager hub) => Math.Max(0, (long)hub.bpLimit - hub.bp);

    /// <summary>How many of <paramref name="held"/> pieces worth <paramref name="unit"/> each fit in <paramref name="room"/>.</summary>
    public static int Fits(long unit, long held, long room)
    {
        if (held <= 0) return 0;
        if (unit <= 0) return (int)Math.Min(held, int.MaxValue);
        return (int)Math.Min(held, room / unit);
    }

    /// <summary>
    /// Shares the room among stacks, the most valuable piece first (equal pieces in the order given):
    /// how many of each stack to sell, and what that pays.
    /// </summary>
    public static (int[] counts, long pays) Share(IReadOnlyList<(long unit, int held)> stacks, long room)
    {
        var counts = new int[stacks.Count];
        var order = Enumerable.Range(0, stacks.Count).OrderByDescending(i => stacks[i].unit).ToArray();
        long pays = 0;
        foreach (var i in order)
        {
            var (unit, held) = stacks[i];
            var n = Fits(unit, held, room - pays);
            counts[i] = n;
            pays += Math.Max(0, unit) * n;
        }
        return (counts, pays);
    }
}
