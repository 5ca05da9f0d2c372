/*
 * Checks text entry in the toolkit's input field: focus and selection, filtering by content type
 * and limit, caret keys, locking, drawing, and editing by whole visible characters. Each test
 * builds a Field, which puts one input on its own stage and records what ValueChanged and
 * EditEnded report. Input then goes through the stage's driver: Type focuses the view, enters text
 * and ends the edit, while TypeText is used on a field already focused and leaves it so. Assigning
 * Text from code raises ValueChanged on a real change but no EditEnded.
 */
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class InputFieldTests
{
    private sealed class Field
    {
        public readonly Stage stage = new();
        public readonly InputField input;
        public readonly List<string> changes = new(), ends = new();

        public Field(InputContent content = InputContent.Standard, int limit = 0, string start = "")
        {
            var v = Stage.Box("Count Input", stage.canvas, 100, 300, 600, 120);
            v.AddComponent<Image>();
            input = v.AddComponent(new InputField { ContentType = content, CharacterLimit = limit });
            input.TextComponent = Stage.Fill("Text", v).AddComponent<Text>();
            input.Placeholder = Stage.Fill("Placeholder", v).AddComponent(new Text { Value = "count" });
            // Set before the handlers are attached, so the starting text never appears in changes.
            input.Text = start;
            input.ValueChanged += changes.Add;
            input.EditEnded += ends.Add;
        }

        public View view => input.View;
    }

    [Fact]
    public void Typing_replaces_the_text_selected_on_focus_and_raises_one_change_per_character_then_end_edit()
    {
        var f = new Field(start: "x5");
        Assert.False(f.input.Placeholder!.View.ActiveSelf);

        f.stage.ui.Type(f.view, "12");

        Assert.Equal("12", f.input.Text);
        // Focus selected all of x5, so the 1 replaces it in one step; no empty text is reported in
        // between.
        Assert.Equal(new[] { "1", "12" }, f.changes);
        Assert.Equal(new[] { "12" }, f.ends);
        Assert.False(f.input.IsFocused);
        Assert.Equal("12", f.input.TextComponent!.Value);
        Assert.Equal("12", f.stage.ui.TextOf(f.view));
    }

    [Fact]
    public void Code_writes_raise_value_changed_only_when_the_text_really_changes()
    {
        var f = new Field(start: "7");
        // Of the five writes two change the text: 7 to 8 and 8 to empty. Null counts as empty, so
        // the last write changes nothing.
        f.input.Text = "7";
        f.input.Text = "8";
        f.input.Text = "8";
        f.input.Text = "";
        f.input.Text = null!;

        Assert.Equal(new[] { "8", "" }, f.changes);
        Assert.True(f.input.Placeholder!.View.ActiveSelf);
        Assert.Empty(f.ends);
    }

    /// <summary>
    /// A minus is kept at the start only, and the first separator, dot or comma, shuts out later
    /// ones: 1,2.3x becomes 1,23.
    /// </summary>
    [Theory]
    [InlineData(InputContent.IntegerNumber, 0, "12a-3", "123")]
    [InlineData(InputContent.IntegerNumber, 0, "-12", "-12")]
    [InlineData(InputContent.IntegerNumber, 0, "4.5", "45")]
    [InlineData(InputContent.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(InputContent.DecimalNumber, 0, "-0,5", "-0,5")]
    [InlineData(InputContent.DecimalNumber, 0, "1,2.3x", "1,23")]
    [InlineData(InputContent.Standard, 0, "a b-c", "a b-c")]
    [InlineData(InputContent.Standard, 3, "12345", "123")]
    public void Typing_keeps_only_what_the_content_type_and_the_limit_allow(InputContent content, int limit, string typed, string expected)
    {
        var f = new Field(content, limit);
        f.stage.ui.Type(f.view, typed);
        Assert.Equal(expected, f.input.Text);
        // A refused character raises no change: 12a-3 keeps three of its five characters and
        // reports three changes.
        Assert.Equal(expected.Length, f.changes.Count);
    }

    [Fact]
    public void A_listener_that_rewrites_the_text_leaves_every_listener_with_the_final_text()
    {
        var f = new Field(InputContent.DecimalNumber);
        var lastSeen = "";
        f.input.ValueChanged -= f.changes.Add;
        f.input.ValueChanged += t => f.input.Text = t.Replace('.', ',');
        f.input.ValueChanged += t => lastSeen = t;

        // After the dot the text is "12." and the first listener rewrites it as "12," from inside
        // the event; the 5 must then land behind the comma.
        f.stage.ui.Type(f.view, "12.5");

        Assert.Equal("12,5", f.input.Text);
        Assert.Equal("12,5", lastSeen);
    }

    [Fact]
    public void A_locked_input_refuses_focus_and_typing_and_pressing_it_ends_the_edit_of_another()
    {
        var f = new Field(start: "3");
        var otherView = Stage.Box("Other", f.stage.canvas, 100, 600, 600, 120);
        otherView.AddComponent<Image>();
        var other = otherView.AddComponent(new InputField { TextComponent = Stage.Fill("Text", otherView).AddComponent<Text>() });
        var otherEnds = new List<string>();
        other.EditEnded += otherEnds.Add;

        f.input.Interactable = false;
        f.stage.ui.Click(otherView);
        Assert.True(other.IsFocused);
        // The press on the locked field takes focus from the other one, which ends its edit once;
        // the typed 99 must reach neither.
        f.stage.ui.Type(f.view, "99");

        Assert.Equal("3", f.input.Text);
        Assert.False(f.input.IsFocused);
        Assert.Empty(f.changes);
        Assert.Single(otherEnds);
        Assert.Equal("", other.Text);
    }

    [Fact]
    public void Locking_a_focused_input_ends_its_edit()
    {
        var f = new Field(start: "3");
        f.stage.ui.Click(f.view);
        f.input.Interactable = false;
        Assert.False(f.input.IsFocused);
        // The edit ends inside the setter, with no frame stepped, and reports the text even though
        // nothing was typed.
        Assert.Equal(new[] { "3" }, f.ends);
    }

    [Fact]
    public void The_caret_moves_with_the_keys_and_typing_and_deleting_happen_at_the_caret()
    {
        var f = new Field(start: "1234");
        var ui = f.stage.ui;
        ui.Click(f.view);
        Assert.True(f.input.IsFocused);
        // Focusing selects the whole text. Home has to drop that selection, or the 9 would replace
        // all four digits.
        Assert.Equal((0, 4), (f.input.SelectionStart, f.input.SelectionEnd));

        ui.Press(Key.Home);          // |1234
        ui.Press(Key.Right);         // 1|234
        ui.Input.Typed = "9";        // 19|234
        f.stage.Frames(1);
        ui.Press(Key.Backspace);     // 1|234
        ui.Press(Key.End);           // 1234|
        ui.Press(Key.Left);          // 123|4
        ui.Press(Key.Delete);        // 123|
        ui.Press(Key.Backspace);     // 12|

        Assert.Equal("12", f.input.Text);
        Assert.Equal(2, f.input.CaretPosition);
        Assert.Equal(new[] { "19234", "1234", "123", "12" }, f.changes);
    }

    [Fact]
    public void Pressing_a_button_inside_the_input_does_not_focus_it()
    {
        var f = new Field(InputContent.IntegerNumber, start: "1");
        int plus = 0;
        // The button lies inside the field, so the press must go to the child and stop there.
        var plusButton = Stage.ButtonAt("Plus", f.view, 500, 0, 100, 120, () => plus++);

        f.stage.ui.Click(plusButton.View);

        Assert.Equal(1, plus);
        Assert.False(f.input.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_while_focused()
    {
        var f = new Field(start: "5");
        int Rects() => f.stage.host.Draw().AsSpan().ToArray().Count(c => c.Op == DrawOp.Rect);
        var idle = Rects();
        f.stage.ui.Click(f.view);
        // End drops the selection made on focus, so the caret is left as the only thing that can
        // add a rectangle.
        f.stage.ui.Press(Key.End);
        var seen = new HashSet<int>();
        // Many frames are sampled so that both phases turn up; the set must end up with exactly
        // two counts.
        for (int i = 0; i < 70; i++) { f.stage.Frames(1); seen.Add(Rects()); }

        Assert.Equal(new[] { idle, idle + 1 }, seen.Order());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_refusing_field_greys_what_it_holds_unless_it_shows_its_state_itself(bool showDisabled, bool childAtFullColour)
    {
        var f = new Field();
        f.input.ShowDisabled = showDisabled;
        f.input.Interactable = false;
        var stepper = Stage.Box("Stepper", f.view, 0, 0, 50, 50);
        stepper.AddComponent(new Image { Color = Colour.White });
        f.stage.Frames(1);
        var list = f.stage.root.BuildDrawList();
        var colours = new List<Colour>();
        // The stepper is found by its width of 50, and Assert.Single fails unless just one
        // rectangle has it.
        for (int i = 0; i < list.Count; i++) if (list[i].Op == DrawOp.Rect && list[i].W == 50) colours.Add(list[i].Color);
        Assert.Equal(childAtFullColour, Assert.Single(colours) == Colour.White);
    }

    /// <summary>Typing and deleting go by whole characters as the player sees them, never half a surrogate pair.</summary>
    [Theory]
    [InlineData("ab\U0001F44D", "ab")]                      // thumbs up, a surrogate pair
    [InlineData("ab\U0001F468\u200D\U0001F469\u200D\U0001F467", "ab")]   // a family joined by zero-width joiners
    [InlineData("abe\u0301", "ab")]                         // e with a combining acute
    [InlineData("a\U0001F1EB\U0001F1F7", "a")]             // a flag: two regional indicators
    [InlineData("a\U0001F44D\U0001F3FD", "a")]             // a thumbs up with its skin tone
    [InlineData("a1\uFE0F\u20E3", "a")]                    // a keycap
    public void Backspace_takes_the_whole_last_character(string typed, string left)
    {
        var f = new Field();
        f.stage.ui.Click(f.view);
        f.stage.ui.TypeText(typed);
        // One press removes every code unit of the last character: two for the thumbs up, three
        // for the keycap.
        f.stage.ui.Press(Key.Backspace);
        Assert.Equal(left, f.input.Text);
    }

    [Fact]
    public void The_limit_counts_whole_characters_and_never_splits_one()
    {
        var f = new Field(limit: 3);
        f.stage.ui.Click(f.view);
        // The first three characters take 1, 2 and 5 code units, so a limit on string length would
        // cut much earlier; the b is the fourth and is refused.
        f.stage.ui.TypeText("a\U0001F44D\U0001F468\u200D\U0001F469b");
        Assert.Equal("a\U0001F44D\U0001F468\u200D\U0001F469", f.input.Text);
        Assert.Equal(3, new System.Globalization.StringInfo(f.input.Text).LengthInTextElements);
        Assert.All(f.changes, c => Assert.False(char.IsHighSurrogate(c[^1])));
        f.stage.ui.TypeText("\U0001F44D");
        Assert.Equal(3, new System.Globalization.StringInfo(f.input.Text).LengthInTextElements);
    }

    [Fact]
    public void A_plain_field_refuses_what_would_turn_or_hide_the_text()
    {
        var f = new Field();
        f.input.PlainCharactersOnly = true;
        f.stage.ui.Click(f.view);
        // Bidirectional controls (202E, 2066, 200F) and the line separator 2028 are dropped, while
        // the emoji's surrogate pair gets through.
        f.stage.ui.TypeText("a\u202Eb\u2066c\u200Fd\u2028e\U0001F44D");
        Assert.Equal("abcde\U0001F44D", f.input.Text);
    }

    [Fact]
    public void Arrows_step_over_whole_characters()
    {
        var f = new Field();
        f.stage.ui.Click(f.view);
        f.stage.ui.TypeText("a\U0001F44Db");
        f.stage.ui.Press(Key.Left);
        f.stage.ui.Press(Key.Left);
        // CaretPosition counts UTF-16 units: from 4 the caret goes to 3, then over the pair to 1,
        // and Right takes it back to 3.
        Assert.Equal(1, f.input.CaretPosition);
        f.stage.ui.Press(Key.Right);
        Assert.Equal(3, f.input.CaretPosition);
        f.stage.ui.Press(Key.Delete);
        Assert.Equal("a\U0001F44D", f.input.Text);
    }
}
