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

    private readonly CulledGrid grid;
    /// <summary>Closes the picker when several may be chosen (closing in any way hands the choice back).</summary>
    public View doneButton => views.doneButton.view;
    private readonly InventoryPanelView views;
    /// <summary>The catalogue's stack of each entry that has a cell, so a count is read without a search.</summary>
    private readonly Dictionary<SlotObj, Item> stacks = new();
    /// <summary>The count picker of each entry whose slot is made (in view at least once since the list was built).</summary>
    private readonly Dictionary<SlotObj, CountPicker> pickers = new();
    /// <summary>The grid cell of each entry shown; its slot is made only when the cell first comes into view.</summary>
    private readonly Dictionary<SlotObj, View> cells = new();
    /// <summary>SumSelectedItemsCount, kept as the counts change (a sum over thousands per press would cost a frame).</summary>
    private long selected;
    private bool wasFull;
    private int settling;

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
            if (v.GetComponent<StakeSlotParts>() is { } parts)
            {
                foreach (var picker in pickers.Values) if (picker.row == parts.row) return picker;
                return null;
            }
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
        grid.CellSize = single ? new Vector2(190, 190) : new Vector2(StakeSlotLayout.Width, StakeSlotLayout.Height);
        grid.Columns = single ? 4 : 3;
        grid.SetDirty();
        doneButton.SetActive(!single);
        selected = SumSelectedItemsCount();
        wasFull = selected >= selectCount;
        CreateItems();
        for (int r = 0; r < RarityButtonCount; r++)
            if (r != removeRarity) UpdateRarity(r);
        SetNoItems();
        SetHeader();
        start = false;
        // Entries made early were wired before later ones added to the sum: bring every control in line.
        if (!single) SetItemsCount();
    }

    // ---- building ----------------------------------------------------------------------------

    public void CreateItems()
    {
        // The cells of the last build are given to the new entries in grid order; those left over go in one sweep.
        grid.BeginRefill();
        cells.Clear();
        stacks.Clear();
        pickers.Clear();
        var byAsset = new Dictionary<ItemObject, SlotObj>(ReferenceEqualityComparer.Instance);
        foreach (var entry in slotObjs)
            if (entry.item?.obj != null) byAsset.TryAdd(entry.item.obj, entry);
        var wasStarting = start;
        start = true;
        foreach (var bucket in manager.cratesItemsManager.rarityItems)
            foreach (var item in bucket.items) SetItem(item, byAsset);
        start = wasStarting;
        grid.EndRefill();
        if (!start && !single) SetItemsCount();
        // Placed now, not at the next update: the slots in view are made and stand where they show from this frame on.
        if (grid.View.Root != null) grid.Refresh();
    }

    public void SetItem(Item item) => SetItem(item, null);

    private void SetItem(Item item, Dictionary<ItemObject, SlotObj>? byAsset)
    {
        SlotObj? entry = null;
        if (byAsset != null) byAsset.TryGetValue(item.obj, out entry);
        else entry = slotObjs.Find(s => ReferenceEquals(s.item?.obj, item.obj));
        var rarity = item.obj.rarity;
        bool shown = rarity >= 0 && rarity < manager.rarities.Count && manager.rarities[rarity].check;
        if (item.count > 0 && shown && rarity != removeRarity)
        {
            // One cell per entry: a slot made again replaces the one it had.
            if (entry != null && cells.ContainsKey(entry)) RemoveItem(entry);
            if (entry == null)
            {
                entry = new SlotObj { item = new Item { obj = item.obj, count = 0 } };
                slotObjs.Add(entry);
                byAsset?.TryAdd(item.obj, entry);
            }
            // The entry's view is the slot, made when its cell first comes into view; until then it has
            // none (not a view of the game's own, which it may still point at from the last stake).
            entry.obj = null!;
            // More chosen than is held now: the choice is what the player really has, in data, before any slot shows it.
            var fits = Math.Clamp(entry.item.count, 0, item.count);
            if (!single && fits != entry.item.count) { selected += (long)fits - entry.item.count; entry.item.count = fits; }
            var e = entry;
            cells[entry] = grid.AddCell("Slot", cell => MakeSlot(e, cell));
            stacks[entry] = item;
        }
        else if (entry != null) RemoveItem(entry);
    }

    /// <summary>A slot's view, made as its cell first comes into view, showing the entry's chosen count as it stands now.</summary>
    private void MakeSlot(SlotObj entry, View cell)
    {
        var cat = manager.cratesItemsManager;
        entry.obj = (single ? cat.slotPrefab : cat.slotCountPrefab)!.Instantiate(cell).Fill();
        CreateItem(entry);
    }

    public void CreateItem(SlotObj entry)
    {
        var cat = manager.cratesItemsManager;
        var view = entry.obj;
        cat.SetItemObject(view, entry.item, false);
        var button = view.GetComponent<Button>()!;
        if (single)
        {
            // The item already staked is shown but cannot be staked again.
            button.Interactable = entry.item.count == 0;
            button.Clicked += () => SelectItem(entry, 1);
            SetItemCount(entry);
            return;
        }
        var parts = view.GetComponent<StakeSlotParts>()!;
        parts.held.Value = "x" + NumberText.Int(HeldCount(entry));
        var picker = new CountPicker(parts.row, () => RuleOf(entry), 0);
        pickers[entry] = picker;
        picker.Changed += () => CountChanged(entry, picker);
        parts.minusHold.LongPressed += () => SelectItem(entry, 0);
        parts.plusHold.LongPressed += () => SelectItem(entry, RuleOf(entry).max);
        // A slot made late, after other counts moved, follows the room left as the live ones do.
        settling++;
        try { SetItemCount(entry); }
        finally { settling--; }
    }

    /// <summary>The count row's bounds for one entry: none to as many as are held and still fit under <see cref="selectCount"/>.</summary>
    private CountRule RuleOf(SlotObj entry)
    {
        long room = selectCount - (selected - entry.item.count);
        long most = Math.Min(HeldCount(entry), room);
        return new CountRule(0, (int)Math.Clamp(most, int.MinValue, int.MaxValue));
    }

    private int HeldCount(SlotObj entry) => stacks.TryGetValue(entry, out var stack) ? stack.count : 0;

    /// <summary>Single mode writes the count held; multi mode shows the chosen count through its count picker.</summary>
    public void SetItemCount(SlotObj entry)
    {
        if (single)
        {
            manager.SetObjectCount(entry.obj, "x" + NumberText.Int(HeldCount(entry)));
            return;
        }
        if (pickers.TryGetValue(entry, out var picker)) picker.Set(entry.item.count);
    }

    /// <summary>The count picker of an entry settled on a number: it becomes the entry's chosen count.</summary>
    private void CountChanged(SlotObj entry, CountPicker picker)
    {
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

    /// <summary>Every live slot's steppers and input follow the room left under <see cref="selectCount"/>.</summary>
    public void SetItemsCount()
    {
        settling++;
        try
        {
            foreach (var (_, picker) in pickers) picker.Refresh();
        }
        finally { settling--; }
    }

    /// <summary>Multi mode: the entry's chosen count. Single mode: the pick, which closes the picker and hands the item to the game.</summary>
    public void SelectItem(SlotObj entry, int count)
    {
        if (!single)
        {
            if (pickers.TryGetValue(entry, out var picker)) picker.Set(count);
            else SetUnmadeCount(entry, count);
            return;
        }
        var taker = ShownGame();
        CloseOwnPanel();
        entry.item.count = 1;
        taker?.PickItem(entry.item);
    }

    /// <summary>An entry whose slot is not made yet takes its count in data, within the same bounds as a live slot.</summary>
    private void SetUnmadeCount(SlotObj entry, int count)
    {
        if (!stacks.ContainsKey(entry)) return;
        var rule = RuleOf(entry);
        int to = Math.Clamp(count, rule.min, Math.Max(rule.min, rule.max));
        if (to == entry.item.count) return;
        selected += (long)to - entry.item.count;
        entry.item.count = to;
        SetHeader();
        var full = selected >= selectCount;
        if (full != wasFull) SetItemsCount();
        wasFull = full;
    }

    public void RemoveItem(SlotObj entry)
    {
        if (cells.Remove(entry, out var cell)) cell.Destroy();
        else if (pickers.ContainsKey(entry)) entry.obj?.Destroy();
        stacks.Remove(entry);
        pickers.Remove(entry);
    }

    /// <summary>Hides a rarity's slots; their chosen counts stay, still count and are still handed back.</summary>
    public void RemoveItemsRarity(int rarity)
    {
        foreach (var entry in slotObjs)
            if (entry.item?.obj != null && entry.item.obj.rarity == rarity && stacks.ContainsKey(entry)) RemoveItem(entry);
        if (!single) SetItemsCount();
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
        header.Value = single ? "select item" : "select items " + NumberText.Int(selected) + "/" + NumberText.Int(selectCount);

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
