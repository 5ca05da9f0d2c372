/*
 * Drives a scheduler directly, with plain objects as owners and no view tree. Time moves only when
 * a test calls BeginFrame with a duration, and RunDue then runs what has fallen due, so the two
 * are called in that order. The log shows what ran, and the counts of pending owners and routines
 * show whether finished, cancelled or stopped work is still held.
 */
using System.Collections;
using Lootforge.Platform.Timing;

namespace Lootforge.Tests.Toolkit;

/// <summary>Stopping an owner touches only what that owner has pending, and nothing stays behind for an owner once it is done.</summary>
public class SchedulerOwnerTests
{
    private static IEnumerator Forever(List<string> log, string name)
    {
        while (true) { log.Add(name); yield return null; }
    }

    [Fact]
    public void Stopping_an_owner_stops_its_own_calls_and_routines_and_no_one_elses()
    {
        var scheduler = new Scheduler();
        object mine = new(), theirs = new();
        var log = new List<string>();
        scheduler.Invoke(() => log.Add("mine call"), 0.1f, mine);
        scheduler.Invoke(() => log.Add("their call"), 0.1f, theirs);
        scheduler.Start(Forever(log, "mine"), mine);
        scheduler.Start(Forever(log, "theirs"), theirs);
        // Both routines logged once when started, so the log is emptied to leave only what the
        // frame adds.
        log.Clear();

        scheduler.StopAll(mine);
        scheduler.BeginFrame(0.2f);
        scheduler.RunDue();

        // The order matters: due calls run before the routines are resumed.
        Assert.Equal(new[] { "their call", "theirs" }, log);
        // The other owner's call is spent, but its endless routine keeps it pending.
        Assert.Equal(1, scheduler.OwnersPending);
    }

    [Fact]
    public void Calls_that_ran_and_routines_that_ended_leave_their_owner_nothing_pending()
    {
        var scheduler = new Scheduler();
        var owners = Enumerable.Range(0, 1000).Select(_ => new object()).ToList();
        foreach (var owner in owners) scheduler.Invoke(() => { }, 0.05f, owner);
        IEnumerator Once() { yield return null; }
        foreach (var owner in owners) scheduler.Start(Once(), owner);
        // Due only after 5 s, this call is not reached by the 0.1 s frame, so its owner can be
        // released only through the cancellation.
        var cancelled = scheduler.Invoke(() => { }, 5f, owners[0]);
        cancelled.Cancel();

        scheduler.BeginFrame(0.1f);
        scheduler.RunDue();

        Assert.Equal(0, scheduler.OwnersPending);
        Assert.Equal(0, scheduler.PendingRoutines);
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_does_not_run()
    {
        var scheduler = new Scheduler();
        var log = new List<string>();
        // Declared first because the earlier callback captures it. It is assigned before RunDue,
        // so it is no longer null when that callback runs.
        DelayedCall? later = null;
        scheduler.Invoke(() => { log.Add("first"); later!.Cancel(); }, 0.1f, this);
        later = scheduler.Invoke(() => log.Add("second"), 0.1f, this);

        scheduler.BeginFrame(0.2f);
        scheduler.RunDue();

        Assert.Equal(new[] { "first" }, log);
        Assert.Equal(0, scheduler.OwnersPending);
    }
}
