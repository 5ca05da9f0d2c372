/*
 * Drives the inventory picker with simulated clicks, holds, typing, wheel turns and keys, and
 * checks what it selects, shows and hands back on closing. A test builds a Fixture, starts the
 * host with some items held and, apart from the one that opens the panel directly, opens the
 * picker through a stake caller. Caller and picker share one list of SlotObj entries: item.count
 * is the number chosen, and obj is the view showing the entry now, null while it is filtered out
 * or scrolled far away. Tests therefore hold on to entries and look up controls through them at
 * each use.
 */
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.UI;
using Lootforge.Tests.Games;

namespace Lootforge.Tests.Inventory;

public class ItemPickerTests
{
    /// <summary>
    /// Holds one host for a test and finds a slot's controls by their position in the view. The
    /// four kinds are made in the constructor, before the host starts; a test with more kinds makes
    /// them first too, then assigns host itself in place of calling Start.
    /// </summary>
    private sealed class Fixture
    {
        public readonly ContentFixture f = new();
        public readonly ItemObject ember, frost, crown, dust;
        /// <summary>
        /// Null until Start or the test sets it. The hub property reads through it, so using hub
        /// earlier throws.
        /// </summary>
        public GameHost host = null!;

        public Fixture()
        {
            // The number is the rarity, which also serves as the index of the kind's filter
            // button: 4, 2, 0 and 7 here.
            ember = f.Item("ember", 4);
            frost = f.Item("frost", 2);
            crown = f.Item("crown", 0);
            dust = f.Item("dust", 7);
        }

        /// <summary>
        /// Grants the counts as a reward before the caller is shown, so they are already held when
        /// the picker opens. Called with no arguments it skips the grant.
        /// </summary>
        public StakeCaller Start(params (ItemObject item, int count)[] held)
        {
            host = f.Start();
            var grant = held.Select(h => new Item { obj = h.item, count = h.count }).ToList();
            if (grant.Count > 0) host.Hub.notificationsManager.ChangeCount(new Reward { items = grant }, "null", 0);
            return StakeCaller.Show(host);
        }

        public SavesManager hub => host.Hub;
        /// <summary>
        /// Matches the kind by reference, not by name. Single throws when the list has no entry for
        /// the kind or more than one, so a missing or doubled entry fails the test here.
        /// </summary>
        public SlotObj Entry(List<SlotObj> list, ItemObject item) => list.Single(s => ReferenceEquals(s.item.obj, item));
        /// <summary>
        /// Depends on the slot's child order: child 2 is the input field, whose children 0 and 1
        /// are minus and plus, and child 3 is the held count. These lookups need a live view and
        /// throw when entry.obj is null.
        /// </summary>
        public InputField Input(SlotObj entry) => entry.obj.GetChild(2).GetComponent<InputField>()!;
        public View Minus(SlotObj entry) => entry.obj.GetChild(2).GetChild(0);
        public View Plus(SlotObj entry) => entry.obj.GetChild(2).GetChild(1);
        public bool PlusOn(SlotObj entry) => Plus(entry).GetComponent<Button>()!.Interactable;
    }

