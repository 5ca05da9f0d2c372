using System.Numerics;
using Lootforge.Platform.UI;
using Raylib_cs;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// Writes vertices into rlgl's batch for <see cref="ShapeShader"/>: shape quads (a rounded box, maybe
/// only its outline band, flat or two-colour), radial sectors, and runs of plain textured quads
/// (glyphs). Positions are window pixels; rotation is degrees clockwise about the centre.
/// </summary>
public sealed class Painter
{
    /// <summary>Pixels added around a shape so its anti-aliased edge has room.</summary>
    private const float EdgeMargin = 1f;

    public readonly uint whiteTexture = Rlgl.GetTextureIdDefault();

    /// <summary>Window pixels the quads and triangles of this frame cover, counted as they are written: what a software GL shades.</summary>
    public double shadedPixels;

    /// <summary>
    /// A box of half size (hw, hh) about a centre. Colours are those of the box's top-left, top-right,
    /// bottom-left and bottom-right corners; a <paramref name="ring"/> above 0 draws only that band inside the edge.
    /// </summary>
    /// <remarks>
    /// A ring is written as four strips along the edges rather than one quad over the whole box: every
    /// pixel of a quad is shaded, the ones the band leaves empty too, and a large card's outline would
    /// otherwise cost as much as its fill. The top and bottom strips are deep enough for the rounded
    /// corners; the strips keep the box's texture coordinates, so the shader sees the same box.
    /// </remarks>
    public void Shape(Vector2 centre, float hw, float hh, float rotation, float radius, float ring,
        Colour topLeft, Colour topRight, Colour bottomLeft, Colour bottomRight, uint texture)
    {
        if (hw <= 0 || hh <= 0) return;
        float ox = hw + EdgeMargin, oy = hh + EdgeMargin;
        var (sin, cos) = Sin(rotation);
        radius = MathF.Min(MathF.Max(0, radius), MathF.Min(hw, hh));
        var shape = new Vector3(radius, MathF.Max(0, ring), 1f);
        var corners = new Corners(topLeft, topRight, bottomLeft, bottomRight, hw, hh, shape.Length());

        if (ring > 0 && radius > ring + 2f)
        {
            RoundRing(centre, sin, cos, hw, hh, radius, ring, texture, shape, corners);
            return;
        }
        // Room for the smoothed inner edge of the band, and for the corners' curve in the top and bottom strips.
        float side = ring + EdgeMargin + 1f, cap = MathF.Max(side, radius + EdgeMargin + 1f);
        bool strips = ring > 0 && 2 * cap < 0.7f * 2 * oy && 2 * side < 0.7f * 2 * ox;
        int quads = strips ? 4 : 1;

        Rlgl.CheckRenderBatchLimit(4 * quads);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(shape.X, shape.Y, shape.Z);
        if (!strips) Quad(centre, sin, cos, -ox, -oy, ox, oy, corners);
        else
        {
            float top = -oy + cap, bottom = oy - cap;
            Quad(centre, sin, cos, -ox, -oy, ox, top, corners);
            Quad(centre, sin, cos, -ox, bottom, ox, oy, corners);
            Quad(centre, sin, cos, -ox, top, -ox + side, bottom, corners);
            Quad(centre, sin, cos, ox - side, top, ox, bottom, corners);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The ring of a box whose corners are rounder than its band is wide (a disc's rim, a pill's
    /// outline): straight strips along the sides and, at each corner, quads between two arcs of
    /// polygons: the outer one round the outside of the smoothed edge, the inner one inside the band's
    /// inner edge. The hole in the middle is never shaded.
    /// </summary>
    private void RoundRing(Vector2 centre, float sin, float cos, float hw, float hh, float radius, float ring, uint texture, Vector3 shape, in Corners k)
    {
        const float Margin = EdgeMargin + 0.5f;
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius)), 2, 16);
        float outer = (radius + Margin) / MathF.Cos(MathF.PI / 4 / steps);
        float inner = MathF.Max(0, radius - ring - Margin);
        float insetX = hw - radius, insetY = hh - radius;
        Rlgl.CheckRenderBatchLimit(4 * (4 * steps + 4));
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(shape.X, shape.Y, shape.Z);
        float band = radius - inner;
        if (insetX > 0)
        {
            Quad(centre, sin, cos, -insetX, -hh - Margin, insetX, -hh + band, k);
            Quad(centre, sin, cos, -insetX, hh - band, insetX, hh + Margin, k);
        }
        if (insetY > 0)
        {
            Quad(centre, sin, cos, -hw - Margin, -insetY, -hw + band, insetY, k);
            Quad(centre, sin, cos, hw - band, -insetY, hw + Margin, insetY, k);
        }
        // Corners clockwise from the top right; each arc runs a quarter turn from its side's direction.
        Span<float> cx = stackalloc float[] { insetX, insetX, -insetX, -insetX };
        Span<float> cy = stackalloc float[] { -insetY, insetY, insetY, -insetY };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (int j = 0; j < steps; j++)
            {
                float a0 = start + j * MathF.PI / 2 / steps, a1 = start + (j + 1) * MathF.PI / 2 / steps;
                var (s0, c0) = MathF.SinCos(a0);
                var (s1, c1) = MathF.SinCos(a1);
                var p0 = new Vector2(cx[corner] + inner * c0, cy[corner] + inner * s0);
                var p1 = new Vector2(cx[corner] + outer * c0, cy[corner] + outer * s0);
                var p2 = new Vector2(cx[corner] + outer * c1, cy[corner] + outer * s1);
                var p3 = new Vector2(cx[corner] + inner * c1, cy[corner] + inner * s1);
                shadedPixels += MathF.Abs((p2.X - p0.X) * (p3.Y - p1.Y) - (p3.X - p1.X) * (p2.Y - p0.Y)) / 2;
                Corner(centre, p0.X, p0.Y, sin, cos, k);
                Corner(centre, p1.X, p1.Y, sin, cos, k);
                Corner(centre, p2.X, p2.Y, sin, cos, k);
                Corner(centre, p3.X, p3.Y, sin, cos, k);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>What every corner of a box's quads is worked out from: its corner colours, half size and shape data.</summary>
    private readonly record struct Corners(Colour tl, Colour tr, Colour bl, Colour br, float hw, float hh, float shapeLength);

    /// <summary>One quad over the part (x0, y0)-(x1, y1) of a box, in pixels about its centre: top-left, bottom-left, bottom-right, top-right.</summary>
    private void Quad(Vector2 centre, float sin, float cos, float x0, float y0, float x1, float y1, in Corners k)
    {
        shadedPixels += (x1 - x0) * (y1 - y0);
        Corner(centre, x0, y0, sin, cos, k);
        Corner(centre, x0, y1, sin, cos, k);
        Corner(centre, x1, y1, sin, cos, k);
        Corner(centre, x1, y0, sin, cos, k);
    }

    private static void Corner(Vector2 centre, float x, float y, float sin, float cos, in Corners k)
    {
        float u = x / k.hw, v = y / k.hh;
        var p = Place(centre, x, y, sin, cos);
        Colour4(At(k.tl, k.tr, k.bl, k.br, u, v));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, k.shapeLength);
    }

    /// <summary>Opens a run of plain quads on one texture (glyphs of one text); end it with <see cref="EndQuads"/>.</summary>
    public void BeginQuads(uint texture, int quadCount)
    {
        Rlgl.CheckRenderBatchLimit(4 * quadCount);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
    }

    /// <summary>One corner of a quad in the open run; four make a quad: top-left, bottom-left, bottom-right, top-right.</summary>
    public void QuadCorner(Vector2 p, Vector2 uv, Colour c) => Plain(p, uv, c);

    public void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A radial sector as textured triangles: a fan about points[0] whose texture coordinates run -1
    /// to 1 across the whole box; the shader cuts the exact sector (from, sweep) out of it smoothly,
    /// so the fan only has to cover it with a little room.
    /// </summary>
    /// <remarks>
    /// <paramref name="roundness"/> (0 to 1) is the box's corner radius over its half size, so a
    /// rounded image keeps its rounding where it is cut: at 1 a disc's fill is a true pie slice. It
    /// rides in the kind, which the shader reads as 2 + roundness / 2.
    /// </remarks>
    public void Sector(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> coords, Colour colour, float from, float sweep, float roundness = 0f)
    {
        if (points.Length < 3) return;
        var shape = new Vector3(from, sweep, 2f + 0.5f * Math.Clamp(roundness, 0f, 1f));
        float length = shape.Length();
        // Each triangle goes in as a quad with its last corner twice: rlgl resets the texture of a
        // draw call whose mode changes, so staying in quads is what keeps the picture on.
        Rlgl.CheckRenderBatchLimit(4 * (points.Length - 2));
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(shape.X, shape.Y, shape.Z);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var a = points[i] - points[0]; var b = points[i + 1] - points[0];
            shadedPixels += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
            Vertex(points[0], coords[0], colour, length);
            Vertex(points[i], coords[i], colour, length);
            Vertex(points[i + 1], coords[i + 1], colour, length);
            Vertex(points[i + 1], coords[i + 1], colour, length);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static (float sin, float cos) Sin(float degrees)
    {
        if (degrees == 0) return (0, 1);
        var r = degrees * MathF.PI / 180f;
        return (MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>A local offset turned by the rotation and placed about the centre.</summary>
    public static Vector2 Place(Vector2 centre, float x, float y, float sin, float cos) =>
        new(centre.X + x * cos - y * sin, centre.Y + x * sin + y * cos);

    private static void Plain(Vector2 p, Vector2 uv, Colour c) => Vertex(p, uv, c, 0f);

    private static void Vertex(Vector2 p, Vector2 uv, Colour c, float shapeLength)
    {
        Colour4(c);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, shapeLength);
    }

    /// <summary>The bilinear blend of the corner colours at (u, v) in -1..1, extended a little past the edge.</summary>
    private static Colour At(Colour tl, Colour tr, Colour bl, Colour br, float u, float v)
    {
        float s = (u + 1) * 0.5f, t = (v + 1) * 0.5f;
        return Colour.Lerp(Colour.Lerp(tl, tr, s), Colour.Lerp(bl, br, s), t);
    }

    private static void Colour4(Colour c) =>
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
