namespace Lootforge.Platform;

/// <summary>The game's uniform random numbers.</summary>
public interface IRandomSource
{
    /// <summary>A float between min and max, both ends reachable.</summary>
    float Range(float min, float max);
    /// <summary>A whole number from min up to, not including, maxExclusive (min when the range is empty).</summary>
    int Range(int min, int maxExclusive);
}
