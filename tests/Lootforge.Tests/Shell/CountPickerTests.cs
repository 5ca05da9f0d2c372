/*
 * Checks that the count a field shows is the count its button acts on, for getting, selling and
 * opening crates. Leave puts a field into the state a player would leave it in, and the test then
 * reads the text and the button label and presses the button. What the press did is read from the
 * stacks and the bp, not from the screen. The cases centre on text that is no valid count yet:
 * empty, a lone minus, zero, leading zeros or more than is held.
 */
using Lootforge.Crates;
using Lootforge.Platform.UI;
using Lootforge.Tests.Crates;

namespace Lootforge.Tests.Shell;

/// <summary>What the count field shows is what the press does, on every screen that picks a count.</summary>
public class CountPickerTests
{
    /// <summary>Focuses the field and leaves it as the player would: emptied, or holding what they typed.</summary>
    private static void Leave(GameHost host, View input, string typed, bool enter)
    {
        // One Backspace after the click has to empty the field whatever it held; were only a digit
        // removed, 1000000 would become 100000 and the tests would fail.
        host.Ui.Click(input);
        host.Ui.Press(Key.Backspace);
        if (typed.Length > 0)
        {
            // The characters arrive together in a single frame, so the field sees the text as a
            // whole.
            host.Ui.Input.Typed = typed;
            host.Frame(GameHost.FrameTime, host.Ui.Input);
        }
        // Without Enter the field keeps its focus and its raw text, and the next click has to end
        // the edit.
        if (enter) host.Ui.Press(Key.Enter);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("-", true)]
    [InlineData("", false)]
    [InlineData("-", false)]
    public void AnUnfinishedFieldOnGetCratesGetsWhatItShows(string typed, bool enter)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var screen = g.hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        // Starting from the maximum makes a stale count obvious: if the empty field kept its old
        // value, the press would get a million crates instead of one.
        host.Ui.Click(host.Ui.Get("Max Button"));
        Assert.Equal("1000000", screen.countInput.Text);

        Leave(host, screen.countInput.View, typed, enter);
        if (enter) Assert.Equal("1", screen.countInput.Text);
        Assert.Equal("get crate", screen.getText.Value);
        g.random.QueueFloats(10f);
        host.Ui.Click(host.Ui.Get("Action Button"));

        Assert.Equal("1", screen.countInput.Text);
        Assert.Equal(1, g.hub.cratesItemsManager.crates.Sum(c => c.count));
    }

    [Fact]
    public void AnEmptiedSaleFieldSellsWhatItShows()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var item = g.Stack(g.ember);
        item.count = 3;
        g.hub.panelsManager.SetPanel("sale");
        var sale = g.hub.panelsManager.currentPanel!.obj.GetComponent<SalesScript>()!;
        sale.SetSaleItem(item);
        host.Step(0.3f);
        host.Ui.Click(sale.saleAllButton!.View);
        Assert.Equal("3", sale.saleCountInput.Text);
        var price = sale.Price(g.hub.rarities[g.ember.rarity].cost);

        Leave(host, sale.saleCountInput.View, "", enter: true);
        Assert.Equal("1", sale.saleCountInput.Text);
        // The line break after "item" matters, because a bare "sell item" would match "sell items"
        // too.
        Assert.StartsWith("sell item\n", sale.sellText.Value);
        var one = sale.Price(g.hub.rarities[g.ember.rarity].cost);
        host.Ui.Click(sale.saleButton.View);

        Assert.Equal(2, item.count);
        Assert.Equal(one, g.hub.bp);
        // The price follows the count, so the price read for 3 items is three times the price read
        // after the field fell back to 1.
        Assert.Equal(price, 3 * one);
    }

    /// <summary>
    /// While typing the field keeps the digits as typed and the label follows the number they stand
    /// for; leaving the field corrects it, so the press does what the field shows. (Once the field
    /// corrected itself on every key: "03" became "13".)
    /// </summary>
    [Theory]
    [InlineData("0", "1", "open crate")]
    [InlineData("9", "5", "open crates")]
    [InlineData("-3", "1", "open crate")]
    [InlineData("03", "3", "open crates")]
    [InlineData("0,5", "1", "open crate")]
    [InlineData("1e9", "1", "open crate")]
    public void TheFieldKeepsWhatIsTypedAndIsCorrectedWhenLeft(string typed, string shown, string label)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.Stack(g.emberCrate).count = 5;
        g.GoTo("Open Crates");
        var screen = g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;

        Leave(host, screen.countInput.View, typed, enter: false);
        Assert.True(screen.countInput.IsFocused);
        Assert.Equal(typed, screen.countInput.Text);
        Assert.Equal(label, screen.getText.Value);

        host.Ui.Press(Key.Enter);
        // Five crates are held, so 9 comes down to 5, while 0 and -3 come up to 1. 03 is read as
        // 3. 1e9 ends at 1 and not at 5, so it is not taken as a billion and cut to the stack.
        Assert.Equal(shown, screen.countInput.Text);
        Assert.Equal(label, screen.getText.Value);
    }

    [Fact]
    public void TypingZeroThenThreeOpensThree()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        // Twenty are held so that a wrong 13 would not be cut down unseen: it would leave 7, where
        // the right 3 leaves 17.
        g.Stack(g.emberCrate).count = 20;
        g.GoTo("Open Crates");
        var screen = g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Leave(host, screen.countInput.View, "03", enter: false);
        host.Ui.Click(screen.getButtons[0].View);
        host.Step(0.5f);
        Assert.Equal(17, g.Stack(g.emberCrate).count);
    }
}