    /// <summary>
    /// The total chosen runs 3, 10, 9, 10, 7 against the limit of 10, so each control is tried with
    /// room left and with none.
    /// </summary>
    [Fact]
    public void MultiModeStepsHoldsAndTypesWithinTheRoomLeftAndHandsTheChoiceBackOnClose()
    {
        var fx = new Fixture();
        var game = fx.Start((fx.ember, 5), (fx.frost, 8), (fx.dust, 20));
        var picker = game.Open(10);
        var list = game.stake;
        // Same instance, not a copy: a count changed in the picker is visible at once through the
        // caller's list, which the checks below rely on.
        Assert.Same(list, picker.slotObjs);
        Assert.Equal("select items 0/10", picker.header.Value);
        var ember = fx.Entry(list, fx.ember);
        var frost = fx.Entry(list, fx.frost);
        var dust = fx.Entry(list, fx.dust);
        // Child 3 shows what is held. It starts at x5 while the entry's own item.count, the
        // choice, is still 0.
        Assert.Equal("x5", fx.host.Ui.TextOf(ember.obj.GetChild(3)));

        for (int i = 0; i < 3; i++) fx.host.Ui.Click(fx.Plus(ember));
        Assert.Equal(3, ember.item.count);
        Assert.Equal("3", fx.Input(ember).Text);
        // Holding plus with 3 of 10 chosen elsewhere takes min(held, 7).
        fx.host.Ui.Hold(fx.Plus(frost), 0.6f);
        Assert.Equal(7, frost.item.count);
        Assert.Equal("select items 10/10", picker.header.Value);
        // The lock covers dust too, of which nothing is chosen, because it follows the shared
        // total and not the entry's own count. Minus has to stay on, or a full selection could not
        // be reduced.
        Assert.All(new[] { ember, frost, dust }, e => Assert.False(fx.PlusOn(e)));
        Assert.All(new[] { ember, frost, dust }, e => Assert.False(fx.Input(e).Interactable));
        Assert.True(fx.Minus(frost).GetComponent<Button>()!.Interactable);

        fx.host.Ui.Click(fx.Minus(frost));
        Assert.Equal(6, frost.item.count);
        Assert.True(fx.PlusOn(dust) && fx.Input(dust).Interactable);
        // A number too large for any count: the largest that still fits.
        fx.host.Ui.Type(fx.Input(dust).View, "99999999999");
        // Ember 3 and frost 6 leave room for 1, so the result is 1 although 20 dust are held. The
        // typed text is beyond the range of an int, so a plain int parse would fail on it.
        Assert.Equal(1, dust.item.count);
        Assert.Equal("1", fx.Input(dust).Text);
        // Holding minus lets the whole entry go.
        fx.host.Ui.Hold(fx.Minus(ember), 0.6f);
        Assert.Equal(0, ember.item.count);
        Assert.False(ember.obj.GetComponent<Button>()!.Interactable);

        fx.host.Ui.Back();
        var handed = Assert.Single(game.handedBack);
        // Ember went back to 0 and is left out; only entries with a count above 0 are handed back,
        // in list order.
        Assert.Equal(new[] { frost, dust }, handed);
        Assert.Null(fx.hub.panelsManager.currentPanel);
    }

    [Fact]
    public void EnterIsDoneButTheEnterThatEndsTypingIntoAFieldThatLockedIsNot()
    {
        var fx = new Fixture();
        var game = fx.Start((fx.ember, 5), (fx.dust, 20));
        var picker = game.Open(10);
        var dust = fx.Entry(game.stake, fx.dust);
        // Typing 10 fills the selection: the field locks and lets the focus go before the Enter.
        fx.host.Ui.Type(fx.Input(dust).View, "10");
        Assert.False(fx.Input(dust).Interactable);
        Assert.Equal(10, dust.item.count);
        // Had the Enter that ended the typing also counted as done, the panel would be gone here
        // and a list already handed back.
        Assert.Equal("inventory", fx.hub.panelsManager.currentPanel?.id);
        Assert.Empty(game.handedBack);

        fx.host.Ui.Press(Key.Enter);
        Assert.Null(fx.hub.panelsManager.currentPanel);
        var handed = Assert.Single(game.handedBack);
        Assert.Equal(new[] { dust }, handed);
    }

    [Fact]
    public void EnterPressesDoneAfterTheFieldsAreLeft()
    {
        var fx = new Fixture();
        var game = fx.Start((fx.ember, 5));
        var picker = game.Open(10);
        var ember = fx.Entry(game.stake, fx.ember);
        fx.host.Ui.Type(fx.Input(ember).View, "3");   // room is left: the field ends its edit itself
        Assert.Equal("inventory", fx.hub.panelsManager.currentPanel?.id);
        // Plus adds to the typed 3, so the 4 handed back shows that typing and stepping change the
        // same count.
        fx.host.Ui.Click(fx.Plus(ember));
        fx.host.Ui.Press(Key.Enter);
        Assert.Null(fx.hub.panelsManager.currentPanel);
        Assert.Equal(4, Assert.Single(Assert.Single(game.handedBack)).item.count);
    }

    /// <summary>
    /// Three bounds meet here: 8 typed, 5 held, room for 10. The smallest wins, and the field's
    /// text is rewritten to 5 instead of keeping what was typed.
    /// </summary>
    [Fact]
    public void ATypedNumberAboveTheHeldCountSetsTheHeldCount()
    {
        var fx = new Fixture();
        var game = fx.Start((fx.ember, 5));
        game.Open(10);
        var ember = fx.Entry(game.stake, fx.ember);
        fx.host.Ui.Type(fx.Input(ember).View, "8");
        Assert.Equal(5, ember.item.count);
        Assert.Equal("5", fx.Input(ember).Text);
    }

