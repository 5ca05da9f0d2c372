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
            var due = calls.Where(c => !c.cancelled && c.dueAt <= time + 1e-6f).OrderBy(c => c.dueAt).ThenBy(c => c.order).ToList();
            foreach (var c in due)
            {
                calls.Remove(c);
                if (c.cancelled) continue;
                c.done = true;
                c.action();
            }
            calls.RemoveAll(c => c.cancelled);
        }
        if (routines.Count > 0)
        {
            foreach (var r in routines.ToArray())
            {
                if (r.finished) continue;
                if (r.wakeFrame >= frame) continue;
                if (r.wakeAt > time + 1e-6f) continue;
                Advance(r);
            }
            routines.RemoveAll(r => r.finished);
        }
    }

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
            default:
                r.wakeAt = time;
                r.wakeFrame = frame;
                break;
        }
    }

    public int pendingRoutines => routines.Count(r => !r.finished);
    public int pendingCalls => calls.Count(c => !c.cancelled);
}
