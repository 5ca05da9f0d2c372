/*
 * Plays the shipped game on a headless host, with a FocusPlayer finding controls by moving the
 * ring and pressing them. A test usually builds its game with some items, goes to a section by its
 * buttons, acts, and then clears away the reveals and received panels that would otherwise hold
 * the ring. Game time moves on through waits, so a press that opens or closes something is
 * followed by one before the next look. Where the outcome is left to chance, the checks compare
 * holdings before and after instead of naming an amount.
 */
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Tests.Focus;

/// <summary>
/// Each section played to its end by focus moves and presses only, at the keyboard (arrows, Tab,
/// Enter, Escape) and at a controller (d-pad, A, B, X, the shoulders and triggers): the shipped game,
/// the pointer never used.
/// </summary>
public class FocusPlaythroughTests
{
    /// <summary>
    /// With itemKinds at 0 nothing is granted; a negative rarity takes kinds of any rarity. The
    /// first kinds in catalogue order get 3 of each. The tests go on without a Confirm, so this
    /// grant must not bring up a panel.
    /// </summary>
    private static (GameHost host, FocusPlayer p) Game(bool pad, int itemKinds = 0, int rarity = -1)
    {
        var host = TestGame.Create();
        host.Step(1f);
        var cat = host.Hub.cratesItemsManager;
        if (itemKinds > 0)
        {
            var kinds = cat.items.Where(i => rarity < 0 || i.obj.rarity == rarity).Take(itemKinds);
            host.Hub.notificationsManager.ChangeCount(new Reward { items = kinds.Select(i => new Item { obj = i.obj, count = 3 }).ToList() }, NotificationsManager.Silent, 0);
        }
        return (host, new FocusPlayer(host, pad));
    }

    /// <summary>Everything the player holds, in one figure that any grant or loss moves.</summary>
    private static long Holdings(GameHost host)
    {
        var cat = host.Hub.cratesItemsManager;
        // The weights keep a trade from cancelling out: selling one item for 15 bp moves the
        // figure by 15 - 1,000,003 = -999,988. The result is good for telling equal from
        // different, not as a value in bp.
        return host.Hub.bp + cat.items.Sum(i => (long)i.count) * 1_000_003 + cat.crates.Sum(c => (long)c.count) * 7919;
    }

    private static string Shown(GameHost host) => host.Hub.scenesLoader.loadedSceneName;

    /// <summary>
    /// The section's name serves twice, as the start of its button's name and as the scene name
    /// expected afterwards. A section inside a group needs the group's button first: Mines in Games
    /// presses "Games Button", then "Mines Button".
    /// </summary>
    private static void GoTo(FocusPlayer p, string section, string? group = null)
    {
        if (group != null) { p.Press(group + " Button"); p.Wait(0.3f); }
        p.Press(section + " Button");
        p.Wait(1f);
        Assert.Equal(section, Shown(p.host));
    }

    /// <summary>Sends away what a press brought up over the screen (a reveal, the received panel), each by a press.</summary>
    private static void Confirm(FocusPlayer p)
    {
        // What a press earns may take a moment to appear, and one thing can follow another, so the
        // loop looks again after each dismissal and stops at the first look that finds neither
        // kind. Twelve turns bound it; anything still up after that is left for the test's own
        // checks to trip over.
        p.Wait(1.5f);
        for (int i = 0; i < 12; i++)
        {
            // The reveal is looked for before the panel because it lies over the screen and takes
            // the press first. It is itself the button, so its own name is what gets pressed.
            if (Reveal(p.host.Root.Canvas) is { } reveal) { p.Press(reveal.Name); p.Wait(1f); continue; }
            if (p.host.Hub.panelsManager.currentPanel is { id: "received" }) { p.Press("Ok Button"); p.Wait(0.5f); continue; }
            break;
        }
    }

