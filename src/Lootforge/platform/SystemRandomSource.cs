namespace Lootforge.Platform;

/// <summary>The real random source. Floats are drawn on a grid of 2^24 + 1 points so both ends come up.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private const int Steps = 1 << 24;
    private readonly Random random;

    public SystemRandomSource() { random = new Random(); }
    public SystemRandomSource(int seed) { random = new Random(seed); }

    public float Range(float min, float max)
    {
        var k = random.Next(0, Steps + 1);
        if (k == Steps) return max;
        return min + (max - min) * (k / (float)Steps);
    }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
