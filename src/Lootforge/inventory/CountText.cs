using System.Globalization;

namespace Lootforge.Inventory;

/// <summary>
/// How the count panel reads and writes its number: plain decimal digits with "," as the decimal
/// separator. Reading never overflows: a number too long for the panel's bounds reads as "huge",
/// which every bound clamps.
/// </summary>
public static class CountText
{
    /// <summary>More whole digits than this is above every bound the panel has (bp is at most ten digits).</summary>
    private const int MostWholeDigits = 15;
    private const int MostFractionDigits = 20;

    public readonly record struct Reading(decimal value, bool huge);

    /// <summary>Reads "-12,5", "007", ",5"; anything else is not a number.</summary>
    public static bool TryRead(string text, out Reading reading)
    {
        reading = default;
        int i = 0;
        bool negative = false;
        if (i < text.Length && text[i] == '-') { negative = true; i++; }
        int wholeStart = i;
        while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
        int wholeEnd = i;
        int fractionStart = -1, fractionEnd = -1;
        if (i < text.Length && text[i] == ',')
        {
            fractionStart = ++i;
            while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
            fractionEnd = i;
        }
        if (i != text.Length) return false;
        bool anyDigit = wholeEnd > wholeStart || fractionEnd > fractionStart;
        if (!anyDigit) return false;

        var whole = text.AsSpan(wholeStart, wholeEnd - wholeStart).TrimStart('0');
        if (whole.Length > MostWholeDigits)
        {
            reading = new Reading(negative ? -1 : decimal.MaxValue, !negative);
            return true;
        }
        var fraction = fractionStart >= 0 ? text.AsSpan(fractionStart, Math.Min(fractionEnd - fractionStart, MostFractionDigits)) : ReadOnlySpan<char>.Empty;
        var plain = (whole.Length == 0 ? "0" : whole.ToString()) + (fractionStart >= 0 ? "." + fraction.ToString() : "");
        if (plain.EndsWith('.')) plain = plain[..^1];
        var value = decimal.Parse(plain, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        reading = new Reading(negative ? -value : value, false);
        return true;
    }

    /// <summary>The number as the panel writes it: "12,5", "7", "100".</summary>
    public static string Write(decimal value) => value.ToString(CultureInfo.InvariantCulture).Replace('.', ',');

    /// <summary>A chance as the panel holds it: the float rounded to 7 significant digits.</summary>
    public static decimal FromChance(float chance) =>
        float.IsFinite(chance) ? decimal.Parse(chance.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) : 0;
}
