/*
 * Tests how an Animator turns triggers into movement, fading, hiding and destruction of its view.
 * Panel builds a stage with one view and gives its animator the states of a preset. A test then
 * fires SetTrigger, moves time on with Step (seconds) or Frames (a count), and reads the view's
 * scale, alpha, position and life.
 */
using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class AnimatorTests
{
    /// <summary>
    /// Without an argument the animator gets the Panel preset; passing a =&gt; a leaves it with no
    /// states. The Image gives the view something to catch touches with.
    /// </summary>
    private static (Stage stage, View view, Animator animator) Panel(Func<Animator, Animator>? looks = null)
    {
        var stage = new Stage();
        var view = Stage.Box("Options Panel(Clone)", stage.canvas, 100, 100, 800, 1000);
        view.AddComponent<Image>();
        var animator = view.AddComponent<Animator>();
        (looks ?? AnimationPresets.Panel)(animator);
        return (stage, view, animator);
    }

    [Fact]
    public void In_pops_the_panel_up_and_outDestroy_removes_it_when_its_animation_ends()
    {
        var (stage, view, animator) = Panel();
        animator.SetTrigger("in");
        // Checked before time moves: SetTrigger itself applies the first values, so the panel is
        // not shown at full size for a frame.
        Assert.Equal(0f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0.92f, view.LocalScale.X, 3);
        stage.host.Step(0.3f);
        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector2.One, view.LocalScale);
        Assert.False(animator.IsPlaying);

        animator.SetTrigger("outDestroy");
        // Three frames are too few to end the animation, so the view must still be alive and
        // findable.
        stage.Frames(3);
        Assert.True(animator.IsPlaying);
        Assert.Equal("outDestroy", animator.CurrentState);
        Assert.Same(view, stage.ui.Find("Options Panel(Clone)"));

        stage.host.Step(0.2f);
        Assert.True(view.Destroyed);
        Assert.Null(stage.ui.Find("Options Panel(Clone)"));
    }

    [Fact]
    public void Out_hides_the_view_and_in_after_showing_it_again_plays_from_the_start()
    {
        var (stage, view, animator) = Panel();
        animator.SetTrigger("out");
        stage.host.Step(0.3f);
        Assert.False(view.ActiveSelf);
        Assert.False(view.Destroyed);

        // Shown before the trigger is fired, because a trigger on a hidden view waits.
        view.SetActive(true);
        animator.SetTrigger("in");
        Assert.Equal(0f, view.GetComponent<CanvasGroup>()!.Alpha);
        stage.host.Step(0.3f);
        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(view.ActiveSelf);
    }

    [Theory]
    [InlineData("outDestroy")]
    [InlineData("out")]
    public void The_leaving_triggers_keep_their_meaning_without_an_authored_state(string trigger)
    {
        var (stage, view, animator) = Panel(a => a);
        animator.SetTrigger(trigger);
        stage.Frames(1);
        Assert.Equal(trigger == "outDestroy", view.Destroyed);
        // Fails only for a view that is both active and alive; being hidden or destroyed will do.
        Assert.False(view.ActiveSelf && !view.Destroyed);
    }

    [Fact]
    public void A_trigger_without_a_state_fails_loudly()
    {
        var (_, _, animator) = Panel();
        animator.SetTrigger("in");
        var fault = Assert.Throws<InvalidOperationException>(() => animator.SetTrigger("noSuchState"));
        Assert.Contains("noSuchState", fault.Message);
        // The failed trigger must leave the state that was playing untouched.
        Assert.Equal("in", animator.CurrentState);
    }

    [Fact]
    public void The_shipped_program_lets_a_missing_look_pass_and_still_records_it()
    {
        var (stage, _, animator) = Panel();
        // The switch sits on the root, and turns the exception for an unknown trigger into a mere
        // record in LastTrigger.
        stage.host.Root.StrictTriggers = false;
        animator.SetTrigger("in");
        animator.SetTrigger("noSuchState");
        Assert.Equal("noSuchState", animator.LastTrigger);
        Assert.Equal("in", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_fired_on_a_hidden_view_waits_for_it_and_can_be_reset()
    {
        var (stage, view, animator) = Panel(a => AnimationPresets.Selection(AnimationPresets.Pulse(a)));
        view.SetActive(false);
        animator.SetTrigger("loopState");
        animator.SetTrigger("false");
        // Taking back "false" does not revive the earlier "loopState": once the view shows,
        // nothing plays.
        animator.ResetTrigger("false");
        view.SetActive(true);
        stage.Frames(2);
        Assert.Equal("", animator.CurrentState);

        view.SetActive(false);
        animator.SetTrigger("false");
        view.SetActive(true);
        stage.Frames(1);
        Assert.Equal("false", animator.CurrentState);
        Assert.Equal(AnimationPresets.UnselectedScale, view.LocalScale.X, 3);
    }

    [Fact]
    public void Tweens_start_from_the_current_values_and_a_pulse_loops_between_its_scales()
    {
        var (stage, view, animator) = Panel(AnimationPresets.Pulse);
        // A start unlike the tween's target: after three frames the scale must lie strictly
        // between 1 and 1.5, which rules out a jump to either end.
        view.LocalScale = new Vector2(1.5f, 1.5f);
        animator.SetTrigger("buttonState");
        stage.Frames(3);
        Assert.InRange(view.LocalScale.X, 1.0001f, 1.4999f);
        stage.host.Step(0.2f);
        Assert.Equal(1f, view.LocalScale.X, 4);

        animator.SetTrigger("loopState");
        var scales = new List<float>();
        for (int i = 0; i < 150; i++) { stage.Frames(1); scales.Add(view.LocalScale.X); }
        Assert.True(animator.IsPlaying);
        Assert.All(scales, s => Assert.InRange(s, 1f, 1.0601f));
        // The peak proves that it grows. The low point is sought after the first 75 samples, since
        // the start near 1 would pass without any loop.
        Assert.True(scales.Max() > 1.05f && scales.Skip(75).Min() < 1.01f);
    }

    [Fact]
    public void A_leaving_panel_no_longer_takes_presses()
    {
        var (stage, view, animator) = Panel();
        int below = 0, onPanel = 0;
        var under = Stage.ButtonAt("Under", stage.canvas, 300, 300, 200, 100, () => below++);
        // Puts the button behind the panel, whose rectangle (100 to 900 across) covers it.
        under.View.SetAsFirstSibling();
        Stage.ButtonAt("Close", view, 200, 200, 200, 100, () => onPanel++);
        stage.ui.Click("Close");
        animator.SetTrigger("outDestroy");
        // No time is stepped after the trigger, so the panel is still leaving when this click has
        // to pass through it.
        stage.ui.Click(under.View);

        Assert.Equal((1, 1), (onPanel, below));
    }

    [Fact]
    public void A_toast_slides_in_and_leaves_within_half_a_second()
    {
        var (stage, view, animator) = Panel(AnimationPresets.Toast);
        // Read before the trigger, which moves the toast away from its place at once.
        var home = view.AnchoredPosition;
        animator.SetTrigger("fadeState");
        Assert.NotEqual(home, view.AnchoredPosition);
        stage.host.Step(0.4f);
        Assert.Equal(home, view.AnchoredPosition);

        animator.SetTrigger("false!");
        stage.host.Step(0.5f);
        Assert.True(view.Destroyed);
    }
}
