namespace Lootforge.Platform;

/// <summary>The game's uniform random numbers.</summary>
public interface IRandomSource
{
    /// <summary>A float between min and max, both ends reachable.</summary>
    float Range(float min, float max);
    /// <summary>A whole number from min up to, not including, maxExclusive (min when the range is empty).</summary>
    int Range(int min, int maxExclusive);

    /// <summary>
    /// Fills the span with floats between min and max, both ends reachable: the same numbers, in the
    /// same order, as that many calls of <see cref="Range(float, float)"/>. A million-crate press draws
    /// through this, so a real source fills it in one tight loop.
    /// </summary>
    void Fill(Span<float> values, float min, float max)
    {
        for (int i = 0; i < values.Length; i++) values[i] = Range(min, max);
    }
}
