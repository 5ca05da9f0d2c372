using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The "Inventory" section: every held item as a slot in catalogue order, the rarity filters, the
/// sale panel from a slot, and select mode, which marks whole stacks and sells them together.
/// The screen keeps no inventory of its own: each slot points at the catalogue's own stack record,
/// and which rarities show is the rarities' own switch, kept under "rarity_check_" + index.
/// </summary>
public class InventoryScript : GameScript, ISectionRefresh, IKeyboardShortcuts
{
    public const int RarityButtonCount = 8;
    public static readonly string[] SlotTriggers = { Triggers.Pulse.Still, Triggers.Selection.Plain, Triggers.Selection.Unselected, Triggers.Selection.Selected, Triggers.Selection.Unselect, Triggers.Selection.Select };

    public readonly InventoryView ui;
    public readonly View content, rarityContent, inventoryContent;
    public readonly View noItemsObj;
    public View itemsButton => ui.itemsButton.view;
    public View selectAllItemsButton => ui.selectAllItemsButton.view;
    public View sellItemsButton => ui.sellItemsButton.view;
    /// <summary>Enter sells what select mode has marked.</summary>
    Button? IKeyboardShortcuts.mainAction => ui.sellItemsButton.button;
    public readonly Text itemsText;
    public bool selectItemsCheck;
    public List<SlotObj> slotObjs = new();
    public List<SlotObj> selectedItemObjs = new();

    private RarityFilterRow filters = null!;
    /// <summary>The slot of each catalogue record, by identity: a grant of thousands of stacks finds each slot at once.</summary>
    private readonly Dictionary<Item, SlotObj> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SlotObj> marked = new(ReferenceEqualityComparer.Instance);
    /// <summary>Slot views of the previous build, taken again in order by the next one instead of being made anew.</summary>
    private readonly Queue<SlotObj> spare = new();
    /// <summary>While a batch runs, removed slots leave the lists together at its end (one pass, not one search each).</summary>
    private HashSet<SlotObj>? removing;
    private Animator? itemsAnim;
    private readonly CulledGrid grid;
    private bool building;

    /// <summary>
    /// A slot of the grid: its cell, and in <see cref="SlotObj.obj"/> the slot view, made only once
    /// the cell first comes into view (null until then), so thousands of kinds open at once.
    /// </summary>
    private sealed class Slot : SlotObj
    {
        /// <summary>The slot's cell of the grid, or null while it waits in <see cref="unplaced"/>.</summary>
        public View? cell;
    }

    private static View? CellOf(SlotObj slot) => ((Slot)slot).cell;

    /// <summary>The cells of slots that have one (a slot still waiting for its cell has none to remove).</summary>
    private static List<View> CellsOf(IEnumerable<SlotObj> slots)
    {
        var cells = new List<View>();
        foreach (var slot in slots) if (CellOf(slot) is { } cell) cells.Add(cell);
        return cells;
    }

    /// <summary>
    /// The most cells a frame adds to the grid. A build of more new slots than this gives the rest their
    /// cells over the frames after, in grid order, so no single frame of opening a collection of fifty
    /// thousand kinds makes them all (a grid of fewer kinds than this is whole in its first frame).
    /// </summary>
    public int cellsPerFrame = 4000;
    /// <summary>Slots whose cells are still to come, in grid order; all of them stand after every slot that has one.</summary>
    private readonly Queue<Slot> unplaced = new();
    private int cellsAdded;

    public InventoryScript(InventoryView views)
    {
        ui = views;
        content = views.content; rarityContent = views.rarityContent; inventoryContent = views.inventoryContent;
        noItemsObj = views.noItemsObj; itemsText = views.itemsText;
        grid = views.grid;
        slotMaker = (cell, slot) => MakeSlot((Slot)slot, cell);
    }

    /// <summary>What makes a slot's view as its cell first comes into view: one for the whole grid.</summary>
    private readonly Action<View, object> slotMaker;

    /// <summary>Entry r holds the filter button of rarity r, or null.</summary>
    public View?[] rarityButtons => filters.buttons;

