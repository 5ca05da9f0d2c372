/*
 * Sets up a create panel that is already open, changes the catalogue or the fields behind it, and
 * checks what confirming then saves, shows or refuses. Most tests get a started world and a
 * simulated player from Game, act through Player, and let time pass with w.host.Step before they
 * look. Results are read from the live catalogue (w.cat), the saved keys (w.store) and the panel's
 * own texts. The later tests follow a confirmed change or an import into the generated crates, the
 * list order and the carousel of the Open Crates scene.
 */
using Lootforge.Core;
using Lootforge.Crates;

namespace Lootforge.Tests.FullControl;

/// <summary>The create panel against a catalogue that changes under it, and what it says when confirm is off.</summary>
public class CreatePanelFaultTests
{
    /// <summary>
    /// Builds a new world and player on each call, so no test sees content another one created.
    /// </summary>
    private static (CreatedWorld w, Player p) Game()
    {
        var w = new CreatedWorld().Start();
        return (w, new Player(w));
    }

    [Fact]
    public void AnItemDeletedFromASecondPanelWhileACrateIsMadeOfItIsNeverSaved()
    {
        var (w, p) = Game();
        var moon = w.Item("moon");
        var god = p.OpenFullControl();
        p.Press(god.crateAdd);
        p.TypeName("half made");
        p.Press(p.Create.changeButton);
        p.Choose("moon");
        p.Choose("gem");
        p.Back();
        p.SetChance(p.Entry("moon"), "50");
        p.SetChance(p.Entry("gem"), "50");
        // Kept in a variable because a second panel is about to open over this one; the same
        // instance must be back in front after p.Back().
        var create = p.Create;
        // Named, two entries, 50 + 50 = 100: the table meets the rules here, so the later refusal
        // can only come from the deletion.
        Assert.True(create.confirmButton.Interactable);

        // The top bar's wand stays in front: a second full-control panel deletes the item.
        var second = p.OpenFullControl();
        p.Press(second.itemsButton);
        // Holding a row for 0.6 s deletes its item, where pressing the row opens it for change.
        w.host.Ui.Hold(second.items.Find(e => e.item == moon)!.obj, 0.6f);
        w.host.Step(0.3f);
        // moon was the only created item; gem is authored, so it does not count here.
        Assert.Empty(w.cat.createdItems);
        p.Back();

        Assert.Same(create, p.Create);
        p.Press(create.confirmButton.View);
        w.host.Step(0.3f);
        Assert.Empty(w.cat.createdCrates);
        // The prefix also covers the row keys, such as created_crate_item_id_0_0, so a
        // half-written crate would be caught too.
        Assert.DoesNotContain(w.store.Keys, k => k.StartsWith("created_crate"));
        Assert.Equal("an entry of the table was deleted; take it out", create.reasonText.Value);
        Assert.False(create.confirmButton.Interactable);
    }

    [Fact]
    public void TheStoreRefusesARowNamingContentNotInTheCatalogue()
    {
        var w = new CreatedWorld().Start();
        // This item is built by hand and never added to the catalogue, which is what the store has
        // to notice.
        var stray = new ItemObject { name = "stray", rarity = 1 };
        // The rest of the crate is valid, with two rows at 50 + 50 = 100, so the stray item is the
        // only ground for refusing it.
        var crate = new Crate { obj = new CrateObject { name = "box", rarity = 1 }, count = 1, items = new() { new CrateItem { obj = stray, chance = 50 }, new CrateItem { obj = w.ItemNamed("gem").obj, chance = 50 } } };
        Assert.False(w.hub.createdContent.AddCrate(crate));
        Assert.Empty(w.cat.createdCrates);
        Assert.DoesNotContain(w.store.Keys, k => k.StartsWith("created_crate"));
    }

