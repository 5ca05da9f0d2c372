/*
 * Checks the collection book: the record of which items were ever found, how it is saved, and the
 * panel that shows it. Finds enter through opened crates or ChangeCount, collectionManager keeps
 * an entry for each found item, and CollectionScript shows the entries by rarity or by crate.
 * Tests that look at the panel go through OpenBook and then step the host, so that slots exist
 * before they are read. Restarts are played by starting a new host on the same store, where
 * entries are matched by catalogue position.
 */
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.UI;
using Lootforge.Tests.Crates;
using Lootforge.Tests.FullControl;

namespace Lootforge.Tests.Collection;

public class CollectionBookTests
{
    /// <summary>
    /// Goes the player's way to the book, through the Inventory section and its button, and returns
    /// the script of the opened panel. Any open panel is closed first, one by one, until none is
    /// current. The step after LoadScene gives the section time to come up before the click.
    /// </summary>
    private static CollectionScript OpenBook(GameHost host)
    {
        // The received panels and toasts of the grants go first, as a player sends them away.
        while (host.Hub.panelsManager.currentPanel != null) host.Hub.panelsManager.ClosePanel(host.Hub.panelsManager.currentPanel);
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(2.5f);
        host.Ui.Click("Collection Button");
        Assert.Equal("collection", host.Hub.panelsManager.currentPanel?.id);
        return host.Ui.Get("Collection Panel(Clone)").GetComponent<CollectionScript>()!;
    }

    /// <summary>
    /// FindAll also returns hidden slots, so only those active in the hierarchy count as shown.
    /// </summary>
    private static List<View> BookSlots(GameHost host) => host.Ui.FindAll("Book Slot").Where(v => v.ActiveInHierarchy).ToList();

    [Fact]
    public void FindsAreCountedAsWonDatedOnceNewUntilSeenAndKeptInTheSave()
    {
        var g = new CrateScreenFixture();
        var clock = new Lootforge.Platform.ManualClock(TestGame.Today);
        // Started by hand so that the test holds the clock and can move the day later.
        g.host = g.f.Start(g.store, g.random, clock);
        g.host.Step(0.3f);
        var book = g.hub.collectionManager;
        Assert.Null(book.EntryOf(g.ember));

        g.Stack(g.emberCrate).count = 1_000;
        g.hub.cratesItemsManager.OpenCrates(new() { new() { obj = g.emberCrate, count = 1_000 } });
        var ember = book.EntryOf(g.ember)!;
        // The stack was set on the crate alone, so all ember shards held were won here and the two
        // numbers must agree.
        Assert.Equal(g.Stack(g.ember).count, ember.found);
        Assert.Equal("2026-12-23", ember.firstFound);
        Assert.True(ember.isNew);
        Assert.Null(book.EntryOf(g.storm));

        // Selling takes the stack but not the finds; a later find keeps its first day.
        long before = ember.found;
        clock.AddDays(2);
        // Emptying the stack stands in for a sale. The three items granted next must be added to
        // the old number of finds, not to the stack's zero.
        g.Stack(g.ember).count = 0;
        g.hub.notificationsManager.ChangeCount(new Reward { items = new() { new() { obj = g.ember, count = 3 } } }, "received items", 4);
        Assert.Equal(before + 3, ember.found);
        Assert.Equal("2026-12-23", ember.firstFound);
        // The number found is a long and is saved as invariant text, next to separate keys for the
        // first day and the new mark.
        Assert.Equal((before + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), g.store.GetString("found_item_0"));
        Assert.Equal("2026-12-23", g.store.GetString("found_item_first_0"));
        Assert.True(g.store.HasKey("found_item_new_0"));

        // Full control sets counts silently: that is no find.
        g.hub.notificationsManager.ChangeCount(new Reward { items = new() { new() { obj = g.storm, count = 5 } } }, NotificationsManagerSilent, 0);
        Assert.Null(book.EntryOf(g.storm));

        // The book shows the find as new once; the next look it is not.
        var panel = OpenBook(g.host);
        Assert.Equal(CollectionScript.Page.Rarity, panel.page);
        panel.ShowRarity(4);
        g.host.Step(0.1f);
        var slot = BookSlots(g.host).Single();
        Assert.NotNull(slot.Find("New Mark"));
        // Showing the item clears the flag and its key at once, while the slot already made keeps
        // its mark; the mark is gone only when the slots are made again.
        Assert.False(ember.isNew);
        Assert.False(g.store.HasKey("found_item_new_0"));
        panel.ShowRarity(4);
        g.host.Step(0.1f);
        Assert.Null(BookSlots(g.host).Single().Find("New Mark"));

        // A new fixture makes new asset objects, so the old ember reference is useless here and
        // the item is looked up as the first in the catalogue.
        var again = new CrateScreenFixture().f.Start(g.store);
        var back = again.Hub.collectionManager.EntryOf(again.Hub.cratesItemsManager.onlyItems[0].obj)!;
        Assert.Equal((before + 3, "2026-12-23", false), (back.found, back.firstFound, back.isNew));
        // This save already has a book, so the note about beginning one must not appear.
        Assert.Null(again.Hub.View.GetComponentInChildren<Lootforge.Shell.MessageLayer>()?.shownNews);
    }

