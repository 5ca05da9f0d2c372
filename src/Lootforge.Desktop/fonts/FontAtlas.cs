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
    /// <summary>Set once its texture is freed: drawing it then would sample a texture id that another atlas may reuse.</summary>
    public bool unloaded { get; private set; }
    private readonly Font font;

    public readonly record struct GlyphBox(float offsetX, float offsetY, float srcX, float srcY, float width, float height);

    /// <summary>An atlas of glyph boxes on a texture that already exists (rasterised, or a stand-in in tests).</summary>
    public FontAtlas(FontFace face, int pixelSize, Texture2D texture, GlyphBox[] glyphs, Font font = default)
    {
        this.face = face;
        this.pixelSize = pixelSize;
        pixelsPerEm = pixelSize / face.metrics.BodyHeightEm;
        this.texture = texture;
        this.glyphs = glyphs;
        this.font = font;
    }

    /// <summary>Rasterises the face at a pixel size with raylib (needs the GL context).</summary>
    public static FontAtlas Rasterise(FontFace face, int pixelSize)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", face.data, pixelSize, face.codepoints, face.codepoints.Length);
        if (font.GlyphCount != face.codepoints.Length || font.Texture.Id == 0)
            throw new InvalidOperationException($"{face.path}: could not rasterise at {pixelSize} px");
        var texture = font.Texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var glyphs = new GlyphBox[font.GlyphCount];
        int pad = font.GlyphPadding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            glyphs[i] = new GlyphBox(g.OffsetX - pad, g.OffsetY - pad, r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        }
        return new FontAtlas(face, pixelSize, texture, glyphs, font);
    }

    public void Unload()
    {
        if (unloaded) return;
        unloaded = true;
        Raylib.UnloadFont(font);
    }
}
