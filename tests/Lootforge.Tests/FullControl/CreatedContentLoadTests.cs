using Lootforge.Core;
using Lootforge.FullControl;

namespace Lootforge.Tests.FullControl;

/// <summary>What a start makes of saved created content: updates that add authored content, saves from before content ids, values that cannot be used.</summary>
public class CreatedContentLoadTests
{
    /// <summary>The catalogue after an update: an authored item and an authored crate put in the middle of the lists.</summary>
    private static ContentFixture Updated()
    {
        var f = CreatedWorld.Content();
        var old = CreatedWorld.Content().content;
        var gem = f.content.onlyItems[0].obj;
        var added = new Item { obj = new ItemObject { name = "new authored item", rarity = 2, image = f.content.itemImages[0] } };
        f.content.onlyItems.Insert(1, added);
        f.content.itemsById["new_item"] = added;
        var crate = new Crate { obj = new CrateObject { name = "new authored crate", rarity = 2 }, items = new() { new CrateItem { obj = gem, chance = 50 }, new CrateItem { obj = added.obj, chance = 50 } } };
        f.content.onlyCrates.Insert(0, crate);
        f.content.cratesById["new_crate"] = crate;
        // The order the old saves' positions refer to, frozen with the update.
        f.content.savedItemOrder = old.onlyItems.Select(i => i.obj.name).ToList();
        f.content.savedCrateOrder = old.onlyCrates.Concat(Enumerable.Reverse(old.customCrates)).Select(c => c.obj.name.Replace(' ', '_')).ToList();
        return f;
    }

    private static CreatedWorld Made()
    {
        var w = new CreatedWorld().Start();
        var moon = w.Item("moon", rarity: 0, count: 3);
        var box = w.Crate("box", (moon.obj, 50), (w.ItemNamed("gem").obj, 50));
        w.Drop("mix", (box.obj, 50), (w.CrateNamed("chest").obj, 50));
        return w;
    }

    private static void SameContent(CreatedWorld w)
    {
        Assert.Equal(new[] { "moon", "gem" }, w.CrateNamed("box").items.Select(r => r.obj.name));
        Assert.Same(w.ItemNamed("moon").obj, w.CrateNamed("box").items[0].obj);
        Assert.Equal(new[] { "box", "chest" }, w.DropNamed("mix").drops.Select(r => r.crate.name));
        Assert.Same(w.CrateNamed("box").obj, w.DropNamed("mix").drops[0].crate);
    }

    [Fact]
    public void AnUpdateThatAddsAuthoredItemsAndCratesInTheMiddleChangesNoCreatedTable()
    {
        var w = Made();
        w.catalogue = Updated;
        w.Restart();
        Assert.Contains(w.cat.items, i => i.obj.name == "new authored item");
        SameContent(w);
        Assert.Null(w.hub.hubView!.messages.shownNews);
    }

    /// <summary>Rewrites the save as the game wrote it before ids: each row the position of its item (crate) in the catalogue's list.</summary>
    private static void AsSavedByPosition(CreatedWorld w)
    {
        var s = w.store;
        for (int x = 0; x < 2; x++)
        {
            var id = s.GetString("created_crate_item_id_0_" + x);
            s.DeleteKey("created_crate_item_id_0_" + x);
            s.SetInt("created_crate_item_" + "0_" + x, w.cat.items.FindIndex(i => w.hub.createdContent.itemIds.IdOf(i.obj) == id));
            var crateId = s.GetString("created_getCrate_crate_id_0_" + x);
            s.DeleteKey("created_getCrate_crate_id_0_" + x);
            s.SetInt("created_getCrate_crate_0_" + x, w.cat.crates.FindIndex(c => w.hub.createdContent.crateIds.IdOf(c.obj) == crateId));
        }
        Assert.Equal(2, s.GetInt("created_crate_item_0_0"));   // moon, after the two authored items
        Assert.Equal(12, s.GetInt("created_getCrate_crate_0_0"));  // box, after chest and the eleven generated crates
    }

