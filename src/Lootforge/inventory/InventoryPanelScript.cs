using Lootforge.Catalogue;
using System.Numerics;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The item picker: the games of chance choose their stakes here. It owns no selection: it edits the
/// caller's own list of entries in place (an entry's item counts how many of that asset are chosen)
/// and hands the chosen ones back when it closes, or, choosing one item, when one is pressed.
/// </summary>
public class InventoryPanelScript : GameScript, IPanelCloseStep, IKeyboardShortcuts
{
    public const int RarityButtonCount = 8;
    public const float FilterSize = 112;

    public Text header;
    public View content;
    public View inventoryContent;
    public View rarityContent;
    public View noItemsObj;
    public bool start;
    /// <summary>The most items that may be chosen in all; 1 picks a single item.</summary>
    public int selectCount = 1;
    /// <summary>A rarity left out entirely (no slots, no filter, not counted); -1 for none.</summary>
    public int removeRarity = -1;
    /// <summary>The caller's selection list, replaced by the caller before <see cref="SetContent"/>.</summary>
    public List<SlotObj> slotObjs = new();
    private RarityFilterRow filters = null!;
    public View?[] rarityButtons => filters.buttons;

    private readonly RecycledGrid grid;
    /// <summary>Closes the picker when several may be chosen (closing in any way hands the choice back).</summary>
    public View doneButton => views.doneButton.view;
    private readonly InventoryPanelView views;
    /// <summary>The entries listed, in catalogue order, and beside each the catalogue's stack of its asset: the grid's data, by index.</summary>
    private readonly List<SlotObj> listed = new();
    private readonly List<Item> listedStacks = new();
    /// <summary>The grid's views (a screenful and a margin), each with what it shows now.</summary>
    private readonly Dictionary<View, Slot> slots = new(ReferenceEqualityComparer.Instance);
    /// <summary>Which kind of view the grid holds now: a picker filled again in the other mode makes its views anew.</summary>
    private bool? madeSingle;
    /// <summary>SumSelectedItemsCount, kept as the counts change (a sum over thousands per press would cost a frame).</summary>
    private long selected;
    private bool wasFull;
    private int settling;

    /// <summary>A view of the grid: the entry it shows now (none while it waits out of view) and, choosing several, its count picker.</summary>
    private sealed class Slot
    {
        public SlotObj? entry;
        public Item? stack;
        public CountPicker? picker;
    }

    /// <summary>How many entries the list shows (each has a view only while it is near the viewport).</summary>
    public int listedCount => listed.Count;

    public InventoryPanelScript(InventoryPanelView views)
    {
        header = views.header;
        content = views.content;
        inventoryContent = views.inventoryContent;
        rarityContent = views.rarityContent;
        noItemsObj = views.noItemsObj;
        grid = views.grid;
        this.views = views;
    }

    private bool single => selectCount == 1;

    /// <summary>Choosing several, Enter is "done"; choosing one, the pick itself is the action.</summary>
    Button? IKeyboardShortcuts.mainAction => single ? null : views.doneButton.button;

    CountPicker? IKeyboardShortcuts.CountAt(View focused)
    {
        // The slot's count row is spread over the slot (its steppers sit inside the field), so the slot names it.
        for (View? v = focused; v != null; v = v.Parent)
            if (slots.TryGetValue(v, out var slot)) return slot.entry != null ? slot.picker : null;
        return null;
    }

    protected internal override void Awake()
    {
        views.doneButton.button.Clicked += CloseOwnPanel;
        filters = new RarityFilterRow(manager, rarityContent, RarityButtonCount, FilterSize);
    }

    public void SetContent(int count, int rarity)
    {
        start = true;
        selectCount = count;
        removeRarity = rarity;
        if (madeSingle != single)
        {
            grid.CellSize = single ? new Vector2(190, 190) : new Vector2(StakeSlotLayout.Width, StakeSlotLayout.Height);
            grid.Columns = single ? 4 : 3;
            grid.Use(MakeSlot, (view, index) => Bind(view, index), Release);
            slots.Clear();
            madeSingle = single;
        }
        doneButton.SetActive(!single);
        selected = SumSelectedItemsCount();
        wasFull = selected >= selectCount;
        CreateItems();
        // The count held of every rarity in one pass over the catalogue, not one pass a rarity.
        var held = new long[RarityButtonCount];
        foreach (var item in manager.cratesItemsManager.items)
            if ((uint)item.obj.rarity < (uint)held.Length) held[item.obj.rarity] += item.count;
        for (int r = 0; r < RarityButtonCount; r++)
            if (r != removeRarity) filters.Update(r, held[r], manager.rarities[r].check, SetRarity);
        SetNoItems();
        SetHeader();
        start = false;
        if (!single) SetItemsCount();
    }

    // ---- building ----------------------------------------------------------------------------

