using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Lootforge.Platform;

/// <summary>
/// The real random source: eight xoshiro256** generators side by side, seeded from the system's
/// entropy (or a given seed, for benchmarks and tests). Their outputs are taken in turn, lane 0 to
/// lane 7, then all eight step together: a million-draw press runs the eight steps as one vector
/// step, and a single draw takes the next output of the same stream, so the numbers are the same
/// however they are asked for and whatever the processor (see <see cref="LanePath"/>).
/// Floats are drawn on the grid of <see cref="RandomGrid"/>, so both ends come up.
/// </summary>
public sealed class SystemRandomSource : IRandomSource
{
    public const int Lanes = 8;

    /// <summary>Draws below this are thrown back, so every grid point is equally likely (Lemire's method).</summary>
    private static readonly uint Rejected = (uint)((1UL << 32) % RandomGrid.Points);

    /// <summary>How the lanes step in <see cref="FillGrid"/>: eight at once, four and four, or one by one.</summary>
    public enum LanePath { Vector512, Vector256, Scalar }

    /// <summary>The quickest path this processor runs; tests set others to check they draw the same.</summary>
    public LanePath Path { get; set; } =
        Vector512.IsHardwareAccelerated ? LanePath.Vector512 : Vector256.IsHardwareAccelerated ? LanePath.Vector256 : LanePath.Scalar;

    // The state word w of lane l is state[w * 8 + l], so each word of the eight lanes loads as one vector.
    private readonly ulong[] state = new ulong[4 * Lanes];
    /// <summary>The outputs of the last step, taken in lane order; <see cref="taken"/> of them are used.</summary>
    private readonly ulong[] outputs = new ulong[Lanes];
    private int taken = Lanes;

    public SystemRandomSource() : this((ulong)System.Random.Shared.NextInt64()) { }
    public SystemRandomSource(int seed) : this((ulong)(uint)seed) { }

    private SystemRandomSource(ulong seed)
    {
        // splitmix64 spreads any seed, zero included, over every lane's whole state.
        for (int i = 0; i < state.Length; i++) state[i] = SplitMix(ref seed);
    }