    [Fact]
    public void ClosingWithoutChangesHandsThePreviousStakeBackAndHiddenRaritiesKeepTheirChoice()
    {
        var fx = new Fixture();
        var game = fx.Start((fx.ember, 5), (fx.frost, 8));
        var picker = game.Open(10);
        fx.host.Ui.Click(fx.Plus(fx.Entry(game.stake, fx.ember)));
        fx.host.Ui.Click(fx.Plus(fx.Entry(game.stake, fx.frost)));
        fx.host.Ui.Click(picker.doneButton);
        // Each close adds one list to handedBack, so the newest is at the end.
        var first = game.handedBack[^1];
        Assert.Equal(2, first.Count);

        fx.host.Step(0.3f);
        picker = game.Open(10);
        // Hiding frost keeps its piece chosen: it still counts and is still handed back.
        fx.host.Ui.Click(picker.rarityButtons[2]!);
        Assert.Null(fx.Entry(game.stake, fx.frost).obj);
        // The key being present means the rarity is hidden. It outlasts this picker, so the next
        // one opens with frost still hidden, and there the same click shows it and removes the
        // key.
        Assert.True(fx.hub.store.HasKey(SaveKeys.RarityUnchecked(2)));
        Assert.Equal("select items 2/10", picker.header.Value);
        Assert.Equal("false!", picker.rarityButtons[2]!.GetComponent<Animator>()!.LastTrigger);
        fx.host.Ui.Back();
        Assert.Equal(first, game.handedBack[^1]);
        // One piece each, as at the first close: opening again neither cleared the counts nor
        // added to them.
        Assert.All(first, e => Assert.Equal(1, e.item.count));

        // Shown again in a new picker: its slot is back with its count.
        fx.host.Step(0.3f);
        picker = game.Open(10);
        fx.host.Ui.Click(picker.rarityButtons[2]!);
        Assert.False(fx.hub.store.HasKey(SaveKeys.RarityUnchecked(2)));
        Assert.Equal("1", fx.Input(fx.Entry(game.stake, fx.frost)).Text);
    }

    [Fact]
    public void AnEntryAboveWhatIsHeldIsLoweredAsThePickerFillsButAHiddenOneIsLeftAlone()
    {
        var fx = new Fixture();
        var game = fx.Start((fx.ember, 3), (fx.frost, 2));
        game.stake = new List<SlotObj>
        {
            new() { item = new Item { obj = fx.ember, count = 6 } },
            new() { item = new Item { obj = fx.frost, count = 4 } },
        };
        // Has to be unticked before Open, because the lowering happens while the list fills. Ember
        // drops from 6 to the 3 held; hidden frost keeps 4 although only 2 are held, which gives
        // the 7 in the header.
        fx.hub.rarities[2].check = false;
        var picker = game.Open(10);
        Assert.Equal(3, game.stake[0].item.count);
        Assert.Equal(4, game.stake[1].item.count);
        Assert.Equal("select items 7/10", picker.header.Value);
    }

    [Fact]
    public void WithRarityZeroLeftOutItsItemsNeverShowAndDoNotCount()
    {
        var fx = new Fixture();
        fx.Start((fx.crown, 4));
        // Opened without the caller so that the test picks the arguments itself: one piece to
        // choose, and rarity 0 left out. Crown is the only kind held and has rarity 0, so the list
        // ends up empty.
        var picker = fx.hub.panelsManager.OpenPanel<InventoryPanelScript>("inventory")!;
        picker.SetContent(1, 0);
        Assert.Equal(0, picker.SumItems());
        Assert.True(picker.noItemsObj.ActiveSelf);
        Assert.False(picker.content.ActiveSelf);
        Assert.Null(picker.rarityButtons[0]);
        Assert.Equal("select item", picker.header.Value);
        Assert.Equal(0, picker.inventoryContent.ChildCount);
    }

