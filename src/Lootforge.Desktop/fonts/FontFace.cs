using Lootforge.Content;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// One weight of the game's font: the file, its metrics and the characters its atlases hold. A
/// character the face lacks (or that the game never planned for) shows as the fallback, and is
/// measured as the fallback too, so layout and drawing never disagree.
/// </summary>
public sealed class FontFace
{
    public const int Fallback = '?';

    public readonly string path;
    public readonly byte[] data;
    public readonly FontMetrics metrics;
    /// <summary>The characters baked into every atlas of this face, in atlas order.</summary>
    public readonly int[] codepoints;
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly int fallbackIndex;

    private FontFace(string path, byte[] data, FontMetrics metrics)
    {
        this.path = path; this.data = data; this.metrics = metrics;
        codepoints = Wanted().Where(metrics.Has).Distinct().ToArray();
        for (int i = 0; i < codepoints.Length; i++) glyphIndex[codepoints[i]] = i;
        if (!glyphIndex.TryGetValue(Fallback, out fallbackIndex)) throw new ContentException($"{path}: the font has no '?'");
    }

    public static FontFace Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot read the font ({e.Message})");
        }
        try { return new FontFace(path, data, FontMetrics.Read(data)); }
        catch (InvalidDataException e) { throw new ContentException($"{path}: {e.Message}"); }
    }

    /// <summary>Index of the glyph that shows this character in any atlas of the face.</summary>
    public int GlyphIndex(int codepoint) => glyphIndex.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    /// <summary>The character actually shown for this one.</summary>
    public int Shown(int codepoint) => glyphIndex.ContainsKey(codepoint) ? codepoint : Fallback;

    /// <summary>Advance of a shown character in em.</summary>
    public float AdvanceEm(int codepoint) => metrics.Advance(Shown(codepoint)) / (float)metrics.unitsPerEm;

    /// <summary>Width of a run in em; a surrogate pair is one character.</summary>
    public float MeasureEm(ReadOnlySpan<char> text)
    {
        int units = 0;
        for (int i = 0; i < text.Length; i++) units += metrics.Advance(Shown(NextCodepoint(text, ref i)));
        return units / (float)metrics.unitsPerEm;
    }

    /// <summary>The codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    /// <summary>What the game's texts use: ASCII, Latin-1 (with « »), typographic punctuation, a few symbols and arrows.</summary>
    private static IEnumerable<int> Wanted()
    {
        for (int c = 0x20; c < 0x7F; c++) yield return c;
        for (int c = 0xA0; c <= 0xFF; c++) yield return c;
        foreach (var c in "–—‘’‚“”„•…‹›€™−≤≥±∞★☆✓✔✕✖←↑→↓↔⇦⇨")
            yield return c;
    }
}
