/*
 * Checks how created items, crates and drops are laid out in the save, and that a restart reads
 * the same content back. Keys carry the entry's position in its list, and table rows add their own
 * position after it. Removing an entry or shortening a table therefore has to move later keys
 * down, clear the last ones and rewrite rows that name a moved entry. The tests change content
 * through w.hub, inspect w.store directly, then restart and look entries up by name. The last one
 * damages the store by hand to see what loading repairs.
 */
using Lootforge.Core;

namespace Lootforge.Tests.FullControl;

public class CreatedContentStoreTests
{
    [Fact]
    public void RemovingTheFirstOfThreeItemsMovesTheOthersDown()
    {
        var w = new CreatedWorld().Start();
        // The positions are a 0, b 1, c 2. The count of 7 and image 2 mark b and c, so a move that
        // carried only the names would show.
        var a = w.Item("a"); w.Item("b", count: 7); w.Item("c", image: 2);
        w.hub.RemoveItem(a);

        Assert.Equal("b", w.store.GetString("created_item_name_0"));
        Assert.Equal(7, w.store.GetInt("created_item_0"));
        Assert.Equal("c", w.store.GetString("created_item_name_1"));
        Assert.Equal(2, w.store.GetInt("created_item_image_1"));
        // c moved from 2 to 1; a key left at 2 would be a stale remainder of it.
        Assert.DoesNotContain(w.store.Keys, k => k.StartsWith("created_item") && k.EndsWith("_2"));

        w.Restart();
        Assert.Equal(new[] { "b", "c" }, w.cat.createdItems.Select(i => i.obj.name));
        Assert.Equal(7, w.ItemNamed("b").count);
        Assert.Same(w.hub.itemImages[2], w.ItemNamed("c").obj.image);
    }

    [Fact]
    public void ACrateSavedAgainWithFewerRowsEndsAtItsLastRow()
    {
        var w = new CreatedWorld().Start();
        // Four rows at 25 fill the crate to 100, leaving two rows to cut off.
        var items = Enumerable.Range(0, 4).Select(i => w.Item("i" + i).obj).ToArray();
        var crate = w.Crate("box", items.Select(i => (i, 25f)).ToArray());
        crate.items.RemoveRange(2, 2);
        // Raised to 50 each so the shorter table still adds up to 100; a load would otherwise
        // scale the chances and hide what was saved.
        crate.items[0].chance = crate.items[1].chance = 50;
        w.hub.SaveCrate(crate);

        // The first number is the crate and the second the row: row 1 stays, and rows 2 and 3 must
        // be gone or they would be left behind the new end.
        Assert.True(w.store.HasKey("created_crate_item_id_0_1"));
        Assert.False(w.store.HasKey("created_crate_item_id_0_2"));
        Assert.False(w.store.HasKey("created_crate_item_chance_0_3"));
        w.Restart();
        var loaded = w.CrateNamed("box");
        Assert.Equal(new[] { "i0", "i1" }, loaded.items.Select(r => r.obj.name));
        Assert.Equal(new[] { 50f, 50f }, loaded.items.Select(r => r.chance));
    }

    [Fact]
    public void ACreatedDropSavesItsPriceAfterTheAuthoredDrops()
    {
        var w = new CreatedWorld().Start();
        var chest = w.CrateNamed("chest").obj;
        var generated = w.CrateNamed("generated 0").obj;
        w.Drop("first", (chest, 50), (generated, 50));
        var second = w.Drop("second", (chest, 50), (generated, 50));
        // Setting cost changes only the object; SaveGetCrate below writes it. With two authored
        // drops, "first" has price key 2 and "second" key 3.
        second.cost = 40;
        w.hub.SaveGetCrate(second);
        Assert.Equal(40, w.store.GetInt("crateDropPrice_3"));
        Assert.True(w.store.HasKey("crateDropPrice_2"));

        w.hub.RemoveGetCrate(w.DropNamed("first"));
        // With "first" gone, "second" moves from 3 to 2 and its price has to move with it.
        Assert.Equal(40, w.store.GetInt("crateDropPrice_2"));
        Assert.False(w.store.HasKey("crateDropPrice_3"));
        w.Restart();
        Assert.Equal(40, w.DropNamed("second").cost);
        // Two authored drops and the one created drop that is left.
        Assert.Equal(3, w.cat.crateDrops.Count);
    }

