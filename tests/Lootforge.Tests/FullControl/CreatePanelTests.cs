/*
 * Plays the normal use of the create panel from end to end: items, crates and crate drops are made
 * or changed through simulated presses, holds and typing. A typical test opens full control,
 * chooses content in the set panel, goes back, sets the chances and confirms, then checks the
 * catalogue. Many restart the world afterwards, which shows that the result came back from the
 * save and not from objects still in memory. After a restart entries are looked up again by name.
 */
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.FullControl;

public class CreatePanelTests
{
    /// <summary>
    /// Each call starts a separate world, so positions in the saved keys, such as created_crate_0,
    /// begin from zero in each test.
    /// </summary>
    private static (CreatedWorld w, Player p) Game()
    {
        var w = new CreatedWorld().Start();
        return (w, new Player(w));
    }

    /// <summary>Opens a new crate and chooses its content in the set panel.</summary>
    private static void NewCrateWith(Player p, params string[] names)
    {
        var god = p.OpenFullControl();
        p.Press(god.crateAdd);
        p.Press(p.Create.changeButton);
        foreach (var n in names) p.Choose(n);
        // Back returns from the set panel to the create panel. The chosen entries are still at 0
        // %, so a caller has to set the chances before confirm can turn on.
        p.Back();
    }

    [Fact]
    public void AnItemIsCreatedWithItsNameImageRarityAndCountAndSurvivesARestart()
    {
        var (w, p) = Game();
        var god = p.OpenFullControl();
        p.Press(god.itemAdd);
        var create = p.Create;
        // An item has no table of contents, so that part of the panel is hidden.
        Assert.False(create.dropsObject.ActiveSelf);
        Assert.Equal(Lootforge.Inventory.CreateLayout.ItemHeight, create.panel.Height);   // the item panel is only as tall as its fields need
        Assert.False(create.confirmButton.Interactable);
        // A single space is enough to count as a name; only the empty text keeps confirm off.
        p.TypeName(" ");
        Assert.True(create.confirmButton.Interactable);
        p.TypeName("moon shard");
        p.Press(create.slot);
        var set = p.Set;
        Assert.Equal("set item image", set.headerText.Value);
        Assert.False(set.content.GetChild(0).GetComponent<Button>()!.Interactable);
        // The child's position in the chooser is the index into itemImages: child 2 sets
        // itemImages[2].
        p.Press(set.content.GetChild(2));
        Assert.Same(w.hub.itemImages[2], create.currentImage);
        p.Press(create.rarityButtons[5]!);
        Assert.Equal("true!", create.rarityButtons[5]!.GetComponent<Animator>()!.LastTrigger);
        w.host.Ui.Type(create.countInput.View, "5000000");
        // A typed count above the limit is cut down to it, and the field is rewritten with the
        // formatted limit.
        Assert.Equal(NumberText.Int(w.hub.limit), create.countInput.Text);
        // A hold runs the count all the way to 0 rather than one step, and the button goes off
        // there because the count cannot go lower. The plus button mirrors this at the limit.
        w.host.Ui.Hold(create.minusButton.View, 0.6f);
        Assert.Equal((0, "0"), (create.currentCount, create.countInput.Text));
        Assert.False(create.minusButton.Interactable);
        w.host.Ui.Hold(create.plusButton.View, 0.6f);
        Assert.Equal(w.hub.limit, create.currentCount);
        Assert.False(create.plusButton.Interactable);
        // Typed last, so 12 is the count that must be saved, not the limit left by the hold.
        w.host.Ui.Type(create.countInput.View, "12");
        p.Confirm();

        Assert.Contains("moon shard created", p.ToastTexts());
        var item = w.ItemNamed("moon shard");
        Assert.Equal((5, 12), (item.obj.rarity, item.count));
        Assert.Contains(god.items, e => e.item == item);
        w.Restart();
        item = w.ItemNamed("moon shard");
        Assert.Equal((5, 12), (item.obj.rarity, item.count));
        // The same image instance after a restart shows that the choice itself was saved, and not
        // replaced by a default.
        Assert.Same(w.hub.itemImages[2], item.obj.image);
    }

