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
    /// <summary>
    /// What each owner still has pending, so stopping an owner (every destroyed behaviour does) costs
    /// what it stops, not a walk over everything pending in the game.
    /// </summary>
    private readonly Dictionary<object, HashSet<object>> byOwner = new(ReferenceEqualityComparer.Instance);
    private long order;

    public float Time { get; private set; }
    public long Frame { get; private set; }

    public Routine Start(IEnumerator steps, object? owner = null)
    {
        var r = new Routine(steps, owner) { wakeAt = Time, wakeFrame = Frame };
        // A routine runs its first step at once, as a coroutine does.
        Advance(r);
        if (!r.Finished) { routines.Add(r); Track(owner, r); }
        return r;
    }

    public DelayedCall Invoke(Action action, float seconds, object? owner = null)
    {
        var c = new DelayedCall(action, owner, Time + MathF.Max(0, seconds), order++);
        calls.Add(c);
        Track(owner, c);
        return c;
    }

    /// <summary>Stops every routine and delayed call of one owner.</summary>
    public void StopAll(object owner)
    {
        if (!byOwner.Remove(owner, out var pending)) return;
        foreach (var p in pending)
        {
            if (p is Routine r) r.Finished = true;
            else ((DelayedCall)p).Cancel();
        }
    }

    private void Track(object? owner, object pending)
    {
        if (owner == null) return;
        if (!byOwner.TryGetValue(owner, out var set)) byOwner[owner] = set = new HashSet<object>(ReferenceEqualityComparer.Instance);
        set.Add(pending);
    }

    private void Untrack(object? owner, object pending)
    {
        if (owner == null || !byOwner.TryGetValue(owner, out var set)) return;
        set.Remove(pending);
        if (set.Count == 0) byOwner.Remove(owner);
    }

    /// <summary>Owners with something pending: a finished routine or a run call leaves nothing behind.</summary>
    public int OwnersPending => byOwner.Count;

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
            // One pass keeps what is still waiting and takes out what is due or cancelled.
            dueCalls.Clear();
            int kept = 0;
            for (int i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                if (c.Cancelled) Untrack(c.owner, c);
                else if (c.dueAt <= Time + 1e-6f) dueCalls.Add(c);
                else calls[kept++] = c;
            }
            calls.RemoveRange(kept, calls.Count - kept);
            if (dueCalls.Count > 0)
            {
                dueCalls.Sort(DueOrder);
                foreach (var c in dueCalls)
                {
                    Untrack(c.owner, c);
                    // An earlier call of this batch may have cancelled a later one.
                    if (c.Cancelled) continue;
                    c.Done = true;
                    c.action();
                }
                dueCalls.Clear();
            }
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
            int left = 0;
            for (int i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (r.Finished) Untrack(r.owner, r);
                else routines[left++] = r;
            }
            routines.RemoveRange(left, routines.Count - left);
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
