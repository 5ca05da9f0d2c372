using System.Buffers.Binary;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// Noto Color Emoji's pictures, read straight from its tables: the character map (the emoji are past
/// the Basic Multilingual Plane) and the colour bitmap tables (CBLC locates, CBDT holds a PNG per
/// glyph), and the ligatures of its glyph substitutions (GSUB), which name the one picture of a
/// sequence: a family joined by zero-width joiners, a skin tone, a flag of two regional indicators, a
/// keycap. A sequence the font does not know shows as its parts. Reading touches no GL: the renderer
/// turns a PNG into a texture when it first draws it.
/// </summary>
public sealed class ColorEmoji
{
    private const uint PngSignature = 0x89504E47;

    private readonly byte[] data;
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Dictionary<int, (int offset, int length)> pngOfGlyph = new();
    /// <summary>First glyph of a sequence → the rest of its glyphs and the picture's glyph, longest first.</summary>
    private readonly Dictionary<int, List<(int[] rest, int glyph)>> ligaturesOf = new();
    private int variationGlyph = -1;
    /// <summary>How wide an emoji is, in em: the font's own advance.</summary>
    public readonly float advanceEm;
    public readonly string path;

    private ColorEmoji(string path, byte[] data)
    {
        this.path = path;
        this.data = data;
        var s = (ReadOnlySpan<byte>)data;
        int numTables = U16(s, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, cblc = -1, cbdt = -1, gsub = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)U32(s, rec + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
                case "CBLC": cblc = offset; break;
                case "CBDT": cbdt = offset; break;
                case "GSUB": gsub = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || cblc < 0 || cbdt < 0)
            throw new InvalidDataException("not a colour bitmap font (no CBLC/CBDT)");
        int unitsPerEm = U16(s, head + 18);
        advanceEm = U16(s, hmtx) / (float)unitsPerEm;   // every emoji has the first glyph's advance
        ReadCharacterMap(s, cmap);
        ReadBitmaps(s, cblc, cbdt);
        if (gsub >= 0) ReadLigatures(gsub);
    }