    [Fact]
    public void ASaveWrittenByPositionIsBroughtOverToIdsOnceEvenAcrossAnUpdate()
    {
        var w = Made();
        AsSavedByPosition(w);
        w.catalogue = Updated;
        w.Restart();
        SameContent(w);
        // Brought over once: the rows by id are written and the rows by position are gone, in the same flush.
        Assert.Equal("created:item:0", w.store.GetString("created_crate_item_id_0_0"));
        Assert.Equal("gem", w.store.GetString("created_crate_item_id_0_1"));
        Assert.Equal("created:crate:0", w.store.GetString("created_getCrate_crate_id_0_0"));
        Assert.DoesNotContain(w.store.Keys, k => k.StartsWith("created_crate_item_0_") || k.StartsWith("created_getCrate_crate_0_"));
        Assert.Null(w.hub.hubView!.messages.shownNews);

        w.Restart();
        SameContent(w);
    }

    [Fact]
    public void OneBadRowLosesThatRowAloneAndIsKeptAsideWithAMessageNamingIt()
    {
        var w = new CreatedWorld().Start();
        var a = w.Item("a"); var b = w.Item("b"); var c = w.Item("c");
        w.Crate("box", (a.obj, 20), (b.obj, 30), (c.obj, 50));
        w.Crate("other", (a.obj, 50), (c.obj, 50));
        // A row by position kept as text, as a damaged save can hold it: once it read as item 0.
        w.store.DeleteKey("created_crate_item_id_0_0");
        w.store.SetString("created_crate_item_0_0", "3");

        w.Restart();
        Assert.Equal(new[] { "a", "b", "c" }, w.cat.createdItems.Select(i => i.obj.name));
        Assert.Equal(new[] { "box", "other" }, w.cat.createdCrates.Select(x => x.obj.name));
        Assert.Equal(new[] { "a", "c" }, w.CrateNamed("other").items.Select(r => r.obj.name));
        var box = w.CrateNamed("box");
        Assert.Equal(new[] { "b", "c" }, box.items.Select(r => r.obj.name));
        Assert.Equal(100f, box.items[0].chance + box.items[1].chance);
        Assert.Contains("created_crate_item_0_0", w.store.SetAsideKeys);
        var told = w.hub.hubView!.messages.shownNews!;
        Assert.Contains("created crate 1 \"box\", row 1: its item could not be read", told);
        Assert.Contains("scaled to add up to 100", told);
    }

    [Fact]
    public void ATableThatBreaksTheRulesIsMendedOrSetAsideSoEverythingExportedImportsAgain()
    {
        using var folder = new Lootforge.Tests.Storage.TempFolder();
        var w = new CreatedWorld { dataDirectory = folder.path }.Start();
        var gem = w.ItemNamed("gem").obj;
        var coin = w.ItemNamed("coin").obj;
        var a = w.Item("a");
        w.Crate("short", (a.obj, 25), (gem, 50));   // adds up to 75
        w.Crate("single", (a.obj, 100));
        w.Crate("fine", (a.obj, 40), (coin, 60));
        w.Drop("drop", (w.CrateNamed("single").obj, 50), (w.CrateNamed("fine").obj, 50));

        w.Restart();
        Assert.Equal(new[] { "short", "fine" }, w.cat.createdCrates.Select(c => c.obj.name));
        var mended = w.CrateNamed("short").items;
        Assert.Equal(100f, mended[0].chance + mended[1].chance);
        Assert.Equal(mended[0].chance * 2, mended[1].chance, 3);
        // The drop lost the set-aside crate's row and is one row short: out of play too, and kept.
        Assert.Empty(w.cat.createdCrateDrops);
        Assert.Contains("created_crate_name_1", w.store.SetAsideKeys);
        Assert.Contains("created_getCrate_name_0", w.store.SetAsideKeys);
        var told = w.hub.hubView!.messages.shownNews!;
        Assert.Contains("created crate 2 \"single\": its table has one row it can use; the crate was set aside", told);
        Assert.Contains("created crate 1 \"short\": its chances added up to 75; they were scaled", told);

        var exported = new CreatedContentTransfer(w.hub).Export();
        Assert.True(exported.ok, exported.message);
        var fresh = new CreatedWorld().Start();
        var imported = fresh.host.ImportFiles(new[] { Path.Combine(folder.path, CreatedContentTransfer.FileName) }).Single();
        Assert.True(imported.ok, imported.message);
        Assert.Equal(new[] { "short", "fine" }, fresh.cat.createdCrates.Select(c => c.obj.name));
    }
}
