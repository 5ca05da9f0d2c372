using System.Runtime.CompilerServices;

namespace Lootforge.Platform;

/// <summary>
/// The points a float draw lands on: 2^24 + 1 evenly spaced points from min to max, both ends
/// included. A draw is a whole point of the grid first and a float after, so a table can turn its
/// bounds into points once and compare whole numbers.
/// </summary>
public static class RandomGrid
{
    public const uint Steps = 1 << 24;
    public const ulong Points = Steps + 1;

    /// <summary>The float of grid point <paramref name="k"/> (0 to <see cref="Steps"/>) between min and max.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ToFloat(uint k, float min, float max) => k == Steps ? max : min + (max - min) * (k / (float)Steps);

    /// <summary>
    /// The first grid point whose float (between min and max) lies above <paramref name="bound"/>, or
    /// <see cref="Points"/> when none does: the floats only grow with the point, so the points above
    /// a bound are the ones from this on.
    /// </summary>
    public static uint FirstAbove(float bound, float min, float max)
    {
        uint lo = 0, hi = (uint)Points;
        while (lo < hi)
        {
            uint mid = lo + (hi - lo) / 2;
            if (ToFloat(mid, min, max) > bound) hi = mid; else lo = mid + 1;
        }
        return lo;
    }
}
