/*
 * Presses keys on a running game and checks that they do what the matching buttons do, and that
 * they reach only the layer in front. OpenCrates sets up most tests: it fills two crate stacks and
 * goes to the Open Crates section, whose selection, count field and stacks are then read. Focused
 * fields, panels and platform overlays take the keys before the section below them. After keys
 * that start a move or change a section or panel, time is stepped before the result is read. The
 * later tests use other fixtures to cover the wheel, Mines, the count panel and the shortcut list
 * in the options.
 */
using Lootforge.Crates;
using Lootforge.Platform.UI;
using Lootforge.Shell;
using Lootforge.Tests.Crates;

namespace Lootforge.Tests.Shell;

public class KeyboardShortcutTests
{
    /// <summary>
    /// Returns the fixture with the section already showing. Both default stacks are larger than
    /// 12, so the 12 typed in a test is not cut down, whichever crate is selected.
    /// </summary>
    private static (CrateScreenFixture c, OpenCratesScript screen) OpenCrates(int ember = 30, int frost = 40)
    {
        var c = new CrateScreenFixture();
        c.Start();
        c.Stack(c.emberCrate).count = ember;
        c.Stack(c.frostCrate).count = frost;
        c.GoTo("Open Crates");
        return (c, c.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!);
    }

    /// <summary>
    /// The position of the current crate in the carousel, or -1 if it is not there, so comparing
    /// with an index also proves that it was found.
    /// </summary>
    private static int Selected(OpenCratesScript s) => s.scrollObjs.FindIndex(e => e.crate == s.currentCrate);

    [Fact]
    public void TheArrowsStepTheCarouselLikeItsButtons()
    {
        var (c, screen) = OpenCrates();
        var first = Selected(screen);
        c.host.Ui.Press(Key.Right);
        c.host.Step(0.8f);
        Assert.Equal(first + 1, Selected(screen));
        c.host.Ui.Press(Key.Right);   // past the last entry: nothing
        c.host.Step(0.8f);
        Assert.Equal(first + 1, Selected(screen));
        c.host.Ui.Press(Key.Left);
        c.host.Step(0.8f);
        Assert.Equal(first, Selected(screen));
    }

    [Fact]
    public void DigitsTypedAnywhereBecomeTheCountAndEnterOpensThatMany()
    {
        var (c, screen) = OpenCrates();
        var crate = screen.currentCrate!;
        var held = crate.count;
        c.host.Ui.TypeText("1");
        c.host.Ui.TypeText("2");
        Assert.Equal("12", screen.countInput.Text);
        Assert.False(screen.countInput.IsFocused);
        c.host.Ui.Press(Key.Backspace);
        Assert.Equal("1", screen.countInput.Text);
        // The = key steps up like +, which makes three steps: 1 becomes 4.
        c.host.Ui.TypeText("+=+");
        Assert.Equal("4", screen.countInput.Text);
        c.host.Ui.TypeText("-");
        Assert.Equal("3", screen.countInput.Text);
        c.host.Ui.TypeText("7");   // after another key the digits start afresh
        Assert.Equal("7", screen.countInput.Text);
        c.host.Ui.TypeText("99999999999999");   // more than is held: the most there is
        Assert.Equal(held.ToString(), screen.countInput.Text);

        // The minus is a step down and not a sign. The 6 after it starts a new number, so the
        // field reads 6 whatever the step left.
        c.host.Ui.TypeText("-6");
        Assert.Equal("6", screen.countInput.Text);
        c.host.Ui.Press(Key.Enter);
        Assert.Equal(held - 6, crate.count);
    }

    [Fact]
    public void AFocusedInputKeepsItsKeys()
    {
        var (c, screen) = OpenCrates();
        var held = screen.currentCrate!.count;
        c.host.Ui.Type(screen.countInput.View, "5");   // click, type, Enter: the Enter ends the edit
        Assert.Equal("5", screen.countInput.Text);
        // The count held is unchanged, so the Enter that ended the edit did not open crates as
        // well.
        Assert.Equal(held, screen.currentCrate!.count);
        c.host.Ui.Click(screen.countInput.View);
        c.host.Ui.Press(Key.Right);
        c.host.Step(0.8f);
        // Right belongs to the focused field here, so the carousel stays on its first entry.
        Assert.Equal(0, Selected(screen));
    }

