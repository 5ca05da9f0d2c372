using System.Numerics;
using Raylib_cs;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// Draws one text run from the atlas of its exact pixel size. Unrotated glyphs land on whole pixels,
/// which is what keeps small text sharp; the pen moves by the face's exact advances, the same the
/// layout measured with. A gradient runs from the top to the bottom of the line box.
/// </summary>
public sealed class TextPainter
{
    /// <summary>Glyphs per batch run: rlgl's batch holds a few thousand quads.</summary>
    private const int GlyphsPerRun = 1024;

    private readonly FontFamily family;
    private readonly FontAtlasCache atlases;
    private readonly Painter painter;

    public TextPainter(FontFamily family, FontAtlasCache atlases, Painter painter)
    {
        this.family = family; this.atlases = atlases; this.painter = painter;
    }

    /// <summary>Emoji pictures as textures by their glyph (a character's or a whole sequence's), made the first time each is drawn.</summary>
    private readonly Dictionary<int, Texture2D?> emojiTextures = new();

    private Texture2D? EmojiTexture(ColorEmoji emoji, int glyph)
    {
        if (emojiTextures.TryGetValue(glyph, out var made)) return made;
        Texture2D? texture = null;
        var png = emoji.PngOfGlyph(glyph).ToArray();
        if (png.Length > 0)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Width > 0)
            {
                var t = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
            Raylib.UnloadImage(image);
        }
        emojiTextures[glyph] = texture;
        return texture;
    }

    public void Unload()
    {
        foreach (var t in emojiTextures.Values) if (t is { } texture) Raylib.UnloadTexture(texture);
        emojiTextures.Clear();
    }

    public void Draw(in DrawCommand cmd, in Letterbox box)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text)) return;
        // Hebrew and Arabic are drawn as read: joined, and from the right.
        if (TextShaper.NeedsShaping(text)) text = TextShaper.ForDisplay(text);
        float emPixels = cmd.FontSize * box.scale;
        if (!(emPixels >= 1f)) return;
        var face = family.Face(cmd.Bold);
        var atlas = atlases.Get(face, emPixels, out var glyphScale);

        var centre = box.ToWindow(cmd.Cx, cmd.Cy);
        float boxWidth = cmd.W * box.scale, boxHeight = cmd.H * box.scale;
        float bodyPixels = emPixels * face.metrics.BodyHeightEm;
        // Local coordinates about the box centre; the line's ascent sits centred in the line box.
        float left = -boxWidth / 2, top = -boxHeight / 2, lineTop = top + (boxHeight - bodyPixels) / 2;
        var (sin, cos) = Painter.Sin(cmd.Rotation);
        // A view squeezed on one axis (a card flipping over) gives a box narrower or wider than the
        // run at its font size: the run is stretched to fit, as the view's picture is.
        float measured = face.MeasureEm(text) * emPixels;
        float stretch = measured > 0 && MathF.Abs(boxWidth - measured) > 0.01f * measured ? boxWidth / measured : 1f;
        bool upright = cmd.Rotation == 0 && stretch == 1f;
        if (upright)
        {
            // Snap the line to the pixel grid once; the pen then stays on it.
            var snapped = new Vector2(MathF.Round(centre.X + left) - left, MathF.Round(centre.Y + lineTop) - lineTop);
            centre = snapped;
        }

        float texW = atlas.texture.Width, texH = atlas.texture.Height;
        float pen = 0;
        int inRun = 0;
        // A character the face lacks comes from the fallback that has it, on that face's atlas,
        // its baseline on the line's baseline.
        var drawing = face;
        var drawingAtlas = atlas;
        float drawingScale = glyphScale, baselineShift = 0;
        float ascentEm = face.metrics.ascender / (float)face.metrics.unitsPerEm;
        for (int i = 0; i < text.Length; i++)
        {
            // One character, or a whole emoji sequence drawn as its one picture.
            var drawn = face.Next(text, ref i);
            int cp = drawn.codepoint;
            float advance = drawn.advanceEm * emPixels;
            var by = drawn.by;
            if (by == FontFace.Unseen) continue;
            if (by == FontFace.EmojiPicture)
            {
                if (inRun > 0) { painter.EndQuads(); inRun = 0; }
                if (EmojiTexture(face.emoji!, drawn.emojiGlyph) is { } picture)
                {
                    // The picture fills its advance, centred on the line's body, in its own colours.
                    float w = advance * stretch, h = w * picture.Height / Math.Max(1f, picture.Width);
                    float x0 = left + (upright ? MathF.Round(pen) : pen), y0 = lineTop + (bodyPixels - h) / 2;
                    var tint = new Colour(1, 1, 1, cmd.Color.A);
                    painter.shadedPixels += w * h;
                    painter.BeginQuads(picture.Id, 1);
                    painter.QuadCorner(Painter.Place(centre, x0, y0, sin, cos), new(0, 0), tint);
                    painter.QuadCorner(Painter.Place(centre, x0, y0 + h, sin, cos), new(0, 1), tint);
                    painter.QuadCorner(Painter.Place(centre, x0 + w, y0 + h, sin, cos), new(1, 1), tint);
                    painter.QuadCorner(Painter.Place(centre, x0 + w, y0, sin, cos), new(1, 0), tint);
                    painter.EndQuads();
                }
                pen += advance * stretch;
                continue;
            }
            var owner = face.FaceFor(cp);
            if (owner != drawing)
            {
                if (inRun > 0) { painter.EndQuads(); inRun = 0; }
                drawing = owner;
                drawingAtlas = owner == face ? atlas : atlases.Get(owner, emPixels, out drawingScale);
                if (owner == face) drawingScale = glyphScale;
                texW = drawingAtlas.texture.Width; texH = drawingAtlas.texture.Height;
                baselineShift = (ascentEm - owner.metrics.ascender / (float)owner.metrics.unitsPerEm) * emPixels;
            }
            if (cp != ' ' && cp != 0xA0)
            {
                var g = drawingAtlas.glyphs[owner.GlyphIndex(cp)];
                float x0 = left + (upright ? MathF.Round(pen) : pen) + g.offsetX * drawingScale * stretch;
                float y0 = lineTop + baselineShift + g.offsetY * drawingScale;
                float x1 = x0 + g.width * drawingScale * stretch, y1 = y0 + g.height * drawingScale;
                var topColour = cmd.Gradient ? Colour.Lerp(cmd.Color, cmd.Color2, Math.Clamp((y0 - top) / boxHeight, 0, 1)) : cmd.Color;
                var bottomColour = cmd.Gradient ? Colour.Lerp(cmd.Color, cmd.Color2, Math.Clamp((y1 - top) / boxHeight, 0, 1)) : cmd.Color;
                float u0 = g.srcX / texW, v0 = g.srcY / texH, u1 = (g.srcX + g.width) / texW, v1 = (g.srcY + g.height) / texH;

                painter.shadedPixels += (x1 - x0) * (y1 - y0);
                if (inRun == 0) painter.BeginQuads(drawingAtlas.texture.Id, Math.Min(GlyphsPerRun, text.Length - i + 1));
                painter.QuadCorner(Painter.Place(centre, x0, y0, sin, cos), new(u0, v0), topColour);
                painter.QuadCorner(Painter.Place(centre, x0, y1, sin, cos), new(u0, v1), bottomColour);
                painter.QuadCorner(Painter.Place(centre, x1, y1, sin, cos), new(u1, v1), bottomColour);
                painter.QuadCorner(Painter.Place(centre, x1, y0, sin, cos), new(u1, v0), topColour);
                if (++inRun == GlyphsPerRun) { painter.EndQuads(); inRun = 0; }
            }
            pen += advance * stretch;
        }
        if (inRun > 0) painter.EndQuads();
    }
}