    [Fact]
    public void TheFilterRowHasAButtonForEveryRarityHeldWithItsCount()
    {
        var fx = new Fixture();
        var game = fx.Start((fx.ember, 5), (fx.dust, 2_000_000));
        var picker = game.Open(10);
        Assert.NotNull(picker.rarityButtons[4]);
        Assert.NotNull(picker.rarityButtons[7]);
        // The array is indexed by rarity, so a rarity with nothing held leaves null at its index
        // instead of shifting the others.
        Assert.Null(picker.rarityButtons[2]);
        // Counts are kept at the hub's limit (a million, which the chip writes short).
        Assert.Equal(1_000_000, fx.hub.limit);
        // Of the 2,000,000 dust granted only 1,000,000 are kept, hence x1M and not x2M.
        Assert.Equal("x1M", fx.host.Ui.TextOf(picker.rarityButtons[7]!));
    }

    /// <summary>Scrolls the picker's list with the wheel to its end (down) or its top (up), where the entry's slot shows.</summary>
    private static void ScrollTo(Fixture fx, InventoryPanelScript picker, SlotObj entry, float wheel)
    {
        // NaN differs from every number, so the loop condition holds the first time and at least
        // one wheel turn is made.
        float was = float.NaN;
        // Ends when a turn no longer moves the list, which means its end is reached; 200 turns is
        // the cap if it never settles.
        for (int i = 0; i < 200 && picker.inventoryContent.AnchoredPosition.Y != was; i++)
        {
            was = picker.inventoryContent.AnchoredPosition.Y;
            fx.host.Ui.Wheel(picker.inventoryContent.Parent!, wheel);
            fx.host.Step(0.5f);
        }
        // Only entries near the end scrolled to have a view by now, so an entry from the middle of
        // a long list would fail here.
        Assert.NotNull(entry.obj);
    }

    [Fact]
    public void OnlyTheSlotsInViewAreMadeAndOneMadeLateShowsTheChoiceAsItStands()
    {
        var fx = new Fixture();
        var many = Enumerable.Range(0, 60).Select(i => fx.f.Item("kind " + i, i % 8)).ToList();
        fx.host = fx.f.Start();
        fx.hub.notificationsManager.ChangeCount(new Reward { items = many.Select((m, i) => new Item { obj = m, count = 1 + i % 5 }).ToList() }, "null", 0);
        var game = StakeCaller.Show(fx.host);
        var picker = game.Open(10);
        var list = game.stake;
        Assert.Equal(60, list.Count);
        Assert.Equal(60, picker.listedCount);
        // Views exist for the rows in view and a margin, not one per entry.
        Assert.InRange(picker.inventoryContent.ChildCount, 3, 24);
        // The first rows have their slots; the far end of the list has none yet.
        var first = list[0];
        var last = list[^1];
        Assert.NotNull(first.obj);
        Assert.Null(last.obj);
        Assert.True(list.Count(e => e.obj != null) < 40);

        fx.host.Ui.Type(fx.Input(first).View, "1");
        var second = list[1];
        fx.host.Ui.Hold(fx.Plus(second), 0.6f);
        var third = list[2];
        fx.host.Ui.Hold(fx.Plus(third), 0.6f);
        // Held counts vary from 1 to 5 with the kind, so what the two holds take depends on the
        // list order. The total is therefore summed from the entries and not written as a number.
        var chosen = list.Sum(e => e.item.count);
        Assert.Equal("select items " + chosen + "/10", picker.header.Value);

        ScrollTo(fx, picker, last, -3);
        // Made late: the count held, none chosen, and the steppers follow the room left.
        var held = fx.hub.cratesItemsManager.FindItem(last.item.obj)!.count;
        Assert.Equal("x" + held, fx.host.Ui.TextOf(last.obj!.GetChild(3)));
        Assert.Equal("0", fx.Input(last).Text);
        Assert.Equal(chosen < 10, fx.PlusOn(last));
        // Fill the selection from down here: every live slot, near or far, stops taking more.
        for (int i = 0; i < 20 && list.Sum(e => e.item.count) < 10 && fx.PlusOn(last); i++) fx.host.Ui.Click(fx.Plus(last));
        // Needs room left after the first three entries. With ten already chosen, plus would be
        // off, the loop would not run and this count would stay 0.
        Assert.True(last.item.count > 0);
        // The last entry may run out of held pieces before the total reaches ten. With 7 chosen
        // above and 2 held here, for example, 1 remains, and the entry before it takes that.
        var rest = 10 - list.Sum(e => e.item.count);
        var before = list[^2];
        ScrollTo(fx, picker, before, -3);
        if (rest > 0) { fx.host.Ui.Hold(fx.Plus(before), 0.6f); }
        Assert.Equal("select items 10/10", picker.header.Value);
        Assert.False(fx.PlusOn(last));

        // Back at the top the first choices stand as they were, and a plus there is off too.
        ScrollTo(fx, picker, first, 3);
        Assert.Equal(first.item.count.ToString(), fx.Input(first).Text);
        Assert.Equal(1, first.item.count);
        Assert.False(fx.PlusOn(first));
        Assert.True(fx.Minus(first).GetComponent<Button>()!.Interactable);

        fx.host.Ui.Back();
        var handed = Assert.Single(game.handedBack);
        Assert.Equal(10, handed.Sum(e => e.item.count));
        Assert.Contains(first, handed);
        Assert.Contains(last, handed);
    }

