/*
 * Checks rich text at two levels: the spans the parser returns, and the text commands drawn for a
 * label after a frame. Lines rebuilds visible lines from those commands, so wrapping is judged by
 * what is drawn and not by the label's inner state. The sizing tests read a label after layout
 * alone, or compare its drawn size over two frames.
 */
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class RichTextTests
{
    [Fact]
    public void The_five_tag_forms_are_parsed_and_anything_else_stays_text()
    {
        // The unknown <i> tag stays in the text of the last span, and a closed size tag returns to
        // the base size of 40. In the second colour the last two hex digits are the alpha, 80 in
        // hex being 128.
        var spans = RichText.Parse("a<size=30>b</size><b>c</b><nobr>d</nobr><color=#FF0000>e</color><color=#00FF0080>f</color><i>g", 40, false);

        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f", "<i>g" }, spans.Select(s => s.Text));
        Assert.Equal(new[] { 40f, 30f, 40f, 40f, 40f, 40f, 40f }, spans.Select(s => s.Size));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, spans.Select(s => s.Bold));
        Assert.Equal(new[] { false, false, false, true, false, false, false }, spans.Select(s => s.Nobr));
        Assert.Equal(Colour.FromBytes(255, 0, 0), spans[4].Color);
        Assert.Equal(Colour.FromBytes(0, 255, 0, 128), spans[5].Color);
        Assert.Null(spans[6].Color);
        Assert.Equal("show drops\n0 items", RichText.Plain("show drops\n<size=30>0 items</size>"));
    }

    /// <summary>The drawn lines of a label: the runs of each line joined, top to bottom.</summary>
    private static List<string> Lines(string text, float width)
    {
        var stage = new Stage();
        var label = Stage.Box("Label", stage.canvas, 0, 0, width, 400).AddComponent(new Text { Value = text, FontSize = 40 });
        stage.Frames(1);
        var runs = stage.host.Draw().AsSpan().ToArray().Where(c => c.Op == DrawOp.Text);
        // One line may be drawn as several runs, so runs are grouped by their rounded centre
        // height and joined in draw order.
        return runs.GroupBy(c => MathF.Round(c.Cy)).OrderBy(g => g.Key).Select(g => string.Concat(g.Select(c => c.Text))).ToList();
    }

    /// <summary>
    /// "aa bb cc" is 160 wide, and " dd" would bring it to 220, so the line breaks there. A nobr
    /// part moves to the next line whole, and twelve letters, 240 wide, stay on one line although
    /// they overflow.
    /// </summary>
    [Theory]
    // 10 characters of 20 units fit a 200 wide label.
    [InlineData("aa bb cc dd ee", new[] { "aa bb cc", "dd ee" })]
    [InlineData("aa <nobr>bb cc dd</nobr> ee", new[] { "aa", "bb cc dd", "ee" })]
    [InlineData("aa\nbb", new[] { "aa", "bb" })]
    [InlineData("<nobr>aaaaaaaaaaaa</nobr>", new[] { "aaaaaaaaaaaa" })]
    public void Wrapping_breaks_at_spaces_but_never_inside_nobr(string text, string[] lines)
    {
        Assert.Equal(lines, Lines(text, 200));
    }

    [Fact]
    public void A_label_reports_its_preferred_size_and_wraps_to_its_width()
    {
        var stage = new Stage();
        var label = Stage.Box("Label", stage.canvas, 0, 0, 200, 400).AddComponent(new Text { Value = "aa bb cc dd ee", FontSize = 40 });
        stage.root.Layout();
        // The preferred width is that of the unwrapped text, 14 characters of 20, while the height
        // counts the two wrapped lines at 48 each.
        Assert.Equal(14 * 20, label.PreferredWidth);
        Assert.Equal(2 * 48, label.PreferredHeight);
    }

    [Fact]
    public void A_label_that_shrinks_to_fit_is_drawn_smaller_and_keeps_that_size()
    {
        var stage = new Stage();
        Stage.Box("Name", stage.canvas, 0, 0, 200, 60).AddComponent(new Text { Value = "a very long crate name", Wrap = false, ShrinkToFit = true });
        float Drawn() => stage.host.Draw().AsSpan().ToArray().Single(c => c.Op == DrawOp.Text).FontSize;

        stage.Frames(1);
        var first = Drawn();
        // A second frame would reveal shrinking that starts from the already reduced size and so
        // compounds.
        stage.Frames(1);

        Assert.InRange(first, 20f, 39f);
        Assert.Equal(first, Drawn());
    }
}