    private const string NotificationsManagerSilent = Lootforge.Shell.NotificationsManager.Silent;

    [Fact]
    public void ASaveFromBeforeTheBookStartsItFromWhatItHoldsAndSaysSoOnce()
    {
        var store = new Lootforge.Platform.Storage.MemoryPreferenceStore();
        // Only the stack is saved, with none of the book's own keys.
        store.SetInt("item_1", 7);   // frost shard held before the book
        var host = new CrateScreenFixture().f.Start(store);
        var frost = host.Hub.cratesItemsManager.onlyItems[1].obj;
        var entry = host.Hub.collectionManager.EntryOf(frost)!;
        // The seven held count as found, but their first day is unknown and stays null, and they
        // are not marked new. An item with none held gets no entry.
        Assert.Equal((7L, (string?)null, false), (entry.found, entry.firstFound, entry.isNew));
        Assert.Null(host.Hub.collectionManager.EntryOf(host.Hub.cratesItemsManager.onlyItems[0].obj));
        Assert.Equal(CollectionManager.BegunNote, host.Hub.View.GetComponentInChildren<Lootforge.Shell.MessageLayer>()?.shownNews);
        Assert.True(store.HasKey("collection_begun"));

        // The collection_begun key is now in the store, so this start neither shows the note nor
        // adds the seven a second time.
        var again = new CrateScreenFixture().f.Start(store);
        Assert.Null(again.Hub.View.GetComponentInChildren<Lootforge.Shell.MessageLayer>()?.shownNews);
        Assert.Equal(7, again.Hub.collectionManager.EntryOf(again.Hub.cratesItemsManager.onlyItems[1].obj)!.found);

        // A new game has nothing to start from and says nothing.
        var fresh = new CrateScreenFixture().f.Start();
        Assert.Null(fresh.Hub.View.GetComponentInChildren<Lootforge.Shell.MessageLayer>()?.shownNews);
    }

    [Fact]
    public void TheBookShowsFoundItemsInColourMissingOnesAsSilhouettesAndEachCratesCompletion()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.hub.notificationsManager.ChangeCount(new Reward { items = new() { new() { obj = g.frost, count = 2 } } }, "received items", 2);
        var panel = OpenBook(host);
        // The summary counts kinds, not pieces: two frost shards are 1 of the 3 items.
        Assert.Equal("1 of 3 found · 1 new", panel.views.summary.Value);
        // Chips are indexed by rarity. The only item of rarity 2 is found, the only one of rarity
        // 0 is not.
        Assert.Equal("1/1", panel.views.rarityChipCounts[2].Value);
        Assert.Equal("0/1", panel.views.rarityChipCounts[0].Value);

        panel.ShowRarity(0);
        host.Step(0.1f);
        var storm = BookSlots(host).Single();
        Assert.Equal("?", host.Ui.TextOf(storm.GetChild(2)));
        // An item not found keeps its picture but tinted, and its name is replaced by a question
        // mark.
        Assert.NotEqual(Colour.White, storm.GetChild(1).GetComponent<Image>()!.Color);
        host.Ui.Click(storm);
        Assert.StartsWith("not found yet", panel.views.detailText.Value);

