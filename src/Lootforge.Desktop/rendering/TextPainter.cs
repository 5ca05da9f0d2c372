using System.Numerics;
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
            int cp = FontFace.NextCodepoint(text, ref i);
            float advance = face.AdvanceEm(cp) * emPixels;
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