    [Fact]
    public void ACrateNeedsANameTwoEntriesNoneAtZeroAndExactly100()
    {
        var (w, p) = Game();
        NewCrateWith(p, "gem");
        var create = p.Create;
        p.TypeName("box");
        p.SetChance(p.Entry("gem"), "100");
        // The first line of the text is the sum. It reads 100 here, yet confirm stays off because
        // one entry is too few.
        Assert.Equal("100.0", create.chanceText.Value.Split('\n')[0]);
        Assert.False(create.confirmButton.Interactable);

        p.Press(create.changeButton);
        // The header counts the chosen entries against all items in the catalogue.
        Assert.Equal("select items 1/" + w.cat.items.Count, p.Set.headerText.Value);
        p.Choose("coin");
        p.Back();
        // A newly chosen entry starts at 0 %, which blocks confirm even with the sum at 100.
        Assert.Equal(0f, create.items.Find(e => e.item.obj.name == "coin")!.chance);
        Assert.False(create.confirmButton.Interactable);

        p.SetChance(p.Entry("gem"), "50");
        p.SetChance(p.Entry("coin"), "50");
        Assert.True(create.confirmButton.Interactable);
        // The table is valid at this point, so clearing the name alone turns confirm off.
        p.TypeName("");
        Assert.False(create.confirmButton.Interactable);
        p.TypeName("box");
        w.host.Ui.Type(create.countInput.View, "0");
        p.Confirm();
        var crate = w.CrateNamed("box");
        // Rows are kept in the order they were chosen in.
        Assert.Equal(new[] { ("gem", 50f), ("coin", 50f) }, crate.items.Select(r => (r.obj.name, r.chance)));
        // A crate made with none held is kept with none.
        Assert.Equal(0, crate.count);
        // created_crate_ followed by the crate's position holds the number held; this is the first
        // created crate, so position 0.
        Assert.Equal(0, w.store.GetInt("created_crate_0"));
        Assert.Equal(("Drop(Clone)", 50f), p.Toast("box created"));
    }

    [Fact]
    public void HoldingAContentEntryTakesItOut()
    {
        var (w, p) = Game();
        NewCrateWith(p, "gem", "coin");
        var create = p.Create;
        w.host.Ui.Hold(p.Entry("gem"), 0.6f);
        Assert.Equal(new[] { "coin" }, create.items.Select(e => e.item.obj.name));
        // Views already destroyed may still be listed among the children, so they are left out
        // before looking for gem.
        Assert.DoesNotContain(create.content.Children, v => v.Name == "Drop(Clone)" && !v.Destroyed && w.host.Ui.TextOf(v.GetChild(2), true).Contains("gem"));
        Assert.NotNull(create.content.Find("None"));
    }

    /// <summary>
    /// Both sets add up to 100 on paper. In single precision 33.3 + 33.3 + 33.4 comes to exactly
    /// 100, while 0.1 + 84.2 + 15.7 ends just below it. Confirm asks for exactly 100, so the sum is
    /// shown with enough digits, 99.99999, to explain the refusal.
    /// </summary>
    [Theory]
    [InlineData(new[] { "33.3", "33.3", "33.4" }, true, "100.0")]
    [InlineData(new[] { "0.1", "84.2", "15.7" }, false, "99.99999")]
    public void ChancesAddInSinglePrecisionAndTheSumShowsWhyConfirmIsOff(string[] chances, bool accepted, string sum)
    {
        var (w, p) = Game();
        // The world brings gem and coin; a third item is made so that the table can have three
        // rows.
        w.Item("third");
        NewCrateWith(p, "gem", "coin", "third");
        p.TypeName("triple");
        var names = new[] { "gem", "coin", "third" };
        // The sum is formed in list order, the order the entries were chosen in.
        for (int i = 0; i < 3; i++) p.SetChance(p.Entry(names[i]), chances[i]);
        Assert.Equal(sum, p.Create.chanceText.Value.Split('\n')[0]);
        Assert.Equal(accepted, p.Create.confirmButton.Interactable);
    }