    [Fact]
    public void AFreshSaveHasNoCreatedContent()
    {
        var w = new CreatedWorld().Start();
        Assert.Empty(w.cat.createdItems);
        Assert.Empty(w.cat.createdCrates);
        Assert.Empty(w.cat.createdCrateDrops);
        Assert.DoesNotContain(w.CreatedKeys().Keys, k => k.StartsWith("created_"));
    }

    [Fact]
    public void RowsNamingMovedEntriesAreRewrittenSoARestartFindsTheSameContent()
    {
        var w = new CreatedWorld().Start();
        var a = w.Item("a"); var b = w.Item("b"); var c = w.Item("c");
        var gem = w.ItemNamed("gem").obj;
        var first = w.Crate("first", (a.obj, 50), (gem, 50));
        // Uses b and c, whose positions change when a is removed: b goes from 1 to 0 and c from 2
        // to 1. The saved rows name created items by position, as in created:item:1, so unchanged
        // rows would lead to the wrong item.
        w.Crate("second", (b.obj, 30), (c.obj, 70));
        var third = w.Crate("third", (c.obj, 50), (gem, 50));
        w.Drop("drop", (third.obj, 60), (w.CrateNamed("chest").obj, 40));

        w.hub.RemoveItem(a);
        // Moves "third" down from position 2 to 1, so the drop's saved row has to be rewritten as
        // well.
        w.hub.RemoveCrate(first);
        w.Restart();

        Assert.Equal(new[] { "b", "c" }, w.CrateNamed("second").items.Select(r => r.obj.name));
        Assert.Equal(new[] { "c", "gem" }, w.CrateNamed("third").items.Select(r => r.obj.name));
        Assert.Equal(new[] { "third", "chest" }, w.DropNamed("drop").drops.Select(r => r.crate.name));
    }

    [Fact]
    public void ValuesThatCannotBeUsedAreMendedOrSetAsideAtLoadAndThePlayerIsToldOnce()
    {
        var w = new CreatedWorld().Start();
        var a = w.Item("a");
        var gem = w.ItemNamed("gem").obj;
        w.Crate("box", (a.obj, 50), (gem, 50));
        w.Drop("drop", (w.CrateNamed("box").obj, 50), (w.CrateNamed("chest").obj, 50));
        // Four kinds of damage: an id that no item has, an image index out of range, a negative
        // count and a chance that is not a number. The first and last hit the two rows of the same
        // crate, which leaves it none.
        w.store.SetString("created_crate_item_id_0_0", "created:item:999");
        w.store.SetInt("created_item_image_0", 77);
        w.store.SetInt("created_item_0", -40);
        w.store.SetFloat("created_crate_item_chance_0_1", float.NaN);

        w.Restart();
        // The item is mended; the crate has no row left it can use, so it is out of play, kept in the
        // save; the drop loses the row that named it and, one row short, is out of play too.
        Assert.Same(w.hub.itemImages[0], w.ItemNamed("a").obj.image);
        // The saved -40 is raised to 0, and the image index 77 above falls back to the first
        // image; the item itself stays in play.
        Assert.Equal(0, w.ItemNamed("a").count);
        Assert.Empty(w.cat.createdCrates);
        Assert.Empty(w.cat.createdCrateDrops);
        // Out of play does not mean deleted: the keys of the crate and the drop are kept among
        // those set aside.
        Assert.Contains("created_crate_name_0", w.store.SetAsideKeys);
        Assert.Contains("created_getCrate_name_0", w.store.SetAsideKeys);
        var told = w.hub.hubView!.messages.shownNews!;
        Assert.Contains("created crate 1 \"box\"", told);
        Assert.Contains("set aside", told);
        // Told by the created content's own message, not a second time by the save's.
        w.host.Ui.Click("Message Ok");
        Assert.Null(w.hub.hubView.messages.shownNews);

        // The mended entries were saved as they are now: the next start is clean.
        w.Restart();
        // shownNews is null when there is no message, so an empty text stands in for it.
        Assert.DoesNotContain("created content", w.hub.hubView!.messages.shownNews ?? "");
        Assert.Equal(0, w.store.GetInt("created_item_0"));
        Assert.Equal(new[] { "a" }, w.cat.createdItems.Select(i => i.obj.name));
    }
}