    /// <summary>
    /// The limit is reached while the last entry has no view, so updating the live slots cannot
    /// lock it; the lock must be worked out when its slot is made. Holding plus on the first entry
    /// takes min(20, 10) = 10 and fills the selection alone.
    /// </summary>
    [Fact]
    public void ASlotMadeLateAfterTheSelectionFilledTakesNoMore()
    {
        var fx = new Fixture();
        var many = Enumerable.Range(0, 60).Select(i => fx.f.Item("kind " + i, 3)).ToList();
        fx.host = fx.f.Start();
        fx.hub.notificationsManager.ChangeCount(new Reward { items = many.Select(m => new Item { obj = m, count = 20 }).ToList() }, "null", 0);
        var game = StakeCaller.Show(fx.host);
        var picker = game.Open(10);
        var list = game.stake;
        fx.host.Ui.Hold(fx.Plus(list[0]), 0.6f);
        Assert.Equal("select items 10/10", picker.header.Value);
        var last = list[^1];
        Assert.Null(last.obj);
        ScrollTo(fx, picker, last, -3);
        Assert.False(fx.PlusOn(last));
        Assert.False(fx.Input(last).Interactable);
        Assert.Equal("0", fx.Input(last).Text);
    }

    [Fact]
    public void AListBuiltAgainShowsEachEntrysOwnChoice()
    {
        var fx = new Fixture();
        // Rarities 3 and 5 alternate, 30 kinds each, so hiding rarity 3 halves the list and moves
        // the remaining entries onto other cells.
        var many = Enumerable.Range(0, 60).Select(i => fx.f.Item("kind " + i, i % 2 == 0 ? 3 : 5)).ToList();
        fx.host = fx.f.Start();
        fx.hub.notificationsManager.ChangeCount(new Reward { items = many.Select(m => new Item { obj = m, count = 4 }).ToList() }, "null", 0);
        var game = StakeCaller.Show(fx.host);
        var picker = game.Open(10);
        var list = game.stake;
        Assert.Equal(60, picker.listedCount);
        var firstOf5 = list[^1];
        ScrollTo(fx, picker, firstOf5, -3);
        fx.host.Ui.Type(fx.Input(firstOf5).View, "3");
        Assert.Equal(3, firstOf5.item.count);
        ScrollTo(fx, picker, list[0], 3);
        fx.host.Ui.Type(fx.Input(list[0]).View, "2");
        Assert.Equal(2, list[0].item.count);
        // Rarity 3 hidden, then shown again (a rebuild that hands the cells to the entries anew):
        // each slot shows its own entry's choice.
        picker.SetRarity(3);
        fx.host.Step(0.2f);
        Assert.Equal(30, picker.listedCount);
        picker.SetRarity(3);
        fx.host.Step(0.2f);
        Assert.Equal(60, picker.listedCount);
        Assert.Equal("2", fx.Input(list[0]).Text);
        Assert.Equal("0", fx.Input(list[1]).Text);
        // 3 chosen at the far end plus 2 at the top. The total counts entries without a view as
        // well.
        Assert.Equal("select items 5/10", picker.header.Value);
        // Filled again for a game staking ten: the cells of the list before carry the same choices.
        picker.SetContent(10, -1);
        fx.host.Step(0.2f);
        // With -1 no rarity is left out, so all 60 entries are listed again.
        Assert.Equal(60, picker.listedCount);
        Assert.Equal("2", fx.Input(list[0]).Text);
        Assert.Null(list[^1].obj);
        ScrollTo(fx, picker, list[^1], -3);
        Assert.Equal("3", fx.Input(list[^1]).Text);
        Assert.Equal("0", fx.Input(list[^2]).Text);
        Assert.Equal("select items 5/10", picker.header.Value);
    }
    /// <summary>Holds this many kinds, of every rarity, each with a count of its own, and shows the stake caller.</summary>
    private static StakeCaller ManyKinds(Fixture fx, int kinds)
    {
        // Rarities cycle through 0 to 7 and held counts through 3 to 11, so a test can choose up
        // to three of any kind without hitting the held count.
        var many = Enumerable.Range(0, kinds).Select(i => fx.f.Item("kind " + i, i % 8)).ToList();
        fx.host = fx.f.Start();
        fx.hub.notificationsManager.ChangeCount(new Reward { items = many.Select((m, i) => new Item { obj = m, count = 3 + i % 9 }).ToList() }, "null", 0);
        return StakeCaller.Show(fx.host);
    }

