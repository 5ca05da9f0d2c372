/*
 * Checks the panel that edits a number, both as a chance from 0 to 100 and as a held amount.
 * Typing or the stepper buttons change the panel's own value and text at once; the edited entry,
 * crate or balance is read after Back closes the panel, and for the held amounts the store is read
 * too. The chance tests open the panel through a shared helper, while the others reach it through
 * full control as a player would.
 */
using Lootforge.Core;
using Lootforge.Inventory;

namespace Lootforge.Tests.FullControl;

public class CountPanelTests
{
    /// <summary>
    /// Opens the panel directly on an entry with the given chance and returns that same entry, so a
    /// test can see what closing the panel wrote to it.
    /// </summary>
    private static (CreatedWorld w, ChangeCountScript count, SlotObj entry) ChancePanel(float start)
    {
        var w = new CreatedWorld().Start();
        var entry = new SlotObj { item = new Item { obj = w.ItemNamed("gem").obj, count = 1 }, chance = start };
        var count = w.hub.panelsManager.OpenPanel<ChangeCountScript>("count")!;
        count.SetItemChance(w.CrateNamed("chest"), entry);
        w.host.Step(0.3f);
        return (w, count, entry);
    }

    /// <summary>
    /// A point is shown as a comma and a second one is dropped, so 1.2.3 becomes 1,23. Leading
    /// zeros go, except the one before a comma, and results outside 0 to 100 are clamped.
    /// </summary>
    [Theory]
    [InlineData("12.5", "12,5", 12.5)]
    [InlineData("1.2.3", "1,23", 1.23)]
    [InlineData("007", "7", 7)]
    [InlineData("0", "0", 0)]
    [InlineData("-5", "0", 0)]
    [InlineData("150", "100", 100)]
    [InlineData("0,5", "0,5", 0.5)]
    [InlineData("0,05", "0,05", 0.05)]
    public void ChancesAreReadByTheCountPanelsRules(string typed, string shown, double value)
    {
        var (w, count, entry) = ChancePanel(10);
        w.host.Ui.Type(count.input.View, typed);
        Assert.Equal(shown, count.input.Text);
        Assert.Equal((decimal)value, count.count);
        w.host.Ui.Back();
        Assert.Equal((float)value, entry.chance);
    }

    [Fact]
    public void ClearingTheInputAndClosingKeepsTheValue()
    {
        var (w, count, entry) = ChancePanel(33.3f);
        Assert.Equal("33,3", count.input.Text);
        w.host.Ui.Click(count.input.View);
        // One Backspace after the click empties all of 33,3. The panel then closes on blank text,
        // which must leave the chance alone and not count as 0.
        w.host.Ui.Press(Lootforge.Platform.UI.Key.Backspace);
        Assert.Equal("", count.input.Text);
        w.host.Ui.Back();
        Assert.Equal(33.3f, entry.chance);
    }

    [Fact]
    public void AHugeNumberClampsToTheLimitAndNeverThrows()
    {
        var w = new CreatedWorld().Start();
        var player = new Player(w);
        player.OpenFullControl();
        player.Press(w.host.Ui.Get("Bp Count"));
        var count = player.Count;
        Assert.Equal("set bp count", count.header.Value);
        // Six hundred nines lie beyond the range of decimal and even of double.
        w.host.Ui.Type(count.input.View, new string('9', 600));
        Assert.Equal(NumberText.Int(w.hub.bpLimit), count.input.Text);
        Assert.False(count.plusButton.Interactable);
        player.Back();
        Assert.Equal(w.hub.bpLimit, w.hub.bp);
        Assert.Equal(w.hub.bpLimit, w.store.GetInt("bp"));
    }

    [Fact]
    public void HoldingTheSteppersJumpsToTheEnds()
    {
        var (w, count, _) = ChancePanel(10);
        // Holding for 0.6 seconds goes from 10 straight to 100, and then from 100 to 0; the click
        // at the end shows that a short press moves by 1.
        w.host.Ui.Hold(count.plusButton.View, 0.6f);
        Assert.Equal(100m, count.count);
        Assert.Equal("100", count.input.Text);
        w.host.Ui.Hold(count.minusButton.View, 0.6f);
        Assert.Equal(0m, count.count);
        Assert.Equal("0", count.input.Text);
        w.host.Ui.Click(count.plusButton.View);
        Assert.Equal(1m, count.count);
    }

    [Fact]
    public void SettingAHeldCountGrantsTheDifferenceSilentlyAndRedrawsItsRow()
    {
        var w = new CreatedWorld().Start();
        var player = new Player(w);
        var god = player.OpenFullControl();
        player.Press(god.cratesButton);
        var chest = w.CrateNamed("chest");
        var row = god.crates.Find(e => e.crate == chest)!.obj;
        player.PressRow(row);
        Assert.Equal("set crate count", player.Count.header.Value);
        w.host.Ui.Type(player.Count.input.View, "250");
        player.Back();
        Assert.Equal(250, chest.count);
        Assert.Equal(250, w.store.GetInt("crate_0"));
        // The row is asked for again through RowOf, and its label must carry the new count.
        Assert.Contains("x250 chest", w.host.Ui.TextOf(god.RowOf(row).GetChild(2), plain: true));
        Assert.Empty(player.ToastTexts());

        // The same value again changes nothing.
        player.PressRow(row);
        player.Back();
        Assert.Equal(250, chest.count);
        Assert.Empty(player.ToastTexts());
    }
}
