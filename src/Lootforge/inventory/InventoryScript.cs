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
    /// <summary>
    /// The grid's entries by index: the slots shown and, in their places until their look has played,
    /// the slots shrinking away (out of <see cref="slotObjs"/> already).
    /// </summary>
    private readonly List<SlotObj> placed = new();
    /// <summary>The slot each of the grid's views shows now (a screenful and a margin of views).</summary>
    private readonly Dictionary<View, Slot> showing = new(ReferenceEqualityComparer.Instance);
    /// <summary>While a batch runs, removed slots leave the lists together at its end (one pass, not one search each).</summary>
    private bool batching;
    private int leaveRounds;
    private Animator? itemsAnim;
    private readonly RecycledGrid grid;

    /// <summary>
    /// A slot: the catalogue record it shows and, in <see cref="SlotObj.obj"/>, the view showing it
    /// while it is in view (null otherwise). Its marks live here, not on a view, since views are reused.
    /// </summary>
    private sealed class Slot : SlotObj
    {
        /// <summary>In <see cref="slotObjs"/>.</summary>
        public bool listed;
        /// <summary>In <see cref="selectedItemObjs"/>.</summary>
        public bool marked;
        /// <summary>The round of removals it shrinks away in, or 0: it still stands in <see cref="placed"/> until then.</summary>
        public int leaving;
    }

    public InventoryScript(InventoryView views)
    {
        ui = views;
        content = views.content; rarityContent = views.rarityContent; inventoryContent = views.inventoryContent;
        noItemsObj = views.noItemsObj; itemsText = views.itemsText;
        grid = views.grid;
    }

    /// <summary>Entry r holds the filter button of rarity r, or null.</summary>
    public View?[] rarityButtons => filters.buttons;

    protected internal override void Awake()
    {
        filters = new RarityFilterRow(manager, rarityContent, RarityButtonCount);
        itemsAnim = itemsButton.GetComponent<Animator>();
        grid.Use(MakeSlot, Bind, Release);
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
        // Every slot goes, and every mark; the slots of the kinds shown again are taken again.
        foreach (var slot in selectedItemObjs) ((Slot)slot).marked = false;
        selectedItemObjs.Clear();
        foreach (var slot in slotObjs) ((Slot)slot).listed = false;
        slotObjs.Clear();
        var cat = manager.cratesItemsManager;
        slotObjs.EnsureCapacity(cat.items.Count);
        // The grid before holds its slots in catalogue order: a kind still shown takes its slot again,
        // met one after the other without a search, so a rebuild makes a slot only for a kind new to it.
        int next = 0;
        foreach (var bucket in cat.rarityItems)
        {
            foreach (var item in bucket.items)
            {
                if (!Shows(item)) continue;
                while (next < placed.Count && placed[next] is Slot { leaving: 0 } old && !ReferenceEquals(old.item, item) && !Shows(old.item)) next++;
                var slot = next < placed.Count && placed[next] is Slot { leaving: 0, listed: false } kept && ReferenceEquals(kept.item, item)
                    ? kept : null;
                if (slot != null) next++;
                else slot = new Slot { item = item };
                slot.listed = true;
                slotObjs.Add(slot);
            }
        }
        // What was shrinking away is gone with the rest: the grid shows the new slots in their order.
        placed.Clear();
        placed.AddRange(slotObjs);
        Relist();
        if (state) UpdateRarities();
        SetSelectItemsCheck(false);
    }

    /// <summary>Whether a catalogue stack has a slot: some held, of a rarity shown.</summary>
    private bool Shows(Item item) => item.count > 0 && IsShown(item.obj.rarity);

    /// <summary>The grid shows its entries again: the views in view are bound now, not at the next update.</summary>
    private void Relist()
    {
        grid.Fill(placed.Count);
        if (grid.View.Root != null) grid.Refresh();
    }

    public void SetItem(Item item)
    {
        var slot = ListedSlot(item);
        if (Shows(item))
        {
            if (slot == null)
            {
                slot = Add(item);
                // A slot added on its own shows at once, at the end, as a rebuild's do in their places.
                Relist();
            }
            if (slot.obj != null) ShowCount(slot);
        }
        else if (slot != null) RemoveItem(slot, animate: true);
    }

    /// <summary>The slot of this very record (identity, not asset), if it is shown: a look through the list, for a change of one kind.</summary>
    private Slot? ListedSlot(Item item) => (Slot?)slotObjs.Find(s => ReferenceEquals(s.item, item));

    private bool IsShown(int rarity) => rarity >= 0 && rarity < manager.rarities.Count && manager.rarities[rarity].check;

    public void CreateItem(Item item)
    {
        if (ListedSlot(item) == null) Add(item);
    }

    private Slot Add(Item item)
    {
        var slot = new Slot { item = item, listed = true };
        slotObjs.Add(slot);
        placed.Add(slot);
        return slot;
    }

    /// <summary>A view of the grid, made once: its press acts on whatever slot it shows when pressed.</summary>
    private View MakeSlot(View parent)
    {
        var view = manager.cratesItemsManager.slotPrefab!.Instantiate(parent);
        SlotLook.Prepare(view);
        view.GetComponent<Button>()?.Clicked += () =>
        {
            if (showing.TryGetValue(view, out var slot) && ReferenceEquals(slot.obj, view) && slot.leaving == 0) SetItemAction(slot);
        };
        return view;
    }

    /// <summary>Shows entry <paramref name="index"/> on a view of the grid: its picture, count and the look select mode gives it now.</summary>
    private void Bind(View view, int index)
    {
        var slot = (Slot)placed[index];
        if (showing.TryGetValue(view, out var was) && was != slot && ReferenceEquals(was.obj, view)) was.obj = null!;
        showing[view] = slot;
        slot.obj = view;
        ShowItem(slot);
        var anim = view.GetComponent<Animator>();
        if (anim == null) return;
        foreach (var trigger in SlotTriggers) anim.ResetTrigger(trigger);
        // The view may have shown another slot in another look: it takes this one's at once.
        if (slot.leaving != 0) { SlotLook.Leave(view); anim.Complete(); return; }
        if (selectItemsCheck) SlotLook.Snap(anim, slot.marked ? Triggers.Selection.Select : Triggers.Selection.Unselect);
        else if (anim.CurrentState != "" && anim.CurrentState != Triggers.Selection.Select || anim.IsPlaying) SlotLook.Snap(anim, Triggers.Selection.Select);
        SlotLook.ShowMark(manager, view, selectItemsCheck && slot.marked);
    }

    /// <summary>A view that went out of view shows no slot until it is bound again.</summary>
    private void Release(View view)
    {
        if (!showing.Remove(view, out var slot)) return;
        if (ReferenceEquals(slot.obj, view)) slot.obj = null!;
    }

    private void ShowItem(SlotObj slot)
    {
        manager.cratesItemsManager.SetItemObject(slot.obj, slot.item, false);
        var button = slot.obj.GetComponent<Button>();
        if (button != null) button.Interactable = true;
        ShowCount(slot);
    }

    /// <summary>The slot's view tells how many of its kind are held.</summary>
    private void ShowCount(SlotObj slot) => manager.SetObjectCount(slot.obj, "x" + NumberText.Grouped(slot.item.count));

    public void SetItemCount(Item item)
    {
        if (ListedSlot(item) is { obj: not null } slot) ShowCount(slot);
    }

    public void RemoveItem(SlotObj slot) => RemoveItem((Slot)slot, animate: false);

    /// <summary>
    /// Drops a slot from both lists and from the grid; a slot emptied by a sale or a spend shrinks
    /// away where it stood instead of vanishing (a slot out of view has nothing to show leaving).
    /// </summary>
    private void RemoveItem(Slot slot, bool animate)
    {
        if (!slot.listed) return;
        slot.listed = false;
        bool wasMarked = slot.marked;
        slot.marked = false;
        if (animate && slot.obj != null)
        {
            slot.leaving = leaveRounds + 1;
            SlotLook.Leave(slot.obj);
        }
        if (batching) return;
        if (wasMarked) selectedItemObjs.Remove(slot);
        slotObjs.Remove(slot);
        if (slot.leaving == 0) placed.Remove(slot);
        EndRemovals();
    }

    /// <summary>The grid shows what is left; the slots shrinking away leave their places once their look has played.</summary>
    private void EndRemovals()
    {
        Relist();
        if (placed.Count == slotObjs.Count) return;
        int round = ++leaveRounds;
        Invoke(() => DropLeft(round), SlotLook.LeaveTime);
    }

    private void DropLeft(int round)
    {
        if (placed.RemoveAll(s => ((Slot)s).leaving is > 0 and var r && r <= round) > 0) Relist();
    }

    public void DestroyItem(Item item)
    {
        if (ListedSlot(item) is { } slot) RemoveItem(slot);
    }

    public void RemoveItemsRarity(int rarity)
    {
        Batch(() =>
        {
            foreach (var slot in slotObjs)
                if (slot.item.obj.rarity == rarity) RemoveItem((Slot)slot, animate: false);
        });
    }

    /// <summary>Runs removals so that the lists are compacted once, keeping their order, and the grid shows the rest once.</summary>
    private void Batch(Action body)
    {
        if (batching) { body(); return; }
        batching = true;
        try { body(); }
        finally
        {
            batching = false;
            int removed = slotObjs.RemoveAll(s => !((Slot)s).listed);
            selectedItemObjs.RemoveAll(s => !((Slot)s).marked);
            if (removed > 0)
            {
                placed.RemoveAll(s => s is Slot { listed: false, leaving: 0 });
                EndRemovals();
            }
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
        // One pass over the slots for the whole grant: the stacks it changed, and the kinds that left the
        // catalogue (a created item deleted or replaced), whose slots go with them.
        var cat = manager.cratesItemsManager;
        var changed = new HashSet<Item>(ReferenceEqualityComparer.Instance);
        var gone = new HashSet<ItemObject>(ReferenceEqualityComparer.Instance);
        foreach (var entry in changes)
        {
            if (cat.FindItem(entry.obj) is { } stack) changed.Add(stack);
            else gone.Add(entry.obj);
        }
        Batch(() =>
        {
            foreach (var entry in slotObjs)
            {
                var slot = (Slot)entry;
                if (changed.Remove(slot.item))
                {
                    if (!Shows(slot.item)) RemoveItem(slot, animate: true);
                    else if (slot.obj != null) ShowCount(slot);
                }
                else if (gone.Contains(slot.item.obj)) RemoveItem(slot, animate: true);
            }
        });
        // A changed stack without a slot that should have one is brought in line as any other.
        foreach (var stack in changed)
            if (Shows(stack)) SetItem(stack);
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

    /// <summary>The looks of select mode, on the slots in view; a slot bound later takes its look as it is bound.</summary>
    public void SetItemsState(bool state)
    {
        foreach (var (view, slot) in showing)
        {
            if (slot.leaving != 0 || !ReferenceEquals(slot.obj, view)) continue;
            var anim = view.GetComponent<Animator>();
            if (anim == null) continue;
            // A slot already resting in the lit look (or never yet dimmed) keeps it: a rebuild replays nothing.
            if (!state && (anim.CurrentState == "true!" || anim.CurrentState == "") && !anim.IsPlaying && anim.PendingTrigger == null && !slot.marked)
            {
                SlotLook.ShowMark(manager, view, false);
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
                if (!slot.marked) SlotLook.Fire(anim, Triggers.Selection.Select);
            }
            SlotLook.ShowMark(manager, view, state && slot.marked);
        }
    }

    public void SetSelectItem(SlotObj slot)
    {
        if (((Slot)slot).marked) RemoveSelectItem(slot);
        else AddSelectItem(slot);
        SetSelectItemsCheckTrueText();
    }

    public void AddSelectItem(SlotObj entry)
    {
        var slot = (Slot)entry;
        if (slot.marked || !slot.listed) return;
        slot.marked = true;
        selectedItemObjs.Add(slot);
        if (slot.obj == null) return;
        SlotLook.Fire(slot.obj, Triggers.Selection.Select);
        SlotLook.ShowMark(manager, slot.obj, true);
    }

    public void RemoveSelectItem(SlotObj entry)
    {
        var slot = (Slot)entry;
        if (!slot.marked) return;
        slot.marked = false;
        selectedItemObjs.Remove(slot);
        if (slot.obj == null) return;
        SlotLook.Fire(slot.obj, Triggers.Selection.Unselect);
        SlotLook.ShowMark(manager, slot.obj, false);
    }

    /// <summary>Every slot shown is marked, in grid order, those out of view too (their views show it as they come in).</summary>
    public void AddSelectItemsAll()
    {
        foreach (var slot in slotObjs) AddSelectItem(slot);
        SetSelectItemsCheckTrueText();
    }

    /// <summary>Every mark goes (no triggers: the caller sets the looks).</summary>
    public void RemoveSelectItemsAll()
    {
        foreach (var entry in selectedItemObjs)
        {
            var slot = (Slot)entry;
            slot.marked = false;
            if (slot.obj != null) SlotLook.ShowMark(manager, slot.obj, false);
        }
        selectedItemObjs.Clear();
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
        InventoryLayout.ShowLimitNote(ui, cut);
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
