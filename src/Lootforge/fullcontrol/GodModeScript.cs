using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Inventory;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.FullControl;

/// <summary>
/// The "godMode" panel: sets bp and any held count, lists every item, crate and crate drop, creates
/// new ones, changes the created ones through the create panel and deletes them with everything
/// built on them. Authored and generated content is only ever counted here, never changed.
/// </summary>
public class GodModeScript : GameScript
{
    public const float RemovedToastTime = 3f;

    public View bpCount;
    public List<SlotObj> items = new();
    public View itemsScroll, itemsContent, itemAdd, itemsButton;
    public List<CrateSlotObj> crates = new();
    public View cratesScroll, cratesContent, crateAdd, cratesButton;
    public List<GetCrateSlotObj> getCrates = new();
    public View getCratesScroll, getCratesContent, getCrateAdd, getCratesButton;
    /// <summary>Export and import of the created content (a file beside the save).</summary>
    public View? exportButton, importButton;
    private readonly GodModeView views;

    private CratesItemsManager cat => manager.cratesItemsManager;

    public GodModeScript(GodModeView views)
    {
        this.views = views;
        bpCount = views.bpCount.view;
        exportButton = views.exportButton.view;
        importButton = views.importButton.view;
        (itemsScroll, itemsContent, itemAdd, itemsButton) = (views.items.scroll, views.items.content, views.items.add.view, views.items.show.view);
        (cratesScroll, cratesContent, crateAdd, cratesButton) = (views.crates.scroll, views.crates.content, views.crates.add.view, views.crates.show.view);
        (getCratesScroll, getCratesContent, getCrateAdd, getCratesButton) = (views.getCrates.scroll, views.getCrates.content, views.getCrates.add.view, views.getCrates.show.view);
    }

    protected internal override void Awake()
    {
        views.bpCount.button.Clicked += () => Action("bpCount", bpCount);
        SetShowText(views.items.show, "show items", cat.items.Count, "items");
        SetShowText(views.crates.show, "show crates", cat.crates.Count, "crates");
        SetShowText(views.getCrates.show, "show crate drops", cat.crateDrops.Count, "crate drops");
        views.items.add.button.Clicked += () => Action("itemCreate", null);
        views.crates.add.button.Clicked += () => Action("crateCreate", null);
        views.getCrates.add.button.Clicked += () => Action("getCrateCreate", null);
        views.items.show.button.Clicked += SetItems;
        views.crates.show.button.Clicked += SetCrates;
        views.getCrates.show.button.Clicked += SetGetCrates;
        views.exportButton.button.Clicked += () => new CreatedContentTransfer(manager).Export();
        views.importButton.button.Clicked += () => new CreatedContentTransfer(manager).BeginImportFromSaveFolder();
    }

    private static void SetShowText(ButtonView button, string title, int count, string noun)
    {
        button.label.Value = title + "\n<size=30>" + NumberText.Grouped(count) + " " + noun + "</size>";
    }

    // ---- the actions -------------------------------------------------------------------------

    public void Action(string action, View? obj)
    {
        var panels = manager.panelsManager;
        switch (action)
        {
            case "bpCount": OpenCount()?.SetBpCount(); break;
            case "itemCount" when RowItem(obj) is { } item: OpenCount()?.SetItemCount(item); break;
            case "crateCount" when RowCrate(obj) is { } crate: OpenCount()?.SetCrateCount(crate); break;
            case "itemCreate": OpenCreate()?.CreateItem(); break;
            case "crateCreate": OpenCreate()?.CreateCrate(); break;
            case "getCrateCreate": OpenCreate()?.CreateGetCrate(); break;
            case "itemChange" when RowItem(obj) is { } item: OpenCreate()?.ChangeItem(item); break;
            case "crateChange" when RowCrate(obj) is { } crate: OpenCreate()?.ChangeCrate(crate); break;
            case "getCrateChange" when RowGetCrate(obj) is { } drop: OpenCreate()?.ChangeGetCrate(drop); break;
        }
    }

