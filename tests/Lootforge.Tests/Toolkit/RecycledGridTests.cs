/*
 * Exercises a scrolled grid through real frames, checking it from outside by its active views,
 * their texts and positions, and the drawn commands. The nested List builds a five-column grid in
 * a fixed box, counts how often the grid asks for a new view, and holds the check the tests share.
 * A test changes the scroll position or the fill, runs at least one frame so that the grid can
 * place its views, and only then checks. Comparing the creation count before and after shows
 * whether views were reused.
 */
using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

/// <summary>
/// A recycled grid over fifty thousand entries keeps a screenful of views however far it scrolls,
/// each showing the entry of the place it stands at, and a list filled again where it is scrolled
/// shows the new entries there without making a view more.
/// </summary>
public class RecycledGridTests
{
    private const int Entries = 50_000, Columns = 5;

    private sealed class List
    {
        public readonly Stage stage = new();
        public readonly RecycledGrid grid;
        public readonly ScrollRect scroll;
        /// <summary>
        /// The binding callback reads this field when it runs, so a new array reaches a view only
        /// when the grid binds that view again.
        /// </summary>
        public string[] data = Enumerable.Range(0, Entries).Select(i => "#" + i).ToArray();
        /// <summary>
        /// Raised only in the callback that creates a view, so an unchanged number proves that
        /// nothing new was built.
        /// </summary>
        public int made;

        public List()
        {
            var holder = Stage.Box("Holder", stage.canvas, 40, 200, 1000, 1200);
            var (viewport, grid) = RecycledGrid.Scroll(holder, "List", Colour.Hex("#000000"), 0, new Vector2(180, 180), Columns, new Vector2(10, 10));
            // Stretched anchors with a zero size delta make the viewport as large as its holder,
            // 1000 by 1200, which the expected view counts depend on.
            viewport.AnchorMin = Vector2.Zero; viewport.AnchorMax = Vector2.One; viewport.SizeDelta = Vector2.Zero;
            this.grid = grid;
            scroll = viewport.GetComponent<ScrollRect>()!;
            grid.Use(parent =>
            {
                made++;
                var v = new View("Entry");
                v.SetParent(parent);
                Stage.Fill("Face", v).AddComponent(new Text());
                return v;
            }, (v, i) => v.GetChild(0).GetComponent<Text>()!.Value = data[i]);
            grid.Fill(Entries);
            stage.Frames(2);
        }

        public string TextOf(View v) => v.GetChild(0).GetComponent<Text>()!.Value;

        /// <summary>The rows the viewport shows now, by the content's scroll.</summary>
        public (int first, int past) EntriesInView()
        {
            // The content moves to negative y as the list scrolls down, so the sign is turned
            // round. Taking off the top padding makes row 0 start at zero; the result may be
            // negative there, which the clamp of the first row absorbs.
            float scrolled = MathF.Max(0, -grid.View.AnchoredPosition.Y) - grid.PaddingTop;
            int firstRow = Math.Max(0, (int)MathF.Floor(scrolled / grid.RowPitch));
            // The end is exclusive and capped at the entry count. With a pitch of 190 and 950
            // units scrolled, the rows are 5 to floor(2150 / 190) = 11, so entries 25 up to but
            // not including 60. An empty grid gives an empty range.
            int lastRow = (int)MathF.Floor((scrolled + grid.Viewport!.Height) / grid.RowPitch);
            return (firstRow * Columns, Math.Min(grid.Count, (lastRow + 1) * Columns));
        }

        /// <summary>
        /// Checks both directions: each active view must match its entry's text and cell, and each
        /// entry in view must have a view. Call it after a frame has run, since views are placed
        /// against the current scroll.
        /// </summary>
        public void AssertEachViewShowsTheEntryOfItsPlace()
        {
            var live = grid.View.Children.Where(v => v.ActiveSelf).ToList();
            Assert.All(live, v =>
            {
                int i = grid.IndexOf(v);
                Assert.InRange(i, 0, grid.Count - 1);
                Assert.Equal(data[i], TextOf(v));
                // The anchored position is compared with the middle of the cell, hence half a cell
                // is added to its corner.
                Assert.Equal(grid.CellCorner(i) + grid.CellSize / 2, v.AnchoredPosition);
            });
            // Two views claiming the same entry would each pass the checks above; only the
            // distinct count exposes them.
            Assert.Equal(live.Count, live.Select(v => grid.IndexOf(v)).Distinct().Count());
            var (first, past) = EntriesInView();
            for (int i = first; i < past; i++) Assert.NotNull(grid.ViewOf(i));
        }
    }