    /// <summary>
    /// Lists every kind held of the rarities shown, in catalogue order: a pass over plain data (an
    /// entry found or added per kind), then the views in view show their entries.
    /// </summary>
    public void CreateItems()
    {
        // The views go to the entries of this filling as the grid binds them again (an entry out of view has none).
        listed.Clear();
        listedStacks.Clear();
        var cat = manager.cratesItemsManager;
        listed.EnsureCapacity(cat.items.Count);
        listedStacks.EnsureCapacity(cat.items.Count);
        var entries = new EntryFinder(slotObjs);
        foreach (var bucket in cat.rarityItems)
            foreach (var item in bucket.items) SetItem(item, ref entries);
        grid.Fill(listed.Count);
        // Bound now, not at the next update: the slots in view show their entries from this frame on.
        if (grid.View.Root != null) grid.Refresh();
        if (start || single) return;
        // Shown again, a rarity's entries may have been lowered to what is held: the total follows.
        SetHeader();
        SetItemsCount();
    }

    /// <summary>A catalogue stack changed: the list is filled again, so its entry stands in catalogue order (or goes).</summary>
    public void SetItem(Item item) => CreateItems();

    private bool Lists(Item stack)
    {
        if (stack.count <= 0) return false;
        var rarity = stack.obj.rarity;
        var rarities = manager.rarities;
        return rarity >= 0 && rarity < rarities.Count && rarities[rarity].check && rarity != removeRarity;
    }

    /// <summary>
    /// Finds the entry of each asset as the catalogue is walked (each asset stands in it once). A list
    /// filled before holds its entries in catalogue order, so they are met one after the other without
    /// a search; a list in another order (a stake handed in) is looked up through a table of the
    /// entries it had, made at the first entry out of turn. Entries added on the way are never looked for.
    /// </summary>
    private struct EntryFinder
    {
        private readonly List<SlotObj> list;
        private readonly int had;
        private int next;
        private Dictionary<ItemObject, SlotObj>? byAsset;

        public EntryFinder(List<SlotObj> list) { this.list = list; had = list.Count; }

        public SlotObj? Find(ItemObject asset)
        {
            if (byAsset == null && next < had && ReferenceEquals(list[next].item?.obj, asset)) return list[next++];
            if (byAsset == null)
            {
                byAsset = new Dictionary<ItemObject, SlotObj>(had, ReferenceEqualityComparer.Instance);
                for (int i = 0; i < had; i++)
                    if (list[i].item?.obj is { } held) byAsset.TryAdd(held, list[i]);
            }
            return byAsset.TryGetValue(asset, out var found) ? found : null;
        }
    }

    private void SetItem(Item item, ref EntryFinder entries)
    {
        var entry = entries.Find(item.obj);
        if (!Lists(item))
        {
            // Not listed: the entry and its chosen count stay, without a view.
            if (entry != null) entry.obj = null!;
            return;
        }
        if (entry == null)
        {
            entry = new SlotObj { item = new Item { obj = item.obj, count = 0 } };
            slotObjs.Add(entry);
        }
        // Not a view of the game's own, which it may still point at from the last stake.
        entry.obj = null!;
        // More chosen than is held now: the choice is what the player really has, in data, before any slot shows it.
        var fits = Math.Clamp(entry.item.count, 0, item.count);
        if (!single && fits != entry.item.count) { selected += (long)fits - entry.item.count; entry.item.count = fits; }
        listed.Add(entry);
        listedStacks.Add(item);
    }

    /// <summary>A view of the grid, made once: its presses act on whatever entry it shows when pressed.</summary>
    private View MakeSlot(View parent)
    {
        var cat = manager.cratesItemsManager;
        var view = (single ? cat.slotPrefab : cat.slotCountPrefab)!.Instantiate(parent);
        var slot = new Slot();
        slots[view] = slot;
        var button = view.GetComponent<Button>()!;
        if (single)
        {
            button.Clicked += () => { if (slot.entry != null) SelectItem(slot.entry, 1); };
            return view;
        }
        var parts = view.GetComponent<StakeSlotParts>()!;
        var picker = new CountPicker(parts.row, () => RuleOf(slot), 0);
        slot.picker = picker;
        picker.Changed += () => CountChanged(slot, picker);
        parts.minusHold.LongPressed += () => { if (slot.entry != null) SelectItem(slot.entry, 0); };
        parts.plusHold.LongPressed += () => { if (slot.entry != null) SelectItem(slot.entry, RuleOf(slot).max); };
        return view;
    }

    /// <summary>Shows listed entry <paramref name="index"/> on a view of the grid, with its chosen count as it stands now.</summary>
    private void Bind(View view, int index)
    {
        var slot = slots[view];
        var entry = listed[index];
        if (slot.entry != null && !ReferenceEquals(slot.entry, entry) && ReferenceEquals(slot.entry.obj, view)) slot.entry.obj = null!;
        slot.entry = entry;
        slot.stack = listedStacks[index];
        entry.obj = view;
        CreateItem(entry);
    }

