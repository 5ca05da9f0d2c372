using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

/// <summary>
/// A culled grid of fifty thousand cells keeps active exactly the rows near its viewport however it
/// is scrolled, and the frame's passes visit only those: the draw list holds what is in view.
/// </summary>
public class CulledGridWindowTests
{
    private const int Cells = 50_000, Columns = 5;

    private static (Stage stage, CulledGrid grid, ScrollRect scroll) Build()
    {
        var stage = new Stage();
        var holder = Stage.Box("Holder", stage.canvas, 40, 200, 1000, 1200);
        var (viewport, grid) = CulledGrid.Scroll(holder, "List", Colour.Hex("#000000"), 0, new Vector2(180, 180), Columns, new Vector2(10, 10));
        viewport.AnchorMin = Vector2.Zero; viewport.AnchorMax = Vector2.One; viewport.SizeDelta = Vector2.Zero;
        for (int i = 0; i < Cells; i++)
        {
            int n = i;
            grid.AddCell("Cell " + n, cell => Stage.Fill("Face", cell).AddComponent(new Text { Value = "#" + n }));
        }
        stage.Frames(2);
        return (stage, grid, viewport.GetComponent<ScrollRect>()!);
    }

    /// <summary>The cells a full pass over the list would leave active: the rows from the viewport's top, with the spare rows each side.</summary>
    private static void AssertOnlyRowsNearTheViewportAreActive(CulledGrid grid)
    {
        var content = grid.View;
        float scrolled = MathF.Max(0, -content.AnchoredPosition.Y) - grid.PaddingTop;
        int first = Math.Max(0, (int)MathF.Floor(scrolled / grid.RowPitch) - grid.SpareRows);
        int last = (int)MathF.Ceiling((scrolled + grid.Viewport!.Height) / grid.RowPitch) + grid.SpareRows;
        var wrong = Enumerable.Range(0, content.ChildCount)
            .Where(i => content.GetChild(i).ActiveSelf != (i / Columns >= first && i / Columns <= last)).Take(5).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void Scrolled_anywhere_and_back_only_the_rows_in_view_are_active_and_drawn()
    {
        var (stage, grid, scroll) = Build();
        AssertOnlyRowsNearTheViewportAreActive(grid);
        foreach (var at in new[] { 0.5f, 0.5001f, 0.2f, 1f, 0f, 0.999f, 0.73f })
        {
            scroll.VerticalNormalizedPosition = at;
            stage.Frames(1);
            AssertOnlyRowsNearTheViewportAreActive(grid);
        }
        // Only texts of cells in view are drawn, and they are the cells the viewport shows.
        var texts = stage.host.Draw().AsSpan().ToArray().Where(c => c.Op == DrawOp.Text).Select(c => int.Parse(c.Text![1..])).ToList();
        Assert.NotEmpty(texts);
        Assert.True(texts.Count < 100);
        Assert.All(texts, n => Assert.True(grid.View.GetChild(n).ActiveSelf));
    }

    [Fact]
    public void Cells_added_later_take_their_place_in_or_out_of_view()
    {
        var (stage, grid, scroll) = Build();
        scroll.VerticalNormalizedPosition = 0.5f;
        stage.Frames(1);

        for (int i = 0; i < 10; i++) grid.AddCell("Late " + i, cell => Stage.Fill("Face", cell).AddComponent(new Text { Value = "#late" }));
        // At the bottom (0) the late cells show; at the top (1) they do not.
        scroll.VerticalNormalizedPosition = 0f;
        stage.Frames(2);
        AssertOnlyRowsNearTheViewportAreActive(grid);
        Assert.True(grid.View.GetChild(Cells + 9).ActiveSelf);
        scroll.VerticalNormalizedPosition = 1f;
        stage.Frames(2);
        AssertOnlyRowsNearTheViewportAreActive(grid);
        Assert.False(grid.View.GetChild(Cells + 9).ActiveSelf);
    }

    /// <summary>Each cell shows its entry, fresh and after a refill.</summary>
    [Fact]
    public void A_list_filled_and_refilled_shows_each_cell_its_own_entry()
    {
        var stage = new Stage();
        var holder = Stage.Box("Holder", stage.canvas, 40, 200, 1000, 1200);
        var (viewport, grid) = CulledGrid.Scroll(holder, "List", Colour.Hex("#000000"), 0, new Vector2(180, 180), Columns, new Vector2(10, 10));
        viewport.AnchorMin = Vector2.Zero; viewport.AnchorMax = Vector2.One; viewport.SizeDelta = Vector2.Zero;
        var scroll = viewport.GetComponent<ScrollRect>()!;
        int made = 0;
        void Face(View cell, string entry) { made++; Stage.Fill("Face", cell).AddComponent(new Text { Value = entry }); }
        void Fill(string prefix, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var entry = prefix + i;
                grid.AddCell("Cell", cell => Face(cell, entry));
            }
        }
        // Each drawn text is the entry of the cell it stands in.
        void AssertEachCellShowsItsEntry(string prefix)
        {
            stage.Frames(2);
            var drawn = stage.host.Draw().AsSpan().ToArray().Where(c => c.Op == DrawOp.Text).Select(c => c.Text!).ToList();
            Assert.NotEmpty(drawn);
            var active = Enumerable.Range(0, grid.View.ChildCount).Where(i => grid.View.GetChild(i).ActiveSelf).ToList();
            Assert.Equal(active.Select(i => prefix + i), active.Select(i => grid.Made(grid.View.GetChild(i)).GetComponent<Text>()!.Value));
            Assert.All(drawn, t => Assert.StartsWith(prefix, t));
        }

        Fill("a", 300);
        AssertEachCellShowsItsEntry("a");
        int madeFirst = made;
        Assert.InRange(madeFirst, 1, 100);

        scroll.VerticalNormalizedPosition = 0.5f;
        stage.Frames(1);
        grid.BeginRefill();
        Fill("b", 200);
        grid.EndRefill();
        Assert.Equal(200, grid.View.ChildCount);
        AssertEachCellShowsItsEntry("b");
        scroll.VerticalNormalizedPosition = 0f;
        AssertEachCellShowsItsEntry("b");
        // Only the cells that came into view (two screens of them) were made: the rows between were never seen.
        Assert.InRange(made - madeFirst, 1, 150);
    }
}
