using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

/// <summary>Text that came from a player: shown as typed, and never running out of its box.</summary>
public class PlayerTextTests
{
    [Theory]
    [InlineData("</nobr><size=200>big")]
    [InlineData("&lt; is not <")]
    [InlineData("plain name")]
    [InlineData("<b>&amp;</b>")]
    public void AnEscapedNameReadsExactlyAsTyped(string name)
    {
        var spans = RichText.Parse("<nobr>x1 " + RichText.Escape(name) + "</nobr>", 32, false);
        Assert.Equal("x1 " + name, string.Concat(spans.Select(s => s.Text)));
        Assert.All(spans, s => Assert.Equal(32, s.Size));
    }

    [Fact]
    public void ALineTooWideIsCutWithAnEllipsisInsideItsBox()
    {
        var stage = new Stage();
        var box = Stage.Box("Label", stage.canvas, 10, 10, 300, 60);
        var text = box.AddComponent(new Text { Value = "<nobr>" + new string('w', 400) + "</nobr>", FontSize = 32, Wrap = false, ShrinkToFit = true, Ellipsis = true });
        stage.Frames(1);
        var drawn = stage.host.Draw().AsSpan().ToArray().Where(c => c.Text != null).ToList();
        Assert.Single(drawn);
        Assert.EndsWith("…", drawn[0].Text);
        Assert.True(drawn[0].W <= 300.5f, "the cut line fits its box");
        Assert.Equal(400, text.PlainText.Length);
    }

    /// <summary>A name cut to its box keeps whole characters: never half a family or half a flag before the "…".</summary>
    [Theory]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467")]
    [InlineData("\U0001F1EB\U0001F1F7")]
    [InlineData("\U0001F44D\U0001F3FD")]
    public void ACutNeverSplitsAWholeCharacter(string sequence)
    {
        var stage = new Stage();
        var box = Stage.Box("Label", stage.canvas, 10, 10, 300, 60);
        // Each char is 16 wide here: the box holds 17 of them and the "…", and the 17th lies inside the sequence.
        var name = new string('a', 15) + sequence + "xyz";
        box.AddComponent(new Text { Value = name, FontSize = 32, Wrap = false, Ellipsis = true, Literal = true });
        stage.Frames(1);
        var drawn = Assert.Single(stage.host.Draw().AsSpan().ToArray(), c => c.Text != null);
        Assert.Equal(new string('a', 15) + "…", drawn.Text);
    }

    [Fact]
    public void AnInputShowsTagsAsTyped()
    {
        var stage = new Stage();
        var box = Stage.Box("Input", stage.canvas, 10, 10, 600, 80);
        var label = Stage.Box("Text", box, 0, 0, 600, 80).AddComponent(new Text());
        var input = box.AddComponent(new InputField { TextComponent = label });
        box.AddComponent(new Image());
        input.Text = "<size=200>a</size>";
        stage.Frames(1);
        Assert.Equal("<size=200>a</size>", label.PlainText);
        var drawn = stage.host.Draw().AsSpan().ToArray().Where(c => c.Text != null).ToList();
        Assert.Equal("<size=200>a</size>", string.Concat(drawn.Select(c => c.Text)));
    }
}
