using Lootforge.Content;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// One weight of the game's font: the file, its metrics and the characters its atlases hold. A
/// character the face lacks is drawn by the first of its fallback faces that has it (Hebrew, Arabic,
/// symbols a player types into a name); one that none has shows as '?', and is measured as the face
/// that draws it, so layout and drawing never disagree.
/// </summary>
public sealed class FontFace
{
    public const int Fallback = '?';

    public readonly string path;
    public readonly byte[] data;
    public readonly FontMetrics metrics;
    /// <summary>The characters baked into every atlas of this face, in atlas order.</summary>
    public readonly int[] codepoints;
    // Looked up for every character measured or drawn, so plain tables over the whole
    // Basic Multilingual Plane, with the fallback already filled in.
    private readonly ushort[] glyphOfChar = new ushort[0x10000];
    private readonly float[] advanceOfChar = new float[0x10000];
    private readonly int fallbackIndex;
    private readonly float fallbackAdvance;
    /// <summary>Which face draws a character: 0 this one, k the k-th fallback.</summary>
    private readonly byte[] faceOfChar = new byte[0x10000];
    private readonly bool[] held = new bool[0x10000];
    private FontFace[] fallbacks = Array.Empty<FontFace>();

    private FontFace(string path, byte[] data, FontMetrics metrics, IEnumerable<int> wanted, bool primary)
    {
        this.path = path; this.data = data; this.metrics = metrics;
        codepoints = wanted.Where(metrics.Has).Distinct().ToArray();
        fallbackIndex = Array.IndexOf(codepoints, Fallback);
        if (fallbackIndex < 0 && primary) throw new ContentException($"{path}: the font has no '?'");
        if (fallbackIndex < 0) fallbackIndex = 0;
        fallbackAdvance = metrics.Advance(Fallback) / (float)metrics.unitsPerEm;
        Array.Fill(glyphOfChar, (ushort)fallbackIndex);
        Array.Fill(advanceOfChar, fallbackAdvance);
        for (int i = 0; i < codepoints.Length; i++)
        {
            glyphOfChar[codepoints[i]] = (ushort)i;
            advanceOfChar[codepoints[i]] = metrics.Advance(codepoints[i]) / (float)metrics.unitsPerEm;
            held[codepoints[i]] = true;
        }
    }

    /// <summary>A face that only stands in for another's missing characters: its atlases hold just <paramref name="wanted"/>.</summary>
    public static FontFace LoadFallback(string path, IEnumerable<int> wanted)
    {
        var data = ReadFile(path);
        try { return new FontFace(path, data, FontMetrics.Read(data), wanted, primary: false); }
        catch (InvalidDataException e) { throw new ContentException($"{path}: {e.Message}"); }
    }

    /// <summary>The faces, in order, that draw the characters this one lacks.</summary>
    public void UseFallbacks(params FontFace[] faces)
    {
        fallbacks = faces;
        for (int k = 0; k < faces.Length; k++)
            foreach (var cp in faces[k].codepoints)
            {
                if (held[cp] || faceOfChar[cp] != 0) continue;
                faceOfChar[cp] = (byte)(k + 1);
                advanceOfChar[cp] = faces[k].AdvanceEm(cp);
            }
    }

    /// <summary>What draws a character no face has: an emoji's picture, or nothing (a joiner, a variation selector).</summary>
    public const byte EmojiPicture = 255, Unseen = 254;

    /// <summary>The colour emoji drawn for what no face has, or null.</summary>
    public ColorEmoji? emoji { get; private set; }
    private readonly Dictionary<int, byte> astral = new();

    /// <summary>Emoji no face of this one's draws come from the colour emoji font.</summary>
    public void UseEmoji(ColorEmoji pictures) => emoji = pictures;

    /// <summary>
    /// Who draws this character: 0 this face, k its k-th fallback, <see cref="EmojiPicture"/> the
    /// colour emoji, <see cref="Unseen"/> nobody (it takes no room).
    /// </summary>
    public byte DrawnBy(int codepoint)
    {
        if (emoji != null && ColorEmoji.Invisible(codepoint)) return Unseen;
        if (codepoint >= 0 && codepoint < faceOfChar.Length)
        {
            if (held[codepoint] || faceOfChar[codepoint] != 0) return faceOfChar[codepoint];
            return emoji != null && emoji.Has(codepoint) ? EmojiPicture : (byte)0;
        }
        if (emoji == null) return 0;
        if (!astral.TryGetValue(codepoint, out var by)) astral[codepoint] = by = emoji.Has(codepoint) ? EmojiPicture : (byte)0;
        return by;
    }

    /// <summary>Whether this face's own atlases hold the character.</summary>
    public bool Holds(int codepoint) => codepoint >= 0 && codepoint < held.Length && held[codepoint];

    /// <summary>The face that draws this character: this one, or the fallback that has it.</summary>
    public FontFace FaceFor(int codepoint) =>
        codepoint >= 0 && codepoint < faceOfChar.Length && faceOfChar[codepoint] is var k and > 0 ? fallbacks[k - 1] : this;