    [Fact]
    public void AChangeClosedWithoutConfirmChangesNothing()
    {
        var (w, p) = Game();
        var gem = w.ItemNamed("gem").obj;
        var coin = w.ItemNamed("coin").obj;
        var crate = w.Crate("box", (gem, 50), (coin, 50));
        crate.count = 3;
        w.hub.SaveCrate(crate);
        // Taken after SaveCrate, so the snapshot includes the count of 3 and any later write would
        // differ from it.
        var saved = w.CreatedKeys();

        var god = p.OpenFullControl();
        p.Press(god.cratesButton);
        p.PressRow(god.crates.Find(e => e.crate == crate)!.obj);
        var create = p.Create;
        Assert.Equal("change crate", create.header.Value);
        // Name, rarity, chance, content and count are all touched before leaving. None may reach
        // the crate, so the panel has to work on its own values until confirm.
        p.TypeName("other");
        p.Press(create.rarityButtons[6]!);
        p.SetChance(p.Entry("gem"), "10");
        p.Press(create.changeButton);
        p.Choose("coin");
        p.Back();
        w.host.Ui.Type(create.countInput.View, "99");
        // Leaves the create panel without confirming, which drops the edits.
        p.Back();

        Assert.Same(crate, w.CrateNamed("box"));
        Assert.Equal(3, crate.count);
        Assert.Equal(new[] { 50f, 50f }, crate.items.Select(r => r.chance));
        Assert.Equal(saved, w.CreatedKeys());
    }

    [Fact]
    public void ChangingACreatedCrateShowsTheOldNameAndKeepsItsDropsPointingAtIt()
    {
        var (w, p) = Game();
        var gem = w.ItemNamed("gem").obj;
        var coin = w.ItemNamed("coin").obj;
        var crate = w.Crate("box", (gem, 50), (coin, 50));
        // A drop's rows point at the crate's obj, not at the Crate itself, so replacing that obj
        // on a change leaves them stale unless they are rewritten.
        w.Drop("drops", (crate.obj, 50), (w.CrateNamed("chest").obj, 50));

        var god = p.OpenFullControl();
        p.Press(god.cratesButton);
        p.PressRow(god.crates.Find(e => e.crate == crate)!.obj);
        p.TypeName("better box");
        p.Confirm();

        // The toast names the crate as it was before the change, so the player can recognise it.
        Assert.Contains("box changed", p.ToastTexts());
        var changed = w.CrateNamed("better box");
        // A change makes a new CrateObject instead of editing the old one, which is why the drop's
        // row is compared by instance next.
        Assert.NotSame(crate.obj, changed.obj);
        Assert.Same(changed.obj, w.DropNamed("drops").drops[0].crate);
        Assert.DoesNotContain(w.cat.crates, c => c.obj.name == "box");
        w.Restart();
        // Checks the saved row as well: it must still lead to the renamed crate when read back.
        Assert.Equal("better box", w.DropNamed("drops").drops[0].crate.name);
    }

    [Fact]
    public void ChangingAnItemRewritesTheTablesThatHeldIt()
    {
        var (w, p) = Game();
        var moon = w.Item("moon", rarity: 0, count: 4);
        var coin = w.ItemNamed("coin").obj;
        w.Crate("box", (moon.obj, 50), (coin, 50));
        // The restart brings moon into a generated crate too, so the change has a created and a
        // generated table to rewrite. The assertion below makes sure of that starting point.
        w.Restart();
        moon = w.ItemNamed("moon");
        Assert.Contains(w.cat.customCrates, c => c.items.Exists(r => r.obj == moon.obj));

        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.PressRow(god.items.Find(e => e.item == moon)!.obj);
        Assert.Equal("4", p.Create.countInput.Text);
        p.TypeName("full moon");
        p.Confirm();

        var changed = w.ItemNamed("full moon");
        Assert.Equal(4, changed.count);
        Assert.Same(changed.obj, w.CrateNamed("box").items[0].obj);
        // Collects the objects in the catalogue now. A row in any crate that still held the old
        // moon object would not be found among them.
        var catalogue = w.cat.items.Select(i => i.obj).ToHashSet();
        Assert.All(w.cat.crates, c => Assert.All(c.items, r => Assert.Contains(r.obj, catalogue)));
        w.Restart();
        Assert.Equal("full moon", w.CrateNamed("box").items[0].obj.name);
    }

