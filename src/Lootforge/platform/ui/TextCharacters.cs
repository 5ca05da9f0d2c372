using System.Globalization;
using System.Text;

namespace Lootforge.Platform.UI;

/// <summary>
/// Characters that stand for themselves in a line of text, as against those that break the line,
/// hide themselves or turn the text around them (control characters, line and paragraph breaks,
/// direction marks, embeddings, overrides and isolates, private-use and noncharacters, half a pair).
/// </summary>
public static class TextCharacters
{
    public static bool StandsForItself(Rune r)
    {
        var cat = Rune.GetUnicodeCategory(r);
        if (cat is UnicodeCategory.Control or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse) return false;
        int v = r.Value;
        if (v is 0x200E or 0x200F or 0x061C || (v >= 0x202A && v <= 0x202E) || (v >= 0x2066 && v <= 0x2069)) return false;
        if (v == 0xFEFF || (v & 0xFFFE) == 0xFFFE || (v >= 0xFDD0 && v <= 0xFDEF)) return false;
        return true;
    }
}