    public static FontFace Load(string path)
    {
        var data = ReadFile(path);
        try { return new FontFace(path, data, FontMetrics.Read(data), Wanted(), primary: true); }
        catch (InvalidDataException e) { throw new ContentException($"{path}: {e.Message}"); }
    }

    private static byte[] ReadFile(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot read the font ({e.Message})");
        }
    }

    /// <summary>Index of the glyph that shows this character in any atlas of the face.</summary>
    public int GlyphIndex(int codepoint) => codepoint < glyphOfChar.Length ? glyphOfChar[codepoint] : fallbackIndex;

    /// <summary>Advance of a character in em (the fallback's when the face lacks it, an emoji's, or none for a joiner).</summary>
    public float AdvanceEm(int codepoint)
    {
        if (emoji != null)
        {
            var by = DrawnBy(codepoint);
            if (by == EmojiPicture) return emoji.advanceEm;
            if (by == Unseen) return 0;
        }
        return codepoint < advanceOfChar.Length ? advanceOfChar[codepoint] : fallbackAdvance;
    }

    /// <summary>Width of a run in em as it is drawn (joined, laid out); a surrogate pair is one character, an emoji sequence one picture.</summary>
    public float MeasureEm(ReadOnlySpan<char> text)
    {
        if (TextShaper.NeedsShaping(text)) text = TextShaper.ForDisplay(text);
        float em = 0;
        for (int i = 0; i < text.Length; i++) em += Next(text, ref i).advanceEm;
        return em;
    }

    /// <summary>
    /// What a run already laid out for drawing draws at <paramref name="i"/>, which is stepped to the
    /// last char it takes: one character of a face, or an emoji's picture, a whole sequence's where the
    /// colour font has one. Measuring and drawing both walk a run with this, so they agree.
    /// </summary>
    public Drawn Next(ReadOnlySpan<char> text, ref int i)
    {
        int start = i;
        int cp = NextCodepoint(text, ref i);
        if (emoji != null && emoji.SequenceAt(text, start, i + 1, out var picture, out var end))
        {
            i = end - 1;
            return new Drawn(cp, EmojiPicture, picture, emoji.advanceEm);
        }
        var by = DrawnBy(cp);
        return new Drawn(cp, by, by == EmojiPicture ? emoji!.GlyphOf(cp) : -1, AdvanceEm(cp));
    }

    /// <summary>
    /// Where each char of a run as typed is drawn, in em from the run's left: the left and right of what
    /// it draws (chars drawn as one, an emoji sequence or a surrogate pair, each span the whole; the two
    /// letters of one joined glyph, a lam-alef, share it half and half), and whether it reads right to left.
    /// </summary>
    public void Place(ReadOnlySpan<char> text, Span<float> left, Span<float> right, Span<bool> rightToLeft)
    {
        left.Fill(float.NaN);
        right.Fill(float.NaN);
        rightToLeft.Clear();
        List<int>? origins = null;
        List<bool>? reversed = null;
        ReadOnlySpan<char> drawn = text;
        if (TextShaper.NeedsShaping(text))
        {
            origins = new List<int>(text.Length);
            reversed = new List<bool>(text.Length);
            drawn = TextShaper.ForDisplay(text, origins, reversed);
        }
        float pen = 0;
        for (int i = 0; i < drawn.Length; i++)
        {
            int start = i;
            float advance = Next(drawn, ref i).advanceEm;
            for (int d = start; d <= i; d++)
            {
                int o = origins?[d] ?? d;
                left[o] = float.IsNaN(left[o]) ? pen : MathF.Min(left[o], pen);
                right[o] = float.IsNaN(right[o]) ? pen + advance : MathF.Max(right[o], pen + advance);
                if (reversed != null) rightToLeft[o] = reversed[d];
            }
            pen += advance;
        }
        SplitShared(left, right, rightToLeft);
    }

    /// <summary>A char that drew nothing of its own (the alef of a lam-alef) shares the glyph of the char before it, half and half.</summary>
    private static void SplitShared(Span<float> left, Span<float> right, Span<bool> rightToLeft)
    {
        int i = 0;
        while (i < left.Length)
        {
            int end = i + 1;
            while (end < left.Length && float.IsNaN(left[end])) end++;
            if (float.IsNaN(left[i])) { left[i] = right[i] = 0; }
            int shares = end - i;
            if (shares > 1)
            {
                float l = left[i], width = (right[i] - l) / shares;
                bool rtl = rightToLeft[i];
                for (int k = 0; k < shares; k++)
                {
                    int slot = rtl ? shares - 1 - k : k;
                    left[i + k] = l + slot * width;
                    right[i + k] = l + (slot + 1) * width;
                    rightToLeft[i + k] = rtl;
                }
            }
            i = end;
        }
    }

    /// <summary>One thing a run draws: a character of a face (<see cref="by"/> says which), an emoji's picture (its glyph in the colour font), or nothing.</summary>
    public readonly record struct Drawn(int codepoint, byte by, int emojiGlyph, float advanceEm);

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
