/*
 * Removes created items, crates and crate drops through the full control panel and checks what
 * goes with them, what stays, and what the save holds afterwards. Most tests start a CreatedWorld,
 * add content through its helpers, open the panel with a Player, delete by holding a row or by
 * calling the panel's delete method, then compare the catalogue, the panel's lists and the toasts.
 * Two of them also start the save again, one on the same store and one on a reopened SQLite file,
 * so wrong renumbering shows up as changed names or rows. Others cover rows that cannot be
 * deleted, names containing markup, and rows used again after a rebuild.
 */
using Lootforge.Core;
using Lootforge.Crates;

namespace Lootforge.Tests.FullControl;

public class DeletionTests
{
    /// <summary>
    /// The cascade runs two levels: "moon" is a row of "box" and "both", and "box" is a row of
    /// "drop", so one deletion removes four entries. "other" and "safe" share the gem and the chest
    /// with the removed tables but lead nowhere to "moon", so they must survive.
    /// </summary>
    [Fact]
    public void DeletingAnItemDeletesItsCratesAndTheirDropsWithOneNotificationEach()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var gem = w.ItemNamed("gem").obj;
        var moon = w.Item("moon");
        var keep = w.Item("keep");
        var box = w.Crate("box", (moon.obj, 50), (gem, 50));
        var other = w.Crate("other", (keep.obj, 50), (gem, 50));
        var both = w.Crate("both", (gem, 50), (moon.obj, 50));
        var drop = w.Drop("drop", (w.CrateNamed("chest").obj, 50), (box.obj, 50));
        var safe = w.Drop("safe", (other.obj, 60), (w.CrateNamed("chest").obj, 40));
        // A held count above one must not multiply the notifications: four boxes still give a
        // single "box removed".
        box.count = 4;

        var god = p.OpenFullControl();
        // All three lists are shown before the deletion, so each has to drop its own rows while
        // open.
        p.Press(god.itemsButton);
        p.Press(god.cratesButton);
        p.Press(god.getCratesButton);
        w.host.Ui.Hold(god.items.Find(e => e.item == moon)!.obj, 0.6f);

        var toasts = p.ToastTexts();
        foreach (var gone in new[] { "moon removed", "box removed", "both removed", "drop removed" })
            Assert.Single(toasts, t => t == gone);
        // With each of the four texts found exactly once, a total of four rules out any further
        // toast, such as one for "other".
        Assert.Equal(4, toasts.Count);
        Assert.DoesNotContain(god.items, e => e.item == moon);
        Assert.DoesNotContain(god.crates, e => e.crate == box || e.crate == both);
        Assert.DoesNotContain(god.getCrates, e => e.getCrate == drop);
        Assert.Equal(new[] { "keep" }, w.cat.createdItems.Select(i => i.obj.name));
        Assert.Equal(new[] { "other" }, w.cat.createdCrates.Select(c => c.obj.name));
        Assert.Equal(new[] { "safe" }, w.cat.createdCrateDrops.Select(d => d.crateDrop.name));
        // No table anywhere can still grant the item.
        Assert.DoesNotContain(w.cat.crates, c => c.items.Exists(r => r.obj == moon.obj));

