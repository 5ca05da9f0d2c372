/*
 * Plays drags, wheel turns and direct position changes against a scroll view through the stage's
 * frame loop, and checks the content's position and velocity. The nested List builds either a
 * vertical list or a horizontal strip and counts the drag and change events. Content starts at 0
 * and moves to negative coordinates: the list ends at 800 - 2000 = -1200, the strip at 1080 - 3100
 * = -2020. Motion after release is sampled frame by frame with Track, so whole paths can be
 * checked and not just the final position.
 */
using System.Numerics;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class ScrollRectTests
{
    private sealed class List
    {
        public readonly Stage stage = new();
        public readonly ScrollRect scroll;
        public readonly View content;
        /// <summary>
        /// Raised by the scroll view's own events, so the tests can tell a refused drag from one
        /// that began but moved nothing.
        /// </summary>
        public int begins, ends, changes;

        /// <summary>A 600 x 800 view over a 600 x 2000 list (or a 3100 wide strip).</summary>
        public List(ScrollRect.Movement movement, bool horizontalStrip = false)
        {
            var root = Stage.Box("Scroll", stage.canvas, 100, 100, horizontalStrip ? 1080 : 600, 800);
            scroll = root.AddComponent(new ScrollRect { MovementType = movement, Horizontal = horizontalStrip, Vertical = !horizontalStrip });
            var viewport = Stage.Fill("Viewport", root);
            viewport.AddComponent<Image>();
            content = Stage.Box("Content", viewport, 0, 0, horizontalStrip ? 3100 : 600, horizontalStrip ? 800 : 2000);
            scroll.Viewport = viewport;
            scroll.Content = content;
            scroll.DragBegan += () => begins++;
            scroll.DragEnded += () => ends++;
            scroll.ValueChanged += _ => changes++;
        }

        public Vector2 position => content.AnchoredPosition;
        public void Drag(float dx, float dy, float seconds = 0.25f) => stage.ui.Drag(scroll.View, dx, dy, seconds);

        /// <summary>Runs frames and returns the content's y after each.</summary>
        public List<float> Track(float seconds, int axis = 1)
        {
            // Takes sixty samples for each second asked for; the axis is the vector index, 0 for x
            // and 1 for y.
            var ys = new List<float>();
            for (int i = 0; i < (int)(seconds * 60); i++) { stage.Frames(1); ys.Add(position[axis]); }
            return ys;
        }
    }

    [Fact]
    public void The_viewport_clips_its_content()
    {
        var list = new List(ScrollRect.Movement.Clamped);
        // The setup adds no mask, so the one found here was put there by the scroll view.
        Assert.NotNull(list.scroll.Viewport!.GetComponent<RectMask>());
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds_and_comes_to_rest_against_the_end()
    {
        var list = new List(ScrollRect.Movement.Clamped);
        // Pulls down while already at the top, where clamped content has nowhere to go.
        list.Drag(0, 400);
        Assert.Equal(0, list.position.Y);

        list.Drag(0, -700, 0.1f);
        var ys = list.Track(3f);
        Assert.All(ys, y => Assert.InRange(y, -1200f, 0f));
        Assert.Equal(-1200f, ys[^1], 2);
        Assert.Equal(Vector2.Zero, list.scroll.Velocity);
        // The first drag moved nothing, yet it counts as begun and ended like the second.
        Assert.Equal((2, 2), (list.begins, list.ends));
    }

    [Fact]
    public void Elastic_content_stretches_past_its_end_while_dragged_and_springs_back_smoothly()
    {
        var list = new List(ScrollRect.Movement.Elastic);
        var ui = list.stage.ui;
        var start = list.scroll.View.WorldCenter();
        // The pointer is moved by hand because the stretch has to be read while it is still held
        // down; the Drag helper plays a drag in one call.
        ui.Input.Pointer = start; ui.Input.PointerDown = true;
        list.stage.Frames(1);
        for (int i = 1; i <= 10; i++) { ui.Input.Pointer = start + new Vector2(0, 30 * i); list.stage.Frames(1); }
        var stretched = list.position.Y;
        Assert.True(list.scroll.IsDragging);
        Assert.InRange(stretched, 20f, 250f);   // pulled, but less than the finger moved

        ui.Input.PointerDown = false;
        list.stage.Frames(1);
        var ys = list.Track(1f);
        Assert.False(list.scroll.IsDragging);
        // Pairs each sample with the next, so the path back may only fall, with 0.001 left for
        // rounding. With the check below, this rules out a bounce past the end.
        Assert.All(ys.Zip(ys.Skip(1)), p => Assert.True(p.Second <= p.First + 0.001f));
        Assert.All(ys, y => Assert.True(y >= -0.01f));
        Assert.Equal(0f, ys[^1], 1);
    }

    [Fact]
    public void After_release_the_content_glides_and_slows_by_the_deceleration_rate_per_second()
    {
        // Without bounds, no end of the content can cut the glide short and distort the measured
        // slowing.
        var list = new List(ScrollRect.Movement.Unrestricted);
        list.Drag(0, -300);
        var v0 = list.scroll.Velocity.Y;
        Assert.InRange(-v0, 500f, 1400f);        // about the finger's speed (280 units in 0.25 s)

        var y0 = list.position.Y;
        list.stage.host.Step(1f);
        var v1 = list.scroll.Velocity.Y;

        Assert.True(list.position.Y < y0 - 100);
        // About 13.5 percent of the speed is left after one second: 1000 units a second would
        // become about 135.
        Assert.Equal(0.135f, v1 / v0, 2);
        list.stage.host.Step(5f);
        // Decay alone would still leave a tiny remainder after six seconds, so an exact zero needs
        // a slow glide to be stopped outright.
        Assert.Equal(0f, list.scroll.Velocity.Y);
    }

    [Fact]
    public void Switching_the_momentum_off_stops_the_glide_at_once()
    {
        var list = new List(ScrollRect.Movement.Clamped);
        list.Drag(0, -300);
        // Makes sure there is a glide to stop; otherwise the checks below would pass without
        // proving anything.
        Assert.NotEqual(Vector2.Zero, list.scroll.Velocity);

        list.scroll.Inertia = false;
        var y = list.position.Y;
        list.stage.Frames(30);

        Assert.Equal(Vector2.Zero, list.scroll.Velocity);
        Assert.Equal(y, list.position.Y);
    }

    [Fact]
    public void A_disabled_scroll_view_refuses_drags_and_the_wheel()
    {
        var list = new List(ScrollRect.Movement.Clamped);
        list.scroll.Enabled = false;
        list.Drag(0, -300);
        list.stage.ui.Wheel(list.scroll.View, -2);
        Assert.Equal(Vector2.Zero, list.position);
        // A refused drag raises no begin event, so listeners do not see it at all.
        Assert.Equal(0, list.begins);

        list.scroll.Enabled = true;
        list.Drag(0, -300);
        Assert.Equal(1, list.begins);
        Assert.True(list.position.Y < -200);
        Assert.True(list.changes > 0);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_stops_at_the_ends()
    {
        var list = new List(ScrollRect.Movement.Elastic);
        list.stage.ui.Wheel(list.scroll.View, -2);
        Assert.Equal(-2 * list.scroll.ScrollSensitivity, list.position.Y);
        // Fifty notches overshoot the top by far, and even elastic content stops exactly at the
        // end instead of stretching.
        list.stage.ui.Wheel(list.scroll.View, 50);
        Assert.Equal(0f, list.position.Y);

        var strip = new List(ScrollRect.Movement.Clamped, horizontalStrip: true);
        // The same wheel input moves the content along x when only horizontal scrolling is on.
        strip.stage.ui.Wheel(strip.scroll.View, -1);
        Assert.Equal(-strip.scroll.ScrollSensitivity, strip.position.X);
    }

    [Fact]
    public void The_normalized_position_runs_from_the_top_or_left_end()
    {
        var list = new List(ScrollRect.Movement.Clamped);
        Assert.Equal(1f, list.scroll.VerticalNormalizedPosition);
        // Vertical 0 is the bottom end, so 0.5 lies half way along the 1200 units of travel, at
        // -600.
        list.scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(-1200f, list.position.Y, 2);
        list.scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-600f, list.position.Y, 2);

        var strip = new List(ScrollRect.Movement.Clamped, horizontalStrip: true);
        strip.scroll.HorizontalNormalizedPosition = 1;
        // Horizontally the value grows to the right: 1 is the far end, at -2020, whereas
        // vertically 1 is the start.
        Assert.Equal(-2020f, strip.position.X, 2);
        Assert.Equal(1f, strip.scroll.NormalizedPosition.X, 3);
    }

    /// <summary>A snapping strip as a fixed-step script: momentum off when slow, then glide to the nearest 620 step.</summary>
    private sealed class Snapper : Behaviour
    {
        public ScrollRect scroll = null!;
        public bool dragging;

        protected internal override void FixedUpdate(float dt)
        {
            var content = scroll.Content!;
            float p = content.AnchoredPosition.X;
            // Switching inertia off ends the remaining glide, so that from here on only this
            // script moves the content.
            if (MathF.Abs(scroll.Velocity.X) < 500 && !dragging) scroll.Inertia = false;
            if (MathF.Abs(scroll.Velocity.X) > 500 || dragging) return;
            // Rounds to the nearest multiple of 620: from -1000 the ratio is about -1.61, which
            // gives -2 and a target of -1240.
            float target = MathF.Round(p / 620f) * 620f;
            float t = Math.Clamp(dt * 20, 0, 1);
            // Covers an eased share of the remaining distance in each step. With dt = 0.02, t is
            // 0.4 and the share is 0.16 * 2.2 = 0.352; from dt = 0.05 on, t is 1 and the content
            // lands on the target.
            content.AnchoredPosition = new Vector2(p + (target - p) * t * t * (3 - 2 * t), 0);
        }
    }

    [Fact]
    public void A_fixed_step_script_that_snaps_the_content_is_not_fought_by_the_scroll_view()
    {
        var strip = new List(ScrollRect.Movement.Elastic, horizontalStrip: true);
        var snapper = strip.content.AddComponent(new Snapper { scroll = strip.scroll });
        // Inertia has to come back on with each drag, because the snapper turns it off when the
        // strip is slow and the next release would otherwise not glide.
        strip.scroll.DragBegan += () => { snapper.dragging = true; strip.scroll.Inertia = true; };
        strip.scroll.DragEnded += () => snapper.dragging = false;

        strip.Drag(-500, 0, 0.3f);
        var xs = strip.Track(2f, axis: 0);

        Assert.Equal(MathF.Round(xs[^1] / 620f) * 620f, xs[^1], 1);
        // Leaves only the stops at -620, -1240 and -1860, so the strip must have left its start
        // and not run to its end.
        Assert.InRange(xs[^1], -2000f, -600f);
        // Once slow, the motion only ever approaches the snap point: no jitter back and forth.
        var settle = xs.SkipWhile((_, i) => i < 40).ToList();
        // The distance to the final position may not grow from one frame to the next, apart from
        // 0.01 for rounding.
        Assert.All(settle.Zip(settle.Skip(1)), p => Assert.True(MathF.Abs(p.Second - xs[^1]) <= MathF.Abs(p.First - xs[^1]) + 0.01f));
    }
}
