using System.Buffers.Binary;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// Noto Color Emoji's pictures, read straight from its tables: the character map (the emoji are past
/// the Basic Multilingual Plane) and the colour bitmap tables (CBLC locates, CBDT holds a PNG per
/// glyph). Only single characters are drawn; a sequence joined by zero-width joiners shows as its
/// parts. Reading touches no GL: the renderer turns a PNG into a texture when it first draws it.
/// </summary>
public sealed class ColorEmoji
{
    private const uint PngSignature = 0x89504E47;

    private readonly byte[] data;
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Dictionary<int, (int offset, int length)> pngOfGlyph = new();
    /// <summary>How wide an emoji is, in em: the font's own advance.</summary>
    public readonly float advanceEm;
    public readonly string path;

    private ColorEmoji(string path, byte[] data)
    {
        this.path = path;
        this.data = data;
        var s = (ReadOnlySpan<byte>)data;
        int numTables = U16(s, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, cblc = -1, cbdt = -1;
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
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || cblc < 0 || cbdt < 0)
            throw new InvalidDataException("not a colour bitmap font (no CBLC/CBDT)");
        int unitsPerEm = U16(s, head + 18);
        advanceEm = U16(s, hmtx) / (float)unitsPerEm;   // every emoji has the first glyph's advance
        ReadCharacterMap(s, cmap);
        ReadBitmaps(s, cblc, cbdt);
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

    /// <summary>Characters that shape an emoji without being drawn: joiners, variation selectors, skin-tone modifiers drawn alone elsewhere.</summary>
    public static bool Invisible(int codepoint) => codepoint is 0x200D or 0xFE0F or 0xFE0E or 0x20E3;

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

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
