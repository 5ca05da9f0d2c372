using System.Globalization;
using System.Numerics;

namespace Lootforge.Games;

/// <summary>
/// The multipliers of mines and the tower, kept in exact hundredths so that what a slot shows is
/// what a cash-out pays: x1.25 is 1.25, never 1.2499999.
/// </summary>
public static class Multipliers
{
    /// <summary>Up to two decimals, no trailing zeros: 1.25, 2, 1.4.</summary>
    public static string Show(decimal multiplier) => multiplier.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Down to the hundredth at or below.</summary>
    public static decimal Hundredths(decimal value) => decimal.Floor(value * 100m) / 100m;

    /// <summary>
    /// The total multiplier after <paramref name="safe"/> safe slots of a grid of <paramref name="slots"/>
    /// with <paramref name="mines"/> mines: one plus the sum of what each safe slot adds, the k-th
    /// adding slots / (slots − mines − k + 1) − 1. The sum is taken exactly (as a fraction) and rounded
    /// down to the hundredth once, so every step shows and pays the same two-decimal number.
    /// </summary>
    public static decimal MinesTotal(int slots, int mines, int safe)
    {
        if (slots <= mines || safe <= 0) return 1m;
        safe = Math.Min(safe, slots - mines);
        BigInteger num = 0, den = 1;
        for (int k = 1; k <= safe; k++)
        {
            // slots / (slots − mines − k + 1) − 1 = (mines + k − 1) / (slots − mines − k + 1)
            BigInteger n = mines + k - 1, d = slots - mines - k + 1;
            num = num * d + n * den;
            den *= d;
        }
        var hundredths = BigInteger.Divide(num * 100, den);
        return 1m + (decimal)hundredths / 100m;
    }
}