    protected internal override void Awake()
    {
        filters = new RarityFilterRow(manager, rarityContent, RarityButtonCount);
        itemsAnim = itemsButton.GetComponent<Animator>();
        ui.itemsButton.button.Clicked += ChangeSelectItemsCheck;
        ui.selectAllItemsButton.button.Clicked += AddSelectItemsAll;
        ui.sellItemsButton.button.Clicked += SellSelectItems;
        ui.openCratesButton.button.Clicked += () => manager.scenesLoader.LoadScene("Open Crates");
        ui.collectionButton.button.Clicked += () => manager.panelsManager.SetPanel("collection");
    }

    protected internal override void Start() => CreateItems(true);

    private int shownBook = -1;

    // The book moves on with finds made on this screen's grants and with finds seen in its panel.
    protected internal override void Update(float dt)
    {
        if (manager.collectionManager.version != shownBook) SetCollectionLabel();
        if (unplaced.Count > 0) PlaceWaitingCells();
    }

    /// <summary>The next slots waiting for their cells get them, and the grid places them at once (so no pass visits every cell unplaced).</summary>
    private void PlaceWaitingCells()
    {
        int added = 0;
        while (added < Math.Max(1, cellsPerFrame) && unplaced.TryDequeue(out var slot))
        {
            // A slot removed while it waited has no place any more.
            if (!slotOf.TryGetValue(slot.item, out var current) || current != slot) continue;
            slot.cell = grid.AddCell("Slot", slot, slotMaker);
            added++;
        }
        if (added > 0 && grid.View.Root != null) grid.Refresh();
    }

    /// <summary>The book's button says how far the collection has come, and how many finds wait to be seen.</summary>
    public void SetCollectionLabel()
    {
        var book = manager.collectionManager;
        shownBook = book.version;
        var (found, total, news) = book.Tally();
        ui.collectionButton.label.Value = "collection  <color=#A8AFD6>" + CollectionScript.FoundText(found, total) + "</color>"
                + (news > 0 ? "  <color=#FFD36B>" + NumberText.Grouped(news) + " new</color>" : "");
    }

    // ---- slots -----------------------------------------------------------------------------

    public void CreateItems(bool state)
    {
        // Every slot goes; their views wait to be taken again, in grid order.
        foreach (var slot in slotObjs) spare.Enqueue(slot);
        slotObjs.Clear();
        // Slots that waited for their cells are among the spares and wait again, in the new order.
        unplaced.Clear();
        cellsAdded = 0;
        selectedItemObjs.Clear();
        marked.Clear();
        slotOf.Clear();
        building = true;
        // Room for every kind at once: a grid of fifty thousand slots does not grow its lists step by step.
        int kinds = 0;
        foreach (var bucket in manager.cratesItemsManager.rarityItems) kinds += bucket.items.Count;
        slotObjs.EnsureCapacity(kinds);
        slotOf.EnsureCapacity(kinds);
        grid.Reserve(kinds);
        try
        {
            foreach (var bucket in manager.cratesItemsManager.rarityItems)
                foreach (var item in bucket.items) SetItem(item);
        }
        finally { building = false; }
        if (spare.Count > 0)
        {
            DestroyAll(CellsOf(spare));
            spare.Clear();
        }
        // The rows in view are made now, not at the next update: the slots show from this frame on.
        if (grid.View.Root != null) grid.Refresh();
        if (state) UpdateRarities();
        SetSelectItemsCheck(false);
    }

    public void SetItem(Item item)
    {
        slotOf.TryGetValue(item, out var slot);
        if (item.count > 0 && IsShown(item.obj.rarity))
        {
            if (slot == null)
            {
                CreateItem(item);
                // A slot added on its own shows at once, as a rebuild's do.
                if (!building && grid.View.Root != null) grid.Refresh();
            }
            SetItemCount(item);
        }
        else if (slot != null) RemoveItem(slot, animate: true);
    }

    private bool IsShown(int rarity) => rarity >= 0 && rarity < manager.rarities.Count && manager.rarities[rarity].check;

