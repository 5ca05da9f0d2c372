using System.Numerics;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// The part of a box that a radial fill shows: the sector swept from a start angle (0 = up, degrees
/// clockwise) through a fraction of the full turn, cut by the box's edges. Written as a fan about the
/// centre in the box's local coordinates.
/// </summary>
public static class RadialSector
{
    /// <summary>A fan never needs more: the centre, two ends and four corners.</summary>
    public const int MaxPoints = 7;

    /// <summary>The clockwise sweep a fill shows: counter-clockwise covers the same region as clockwise from its far end.</summary>
    public static (float from, float sweep) Sweep(float fill, float startDegrees, bool clockwise)
    {
        float sweep = Math.Clamp(fill, 0f, 1f) * 360f;
        return (clockwise ? startDegrees : startDegrees - sweep, sweep);
    }

    /// <summary>Writes the fan of the sector into <paramref name="points"/> and returns how many points it has (0 when nothing shows).</summary>
    public static int Build(float halfWidth, float halfHeight, float from, float sweep, Span<Vector2> points)
    {
        if (sweep <= 0 || halfWidth <= 0 || halfHeight <= 0) return 0;
        sweep = MathF.Min(sweep, 360f);
        float to = from + sweep;

        int n = 0;
        points[n++] = Vector2.Zero;
        points[n++] = OnEdge(from, halfWidth, halfHeight);
        float cornerTR = MathF.Atan2(halfWidth, halfHeight) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { cornerTR, 180f - cornerTR, 180f + cornerTR, 360f - cornerTR };
        // Corners in sweep order: from the first corner after `from`, once round.
        float baseTurn = MathF.Floor(from / 360f) * 360f;
        for (int k = 0; k < 8 && n < MaxPoints - 1; k++)
        {
            float c = baseTurn + corners[k % 4] + 360f * (k / 4);
            if (c > from && c < to) points[n++] = Corner(k % 4, halfWidth, halfHeight);
        }
        points[n++] = OnEdge(to, halfWidth, halfHeight);
        return n;
    }

    private static Vector2 Corner(int index, float hw, float hh) => index switch
    {
        0 => new(hw, -hh),
        1 => new(hw, hh),
        2 => new(-hw, hh),
        _ => new(-hw, -hh),
    };

    /// <summary>Where the ray at this angle leaves the box.</summary>
    private static Vector2 OnEdge(float degrees, float hw, float hh)
    {
        var r = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(r), dy = -MathF.Cos(r);
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue,
                            MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return new Vector2(dx * t, dy * t);
    }
}
