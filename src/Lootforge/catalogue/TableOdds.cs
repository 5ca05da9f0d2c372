using Lootforge.Core;

namespace Lootforge.Catalogue;

/// <summary>
/// What one draw against a table of chances really gives: each row's share of the roll, walked
/// exactly as the draw walks it (running float sums, a roll from 0 to 100), so a table whose chances
/// pass 100 or hold a negative row shows the odds the player truly gets, not the typed ones. Figures
/// are in 64 bits; a table is worked out once per list shown or per request, never per row or draw.
/// </summary>
public static class TableOdds
{
    /// <summary>Each row's chance to win one draw, from 0 to 1; rows past the end of the roll get 0.</summary>
    public static double[] RowShares(ReadOnlySpan<float> chances)
    {
        var shares = new double[chances.Length];
        float upper = 0;
        double covered = 0;   // the part of the roll, from 0, that earlier rows already take
        for (int i = 0; i < chances.Length; i++)
        {
            upper += chances[i];
            if (float.IsNaN(upper)) break;   // the draw's sums stop matching anything from here on
            var reach = Math.Min(upper, 100.0);
            if (reach > covered)
            {
                shares[i] = (reach - covered) / 100.0;
                covered = reach;
            }
        }
        return shares;
    }

    /// <summary>The average worth of one draw: the sum of each row's share times its value.</summary>
    public static double ExpectedValue(ReadOnlySpan<float> chances, Func<int, long> valueOfRow)
    {
        var shares = RowShares(chances);
        double sum = 0;
        for (int i = 0; i < shares.Length; i++)
            if (shares[i] > 0) sum += shares[i] * valueOfRow(i);
        return sum;
    }

    /// <summary>The same over any list of rows (a table as stored, or one still being edited).</summary>
    public static double ExpectedValue<T>(IReadOnlyList<T> rows, Func<T, float> chanceOf, Func<T, long> valueOf) =>
        ExpectedValue(Chances(rows, chanceOf), i => valueOf(rows[i]));

    /// <summary>The bp one crate of this table is worth on average: items at their sale value.</summary>
    public static double ItemsWorth(IReadOnlyList<CrateItem> rows, IReadOnlyList<Rarity> rarities) =>
        ExpectedValue(rows, r => r.chance, r => ValueOf(rarities, r.obj.rarity, crate: false));

    /// <summary>The bp one get from this crate drop's table is worth on average: crates at their sale value.</summary>
    public static double CratesWorth(IReadOnlyList<CrateDrop> rows, IReadOnlyList<Rarity> rarities) =>
        ExpectedValue(rows, r => r.chance, r => ValueOf(rarities, r.crate.rarity, crate: true));

    public static float[] Chances<T>(IReadOnlyList<T> rows, Func<T, float> chanceOf)
    {
        var chances = new float[rows.Count];
        for (int i = 0; i < chances.Length; i++) chances[i] = chanceOf(rows[i]);
        return chances;
    }

    /// <summary>One item's (or crate's) sale value; a rarity outside the table is worth nothing.</summary>
    public static long ValueOf(IReadOnlyList<Rarity> rarities, int rarity, bool crate) =>
        rarity >= 0 && rarity < rarities.Count ? (crate ? rarities[rarity].crateCost : rarities[rarity].cost) : 0;

    /// <summary>The chances added in single precision, in row order, as the create panel and an import add them.</summary>
    public static float Sum(IEnumerable<float> chances)
    {
        float sum = 0;
        foreach (var c in chances) sum += c;
        return sum;
    }

    /// <summary>Whether the chances, added in row order, make exactly 100.</summary>
    public static bool SumsTo100(IEnumerable<float> chances) => Sum(chances) == 100f;

    /// <summary>
    /// The chances scaled so they add up to exactly 100 in row order, each keeping its share; the last
    /// row takes what the others leave. Null when no such table exists (a row would reach 0).
    /// </summary>
    public static List<float>? ScaledTo100(IReadOnlyList<float> chances)
    {
        double total = 0;
        foreach (var c in chances) total += c;
        if (chances.Count < 2 || !(total > 0) || !double.IsFinite(total)) return null;
        var scaled = new List<float>(chances.Count);
        float sum = 0;
        for (int i = 0; i < chances.Count - 1; i++)
        {
            var c = (float)(chances[i] * 100.0 / total);
            if (!(c > 0)) return null;
            scaled.Add(c);
            sum += c;
        }
        var last = 100f - sum;
        // Nudge the last row by single steps until the float sum lands on 100 exactly.
        for (int tries = 0; tries < 8 && sum + last != 100f; tries++)
            last = sum + last < 100f ? MathF.BitIncrement(last) : MathF.BitDecrement(last);
        if (!(last > 0) || sum + last != 100f) return null;
        scaled.Add(last);
        return scaled;
    }
}