    public void CreateItem(Item item)
    {
        Slot slot;
        if (spare.Count > 0)
        {
            slot = (Slot)spare.Dequeue();
            slot.item = item;
            if (slot.obj != null) ShowItem(slot);
            if (slot.cell == null) unplaced.Enqueue(slot);
        }
        else
        {
            slot = new Slot { item = item };
            // Behind a slot that waits, every later one waits too: cells join the grid in its order.
            if (unplaced.Count > 0 || (building && cellsAdded >= Math.Max(1, cellsPerFrame))) unplaced.Enqueue(slot);
            else
            {
                slot.cell = grid.AddCell("Slot", slot, slotMaker);
                cellsAdded++;
            }
        }
        slotObjs.Add(slot);
        slotOf[item] = slot;
    }

    /// <summary>The slot's view, made as its cell first comes into view, in the look select mode gives it now.</summary>
    private void MakeSlot(Slot slot, View cell)
    {
        var view = manager.cratesItemsManager.slotPrefab!.Instantiate(cell).Fill();
        SlotLook.Prepare(view);
        view.GetComponent<Button>()?.Clicked += () => SetItemAction(slot);
        slot.obj = view;
        ShowItem(slot);
        if (!selectItemsCheck) return;
        SlotLook.Fire(view, Triggers.Selection.Plain);
        SlotLook.Fire(view, Triggers.Selection.Unselect);
        if (!marked.Contains(slot)) return;
        SlotLook.Fire(view, Triggers.Selection.Select);
        SlotLook.ShowMark(manager, view, true);
    }

    private void ShowItem(SlotObj slot)
    {
        manager.cratesItemsManager.SetItemObject(slot.obj, slot.item, false);
        var button = slot.obj.GetComponent<Button>();
        if (button != null) button.Interactable = true;
        manager.SetObjectCount(slot.obj, "x" + NumberText.Grouped(slot.item.count));
    }

    public void SetItemCount(Item item)
    {
        if (slotOf.TryGetValue(item, out var slot) && slot.obj != null) manager.SetObjectCount(slot.obj, "x" + NumberText.Grouped(item.count));
    }

    public void RemoveItem(SlotObj slot) => RemoveItem(slot, animate: false);

    /// <summary>
    /// Drops a slot from both lists and removes its view; a slot emptied by a sale or a spend
    /// shrinks away where it stood instead of vanishing.
    /// </summary>
    private void RemoveItem(SlotObj slot, bool animate)
    {
        if (slotOf.TryGetValue(slot.item, out var known) && known == slot) slotOf.Remove(slot.item);
        marked.Remove(slot);
        // A slot never seen has nothing to show leaving: its empty cell goes at once.
        animate &= slot.obj != null;
        if (removing != null)
        {
            removing.Add(slot);
            (animate ? leaving : gone).Add(slot);
            return;
        }
        selectedItemObjs.Remove(slot);
        slotObjs.Remove(slot);
        if (animate) Leave(new List<SlotObj> { slot });
        else CellOf(slot)?.Destroy();
    }

    private readonly List<SlotObj> leaving = new(), gone = new();

    /// <summary>The slots shrink together and their cells are removed together once their look has played.</summary>
    private void Leave(List<SlotObj> slots)
    {
        foreach (var slot in slots) SlotLook.Leave(slot.obj);
        var cells = CellsOf(slots);
        Invoke(() => DestroyAll(cells), SlotLook.LeaveTime);
    }

    /// <summary>Removes many slot views at once: the grid's list of children is swept once.</summary>
    private static void DestroyAll(List<View> views) => View.DestroyAll(views);

    public void DestroyItem(Item item)
    {
        if (slotOf.TryGetValue(item, out var slot)) RemoveItem(slot);
    }

    /// <summary>An item that left the catalogue (a created item deleted or replaced) takes its slot with it.</summary>
    private void DropSlotsOf(ItemObject asset)
    {
        foreach (var slot in slotObjs.ToArray())
            if (ReferenceEquals(slot.item.obj, asset) && removing?.Contains(slot) != true) RemoveItem(slot, animate: true);
    }

    public void RemoveItemsRarity(int rarity)
    {
        Batch(() =>
        {
            foreach (var slot in slotObjs.ToArray())
                if (slot.item.obj.rarity == rarity) RemoveItem(slot);
        });
    }

