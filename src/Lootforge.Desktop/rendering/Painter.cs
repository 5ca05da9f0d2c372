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

    /// <summary>
    /// A box of half size (hw, hh) about a centre. Colours are those of the box's top-left, top-right,
    /// bottom-left and bottom-right corners; a <paramref name="ring"/> above 0 draws only that band inside the edge.
    /// </summary>
    public void Shape(Vector2 centre, float hw, float hh, float rotation, float radius, float ring,
        Colour topLeft, Colour topRight, Colour bottomLeft, Colour bottomRight, uint texture)
    {
        if (hw <= 0 || hh <= 0) return;
        float ex = 1 + EdgeMargin / hw, ey = 1 + EdgeMargin / hh;
        var (sin, cos) = Sin(rotation);
        var shape = new Vector3(MathF.Max(0, radius), MathF.Max(0, ring), 1f);
        float length = shape.Length();

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(shape.X, shape.Y, shape.Z);
        Corner(centre, -hw * ex, -hh * ey, sin, cos, -ex, -ey, At(topLeft, topRight, bottomLeft, bottomRight, -ex, -ey), length);
        Corner(centre, -hw * ex, hh * ey, sin, cos, -ex, ey, At(topLeft, topRight, bottomLeft, bottomRight, -ex, ey), length);
        Corner(centre, hw * ex, hh * ey, sin, cos, ex, ey, At(topLeft, topRight, bottomLeft, bottomRight, ex, ey), length);
        Corner(centre, hw * ex, -hh * ey, sin, cos, ex, -ey, At(topLeft, topRight, bottomLeft, bottomRight, ex, -ey), length);
        Rlgl.End();
        Rlgl.SetTexture(0);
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

    private static void Corner(Vector2 centre, float x, float y, float sin, float cos, float u, float v, Colour c, float shapeLength)
    {
        var p = Place(centre, x, y, sin, cos);
        Colour4(c);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, shapeLength);
    }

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
