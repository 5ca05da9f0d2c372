/*
 * Runs coroutines and delayed calls on a behaviour in a real view tree, each step writing to the
 * script's log. The tests advance frames or seconds through the stage and compare the log after
 * each advance, so the order and the moment of a step both count. The last test destroys the
 * owning view to show that its pending work ends with it.
 */
using System.Collections;
using Lootforge.Platform.Timing;

namespace Lootforge.Tests.Toolkit;

public class RoutineTests
{
    private sealed class Script : Lootforge.Platform.Timing.Behaviour
    {
        public readonly List<string> log = new();
    }

    private static (Stage stage, Script script) Setup()
    {
        var stage = new Stage();
        var script = Stage.Fill("Script", stage.canvas).AddComponent<Script>();
        return (stage, script);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_waits_frames_and_seconds()
    {
        var (stage, s) = Setup();
        IEnumerator Steps()
        {
            s.log.Add("start");
            yield return Wait.Frame;
            s.log.Add("frame");
            yield return null;
            s.log.Add("null");
            yield return Wait.Seconds(0.5f);
            s.log.Add("half");
        }

        s.StartRoutine(Steps());
        // No frame has run yet: starting the routine already carries it to its first yield.
        Assert.Equal(new[] { "start" }, s.log);
        stage.Frames(1);
        Assert.Equal(new[] { "start", "frame" }, s.log);
        stage.Frames(1);
        // Yielding null waits one frame, just as Wait.Frame does.
        Assert.Equal(3, s.log.Count);
        // 0.45 s falls short of the half second; the further 0.1 s brings the total to 0.55 s and
        // passes it.
        stage.host.Step(0.45f);
        Assert.Equal(3, s.log.Count);
        stage.host.Step(0.1f);
        Assert.Equal("half", s.log[^1]);
    }

    [Fact]
    public void A_routine_that_yields_another_waits_for_it_to_finish()
    {
        var (stage, s) = Setup();
        IEnumerator Inner() { yield return Wait.Seconds(1f); s.log.Add("inner"); }
        IEnumerator Outer() { yield return s.StartRoutine(Inner()); s.log.Add("outer"); }

        s.StartRoutine(Outer());
        stage.host.Step(0.5f);
        Assert.Empty(s.log);
        // The total is now 1.1 s, past the inner wait of 1 s, and the outer routine resumes within
        // the same step.
        stage.host.Step(0.6f);
        Assert.Equal(new[] { "inner", "outer" }, s.log);
    }

    [Fact]
    public void Routines_and_delayed_calls_stop_with_their_view_and_calls_can_be_cancelled()
    {
        var (stage, s) = Setup();
        IEnumerator Forever() { while (true) { s.log.Add("tick"); yield return Wait.Seconds(0.1f); } }
        var other = Stage.Fill("Other", stage.canvas).AddComponent<Script>();

        s.StartRoutine(Forever());
        s.Invoke(() => s.log.Add("call"), 0.3f);
        var cancelled = other.Invoke(() => other.log.Add("cancelled"), 0.2f);
        other.Invoke(() => other.log.Add("due"), 0.2f);
        cancelled.Cancel();

        // 0.25 s lies after the two calls due at 0.2 s and before the one due at 0.3 s, which must
        // still be pending when its view is destroyed.
        stage.host.Step(0.25f);
        Assert.Equal(new[] { "due" }, other.log);
        Assert.True(cancelled.Cancelled);
        var ticks = s.log.Count;

        s.View.Destroy();
        stage.host.Step(1f);
        Assert.Equal(ticks, s.log.Count);
        Assert.DoesNotContain("call", s.log);
        // Forever never ends by itself, so a count of zero proves that destroying the view removed
        // it.
        Assert.Equal(0, stage.root.Scheduler.PendingRoutines);
    }
}
