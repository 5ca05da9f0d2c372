using System.Buffers;
using System.Globalization;
using System.Text;

namespace Lootforge.Core;

/// <summary>
/// What a created entry's name may hold, one rule for the create panel, an import and a save read
/// at start: at most <see cref="Limit"/> characters as a player counts them (an emoji with its joiners
/// is one), and nothing that would break a line, hide itself or turn the text around it (control
/// characters, line and paragraph breaks, direction overrides, isolates and marks, half a surrogate pair).
/// </summary>
public static class ContentNames
{
    public const int Limit = 200;

    /// <summary>Whether a character may stand in a name: one that stands for itself in a line of text.</summary>
    public static bool Allows(Rune r) => Lootforge.Platform.UI.TextCharacters.StandsForItself(r);

    /// <summary>How many characters the player sees (grapheme clusters).</summary>
    public static int Length(string name) => new StringInfo(name).LengthInTextElements;

    /// <summary>Why the name cannot be used, or null when it can.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0) return "the name is empty";
        var span = name.AsSpan();
        while (span.Length > 0)
        {
            if (Rune.DecodeFromUtf16(span, out var rune, out var used) != OperationStatus.Done)
                return "the name holds half of a character (a lone surrogate)";
            if (!Allows(rune)) return "the name holds a character a name cannot have (" + CodeOf(rune) + ")";
            span = span[used..];
        }
        if (Length(name) > Limit) return "the name is longer than " + Limit + " characters";
        return null;
    }

    /// <summary>The name with what it may not hold taken out and cut to the limit, by whole characters.</summary>
    public static string Clean(string name)
    {
        // A name that is already clean (every saved name read at start, as a rule) is kept as it is:
        // no more UTF-16 units than the limit means no more characters than the limit either.
        if (name.Length <= Limit && AllAllowed(name)) return name;
        var b = new StringBuilder(name.Length);
        var span = name.AsSpan();
        while (span.Length > 0)
        {
            var status = Rune.DecodeFromUtf16(span, out var rune, out var used);
            if (status == OperationStatus.Done && Allows(rune)) b.Append(span[..used]);
            span = span[used..];
        }
        return Cut(b.ToString(), Limit);
    }

    private static bool AllAllowed(string name)
    {
        var span = name.AsSpan();
        while (span.Length > 0)
        {
            if (Rune.DecodeFromUtf16(span, out var rune, out var used) != OperationStatus.Done || !Allows(rune)) return false;
            span = span[used..];
        }
        return true;
    }

    /// <summary>The first <paramref name="most"/> characters as a player counts them.</summary>
    public static string Cut(string text, int most)
    {
        int at = 0;
        for (int n = 0; n < most && at < text.Length; n++) at += StringInfo.GetNextTextElementLength(text, at);
        return at >= text.Length ? text : text[..at];
    }

    private static string CodeOf(Rune r) => "U+" + r.Value.ToString("X4", CultureInfo.InvariantCulture);
}