    [Fact]
    public void ThePanelOnTopTakesTheKeysAndTheSectionBelowHearsNone()
    {
        var (c, screen) = OpenCrates();
        var crate = screen.currentCrate!;
        var held = crate.count;
        // The sale panel has a count field of its own, so the 3 typed below shows which of the two
        // layers received it.
        var sale = c.hub.panelsManager.OpenPanel<SalesScript>("sale")!;
        sale.SetSaleCrate(crate);
        c.host.Step(0.5f);
        c.host.Ui.TypeText("3");
        c.host.Ui.Press(Key.Right);
        c.host.Ui.Press(Key.Tab);
        c.host.Step(0.8f);
        Assert.Equal("3", sale.saleCountInput.Text);
        Assert.Equal("1", screen.countInput.Text);
        Assert.Equal(0, Selected(screen));
        Assert.Equal("Open Crates", c.hub.scenesLoader.activeScene!.sceneName);

        c.host.Ui.Press(Key.Enter);
        // Enter goes to the panel as well: three crates are sold for bp, and none is opened in the
        // section below.
        Assert.Equal(held - 3, crate.count);
        Assert.True(c.hub.bp > 0);
    }

    [Fact]
    public void APlatformScreenOverTheGameKeepsTheKeysFromIt()
    {
        var (c, screen) = OpenCrates();
        var held = screen.currentCrate!.count;
        // This cover sits in the host's overlay layer and is not one of the game's panels, so the
        // panel list alone would not reveal that something is in front.
        var cover = c.host.Overlays.Open(layer => { var v = new View("Ad Overlay"); v.SetParent(layer); return v; }, () => { });
        c.host.Ui.TypeText("5");
        c.host.Ui.Press(Key.Enter);
        c.host.Ui.Press(Key.Tab);
        c.host.Step(0.5f);
        Assert.Equal("1", screen.countInput.Text);
        Assert.Equal(held, screen.currentCrate!.count);
        Assert.Equal("Open Crates", c.hub.scenesLoader.activeScene!.sceneName);

        cover!.Destroy();
        c.host.Step(0.1f);
        c.host.Ui.TypeText("5");
        // The earlier 5 was dropped, not kept for later: had it been held back, the two digits
        // would have made 55, cut to the number held.
        Assert.Equal("5", screen.countInput.Text);
    }

    [Fact]
    public void EnterConfirmsTheReceivedPanel()
    {
        var (c, screen) = OpenCrates();
        c.random.QueueFloats(10f, 95f);
        c.host.Ui.TypeText("2");
        c.host.Ui.Press(Key.Enter);
        c.host.Step(0.5f);
        Assert.Equal("received", c.hub.panelsManager.currentPanel?.id);
        // The first Enter goes on past the cards reveal in front of the panel, the second confirms it.
        c.host.Ui.Press(Key.Enter);
        c.host.Step(0.5f);
        Assert.Equal("received", c.hub.panelsManager.currentPanel?.id);
        c.host.Ui.Press(Key.Enter);
        c.host.Step(0.5f);
        Assert.Null(c.hub.panelsManager.currentPanel);
    }

    [Fact]
    public void PageDownGoesThroughTheSectionsInBarOrderUnlessAGameHoldsThePlayer()
    {
        // Tab moves the focus ring now; the sections went to Page Up and Page Down (the shoulders of a controller).
        var (c, _) = OpenCrates();
        // Reads the active scene afresh on each call, so it is called only after a step has let
        // the change finish.
        string Shown() => c.hub.scenesLoader.activeScene!.sceneName;
        c.host.Ui.Press(Key.PageDown);
        c.host.Step(0.5f);
        Assert.Equal("Inventory", Shown());
        c.host.Ui.Press(Key.PageDown);   // the last section: round to the first
        c.host.Step(0.5f);
        Assert.Equal("Get Crates", Shown());
        c.host.Ui.Press(Key.PageUp);
        c.host.Step(0.5f);
        Assert.Equal("Inventory", Shown());

        // The block alone stops the change: Page Down would otherwise wrap round from Inventory to
        // Get Crates again.
        c.hub.SetBlocks(true);
        c.host.Ui.Press(Key.PageDown);
        c.host.Step(0.5f);
        Assert.Equal("Inventory", Shown());
    }

    [Fact]
    public void EnterSpinsTheFortuneWheelAndStakesInMines()
    {
        var fx = new Lootforge.Tests.Games.FortuneFixture();
        fx.Start();
        fx.QueueWheel(new[] { 50f, 50f, 50f, 50f, 50f, 50f }, 10f, 20f);
        var wheel = fx.Open().wheel;
        fx.host.Step(0.5f);
        fx.host.Ui.Press(Key.Enter);
        // Read without stepping time, so the press itself has to start the spin.
        Assert.True(wheel.spinState);

        var stakes = new Lootforge.Tests.Games.StakesFixture().Mines(25, 3);
        stakes.Start((stakes.shard, 4));
        stakes.Show<Lootforge.Games.MinesScript>("Mines");
        stakes.host.Ui.Press(Key.Enter);
        // In Mines, with nothing staked yet, Enter opens the inventory panel, where the stake is
        // picked.
        Assert.Equal("inventory", stakes.hub.panelsManager.currentPanel?.id);
    }

