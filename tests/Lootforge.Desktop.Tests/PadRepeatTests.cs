/*
 * Feeds PadRepeat a gamepad's state frame by frame, at 60 frames a second, and checks which button
 * presses come out. Time is only the step handed to Step, so no test waits on a clock. PadRepeat
 * remembers what was held between calls, which is why some tests go on with one instance and
 * others take a new one.
 */
using Lootforge.Desktop;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

public class PadRepeatTests
{
    /// <summary>
    /// Returns the presses of all frames in order. Both triggers rest at -1, not 0, and a given
    /// button is reported in the first frame only.
    /// </summary>
    private static List<PadButton> Frames(PadRepeat r, int frames, bool[] dpad, float x = 0, float y = 0, float lt = -1, float rt = -1, PadButton? button = null)
    {
        var all = new List<PadButton>();
        for (int i = 0; i < frames; i++)
        {
            // A new list for each frame: Step both adds presses to it and can take reported ones
            // out.
            var presses = new List<PadButton>();
            if (button is { } b && i == 0) presses.Add(b);
            r.Step(1 / 60f, dpad, x, y, lt, rt, presses);
            all.AddRange(presses);
        }
        return all;
    }

    private static readonly bool[] None = new bool[4];

    [Fact]
    public void AHeldDirectionPressesOnceThenRepeatsAfterAPause()
    {
        var r = new PadRepeat();
        var down = new[] { false, true, false, false };
        Assert.Equal(new[] { PadButton.Down }, Frames(r, 20, down));          // a third of a second: one press
        // Frames 21 to 60 run from 0.33 s to 1 s. The range leaves room for the rounding of summed
        // 1/60 steps.
        var later = Frames(r, 40, down);                                      // to a second: the repeats start at 0.4 s
        Assert.InRange(later.Count, 4, 6);
        Assert.All(later, p => Assert.Equal(PadButton.Down, p));
        Assert.Empty(Frames(r, 5, None));
        Assert.Equal(new[] { PadButton.Down }, Frames(r, 1, down));           // let go and pushed again: at once
    }

    [Theory]
    [InlineData(0.9f, 0.2f, PadButton.Right)]
    [InlineData(-0.7f, 0.6f, PadButton.Left)]
    [InlineData(0.3f, -0.8f, PadButton.Up)]
    [InlineData(0.1f, 0.9f, PadButton.Down)]
    public void TheStickMovesByItsStrongerAxisPastTheDeadZone(float x, float y, PadButton expected)
    {
        Assert.Equal(new[] { expected }, Frames(new PadRepeat(), 3, None, x, y));
        Assert.Empty(Frames(new PadRepeat(), 3, None, 0.4f, -0.3f));
    }

    [Fact]
    public void ATriggerReportedAsButtonAndAxisStepsOnce()
    {
        var r = new PadRepeat();
        var first = new List<PadButton> { PadButton.RightTrigger };
        r.Step(1 / 60f, None, 0, 0, -1, 1, first);
        // The trigger is still down and reported again as a button; Step must remove that entry,
        // as the axis shows it was never let go.
        var next = new List<PadButton> { PadButton.RightTrigger };
        r.Step(1 / 60f, None, 0, 0, -1, 1, next);
        Assert.Equal(new[] { PadButton.RightTrigger }, first);
        Assert.Empty(next);
        Assert.Empty(Frames(r, 30, None, rt: -1));
        Assert.Equal(new[] { PadButton.RightTrigger }, Frames(r, 3, None, rt: 1));
    }
}
