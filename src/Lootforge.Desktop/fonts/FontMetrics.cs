/*
 * Decodes a TrueType file's bytes into its em scale, its vertical metrics and one advance per
 * character of the Basic Multilingual Plane. Read is the way in: Parse locates the tables, creates
 * the object, picks one character map and passes it to the reader for its format, which fills the
 * two lookup arrays through Map. Nothing writes to the object once Read returns. FontFace asks Has
 * to decide which characters its atlases hold, and divides Advance by unitsPerEm to get em widths.
 */
using System.Buffers.Binary;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// The horizontal metrics of one TrueType face, read straight from its tables. Layout measures with
/// these exact advances at every size, and the renderer steps its pen by the same numbers, so a line
/// is as wide on screen as the layout planned whatever pixel size its atlas has.
/// </summary>
public sealed class FontMetrics
{
    public readonly int unitsPerEm;
    public readonly int ascender, descender, lineGap;
    private readonly ushort[] advanceByCodepoint = new ushort[0x10000];
    /// <summary>
    /// Kept apart from the advances because zero is a legitimate width for a mapped character, so a
    /// zero advance can't signal a missing one.
    /// </summary>
    private readonly bool[] mapped = new bool[0x10000];

    private FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap)
    {
        this.unitsPerEm = unitsPerEm; this.ascender = ascender; this.descender = descender; this.lineGap = lineGap;
    }

    /// <summary>Line box height in em: what the face itself asks for between baselines.</summary>
    public float LineHeightEm => (ascender - descender + lineGap) / (float)unitsPerEm;

    /// <summary>Ascent plus descent in em; the atlas pixel size covers exactly this much.</summary>
    public float BodyHeightEm => (ascender - descender) / (float)unitsPerEm;

    public bool Has(int codepoint) => codepoint >= 0 && codepoint < mapped.Length && mapped[codepoint];

    /// <summary>Advance in em units of the font; codepoints the face lacks are mapped to a fallback before they get here (see <see cref="FontFace"/>).</summary>
    public int Advance(int codepoint) => codepoint >= 0 && codepoint < advanceByCodepoint.Length ? advanceByCodepoint[codepoint] : 0;

    /// <summary>
    /// Bounds checks double as validation: a truncated file or wild offset makes a slice throw, and
    /// that surfaces here as InvalidDataException, the one type FontFace turns into a
    /// ContentException naming the path.
    /// </summary>
    public static FontMetrics Read(byte[] data)
    {
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException("not a usable TrueType font: " + e.Message, e);
        }
    }

    private static FontMetrics Parse(byte[] data)
    {
        var span = (ReadOnlySpan<byte>)data;
        int numTables = U16(span, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, with the tag at
            // byte 0 and the table's offset from the file start at byte 8.
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("missing head, hhea, hmtx or cmap table");

        var metrics = new FontMetrics(U16(span, head + 18), S16(span, hhea + 4), S16(span, hhea + 6), S16(span, hhea + 8));
        int numberOfHMetrics = U16(span, hhea + 34);
        // Either zero would break later arithmetic: unitsPerEm is a divisor, and a zero metric
        // count would index record -1, ahead of hmtx.
        if (metrics.unitsPerEm == 0 || numberOfHMetrics == 0) throw new InvalidDataException("empty metrics");

        // Glyphs past the last full record share its advance: with 3 records, glyph 10 reads
        // record 2, at hmtx + 8.
        int AdvanceOfGlyph(int glyph) => U16(data, hmtx + 4 * Math.Min(glyph, numberOfHMetrics - 1));

        int subtable = FindUnicodeSubtable(span, cmap);
        if (subtable < 0) throw new InvalidDataException("no Unicode character map");
        int format = U16(span, subtable);
        if (format == 4) ReadFormat4(span, subtable, metrics, AdvanceOfGlyph);
        else if (format == 12) ReadFormat12(span, subtable, metrics, AdvanceOfGlyph);
        else throw new InvalidDataException("character map format " + format);
        return metrics;
    }

    private static int FindUnicodeSubtable(ReadOnlySpan<byte> s, int cmap)
    {
        int count = U16(s, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(s, rec), encoding = U16(s, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            int format = U16(s, offset);
            // Format 12 outranks format 4, and the strict comparison below keeps the first of
            // equals. Unranked subtables score -1, which never beats the start value, so -1 comes
            // back when none fits.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 3,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        return best;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, int t, FontMetrics m, Func<int, int> advanceOfGlyph)
    {
        int segCountX2 = U16(s, t + 6);
        // The extra 2 skips a padding word after the end codes. With segCountX2 = 8, the arrays
        // start at t + 14, t + 24, t + 32 and t + 40.
        int ends = t + 14, starts = ends + segCountX2 + 2, deltas = starts + segCountX2, rangeOffsets = deltas + segCountX2;
        for (int seg = 0; seg < segCountX2 / 2; seg++)
        {
            int end = U16(s, ends + 2 * seg), start = U16(s, starts + 2 * seg);
            int delta = S16(s, deltas + 2 * seg);
            int rangeOffsetAt = rangeOffsets + 2 * seg;
            int rangeOffset = U16(s, rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps modulo 65536: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own slot, not from the subtable's
                    // start. A stored 0 means no glyph, so delta must not be added to it.
                    glyph = U16(s, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) m.Map(c, advanceOfGlyph(glyph));
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, int t, FontMetrics m, Func<int, int> advanceOfGlyph)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(t + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            int rec = t + 16 + g * 12;
            long start = BinaryPrimitives.ReadUInt32BigEndian(s[rec..]);
            long end = BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]);
            // Glyph numbers run in step with the characters. The cap matches the lookup arrays'
            // length, so characters above 0xFFFF stay unmapped.
            for (long c = start; c <= end && c < 0x10000; c++, glyph++)
                if (glyph != 0) m.Map((int)c, advanceOfGlyph((int)glyph));
        }
    }

    private void Map(int codepoint, int advance)
    {
        mapped[codepoint] = true;
        advanceByCodepoint[codepoint] = (ushort)advance;
    }

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static int S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);
}