        // The keys are copied before the restart shuts the host down, so the store must already be
        // in its final state when the deletion ends, and loading must not rewrite it.
        var keys = w.CreatedKeys();
        w.Restart();
        Assert.Equal(keys, w.CreatedKeys());
        Assert.Equal(new[] { "keep" }, w.cat.createdItems.Select(i => i.obj.name));
        // "keep" was created second and is now the first created item. A row still saved under the
        // old position would read back as something else.
        Assert.Equal(new[] { "keep", "gem" }, w.CrateNamed("other").items.Select(r => r.obj.name));
        Assert.Equal("other", w.DropNamed("safe").drops[0].crate.name);
        // One crate and one drop remain and take number 0, so a key numbered 1 would be a leftover
        // of a deleted entry.
        Assert.DoesNotContain(w.store.Keys, k => k.StartsWith("created_crate_name_1") || k.StartsWith("created_getCrate_name_1"));
    }

    /// <summary>
    /// Item 3 of 0 to 7 is deleted, so items 4 to 7 each move down one number, and the rows of
    /// crates 4 to 6 must follow them. Counts and rarities differ from item to item, so a value
    /// left under its neighbour's number is noticed.
    /// </summary>
    [Fact]
    public void DeletingAnItemInTheMiddleRenumbersTheSaveFileAndEveryLaterItemAndCrateReadsBackRight()
    {
        using var folder = new Lootforge.Tests.Storage.TempFolder();
        var names = Enumerable.Range(0, 8).Select(n => "made " + n).ToList();
        using (var store = new Lootforge.Platform.Storage.SqlitePreferenceStore(folder.SavePath))
        {
            var w = new CreatedWorld(store).Start();
            var gem = w.ItemNamed("gem").obj;
            var items = names.Select((n, i) => w.Item(n, rarity: i % 3, count: i + 1)).ToList();
            // Crate k is made of item k and the item after it, so the rows of every later crate move too.
            for (int k = 0; k < 7; k++) w.Crate("crate " + k, (items[k].obj, 40), (items[k + 1].obj, 35), (gem, 25));
            w.host.Step(0.1f);

            var p = new Player(w);
            var god = p.OpenFullControl();
            p.Press(god.itemsButton);
            w.host.Ui.Hold(god.items.Find(e => e.item == items[3])!.obj, 0.6f);
            w.host.Shutdown();
        }

        // The first store is disposed by now, so everything below comes from the file and not from
        // memory.
        using var reopened = new Lootforge.Platform.Storage.SqlitePreferenceStore(folder.SavePath);
        var again = new CreatedWorld(reopened).Start();
        var left = names.Where(n => n != "made 3").ToList();
        Assert.Equal(left, again.cat.createdItems.Select(i => i.obj.name));
        // Item i was made with count i + 1, so the missing 4 belongs to "made 3". Rarity is i % 3,
        // which gives 0, 1, 2, 0, 1, 2, 0, 1 and loses its second 0.
        Assert.Equal(new[] { 1, 2, 3, 5, 6, 7, 8 }, again.cat.createdItems.Select(i => i.count));
        Assert.Equal(new[] { 0, 1, 2, 1, 2, 0, 1 }, again.cat.createdItems.Select(i => i.obj.rarity));
        // Crates 2 and 3 named the deleted item and went with it; every other crate keeps its rows, by name.
        var crates = new[] { 0, 1, 4, 5, 6 };
        Assert.Equal(crates.Select(k => "crate " + k), again.cat.createdCrates.Select(c => c.obj.name));
        foreach (var (crate, k) in again.cat.createdCrates.Zip(crates))
        {
            Assert.Equal(new[] { "made " + k, "made " + (k + 1), "gem" }, crate.items.Select(r => r.obj.name));
            Assert.Equal(new[] { 40f, 35f, 25f }, crate.items.Select(r => r.chance));
        }
        Assert.Equal(0, again.hub.createdContent.loadProblems);
        // Eight items used the numbers 0 to 7 and seven use 0 to 6, so the last number must be
        // cleared and not left as a copy.
        Assert.DoesNotContain(reopened.Keys, k => k.EndsWith("_7", StringComparison.Ordinal) && k.StartsWith("created_item", StringComparison.Ordinal));
    }

    [Fact]
    public void DeletingACrateTakesItsDropsButNeverItsItemsAndLeavesTheOpenSection()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var moon = w.Item("moon");
        var box = w.Crate("box", (moon.obj, 50), (w.ItemNamed("gem").obj, 50));
        box.count = 2;
        w.hub.SaveCrate(box);
        w.Drop("drop", (box.obj, 100));
        // The scene is loaded before the deletion so that its list already holds the crate. The
        // Contains check below proves that, or its later absence would mean nothing.
        w.hub.scenesLoader.LoadScene("Open Crates");
        w.host.Step(1f);
        var open = w.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Assert.Contains(open.scrollObjs, e => e.crate == box);

        var god = p.OpenFullControl();
        p.Press(god.cratesButton);
        // The row is kept here because the entry leaves the list with the crate and could not be
        // looked up afterwards.
        var row = god.crates.Find(e => e.crate == box)!.obj;
        god.DeleteCrate(box);

        // Sorted first, so the test does not depend on which of the two is announced first.
        Assert.Equal(new[] { "box removed", "drop removed" }, p.ToastTexts().OrderBy(t => t));
        Assert.DoesNotContain(open.scrollObjs, e => e.crate == box);
        Assert.True(row.Destroyed);
        Assert.Contains(w.cat.createdItems, i => i == moon);
        Assert.Empty(w.cat.createdCrateDrops);
    }

    [Fact]
    public void AuthoredAndGeneratedContentIsOnlyCounted()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.Press(god.cratesButton);
        p.Press(god.getCratesButton);
        // Deletion by hand needs a LongPress on the row, so its absence is what keeps this content
        // from being held away. The direct DeleteItem call below checks that the method itself
        // also leaves an authored item in place.
        Assert.Null(god.RowOf(god.items.Find(e => e.item.obj.name == "gem")!.obj).GetComponent<Lootforge.Platform.UI.LongPress>());
        Assert.Null(god.RowOf(god.crates.Find(e => e.crate.obj.name == "generated 3")!.obj).GetComponent<Lootforge.Platform.UI.LongPress>());
        Assert.All(god.getCrates, e => Assert.False(god.RowOf(e.obj).GetComponent<Lootforge.Platform.UI.Button>()!.Interactable));
        var gem = w.ItemNamed("gem");
        god.DeleteItem(gem);
        Assert.Contains(w.cat.items, i => i == gem);
        // The show buttons keep the numbers they had when the panel opened.
        w.Item("late");
        // The two are the authored gem and coin. Counting "late" as well would give 3.
        Assert.Contains("\n<size=30>2 items</size>", w.host.Ui.TextOf(god.itemsButton));
    }

    [Fact]
    public void PlayerNamesAreShownAsTypedInRowsToastsAndInputs()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.itemAdd);
        // The name closes a tag, opens a size tag and holds an escaped bracket, so both reading it
        // as markup and decoding it would change what is shown.
        const string name = "</nobr><size=200>&lt;big";
        p.TypeName(name);
        Assert.Equal(name, p.Create.nameInput.TextComponent!.PlainText);
        p.Confirm();
        Assert.Contains(name + " created", p.ToastTexts());
        var row = god.items.Find(e => e.item.obj.name == name)!.obj;
        Assert.Equal("x1 " + name, w.host.Ui.TextOf(god.RowOf(row).GetChild(2), plain: true));
        var label = god.RowOf(row).GetChild(2).GetComponent<Lootforge.Platform.UI.Text>()!;
        // Parsed at base size 32, a label that let the name's own tag through would yield a span
        // of size 200.
        Assert.DoesNotContain(Lootforge.Platform.UI.RichText.Parse(label.Value, 32, false), s => s.Size != 32);
    }

    [Fact]
    public void AListBuiltAgainOverItsOldRowsShowsEachEntryAsItIsNow()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var mine = w.Item("moon");
        w.Item("keep");
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        // The row that held the deleted item goes to the one after it: it must show that one, held or authored as it is.
        god.DeleteItem(mine);
        god.SetItems();
        w.host.Step(0.2f);
        Assert.DoesNotContain(god.items, e => e.item == mine);
        foreach (var e in god.items)
        {
            var row = god.RowOf(e.obj);
            Assert.Contains(e.item.obj.name, w.host.Ui.TextOf(row, plain: true));
            // The long press must match the entry now in the row: present for "keep", absent for
            // the gem and the coin, whichever item the row showed before.
            Assert.Equal(w.cat.createdItems.Contains(e.item), row.GetComponent<Lootforge.Platform.UI.LongPress>() != null);
        }
    }
}