    /// <summary>Every view of the list shows the entry it stands for, and only that one: its count held, its count chosen and its look.</summary>
    private static void AssertEachViewShowsItsOwnEntry(Fixture fx, InventoryPanelScript picker, List<SlotObj> list)
    {
        var shown = list.Where(e => e.obj != null).ToList();
        // Without this, a list with no views at all would pass the loop below unchecked.
        Assert.NotEmpty(shown);
        // Two entries pointing at one view would make this distinct count smaller, the typical
        // slip when views are reused.
        Assert.Equal(shown.Count, shown.Select(e => e.obj).Distinct().Count());
        foreach (var e in shown)
        {
            Assert.Equal("x" + fx.hub.cratesItemsManager.FindItem(e.item.obj)!.count, fx.host.Ui.TextOf(e.obj.GetChild(3)));
            Assert.Equal(e.item.count.ToString(), fx.Input(e).Text);
            // The look follows the choice: a chosen entry has an enabled button and an outline of
            // 6, an unchosen one neither. A reused view that kept its former look fails here.
            Assert.Equal(e.item.count != 0, e.obj.GetComponent<Button>()!.Interactable);
            Assert.Equal(e.item.count != 0 ? 6 : 0, e.obj.GetComponent<Image>()!.OutlineWidth);
        }
        // The loop above goes from entries to views, this goes the other way: an active view that
        // no entry claims is a leftover. Inactive children are skipped.
        Assert.All(picker.inventoryContent.Children.Where(v => v.ActiveSelf), v => Assert.Contains(shown, e => e.obj == v));
        // Sums every entry, shown or not. The limit is written as 10, so this helper suits only
        // pickers filled for ten.
        Assert.Equal("select items " + list.Sum(e => e.item.count) + "/10", picker.header.Value);
    }

    [Fact]
    public void AViewReusedFarDownShowsItsOwnEntryAndTheChoicesAboveAreBackOnTheWayUp()
    {
        var fx = new Fixture();
        var game = ManyKinds(fx, 300);
        var picker = game.Open(10);
        var list = game.stake;
        Assert.Equal(300, picker.listedCount);
        var views = picker.inventoryContent.ChildCount;
        fx.host.Ui.Type(fx.Input(list[0]).View, "2");
        for (int i = 0; i < 3; i++) fx.host.Ui.Click(fx.Plus(list[1]));
        AssertEachViewShowsItsOwnEntry(fx, picker, list);

        // Down at the end the views of the top show the entries there: none of the choices above.
        ScrollTo(fx, picker, list[^1], -3);
        Assert.Null(list[0].obj);
        Assert.Null(list[1].obj);
        AssertEachViewShowsItsOwnEntry(fx, picker, list);
        // Passing 300 entries may not push the number of views over 24, so views must be reused on
        // the way down and not added for each entry.
        Assert.InRange(picker.inventoryContent.ChildCount, views, 24);
        fx.host.Ui.Click(fx.Plus(list[^1]));
        Assert.Equal(1, list[^1].item.count);

        ScrollTo(fx, picker, list[0], 3);
        Assert.Equal("2", fx.Input(list[0]).Text);
        Assert.Equal("3", fx.Input(list[1]).Text);
        AssertEachViewShowsItsOwnEntry(fx, picker, list);
        fx.host.Ui.Back();
        // Compares entries and counts in list order. The last entry was changed while the first
        // two had no view, and their 2 and 3 still come back.
        Assert.Equal(new[] { (list[0], 2), (list[1], 3), (list[^1], 1) }, Assert.Single(game.handedBack).Select(e => (e, e.item.count)));
    }

