/*
 * Checks the positions and sizes that layout groups give their children, for vertical, horizontal
 * and grid groups and for a fitted scroll list of wrapped texts. Each test builds a small tree on
 * a stage, runs root.Layout once and compares the result with numbers worked out by hand. Rect
 * turns a child's placement into left, top, width and height from its parent's top left corner, Y
 * pointing down.
 */
using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class LayoutTests
{
    /// <summary>The child's rectangle in its parent's space: left, top, width, height.</summary>
    private static (float x, float y, float w, float h) Rect(View child)
    {
        var parent = child.Parent!;
        var r = child.LocalRect;
        // LocalPosition is measured from the parent's pivot and LocalRect from the child's own, so
        // adding the parent's pivot offset makes the result independent of both. For a 470 x 60
        // child with a centred pivot at (245, 165) from the parent's corner, the rect starts at
        // (-235, -30), which gives (10, 135).
        var p = child.LocalPosition + parent.Pivot * parent.Size;
        return (p.X + r.X, p.Y + r.Y, r.Width, r.Height);
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing_and_skips_hidden_and_ignored_ones()
    {
        var stage = new Stage();
        var list = Stage.Box("List", stage.canvas, 0, 0, 500, 1000);
        var group = list.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(10, 20, 30, 40), Spacing = 5,
            ChildControlHeight = false, ChildForceExpandHeight = false,
        });
        var a = Stage.Box("a", list, 0, 0, 50, 100);
        var hidden = Stage.Box("hidden", list, 0, 0, 50, 100);
        hidden.SetActive(false);
        var ignored = Stage.Box("ignored", list, 7, 7, 50, 100);
        ignored.AddComponent(new LayoutElement { IgnoreLayout = true });
        var b = Stage.Box("b", list, 0, 0, 50, 60) ;
        b.Pivot = new Vector2(0.5f, 0.5f);   // a child keeps its own pivot

        stage.root.Layout();

        Assert.Equal((10f, 30f, 470f, 100f), Rect(a));
        // Top is 30 padding + 100 for a + 5 spacing; the hidden and the ignored child take neither
        // height nor spacing. Width is 500 - 10 - 20.
        Assert.Equal((10f, 135f, 470f, 60f), Rect(b));
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
        Assert.Equal(30 + 100 + 5 + 60 + 40, group.PreferredHeight);
        // Only the left and right padding remain, as these children state no preferred width.
        Assert.Equal(30, group.PreferredWidth);
    }

    [Fact]
    public void A_horizontal_group_gives_preferred_sizes_then_shares_the_spare_room_by_flexibility()
    {
        var stage = new Stage();
        var row = Stage.Box("Row", stage.canvas, 0, 0, 600, 100);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 10, ChildForceExpandWidth = false, Padding = new Padding(20, 20, 0, 0) });
        var fixedOne = Stage.Box("fixed", row, 0, 0, 1, 1);
        fixedOne.AddComponent(new LayoutElement { PreferredWidth = 100 });
        var one = Stage.Box("one", row, 0, 0, 1, 1);
        one.AddComponent(new LayoutElement { PreferredWidth = 50, FlexibleWidth = 1 });
        var three = Stage.Box("three", row, 0, 0, 1, 1);
        three.AddComponent(new LayoutElement { PreferredWidth = 50, FlexibleWidth = 3 });

        stage.root.Layout();

        // 600 - 40 padding - 20 spacing - 200 preferred = 340 spare: a quarter and three quarters.
        Assert.Equal((20f, 0f, 100f, 100f), Rect(fixedOne));
        // 50 + 340 / 4 = 135 wide, starting at 20 + 100 + 10; the next takes 50 + 255 and ends at
        // 580, where the right padding begins.
        Assert.Equal((130f, 0f, 135f, 100f), Rect(one));
        Assert.Equal((275f, 0f, 305f, 100f), Rect(three));
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_a_fitter_grows_it_to_its_rows()
    {
        var stage = new Stage();
        var grid = Stage.Box("Inventory Content", stage.canvas, 0, 0, 1000, 10);
        grid.AddComponent(new GridLayoutGroup { CellSize = new(200, 150), Spacing = new(20, 10), Padding = new Padding(30, 30, 40, 40) });
        grid.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        for (int i = 0; i < 9; i++) Stage.Box($"slot{i}", grid, 0, 0, 5, 5);

        stage.root.Layout();

        // (1000 - 60 + 20) / 220 = 4 columns, so 3 rows.
        Assert.Equal((30f, 40f, 200f, 150f), Rect(grid.GetChild(0)));
        // Columns are 220 apart, so the fourth starts at 30 + 3 * 220 = 690; rows are 160 apart,
        // and the ninth slot stands alone in the third.
        Assert.Equal((690f, 40f, 200f, 150f), Rect(grid.GetChild(3)));
        Assert.Equal((30f, 200f, 200f, 150f), Rect(grid.GetChild(4)));
        Assert.Equal((30f, 360f, 200f, 150f), Rect(grid.GetChild(8)));
        // The fitter replaces the starting height of 10 with 550.
        Assert.Equal(40 + 3 * 150 + 2 * 10 + 40, grid.Height);
    }

    [Fact]
    public void Wrapped_texts_in_a_fitted_scroll_list_get_their_heights_at_their_real_width_in_one_pass()
    {
        var stage = new Stage();
        var scroll = Stage.Box("Scroll", stage.canvas, 0, 0, 400, 600);
        var viewport = Stage.Fill("Viewport", scroll);
        var content = new View("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero };
        content.SetParent(viewport);
        content.AddComponent(new VerticalLayoutGroup { Padding = new Padding(10), Spacing = 8, ChildForceExpandHeight = false });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        scroll.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });
        // 20 units a character at size 40: 19 characters fit the 380 wide rows.
        var longText = Stage.Box("Long", content, 0, 0, 100, 100).AddComponent(new Text { Value = "aaaa bbbb cccc dddd eeee" });
        var shortText = Stage.Box("Short", content, 0, 0, 100, 100).AddComponent(new Text { Value = "short" });

        // Both texts start 100 wide, where the long one would wrap after each word, so widths have
        // to be settled before heights are measured.
        stage.root.Layout();

        // The first four words take 19 characters and eeee wraps, so two lines of 48 make 96.
        Assert.Equal((10f, 10f, 380f, 96f), Rect(longText.View));
        Assert.Equal((10f, 114f, 380f, 48f), Rect(shortText.View));
        Assert.Equal(10 + 96 + 8 + 48 + 10, content.Height);
    }
}
