/*
 * Drives the Inventory section through a real game host and checks its grid, rarity filters,
 * select mode, sales and scrolling. Many tests build a Game, whose constructor puts six items into
 * a ContentFixture, and call Open to start the host, set the stacks and load the section; the
 * tests with large catalogues start a host themselves or through ManyKinds. Presses, wheel turns
 * and drags go through host.Ui, gains and losses mostly through notificationsManager, and
 * host.Step lets time pass so that animations and view changes are done before they are checked.
 */
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Inventory;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Inventory;

public class InventoryTests
{
    /// <summary>Three items of rarity 4, two of rarity 2, one of rarity 0, in that catalogue order.</summary>
    private sealed class Game
    {
        /// <summary>
        /// The host starts only in Open, so a test can still add missions or level rewards to
        /// f.content after the constructor.
        /// </summary>
        public readonly ContentFixture f = new();
        /// <summary>
        /// The host is started on this store: a test can seed a preference before Open and read
        /// what the game saved afterwards.
        /// </summary>
        public readonly MemoryPreferenceStore store = new();
        public readonly List<ItemObject> assets = new();
        /// <summary>
        /// Null until Open has run; Script, Stack, Label, Count and Grant need it.
        /// </summary>
        public GameHost host = null!;

        public Game()
        {
            // The place in this list is the index that Open, Stack and Grant take: 0 ember, 1 ash,
            // 2 cinder, 3 frost, 4 rime, 5 storm.
            foreach (var (name, rarity) in new[] { ("ember", 4), ("ash", 4), ("cinder", 4), ("frost", 2), ("rime", 2), ("storm", 0) })
                assets.Add(f.Item(name, rarity));
        }

        /// <summary>
        /// Counts go by asset index, and a shorter list leaves the remaining stacks as they
        /// started: Open(2, 0, 5) sets ember, ash and cinder. They are written straight into the
        /// stacks before the section loads, so it is built from them and no gain is announced.
        /// </summary>
        public InventoryScript Open(params int[] counts)
        {
            host = f.Start(store);
            for (int i = 0; i < counts.Length; i++) Stack(i).count = counts[i];
            host.Hub.scenesLoader.LoadScene("Inventory");
            host.Step(0.5f);
            return Script;
        }