    /// <summary>Runs removals so that the lists are compacted once, keeping their order, and the views go together.</summary>
    private void Batch(Action body)
    {
        if (removing != null) { body(); return; }
        removing = new HashSet<SlotObj>(ReferenceEqualityComparer.Instance);
        try { body(); }
        finally
        {
            var removed = removing;
            removing = null;
            if (removed.Count > 0)
            {
                slotObjs.RemoveAll(removed.Contains);
                selectedItemObjs.RemoveAll(removed.Contains);
            }
            if (gone.Count > 0) { DestroyAll(CellsOf(gone)); gone.Clear(); }
            if (leaving.Count > 0) { Leave(new List<SlotObj>(leaving)); leaving.Clear(); }
        }
    }

    // ---- the grant's refresh ----------------------------------------------------------------

    /// <summary>
    /// Item counts changed while the screen is on show: a gain rebuilds the grid (new slots take
    /// their catalogue place); losses bring each changed slot in line, then select mode ends.
    /// </summary>
    public void ItemsChanged(IReadOnlyList<Item> changes, bool anyGain)
    {
        if (anyGain) { CreateItems(true); return; }
        var cat = manager.cratesItemsManager;
        Batch(() =>
        {
            foreach (var entry in changes)
            {
                var stack = cat.FindItem(entry.obj);
                if (stack != null) SetItem(stack);
                else DropSlotsOf(entry.obj);
            }
        });
        SetSelectItemsCheck(false);
        UpdateRarities();
    }

    // ---- rarity filters ---------------------------------------------------------------------

    public void SetRarity(int rarity)
    {
        if (rarity < 0 || rarity >= manager.rarities.Count) return;
        var r = manager.rarities[rarity];
        r.check = !r.check;
        if (r.check)
        {
            CreateItems(false);
            filters.Fire(rarity, Triggers.Selection.Select);
            manager.store.DeleteKey(SaveKeys.RarityUnchecked(rarity));
        }
        else
        {
            RemoveItemsRarity(rarity);
            filters.Fire(rarity, Triggers.Selection.Unselect);
            manager.store.SetInt(SaveKeys.RarityUnchecked(rarity), 0);
        }
        SetSelectItemsCheck(false);
    }

    public void UpdateRarities()
    {
        filters.RemoveAll();
        var sums = SumRarities();
        for (int r = 0; r < RarityButtonCount; r++) UpdateRarity(r, sums[r]);
    }

    public void UpdateRarity(int rarity) => UpdateRarity(rarity, SumRarityItems(rarity));

    private void UpdateRarity(int rarity, long sum) => filters.Update(rarity, sum, IsShown(rarity), SetRarity);

    // ---- select mode ------------------------------------------------------------------------

    public void SetItemAction(SlotObj slot)
    {
        if (selectItemsCheck) SetSelectItem(slot);
        else manager.panelsManager.OpenPanel<SalesScript>("sale")?.SetSaleItem(slot.item);
    }

    public void ChangeSelectItemsCheck() => SetSelectItemsCheck(!selectItemsCheck);

    public void SetSelectItemsCheck(bool state)
    {
        if (slotObjs.Count == 0) { SetSelectItemsDisabled(); return; }
        selectItemsCheck = state;
        if (state)
        {
            SetSelectItemsCheckTrue();
            itemsAnim?.SetTrigger(Triggers.Pulse.Still);
            itemsAnim?.SetTrigger(Triggers.Selection.Select);
        }
        else
        {
            SetSelectItemsCheckFalse();
            itemsAnim?.SetTrigger(Triggers.Pulse.Loop);
        }
        Invoke(ItemsButtonTriggers, 0.1f);
    }

    public void ItemsButtonTriggers()
    {
        itemsAnim?.ResetTrigger(Triggers.Selection.Unselected);
        itemsAnim?.ResetTrigger(Triggers.Selection.Select);
    }

    public void SetSelectItemsCheckTrue()
    {
        SetSelectItemsCheckTrueText();
        SetItemsState(true);
        itemsAnim?.ResetTrigger(Triggers.Pulse.Still);
        itemsAnim?.ResetTrigger(Triggers.Pulse.Loop);
        itemsAnim?.SetTrigger(Triggers.Pulse.Still);
    }

