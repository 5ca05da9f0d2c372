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

    public float time { get; private set; }
    public long frame { get; private set; }

    public Routine Start(IEnumerator steps, object? owner = null)
    {
        var r = new Routine(steps, owner) { wakeAt = time, wakeFrame = frame };
        // A routine runs its first step at once, as a coroutine does.
        Advance(r);
        if (!r.finished) routines.Add(r);
        return r;
    }

    public DelayedCall Invoke(Action action, float seconds, object? owner = null)
    {
        var c = new DelayedCall(action, owner, time + MathF.Max(0, seconds), order++);
        calls.Add(c);
        return c;
    }

    /// <summary>Stops every routine and delayed call of one owner.</summary>
    public void StopAll(object owner)
    {
        foreach (var r in routines) if (r.owner == owner) r.finished = true;
        foreach (var c in calls) if (c.owner == owner) c.Cancel();
    }

    public void BeginFrame(float dt)
    {
        time += dt;
        frame++;
    }

    /// <summary>Runs every due delayed call (in due order) and resumes every due routine.</summary>
    public void RunDue()
    {
        if (calls.Count > 0)
        {
            dueCalls.Clear();
            foreach (var c in calls) if (!c.cancelled && c.dueAt <= time + 1e-6f) dueCalls.Add(c);
            if (dueCalls.Count > 0)
            {
                dueCalls.Sort(DueOrder);
                foreach (var c in dueCalls) calls.Remove(c);
                foreach (var c in dueCalls)
                {
                    // An earlier call of this batch may have cancelled a later one.
                    if (c.cancelled) continue;
                    c.done = true;
                    c.action();
                }
                dueCalls.Clear();
            }
            calls.RemoveAll(c => c.cancelled);
        }
        if (routines.Count > 0)
        {
            // Routines started while resuming wait for the next frame (their first step already ran).
            int count = routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = routines[i];
                if (r.finished) continue;
                if (r.waitFor != null)
                {
                    if (!r.waitFor.finished) continue;
                    r.waitFor = null;
                }
                else
                {
                    if (r.wakeFrame >= frame) continue;
                    if (r.wakeAt > time + 1e-6f) continue;
                }
                Advance(r);
            }
            routines.RemoveAll(r => r.finished);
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
        catch { r.finished = true; throw; }
        if (!more) { r.finished = true; return; }
        switch (r.steps.Current)
        {
            case Wait w when w.seconds >= 0:
                r.wakeAt = time + w.seconds;
                r.wakeFrame = frame;
                break;
            case Routine other when !other.finished:
                r.waitFor = other;
                break;
            default:
                r.wakeAt = time;
                r.wakeFrame = frame;
                break;
        }
    }

    public int pendingRoutines => routines.Count(r => !r.finished);
}
