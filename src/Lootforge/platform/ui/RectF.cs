/*
 * Stores a corner and a size; far edges and centre are computed from them on each read.
 */
namespace Lootforge.Platform.UI;

/// <summary>An axis-aligned rectangle in canvas units (y grows downwards).</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public float centerX => x + width * 0.5f;
    public float centerY => y + height * 0.5f;

    /// <summary>
    /// Edges are inclusive, so even a zero-size rectangle contains its own corner.
    /// </summary>
    public bool Contains(float px, float py) => px >= x && px <= xMax && py >= y && py <= yMax;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(x, o.x); var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Min(xMax, o.xMax); var y1 = MathF.Min(yMax, o.yMax);
        // Spans 0 to 10 and 15 to 20 give x 15 and width 0, not -5.
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
