using Lootforge.Core;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

/// <summary>
/// The caret in a name field stands at the boundary of the whole characters the player sees, measured
/// with the shipped fonts: inside right-to-left text, beside it, and around an emoji drawn as one picture.
/// </summary>
public class CaretPlacementTests
{
    private sealed class NameField
    {
        public readonly GameHost host;
        public readonly InputField input;

        public NameField(string typed)
        {
            var fonts = ShippedFonts.Family;
            host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
            host.Start();
            host.Step(0.5f);
            host.Ui.Click("God Mode Button");
            host.Step(0.5f);
            host.Ui.Click("items Add");
            host.Step(0.6f);
            var view = host.Hub.panelsManager.currentPanel!.obj.FindDeep("Name Input")!;
            input = view.GetComponent<InputField>()!;
            host.Ui.Click(view);
            host.Ui.TypeText(typed);
            Assert.Equal(typed, input.Text);
        }

        /// <summary>The face the field's text is drawn with.</summary>
        public FontFace Face => ShippedFonts.Family.Face(input.TextComponent!.Bold);

        /// <summary>The caret's place as drawn, in em of the label's size from the left of the text drawn.</summary>
        public float CaretEm()
        {
            var label = input.TextComponent!;
            var list = host.Draw();
            float? caret = null, textLeft = null;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.Op == DrawOp.Text && c.Text == input.Text && c.FontSize == label.FontSize) textLeft = c.Cx - c.W / 2;
                if (c.Op == DrawOp.Rect && MathF.Abs(c.W - input.CaretWidth) < 0.01f && c.Color == input.CaretColor) caret = c.Cx;
            }
            Assert.NotNull(textLeft);
            Assert.NotNull(caret);
            return (caret!.Value - textLeft!.Value) / label.FontSize;
        }
    }

    /// <summary>How far the first <paramref name="drawnChars"/> chars of the run as drawn reach, with a share of the next glyph.</summary>
    private static float DrawnEm(FontFace face, string typed, double drawnChars)
    {
        var drawn = TextShaper.ForDisplay(typed);
        float em = 0;
        int whole = (int)drawnChars;
        for (int i = 0; i < drawn.Length; i++)
        {
            int start = i;
            var d = face.Next(drawn, ref i);
            if (start >= whole) { em += d.advanceEm * (float)(drawnChars - whole); break; }
            em += d.advanceEm;
        }
        return em;
    }

    [Theory]
    // Hebrew reads from the right: the caret at its end stands at its left, after its first letter near its right.
    [InlineData("שלום", 0, 0)]
    [InlineData("שלום", 1, 1)]
    [InlineData("שלום", 3, 3)]
    [InlineData("שלום", 4, 4)]
    // Latin before it: the end of the typed text is where the Hebrew ends, at its left.
    [InlineData("ab שלום", 0, 3)]
    [InlineData("ab שלום", 2, 5)]
    [InlineData("ab שלום", 5, 2)]
    // Latin after it.
    [InlineData("שלום ab", 0, 7)]
    [InlineData("שלום ab", 2, 5)]
    [InlineData("שלום ab", 3, 0)]
    // Arabic, joined: after its second letter, left of that letter's joined form.
    [InlineData("مرحبا", 3, 3)]
    [InlineData("مرحبا", 1, 1)]
    // A number in it reads left to right.
    [InlineData("של 12", 0, 2)]
    [InlineData("של 12", 1, 1)]
    // Lam and alef are one glyph: between them, its middle.
    [InlineData("\u0644\u0627", 1, 0.5)]
    [InlineData("\u0644\u0627", 0, 0)]
    // An emoji sequence is one picture and one step.
    [InlineData("a\U0001F468\u200D\U0001F469\u200D\U0001F467b", 1, 9)]
    [InlineData("a\U0001F468\u200D\U0001F469\u200D\U0001F467b", 2, 1)]
    [InlineData("\U0001F1EB\U0001F1F7\U0001F44D\U0001F3FD", 1, 4)]
    public void TheCaretStandsWhereTheCharactersMeetAsDrawn(string typed, int lefts, double drawnChars)
    {
        var field = new NameField(typed);
        for (int k = 0; k < lefts; k++) field.host.Ui.Press(Key.Left);
        Assert.Equal(DrawnEm(field.Face, typed, drawnChars), field.CaretEm(), 3);
    }

    [Theory]
    [InlineData("ab שלום \U0001F468\u200D\U0001F469\u200D\U0001F467")]
    [InlineData("مرحبا 12 \U0001F1EB\U0001F1F7")]
    public void FocusedAgainTheWholeTextIsSelectedExactlyOverWhatIsDrawn(string typed)
    {
        var field = new NameField(typed);
        field.host.Ui.Press(Key.Enter);
        field.host.Ui.Click(field.input.View);
        Assert.Equal((0, typed.Length), (field.input.SelectionStart, field.input.SelectionEnd));
        var list = field.host.Draw().AsSpan().ToArray();
        var text = Assert.Single(list, c => c.Op == DrawOp.Text && c.Text == typed);
        var selection = Assert.Single(list, c => c.Op == DrawOp.Rect && c.Color == field.input.SelectionColor);
        Assert.Equal(text.Cx - text.W / 2, selection.Cx - selection.W / 2, 2);
        Assert.Equal(text.W, selection.W, 2);
        Assert.Equal(field.Face.MeasureEm(typed) * field.input.TextComponent!.FontSize, selection.W, 2);
    }

    [Fact]
    public void BackspaceAfterASequenceTakesItWholeAndTheCaretFollows()
    {
        var family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";
        var field = new NameField("a" + family + "1\uFE0F\u20E3");
        field.host.Ui.Press(Key.Backspace);
        Assert.Equal("a" + family, field.input.Text);
        Assert.Equal(field.Face.MeasureEm("a") + field.Face.emoji!.advanceEm, field.CaretEm(), 3);
        field.host.Ui.Press(Key.Backspace);
        Assert.Equal("a", field.input.Text);
    }
}