    public void SetSelectItemsCheckFalse()
    {
        SetItemsState(false);
        RemoveSelectItemsAll();
        SetSelectItemsCheckFalseText();
        itemsAnim?.ResetTrigger(Triggers.Pulse.Still);
        itemsAnim?.ResetTrigger(Triggers.Pulse.Loop);
        itemsAnim?.SetTrigger(slotObjs.Count > 0 ? Triggers.Pulse.Loop : Triggers.Pulse.Still);
    }

    public void SetSelectItemsDisabled()
    {
        selectItemsCheck = false;
        SetItemsState(false);
        RemoveSelectItemsAll();
        SetSelectItemsCheckFalseText();
        ui.itemsButton.button.Interactable = false;
        itemsAnim?.ResetTrigger(Triggers.Pulse.Still);
        itemsAnim?.ResetTrigger(Triggers.Pulse.Loop);
        itemsAnim?.SetTrigger(Triggers.Pulse.Still);
    }

    public void SetItemsState(bool state)
    {
        foreach (var slot in slotObjs)
        {
            // A slot not made yet takes its look when it is made.
            if (slot.obj == null) continue;
            var anim = slot.obj.GetComponent<Animator>();
            if (anim == null) continue;
            // A slot already resting in the lit look (or never yet dimmed) keeps it: a rebuild of thousands replays nothing.
            if (!state && (anim.CurrentState == "true!" || anim.CurrentState == "") && !anim.IsPlaying && anim.PendingTrigger == null && !marked.Contains(slot))
            {
                SlotLook.ShowMark(manager, slot.obj, false);
                continue;
            }
            foreach (var trigger in SlotTriggers) anim.ResetTrigger(trigger);
            if (state)
            {
                SlotLook.Fire(anim, Triggers.Selection.Plain);
                SlotLook.Fire(anim, Triggers.Selection.Unselect);
            }
            else
            {
                SlotLook.Fire(anim, Triggers.Pulse.Still);
                if (!marked.Contains(slot)) SlotLook.Fire(anim, Triggers.Selection.Select);
            }
            SlotLook.ShowMark(manager, slot.obj, state && marked.Contains(slot));
        }
    }

    public void SetSelectItem(SlotObj slot)
    {
        if (marked.Contains(slot)) RemoveSelectItem(slot);
        else AddSelectItem(slot);
        SetSelectItemsCheckTrueText();
    }

    public void AddSelectItem(SlotObj slot)
    {
        if (!marked.Add(slot)) return;
        selectedItemObjs.Add(slot);
        if (slot.obj == null) return;
        SlotLook.Fire(slot.obj, Triggers.Selection.Select);
        SlotLook.ShowMark(manager, slot.obj, true);
    }

    public void RemoveSelectItem(SlotObj slot)
    {
        if (!marked.Remove(slot)) return;
        selectedItemObjs.Remove(slot);
        if (slot.obj == null) return;
        SlotLook.Fire(slot.obj, Triggers.Selection.Unselect);
        SlotLook.ShowMark(manager, slot.obj, false);
    }

    public void AddSelectItemsAll()
    {
        foreach (var slot in slotObjs)
            if (!marked.Contains(slot)) AddSelectItem(slot);
        SetSelectItemsCheckTrueText();
    }

    /// <summary>Every mark goes (no triggers: the caller sets the looks).</summary>
    public void RemoveSelectItemsAll()
    {
        foreach (var slot in selectedItemObjs)
            if (slot.obj != null) SlotLook.ShowMark(manager, slot.obj, false);
        selectedItemObjs.Clear();
        marked.Clear();
    }

    // ---- texts and buttons ------------------------------------------------------------------

    public void SetSelectItemsCheckTrueText()
    {
        SetSelectItemsState(true);
        itemsText.Value = "selected items\nx" + NumberText.Grouped(SumSelectedItems()) + "/x" + NumberText.Grouped(SumCheckedItems());
        if (slotObjs.Count == 0) SetSelectItemsDisabled();
    }

    public void SetSelectItemsCheckFalseText()
    {
        itemsText.Value = "available items\nx" + NumberText.Grouped(SumCheckedItems()) + "/x" + NumberText.Grouped(SumItems());
        SetSelectItemsState(false);
    }