    [Fact]
    public void AChangeOfAnEntryDeletedMeanwhileSavesNothing()
    {
        var (w, p) = Game();
        var moon = w.Item("moon");
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.PressRow(god.items.Find(e => e.item == moon)!.obj);
        // Taken before the second panel opens, so that confirm is pressed on the panel still
        // editing the deleted item.
        var create = p.Create;
        var second = p.OpenFullControl();
        p.Press(second.itemsButton);
        w.host.Ui.Hold(second.items.Find(e => e.item == moon)!.obj, 0.6f);
        w.host.Step(0.3f);
        p.Back();
        p.TypeName("moon again");
        p.Press(create.confirmButton.View);
        w.host.Step(0.3f);
        Assert.Empty(w.cat.createdItems);
        // The message uses the name the item had, not the "moon again" typed since.
        Assert.Contains(p.ToastTexts(), t => t == "moon was deleted; nothing was changed");
    }

    /// <summary>
    /// The cases show the order in which the rules are reported. One entry at 100 fails on the
    /// number of items although its sum is right; 50 + 0 is reported as an entry at zero although
    /// the sum is wrong too; 50 + 49 passes both of those and reaches the sum, 99.0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "gem" }, new[] { "100" }, "choose at least 2 items")]
    [InlineData(new[] { "gem", "coin" }, new[] { "50", "0" }, "no item may be at 0 %")]
    [InlineData(new[] { "gem", "coin" }, new[] { "50", "49" }, "the chances add up to 99.0 %, not 100")]
    public void ConfirmOffSaysWhichRuleIsNotMet(string[] names, string[] chances, string reason)
    {
        var (w, p) = Game();
        var god = p.OpenFullControl();
        p.Press(god.crateAdd);
        // The crate has no name and no entries yet, and the name is the rule reported first.
        Assert.Equal("give it a name", p.Create.reasonText.Value);
        p.TypeName("box");
        p.Press(p.Create.changeButton);
        foreach (var n in names) p.Choose(n);
        p.Back();
        for (int i = 0; i < names.Length; i++) p.SetChance(p.Entry(names[i]), chances[i]);
        Assert.False(p.Create.confirmButton.Interactable);
        Assert.Equal(reason, p.Create.reasonText.Value);
        // Looks the text up in the UI by view name as well, so a reason that is set on the panel
        // but not shown there would fail.
        Assert.Equal(reason, w.host.Ui.TextOf(w.host.Ui.Find("Confirm Reason")!));
    }

    [Fact]
    public void ChangingAnItemsRarityMovesItBetweenTheGeneratedCratesAtOnce()
    {
        var (w, p) = Game();
        var moon = w.Item("moon", rarity: 1);
        // The restart puts the new item into the generated crates; the item is then looked up
        // again, since the reference from before belongs to the earlier catalogue.
        w.Restart();
        moon = w.ItemNamed("moon");
        // The generated crate of index 6 holds rarity 1, the one of index 4 rarity 3.
        Assert.Contains(w.cat.customCrates[6].items, r => r.obj == moon.obj);
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.PressRow(god.items.Find(e => e.item == moon)!.obj);
        // The button's index is the rarity it sets, so index 3 gives rarity 3.
        p.Press(p.Create.rarityButtons[3]!);
        p.Confirm();
        var changed = w.ItemNamed("moon");
        Assert.Equal(3, changed.obj.rarity);
        Assert.DoesNotContain(w.cat.customCrates[6].items, r => r.obj.name == "moon");
        Assert.Contains(w.cat.customCrates[4].items, r => r.obj == changed.obj);
        // Empty crates are skipped because their sum is 0; the others must add up to 100 to three
        // decimals after losing or gaining a row.
        Assert.All(w.cat.customCrates.Where(c => c.items.Count > 0), c => Assert.Equal(100f, c.items.Sum(r => r.chance), 3));
    }