    /// <summary>A view that went out of view shows no entry until it is bound again.</summary>
    private void Release(View view)
    {
        if (!slots.TryGetValue(view, out var slot)) return;
        if (slot.entry != null && ReferenceEquals(slot.entry.obj, view)) slot.entry.obj = null!;
        slot.entry = null;
        slot.stack = null;
    }

    private Slot? SlotOf(SlotObj entry) =>
        entry.obj != null && slots.TryGetValue(entry.obj, out var slot) && ReferenceEquals(slot.entry, entry) ? slot : null;

    /// <summary>Fills the entry's view from the entry: the picture, the count held, and the chosen count with the controls it allows.</summary>
    public void CreateItem(SlotObj entry)
    {
        if (SlotOf(entry) is not { } slot) return;
        var view = entry.obj;
        if (single)
        {
            manager.cratesItemsManager.SetItemObject(view, entry.item, false);
            // The item already staked is shown but cannot be staked again.
            view.GetComponent<Button>()!.Interactable = entry.item.count == 0;
            SetItemCount(entry);
            return;
        }
        // The field is the count picker's: the slot's look is set around it, never its text (a text
        // written there would be typed into the picker of the entry the view showed before).
        manager.ShowRarity(view, entry.item.obj.rarity);
        SlotViews.SetPicture(SlotViews.PictureOf(view), entry.item.obj.image);
        view.GetComponent<StakeSlotParts>()!.held.Value = "x" + NumberText.Grouped(slot.stack!.count);
        // A view bound late, after other counts moved, follows the room left as the others do.
        settling++;
        try { SetItemCount(entry); }
        finally { settling--; }
    }

    /// <summary>The count row's bounds for one entry: none to as many as are held and still fit under <see cref="selectCount"/>.</summary>
    private CountRule RuleOf(SlotObj entry, int held)
    {
        long room = selectCount - (selected - entry.item.count);
        long most = Math.Min(held, room);
        return new CountRule(0, (int)Math.Clamp(most, int.MinValue, int.MaxValue));
    }

    private CountRule RuleOf(Slot slot) => slot.entry != null ? RuleOf(slot.entry, slot.stack!.count) : new CountRule(0, 0);

    /// <summary>Single mode writes the count held; multi mode shows the chosen count through its count picker.</summary>
    public void SetItemCount(SlotObj entry)
    {
        if (SlotOf(entry) is not { } slot) return;
        if (single) manager.SetObjectCount(entry.obj, "x" + NumberText.Grouped(slot.stack!.count));
        else slot.picker!.Set(entry.item.count);
    }

    /// <summary>The count picker of a view settled on a number: it becomes the chosen count of the entry the view shows.</summary>
    private void CountChanged(Slot slot, CountPicker picker)
    {
        var entry = slot.entry;
        if (entry == null) return;
        if (picker.count != entry.item.count)
        {
            selected += (long)picker.count - entry.item.count;
            entry.item.count = picker.count;
        }
        var button = entry.obj.GetComponent<Button>();
        if (button != null) button.Interactable = entry.item.count != 0;
        // Chosen slots stand out by their outline; the whole slot is never greyed, its steppers still work.
        var frame = entry.obj.GetComponent<Image>();
        if (frame != null) frame.OutlineWidth = entry.item.count != 0 ? 6 : 0;
        LockTyping(picker);
        // While every slot is brought in line the total does not move: the header waits for the change itself.
        if (settling == 0) SetHeader();
        // Another slot's controls depend on this change only through whether the selection is full.
        var full = selected >= selectCount;
        if (!start && settling == 0 && full != wasFull) SetItemsCount();
        wasFull = full;
    }

    /// <summary>A full selection can still be lowered with minus, but not typed into.</summary>
    private void LockTyping(CountPicker picker)
    {
        var input = picker.input;
        input.Interactable = input.Interactable && selected < selectCount;
        if (input.TextComponent != null) input.TextComponent.Color = input.Interactable ? Style.TextMain : Style.TextDim;
    }

    /// <summary>Every view in view has its steppers and input follow the room left under <see cref="selectCount"/>.</summary>
    public void SetItemsCount()
    {
        settling++;
        try
        {
            foreach (var view in grid.Bound)
                if (slots.TryGetValue(view, out var slot) && slot.picker != null) slot.picker.Refresh();
        }
        finally { settling--; }
    }

