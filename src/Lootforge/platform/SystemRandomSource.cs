using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lootforge.Platform;

/// <summary>
/// The real random source: xoshiro256**, seeded from the system's entropy (or a given seed, for
/// benchmarks and tests). Floats are drawn on a grid of 2^24 + 1 points so both ends come up.
/// </summary>
public sealed class SystemRandomSource : IRandomSource
{
    private const uint Steps = 1 << 24;
    private const ulong GridPoints = Steps + 1;
    /// <summary>Draws below this are thrown back, so every grid point is equally likely (Lemire's method).</summary>
    private static readonly uint Rejected = (uint)((1UL << 32) % GridPoints);

    private ulong s0, s1, s2, s3;

    public SystemRandomSource() : this((ulong)System.Random.Shared.NextInt64()) { }
    public SystemRandomSource(int seed) : this((ulong)(uint)seed) { }

    private SystemRandomSource(ulong seed)
    {
        // splitmix64 spreads any seed, zero included, over the whole state.
        s0 = SplitMix(ref seed); s1 = SplitMix(ref seed); s2 = SplitMix(ref seed); s3 = SplitMix(ref seed);
    }

    public float Range(float min, float max) => FromGrid(NextGridPoint(), min, max);

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        ulong threshold = (0UL - span) % span;
        while (true)
        {
            ulong high = Math.BigMul(Next(), span, out ulong low);
            if (low >= threshold) return (int)((long)min + (long)high);
        }
    }

    // Optimised from its first call, like the draws it feeds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> values, float min, float max)
    {
        for (int i = 0; i < values.Length; i++) values[i] = FromGrid(NextGridPoint(), min, max);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float FromGrid(uint k, float min, float max) => k == Steps ? max : min + (max - min) * (k / (float)Steps);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint NextGridPoint()
    {
        while (true)
        {
            ulong m = (Next() >> 32) * GridPoints;
            if ((uint)m >= Rejected) return (uint)(m >> 32);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Next()
    {
        ulong result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 45);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
