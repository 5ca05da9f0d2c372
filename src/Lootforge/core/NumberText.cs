using System.Globalization;

namespace Lootforge.Core;

/// <summary>
/// How the game writes numbers. Every count and amount the player reads is <see cref="Grouped(long)"/>,
/// so a count reads the same on every screen; <see cref="Int"/> is for text the game reads back
/// (save values, content ids) and for small ordinals.
/// </summary>
public static class NumberText
{
    /// <summary>At most 7 significant digits, no trailing zeros: 50, 12.5, 11.66667.</summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// A float amount (exp, a drop's spins) in the general form, its whole part grouped: 12,500 and
    /// 1,234.5; a value too large for the general form keeps it (1.5E+10).
    /// </summary>
    public static string GroupedGeneral(float value)
    {
        var general = General(value);
        if (!float.IsFinite(value) || general.Contains('E')) return general;
        var dot = general.IndexOf('.');
        var decimals = dot < 0 ? 0 : general.Length - dot - 1;
        return Grouped(double.Parse(general, CultureInfo.InvariantCulture), decimals);
    }

    public static string Int(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Grouped in thousands (1,234,567): the one form of a count or amount on screen.</summary>
    public static string Grouped(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Grouped in thousands with at most <paramref name="decimals"/> decimals, trailing zeros dropped
    /// unless <paramref name="keepZeros"/> (a ratio reads 1.00, a figure 37.5).
    /// </summary>
    public static string Grouped(double value, int decimals, bool keepZeros = false)
    {
        if (!double.IsFinite(value)) return "0";
        var format = decimals > 0 ? "#,0." + new string(keepZeros ? '0' : '#', decimals) : "#,0";
        var text = value.ToString(format, CultureInfo.InvariantCulture);
        return text.StartsWith('-') && text.Trim('-', '0', '.', ',').Length == 0 ? text[1..] : text;
    }
}
