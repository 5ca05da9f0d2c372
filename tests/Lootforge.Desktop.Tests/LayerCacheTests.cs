using Lootforge.Desktop.Rendering;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

/// <summary>The opening commands a frame shares with the frame before are drawn once and then copied, and drawn again the moment one of them changes.</summary>
public class LayerCacheTests
{
    private static DrawCommand Box(float x, string? text = null) =>
        new() { Op = text == null ? DrawOp.Rect : DrawOp.Text, Cx = x, Cy = 100, W = 50, H = 50, Color = Colour.White, Fill = 1f, Text = text };

    private static DrawCommand[] Frame(float moving) => new[] { Box(1), Box(2), Box(3, "title"), Box(moving) };

    [Fact]
    public void The_part_that_stays_is_kept_after_two_frames_and_copied_while_it_stays()
    {
        var cache = new LayerCache();
        Assert.Equal(LayerCache.Plan.DrawAll, cache.Next(Frame(10), 0, 0, out _));
        Assert.Equal(LayerCache.Plan.Redraw, cache.Next(Frame(11), 0, 0, out int cut));
        // The whole frame is kept but for the moving box, which is drawn over the texture.
        Assert.Equal(4, cut);
        Assert.Equal(new[] { 3 }, cache.Lifted);
        for (int f = 12; f < 20; f++)
        {
            Assert.Equal(LayerCache.Plan.Reuse, cache.Next(Frame(f), 0, 0, out cut));
            Assert.Equal(4, cut);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_change_to_any_kept_command_draws_it_again(int changed)
    {
        var cache = new LayerCache();
        cache.Next(Frame(10), 0, 0, out _);
        cache.Next(Frame(11), 0, 0, out _);
        var next = Frame(12);
        // A text of the same letters made anew is the same text; other letters are not.
        next[2].Text = new string("title".ToCharArray());
        Assert.Equal(LayerCache.Plan.Reuse, cache.Next(next, 0, 0, out _));
        next = Frame(13);
        if (changed == 2) next[2].Text = "titles"; else next[changed].Color = Colour.Clear;
        Assert.NotEqual(LayerCache.Plan.Reuse, cache.Next(next, 0, 0, out _));
    }

    [Fact]
    public void A_cut_that_keeps_moving_is_not_drawn_again_every_frame()
    {
        var cache = new LayerCache();
        var plans = new List<LayerCache.Plan>();
        for (int f = 0; f < 8; f++)
        {
            // The first command changes every frame: nothing is shared.
            var frame = Frame(50);
            frame[0].Cx = f;
            frame[1].Cx = f % 2;
            plans.Add(cache.Next(frame, 0, 0, out _));
        }
        Assert.DoesNotContain(LayerCache.Plan.Reuse, plans);
        for (int i = 1; i < plans.Count; i++)
            Assert.False(plans[i] == LayerCache.Plan.Redraw && plans[i - 1] == LayerCache.Plan.Redraw);
    }

    [Fact]
    public void What_lies_under_an_opaque_cover_is_not_kept_and_a_texture_that_went_wrong_is_not_reused()
    {
        var cache = new LayerCache();
        cache.Next(Frame(10), 3, 0, out _);
        Assert.Equal(LayerCache.Plan.DrawAll, cache.Next(Frame(11), 3, 0, out _));

        cache = new LayerCache();
        cache.Next(Frame(10), 0, 0, out _);
        cache.Next(Frame(11), 0, 0, out _);
        cache.Forget();
        Assert.NotEqual(LayerCache.Plan.Reuse, cache.Next(Frame(12), 0, 0, out _));
    }

    [Fact]
    public void The_clip_in_force_at_the_cut_is_found_so_it_can_be_set_again()
    {
        var commands = new[] { Box(1), new DrawCommand { Op = DrawOp.Clip }, Box(2), new DrawCommand { Op = DrawOp.NoClip }, Box(3) };
        Assert.Equal(-1, LayerCache.ClipAt(commands, 1));
        Assert.Equal(1, LayerCache.ClipAt(commands, 3));
        Assert.Equal(-1, LayerCache.ClipAt(commands, 5));
    }

    private static readonly DrawCommand Cover = new() { Op = DrawOp.Rect, Cx = 540, Cy = 960, W = 1080, H = 1920, Color = new Colour(0, 0, 0, 0.7f), Fill = 1f };

    /// <summary>A screen with a pulsing button (command 1) under an open panel's cover, and the panel's card over it.</summary>
    private static DrawCommand[] UnderPanel(float pulse, float card = 0) => new[] { Box(1), Box(pulse), Box(3), Cover, Box(card, "panel") };

    /// <summary>Frames of the same commands until the kept layer takes them in; returns its new cut (0 when it never does).</summary>
    private static int FramesUntilKept(LayerCache cache, DrawCommand[] frame, double now)
    {
        for (int f = 0; f <= LayerCache.RestFrames + 1; f++)
            if (cache.Next(frame, 0, now, out int cut) == LayerCache.Plan.Redraw) return f >= LayerCache.RestFrames - 1 ? cut : -1;
        return 0;
    }

    [Fact]
    public void What_moves_under_a_panel_shows_as_it_was_for_a_quarter_second_and_then_moves_on()
    {
        var cache = new LayerCache();
        Assert.Equal(LayerCache.Plan.Redraw, cache.Next(UnderPanel(10), 0, 0.00, out int cut));
        Assert.Equal(3, cut);
        // The screen under the cover moves; the texture shows it as it was until it is drawn again.
        int f = 1;
        while (cache.Next(UnderPanel(10 + f), 0, f / 60.0, out cut) == LayerCache.Plan.Reuse)
        {
            Assert.Equal(3, cut);
            f++;
        }
        Assert.InRange(f, LayerCache.RestFrames, LayerCache.UnderCoverStaleFrames);
        // Drawn again, the cover and the card that stayed as they were join at once.
        Assert.Equal(5, cut);
        // The panel over the cover is never shown stale: a change there is drawn at once.
        var moved = UnderPanel(10 + f, 5);
        Assert.NotEqual(LayerCache.Plan.Reuse, cache.Next(moved, 0, (f + 1) / 60.0, out cut));
        Assert.True(cut <= 4);
    }

    [Fact]
    public void A_still_panel_is_kept_with_the_screen_under_it_and_its_change_draws_it_again()
    {
        var cache = new LayerCache();
        Assert.Equal(LayerCache.Plan.Redraw, cache.Next(UnderPanel(10), 0, 0, out int cut));
        Assert.Equal(3, cut);
        // A card that moved a frame ago is not kept yet; one at rest for a while joins.
        Assert.Equal(LayerCache.Plan.Reuse, cache.Next(UnderPanel(10, 1), 0, 0.01, out cut));
        Assert.Equal(5, FramesUntilKept(cache, UnderPanel(10), 0.02));
        Assert.Equal(LayerCache.Plan.Reuse, cache.Next(UnderPanel(10), 0, 0.05, out cut));
        Assert.Equal(5, cut);
        Assert.NotEqual(LayerCache.Plan.Reuse, cache.Next(UnderPanel(10, 7), 0, 2.01, out _));
    }

    [Fact]
    public void A_glowing_button_early_in_the_frame_is_lifted_out_unless_something_kept_after_it_overlaps_it()
    {
        // A background, a pulsing button at the top, a card lower down, the card's label.
        DrawCommand[] Screen(float pulse, float cardY) => new[]
        {
            new DrawCommand { Op = DrawOp.Rect, Cx = 540, Cy = 960, W = 1080, H = 1920, Color = Colour.White, Fill = 1f },
            new DrawCommand { Op = DrawOp.Rect, Cx = 300, Cy = 200, W = 200 + pulse, H = 80, Color = Colour.White, Fill = 1f },
            new DrawCommand { Op = DrawOp.Rect, Cx = 540, Cy = cardY, W = 400, H = 300, Color = Colour.White, Fill = 1f },
            Box(540, "label"),
        };
        var cache = new LayerCache();
        cache.Next(Screen(0, 900), 0, 0, out _);
        Assert.Equal(LayerCache.Plan.Redraw, cache.Next(Screen(1, 900), 0, 0, out int cut));
        Assert.Equal(4, cut);
        Assert.Equal(new[] { 1 }, cache.Lifted);
        Assert.Equal(LayerCache.Plan.Reuse, cache.Next(Screen(2, 900), 0, 0, out _));

        // The card moved up under the button's place: drawn last, the button would cover it, so nothing is lifted.
        cache = new LayerCache();
        cache.Next(Screen(0, 250), 0, 0, out _);
        Assert.Equal(LayerCache.Plan.Redraw, cache.Next(Screen(1, 250), 0, 0, out cut));
        Assert.Equal(1, cut);
        Assert.Empty(cache.Lifted);
    }

    [Fact]
    public void A_frame_whose_kept_part_keeps_changing_soon_stops_being_kept()
    {
        var cache = new LayerCache();
        int redraws = 0;
        for (int f = 0; f < 120; f++)
        {
            // The background changes every third frame: every texture of it dies young.
            var frame = Frame(50);
            frame[0].Cx = f / 3;
            if (cache.Next(frame, 0, f / 60.0, out _) == LayerCache.Plan.Redraw) redraws++;
        }
        Assert.InRange(redraws, 1, 10);
    }

    /// <summary>
    /// A wheel on a panel: background, card, rim, two sectors over the whole wheel, the arrow, the hub
    /// cap over the arrow's foot, a label under the wheel; then a list clipped to its box, whose first
    /// row reaches past the clip over the label of the page below it.
    /// </summary>
    private static DrawCommand[] Wheel(float arrow, float sectorA = 1f, float sectorB = 1f, float row = 0)
    {
        DrawCommand At(float x, float y, float w, float h, float alpha = 1f, float rotation = 0) =>
            new() { Op = DrawOp.Rect, Cx = x, Cy = y, W = w, H = h, Color = new Colour(1, 1, 1, alpha), Fill = 1f, Rotation = rotation };
        return new[]
        {
            At(540, 960, 1080, 1920),                       // 0 background
            At(540, 900, 980, 1500),                        // 1 card
            At(540, 600, 740, 740),                         // 2 rim
            At(540, 600, 700, 700, sectorA),                // 3 sector
            At(540, 600, 700, 700, sectorB),                // 4 sector
            At(540, 430, 28, 336, 1f, arrow),               // 5 arrow
            At(540, 600, 150, 150),                         // 6 hub cap
            At(540, 1100, 400, 60),                         // 7 label under the wheel
            new() { Op = DrawOp.Clip, Cx = 540, Cy = 1300, W = 900, H = 200 },  // 8
            At(540 + row, 1250, 880, 400),                  // 9 a row reaching past the clip
            new() { Op = DrawOp.NoClip },                   // 10
            At(540, 1500, 600, 80),                         // 11 under the clip, where the row would reach
        };
    }

    [Theory]
    // what changes from the frame before (the arrow turns in every case) -> what is drawn over the texture
    [InlineData("arrow", new[] { 5, 6 })]
    [InlineData("sector B", new[] { 4, 5, 6 })]
    [InlineData("sector A", new[] { 3, 4, 5, 6 })]
    [InlineData("row", new[] { 5, 6, 9 })]
    public void What_changes_is_drawn_over_the_kept_frame_with_everything_after_it_that_overlaps_it(string change, int[] lifted)
    {
        DrawCommand[] Frame(int f) => Wheel(f * 7f, change == "sector A" ? 0.5f + f * 0.01f : 1f, change == "sector B" ? 0.5f + f * 0.01f : 1f, change == "row" ? f : 0);
        var cache = new LayerCache();
        cache.Next(Frame(0), 0, 0, out _);
        Assert.Equal(LayerCache.Plan.Redraw, cache.Next(Frame(1), 0, 0, out int cut));
        Assert.Equal(Frame(1).Length, cut);
        Assert.Equal(lifted, cache.Lifted);
        for (int f = 2; f < 30; f++)
        {
            Assert.Equal(LayerCache.Plan.Reuse, cache.Next(Frame(f), 0, f / 60.0, out cut));
            Assert.Equal(Frame(f).Length, cut);
        }
        // Something kept changing as well is drawn again.
        var other = Frame(30);
        other[2].Color = Colour.Clear;
        Assert.NotEqual(LayerCache.Plan.Reuse, cache.Next(other, 0, 0.5, out _));
    }

    [Fact]
    public void A_change_under_which_everything_after_it_would_be_lifted_is_cut_there_instead()
    {
        // The rim changes: every sector, the arrow and the hub lie over it, so the frame is kept up to it.
        DrawCommand[] Frame(int f) { var w = Wheel(0); w[2].Color = new Colour(1, 1, 1, 0.5f + f * 0.01f); return w[..7]; }
        var cache = new LayerCache();
        cache.Next(Frame(0), 0, 0, out _);
        Assert.Equal(LayerCache.Plan.Redraw, cache.Next(Frame(1), 0, 0, out int cut));
        Assert.Equal(2, cut);
        Assert.Empty(cache.Lifted);
    }

    [Theory]
    // corner radius, turn -> half the width the box may touch (a 100 x 100 box, 6 units of room for smoothed edges)
    [InlineData(0, 0, 56)]
    [InlineData(0, 45, 76.71)]     // a square turned reaches its corners: 50 x sqrt 2
    [InlineData(50, 45, 56)]       // a disc turned stays in its box
    [InlineData(500, 30, 56)]      // a radius past the half size is a disc too
    [InlineData(20, 45, 68.43)]    // a rounded square: its straight part turned, plus the radius
    public void A_turned_box_touches_only_where_its_rounded_shape_reaches(float radius, float rotation, float halfWidth)
    {
        var c = new DrawCommand { Op = DrawOp.Rect, Cx = 0, Cy = 0, W = 100, H = 100, Radius = radius, Rotation = rotation, Fill = 1f };
        var b = LayerCache.Bounds(c);
        Assert.Equal(halfWidth, b.x1, 1);
        Assert.Equal(-halfWidth, b.y0, 1);
    }

    [Fact]
    public void A_kept_part_whose_rest_keeps_pulsing_in_a_few_places_takes_the_rest_in_and_lifts_those_out()
    {
        // A background and a card, then a pulsing pill, a still label and a pulsing title apart from each other.
        DrawCommand[] Frame(int f, bool extra)
        {
            var list = new List<DrawCommand>
            {
                new() { Op = DrawOp.Rect, Cx = 540, Cy = 960, W = 1080, H = 1920, Color = Colour.White, Fill = 1f },
                new() { Op = DrawOp.Rect, Cx = 540, Cy = 900, W = 800, H = 600, Color = Colour.White, Fill = 1f },
                new() { Op = DrawOp.Rect, Cx = 200, Cy = 100, W = 300 + f % 7, H = 80, Color = Colour.White, Fill = 1f },
                new() { Op = DrawOp.Text, Cx = 540, Cy = 1500, W = 300, H = 60, Color = Colour.White, Text = "label", FontSize = 40 },
                new() { Op = DrawOp.Text, Cx = 800, Cy = 300, W = 300 + f % 5, H = 60, Color = Colour.White, Text = "title", FontSize = 40 },
            };
            if (extra) list.Add(Box(900));
            return list.ToArray();
        }
        var cache = new LayerCache();
        // While a toast comes and goes the frame's length changes: only the still opening is kept.
        for (int f = 0; f < 4; f++) cache.Next(Frame(f, f % 2 == 1), 0, f / 60.0, out _);
        Assert.Equal(2, cache.KeptCount);
        var plans = new List<(LayerCache.Plan plan, int cut)>();
        for (int f = 4; f < 4 + 2 * LayerCache.RestFrames; f++)
            plans.Add((cache.Next(Frame(f, false), 0, f / 60.0, out int cut), cut));
        Assert.Contains((LayerCache.Plan.Redraw, 5), plans);
        Assert.Equal(new[] { 2, 4 }, cache.Lifted);
        Assert.Equal((LayerCache.Plan.Reuse, 5), plans[^1]);
    }

    [Theory]
    // seconds between frames -> frames the screen under the panel shows as it was
    [InlineData(1 / 60.0, LayerCache.UnderCoverStaleFrames)]
    [InlineData(1 / 240.0, 60)]                                  // a fast machine: a quarter second
    [InlineData(1 / 20.0, LayerCache.UnderCoverStaleFrames)]     // a slow one: never more often than that many frames
    public void What_moves_under_a_panel_is_drawn_again_a_quarter_second_and_some_frames_later(double frameSeconds, int staleFrames)
    {
        var cache = new LayerCache();
        // The panel comes to rest and joins the texture with what lies under it...
        int f = 0;
        while (f < 2 * LayerCache.RestFrames && !(cache.Next(UnderPanel(10), 0, f * frameSeconds, out int cut) == LayerCache.Plan.Redraw && cut == 5)) f++;
        // ...then what lies under it moves.
        int moved = 1;
        while (cache.Next(UnderPanel(10 + moved), 0, (f + moved) * frameSeconds, out _) == LayerCache.Plan.Reuse) moved++;
        Assert.Equal(staleFrames, moved);
    }
}