    public static ColorEmoji Load(string path)
    {
        try { return new ColorEmoji(path, File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new Lootforge.Content.ContentException($"{path}: cannot read the emoji font ({e.Message})");
        }
    }

    /// <summary>Whether the font has a picture of this character.</summary>
    public bool Has(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) && pngOfGlyph.ContainsKey(g);

    /// <summary>The PNG of the character's picture, or empty.</summary>
    public ReadOnlySpan<byte> Png(int codepoint) =>
        glyphOf.TryGetValue(codepoint, out var g) && pngOfGlyph.TryGetValue(g, out var at) ? data.AsSpan(at.offset, at.length) : default;

    /// <summary>The glyph of a character's picture, or -1.</summary>
    public int GlyphOf(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) && pngOfGlyph.ContainsKey(g) ? g : -1;

    /// <summary>The PNG of a glyph's picture (a character's or a sequence's), or empty.</summary>
    public ReadOnlySpan<byte> PngOfGlyph(int glyph) =>
        pngOfGlyph.TryGetValue(glyph, out var at) ? data.AsSpan(at.offset, at.length) : default;

    /// <summary>How many sequences the font draws as one picture.</summary>
    public int SequenceCount { get; private set; }

    /// <summary>
    /// Characters that shape an emoji without being drawn: joiners, variation selectors, the keycap's
    /// enclosing mark, and the tags that spell a subdivision's flag.
    /// </summary>
    public static bool Invisible(int codepoint) => codepoint is 0x200D or 0xFE0F or 0xFE0E or 0x20E3 || (codepoint >= 0xE0020 && codepoint <= 0xE007F);

    /// <summary>
    /// Whether an emoji sequence the font draws as one picture starts at <paramref name="at"/>, and where it
    /// ends (the char after it). <paramref name="next"/> is the char after the first character: a
    /// sequence is only looked for where what follows can continue one, so plain text costs one compare.
    /// </summary>
    public bool SequenceAt(ReadOnlySpan<char> text, int at, int next, out int glyph, out int end)
    {
        glyph = -1;
        end = at;
        if (next >= text.Length || ligaturesOf.Count == 0) return false;
        var follower = text[next];
        if (!(follower is '\u200D' or '\uFE0F' or '\u20E3' or '\uDB40' or '\uD83C')) return false;
        int i = at;
        int first = FontFace.NextCodepoint(text, ref i);
        if (!glyphOf.TryGetValue(first, out var g)) return false;
        foreach (var (rest, picture) in ligaturesOf.GetValueOrDefault(g) ?? NoLigatures)
        {
            int pos = next;
            bool matched = true;
            foreach (var component in rest)
            {
                // The font's sequences leave out the emoji variation selector that text often carries.
                while (pos < text.Length && text[pos] == '\uFE0F' && component != variationGlyph) pos++;
                if (pos >= text.Length) { matched = false; break; }
                int cp = FontFace.NextCodepoint(text, ref pos);
                pos++;
                if (!glyphOf.TryGetValue(cp, out var cg) || cg != component) { matched = false; break; }
            }
            if (!matched || !pngOfGlyph.ContainsKey(picture)) continue;
            // A variation selector closing the sequence belongs to it.
            while (pos < text.Length && text[pos] == '\uFE0F') pos++;
            glyph = picture;
            end = pos;
            return true;
        }
        // A character asked for as an emoji (a heart and its selector) is the colour picture, not a
        // symbol face's outline; a bare digit so asked stays a digit.
        if (follower == '\uFE0F' && first > 0x7F && pngOfGlyph.ContainsKey(g))
        {
            glyph = g;
            end = next + 1;
            return true;
        }
        return false;
    }

    private static readonly List<(int[] rest, int glyph)> NoLigatures = new();

    private void ReadCharacterMap(ReadOnlySpan<byte> s, int cmap)
    {
        int count = U16(s, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int sub = cmap + (int)U32(s, rec + 4);
            if (U16(s, sub) != 12) continue;
            int groups = (int)U32(s, sub + 12);
            for (int k = 0; k < groups; k++)
            {
                int g = sub + 16 + 12 * k;
                int start = (int)U32(s, g), end = (int)U32(s, g + 4), glyph = (int)U32(s, g + 8);
                for (int c = start; c <= end && c - start < 0x10000; c++) glyphOf[c] = glyph + (c - start);
            }
            return;
        }
        throw new InvalidDataException("no full Unicode character map");
    }

    /// <summary>The first strike's index subtables of format 1 (offsets) with PNG images (format 17).</summary>
    private void ReadBitmaps(ReadOnlySpan<byte> s, int cblc, int cbdt)
    {
        int sizes = (int)U32(s, cblc + 4);
        if (sizes < 1) throw new InvalidDataException("no bitmap strike");
        int strike = cblc + 8;
        int arrayOffset = cblc + (int)U32(s, strike);
        int subtables = (int)U32(s, strike + 8);
        for (int i = 0; i < subtables; i++)
        {
            int rec = arrayOffset + 8 * i;
            int first = U16(s, rec), last = U16(s, rec + 2);
            int sub = arrayOffset + (int)U32(s, rec + 4);
            int indexFormat = U16(s, sub), imageFormat = U16(s, sub + 2);
            int imageData = cbdt + (int)U32(s, sub + 4);
            if (indexFormat != 1 || imageFormat != 17) continue;
            for (int g = first; g <= last; g++)
            {
                int start = imageData + (int)U32(s, sub + 8 + 4 * (g - first));
                int end = imageData + (int)U32(s, sub + 8 + 4 * (g - first + 1));
                if (end - start < 9 + 8) continue;
                // Small glyph metrics (5 bytes), the PNG's length, the PNG.
                int length = (int)U32(s, start + 5);
                int png = start + 9;
                if (length <= 8 || png + length > data.Length || U32(s, png) != PngSignature) continue;
                pngOfGlyph[g] = (png, length);
            }
        }
    }

    /// <summary>
    /// Every ligature of the substitution table (lookups of type 4, or type 7 wrapping them), by first
    /// glyph, longest first so the whole sequence wins over a shorter one inside it. A table that
    /// cannot be read leaves the sequences to show as their parts.
    /// </summary>
    private void ReadLigatures(int gsub)
    {
        try
        {
            var s = (ReadOnlySpan<byte>)data;
            int lookups = gsub + U16(s, gsub + 8);
            int count = U16(s, lookups);
            for (int l = 0; l < count; l++)
            {
                int lookup = lookups + U16(s, lookups + 2 + 2 * l);
                int type = U16(s, lookup);
                int subtables = U16(s, lookup + 4);
                for (int k = 0; k < subtables; k++)
                {
                    int sub = lookup + U16(s, lookup + 6 + 2 * k);
                    int subType = type;
                    if (type == 7) { subType = U16(s, sub + 2); sub += (int)U32(s, sub + 4); }
                    if (subType == 4 && U16(s, sub) == 1) ReadLigatureSubtable(s, sub);
                }
            }
            foreach (var list in ligaturesOf.Values) list.Sort((a, b) => b.rest.Length.CompareTo(a.rest.Length));
            variationGlyph = glyphOf.GetValueOrDefault(0xFE0F, -1);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            ligaturesOf.Clear();
            SequenceCount = 0;
        }
    }

    private void ReadLigatureSubtable(ReadOnlySpan<byte> s, int sub)
    {
        int sets = U16(s, sub + 4);
        var firsts = Coverage(s, sub + U16(s, sub + 2), sets);
        for (int i = 0; i < sets && i < firsts.Count; i++)
        {
            int set = sub + U16(s, sub + 6 + 2 * i);
            int ligatures = U16(s, set);
            for (int k = 0; k < ligatures; k++)
            {
                int lig = set + U16(s, set + 2 + 2 * k);
                int glyph = U16(s, lig);
                int components = U16(s, lig + 2);
                // A damaged file could make every set name the same bytes again and again: the
                // sequences a real font holds are short and a few thousand, so more is not read.
                if (components < 2 || components > MostComponents) continue;
                if (SequenceCount >= MostSequences) return;
                var rest = new int[components - 1];
                for (int c = 0; c < rest.Length; c++) rest[c] = U16(s, lig + 4 + 2 * c);
                if (!ligaturesOf.TryGetValue(firsts[i], out var list)) ligaturesOf[firsts[i]] = list = new();
                list.Add((rest, glyph));
                SequenceCount++;
            }
        }
    }

    /// <summary>Longest sequence and most sequences read from a font's ligature table.</summary>
    private const int MostComponents = 32, MostSequences = 100_000;

    /// <summary>The first <paramref name="wanted"/> glyphs of a coverage table, in coverage order (ranges of a damaged table could name billions).</summary>
    private static List<int> Coverage(ReadOnlySpan<byte> s, int at, int wanted)
    {
        var glyphs = new List<int>();
        int format = U16(s, at), count = U16(s, at + 2);
        if (format == 1)
            for (int i = 0; i < count && glyphs.Count < wanted; i++) glyphs.Add(U16(s, at + 4 + 2 * i));
        else if (format == 2)
            for (int i = 0; i < count && glyphs.Count < wanted; i++)
            {
                int start = U16(s, at + 4 + 6 * i), end = U16(s, at + 6 + 6 * i);
                for (int g = start; g <= end && glyphs.Count < wanted; g++) glyphs.Add(g);
            }
        return glyphs;
    }

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
