using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>
/// The player's own luck in numbers: crates opened and items won per rarity, the items the chances
/// promised for those crates, bp earned and spent, and the most valuable single item a crate gave.
/// Counted where the rolls and grants count their goals, once per request (a million crates is one
/// count and a few writes), and kept in the save beside the game's own keys.
/// </summary>
public class StatisticsManager
{
    public SavesManager manager;
    public long[] cratesOpened = Array.Empty<long>();
    public long[] itemsWon = Array.Empty<long>();
    /// <summary>The items of each rarity that the opened crates' chances promised, on average.</summary>
    public double[] itemsExpected = Array.Empty<double>();
    public long bpEarned, bpSpent;
    public string? bestDropName;
    public int bestDropRarity;
    public long bestDropValue;
    /// <summary>Off only where a benchmark prices the counting against the same press without it.</summary>
    public bool counting = true;

    public StatisticsManager(SavesManager manager) { this.manager = manager; }

    private int rarityCount => manager.rarities.Count;

    private void EnsureSized()
    {
        if (cratesOpened.Length == rarityCount) return;
        Array.Resize(ref cratesOpened, rarityCount);
        Array.Resize(ref itemsWon, rarityCount);
        Array.Resize(ref itemsExpected, rarityCount);
    }

    /// <summary>Reads the saved statistics with the rest of the save; what makes no sense is brought back or set aside.</summary>
    public void Load(SaveReader read)
    {
        EnsureSized();
        for (int r = 0; r < rarityCount; r++)
        {
            if (read.Long(SaveKeys.StatsCratesOpened(r), NotNegative) is long opened) cratesOpened[r] = opened;
            if (read.Long(SaveKeys.StatsItemsWon(r), NotNegative) is long won) itemsWon[r] = won;
            if (read.Number(SaveKeys.StatsItemsExpected(r), v => Math.Max(0, v)) is double expected) itemsExpected[r] = expected;
        }
        if (read.Long(SaveKeys.StatsBpEarned, NotNegative) is long earned) bpEarned = earned;
        if (read.Long(SaveKeys.StatsBpSpent, NotNegative) is long spent) bpSpent = spent;
        if (read.Text(SaveKeys.StatsBestDropName) is string name && read.Int(SaveKeys.StatsBestDropValue, v => Math.Max(0, v)) is int value)
        {
            bestDropName = name;
            bestDropValue = value;
            bestDropRarity = read.Int(SaveKeys.StatsBestDropRarity, r => Math.Clamp(r, 0, Math.Max(0, rarityCount - 1))) ?? 0;
        }
    }

    private static long NotNegative(long v) => Math.Max(0, v);

    public long totalCratesOpened => Sum(cratesOpened);
    public long totalItemsWon => Sum(itemsWon);

    private static long Sum(long[] values)
    {
        long sum = 0;
        foreach (var v in values) sum = SaturatingAdd(sum, v);
        return sum;
    }

    /// <summary>Items won against the number promised; null while nothing of the rarity was promised.</summary>
    public double? Luck(int rarity) =>
        rarity >= 0 && rarity < itemsExpected.Length && itemsExpected[rarity] > 0 ? itemsWon[rarity] / itemsExpected[rarity] : null;

    /// <summary>
    /// One opening request that won something (the rolls take nothing otherwise): the crates taken, the
    /// items the rolls gave, and what each crate's table promised, worked out once per table.
    /// </summary>
    public void CountOpening(IReadOnlyList<RewardCrate> opened, IReadOnlyList<Item> won)
    {
        if (!counting) return;
        EnsureSized();
        var changed = new bool[rarityCount];
        var cat = manager.cratesItemsManager;
        foreach (var request in opened)
        {
            if (request.count <= 0) continue;
            var crate = cat.FindCrate(request.obj);
            if (crate?.items == null) continue;
            if (InRange(crate.obj.rarity))
            {
                cratesOpened[crate.obj.rarity] = SaturatingAdd(cratesOpened[crate.obj.rarity], request.count);
                changed[crate.obj.rarity] = true;
            }
            var shares = TableOdds.RowShares(TableOdds.Chances(crate.items, r => r.chance));
            for (int i = 0; i < shares.Length; i++)
            {
                var rarity = crate.items[i].obj.rarity;
                if (shares[i] <= 0 || !InRange(rarity)) continue;
                itemsExpected[rarity] += shares[i] * request.count;
                changed[rarity] = true;
            }
        }

        Item? best = null;
        long bestValue = 0;
        foreach (var item in won)
        {
            var rarity = item.obj.rarity;
            if (!InRange(rarity) || item.count <= 0) continue;
            itemsWon[rarity] = SaturatingAdd(itemsWon[rarity], item.count);
            changed[rarity] = true;
            var value = TableOdds.ValueOf(manager.rarities, rarity, crate: false);
            if (best == null || value > bestValue) { best = item; bestValue = value; }
        }
        if (best != null && (bestDropName == null || bestValue > bestDropValue))
        {
            bestDropName = best.obj.name;
            bestDropRarity = best.obj.rarity;
            bestDropValue = bestValue;
            manager.store.SetString(SaveKeys.StatsBestDropName, bestDropName);
            manager.store.SetInt(SaveKeys.StatsBestDropRarity, bestDropRarity);
            manager.store.SetInt(SaveKeys.StatsBestDropValue, (int)Math.Min(bestDropValue, int.MaxValue));
        }

        var store = manager.store;
        for (int r = 0; r < rarityCount; r++)
        {
            if (!changed[r]) continue;
            store.SetString(SaveKeys.StatsCratesOpened(r), Text(cratesOpened[r]));
            store.SetString(SaveKeys.StatsItemsWon(r), Text(itemsWon[r]));
            store.SetString(SaveKeys.StatsItemsExpected(r), itemsExpected[r].ToString("R", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A bp change that really happened (after the limits), in a grant that is not silent.</summary>
    public void CountBp(long delta)
    {
        if (!counting || delta == 0) return;
        if (delta > 0)
        {
            bpEarned = SaturatingAdd(bpEarned, delta);
            manager.store.SetString(SaveKeys.StatsBpEarned, Text(bpEarned));
        }
        else
        {
            bpSpent = SaturatingAdd(bpSpent, -delta);
            manager.store.SetString(SaveKeys.StatsBpSpent, Text(bpSpent));
        }
    }

    private bool InRange(int rarity) => rarity >= 0 && rarity < rarityCount;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A lifetime of presses will not reach it, but a count that did would stop at the top, not wrap.</summary>
    private static long SaturatingAdd(long a, long b)
    {
        var sum = a + b;
        return ((a ^ sum) & (b ^ sum)) < 0 ? (a < 0 ? long.MinValue : long.MaxValue) : sum;
    }
}
