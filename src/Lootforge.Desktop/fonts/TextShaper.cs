using System.Globalization;
using System.Text;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// Turns a run as typed (logical order) into what is drawn: Arabic letters take the joined form their
/// neighbours call for (the font's presentation forms, lam-alef as one letter), and right-to-left
/// stretches (Hebrew, Arabic) are laid out from the right, digits inside them still read left to
/// right, brackets mirrored. The rest of the line stays left to right, as the game's text is. Only
/// runs holding such letters are touched; measuring and drawing both go through here, so they agree.
/// </summary>
public static class TextShaper
{
    /// <summary>Whether the run holds Hebrew or Arabic at all (the common case is a plain copy).</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if ((c >= 0x0590 && c <= 0x08FF) || (c >= 0xFB1D && c <= 0xFEFC)) return true;
        return false;
    }

    public static string ForDisplay(ReadOnlySpan<char> text) => Reorder(JoinArabic(text, null), null, null, null);

    /// <summary>
    /// The run as drawn, with where each drawn char comes from: <paramref name="origins"/> gets the index
    /// in <paramref name="text"/> of every char drawn, in drawn order, and <paramref name="reversed"/>
    /// whether it reads right to left there (a number inside a right-to-left stretch reads left to right).
    /// A char of the text that draws nothing of its own (the alef of a lam-alef) has no entry.
    /// </summary>
    public static string ForDisplay(ReadOnlySpan<char> text, List<int> origins, List<bool> reversed)
    {
        var joinedOrigins = new List<int>(text.Length);
        var joined = JoinArabic(text, joinedOrigins);
        origins.Clear();
        reversed.Clear();
        return Reorder(joined, joinedOrigins, origins, reversed);
    }

    // ---- Arabic joining ----------------------------------------------------------------------

    /// <summary>Letter → its isolated presentation form and how many forms it has (2: joins on its right only; 4: both sides).</summary>
    private static readonly Dictionary<char, (char isolated, int forms)> Forms = BuildForms();

    private static Dictionary<char, (char, int)> BuildForms()
    {
        var f = new Dictionary<char, (char, int)>();
        void Add(int letter, int isolated, int forms) => f[(char)letter] = ((char)isolated, forms);
        Add(0x0621, 0xFE80, 1);
        Add(0x0622, 0xFE81, 2); Add(0x0623, 0xFE83, 2); Add(0x0624, 0xFE85, 2); Add(0x0625, 0xFE87, 2);
        Add(0x0626, 0xFE89, 4); Add(0x0627, 0xFE8D, 2); Add(0x0628, 0xFE8F, 4); Add(0x0629, 0xFE93, 2);
        for (int c = 0x062A, at = 0xFE95; c <= 0x062E; c++, at += 4) Add(c, at, 4);   // teh .. khah
        for (int c = 0x062F, at = 0xFEA9; c <= 0x0632; c++, at += 2) Add(c, at, 2);   // dal .. zain
        for (int c = 0x0633, at = 0xFEB1; c <= 0x063A; c++, at += 4) Add(c, at, 4);   // seen .. ghain
        for (int c = 0x0641, at = 0xFED1; c <= 0x0647; c++, at += 4) Add(c, at, 4);   // feh .. heh
        Add(0x0648, 0xFEED, 2); Add(0x0649, 0xFEEF, 2); Add(0x064A, 0xFEF1, 4);
        return f;
    }

    /// <summary>Marks that sit on a letter and never break a join (harakat, superscript alef).</summary>
    private static bool Transparent(char c) => (c >= 0x064B && c <= 0x065F) || c == 0x0670;

    private static bool JoinsForward(char c) => c == 0x0640 || (Forms.TryGetValue(c, out var f) && f.forms == 4);

    private static bool JoinsBack(char c) => c == 0x0640 || (Forms.TryGetValue(c, out var f) && f.forms >= 2);

    private static char LamAlef(char alef) => alef switch
    {
        (char)0x0622 => (char)0xFEF5, (char)0x0623 => (char)0xFEF7, (char)0x0625 => (char)0xFEF9, (char)0x0627 => (char)0xFEFB, _ => '\0',
    };

    private static string JoinArabic(ReadOnlySpan<char> text, List<int>? origins)
    {
        var b = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            origins?.Add(i);
            if (!Forms.TryGetValue(c, out var form)) { b.Append(c); continue; }
            int prev = i - 1;
            while (prev >= 0 && Transparent(text[prev])) prev--;
            int next = i + 1;
            while (next < text.Length && Transparent(text[next])) next++;
            bool back = prev >= 0 && JoinsForward(text[prev]) && JoinsBack(c);
            if (c == 0x0644 && next < text.Length && LamAlef(text[next]) is var ligature && ligature != '\0')
            {
                // Lam and alef are drawn as one letter, which joins only on its right.
                b.Append((char)(ligature + (back ? 1 : 0)));
                for (int k = i + 1; k < next; k++) { b.Append(text[k]); origins?.Add(k); }
                i = next;
                continue;
            }
            bool forward = form.forms == 4 && next < text.Length && JoinsBack(text[next]);
            int shape = form.forms switch
            {
                4 => back ? (forward ? 3 : 1) : (forward ? 2 : 0),
                2 => back ? 1 : 0,
                _ => 0,
            };
            b.Append((char)(form.isolated + shape));
        }
        return b.ToString();
    }

    // ---- right to left -----------------------------------------------------------------------

    private static bool RightToLeft(char c) =>
        (c >= 0x0590 && c <= 0x05FF) || (c >= 0x0600 && c <= 0x065F) || (c >= 0x066A && c <= 0x06EF) || (c >= 0x06FA && c <= 0x08FF)
        || (c >= 0xFB1D && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFC);

    private static bool LeftToRight(char c) => char.IsLetterOrDigit(c) && !RightToLeft(c);

    private static char Mirrored(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«', _ => c,
    };

    /// <summary>Each stretch from a right-to-left letter to the last one before left-to-right text resumes is laid out from the right.</summary>
    private static string Reorder(string text, List<int>? from, List<int>? origins, List<bool>? reversed)
    {
        var b = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (!RightToLeft(text[i]))
            {
                origins?.Add(from![i]);
                reversed?.Add(false);
                b.Append(text[i++]);
                continue;
            }
            // The stretch ends at its last right-to-left letter (or number) before a left-to-right letter.
            int end = i, j = i;
            while (j < text.Length && !(char.IsLetter(text[j]) && LeftToRight(text[j])))
            {
                // A number after right-to-left letters belongs to their stretch (it still reads left to right).
                if (RightToLeft(text[j]) || char.IsDigit(text[j])) end = j;
                j++;
            }
            end++;
            // A bracket opened inside the stretch closes inside it too: "(ذهب)" keeps its pair together.
            int open = 0;
            for (int k = i; k < end; k++) open += text[k] is '(' or '[' or '{' ? 1 : text[k] is ')' or ']' or '}' ? -1 : 0;
            while (open > 0 && end < text.Length && text[end] is ')' or ']' or '}') { end++; open--; }
            AppendReversed(b, text.AsSpan(i, end - i), i, from, origins, reversed);
            i = end;
        }
        return b.ToString();
    }

    /// <summary>A stretch drawn from the right: whole characters (with their marks) in reverse, numbers and Latin words in it kept in their own order.</summary>
    private static void AppendReversed(StringBuilder b, ReadOnlySpan<char> stretch, int offset, List<int>? from, List<int>? origins, List<bool>? reversed)
    {
        var pieces = new List<string>();
        var starts = new List<int>();
        var numbers = new List<bool>();
        var s = stretch.ToString();
        int at = 0;
        while (at < s.Length)
        {
            if (char.IsAsciiDigit(s[at]) || (s[at] >= 0x0660 && s[at] <= 0x0669))
            {
                int start = at;
                while (at < s.Length && (char.IsAsciiDigit(s[at]) || (s[at] >= 0x0660 && s[at] <= 0x0669) || s[at] is '.' or ',')) at++;
                pieces.Add(s[start..at]);
                starts.Add(start);
                numbers.Add(true);
                continue;
            }
            int len = StringInfo.GetNextTextElementLength(s, at);
            var piece = s.Substring(at, len);
            pieces.Add(piece.Length == 1 ? Mirrored(piece[0]).ToString() : piece);
            starts.Add(at);
            numbers.Add(false);
            at += len;
        }
        for (int k = pieces.Count - 1; k >= 0; k--)
        {
            b.Append(pieces[k]);
            if (origins == null) continue;
            for (int c = 0; c < pieces[k].Length; c++)
            {
                origins.Add(from![offset + starts[k] + c]);
                reversed!.Add(!numbers[k]);
            }
        }
    }
}