    [Fact]
    public void AChangedEntryKeepsItsPlaceInEveryListBeforeAndAfterARestart()
    {
        var (w, p) = Game();
        // All three share a rarity so that they also share one rarity list. The middle one is
        // changed because an entry taken out and appended would then show as a, c, b2.
        w.Item("a", rarity: 2); var b = w.Item("b", rarity: 2); w.Item("c", rarity: 2);
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.PressRow(god.items.Find(e => e.item == b)!.obj);
        p.TypeName("b2");
        p.Confirm();
        string[] order = { "a", "b2", "c" };
        Assert.Equal(order, w.cat.createdItems.Select(i => i.obj.name));
        // The rarity list is narrowed to created items, so authored ones of rarity 2 cannot
        // disturb the comparison.
        Assert.Equal(order, w.cat.rarityItems[2].items.Where(i => w.cat.createdItems.Contains(i)).Select(i => i.obj.name));
        w.Restart();
        Assert.Equal(order, w.cat.createdItems.Select(i => i.obj.name));
        Assert.Equal(order, w.cat.rarityItems[2].items.Where(i => w.cat.createdItems.Contains(i)).Select(i => i.obj.name));
    }

    [Fact]
    public void TheCarouselStaysOnTheCrateThatWasChanged()
    {
        var (w, p) = Game();
        var gem = w.ItemNamed("gem").obj;
        var coin = w.ItemNamed("coin").obj;
        var box = w.Crate("box", (gem, 50), (coin, 50));
        w.Crate("other", (gem, 30), (coin, 70));
        w.hub.scenesLoader.LoadScene("Open Crates");
        w.host.Step(0.5f);
        var open = w.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        // Puts the carousel on the crate about to be changed, which is the reference that has to
        // follow the change.
        open.currentCrate = box;
        var god = p.OpenFullControl();
        p.Press(god.cratesButton);
        p.PressRow(god.crates.Find(e => e.crate == box)!.obj);
        p.TypeName("box 2");
        p.Confirm();
        Assert.Equal("box 2", open.currentCrate!.obj.name);
        // Compares instances: the carousel must hold the crate now in the catalogue, not a
        // leftover that only carries the new name.
        Assert.Same(w.CrateNamed("box 2"), open.currentCrate);
        Assert.Equal(new[] { "box 2", "other" }, w.cat.createdCrates.Select(c => c.obj.name));
    }

    [Fact]
    public void ClearingTheCountFieldAndConfirmingKeepsTheCountHeld()
    {
        var (w, p) = Game();
        var moon = w.Item("moon", count: 4);
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.PressRow(god.items.Find(e => e.item == moon)!.obj);
        var create = p.Create;
        w.host.Ui.Click(create.countInput.View);
        // The held count 4 is a single character, so one Backspace empties the field.
        w.host.Ui.Press(Lootforge.Platform.UI.Key.Backspace);
        Assert.Equal("", create.countInput.Text);
        p.TypeName("moon 2");
        p.Confirm();
        // An empty field is not read as 0; the count from before the change stands.
        Assert.Equal(4, w.ItemNamed("moon 2").count);
    }

    [Fact]
    public void TheCarouselStaysOnItsCrateAfterAnImport()
    {
        var (w, _) = Game();
        var gem = w.ItemNamed("gem").obj;
        var coin = w.ItemNamed("coin").obj;
        w.Crate("box", (gem, 50), (coin, 50));
        var other = w.Crate("other", (gem, 30), (coin, 70));
        w.hub.scenesLoader.LoadScene("Open Crates");
        w.host.Step(0.5f);
        var open = w.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        open.currentCrate = other;
        var file = new Lootforge.FullControl.CreatedContentTransfer(w.hub).ExportText();
        // Importing a world's own export adds a second copy of each crate instead of merging by
        // name, which gives the four entries checked below.
        var outcome = new Lootforge.FullControl.CreatedContentTransfer(w.hub).ImportText(file, "again.json");
        Assert.True(outcome.ok, outcome.message);
        w.host.Step(0.5f);
        // Two crates are called "other" by now, so only comparing instances can tell that the
        // carousel did not jump to the imported one.
        Assert.Same(other, open.currentCrate);
        Assert.Equal(new[] { "box", "other", "box", "other" }, w.cat.createdCrates.Select(c => c.obj.name));
    }
}
