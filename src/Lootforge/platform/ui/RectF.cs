/*
 * Stores a corner and a size, and computes edges, centre, hit test and overlap from them on each
 * call.
 */
namespace Lootforge.Platform.UI;

/// <summary>An axis-aligned rectangle in canvas units (y grows downwards).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public float CenterX => X + Width * 0.5f;
    public float CenterY => Y + Height * 0.5f;

    /// <summary>
    /// Edges count as inside, so a point on a shared border is in both rectangles.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px <= XMax && py >= Y && py <= YMax;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X); var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax); var y1 = MathF.Min(YMax, o.YMax);
        // Spans 0–10 and 20–30 give x0 = 20, x1 = 10: the width becomes 0, not -10.
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
