/*
 * Checks when a held button counts as a long press: a Stepper counts holds, clicks and releases
 * while the stage's driver presses, moves or drags, and the tests compare the totals, which add up
 * across gestures on the same Stepper.
 */
using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class LongPressTests
{
    private sealed class Stepper
    {
        public readonly Stage stage = new();
        public readonly Button button;
        public readonly LongPress hold;
        public int clicks, holds, releases;

        public Stepper(View? parent = null)
        {
            button = Stage.ButtonAt("Plus", parent ?? stage.canvas, 100, 100, 200, 200, () => clicks++);
            hold = button.View.AddComponent<LongPress>();
            hold.LongPressed += () => holds++;
            hold.Released += () => releases++;
        }
    }

    [Fact]
    public void A_press_held_half_a_second_fires_once_and_the_button_still_clicks_on_release()
    {
        var s = new Stepper();
        s.stage.ui.Hold(s.button.View, 0.45f);
        Assert.Equal((0, 1, 1), (s.holds, s.clicks, s.releases));

        // Counts carry on from the first press: two seconds add one hold, not one per half second,
        // plus a click and a release.
        s.stage.ui.Hold(s.button.View, 2f);
        Assert.Equal((1, 2, 2), (s.holds, s.clicks, s.releases));
    }

    [Fact]
    public void Leaving_the_view_or_a_drag_taking_the_gesture_cancels_the_hold()
    {
        var s = new Stepper();
        var ui = s.stage.ui;
        ui.Input.Pointer = s.button.View.WorldCenter(); ui.Input.PointerDown = true;
        s.stage.Frames(1);
        // The centre is 100 from the button's edge, so 400 takes the pointer off it before the
        // hold is due.
        ui.Input.Pointer += new Vector2(0, 400);
        s.stage.host.Step(1f);
        ui.Input.PointerDown = false;
        s.stage.Frames(1);
        Assert.Equal((0, 1), (s.holds, s.releases));

        var inList = new Stepper();
        var scroll = Stage.Fill("Scroll", inList.stage.canvas);
        scroll.AddComponent<Image>();
        var content = Stage.Box("Content", scroll, 0, 0, 1080, 4000);
        scroll.AddComponent(new ScrollRect { Content = content, Horizontal = false });
        inList.button.View.SetParent(content);
        // The list takes over the drag, so the button gets its release but neither a hold nor a
        // click.
        inList.stage.ui.Drag(inList.button.View, 0, -100, 1f);
        Assert.Equal((0, 0, 1), (inList.holds, inList.clicks, inList.releases));
    }
}
