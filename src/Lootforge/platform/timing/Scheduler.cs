using System.Collections;

namespace Lootforge.Platform.Timing;

/// <summary>
/// Routines and delayed calls of the one game thread. Game time only moves when the host advances
/// it, so tests step time explicitly.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> dueCalls = new();
    private long order;

    public float Time { get; private set; }
    public long Frame { get; private set; }

    public Routine Start(IEnumerator steps, object? owner = null)
    {
        var r = new Routine(steps, owner) { wakeAt = Time, wakeFrame = Frame };
        // A routine runs its first step at once, as a coroutine does.
        Advance(r);
        if (!r.Finished) routines.Add(r);
        return r;
    }

    public DelayedCall Invoke(Action action, float seconds, object? owner = null)
    {
        var c = new DelayedCall(action, owner, Time + MathF.Max(0, seconds), order++);
        calls.Add(c);
        return c;
    }

    /// <summary>Stops every routine and delayed call of one owner.</summary>
    public void StopAll(object owner)
    {
        foreach (var r in routines) if (r.owner == owner) r.Finished = true;
        foreach (var c in calls) if (c.owner == owner) c.Cancel();
    }

    public void BeginFrame(float dt)
    {
        Time += dt;
        Frame++;
    }

    /// <summary>Runs every due delayed call (in due order) and resumes every due routine.</summary>
    public void RunDue()
    {
        if (calls.Count > 0)
        {
            dueCalls.Clear();
            foreach (var c in calls) if (!c.Cancelled && c.dueAt <= Time + 1e-6f) dueCalls.Add(c);
            if (dueCalls.Count > 0)
            {
                dueCalls.Sort(DueOrder);
                foreach (var c in dueCalls) calls.Remove(c);
                foreach (var c in dueCalls)
                {
                    // An earlier call of this batch may have cancelled a later one.
                    if (c.Cancelled) continue;
                    c.Done = true;
                    c.action();
                }
                dueCalls.Clear();
            }
            calls.RemoveAll(c => c.Cancelled);
        }
        if (routines.Count > 0)
        {
            // Routines started while resuming wait for the next frame (their first step already ran).
            int count = routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = routines[i];
                if (r.Finished) continue;
                if (r.waitFor != null)
                {
                    if (!r.waitFor.Finished) continue;
                    r.waitFor = null;
                }
                else
                {
                    if (r.wakeFrame >= Frame) continue;
                    if (r.wakeAt > Time + 1e-6f) continue;
                }
                Advance(r);
            }
            routines.RemoveAll(r => r.Finished);
        }
    }

    private static readonly Comparison<DelayedCall> DueOrder = (a, b) =>
    {
        int k = a.dueAt.CompareTo(b.dueAt);
        return k != 0 ? k : a.order.CompareTo(b.order);
    };

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.steps.MoveNext(); }
        catch { r.Finished = true; throw; }
        if (!more) { r.Finished = true; return; }
        switch (r.steps.Current)
        {
            case Wait w when w.Duration >= 0:
                r.wakeAt = Time + w.Duration;
                r.wakeFrame = Frame;
                break;
            case Routine other when !other.Finished:
                r.waitFor = other;
                break;
            default:
                r.wakeAt = Time;
                r.wakeFrame = Frame;
                break;
        }
    }

    public int PendingRoutines => routines.Count(r => !r.Finished);
}
