namespace Lootforge.Platform.Timing;

/// <summary>An action that runs once after a delay unless it is cancelled first.</summary>
public sealed class DelayedCall
{
    internal readonly Action action;
    internal readonly object? owner;
    internal readonly float dueAt;
    internal readonly long order;
    public bool Cancelled { get; private set; }
    public bool Done { get; internal set; }

    internal DelayedCall(Action action, object? owner, float dueAt, long order)
    {
        this.action = action; this.owner = owner; this.dueAt = dueAt; this.order = order;
    }

    public void Cancel() => Cancelled = true;
}