    /// <summary>A reveal over the screen (of one kind, of many cards), if one is up.</summary>
    private static View? Reveal(View v)
    {
        // A hidden or destroyed view rules out its whole subtree, so a reveal left inside a hidden
        // parent is not taken for one on screen.
        if (!v.ActiveSelf || v.Destroyed) return null;
        if (v.Name.EndsWith("Reveal(Clone)", StringComparison.Ordinal) && v.GetComponent<Button>() != null) return v;
        foreach (var c in v.Children)
            if (Reveal(c) is { } hit) return hit;
        return null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetCratesThenOpenThemAll(bool pad)
    {
        var (host, p) = Game(pad);
        var cat = host.Hub.cratesItemsManager;
        Assert.Equal("Get Crates", Shown(host));
        // A local function, not a value: it counts again at each call, which is what makes the
        // before and after comparisons work. Which crate comes is chance, so only the total is
        // compared.
        long crates() => cat.crates.Sum(c => (long)c.count);
        var before = crates();
        p.Press("Action Button");   // one get
        Confirm(p);
        Assert.True(crates() > before);
        before = crates();
        p.Press("All Button");      // every try at once
        Confirm(p);
        Assert.True(crates() > before);

        GoTo(p, "Open Crates", "Crates");
        p.Press("Action Button");
        Confirm(p);                  // the reveal of one kind waits over the screen until it is pressed away
        Assert.Contains(cat.items, i => i.count > 0);
        // Counted after the first opening, so the last check speaks for the All Button alone. It
        // empties the chosen stack and not every stack, hence fewer crates and not zero.
        var held = crates();
        p.Press("All Button");      // the rest of that crate
        Confirm(p);
        Assert.True(crates() < held);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InventorySellsEverythingAndTheCollectionBookIsRead(bool pad)
    {
        var (host, p) = Game(pad, itemKinds: 6);
        GoTo(p, "Inventory");
        p.Press("Collection Button");
        p.Wait(0.3f);
        Assert.Equal("collection", host.Hub.panelsManager.currentPanel?.id);
        p.Press("Book Slot");
        Assert.Contains("found", host.Ui.TextOf("Collection Panel(Clone)/Detail/Text", plain: true));
        p.Press("Crates Tab");
        p.Press("Crate Entry");
        var book = host.Ui.Get("Collection Panel(Clone)").GetComponent<Lootforge.Inventory.CollectionScript>()!;
        Assert.Equal(Lootforge.Inventory.CollectionScript.Page.Crate, book.page);
        // Two different ways back: the panel's own button goes from the crate's page up to the
        // list of crates, while the back key below closes the whole panel.
        p.Press("Back Button");
        Assert.Equal(Lootforge.Inventory.CollectionScript.Page.Crates, book.page);
        p.Back();
        p.Wait(0.5f);
        Assert.Null(host.Hub.panelsManager.currentPanel);

        // Read after the book is closed and just before the sale, so the rise can come only from
        // selling the 6 kinds of 3.
        var bp = host.Hub.bp;
        p.Press("Items Button");
        p.Press("Select All Button");
        p.Press("Sell Items Button");
        p.Wait(0.5f);
        Assert.True(host.Hub.bp > bp);
        Assert.All(host.Hub.cratesItemsManager.items, i => Assert.Equal(0, i.count));
    }

    /// <summary>The item picker as the games open it: one more of the first item by its plus, then done.</summary>
    private static void StakeOne(FocusPlayer p)
    {
        p.Press("Items Button");
        p.Wait(0.5f);
        Assert.Equal("inventory", p.host.Hub.panelsManager.currentPanel?.id);
        // Each slot of the picker has a button of this name; the search settles for the first it
        // meets, so one item of one kind is staked.
        p.Press("Plus Button");
        p.Press("Done Button");
        p.Wait(0.5f);
        // The picker must be gone before the caller goes on, or the ring would still be moving
        // among its slots.
        Assert.Null(p.host.Hub.panelsManager.currentPanel);
    }

    /// <summary>In the item picker every slot has its own count: plus, minus and digits go to the one the ring stands on.</summary>
    [Fact]
    public void PlusMinusAndDigitsStepTheCountOfThePickerSlotTheRingStandsOn()
    {
        var (host, p) = Game(pad: false, itemKinds: 3);
        GoTo(p, "Mines", "Games");
        p.Press("Items Button");
        p.Wait(0.5f);
        Assert.Equal("inventory", host.Hub.panelsManager.currentPanel?.id);
        p.To("Plus Button");
        // The field is found through the parent of the focused button, so the ring has to stand on
        // a slot's plus first. The other slots have fields of their own that must not be picked up
        // here.
        var input = p.focused!.Parent!.GetComponentInChildren<InputField>()!;
        host.Ui.TypeText("+");
        Assert.Equal("1", input.Text);
        // Up to 2 and back to 1, which shows that both signs reach the same slot.
        host.Ui.TypeText("+");
        host.Ui.TypeText("-");
        Assert.Equal("1", input.Text);
        // A digit replaces the count, so 1 becomes 3 and not 13.
        host.Ui.TypeText("3");
        Assert.Equal("3", input.Text);
        p.Press("Done Button");
        p.Wait(0.5f);
        var casino = host.Hub.scenesLoader.activeSectionView!.GetComponent<CasinoScript>()!;
        Assert.True(casino.StakeValue() > 0);
    }

    [Theory]
    [InlineData(false, "Mines")]
    [InlineData(true, "Mines")]
    [InlineData(false, "Tower")]
    [InlineData(true, "Tower")]
    public void AGameOfMinesOrTowerIsStakedPlayedAndEnded(bool pad, string game)
    {
        var (host, p) = Game(pad, itemKinds: 3);
        GoTo(p, game, "Games");
        // Both games are reached through the same base script on the section's view, so one test
        // can serve Mines and Tower.
        var casino = host.Hub.scenesLoader.activeSectionView!.GetComponent<CasinoScript>()!;
        StakeOne(p);
        Assert.True(casino.StakeValue() > 0);
        // Read after staking and before the first slot, so that the comparison at the end covers
        // the game's own result, a loss as well as a win.
        var held = Holdings(host);
        p.Press("Slot");
        p.Wait(1f);
        // A safe slot leaves a cash-out to take (the sections out of reach until then); a mine ends the game by itself.
        if (host.Hub.blocks.All(b => b.CatchesTouches))
        {
            // With a game running, the key for the next section must do nothing: the section shown
            // stays the same.
            p.NextSection();
            p.Wait(0.5f);
            Assert.Equal(game, Shown(host));
            // The button that opened the picker takes the cash-out while a game is running.
            p.Press("Items Button");
            p.Wait(1f);
        }
        Assert.NotEqual(held, Holdings(host));
        // Whichever way the game ended, the sections must be within reach again.
        Assert.DoesNotContain(host.Hub.blocks, b => b.CatchesTouches);
        Confirm(p);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUpgradeIsStakedAndTried(bool pad)
    {
        var (host, p) = Game(pad, itemKinds: 2, rarity: 6);
        GoTo(p, "Upgrade", "Games");
        var upgrade = host.Hub.scenesLoader.MainScript<UpgradeScript>("Upgrade")!;
        // Matched by the view itself and not by name, as the upgrade button is further down, so a
        // control with a like name elsewhere can't be taken by mistake.
        p.To(v => v == upgrade.betSlot, "the stake slot");
        p.Press();
        p.Wait(0.5f);
        Assert.Equal("inventory", host.Hub.panelsManager.currentPanel?.id);
        p.Press("Slot(Clone)");
        p.Wait(0.5f);
        // Choosing an item may or may not close the picker; a back is sent only if it is still
        // open, since otherwise it would act on the section.
        if (host.Hub.panelsManager.currentPanel != null) { p.Back(); p.Wait(0.5f); }
        var stake = host.Hub.cratesItemsManager.FindItem(upgrade.betItem.obj!)!;
        // Choosing a stake takes nothing yet: all 3 granted are still held until the try is made.
        Assert.Equal(3, stake.count);
        var main = host.Hub.scenesLoader.activeSectionView!.Find("Upgrade Button")!;
        p.To(v => v == main, "the upgrade button");
        p.Press();
        p.Wait(4f);
        Confirm(p);
        // Holds for a win and for a loss, because the try uses up one of the staked kind either
        // way: 3 becomes 2.
        Assert.Equal(2, stake.count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJackpotIsStakedAndDecided(bool pad)
    {
        var (host, p) = Game(pad, itemKinds: 3);
        GoTo(p, "Jackpot", "Games");
        StakeOne(p);
        // Taken once the item is staked, so what differs at the end is down to the pot being
        // decided.
        var held = Holdings(host);
        // The panel opens by itself. 200 waits of 0.25 s allow 50 s of game time, and the check
        // below reports it if the panel never came.
        for (int i = 0; i < 200 && host.Hub.panelsManager.currentPanel?.id != "jackpot"; i++) p.Wait(0.25f);   // the computer players join, the pot closes
        Assert.Equal("jackpot", host.Hub.panelsManager.currentPanel?.id);
        p.Press("Spin Button");
        p.Wait(12f);
        Confirm(p);
        // Closes whatever the result left open, at most 10 panels deep, so the check on the blocks
        // sees the game at rest.
        for (int i = 0; i < 10 && host.Hub.panelsManager.currentPanel != null; i++) { p.Back(); p.Wait(0.5f); }
        Assert.DoesNotContain(host.Hub.blocks, b => b.CatchesTouches);
        Assert.NotEqual(held, Holdings(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFortuneWheelSpinsAndPays(bool pad)
    {
        var (host, p) = Game(pad);
        p.Press("More Button");
        p.Wait(0.3f);
        // Looks for a word in the name, in any case, so the button's exact name doesn't matter.
        p.To(v => v.Name.Contains("Fortune", StringComparison.OrdinalIgnoreCase), "the fortune wheel's button");
        p.Press();
        p.Wait(0.5f);
        Assert.Equal("fortune", host.Hub.panelsManager.currentPanel?.id);
        // Read with the panel already open, so only the spin's prize lies between the two figures.
        var held = Holdings(host);
        p.Press("Spin Button");
        p.Wait(8f);
        Confirm(p);
        Assert.NotEqual(held, Holdings(host));
        for (int i = 0; i < 10 && host.Hub.panelsManager.currentPanel != null; i++) { p.Back(); p.Wait(0.5f); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MissionsAndTheOptionsAreReachedAndSwitched(bool pad)
    {
        var (host, p) = Game(pad);
        GoTo(p, "Missions");
        p.Press("Options Button");
        p.Wait(0.5f);
        Assert.Equal("options", host.Hub.panelsManager.currentPanel?.id);
        p.Press("Reduce Motion Button");
        Assert.True(host.Root.ReduceMotion);
        p.Press("Statistics Button");
        p.Wait(0.5f);
        Assert.Equal("statistics", host.Hub.panelsManager.currentPanel?.id);
        // Statistics opened over the options, so it takes two backs: the first uncovers the
        // options, the second closes them.
        p.Back();
        p.Wait(0.5f);
        p.Back();
        p.Wait(0.5f);
        Assert.Null(host.Hub.panelsManager.currentPanel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnItemIsCreatedInFullControlAndDeletedByAHold(bool pad)
    {
        var (host, p) = Game(pad);
        // This is the manager's own list and not a copy, so the checks below see the item come and
        // go. It has to stay the same list object throughout.
        var created = host.Hub.cratesItemsManager.createdItems;
        p.Press("God Mode Button");
        p.Wait(0.5f);
        Assert.Equal("godMode", host.Hub.panelsManager.currentPanel?.id);
        // Several lists have an add button; the first one the ring meets must be that of the
        // items, or the list of created items would stay empty.
        p.To(v => v.Name.Contains("Add", StringComparison.OrdinalIgnoreCase), "an add button");
        p.Press();
        p.Wait(0.5f);
        Assert.Equal("create", host.Hub.panelsManager.currentPanel?.id);
        p.To("Name Input");
        if (pad) p.Press();                       // a controller takes the suggested name
        else { p.Press(); host.Ui.TypeText("moon shard"); host.Ui.Press(Key.Enter); }
        p.Press("Confirm Button");
        p.Wait(0.5f);
        Assert.Single(created);
        Assert.Equal(pad ? created[0].obj.name : "moon shard", created[0].obj.name);
        // Returns to full control however many panels the confirm left above it.
        for (int i = 0; i < 10 && host.Hub.panelsManager.currentPanel?.id != "godMode"; i++) { p.Back(); p.Wait(0.5f); }
        var name = created[0].obj.name;
        // A row is known by two things together, a long press and a text holding the item's name.
        // At a controller the row may be below the part on screen, and naming the scroll lets the
        // player move down that list until it shows.
        p.To(v => v.GetComponent<Lootforge.Platform.UI.LongPress>() != null && v.GetComponentInChildren<Text>()?.Value.Contains(name) == true, "the created item's row", within: "items Scroll");
        p.Hold();
        p.Wait(0.5f);
        Assert.Empty(created);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPanelOfTheMoreSheetOpensPlaysItsPressAndCloses(bool pad)
    {
        var (host, p) = Game(pad);
        var panels = host.Hub.panelsManager;
        // The button's name and the panel's id are listed side by side because they differ: "free
        // rewards" opens "offer". The More sheet is opened anew on each turn.
        foreach (var (name, id) in new[] { ("levels", "levels"), ("daily rewards", "dailyRewards"), ("daily shop", "dailyShop"), ("daily mission", "dailyMission"), ("free rewards", "offer") })
        {
            p.Press("More Button");
            p.Wait(0.5f);
            p.Press(name + " Button");
            p.Wait(0.5f);
            Assert.Equal(id, panels.currentPanel?.id);
            // Kept in a variable because the press may put another panel on top, and the
            // candidates must come from this one.
            var panel = panels.currentPanel!.obj;
            // Whatever the panel offers, the ring reaches it and a press does what a tap does.
            var first = p.navigator.Candidates().FirstOrDefault(c => c.View.IsChildOf(panel) && c.View.Name != "Close Button");
            // A panel with nothing but its close button passes by being opened and closed.
            if (first != null)
            {
                p.To(v => v == first.View, "\"" + first.View.Name + "\" in " + id);
                p.Press();
                p.Wait(6f);   // an ad plays out
                Confirm(p);
            }
            for (int i = 0; i < 6 && panels.currentPanel != null; i++) { p.Back(); p.Wait(0.5f); }
            Assert.Null(panels.currentPanel);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlotOpensTheSalePanelWhoseCountTheTriggersOrPlusStepAndSells(bool pad)
    {
        var (host, p) = Game(pad, itemKinds: 1);
        GoTo(p, "Inventory");
        var item = host.Hub.cratesItemsManager.items.First(i => i.count > 0);
        p.Press("Slot(Clone)");
        p.Wait(0.5f);
        Assert.Equal("sale", host.Hub.panelsManager.currentPanel?.id);
        // The count starts at 1 and this makes it 2. Of the 3 held, 1 is left after the sale.
        p.More();
        var bp = host.Hub.bp;
        // Limited to the open panel, so that a button of the same name in the section behind it
        // can't match.
        p.To(v => v.GetComponent<Button>() != null && v.Name == "Sell Button" && v.IsChildOf(host.Hub.panelsManager.currentPanel!.obj), "the sell button");
        p.Press();
        p.Wait(0.5f);
        Assert.Equal(1, item.count);
        Assert.True(host.Hub.bp > bp);
    }

    [Fact]
    public void TheReceivedPanelSaysWhatTheRingStandsOn()
    {
        var (host, p) = Game(pad: true);
        var cat = host.Hub.cratesItemsManager;
        // Unlike the silent grant in Game, this one carries a title and brings up the received
        // panel.
        host.Hub.notificationsManager.ChangeCount(new Reward { items = cat.items.Take(2).Select(i => new Item { obj = i.obj, count = 1 }).ToList() }, "received items", 0);
        p.Wait(1.5f);
        var panel = host.Hub.panelsManager.currentPanel!.obj;
        p.To(v => v.Name == "Slot(Clone)" && v.IsChildOf(panel), "a received slot");
        p.Wait(0.1f);
        // The ring may land on either slot, so the detail has to name one of the two items, no
        // matter which.
        var named = cat.items.Take(2).Select(i => i.obj.name).ToList();
        Assert.Contains(named, n => host.Ui.TextOf(panel.Find("Detail")!, plain: true).Contains(n));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrateOfTwoItemsIsCreatedInFullControl(bool pad)
    {
        var (host, p) = Game(pad);
        var script = CreateATableOfTwo(p, "crates Add", "twin box");
        var crate = Assert.Single(host.Hub.cratesItemsManager.createdCrates);
        Assert.Equal(2, crate.items.Count);
        // Two equal halves, 50 + 50 = 100.
        Assert.All(crate.items, r => Assert.Equal(50f, r.chance));
        // At a controller the name is whatever was suggested, read from the panel's script, which
        // can still be read after the panel has closed.
        Assert.Equal(pad ? script.nameInput.Text : "twin box", crate.obj.name);
        Assert.Equal(2, crate.obj.rarity);
        Assert.Same(script.currentImage, crate.obj.image);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrateDropOfTwoCratesIsCreatedInFullControl(bool pad)
    {
        var (host, p) = Game(pad);
        var script = CreateATableOfTwo(p, "crate drops Add", "twin drop");
        var drop = Assert.Single(host.Hub.cratesItemsManager.createdCrateDrops);
        Assert.Equal(2, drop.drops.Count);
        // Two distinct crates show that the second choice went to another slot and did not land on
        // the first again.
        Assert.Equal(2, drop.drops.Select(d => d.crate).Distinct().Count());
        Assert.All(drop.drops, r => Assert.Equal(50f, r.chance));
        Assert.Equal(pad ? script.nameInput.Text : "twin drop", drop.crateDrop.name);
        Assert.Equal(2, drop.crateDrop.rarity);
        var panels = host.Hub.panelsManager;
        // Looks through all open panels and not only the top one: the create panel must be gone,
        // not just covered.
        Assert.Null(panels.panels.FirstOrDefault(x => x.id == "create"));

        // Back in full control: a press on its row changes it, a hold deletes it.
        Assert.Equal("godMode", panels.currentPanel?.id);
        var name = drop.crateDrop.name;
        bool Row(View v) => v.GetComponent<Lootforge.Platform.UI.LongPress>() != null && v.GetComponentInChildren<Text>()?.Value.Contains(name) == true;
        p.To(Row, "the crate drop's row", within: "crate drops Scroll");
        p.Press();
        p.Wait(0.5f);
        Assert.Equal("create", panels.currentPanel?.id);
        // Finding the old name in the field shows that the panel opened to change this drop, not
        // to make a new one.
        Assert.Equal(name, panels.currentPanel!.obj.GetComponent<Lootforge.Inventory.CreateScript>()!.nameInput.Text);
        p.Back();
        p.Wait(0.5f);
        Assert.Equal("godMode", panels.currentPanel?.id);
        p.To(Row, "the crate drop's row", within: "crate drops Scroll");
        p.Hold();
        p.Wait(0.5f);
        Assert.Empty(host.Hub.cratesItemsManager.createdCrateDrops);
    }

    /// <summary>
    /// From full control's add button of a list: the create panel named (typed at the keyboard, the
    /// suggestion at a controller), two entries chosen in the set panel, each given 50 % in the count
    /// panel (by the triggers, or typed), then confirmed.
    /// </summary>
    private static Lootforge.Inventory.CreateScript CreateATableOfTwo(FocusPlayer p, string add, string typedName)
    {
        // Each panel here opens over the one before and is left by a back, which returns to the
        // panel beneath. The ids checked along the way tell which step failed.
        var host = p.host;
        var panels = host.Hub.panelsManager;
        p.Press("God Mode Button");
        p.Wait(0.5f);
        p.Press(add);
        p.Wait(0.5f);
        Assert.Equal("create", panels.currentPanel?.id);
        var create = panels.currentPanel!.obj;
        p.To(v => v.Name == "Name Input" && v.IsChildOf(create), "the name field");
        if (p.pad) p.Press();
        else { p.Press(); host.Ui.TypeText(typedName); host.Ui.Press(Key.Enter); }

        // A rarity by its chip, a picture from the chooser the image slot opens.
        var script = create.GetComponent<Lootforge.Inventory.CreateScript>()!;
        // At a controller nothing was typed, so this is what shows that a suggestion was really
        // offered.
        Assert.NotEqual("", script.nameInput.Text);
        // Children count from 0, so child 2 is the third chip and sets rarity 2.
        var chip = create.FindDeep("Rarity Content")!.GetChild(2);
        p.To(v => v == chip, "the third rarity's chip");
        p.Press();
        Assert.Equal(2, script.currentRarity);
        // Remembered before the chooser opens; the picture chosen must be a different one for the
        // check below to mean anything.
        var picture = script.currentImage;
        p.To(v => v.Name == "Image Slot(Clone)" && v.IsChildOf(create), "the image slot");
        p.Press();
        p.Wait(0.5f);
        Assert.Equal("set", panels.currentPanel?.id);
        var chooser = panels.currentPanel!.obj;
        p.To(v => v.Name == "Slot Obj(Clone)" && v.IsChildOf(chooser), "a picture of the chooser");
        p.Press();
        p.Wait(0.5f);
        Assert.Equal("create", panels.currentPanel?.id);
        Assert.NotSame(picture, script.currentImage);

        // The content: two entries chosen in the set panel.
        p.Press("Change Button");
        p.Wait(0.5f);
        Assert.Equal("set", panels.currentPanel?.id);
        for (int chosen = 0; chosen < 2; chosen++)
        {
            var at = chosen;
            // The slots share one name, so they are told apart by their place among the
            // candidates: place 0 on the first turn, place 1 on the second. The list is read again
            // at each call, since it follows what is on screen.
            bool Wanted(View v) => v.Name == "Slot Obj(Clone)"
                && p.navigator.Candidates().Where(c => c.View.Name == "Slot Obj(Clone)").Select(c => c.View).ToList().IndexOf(v) == at;
            p.To(Wanted, "entry " + chosen + " of the set panel");
            p.Press();
            p.Wait(0.1f);
        }
        // There is no confirm in the set panel; leaving it keeps both choices, as the two rows
        // counted below show.
        p.Back();
        p.Wait(0.5f);
        Assert.Equal("create", panels.currentPanel?.id);

        // Each entry's chance in the count panel: 50 % each, by the triggers (or typed at the keyboard).
        for (int entry = 0; entry < 2; entry++)
        {
            // Looked up again for each entry, so the second turn works with the rows as they stand
            // after the first chance was set.
            var rows = p.navigator.Candidates().Where(c => c.View.Name == "Drop(Clone)" && c.View.IsChildOf(create)).ToList();
            Assert.Equal(2, rows.Count);
            p.To(v => v == rows[entry].View, "entry " + entry);
            p.Press();
            p.Wait(0.5f);
            Assert.Equal("count", panels.currentPanel?.id);
            // Each pull of the trigger adds 1, so 50 pulls from 0 give 50. At the keyboard the
            // same figure is typed in one go.
            if (p.pad) for (int i = 0; i < 50; i++) p.More();
            else
            {
                var count = panels.currentPanel!.obj;
                p.To(v => v.GetComponent<InputField>() != null && v.IsChildOf(count), "the count panel's field");
                p.Press();   // Enter on a field types into it
                host.Ui.TypeText("50");
                host.Ui.Press(Key.Enter);
            }
            p.Back();
            p.Wait(0.5f);
        }
        // If the button is still off, the message carries the name and all of the panel's text,
        // where the reason for the refusal can be read.
        Assert.True(script.confirmButton.Interactable, "name \"" + script.nameInput.Text + "\", reason \"" + host.Ui.TextOf(create, plain: true) + "\"");
        p.Press("Confirm Button");
        p.Wait(0.5f);
        return script;
    }

    /// <summary>The overlay on top of every panel (an ad, a services screen, the rating prompt), if one is up.</summary>
    private static View? Overlay(GameHost host, string name)
    {
        // Goes from the last child to the first, so the newest overlay is found first. The name
        // may lie deep inside; what is returned is the overlay around it, which callers use to
        // limit their search for a close button.
        var layer = host.Overlays.Layer!;
        for (int i = layer.ChildCount - 1; i >= 0; i--)
        {
            var v = layer.GetChild(i);
            if (!v.Destroyed && v.ActiveSelf && v.FindDeep(name) != null) return v;
        }
        return null;
    }

    [Theory]
    [InlineData(false, "Get Crates", null)]
    [InlineData(true, "Get Crates", null)]
    [InlineData(false, "Open Crates", "Crates")]
    [InlineData(true, "Open Crates", "Crates")]
    [InlineData(false, "Mines", "Games")]
    [InlineData(true, "Tower", "Games")]
    [InlineData(false, "Upgrade", "Games")]
    [InlineData(true, "Jackpot", "Games")]
    [InlineData(false, "Missions", null)]
    [InlineData(true, "Inventory", null)]
    public void TheInfoButtonsDescriptionIsReadAndClosedByItsCloseButton(bool pad, string section, string? group)
    {
        var (host, p) = Game(pad);
        // The game starts in Get Crates, so that case has nowhere to go.
        if (section != "Get Crates") GoTo(p, section, group);
        p.Press("Description Button");
        p.Wait(0.5f);
        var panels = host.Hub.panelsManager;
        Assert.Equal("description", panels.currentPanel?.id);
        var panel = panels.currentPanel!.obj;
        // Compared with the active scene's own text, so a panel still showing another section's
        // description fails.
        Assert.Equal(host.Hub.scenesLoader.activeScene!.sceneDescription, host.Ui.TextOf(panel.Find("Description")!));
        p.To(v => v.Name == "Close Button" && v.IsChildOf(panel), "the description's close button");
        p.Press();
        p.Wait(0.5f);
        Assert.Null(panels.currentPanel);
        // And by the back key the same.
        p.Press("Description Button");
        p.Wait(0.5f);
        Assert.Equal("description", panels.currentPanel?.id);
        p.Back();
        p.Wait(0.5f);
        Assert.Null(panels.currentPanel);
        // The back key must close the description only and not lead out of the section.
        Assert.Equal(section, Shown(host));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 2)]
    public void TheReviewRequestIsAnsweredWithStarsAndSubmitted(bool pad, int stars)
    {
        var (host, p) = Game(pad);
        host.GameServices.SignIn();
        host.Hub.reviewManager.OpenReviewRequest();
        p.Wait(0.5f);
        var panels = host.Hub.panelsManager;
        Assert.Equal("review", panels.currentPanel?.id);
        p.Press("Rate Button");
        p.Wait(0.5f);
        // The request closes and the store's prompt takes its place. That prompt is not one of the
        // game's panels, so no panel is current while it is up.
        Assert.Null(panels.currentPanel);
        var prompt = (Lootforge.Platform.Store.LocalReviewPrompt)host.StoreReview;
        Assert.NotNull(prompt.Prompt);
        p.Press("Star " + stars);
        p.Press("Submit Button");
        p.Wait(0.5f);
        // The rating outlives the prompt: submitting clears the prompt but leaves the number of
        // stars to be read.
        Assert.Equal(stars, prompt.Rating);
        Assert.Null(prompt.Prompt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReviewRequestIsPutOffAndTheRatingPromptDismissed(bool pad)
    {
        var (host, p) = Game(pad);
        host.GameServices.SignIn();
        host.Hub.reviewManager.OpenReviewRequest();
        p.Wait(0.5f);
        var panels = host.Hub.panelsManager;
        p.Press("Later Button");
        p.Wait(0.5f);
        Assert.Null(panels.currentPanel);
        // The store's prompt asked again (as the rate button does): not now by the ring, then by back.
        var prompt = (Lootforge.Platform.Store.LocalReviewPrompt)host.StoreReview;
        // Putting the request off raises no store prompt, so it is asked for directly, once for
        // each way of dismissing it.
        host.StoreReview.RequestReview();
        p.Wait(0.3f);
        p.Press("Not Now Button");
        p.Wait(0.5f);
        Assert.Null(prompt.Prompt);
        host.StoreReview.RequestReview();
        p.Wait(0.3f);
        p.Back();
        p.Wait(0.5f);
        Assert.Null(prompt.Prompt);
        // Neither dismissal may count as an answer, so the rating stays at 0.
        Assert.Equal(0, prompt.Rating);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOffersAdIsWatchedToItsEndAndTheNextClosedEarlyByItsCloseButton(bool pad)
    {
        var (host, p) = Game(pad);
        var panels = host.Hub.panelsManager;
        var ads = (Lootforge.Platform.Ads.LocalAdPlayer)host.Ads;
        void OpenOffer()
        {
            // An ad may need time to get ready, the second one too after the first has played. The
            // wait is limited to 20 * 0.5 = 10 s.
            for (int i = 0; i < 20 && !ads.IsReady(); i++) p.Wait(0.5f);
            p.Press("More Button");
            p.Wait(0.5f);
            p.Press("free rewards Button");
            p.Wait(0.5f);
            Assert.Equal("offer", panels.currentPanel?.id);
            p.Press("Watch Ad Button");
            p.Wait(0.3f);
            Assert.NotNull(ads.Overlay);
        }
        OpenOffer();
        // Taken while the ad is on screen, so the reward for watching it to the end falls after
        // this reading.
        var held = Holdings(host);
        // One second longer than the ad has to be watched, so its end and its closing both fall
        // within the wait.
        p.Wait(Lootforge.Platform.Ads.LocalAdPlayer.WatchSeconds + 1f);
        Assert.Null(ads.Overlay);
        Confirm(p);
        Assert.NotEqual(held, Holdings(host));
        for (int i = 0; i < 6 && panels.currentPanel != null; i++) { p.Back(); p.Wait(0.5f); }

        OpenOffer();
        held = Holdings(host);
        p.Press("Ad Close Button");
        p.Wait(0.5f);
        Assert.Null(ads.Overlay);
        // Closed before its end, the ad pays nothing: the figure must be exactly the one read
        // while it played.
        Assert.Equal(held, Holdings(host));
        for (int i = 0; i < 6 && panels.currentPanel != null; i++) { p.Back(); p.Wait(0.5f); }
        Assert.Null(panels.currentPanel);
    }

    [Theory]
    [InlineData(false, "Achievements Button", "Achievements Screen")]
    [InlineData(true, "Achievements Button", "Achievements Screen")]
    [InlineData(false, "Leaderboard Button", "Leaderboard Screen")]
    [InlineData(true, "Leaderboard Button", "Leaderboard Screen")]
    public void TheServicesScreensOpenFromTheOptionsAreReadAndClosed(bool pad, string button, string screen)
    {
        var (host, p) = Game(pad);
        host.GameServices.SignIn();
        GoTo(p, "Missions");
        p.Press("Options Button");
        p.Wait(0.5f);
        var panels = host.Hub.panelsManager;
        Assert.Equal("options", panels.currentPanel?.id);
        p.Press(button);
        p.Wait(0.5f);
        var sheet = Overlay(host, screen);
        Assert.NotNull(sheet);
        // The whole of it can be read: every row of a list brought into view by the ring.
        if (sheet!.FindDeep("Achievements List") is { } window)
        {
            var rows = window.Find("Content")!.Children.Where(r => r.ActiveSelf).ToList();
            var last = rows[^1];
            // The last row has to start out of view, or the loop below would end at once and show
            // nothing about scrolling.
            Assert.False(Inside(last, window), "the list fits: nothing to scroll");
            // Down moves the ring along the rows and the list should follow it; 40 moves are
            // allowed before the test gives up.
            for (int i = 0; i < 40 && !Inside(last, window); i++) { if (p.pad) host.Ui.Pad(PadButton.Down); else host.Ui.Press(Key.Down); p.Wait(0.1f); }
            Assert.True(Inside(last, window), "the last row of the list never came into view");
        }
        p.To(v => v.Name == "Close Button" && v.IsChildOf(sheet), "the screen's close button");
        p.Press();
        p.Wait(0.5f);
        Assert.Null(Overlay(host, screen));
        // The screen lies above the panels, so closing it must leave the options as the current
        // panel.
        Assert.Equal("options", panels.currentPanel?.id);
        // Again, left by the back key: the screen goes, the options stay.
        p.Press(button);
        p.Wait(0.5f);
        Assert.NotNull(Overlay(host, screen));
        p.Back();
        p.Wait(0.5f);
        Assert.Null(Overlay(host, screen));
        Assert.Equal("options", panels.currentPanel?.id);
    }

    private static bool Inside(View v, View window)
    {
        var r = v.WorldBounds();
        var w = window.WorldBounds();
        // Only the height is compared, with 1 unit of slack at each edge for rounding. In a window
        // from 0 to 100, a row 40 high at 61 ends at 101 and counts as inside; at 62 it does not.
        return r.Y >= w.Y - 1 && r.Y + r.Height <= w.Y + w.Height + 1;
    }
}