    [Fact]
    public void EnterConfirmsTheCountPanelOnceTheFieldIsLeft()
    {
        var w = new Lootforge.Tests.FullControl.CreatedWorld().Start();
        var entry = new Lootforge.Core.SlotObj { item = new Lootforge.Core.Item { obj = w.ItemNamed("gem").obj, count = 1 }, chance = 10 };
        var count = w.hub.panelsManager.OpenPanel<Lootforge.Inventory.ChangeCountScript>("count")!;
        count.SetItemChance(w.CrateNamed("chest"), entry);
        w.host.Step(0.3f);
        w.host.Ui.Type(count.input.View, "42");   // the Enter of typing only ends the edit
        Assert.Equal("count", w.hub.panelsManager.currentPanel?.id);
        w.host.Ui.Press(Key.Enter);
        w.host.Step(0.5f);
        Assert.NotEqual("count", w.hub.panelsManager.currentPanel?.id);
        // The typed value reaches the entry, replacing its chance of 10, once the second Enter has
        // confirmed the panel.
        Assert.Equal(42f, entry.chance);
    }

    [Fact]
    public void PlusAndMinusStepTheCountPanelsChanceLikeItsButtons()
    {
        var w = new Lootforge.Tests.FullControl.CreatedWorld().Start();
        var entry = new Lootforge.Core.SlotObj { item = new Lootforge.Core.Item { obj = w.ItemNamed("gem").obj, count = 1 }, chance = 10.5f };
        var count = w.hub.panelsManager.OpenPanel<Lootforge.Inventory.ChangeCountScript>("count")!;
        count.SetItemChance(w.CrateNamed("chest"), entry);
        w.host.Step(0.3f);
        w.host.Ui.TypeText("++");
        // Two steps of 1 take 10.5 to 12.5; the fraction is kept, and the field writes it with a
        // comma.
        Assert.Equal("12,5", count.input.Text);
        w.host.Ui.TypeText("-");
        Assert.Equal("11,5", count.input.Text);

        w.host.Ui.Type(count.input.View, "99,75");
        w.host.Ui.TypeText("++");   // past the limit: the limit, and plus gives up as its button does
        // 99.75 + 1 would be 100.75, so the first plus stops at 100 and the second changes
        // nothing.
        Assert.Equal("100", count.input.Text);
        Assert.False(count.plusButton.Interactable);
        w.host.Ui.Type(count.input.View, "0,25");
        w.host.Ui.TypeText("-");
        // 0.25 - 1 would be -0.75, so the value stops at 0 and the minus button goes dead.
        Assert.Equal("0", count.input.Text);
        Assert.False(count.minusButton.Interactable);
        w.host.Ui.TypeText("+");
        Assert.Equal("1", count.input.Text);

        // One Enter is enough here, because the last keys were typed with the field not focused
        // and there is no edit to end first.
        w.host.Ui.Press(Key.Enter);
        w.host.Step(0.5f);
        Assert.NotEqual("count", w.hub.panelsManager.currentPanel?.id);
        Assert.Equal(1f, entry.chance);
    }

    [Fact]
    public void TheOptionsPanelListsEveryShortcut()
    {
        foreach (var key in new[] { "up", "down", "left", "right", "enter", "delete", "+", "−", "0 to 9", "tab", "page up", "page down", "esc", "f11", "alt+enter" })
            Assert.Contains(key, KeyboardShortcuts.KeysList);
        foreach (var button in new[] { "d-pad", "left stick", "A:", "B:", "X:", "Y:", "LB, RB", "LT, RT" })
            Assert.Contains(button, KeyboardShortcuts.PadList);
        var host = TestGame.Create();
        host.Hub.panelsManager.SetPanel("options");
        host.Step(0.5f);
        // The panel must show the very text of the constants, so the keys checked above are also
        // what the player reads.
        Assert.Equal(KeyboardShortcuts.KeysList, host.Ui.TextOf("Options Panel(Clone)/Keys List"));
        Assert.Equal(KeyboardShortcuts.PadList, host.Ui.TextOf("Options Panel(Clone)/Pad List"));
    }
}