    [Fact]
    public void FilledAgainWhileScrolledTheListStaysWhereItIsAndEachViewShowsItsOwnEntry()
    {
        var fx = new Fixture();
        var game = ManyKinds(fx, 300);
        var picker = game.Open(10);
        var list = game.stake;
        for (int i = 0; i < 6; i++) { fx.host.Ui.Wheel(picker.inventoryContent.Parent!, -3); fx.host.Step(0.3f); }
        var at = picker.inventoryContent.AnchoredPosition.Y;
        // Scrolling down makes Y more negative. The list must be well away from its top, or
        // staying in place through the refills would prove nothing.
        Assert.True(at < -1000);
        // An entry in the middle of the window (the list begins with the kinds of rarity 0).
        var window = picker.inventoryContent.Parent!.WorldBounds();
        // Views also exist for a margin outside the window, so the first entry with a view may lie
        // above it. The 100 skips past those to one that can be clicked.
        var chosen = list.First(e => e.obj != null && e.obj.WorldBounds().Y > window.Y + 100);
        Assert.Equal(0, chosen.item.obj.rarity);
        fx.host.Ui.Click(fx.Plus(chosen));
        fx.host.Ui.Click(fx.Plus(chosen));
        AssertEachViewShowsItsOwnEntry(fx, picker, list);

        // Rarity 0 hidden (the entries after it move up under the window) and shown again, and the
        // picker filled again as a game fills it: it stays where it was, every view shows the entry
        // at its place, and the choice out of sight stays chosen.
        foreach (var (refill, hidden) in new (Action, bool)[] { (() => fx.host.Ui.Click(picker.rarityButtons[0]!), true), (() => fx.host.Ui.Click(picker.rarityButtons[0]!), false), (() => picker.SetContent(10, -1), false) })
        {
            // The order of the three steps matters: the first click hides rarity 0, the second
            // shows it, and the refill then runs with everything listed. Each action looks the
            // button up when it runs, not when the array is made.
            refill();
            fx.host.Step(0.2f);
            Assert.Equal(at, picker.inventoryContent.AnchoredPosition.Y);
            AssertEachViewShowsItsOwnEntry(fx, picker, list);
            Assert.Equal(2, chosen.item.count);
            Assert.Equal(hidden, chosen.obj == null);
            // Rarity 0 falls on kinds 0, 8, 16 up to 296, which makes 38 of the 300 and leaves 262
            // listed while it is hidden.
            Assert.Equal(hidden ? 300 - 38 : 300, picker.listedCount);
        }
        Assert.Equal(300, picker.listedCount);
        Assert.NotNull(chosen.obj);
        Assert.Equal("2", fx.Input(chosen).Text);
    }

    [Fact]
    public void DigitsTypedIntoASlotThatScrollsAwayUnfinishedStayWithTheirEntryNotWithTheNextOnItsView()
    {
        var fx = new Fixture();
        var game = ManyKinds(fx, 300);
        var picker = game.Open(10);
        var list = game.stake;
        var first = list[0];
        var field = fx.Input(first);
        // Click and TypeText are used here in place of Type so that the edit stays open: the field
        // still has focus when the scrolling starts.
        fx.host.Ui.Click(field.View);
        fx.host.Ui.TypeText("3");
        Assert.True(field.IsFocused);
        ScrollTo(fx, picker, list[^1], -3);
        Assert.Null(first.obj);
        // The field was fetched before scrolling because first.obj is null by now. It must have
        // lost focus, or further digits would go to whichever entry its view shows next.
        Assert.False(field.IsFocused);
        Assert.Equal(3, first.item.count);
        // No other entry may have picked up the 3, including the one that took over the view.
        Assert.Equal(0, list.Skip(1).Sum(e => e.item.count));
        AssertEachViewShowsItsOwnEntry(fx, picker, list);
        ScrollTo(fx, picker, first, 3);
        Assert.Equal("3", fx.Input(first).Text);
    }
}
