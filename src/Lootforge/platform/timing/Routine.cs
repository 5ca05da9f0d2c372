using System.Collections;

namespace Lootforge.Platform.Timing;

/// <summary>A running C# iterator that waits between its steps; stopped with its owner.</summary>
public sealed class Routine
{
    internal readonly IEnumerator steps;
    internal readonly object? owner;
    internal float wakeAt;
    internal long wakeFrame;
    /// <summary>Another routine this one yielded and waits for.</summary>
    internal Routine? waitFor;
    public bool Finished { get; internal set; }

    internal Routine(IEnumerator steps, object? owner) { this.steps = steps; this.owner = owner; }

    public void Stop() => Finished = true;
}
