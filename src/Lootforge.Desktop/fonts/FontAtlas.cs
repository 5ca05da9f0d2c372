using Raylib_cs;

namespace Lootforge.Desktop.Fonts;

/// <summary>
/// The glyphs of one face rasterised at one pixel size, copied out of raylib's font so drawing reads
/// plain arrays. Glyph boxes already include the atlas padding, so neighbours never bleed in.
/// </summary>
public sealed unsafe class FontAtlas
{
    public readonly FontFace face;
    /// <summary>The pixel size raylib rasterised at: ascent plus descent, in pixels.</summary>
    public readonly int pixelSize;
    /// <summary>Pixels per em of this atlas.</summary>
    public readonly float pixelsPerEm;
    public readonly Texture2D texture;
    public readonly GlyphBox[] glyphs;
    public long lastUsedFrame;
    private readonly Font font;

    public readonly record struct GlyphBox(float offsetX, float offsetY, float srcX, float srcY, float width, float height);

    public FontAtlas(FontFace face, int pixelSize)
    {
        this.face = face;
        this.pixelSize = pixelSize;
        pixelsPerEm = pixelSize / face.metrics.BodyHeightEm;
        font = Raylib.LoadFontFromMemory(".ttf", face.data, pixelSize, face.codepoints, face.codepoints.Length);
        if (font.GlyphCount != face.codepoints.Length || font.Texture.Id == 0)
            throw new InvalidOperationException($"{face.path}: could not rasterise at {pixelSize} px");
        texture = font.Texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        glyphs = new GlyphBox[font.GlyphCount];
        int pad = font.GlyphPadding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            glyphs[i] = new GlyphBox(g.OffsetX - pad, g.OffsetY - pad, r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        }
    }

    public void Unload() => Raylib.UnloadFont(font);
}
