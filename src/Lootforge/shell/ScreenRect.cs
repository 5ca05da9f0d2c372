/*
 * Compares screen rectangles by shared area and by distance between centres, both in whole-screen
 * pixel coordinates.
 */
namespace Lootforge.Shell;

/// <summary>A rectangle in screen pixels: a window's inside, or a monitor.</summary>
public readonly record struct ScreenRect(int x, int y, int width, int height)
{
    public long Overlap(ScreenRect other)
    {
        // Widening to long keeps x + width from wrapping near int.MaxValue; rectangles that only
        // touch give w = 0, so no overlap.
        long w = Math.Min((long)x + width, (long)other.x + other.width) - Math.Max(x, other.x);
        long h = Math.Min((long)y + height, (long)other.y + other.height) - Math.Max(y, other.y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    public double DistanceSquaredTo(ScreenRect other)
    {
        double dx = (x + width / 2.0) - (other.x + other.width / 2.0), dy = (y + height / 2.0) - (other.y + other.height / 2.0);
        return dx * dx + dy * dy;
    }
}