    [Fact]
    public void ACrateDropIsMadeOfCratesWithoutACountAndPricesAtZero()
    {
        var (w, p) = Game();
        var god = p.OpenFullControl();
        p.Press(god.getCrateAdd);
        var create = p.Create;
        Assert.Equal("create crates drop", create.header.Value);
        // A crate drop has no held count, so the row for it is hidden.
        Assert.False(create.countRow.ActiveSelf);
        p.Press(create.changeButton);
        Assert.StartsWith("select crates 0/", p.Set.headerText.Value);
        p.Choose("chest");
        // The chooser offers authored and generated crates, not just created ones.
        p.Choose("generated 0");
        p.Back();
        p.TypeName("my drop");
        p.SetChance(p.Entry("chest"), "100");
        // An entry at 0 % keeps the chooser calling even with the sum at 100.
        Assert.Equal("loopState", create.changeButton.GetComponent<Animator>()!.LastTrigger);
        p.SetChance(p.Entry("chest"), "50");
        Assert.False(create.confirmButton.Interactable);
        p.SetChance(p.Entry("generated 0"), "50");
        p.Confirm();

        Assert.Equal(("Alert(Clone)", 60f), p.Toast("my drop created"));
        var drop = w.DropNamed("my drop");
        Assert.Equal((0, 0, 0), (drop.cost, drop.crateDrop.startCost, drop.crateDrop.costGrow));
        // Prices are numbered across all drops, authored first. The two authored drops take 0 and
        // 1, so the first created one is saved at 2.
        Assert.Equal(0, w.store.GetInt("crateDropPrice_2"));
        Assert.Contains(god.getCrates, e => e.getCrate == drop);
        w.Restart();
        // A row naming a generated crate has to be found again too, after those crates are built
        // anew at the start.
        Assert.Equal(new[] { "chest", "generated 0" }, w.DropNamed("my drop").drops.Select(r => r.crate.name));
    }

    [Fact]
    public void TheSectionOnShowTakesInWhatIsCreated()
    {
        var (w, p) = Game();
        // The scene is loaded before the crate exists, so its list can only contain the crate if
        // confirming updates a section already on show.
        w.hub.scenesLoader.LoadScene("Open Crates");
        w.host.Step(1f);
        NewCrateWith(p, "gem", "coin");
        p.TypeName("fresh");
        p.SetChance(p.Entry("gem"), "50");
        p.SetChance(p.Entry("coin"), "50");
        p.Confirm();
        var open = w.hub.scenesLoader.MainScript<Lootforge.Crates.OpenCratesScript>("Open Crates")!;
        Assert.Contains(open.scrollObjs, e => e.crate?.obj.name == "fresh");

        p.Back();
        w.hub.scenesLoader.LoadScene("Get Crates");
        w.host.Step(1f);
        var god = p.OpenFullControl();
        p.Press(god.getCrateAdd);
        p.Press(p.Create.changeButton);
        // Uses the crate made a moment ago, so the chooser must offer new content without a
        // restart.
        p.Choose("fresh");
        p.Choose("chest");
        p.Back();
        p.TypeName("fresh drop");
        p.SetChance(p.Entry("fresh"), "50");
        p.SetChance(p.Entry("chest"), "50");
        p.Confirm();
        var get = w.hub.scenesLoader.MainScript<Lootforge.Crates.GetCratesScript>("Get Crates")!;
        // The same check for the other section: the drop appears in the list of a scene loaded
        // before it was made.
        Assert.Contains(get.scrollObjs, e => e.crateDrop?.crateDrop.name == "fresh drop");
    }
}
