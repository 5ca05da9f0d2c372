namespace Lootforge.Shell;

/// <summary>
/// The bounds a count picker keeps its number in, read again at every use because holdings change
/// under it. A rule whose most is below its least allows nothing: the picker shows the least and
/// refuses every control.
/// </summary>
public readonly record struct CountRule(int min, int max)
{
    public bool allowsAny => max >= min;

    /// <summary>The number brought inside the bounds (the least when nothing is allowed).</summary>
    public int Clamp(long value) => allowsAny ? (int)Math.Clamp(value, min, max) : min;
}
