using System.Numerics;

namespace Lootforge.Bench;

/// <summary>
/// The yardstick every benchmark here runs beside its own work: a million draws of a 10-row table
/// as tight as they go (xoshiro256** inline, the table turned into integer thresholds on the random
/// grid beforehand). The machine is shared, so figures are read as ratios against this loop too.
/// </summary>
public static class ReferenceLoop
{
    public const int Draws = 1_000_000;
    private const uint Steps = 1 << 24;

    public static int Run(ulong seed = 7)
    {
        ulong s0 = 0x9E3779B97F4A7C15UL ^ seed, s1 = 0xBF58476D1CE4E5B9UL, s2 = 0x94D049BB133111EBUL, s3 = seed + 1;
        Span<uint> thresholds = stackalloc uint[10];
        for (int i = 0; i < 10; i++) thresholds[i] = (uint)((ulong)(i + 1) * Steps / 10);
        Span<int> wins = stackalloc int[10];
        for (int n = 0; n < Draws; n++)
        {
            ulong r = BitOperations.RotateLeft(s1 * 5, 7) * 9;
            ulong t = s1 << 17;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t; s3 = BitOperations.RotateLeft(s3, 45);
            uint k = (uint)(((r >> 32) * (Steps + 1UL)) >> 32);
            int row = 0;
            while (row < 9 && k > thresholds[row]) row++;
            wins[row]++;
        }
        return wins[0];
    }
}