    /// <summary>Multi mode: the entry's chosen count. Single mode: the pick, which closes the picker and hands the item to the game.</summary>
    public void SelectItem(SlotObj entry, int count)
    {
        if (!single)
        {
            if (SlotOf(entry) is { picker: { } picker }) picker.Set(count);
            else SetUnmadeCount(entry, count);
            return;
        }
        var taker = ShownGame();
        CloseOwnPanel();
        entry.item.count = 1;
        taker?.PickItem(entry.item);
    }

    /// <summary>An entry out of view takes its count in data, within the same bounds as one in view.</summary>
    private void SetUnmadeCount(SlotObj entry, int count)
    {
        if (entry.item?.obj == null || manager.cratesItemsManager.FindItem(entry.item.obj) is not { } stack || !Lists(stack)) return;
        var rule = RuleOf(entry, stack.count);
        int to = Math.Clamp(count, rule.min, Math.Max(rule.min, rule.max));
        if (to == entry.item.count) return;
        selected += (long)to - entry.item.count;
        entry.item.count = to;
        SetHeader();
        var full = selected >= selectCount;
        if (full != wasFull) SetItemsCount();
        wasFull = full;
    }

    /// <summary>Takes the entry off the list: its view goes to the others, the entry and its chosen count stay.</summary>
    public void RemoveItem(SlotObj entry)
    {
        int at = listed.IndexOf(entry);
        entry.obj = null!;
        if (at < 0) return;
        listed.RemoveAt(at);
        listedStacks.RemoveAt(at);
        Relist();
    }

    /// <summary>Hides a rarity's slots; their chosen counts stay, still count and are still handed back.</summary>
    public void RemoveItemsRarity(int rarity)
    {
        int kept = 0;
        for (int i = 0; i < listed.Count; i++)
        {
            if (listed[i].item.obj.rarity == rarity) { listed[i].obj = null!; continue; }
            listed[kept] = listed[i];
            listedStacks[kept] = listedStacks[i];
            kept++;
        }
        listed.RemoveRange(kept, listed.Count - kept);
        listedStacks.RemoveRange(kept, listedStacks.Count - kept);
        Relist();
        if (!single) SetItemsCount();
    }

    private void Relist()
    {
        grid.Fill(listed.Count);
        if (grid.View.Root != null) grid.Refresh();
    }

    // ---- the rarity filter -------------------------------------------------------------------

    public void SetRarity(int rarity)
    {
        var row = manager.rarities[rarity];
        row.check = !row.check;
        var button = rarityButtons[rarity];
        if (row.check)
        {
            CreateItems();
            button?.GetComponent<Animator>()?.SetTrigger(Triggers.Selection.Select);
            manager.store.DeleteKey(SaveKeys.RarityUnchecked(rarity));
        }
        else
        {
            RemoveItemsRarity(rarity);
            button?.GetComponent<Animator>()?.SetTrigger(Triggers.Selection.Unselect);
            manager.store.SetInt(SaveKeys.RarityUnchecked(rarity), 0);
        }
    }

    /// <summary>A filter button exists exactly for a rarity with items held; a hidden one shows dimmed.</summary>
    public void UpdateRarity(int rarity) =>
        filters.Update(rarity, SumRarityItems(rarity), manager.rarities[rarity].check, SetRarity);

    public void SetNoItems()
    {
        var any = SumItems() > 0;
        noItemsObj.SetActive(!any);
        content.SetActive(any);
    }

    private void SetHeader() =>
        header.Value = single ? "select item" : "select items " + NumberText.Grouped(selected) + "/" + NumberText.Grouped(selectCount);

    // ---- sums (64-bit: created items are unbounded in number) -----------------------------------

    public long SumItems()
    {
        long sum = 0;
        foreach (var item in manager.cratesItemsManager.items)
            if (item.obj.rarity != removeRarity) sum += item.count;
        return sum;
    }

    public long SumSelectedItemsCount()
    {
        long sum = 0;
        foreach (var entry in slotObjs) sum += entry.item?.count ?? 0;
        return sum;
    }

    public long SumRarityItems(int rarity) => manager.cratesItemsManager.HeldOfRarity(rarity);

    // ---- handing back --------------------------------------------------------------------------

    /// <summary>However the picker closes, the game on screen gets the entries with a count above 0, in list order.</summary>
    public void CloseStep()
    {
        var chosen = slotObjs.Where(s => s.item != null && s.item.count > 0).ToList();
        ShownGame()?.SetItems(chosen);
    }

    private IStakeTaker? ShownGame()
    {
        var scenes = manager.scenesLoader;
        return scenes.loadedSceneName != ScenesLoaderManager.BootScene ? scenes.activeSectionView?.GetComponent<IStakeTaker>() : null;
    }

    /// <summary>Closes this picker's own panel, whichever panel is on top.</summary>
    private void CloseOwnPanel()
    {
        var panels = manager.panelsManager;
        var own = panels.panels.Find(p => p.obj == View);
        if (own != null) panels.ClosePanel(own);
    }
}