    private ChangeCountScript? OpenCount()
    {
        var count = manager.panelsManager.OpenPanel<ChangeCountScript>("count");
        if (count != null)
        {
            count.CrateCounted += ShowCrateRow;
            count.ItemCounted += ShowItemRow;
        }
        return count;
    }

    private CreateScript? OpenCreate()
    {
        var create = manager.panelsManager.OpenPanel<CreateScript>("create");
        if (create != null)
        {
            create.ItemSaved += SetItems;
            create.CrateSaved += SetCrates;
            create.CrateDropSaved += SetGetCrates;
        }
        return create;
    }

    private Item? RowItem(View? row) => items.Find(e => e.obj == row)?.item;
    private Crate? RowCrate(View? row) => crates.Find(e => e.obj == row)?.crate;
    private CrateDropObj? RowGetCrate(View? row) => getCrates.Find(e => e.obj == row)?.getCrate;

    // ---- the lists ---------------------------------------------------------------------------

    // A list of 1,500 rows opens within a frame: a row is an empty cell of the list's culled grid
    // until it first comes into view, and then its slot is made and filled from the record.
    private static CulledGrid Grid(View content) => content.GetComponent<CulledGrid>()!;

    /// <summary>The row's slot view in a list cell, made now if the cell has not been in view yet.</summary>
    public View RowOf(View cell) => Grid(cell.Parent!).Made(cell);

    private static bool Made(View cell) => cell.Parent != null && Grid(cell.Parent).IsMade(cell);

    private static View Slot(Template template, View cell)
    {
        var row = template.Instantiate(cell);
        row.Fill();
        return row;
    }

    public void SetItems()
    {
        var created = new HashSet<ItemObject>(cat.createdItems.Select(i => i.obj), ReferenceEqualityComparer.Instance);
        FillList(itemsButton, items, e => e.obj, itemsContent, cat.rarityItems.SelectMany(b => b.items), item => created.Contains(item.obj),
            c => Slot(cat.dropPrefab!, c), (row, item) => cat.SetItemDrop(row, item, false, item.obj.rarity, ""),
            "itemChange", "itemCount", DeleteItem, (item, cell) => new SlotObj { obj = cell, item = item }, e => e.item);
        ShowList(itemsScroll, itemAdd);
    }

    public void SetCrates()
    {
        var created = new HashSet<CrateObject>(cat.createdCrates.Select(c => c.obj), ReferenceEqualityComparer.Instance);
        FillList(cratesButton, crates, e => e.obj, cratesContent, cat.rarityCrates.SelectMany(b => b.crates), crate => created.Contains(crate.obj),
            c => Slot(cat.dropPrefab!, c), FillCrateRow, "crateChange", "crateCount", DeleteCrate, (crate, cell) => new CrateSlotObj { obj = cell, crate = crate }, e => e.crate);
        ShowList(cratesScroll, crateAdd);
    }

