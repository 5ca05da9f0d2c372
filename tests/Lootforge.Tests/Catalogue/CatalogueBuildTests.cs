/*
 * Checks the catalogue that the hub's cratesItemsManager holds after a start: the order of its
 * lists, the chances in generated crates, the running prices and the saved counts. Each test
 * declares its content on a ContentFixture, starts a host and reads the lists. Declaration order
 * matters throughout, because it sets both the list order and the number in each store key. Saved
 * values have to be in the store before Start, since they are read there.
 */
using Lootforge.Core;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Catalogue;

public class CatalogueBuildTests
{
    [Fact]
    public void ListsAndBucketsFollowTheBuildOrder()
    {
        var f = new ContentFixture();
        var a = f.Item("a", 5); var b = f.Item("b", 4); var c = f.Item("c", 5);
        f.Crate("crate", 5, (a, 100));
        var cat = f.Start().Hub.cratesItemsManager;

        Assert.Equal(cat.onlyItems, cat.items);
        // A bucket keeps catalogue order, the order entries were made in, before and after a restart.
        Assert.Equal(new[] { a, c }, cat.rarityItems[5].items.Select(i => i.obj));
        // Authored crates first, then the generated ones from the last to the first.
        Assert.Same(cat.onlyCrates[0], cat.crates[0]);
        Assert.Equal(cat.customCrates.AsEnumerable().Reverse(), cat.crates.Skip(1));
        Assert.Same(cat.customCrates[0], cat.crates[^1]);
    }

    [Fact]
    public void GeneratedCratesShareEachRecipePartOverItsBucket()
    {
        var f = new ContentFixture();
        for (int i = 0; i < 3; i++) f.Item("r5-" + i, 5);
        for (int i = 0; i < 4; i++) f.Item("r4-" + i, 4);
        for (int i = 0; i < 2; i++) f.Item("r1-" + i, 1);
        var cat = f.Start().Hub.cratesItemsManager;

        var mixed = cat.customCrates[8].items;
        // Nine rows are the 3 + 4 + 2 items of rarities 5, 4 and 1, in that order. Their shares
        // are 35, 40 and 25, so one item gets 35 / 3, 40 / 4 = 10 or 25 / 2 = 12.5.
        Assert.Equal(9, mixed.Count);
        Assert.All(mixed.Take(3), r => Assert.Equal(35f / 3f, r.chance));
        Assert.All(mixed.Skip(3).Take(4), r => Assert.Equal(10f, r.chance));
        Assert.All(mixed.Skip(7), r => Assert.Equal(12.5f, r.chance));
        Assert.Equal(100f, mixed.Sum(r => r.chance), 3);
        // No item of rarity 0: crate 7 is empty and crate 10 keeps only its rarity-1 share.
        Assert.Empty(cat.customCrates[7].items);
        Assert.Equal(95f, cat.customCrates[10].items.Sum(r => r.chance), 3);
    }

    [Fact]
    public void RunningPricesComeFromTheStoreAndResetToTheStartPrice()
    {
        var f = new ContentFixture();
        var item = f.Item("a", 5);
        var crate = f.Crate("crate", 5, (item, 100));
        f.Drop("drop", 5, 40, (crate, 100));
        var store = new MemoryPreferenceStore();
        // The saved 70 must win over the authored 40 at the start; ResetCosts then has to put 40
        // back in both memory and store, or the old price would return at the next start.
        store.SetInt("crateDropPrice_0", 70);
        var cat = f.Start(store).Hub.cratesItemsManager;
        Assert.Equal(70, cat.crateDrops[0].cost);

        cat.ResetCosts();
        Assert.Equal(40, cat.crateDrops[0].cost);
        Assert.Equal(40, store.GetInt("crateDropPrice_0"));
    }

    [Fact]
    public void SavedCountsAreReadByCataloguePosition()
    {
        var f = new ContentFixture();
        var a = f.Item("a", 5); f.Item("b", 5);
        f.Crate("crate", 5, (a, 100));
        var store = new MemoryPreferenceStore();
        store.SetInt("item_1", 7);
        store.SetInt("crate_0", 3);
        store.SetInt("custom_crate_2", 4);
        // Position 99 lies past the two items: the entry must neither stop the start nor reach
        // another stack.
        store.SetInt("item_99", 5);
        var cat = f.Start(store).Hub.cratesItemsManager;
        Assert.Equal(new[] { 0, 7 }, cat.onlyItems.Select(i => i.count));
        Assert.Equal(3, cat.onlyCrates[0].count);
        Assert.Equal(4, cat.customCrates[2].count);
    }
}