    public float Range(float min, float max) => RandomGrid.ToFloat(NextGridPoint(), min, max);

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
        for (int i = 0; i < values.Length; i++) values[i] = RandomGrid.ToFloat(NextGridPoint(), min, max);
    }

    /// <summary>
    /// Fills the span with grid points (0 to <see cref="RandomGrid.Steps"/>): the same points, in the
    /// same order, as that many float draws land on. Whole steps of the eight lanes run as vectors.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillGrid(Span<uint> points)
    {
        int done = 0;
        // What is left of the last step first, so the vectors start on a whole step.
        while (done < points.Length && taken < Lanes) points[done++] = NextGridPoint();
        // A step gives at most eight points; the last few come one at a time.
        int whole = points.Length - done >= Lanes ? points.Length - Lanes + 1 : done;
        if (done < whole)
            done = Path switch
            {
                LanePath.Vector512 => FillSteps512(points, done, whole),
                LanePath.Vector256 => FillSteps256(points, done, whole),
                _ => FillStepsScalar(points, done, whole),
            };
        while (done < points.Length) points[done++] = NextGridPoint();
    }

    /// <summary>Whole steps while the span has room for a step's eight points: returns how far it got.</summary>
    // Each path optimised from its first call too: unoptimised vector code is many times slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int FillStepsScalar(Span<uint> points, int done, int until)
    {
        while (done < until)
        {
            StepScalar();
            for (int l = 0; l < Lanes; l++)
            {
                ulong m = (outputs[l] >> 32) * RandomGrid.Points;
                if ((uint)m >= Rejected) points[done++] = (uint)(m >> 32);
            }
        }
        taken = Lanes;
        return done;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int FillSteps512(Span<uint> points, int done, int until)
    {
        ref ulong s = ref state[0];
        var s0 = Vector512.LoadUnsafe(ref s, 0); var s1 = Vector512.LoadUnsafe(ref s, 8);
        var s2 = Vector512.LoadUnsafe(ref s, 16); var s3 = Vector512.LoadUnsafe(ref s, 24);
        var rejected = Vector512.Create((ulong)Rejected);
        var low32 = Vector512.Create(0xFFFF_FFFFUL);
        ref uint p = ref points[0];
        while (done < until)
        {
            // result = rotl(s1 * 5, 7) * 9, the multiplications as shifts and adds.
            var five = (s1 << 2) + s1;
            var turned = (five << 7) | (five >> 57);
            var result = (turned << 3) + turned;
            var t = s1 << 17;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
            s3 = (s3 << 45) | (s3 >> 19);
            // m = high half * (2^24 + 1); its low half decides rejection, its high half is the point.
            var high = result >> 32;
            var m = (high << 24) + high;
            var kept = Vector512.GreaterThanOrEqual(m & low32, rejected);
            var k = m >> 32;
            if (kept == Vector512<ulong>.AllBitsSet)
            {
                Vector256.StoreUnsafe(Vector512.Narrow(k, k).GetLower(), ref p, (nuint)done);
                done += Lanes;
            }
            else
            {
                ulong bits = kept.ExtractMostSignificantBits();
                for (int l = 0; l < Lanes; l++)
                    if ((bits & (1UL << l)) != 0) Unsafe.Add(ref p, done++) = (uint)k.GetElement(l);
            }
        }
        s0.StoreUnsafe(ref s, 0); s1.StoreUnsafe(ref s, 8); s2.StoreUnsafe(ref s, 16); s3.StoreUnsafe(ref s, 24);
        taken = Lanes;
        return done;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int FillSteps256(Span<uint> points, int done, int until)
    {
        ref ulong s = ref state[0];
        // Lanes 0-3 in the first vector of each pair, lanes 4-7 in the second.
        var a0 = Vector256.LoadUnsafe(ref s, 0); var b0 = Vector256.LoadUnsafe(ref s, 4);
        var a1 = Vector256.LoadUnsafe(ref s, 8); var b1 = Vector256.LoadUnsafe(ref s, 12);
        var a2 = Vector256.LoadUnsafe(ref s, 16); var b2 = Vector256.LoadUnsafe(ref s, 20);
        var a3 = Vector256.LoadUnsafe(ref s, 24); var b3 = Vector256.LoadUnsafe(ref s, 28);
        var rejected = Vector256.Create((ulong)Rejected);
        var low32 = Vector256.Create(0xFFFF_FFFFUL);
        ref uint p = ref points[0];
        while (done < until)
        {
            var ka = Step256(ref a0, ref a1, ref a2, ref a3, rejected, low32, out var keptA);
            var kb = Step256(ref b0, ref b1, ref b2, ref b3, rejected, low32, out var keptB);
            if ((keptA & keptB) == Vector256<ulong>.AllBitsSet)
            {
                Vector256.StoreUnsafe(Vector256.Narrow(ka, kb), ref p, (nuint)done);
                done += Lanes;
            }
            else
            {
                uint bits = keptA.ExtractMostSignificantBits() | (keptB.ExtractMostSignificantBits() << 4);
                for (int l = 0; l < Lanes; l++)
                    if ((bits & (1u << l)) != 0) Unsafe.Add(ref p, done++) = (uint)(l < 4 ? ka.GetElement(l) : kb.GetElement(l - 4));
            }
        }
        a0.StoreUnsafe(ref s, 0); b0.StoreUnsafe(ref s, 4); a1.StoreUnsafe(ref s, 8); b1.StoreUnsafe(ref s, 12);
        a2.StoreUnsafe(ref s, 16); b2.StoreUnsafe(ref s, 20); a3.StoreUnsafe(ref s, 24); b3.StoreUnsafe(ref s, 28);
        taken = Lanes;
        return done;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> Step256(ref Vector256<ulong> s0, ref Vector256<ulong> s1, ref Vector256<ulong> s2, ref Vector256<ulong> s3,
        Vector256<ulong> rejected, Vector256<ulong> low32, out Vector256<ulong> kept)
    {
        var five = (s1 << 2) + s1;
        var turned = (five << 7) | (five >> 57);
        var result = (turned << 3) + turned;
        var t = s1 << 17;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = (s3 << 45) | (s3 >> 19);
        var high = result >> 32;
        var m = (high << 24) + high;
        kept = Vector256.GreaterThanOrEqual(m & low32, rejected);
        return m >> 32;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint NextGridPoint()
    {
        while (true)
        {
            ulong m = (Next() >> 32) * RandomGrid.Points;
            if ((uint)m >= Rejected) return (uint)(m >> 32);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Next()
    {
        if (taken == Lanes) { StepScalar(); taken = 0; }
        return outputs[taken++];
    }

    /// <summary>Every lane one step on, one after the other; the outputs wait in <see cref="outputs"/>.</summary>
    private void StepScalar()
    {
        var s = state;
        for (int l = 0; l < Lanes; l++)
        {
            ulong s0 = s[l], s1 = s[8 + l], s2 = s[16 + l], s3 = s[24 + l];
            outputs[l] = BitOperations.RotateLeft(s1 * 5, 7) * 9;
            ulong t = s1 << 17;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
            s2 ^= t;
            s3 = BitOperations.RotateLeft(s3, 45);
            s[l] = s0; s[8 + l] = s1; s[16 + l] = s2; s[24 + l] = s3;
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