        host.Ui.Click("Crates Tab");
        Assert.Equal(CollectionScript.Page.Crates, panel.page);
        // The two authored crates and the generated ones that hold items, each with its completion.
        var entries = host.Ui.FindAll("Crate Entry").Where(v => v.ActiveInHierarchy).ToList();
        // Generated crates whose rarities have no items have an empty table and get no entry.
        Assert.Equal(g.hub.cratesItemsManager.crates.Count(c => c.items.Count > 0), entries.Count);
        var frostEntry = entries.Single(e => host.Ui.TextOf(e.Find("Name")!) == "frost crate");
        Assert.Equal("1 of 2 found", host.Ui.TextOf(frostEntry.Find("Completion")!));
        var emberEntry = entries.Single(e => host.Ui.TextOf(e.Find("Name")!) == "ember crate");
        // The frost shard is in both crates' tables, so one find moves both completions.
        Assert.Equal("1 of 2 found", host.Ui.TextOf(emberEntry.Find("Completion")!));
        host.Ui.Click(frostEntry);
        Assert.Equal(CollectionScript.Page.Crate, panel.page);
        Assert.Same(g.Stack(g.frostCrate), panel.crate);
        Assert.Contains("1 of 2 found", panel.views.crateTitle.Value);
        var slots = BookSlots(host);
        Assert.Equal(2, slots.Count);
        host.Ui.Click(slots[0]);
        Assert.Contains("frost shard", panel.views.detailText.Value);
        Assert.Contains("found 2 times · first found 2026-12-23", panel.views.detailText.Value);
        Assert.Equal("x2", host.Ui.TextOf(slots[0].GetChild(2)));
        host.Ui.Click("Back Button");
        // Back leads from a single crate to the list of crates, not to the rarity page.
        Assert.Equal(CollectionScript.Page.Crates, panel.page);
    }

    [Fact]
    public void ACreatedItemCountsLikeAnyOtherAndItsRecordFollowsItThroughChangesAndDeletions()
    {
        var w = new CreatedWorld().Start();
        // Both start with a count of 0, so the four granted below are the only finds. The second
        // item stands at position 1, which its key carries.
        var first = w.Item("first", count: 0);
        var second = w.Item("second", count: 0);
        w.hub.notificationsManager.ChangeCount(new Reward { items = new() { new() { obj = second.obj, count = 4 } } }, "received items", 1);
        Assert.Equal("4", w.store.GetString("found_created_item_1"));
        Assert.False(w.store.HasKey("found_created_item_0"));

        // Deleting the first moves the second to position 0, its record with it.
        w.hub.RemoveItem(first);
        Assert.Equal("4", w.store.GetString("found_created_item_0"));
        Assert.False(w.store.HasKey("found_created_item_1"));
        // The first day's key has to move as well: left behind, it would stand under a position
        // that the next created item takes.
        Assert.False(w.store.HasKey("found_created_item_first_1"));

        w.Restart();
        var back = w.cat.createdItems.Single();
        Assert.Equal(4, w.hub.collectionManager.EntryOf(back.obj)!.found);
    }

    [Fact]
    public void AGrantOfThousandsOfKindsCostsOneEntryEachAndTheBookMakesOnlyWhatItShows()
    {
        var f = new ContentFixture();
        var items = Enumerable.Range(0, 3000).Select(i => f.Item("kind " + i, 3)).ToList();
        var host = f.Start();
        var reward = new Reward { items = items.Select(i => new Item { obj = i, count = 2 }).ToList() };
        host.Hub.notificationsManager.ChangeCount(reward, "received items", 3);
        // The tally counts kinds, so two pieces of each still make 3000.
        Assert.Equal(3000, host.Hub.collectionManager.Tally().found);
        var panel = OpenBook(host);
        panel.ShowRarity(3);
        host.Step(0.1f);
        Assert.Equal(3000, panel.entries.Count);
        // The panel lists all 3000 entries but makes few views. FindAll counts hidden slots too,
        // so the limit of 120 holds for slots made, not only for those seen.
        Assert.InRange(host.Ui.FindAll("Book Slot").Count, 1, 120);
    }

    /// <summary>The detail line's text as drawn: where its first run starts and where its line's middle is.</summary>
    private static (float left, float middle) DrawnDetail(GameHost host, string startsWith)
    {
        // The step lets a text changed by the last click be laid out before it is drawn.
        host.Step(0.1f);
        var list = host.Draw();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Op == DrawOp.Text && list[i].Text!.StartsWith(startsWith, StringComparison.Ordinal))
                return (list[i].Cx - list[i].W / 2, list[i].Cx);
        throw new Xunit.Sdk.XunitException("no text starting " + startsWith + " is drawn");
    }

    [Fact]
    public void AHintOnTheDetailLineIsCentredAndAnEntryStandsBesideItsPicture()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.hub.notificationsManager.ChangeCount(new Reward { items = new() { new() { obj = g.frost, count = 2 } } }, "received items", 2);
        var panel = OpenBook(host);
        host.Step(1f);
        var detail = panel.views.detail.WorldBounds();
        var picture = panel.views.detailPicture.View.WorldBounds();

        // The middle may be off by one canvas unit, which leaves room for rounding in the text's
        // measured width.
        void Centred(string hint) => Assert.Equal(detail.CenterX, DrawnDetail(host, hint).middle, 1f);

        Centred("tap an entry to read it here");
        host.Ui.Click(BookSlots(host)[0]);
        Assert.True(DrawnDetail(host, "not found yet").left > picture.XMax, "an entry's text starts right of its picture");
        host.Ui.Click("Crates Tab");
        Centred("tap a crate to see");
        host.Ui.Click(host.Ui.FindAll("Crate Entry").First(v => v.ActiveInHierarchy));
        Centred("tap an item to read it here");
        host.Ui.Click(BookSlots(host)[0]);
        // The first five characters are enough to find the entry's text, whichever item the
        // crate's first slot holds.
        Assert.True(DrawnDetail(host, panel.views.detailText.PlainText[..5]).left > picture.XMax, "an entry's text starts right of its picture");
    }
}
