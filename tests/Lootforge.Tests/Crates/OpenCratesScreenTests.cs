/*
 * Checks the section that opens held crates: the empty state, the limits on the typed count,
 * opening one or all, the list of a crate's items and the rebuild when crates arrive. Open sets
 * the held counts and then loads the section, so the screen is built from them; later changes
 * reach it through the game's own notifications. Two limits act on an opening, the crates held and
 * the room the crate's items have left, and the tests check both in the input, the buttons and the
 * resulting counts.
 */
using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Crates;

public class OpenCratesScreenTests
{
    private static (CrateScreenFixture g, GameHost host, OpenCratesScript screen) Open(int emberCrates, int frostCrates = 0)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        // Counts go in before the section is loaded; a crate with a count of zero gets no entry in
        // the strip.
        g.Stack(g.emberCrate).count = emberCrates;
        g.Stack(g.frostCrate).count = frostCrates;
        g.GoTo("Open Crates");
        return (g, host, g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!);
    }

    [Fact]
    public void WithNoCrateTheEmptyStateShowsAndNothingCanBePressed()
    {
        var (_, host, screen) = Open(0);
        Assert.True(screen.noItemsObj.ActiveSelf);
        Assert.False(screen.content.ActiveSelf);
        Assert.False(screen.dropsButton.ActiveSelf);
        Assert.All(screen.getButtons, b => Assert.False(b.Interactable));
        Assert.False(screen.countInput.Interactable);
    }

    [Theory]
    [InlineData("9", "5", "open crates")]
    [InlineData("0", "1", "open crate")]
    public void TypedCountsAreClampedToTheHeldCrates(string typed, string shown, string label)
    {
        var (_, host, screen) = Open(5);
        host.Ui.Type(screen.countInput.View, typed);
        Assert.Equal(shown, screen.countInput.Text);
        Assert.Equal(label, screen.getText.Value);
    }

    [Fact]
    public void OpeningAllRemovesTheEntryAndRestoresTheInput()
    {
        var (g, host, screen) = Open(5);
        // A typed 2 shows that All ignores the input: all five crates go, and the 2 is still there
        // afterwards even though no crate is left.
        host.Ui.Type(screen.countInput.View, "2");
        host.Ui.Click(host.Ui.Get("All Button"));
        Assert.Equal(0, g.Stack(g.emberCrate).count);
        Assert.Empty(screen.scrollObjs);
        Assert.True(screen.noItemsObj.ActiveSelf);
        Assert.Equal("2", screen.countInput.Text);
        // No draws are queued, so the split is open; the sum is fixed, because each crate gives
        // one item.
        Assert.Equal(5, g.Stack(g.ember).count + g.Stack(g.frost).count);
    }

    /// <summary>
    /// Each crate gives one item, so past the room its items have left under the limit an opening could
    /// only destroy crates for nothing: the count stops at that room, the drops button says why, and with
    /// no room at all nothing can be opened until something is sold.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 10, 3, "room for 3 more")]
    [InlineData(0, 0, 5, 0, "every one at its limit")]
    [InlineData(1000, 1000, 10, 10, "")]
    public void AnOpeningNeverTakesMoreCratesThanItsItemsHaveRoomFor(int emberRoom, int frostRoom, int held, int opened, string note)
    {
        var (g, host, screen) = Open(held);
        g.Stack(g.ember).count = g.hub.limit - emberRoom;
        g.Stack(g.frost).count = g.hub.limit - frostRoom;
        // A sale elsewhere or full control changes the room; the screen reads it again.
        g.hub.scenesLoader.ShownSection?.ItemsChanged(new[] { g.Stack(g.ember) }, false);
        host.Step(0.1f);
        var label = host.Ui.TextOf(screen.dropsButton.GetChild(1), plain: true);
        if (note.Length > 0) Assert.Contains(note, label);
        else Assert.DoesNotContain("room", label);
        Assert.Equal(opened > 0, host.Ui.Get("All Button").GetComponent<Button>()!.Interactable);
        host.Ui.Type(screen.countInput.View, "999");
        // The input does not go below 1 even with no room at all; there the disabled button is
        // what stops the opening.
        Assert.Equal(NumberText(Math.Max(1, opened)), screen.countInput.Text);
        // Draws alternate between ember and frost. In the first row the three used are ember,
        // frost, ember, which fill the room of two and one exactly.
        for (int i = 0; i < held; i++) g.random.QueueFloats(i % 2 == 0 ? 10f : 90f);
        host.Ui.Click(host.Ui.Get("All Button"));
        // The crates that found no room are kept: 10 - 3 = 7 in the first row, and all five in the
        // second.
        Assert.Equal(held - opened, g.Stack(g.emberCrate).count);
        Assert.True(g.Stack(g.ember).count <= g.hub.limit && g.Stack(g.frost).count <= g.hub.limit);
    }

    /// <summary>
    /// Plain digits in the invariant culture, so the comparison does not change with the machine's
    /// settings.
    /// </summary>
    private static string NumberText(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void OpeningOneCrateShowsItsItemAsAToast()
    {
        var (g, host, screen) = Open(3);
        g.random.QueueFloats(10f);
        host.Ui.Click(host.Ui.Get("Action Button"));
        Assert.Equal(2, g.Stack(g.emberCrate).count);
        Assert.Equal("x2", host.Ui.TextOf(screen.scrollObjs[0].obj.GetChild(2)));
        Assert.Equal(1, g.Stack(g.ember).count);
        // The toast is read without stepping the host: its text is complete at the press, even
        // though it is shown later.
        Assert.Equal("<nobr>received x1 ember shard</nobr>", host.Ui.TextOf(g.hub.notificationsManager.content!.GetChild(0).GetChild(2)));
    }

    [Fact]
    public void TheDropsListShowsTheTableByRarityAndSellsFromARow()
    {
        var (g, host, screen) = Open(1, 2);
        var crate = screen.currentCrate!;
        host.Ui.Click(screen.dropsButton);
        Assert.Equal(crate.items.Count, screen.dropObjs.Count);
        // Maps each row back to the player's item by the name in its text, so the order of the
        // rows can be compared by rarity.
        var shown = screen.dropObjs.Select(r => g.hub.cratesItemsManager.items.First(i => host.Ui.TextOf(r.GetChild(2)).Contains(i.obj.name))).ToList();
        // Ascending rarity numbers put the rarest item first.
        Assert.Equal(shown.Select(i => i.obj.rarity).OrderBy(r => r), shown.Select(i => i.obj.rarity));

        // The row was filled from a fresh record of count 1; the press still sells the player's own stack.
        shown[0].count = 3;
        host.Ui.Click(screen.dropObjs[0]);
        Assert.Equal("sale", g.hub.panelsManager.currentPanel?.id);
        var sale = g.hub.panelsManager.currentPanel!.obj.GetComponent<SalesScript>()!;
        // Same instance and not just the same item: a sale on a copy would leave the player's
        // stack unchanged.
        Assert.Same(shown[0], sale.currentItem);
    }

    [Fact]
    public void ACrateGrantedWhileTheScreenIsShownRebuildsItOnce()
    {
        var (g, host, screen) = Open(2);
        // Keeps the old entry views so the test can tell a real rebuild from entries added beside
        // the old ones.
        var entries = screen.scrollObjs.Select(e => e.obj).ToList();
        g.hub.notificationsManager.ChangeCount(new Lootforge.Core.Reward
        {
            crates = new() { new() { obj = g.frostCrate, count = 1 }, new() { obj = g.emberCrate, count = 1 } },
        }, "null", 0);
        // One reward brings two crates, one new and one already in the strip. Two entries, with no
        // host step between, mean the strip was rebuilt at once and the held crate was not listed
        // twice.
        Assert.Equal(2, screen.scrollObjs.Count);
        Assert.All(entries, v => Assert.True(v.Destroyed));
        Assert.Equal(new[] { g.frostCrate, g.emberCrate }, screen.scrollObjs.Select(e => e.crate.obj));
    }

    [Fact]
    public void ACrateThatCanPayNothingShowsItsOpenControlsOffAndTakesNothing()
    {
        var g = new CrateScreenFixture();
        // A crate with an empty item table: it can be held and selected, but no draw from it could
        // win.
        var empty = g.f.Crate("hollow crate", 3);
        var host = g.Start();
        g.hub.cratesItemsManager.FindCrate(empty)!.count = 4;
        g.GoTo("Open Crates");
        var screen = g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Assert.Same(g.hub.cratesItemsManager.FindCrate(empty), screen.currentCrate);
        Assert.False(screen.getButtons[0].Interactable);
        Assert.False(screen.getButtons[1].Interactable);
        // The click is sent even though the button is off; the unchanged count of 4 shows that
        // nothing was taken.
        host.Ui.Click(host.Ui.Get("All Button"));
        Assert.Equal(4, g.hub.cratesItemsManager.FindCrate(empty)!.count);
    }
}