        public InventoryScript Script => host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory")!;
        public Item Stack(int i) => host.Hub.cratesItemsManager.FindItem(assets[i])!;
        /// <summary>
        /// Read from the slots and not from the views, so it also names slots that have no view.
        /// </summary>
        public List<string> Grid() => Script.slotObjs.Select(s => s.item.obj.name).ToList();
        /// <summary>
        /// Rests on the order of children: child 1 of a control holds its label. In a filter button
        /// child 2 holds the count, and in a slot's view child 2 is the count and child 3 the mark.
        /// </summary>
        public string Label(View v) => host.Ui.TextOf(v.GetChild(1));
        public string Count(View filter) => host.Ui.TextOf(filter.GetChild(2));
        public bool Pressable(View v) => v.GetComponent<Button>()!.Interactable;
        public string Trigger(View v) => v.GetComponent<Animator>()!.LastTrigger;
        /// <summary>
        /// Unlike a count written straight into a stack, this goes through the notifications
        /// manager, so the open section follows it. A negative count takes pieces away.
        /// </summary>
        public void Grant(int i, int count) => host.Hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = assets[i], count = count } } }, "null", 0);
    }

    /// <summary>
    /// Holding nothing is a state of its own: the message replaces the content. Compare the test
    /// with every rarity hidden, where the content stays.
    /// </summary>
    [Fact]
    public void AnEmptyInventorySaysSoAndRefusesSelectMode()
    {
        var g = new Game();
        var inv = g.Open();
        Assert.True(inv.noItemsObj.ActiveSelf);
        Assert.False(inv.content.ActiveSelf);
        Assert.False(g.Pressable(inv.itemsButton));
        Assert.Equal("available items\nx0/x0", inv.itemsText.Value);
    }

    /// <summary>
    /// The sums behind the asserts: ember 2 and cinder 5 make 7 for rarity 4, frost makes 1 for
    /// rarity 2 and storm 7 for rarity 0, 15 in all. rarityButtons is indexed by rarity and holds
    /// null where nothing is held, as for rarity 1.
    /// </summary>
    [Fact]
    public void TheGridFollowsTheCatalogueAndEachFilterShowsItsRaritysSum()
    {
        var g = new Game();
        var inv = g.Open(2, 0, 5, 1, 0, 7);
        // Buckets by rarity index, each in catalogue order (the order entries were made); empty stacks have no slot.
        Assert.Equal(new[] { "storm", "frost", "ember", "cinder" }, g.Grid());
        Assert.Equal("x7", g.Count(inv.rarityButtons[0]!));
        Assert.Equal("x1", g.Count(inv.rarityButtons[2]!));
        Assert.Equal("x7", g.Count(inv.rarityButtons[4]!));
        Assert.Null(inv.rarityButtons[1]);
        Assert.Equal("available items\nx15/x15", inv.itemsText.Value);
        // Slot 3 is cinder, the last of the rarity 4 bucket.
        Assert.Equal("x5", g.host.Ui.TextOf(inv.slotObjs[3].obj.GetChild(2)));
        Assert.Equal("loopState", g.Trigger(inv.itemsButton));
        // Out of select mode every slot is lit again.
        g.host.Step(0.3f);
        Assert.All(inv.slotObjs, s => Assert.Equal(1f, s.obj.GetComponent<CanvasGroup>()!.Alpha));
    }

    /// <summary>
    /// The first number counts the pieces shown, the second all that are held. Of 18 pieces, hiding
    /// rarity 4 takes out 2 + 3 + 5 and leaves frost 1 and storm 7, hence x8/x18.
    /// </summary>
    [Fact]
    public void HidingARarityStoresItAndShowingItRebuildsTheGridInOrder()
    {
        var g = new Game();
        var inv = g.Open(2, 3, 5, 1, 0, 7);
        g.host.Ui.Click(inv.rarityButtons[4]!);
        Assert.False(g.host.Hub.rarities[4].check);
        // The default of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0, g.store.GetInt("rarity_check_4", -1));
        Assert.Equal(new[] { "storm", "frost" }, g.Grid());
        Assert.Equal("false!", g.Trigger(inv.rarityButtons[4]!));
        Assert.Equal("available items\nx8/x18", inv.itemsText.Value);

        // Items gained meanwhile are appended where they land; showing the rarity restores the order.
        g.Grant(4, 1);
        g.host.Ui.Click(inv.rarityButtons[4]!);
        // A shown rarity is stored as no key at all, not as a 1.
        Assert.False(g.store.HasKey("rarity_check_4"));
        Assert.Equal(new[] { "storm", "frost", "rime", "ember", "ash", "cinder" }, g.Grid());
        Assert.Equal("true!", g.Trigger(inv.rarityButtons[4]!));
    }

    /// <summary>
    /// The 0 has to be in the store before Open starts the host. Storm's 4 pieces are held but get
    /// no slot, and the filter button is already in its hidden state.
    /// </summary>
    [Fact]
    public void AHiddenRarityIsReadBackAtStart()
    {
        var g = new Game();
        g.store.SetInt("rarity_check_0", 0);
        var inv = g.Open(1, 0, 0, 0, 0, 4);
        Assert.Equal(new[] { "ember" }, g.Grid());
        Assert.Equal("false!", g.Trigger(inv.rarityButtons[0]!));
    }

    /// <summary>
    /// Hidden is not the same as empty: 5 pieces are still held, so the content and the filter
    /// buttons stay, allHiddenObj shows instead of noItemsObj, and the rarities can be brought
    /// back. Select mode is off because there is no slot to mark.
    /// </summary>
    [Fact]
    public void WithEveryRarityHiddenTheFiltersStayAndSelectModeIsRefused()
    {
        var g = new Game();
        var inv = g.Open(2, 0, 0, 3, 0, 0);
        g.host.Ui.Click(inv.rarityButtons[4]!);
        g.host.Ui.Click(inv.rarityButtons[2]!);
        Assert.True(inv.content.ActiveSelf);
        Assert.False(inv.noItemsObj.ActiveSelf);
        Assert.Empty(inv.slotObjs);
        Assert.True(inv.ui.allHiddenObj.ActiveSelf);
        Assert.NotNull(inv.rarityButtons[4]);
        Assert.False(g.Pressable(inv.itemsButton));
        Assert.Equal("available items\nx0/x5", inv.itemsText.Value);
    }

    /// <summary>
    /// The grid stands as frost 1, ember 2, ash 3, six pieces in three slots. The marks are dropped
    /// in three ways here: a second press on the slot, hiding a rarity, and the button that entered
    /// select mode.
    /// </summary>
    [Fact]
    public void SelectModeMarksStacksAndEveryWayOutDropsTheMarks()
    {
        var g = new Game();
        var inv = g.Open(2, 3, 0, 1, 0, 0);
        Assert.False(g.Pressable(inv.sellItemsButton));
        g.host.Ui.Click(inv.itemsButton);
        Assert.True(inv.selectItemsCheck);
        Assert.Equal("cancel", g.Label(inv.itemsButton));
        // On entering, each slot is sent to its unmarked state, and nothing can be sold until one
        // is marked.
        Assert.All(inv.slotObjs, s => Assert.Equal("false!", g.Trigger(s.obj)));
        Assert.False(g.Pressable(inv.sellItemsButton));
        Assert.True(g.Pressable(inv.selectAllItemsButton));

        g.host.Ui.Click(inv.slotObjs[1].obj);   // ember: 2 of rarity 4 (150 each)
        // The text counts pieces, not slots: the one marked slot reads as x2.
        Assert.Equal("selected items\nx2/x6", inv.itemsText.Value);
        Assert.Equal("sell items\n<size=30>300 bp</size>", g.Label(inv.sellItemsButton));
        Assert.True(g.Pressable(inv.sellItemsButton));
        Assert.True(inv.slotObjs[1].obj.GetChild(3).ActiveSelf);
        g.host.Ui.Click(inv.slotObjs[1].obj);
        Assert.Empty(inv.selectedItemObjs);
        Assert.False(g.Pressable(inv.sellItemsButton));

        g.host.Ui.Click(inv.selectAllItemsButton);
        Assert.Equal(3, inv.selectedItemObjs.Count);
        // With every shown slot marked, there is nothing left for this button to do.
        Assert.False(g.Pressable(inv.selectAllItemsButton));
        Assert.Equal("selected items\nx6/x6", inv.itemsText.Value);

        // Hiding a rarity ends select mode and every mark goes, marked slots of other rarities too.
        g.host.Ui.Click(inv.rarityButtons[4]!);
        Assert.False(inv.selectItemsCheck);
        Assert.Empty(inv.selectedItemObjs);
        Assert.Equal("select", g.Label(inv.itemsButton));
        // Slot 0 is frost, of rarity 2: its own filter was not touched, yet its mark is gone as
        // well.
        Assert.False(inv.slotObjs[0].obj.GetChild(3).ActiveSelf);

        g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.slotObjs[0].obj);
        g.host.Ui.Click(inv.itemsButton);
        Assert.False(inv.selectItemsCheck);
        Assert.Empty(inv.selectedItemObjs);
        Assert.Equal("loopState", g.Trigger(inv.itemsButton));
    }

    /// <summary>
    /// The panel has to work on the very Item the catalogue holds, hence Assert.Same. One press
    /// sells one piece here: 3 becomes 2, and a rarity 4 piece pays 150.
    /// </summary>
    [Fact]
    public void PressingASlotOutsideSelectModeSellsThatStackThroughTheSalePanel()
    {
        var g = new Game();
        var inv = g.Open(3, 0, 0, 0, 0, 0);
        g.host.Ui.Click(inv.slotObjs[0].obj);
        var panel = g.host.Hub.panelsManager.currentPanel!;
        Assert.Equal("sale", panel.id);
        var sale = panel.obj.GetComponent<SalesScript>()!;
        Assert.Same(g.Stack(0), sale.currentItem);
        g.host.Step(0.3f);
        g.host.Ui.Click(sale.saleButton.View);
        Assert.Equal(2, g.Stack(0).count);
        Assert.Equal(150, g.host.Hub.bp);
        // The grid behind the panel follows the sale too.
        Assert.Equal("x2", g.host.Ui.TextOf(inv.slotObjs[0].obj.GetChild(2)));
    }

    /// <summary>
    /// Two embers at 150 and one frost at 1500 pay 1800 bp. Once nothing is held, the section must
    /// fall back to the same state as when it is opened empty.
    /// </summary>
    [Fact]
    public void SellingEveryShownStackEmptiesTheGridAndDisablesSelectMode()
    {
        var g = new Game();
        var inv = g.Open(2, 0, 0, 1, 0, 0);
        g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.selectAllItemsButton);
        g.host.Ui.Click(inv.sellItemsButton);
        Assert.Equal(2 * 150 + 1500, g.host.Hub.bp);
        // A stack that is sold out is stored as 0; the default of -1 would show that the key was
        // missing.
        Assert.Equal(0, g.store.GetInt("item_0", -1));
        Assert.Empty(inv.slotObjs);
        Assert.False(inv.selectItemsCheck);
        Assert.False(g.Pressable(inv.itemsButton));
        // A rarity that no longer holds anything has a null entry here, not a hidden button.
        Assert.All(inv.rarityButtons, b => Assert.Null(b));
        Assert.True(inv.noItemsObj.ActiveSelf);
        // The emptied slots shrink away, then are gone (their views wait, hidden, for slots to show).
        g.host.Step(0.5f);
        Assert.DoesNotContain(inv.inventoryContent.Children, c => c.ActiveSelf);
    }

    /// <summary>The limit note has a room of its own between the grid and the controls: the grid's last row is never under it.</summary>
    [Fact]
    public void TheLimitNoteTakesItsOwnRoomUnderTheGridAndGivesItBackWhenItGoes()
    {
        var g = new Game();
        // A million storms are worth more than the bp limit, which is what brings the note up once
        // they are marked.
        var inv = g.Open(0, 0, 0, 0, 0, 1_000_000);
        var section = g.host.Ui.Get("Inventory Section");
        var note = g.host.Ui.Get("Limit Note");
        var controls = g.host.Ui.Get("Inventory/Controls");
        g.host.Step(0.1f);
        // The grid's lower edge without the note, kept to check at the end that the grid gets its
        // room back.
        var fullBottom = section.WorldBounds().YMax;

        g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.selectAllItemsButton);
        g.host.Step(0.1f);
        Assert.True(note.ActiveInHierarchy);
        // Y grows downwards, so YMax is a view's lower edge, and the order checked is grid, note,
        // controls.
        var (grid, room, below) = (section.WorldBounds(), note.WorldBounds(), controls.WorldBounds());
        Assert.True(grid.YMax <= room.Y, "the grid ends at " + grid.YMax + ", the note begins at " + room.Y);
        Assert.True(room.YMax <= below.Y, "the note ends at " + room.YMax + ", the controls begin at " + below.Y);

        g.host.Ui.Click(inv.itemsButton);
        g.host.Step(0.1f);
        Assert.False(note.ActiveInHierarchy);
        Assert.Equal(fullBottom, section.WorldBounds().YMax, 1);
    }

    [Fact]
    public void MarkedStacksWorthMoreThanTheBpLimitSellOnlyWhatFitsAndTheRestStaysHeld()
    {
        var g = new Game();
        var inv = g.Open(0, 0, 0, 0, 0, 1_000_000);   // a million of the top rarity: 20,000,000,000 bp
        g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.selectAllItemsButton);
        var limit = g.host.Hub.bpLimit;
        var unit = g.host.Hub.rarities[g.Stack(5).obj.rarity].cost;
        // Whole division: a piece that fits only in part is not sold, so bp may end a little under
        // the limit.
        var fits = limit / unit;
        Assert.Equal("sell x" + fits.ToString("#,0") + "\n<size=28>of x1,000,000</size>", g.Label(inv.sellItemsButton));
        // Above the controls: what it pays, and why not all of it goes.
        Assert.Equal("sells for " + ((long)fits * unit).ToString("#,0") + " bp; the rest would pass the limit", g.host.Ui.TextOf(g.host.Ui.Get("Limit Note/Text")));
        g.host.Ui.Click(inv.sellItemsButton);
        Assert.Equal((long)fits * unit, g.host.Hub.bp);
        // The sale also saves the balance: the stored bp equals the live one.
        Assert.Equal(g.host.Hub.bp, g.store.GetInt("bp"));
        Assert.Equal(1_000_000 - fits, g.Stack(5).count);
    }

    /// <summary>
    /// In numbers: a storm pays 20,000 and a rime 1,500, so the room left is 41,500. Two storms
    /// take 40,000 of it and one rime the last 1,500, which leaves 3 storms and 4 rimes and puts bp
    /// exactly at the limit.
    /// </summary>
    [Fact]
    public void ASaleTakesTheMostValuablePiecesThatFitAndAtTheLimitIsOff()
    {
        var g = new Game();
        var inv = g.Open(0, 0, 0, 0, 5, 5);
        var (cheap, dear) = (g.Stack(4), g.Stack(5));   // rime (rarity 2), storm (rarity 0)
        var dearUnit = g.host.Hub.rarities[dear.obj.rarity].cost;
        var cheapUnit = g.host.Hub.rarities[cheap.obj.rarity].cost;
        // Room for two of the dear pieces and one cheap one.
        g.host.Hub.bp = g.host.Hub.bpLimit - (2 * dearUnit + cheapUnit);
        g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.selectAllItemsButton);
        g.host.Ui.Click(inv.sellItemsButton);
        Assert.Equal(3, dear.count);
        Assert.Equal(4, cheap.count);
        Assert.Equal(g.host.Hub.bpLimit, g.host.Hub.bp);

        g.host.Step(0.5f);
        // The same button enters and leaves select mode, so it is pressed only if the sale has
        // ended the mode; a press too many would leave it again.
        if (!inv.selectItemsCheck) g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.selectAllItemsButton);
        // Slots are marked, but not one piece fits any more: the button is off and its label says
        // why.
        Assert.False(g.Pressable(inv.sellItemsButton));
        Assert.Equal("sell items\n<size=26>bp is at its limit</size>", g.Label(inv.sellItemsButton));
    }

    /// <summary>
    /// The button depends on what is held, the hidden state on what is stored. Frost's loss takes
    /// rarity 2 to zero and the button away, while the stored 0 stays; rime, of the same rarity,
    /// brings the button back in its hidden state, and the grid still shows ember alone.
    /// </summary>
    [Fact]
    public void ARarityEmptiedWhileHiddenLosesItsButtonAndGetsItBackStillHidden()
    {
        var g = new Game();
        var inv = g.Open(1, 0, 0, 2, 0, 0);
        g.host.Ui.Click(inv.rarityButtons[2]!);
        g.Grant(3, -2);   // spent elsewhere
        Assert.Null(inv.rarityButtons[2]);
        Assert.Equal(0, g.store.GetInt("rarity_check_2", -1));
        g.Grant(4, 1);
        Assert.NotNull(inv.rarityButtons[2]);
        Assert.Equal("false!", g.Trigger(inv.rarityButtons[2]!));
        Assert.Equal(new[] { "ember" }, g.Grid());
    }

    /// <summary>
    /// 2200 full stacks come to more than int.MaxValue (2,147,483,647), so the section has to add
    /// them up in a wider type. The L in 2200L makes the test's own product a long for the same
    /// reason.
    /// </summary>
    [Fact]
    public void CountsPastTwoBillionAreShownTrue()
    {
        var f = new ContentFixture();
        var assets = Enumerable.Range(0, 2200).Select(i => f.Item("item " + i, 7)).ToList();
        var host = f.Start();
        foreach (var a in assets) host.Hub.cratesItemsManager.FindItem(a)!.count = host.Hub.limit;
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        var inv = host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory")!;
        var total = 2200L * host.Hub.limit;
        Assert.Equal("available items\nx" + NumberText.Grouped(total) + "/x" + NumberText.Grouped(total), inv.itemsText.Value);
        // The chip is too narrow for eleven digits: it tells the same count in billions.
        Assert.Equal("x2.2B", host.Ui.TextOf(inv.rarityButtons[7]!.GetChild(2)));
        host.Ui.Click(inv.itemsButton);
        host.Ui.Click(inv.selectAllItemsButton);
        // With everything marked, the selected sum has to carry the same large figure as the
        // total.
        Assert.Equal("selected items\nx" + NumberText.Grouped(total) + "/x" + NumberText.Grouped(total), inv.itemsText.Value);
    }

    /// <summary>
    /// The content's Y starts at 0 and falls as the grid scrolls on: below -200 after the wheel,
    /// and between -400 and -1100 after the drag. That range is wide because the exact length of
    /// the glide is not what is tested.
    /// </summary>
    [Fact]
    public void TheWheelAndADragScrollTheGridAndASaleKeepsItsPlace()
    {
        var f = new ContentFixture();
        var assets = Enumerable.Range(0, 60).Select(i => f.Item("item " + i, 5)).ToList();
        var host = f.Start();
        foreach (var a in assets) host.Hub.cratesItemsManager.FindItem(a)!.count = 1;
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        var inv = host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory")!;
        Assert.Equal(0, inv.inventoryContent.AnchoredPosition.Y);
        host.Ui.Wheel(inv.slotObjs[0].obj, -3);
        Assert.True(inv.inventoryContent.AnchoredPosition.Y < -200);
        host.Ui.Drag(inv.slotObjs[20].obj, 0, -150);
        host.Step(4f);   // the glide runs out
        // Read only once the grid is at rest; otherwise what is left of the glide would look like
        // a jump caused by the sale.
        var place = inv.inventoryContent.AnchoredPosition.Y;
        Assert.True(place < -400 && place > -1100, "scrolled to " + place);

        // Sell a row of stacks out of sight below: the part in view stays where it is.
        host.Hub.notificationsManager.ChangeCount(new Reward { items = assets.Take(5).Select(a => new Item { obj = a, count = -1 }).ToList() }, "", 0);
        host.Step(0.5f);
        // Five kinds with one piece each went to zero, so 55 of the 60 slots are left. The
        // position is compared to one decimal.
        Assert.Equal(55, inv.slotObjs.Count);
        Assert.Equal(place, inv.inventoryContent.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// A sale can set off rewards that change the grid while the sale is still being carried
    /// through. Three embers pay 450 bp, which meets the mission's goal of 100; its 250 exp raise
    /// the level from 1 to 3, and the two level rewards add 5 bp, 4 ash and 1 ember.
    /// </summary>
    [Fact]
    public void ASaleWhoseBpPaysATierAndALevelRewardLeavesTheGridTrue()
    {
        var g = new Game();
        // Content is edited between the constructor and Open, before the host starts on it.
        g.f.content.missions.Add(new Lootforge.Core.Mission
        {
            description = new[] { "earn", "bp" },
            settings = new Lootforge.Core.MissionSettings { goalType = Lootforge.Core.GoalType.earnBp, missionGoal = new() { new Lootforge.Core.MissionGoal { requiredAmount = 100 } } },
        });
        g.f.content.goalRewards = new[] { 250 };
        g.f.content.levelStart = new Lootforge.Content.LevelStart { lvl = 1, lvlUpExp = 100, lvlUpExpGrow = 50, lvlUpExpGrowUp = 10 };
        // The level rewards hand out a stack of the very rarity being sold, and one more of another kind.
        g.f.content.lvlRewards.Add(new Reward { bp = 5, items = new() { new Item { obj = g.assets[1], count = 4 } } });
        g.f.content.lvlRewards.Add(new Reward { items = new() { new Item { obj = g.assets[0], count = 1 } } });
        var inv = g.Open(3, 0, 0, 0, 0, 0);
        g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.selectAllItemsButton);
        g.host.Ui.Click(inv.sellItemsButton);   // 450 bp: the tier pays 250 exp, two levels pay their rewards
        while (g.host.Hub.panelsManager.currentPanel != null) g.host.Hub.panelsManager.CloseCurrentPanel();
        Assert.Equal(3, g.host.Hub.levelsManager.lvl);
        // 450 from the sale and 5 from the first level reward.
        Assert.Equal(455, g.host.Hub.bp);
        // The sold stack went and came back by one from the second reward; the first reward's stack is there.
        Assert.Equal(1, g.Stack(0).count);
        // Ash was not held before, so all 4 come from the first level reward.
        Assert.Equal(4, g.Stack(1).count);
        // Sorted by name: the assert is about which slots there are, not about their order.
        Assert.Equal(new[] { "ash", "ember" }, g.Grid().OrderBy(n => n));
        // No slot of a sold-out stack may be left behind by the updates that overlap here.
        Assert.All(inv.slotObjs, s => Assert.True(s.item.count > 0));
        Assert.False(inv.selectItemsCheck);
        Assert.Equal("available items\nx5/x5", inv.itemsText.Value);
    }

    /// <summary>
    /// DestroyItem and SetItem are called on the script directly and touch one slot, where a gain
    /// through the notifications manager rebuilds the grid.
    /// </summary>
    [Fact]
    public void OtherScreensCanDropOneSlotOrBringOneInLine()
    {
        var g = new Game();
        var inv = g.Open(2, 0, 0, 1, 0, 0);
        // Deleting a created item: only its slot goes, and nothing else is refreshed.
        var text = inv.itemsText.Value;
        inv.DestroyItem(g.Stack(0));
        // The stack still holds its 2 pieces: only the slot is gone, which is why the total in the
        // text stays as it was.
        Assert.Equal(new[] { "frost" }, g.Grid());
        Assert.Equal(text, inv.itemsText.Value);
        // A second call finds no slot for the item and changes nothing.
        inv.DestroyItem(g.Stack(0));
        Assert.Single(inv.slotObjs);
        // A new or changed record is brought in line: a slot made outside a rebuild goes at the end.
        g.Stack(2).count = 4;
        // SetItem makes the slot match the stack's count: it adds a slot where there was none and,
        // at a count of zero, takes it away again.
        inv.SetItem(g.Stack(2));
        Assert.Equal(new[] { "frost", "cinder" }, g.Grid());
        Assert.Equal("x4", g.host.Ui.TextOf(inv.slotObjs[1].obj.GetChild(2)));
        g.Stack(2).count = 0;
        inv.SetItem(g.Stack(2));
        Assert.Equal(new[] { "frost" }, g.Grid());
    }

    /// <summary>
    /// The forged item is not part of the fixture's content, so the hub has to be given it with
    /// AddItem before the section is told through ItemsChanged. Its slot comes after ember, in the
    /// same rarity 4 bucket.
    /// </summary>
    [Fact]
    public void ACreatedItemTakesItsPlaceAndTakesItsSlotAwayWhenDeleted()
    {
        var g = new Game();
        var inv = g.Open(2, 0, 0, 0, 0, 0);
        var made = new Item { obj = new ItemObject { name = "forged", rarity = 4 }, count = 3 };
        g.host.Hub.AddItem(made);
        g.host.Hub.scenesLoader.ShownSection!.ItemsChanged(new[] { made }, true);
        Assert.Equal(new[] { "ember", "forged" }, g.Grid());
        // Deleting it: the catalogue lets it go first, then the section hears of the loss.
        g.host.Hub.RemoveItem(made);
        // The loss is reported with a new Item that shares only its obj with the deleted one, and
        // with the lost pieces as a negative count.
        g.host.Hub.scenesLoader.ShownSection!.ItemsChanged(new[] { new Item { obj = made.obj, count = -3 } }, false);
        Assert.Equal(new[] { "ember" }, g.Grid());
        Assert.Equal("available items\nx2/x2", inv.itemsText.Value);
    }

    /// <summary>
    /// Each held stack has a slot, but a slot's obj is null while it is out of view. Marks and
    /// sales must therefore work from the slots and never depend on a view.
    /// </summary>
    [Fact]
    public void ManyKindsMakeOnlyTheSlotsInViewAndTheRestTakeSelectModeAsTheyScrollIn()
    {
        var f = new ContentFixture();
        var assets = Enumerable.Range(0, 400).Select(i => f.Item("kind " + i, 4)).ToList();
        var host = f.Start();
        foreach (var a in assets) host.Hub.cratesItemsManager.FindItem(a)!.count = 2;
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        var inv = host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory")!;
        Assert.Equal(400, inv.slotObjs.Count);
        // The lower bound catches an empty window, the upper one a view made for every slot.
        Assert.InRange(inv.slotObjs.Count(s => s.obj != null), 5, 100);

        host.Ui.Click(inv.itemsButton);
        host.Ui.Click(inv.selectAllItemsButton);
        // Kept as a slot, so the test can follow it from having no view to being scrolled in.
        var last = inv.slotObjs[^1];
        Assert.Null(last.obj);
        // 0 is the end of the list and 1 its top.
        inv.ui.scroll.VerticalNormalizedPosition = 0;
        host.Step(0.3f);
        // Made after select all: it shows marked, and it counts in the sale like every other.
        Assert.NotNull(last.obj);
        Assert.True(last.obj.GetChild(3).ActiveSelf);
        Assert.Equal("true!", last.obj.GetComponent<Animator>()!.LastTrigger);
        Assert.Equal("selected items\nx800/x800", inv.itemsText.Value);

        host.Ui.Click(inv.sellItemsButton);
        host.Step(0.5f);
        // Every stack was sold, also those whose slots never had a view.
        Assert.All(assets, a => Assert.Equal(0, host.Hub.cratesItemsManager.FindItem(a)!.count));
        Assert.Empty(inv.slotObjs);
        Assert.DoesNotContain(inv.inventoryContent.Children, c => c.ActiveSelf);
    }

    /// <summary>
    /// Ember 1 and ash 1 are joined by storm 6, frost 4, rime 5 and cinder 3, which makes 20. The
    /// new kinds sort in before and after the old ones, so the first two views must change the slot
    /// they stand for.
    /// </summary>
    [Fact]
    public void AGainRebuildsInGridOrderAndASlotSoldOutLeavesWhileEachViewShowsItsOwnSlot()
    {
        var g = new Game();
        var inv = g.Open(1, 1);
        var grid = inv.ui.grid;
        // A gain rebuilds: the old views show storm and frost now, and the others take their places after them.
        g.host.Hub.notificationsManager.ChangeCount(new Reward { items = new() {
            new Item { obj = g.assets[5], count = 6 }, new Item { obj = g.assets[3], count = 4 }, new Item { obj = g.assets[4], count = 5 },
            new Item { obj = g.assets[2], count = 3 } } }, "null", 0);
        Assert.Equal(new[] { "storm", "frost", "rime", "ember", "ash", "cinder" }, g.Grid());
        Assert.Equal("available items\nx20/x20", inv.itemsText.Value);
        // Cinder sold out: it leaves the grid.
        g.Grant(2, -3);
        g.host.Step(0.5f);

        Assert.Equal(new[] { "storm", "frost", "rime", "ember", "ash" }, g.Grid());
        // Cinder's view is no longer active once its slot has left.
        Assert.Equal(5, inv.inventoryContent.Children.Count(c => c.ActiveSelf));
        // The grid must lead from each view back to its slot's place, since that is how a press
        // finds its slot.
        for (int i = 0; i < 5; i++) Assert.Equal(i, grid.IndexOf(inv.slotObjs[i].obj));
        Assert.Equal(new[] { "x6", "x4", "x5", "x1", "x1" }, inv.slotObjs.Select(s => g.host.Ui.TextOf(s.obj.GetChild(2))));
        // Select all marks the last ones too.
        g.host.Ui.Click(inv.itemsButton);
        g.host.Ui.Click(inv.selectAllItemsButton);
        Assert.True(inv.slotObjs[^1].obj.GetChild(3).ActiveSelf);
        // The 20 from before less the 3 cinders.
        Assert.Equal("selected items\nx17/x17", inv.itemsText.Value);
    }

    /// <summary>Four hundred kinds over all eight rarities, each held a count of its own, on the Inventory.</summary>
    private static (GameHost host, InventoryScript inv, List<ItemObject> assets) ManyKinds(int kinds = 400)
    {
        // Kind i has rarity i % 8 and holds 1 + i pieces. 400 kinds fill eight buckets of 50, and
        // no two counts are equal, so a view that shows another slot's number is found out.
        var f = new ContentFixture();
        var assets = Enumerable.Range(0, kinds).Select(i => f.Item("kind " + i, i % 8)).ToList();
        var host = f.Start();
        for (int i = 0; i < kinds; i++) host.Hub.cratesItemsManager.FindItem(assets[i])!.count = 1 + i;
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        return (host, host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory")!, assets);
    }

    /// <summary>Every view in the grid shows the slot it stands for: its count, its rarity's colours, its mark and its look.</summary>
    private static void AssertEachViewShowsItsOwnSlot(GameHost host, InventoryScript inv)
    {
        // Views waiting to be used again stay on as inactive children, so only the active ones are
        // checked.
        var live = inv.inventoryContent.Children.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(live);
        Assert.InRange(live.Count, 5, 100);
        foreach (var view in live)
        {
            // The link is checked both ways: the grid leads from the view to the slot, and the
            // slot's obj must lead back to the same view.
            var slot = inv.slotObjs[inv.ui.grid.IndexOf(view)];
            Assert.Same(view, slot.obj);
            Assert.Equal("x" + NumberText.Grouped(slot.item.count), host.Ui.TextOf(view.GetChild(2)));
            Assert.Equal(host.Hub.rarities[slot.item.obj.rarity].firstColor, view.GetComponent<Gradient>()!.Top);
            bool marked = inv.selectedItemObjs.Contains(slot);
            // A view without a Check child counts as unmarked.
            Assert.Equal(marked, view.Find("Check")?.ActiveSelf ?? false);
            // Lit out of select mode and when marked, dimmed when not.
            Assert.Equal(!inv.selectItemsCheck || marked ? 1f : AnimationPresets.UnselectedAlpha, view.GetComponent<CanvasGroup>()!.Alpha, 2);
        }
        // No slot out of view keeps a view.
        Assert.Equal(live.Count, inv.slotObjs.Count(s => s.obj != null));
    }

    /// <summary>
    /// Normalized runs from 0 at the end of the list to 1 at the top. The step afterwards gives the
    /// views time to take on their new slots and to finish fading.
    /// </summary>
    private static void ScrollTo(GameHost host, InventoryScript inv, float normalized)
    {
        inv.ui.scroll.VerticalNormalizedPosition = normalized;
        host.Step(0.4f);
    }

    [Fact]
    public void AReusedViewShowsItsOwnSlotsCountAndMarkFarDownAndTheMarksAboveAreBackOnTheWayUp()
    {
        var (host, inv, _) = ManyKinds();
        // All children count here, also the inactive ones, as the measure for reuse further down.
        var views = inv.inventoryContent.ChildCount;
        AssertEachViewShowsItsOwnSlot(host, inv);
        host.Ui.Click(inv.itemsButton);
        // These are slots, not views: they stay the same objects while their views move on to
        // other slots.
        var (top, second) = (inv.slotObjs[0], inv.slotObjs[6]);
        host.Ui.Click(top.obj);
        host.Ui.Click(second.obj);
        host.Step(0.4f);
        AssertEachViewShowsItsOwnSlot(host, inv);

        // At the end the views of the top show the slots there: none of them marked.
        ScrollTo(host, inv, 0);
        Assert.Null(top.obj);
        AssertEachViewShowsItsOwnSlot(host, inv);
        Assert.True(inv.ui.grid.IndexOf(inv.slotObjs[^1].obj) == inv.slotObjs.Count - 1);
        // Going to the far end may add ten views at the most; the rest have to be used again.
        Assert.InRange(inv.inventoryContent.ChildCount, views, views + 10);
        var far = inv.slotObjs[^3];
        host.Ui.Click(far.obj);
        // In numbers: slot 0 is kind 0 with 1 piece, slot 6 is kind 48 with 49, and the third slot
        // from the end is kind 383 with 384. Together that is 434, of 80,200 held.
        Assert.Equal("selected items\nx" + (top.item.count + second.item.count + far.item.count) + "/x" + NumberText.Grouped(400 * 401 / 2), inv.itemsText.Value);

        // Back at the top the marks are there, and the one far down still counts.
        ScrollTo(host, inv, 1);
        AssertEachViewShowsItsOwnSlot(host, inv);
        Assert.True(top.obj!.Find("Check")!.ActiveSelf);
        // The selection keeps the order in which the slots were marked, not their order in the
        // grid.
        Assert.Equal(new[] { top, second, far }, inv.selectedItemObjs);
        host.Ui.Click(inv.sellItemsButton);
        host.Step(0.5f);
        Assert.Equal(0, top.item.count);
        Assert.Equal(0, far.item.count);
        // Three of the 400 stacks were sold, one of them with its slot far out of view.
        Assert.Equal(397, inv.slotObjs.Count);
        AssertEachViewShowsItsOwnSlot(host, inv);
    }

    /// <summary>
    /// Run once with the views landing in the middle of the list and once at its end.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void SelectAllThenScrollShowsEveryViewMarkedAndLeavingSelectModeLightsThemAll(float at)
    {
        var (host, inv, _) = ManyKinds();
        host.Ui.Click(inv.itemsButton);
        host.Ui.Click(inv.selectAllItemsButton);
        // All the slots are marked at once, whether they have a view or not.
        Assert.Equal(400, inv.selectedItemObjs.Count);
        ScrollTo(host, inv, at);
        AssertEachViewShowsItsOwnSlot(host, inv);
        Assert.All(inv.slotObjs.Where(s => s.obj != null), s => Assert.Equal("true!", s.obj.GetComponent<Animator>()!.LastTrigger));
        // New views coming into sight don't switch the button on again: there is still nothing
        // left to mark.
        Assert.False(inv.selectAllItemsButton.GetComponent<Button>()!.Interactable);

        host.Ui.Click(inv.itemsButton);
        host.Step(0.4f);
        AssertEachViewShowsItsOwnSlot(host, inv);
        ScrollTo(host, inv, 1);
        // Checked again at the top, because views used again on the way must not bring back a mark
        // or the dimmed look.
        AssertEachViewShowsItsOwnSlot(host, inv);
    }

    /// <summary>
    /// A rebuild while scrolled must neither move the window nor leave a view on its old slot. A
    /// quarter of the 400 kinds start at zero, so there are 300 slots at first, 301 after the gain
    /// of a new kind and 300 again after the loss.
    /// </summary>
    [Fact]
    public void AGrantWhileScrolledKeepsThePlaceAndEveryViewShowsItsOwnSlot()
    {
        var f = new ContentFixture();
        var assets = Enumerable.Range(0, 400).Select(i => f.Item("kind " + i, i % 8)).ToList();
        var host = f.Start();
        // Every fourth kind is not held yet.
        for (int i = 0; i < 400; i++) host.Hub.cratesItemsManager.FindItem(assets[i])!.count = i % 4 == 3 ? 0 : 1 + i;
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        var inv = host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory")!;
        Assert.Equal(300, inv.slotObjs.Count);
        ScrollTo(host, inv, 0.5f);
        var place = inv.inventoryContent.AnchoredPosition.Y;
        AssertEachViewShowsItsOwnSlot(host, inv);
        host.Ui.Click(inv.itemsButton);
        // A mark is set first so that the asserts below can show the rebuild ending select mode
        // and clearing it.
        host.Ui.Click(inv.slotObjs.First(s => s.obj != null).obj);

        // A gain of a kind in view, one far above and a new one: the grid is built again under the window.
        var shown = inv.slotObjs.First(s => s.obj != null).item;
        // Three cases in one reward: shown is a stack in view, assets[1] is already held and sits
        // near the top, and assets[3] had no pieces and therefore needs a new slot.
        var reward = new Reward { items = new() {
            new Item { obj = shown.obj, count = 1000 }, new Item { obj = assets[1], count = 5 }, new Item { obj = assets[3], count = 7 } } };
        host.Hub.notificationsManager.ChangeCount(reward, "null", 0);
        host.Step(0.4f);
        Assert.Equal(place, inv.inventoryContent.AnchoredPosition.Y, 1);
        Assert.Equal(301, inv.slotObjs.Count);
        Assert.False(inv.selectItemsCheck);
        Assert.Empty(inv.selectedItemObjs);
        AssertEachViewShowsItsOwnSlot(host, inv);
        Assert.Contains(inv.slotObjs, s => s.item.obj == assets[3] && s.item.count == 7);
        // The new kind takes its catalogue place: the slots stand in bucket order, each bucket in catalogue order.
        var order = inv.slotObjs.Select(s => (s.item.obj.rarity, assets.IndexOf(s.item.obj))).ToList();
        // Item2 is the place in the catalogue. Sorting by rarity and then by that place must
        // change nothing.
        Assert.Equal(order.OrderBy(o => o.rarity).ThenBy(o => o.Item2), order);

        // A loss while scrolled: the sold stack shrinks away where it stood, then the rest close up.
        var sold = inv.slotObjs.First(s => s.obj != null);
        host.Hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = sold.item.obj, count = -sold.item.count } } }, "", 0);
        // The slot leaves the list at once, before any time passes; only its view takes time to
        // go.
        Assert.Equal(300, inv.slotObjs.Count);
        host.Step(0.5f);
        Assert.Equal(place, inv.inventoryContent.AnchoredPosition.Y, 1);
        AssertEachViewShowsItsOwnSlot(host, inv);
    }

    /// <summary>
    /// Ember and cinder give two slots, too few to fill a row. Equal gaps on both sides show that
    /// they are centred, and a gap of more than 200 that they stand together and are not spread
    /// over the row.
    /// </summary>
    [Fact]
    public void AFewSlotsStandCentredInTheirRow()
    {
        var g = new Game();
        var inv = g.Open(2, 0, 5);
        var row = inv.inventoryContent.WorldBounds();
        var first = inv.slotObjs[0].obj.WorldBounds();
        var last = inv.slotObjs[^1].obj.WorldBounds();
        var left = first.X - row.X;
        var right = row.X + row.Width - (last.X + last.Width);
        Assert.True(left > 200);
        Assert.Equal(left, right, 1);
    }
}
