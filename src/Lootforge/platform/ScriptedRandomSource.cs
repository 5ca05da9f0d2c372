namespace Lootforge.Platform;

/// <summary>
/// A random source that plays back given values (for tests and replays); when the script runs out it
/// falls back to a seeded generator.
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<float> floats = new();
    private readonly Queue<int> ints = new();
    private readonly SystemRandomSource fallback = new(12345);

    public ScriptedRandomSource(params float[] floatValues) { foreach (var v in floatValues) floats.Enqueue(v); }

    public ScriptedRandomSource QueueFloats(params float[] values) { foreach (var v in values) floats.Enqueue(v); return this; }
    public ScriptedRandomSource QueueInts(params int[] values) { foreach (var v in values) ints.Enqueue(v); return this; }

    public float Range(float min, float max) => floats.Count > 0 ? floats.Dequeue() : fallback.Range(min, max);
    public int Range(int min, int maxExclusive) => ints.Count > 0 ? ints.Dequeue() : fallback.Range(min, maxExclusive);
}