    [Fact]
    public void Scrolled_anywhere_and_back_each_view_shows_the_entry_of_its_place_and_the_views_stay_a_screenful()
    {
        var list = new List();
        list.AssertEachViewShowsTheEntryOfItsPlace();
        // Mixes long jumps, both ends and tiny moves: at a pitch of 190, going from 0.5 to 0.5001
        // shifts this list by about one row.
        var places = new[] { 0.5f, 0.5001f, 0.2f, 0f, 1f, 0.999f, 0.73f, 1f };
        foreach (var at in places)
        {
            list.scroll.VerticalNormalizedPosition = at;
            list.stage.Frames(1);
            list.AssertEachViewShowsTheEntryOfItsPlace();
        }
        // Seven rows fit the viewport; with a part row at each edge and a spare row beyond, never more than eleven have views.
        int screenful = list.made;
        // Five columns make this 35 to 55 views for fifty thousand entries.
        Assert.InRange(screenful, 7 * Columns, 11 * Columns);
        foreach (var at in places.Reverse())
        {
            list.scroll.VerticalNormalizedPosition = at;
            list.stage.Frames(1);
            list.AssertEachViewShowsTheEntryOfItsPlace();
        }
        Assert.Equal(screenful, list.made);
        // Equal counts also show that the views made are still children of the content, hidden or
        // not, and were not thrown away.
        Assert.Equal(screenful, list.grid.View.ChildCount);
        // What is drawn is the entries in view.
        list.scroll.VerticalNormalizedPosition = 0.5f;
        list.stage.Frames(1);
        var (first, past) = list.EntriesInView();
        // The texts are "#" and a number, so dropping the first character gives back the entry
        // index.
        var drawn = list.stage.host.Draw().AsSpan().ToArray().Where(c => c.Op == DrawOp.Text).Select(c => int.Parse(c.Text![1..])).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(Enumerable.Range(first, past - first), i => Assert.Contains(i, drawn));
        // Allows two rows, ten entries, beyond each edge, as spare rows may be drawn too.
        Assert.All(drawn, i => Assert.InRange(i, first - 2 * Columns, past + 2 * Columns));
    }

    [Fact]
    public void Filled_again_while_scrolled_it_stays_there_and_shows_the_new_entries_on_the_same_views()
    {
        var list = new List();
        list.scroll.VerticalNormalizedPosition = 0.5f;
        list.stage.Frames(1);
        var at = list.grid.View.AnchoredPosition;
        int made = list.made;
        // Reverses the numbering, so entry 0 now reads "#50000". A view left with its old text
        // fails, except at entry 25000, where both texts agree.
        list.data = Enumerable.Range(0, Entries).Select(i => "#" + (Entries - i)).ToArray();
        list.grid.Fill(Entries);
        list.stage.Frames(1);
        Assert.Equal(at, list.grid.View.AnchoredPosition);
        list.AssertEachViewShowsTheEntryOfItsPlace();
        Assert.Equal(made, list.made);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    [InlineData(0)]
    public void Filled_with_fewer_entries_the_views_past_the_end_hide_and_the_content_fits_them(int count)
    {
        var list = new List();
        list.grid.Fill(count);
        list.stage.Frames(3);
        var live = list.grid.View.Children.Where(v => v.ActiveSelf).ToList();
        Assert.Equal(count, live.Count);
        list.AssertEachViewShowsTheEntryOfItsPlace();
        // Rounds up to whole rows: 7 entries need 2, 1 needs 1 and 0 needs 0. The last row has no
        // gap below it, so one spacing is taken off, and the maximum with zero keeps an empty list
        // from getting a negative height.
        int rows = (count + Columns - 1) / Columns;
        Assert.Equal(list.grid.PaddingTop + list.grid.PaddingBottom + Math.Max(0, rows * list.grid.RowPitch - list.grid.Spacing.Y), list.grid.View.Height);
        // Filled up again, the views waiting are used before any new one is made.
        int made = list.made;
        list.grid.Fill(Entries);
        list.stage.Frames(1);
        list.AssertEachViewShowsTheEntryOfItsPlace();
        Assert.Equal(made, list.made);
    }
}