    public void SetGetCrates()
    {
        var created = new HashSet<CrateDropObject>(cat.createdCrateDrops.Select(d => d.crateDrop), ReferenceEqualityComparer.Instance);
        FillList(getCratesButton, getCrates, e => e.obj, getCratesContent, cat.rarityCrateDrops.SelectMany(b => b.cratesDrop), drop => created.Contains(drop.crateDrop),
            c =>
            {
                var row = Slot(manager.alertsManager.alertPrefab!, c);
                // The alert's pulse is for alerts; here the row stays still.
                row.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Still);
                return row;
            },
            (row, drop) => cat.SetGetCrateDrop(row, drop), "getCrateChange", null, DeleteGetCrate, (drop, cell) => new GetCrateSlotObj { obj = cell, getCrate = drop }, e => e.getCrate);
        ShowList(getCratesScroll, getCrateAdd);
    }

    /// <summary>
    /// One list of the catalogue in its order, each row made as it comes into view: the player's own
    /// entries change at a tap and go at a hold, authored ones are counted at a tap (crate drops are not).
    /// A list already shown follows the catalogue by what changed: a create or a change moves a few
    /// entries, so only the rows between the first and the last that differ are given their new entries.
    /// </summary>
    private void FillList<TStack, TEntry>(View showButton, List<TEntry> list, Func<TEntry, View> cellOf, View content, IEnumerable<TStack> catalogue,
        Func<TStack, bool> mine, Func<View, View> slot, Action<View, TStack> fill, string change, string? count, Action<TStack> delete,
        Func<TStack, View, TEntry> entry, Func<TEntry, TStack> stackOf) where TStack : class
    {
        showButton.SetActive(false);
        Action<View> Maker(TStack stack)
        {
            bool own = mine(stack);
            return c =>
            {
                var row = slot(c);
                fill(row, stack);
                if (own)
                {
                    row.GetComponent<Button>()!.Clicked += () => Action(change, c);
                    OnHold(row, () => delete(stack));
                }
                else if (count != null) row.GetComponent<Button>()!.Clicked += () => Action(count, c);
                else SlotViews.ButtonOff(row);
            };
        }
        var grid = Grid(content);
        var want = catalogue.ToList();
        if (list.Count == 0 || list.Count != content.ChildCount)
        {
            // The rows of the list before are given to the new entries in order, not made again.
            list.Clear();
            grid.BeginRefill();
            foreach (var stack in want) list.Add(entry(stack, grid.AddCell("Row", Maker(stack))));
            grid.EndRefill();
            return;
        }
        int first = 0, last = 0;
        while (first < list.Count && first < want.Count && ReferenceEquals(stackOf(list[first]), want[first])) first++;
        while (last < list.Count - first && last < want.Count - first && ReferenceEquals(stackOf(list[^(last + 1)]), want[^(last + 1)])) last++;
        int oldEnd = list.Count - last, newEnd = want.Count - last;
        // Rows between first and the ends take the new entries in order; what is over goes, what is short is put in.
        int reused = Math.Min(oldEnd, newEnd) - first;
        for (int k = 0; k < reused; k++)
        {
            var cell = cellOf(list[first + k]);
            grid.Remake(cell, Maker(want[first + k]));
            list[first + k] = entry(want[first + k], cell);
        }
        int at = first + reused;
        if (oldEnd > newEnd)
        {
            View.DestroyAll(list.Skip(at).Take(oldEnd - newEnd).Select(cellOf).ToList());
            list.RemoveRange(at, oldEnd - newEnd);
        }
        for (int k = at; k < newEnd; k++) list.Insert(k, entry(want[k], grid.InsertCell(k, "Row", Maker(want[k]))));
        grid.SetDirty();
    }

    /// <summary>The lists already shown are rebuilt (content came from elsewhere, an import).</summary>
    public void RefreshShownLists()
    {
        if (itemsScroll.ActiveSelf) SetItems();
        if (cratesScroll.ActiveSelf) SetCrates();
        if (getCratesScroll.ActiveSelf) SetGetCrates();
    }

    private static void ShowList(View scroll, View add)
    {
        scroll.SetActive(true);
        scroll.GetComponentInChildren<CulledGrid>()?.SetDirty();
        add.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
    }

    private static void OnHold(View row, Action action)
    {
        var hold = row.GetComponent<LongPress>() ?? row.AddComponent(new LongPress());
        hold.LongPressed += action;
        HoldFill.On(row, hold, Style.WarmBottom);
    }

    private void FillCrateRow(View row, Crate crate) =>
        cat.SetCrateDrop(row, new RewardCrate { obj = crate.obj, count = crate.count }, false, crate.obj.rarity, "");

    /// <summary>The count panel changed this item's count: its row shows the new one.</summary>
    public void ShowItemRow(Item item)
    {
        // A cell not yet in view is filled from the record when it comes into view.
        var entry = items.Find(e => ReferenceEquals(e.item.obj, item.obj));
        if (entry != null && !entry.obj.Destroyed && Made(entry.obj))
            cat.SetItemDrop(entry.obj.GetChild(0), item, false, item.obj.rarity, "");
    }

    public void ShowCrateRow(Crate crate)
    {
        var entry = crates.Find(e => ReferenceEquals(e.crate.obj, crate.obj));
        if (entry != null && !entry.obj.Destroyed && Made(entry.obj)) FillCrateRow(entry.obj.GetChild(0), crate);
    }

    // ---- deleting created content ---------------------------------------------------------------

    public void DeleteItem(Item item)
    {
        if (!cat.createdItems.Contains(item)) return;
        Removed(cat.dropPrefab, item.obj.image, item.obj.name, item.obj.rarity);
        var cratesToDelete = cat.createdCrates.Where(c => c.items != null && c.items.Exists(r => ReferenceEquals(r.obj, item.obj))).ToList();
        foreach (var crate in cratesToDelete) ForgetCrate(crate, manager.alertsManager.alertPrefab);
        var dropsToDelete = DropsOf(cratesToDelete);
        foreach (var drop in dropsToDelete) ForgetGetCrate(drop);
        manager.createdContent.RemoveGetCrates(dropsToDelete);
        manager.createdContent.RemoveCrates(cratesToDelete);

        RemoveRow(items, e => e.obj, e => e.item == item);
        manager.createdContent.RemoveItem(item);
        manager.createdContent.DealGeneratedCratesAgain(new[] { item.obj });
        manager.scenesLoader.ShownSection?.ItemsChanged(new[] { new Item { obj = item.obj, count = -item.count } }, false);
        manager.scenesLoader.ShownSection?.CatalogueChanged();
    }

    public void DeleteCrate(Crate crate)
    {
        if (!cat.createdCrates.Contains(crate)) return;
        Removed(cat.dropPrefab, crate.obj.image, crate.obj.name, crate.obj.rarity);
        var dropsToDelete = DropsOf(new[] { crate });
        foreach (var drop in dropsToDelete) ForgetGetCrate(drop);
        manager.createdContent.RemoveGetCrates(dropsToDelete);
        RemoveRow(crates, e => e.obj, e => e.crate == crate);
        manager.createdContent.RemoveCrate(crate);
        manager.scenesLoader.ShownSection?.CatalogueChanged();
    }

    public void DeleteGetCrate(CrateDropObj drop)
    {
        if (!cat.createdCrateDrops.Contains(drop)) return;
        ForgetGetCrate(drop);
        manager.createdContent.RemoveGetCrate(drop);
        manager.scenesLoader.ShownSection?.CatalogueChanged();
    }

    /// <summary>The created crate drops with a row holding one of these crates, in order.</summary>
    private List<CrateDropObj> DropsOf(IReadOnlyCollection<Crate> removed)
    {
        var assets = new HashSet<CrateObject>(removed.Select(c => c.obj), ReferenceEqualityComparer.Instance);
        return cat.createdCrateDrops.Where(d => d.drops != null && d.drops.Exists(r => assets.Contains(r.crate))).ToList();
    }

    /// <summary>A crate that goes with what it was made of: the player hears of it, the screens let it go.</summary>
    private void ForgetCrate(Crate crate, Template? toast)
    {
        Removed(toast, crate.obj.image, crate.obj.name, crate.obj.rarity);
        RemoveRow(crates, e => e.obj, e => e.crate == crate);
    }

    private void ForgetGetCrate(CrateDropObj drop)
    {
        Removed(manager.alertsManager.alertPrefab, drop.crateDrop.image, drop.crateDrop.name, drop.crateDrop.rarity);
        RemoveRow(getCrates, e => e.obj, e => e.getCrate == drop);
    }

    private void Removed(Template? toast, Picture? image, string name, int rarity) =>
        manager.notificationsManager.CreateNotification(toast, image, RichText.Escape(name) + " removed", rarity, 50, RemovedToastTime);

    private static void RemoveRow<T>(List<T> list, Func<T, View> viewOf, Predicate<T> match)
    {
        var i = list.FindIndex(match);
        if (i < 0) return;
        viewOf(list[i]).Destroy();
        list.RemoveAt(i);
    }
}