    public void SetSelectItemsState(bool state)
    {
        ui.itemsButton.button.Interactable = true;
        ui.selectAllItemsButton.button.Interactable = state && selectedItemObjs.Count < slotObjs.Count;
        var share = SelectedShare();
        ui.sellItemsButton.button.Interactable = state && selectedItemObjs.Count > 0 && share.sold > 0;
        SlotLook.SetModeLook(itemsButton, state);
        SetNoItems();
        var marked = SumSelectedItems();
        var cut = state && share.sold > 0 && share.sold < marked;
        ui.sellItemsButton.label.Value =
            share.sold >= marked ? "sell items\n<size=30>" + NumberText.Grouped(share.pays) + " bp</size>"
            : share.sold == 0 ? "sell items\n<size=26>" + SaleRoom.AtLimit + "</size>"
            : "sell x" + NumberText.Grouped(share.sold) + "\n<size=28>of x" + NumberText.Grouped(marked) + "</size>";
        ui.limitNote.View.Parent!.SetActive(cut);
        if (cut) ui.limitNote.Value = "sells for " + NumberText.Grouped(share.pays) + " bp; " + SaleRoom.RestPassesLimit;
    }

    public void SetNoItems()
    {
        var any = SumItems() > 0;
        noItemsObj.SetActive(!any);
        content.SetActive(any);
        ui.allHiddenObj.SetActive(any && slotObjs.Count == 0);
    }

    // ---- selling ----------------------------------------------------------------------------

    public void SellSelectItems() => SellItems(new List<SlotObj>(selectedItemObjs));

    /// <summary>
    /// Sells the marked stacks for their value, but never what the bp limit would swallow: the most
    /// valuable pieces are sold up to the room left under the limit and the rest stays held.
    /// </summary>
    public void SellItems(List<SlotObj> slots)
    {
        if (slots.Count == 0) return;
        var (counts, pays) = Share(slots);
        var items = new List<Item>(slots.Count);
        for (int i = 0; i < slots.Count; i++)
            if (counts[i] > 0) items.Add(new Item { obj = slots[i].item.obj, count = -counts[i] });
        if (items.Count == 0) return;
        var reward = new Reward { bp = (int)pays, items = items };
        manager.notificationsManager.ChangeCount(reward, "", 0);
        manager.PlaySound(SoundCue.Sale);
    }

    /// <summary>What a sale of these stacks takes from each and pays, held under the bp limit.</summary>
    private (int[] counts, long pays) Share(List<SlotObj> slots)
    {
        var stacks = new (long unit, int held)[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var rarity = slots[i].item.obj.rarity;
            var unit = rarity >= 0 && rarity < manager.rarities.Count ? manager.rarities[rarity].cost : 0;
            stacks[i] = (unit, slots[i].item.count);
        }
        return SaleRoom.Share(stacks, SaleRoom.Room(manager));
    }

    private (long sold, long pays) SelectedShare()
    {
        var (counts, pays) = Share(selectedItemObjs);
        long sold = 0;
        foreach (var n in counts) sold += n;
        return (sold, pays);
    }

    // ---- sums: in 64 bits, since created items are unbounded in number ----------------------

    public long SumItems()
    {
        long sum = 0;
        foreach (var item in manager.cratesItemsManager.items) sum += item.count;
        return sum;
    }

    public long SumCheckedItems()
    {
        long sum = 0;
        foreach (var slot in slotObjs) sum += slot.item.count;
        return sum;
    }

    public long SumSelectedItems()
    {
        long sum = 0;
        foreach (var slot in selectedItemObjs) sum += slot.item.count;
        return sum;
    }

    public long SumRarityItems(int rarity) => manager.cratesItemsManager.HeldOfRarity(rarity);

    /// <summary>Every rarity's sum in one pass over the catalogue.</summary>
    private long[] SumRarities()
    {
        var sums = new long[RarityButtonCount];
        foreach (var item in manager.cratesItemsManager.items)
            if (item.obj.rarity >= 0 && item.obj.rarity < RarityButtonCount) sums[item.obj.rarity] += item.count;
        return sums;
    }

    /// <summary>What selling the marked stacks pays now: their value, up to the room left under the bp limit.</summary>
    public int SumSelectedItemsCost() => (int)SelectedShare().pays;
}
