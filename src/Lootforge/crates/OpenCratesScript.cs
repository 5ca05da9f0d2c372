using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The "Open Crates" section: every held crate in the carousel, opened by the chosen number.</summary>
public class OpenCratesScript : CrateScreenScript, ISectionRefresh
{
    public View noItemsObj;
    public Crate? currentCrate;
    /// <summary>The entry of each shown crate, so finding one does not walk the strip.</summary>
    private readonly Dictionary<Crate, ScrollObj> entryOf = new();
    /// <summary>Set during a full rebuild: the strip is laid out and the count read once, at its end.</summary>
    private bool rebuilding;

    public OpenCratesScript(OpenCratesView views) : base(views.screen)
    {
        noItemsObj = views.noCrates;
        views.getCratesButton.button.Clicked += () => manager.scenesLoader.LoadScene("Get Crates");
    }

    protected override string dropsNoun => "items";
    /// <summary>A crate whose table can pay nothing offers nothing to open: its controls show they cannot act.</summary>
    protected override int CountLimit() => currentCrate != null && CratesItemsManager.CanYield(currentCrate) ? currentCrate.count : 0;
    protected override bool hasSelection => currentCrate != null;
    protected override int AllCount() => currentCrate?.count ?? 1;
    protected override void EnsureCurrent() { currentCrate ??= scrollObjs[0].crate; }

    public override void SetContent()
    {
        View.DestroyAll(scrollObjs.Select(e => e.obj));
        scrollObjs.Clear();
        entryOf.Clear();
        rebuilding = true;
        try
        {
            foreach (var bucket in manager.cratesItemsManager.rarityCrates)
                foreach (var crate in bucket.crates) SetCrate(crate);
        }
        finally { rebuilding = false; }
        if (scrollObjs.Count > 0) SetCount();
        scrollManager.scrollObjs = scrollObjs;
        UpdateContent();
        StayOnCurrent();
    }

    protected override int IndexOfCurrent() => currentCrate == null ? -1 : scrollObjs.FindIndex(e => e.crate == currentCrate);

    /// <summary>A new stack needs its entry, so a gain rebuilds the strip; losses update their entries.</summary>
    void ISectionRefresh.CratesChanged(IReadOnlyList<Crate> stacks, bool anyGain)
    {
        if (anyGain) { SetContent(); return; }
        foreach (var crate in stacks) SetCrate(crate);
    }

    /// <summary>The strip is made again from the catalogue, in its order, on the card the player had (or the one that took its place).</summary>
    void ISectionRefresh.CatalogueChanged(object? old, object? now)
    {
        if (old != null && ReferenceEquals(currentCrate, old)) currentCrate = now as Crate;
        SetContent();
    }

    public void SetCrate(Crate crate)
    {
        var entry = entryOf.GetValueOrDefault(crate);
        if (crate.count > 0)
        {
            if (entry != null) ChangeCrateCount(crate);
            else CreateCrate(crate);
            if (!rebuilding) SetCount();
        }
        else if (entry != null)
        {
            DestroyCrate(crate);
            scrollManager.scrollObjs = scrollObjs;
            UpdateContent();
            StayOnCurrent();
        }
    }

    public void CreateCrate(Crate crate)
    {
        var cat = manager.cratesItemsManager;
        var view = cat.bigSlotButtonPrefab!.Instantiate(scrollContent);
        var entry = new ScrollObj { crate = crate, obj = view };
        scrollObjs.Add(entry);
        entryOf[crate] = entry;
        cat.SetBigCrateObject(view, new RewardCrate { obj = crate.obj, count = crate.count });
        view.GetComponent<Button>()?.Clicked += () =>
        {
            manager.panelsManager.OpenPanel<SalesScript>("sale")?.SetSaleCrate(crate);
        };
        if (rebuilding) return;
        scrollManager.UpdateContent();
        SetNoCrates();
    }

    public void ChangeCrateCount(Crate crate)
    {
        var entry = entryOf.GetValueOrDefault(crate);
        if (entry != null) manager.cratesItemsManager.SetBigCrateObject(entry.obj, new RewardCrate { obj = crate.obj, count = crate.count });
    }

    public void DestroyCrate(Crate crate)
    {
        if (!entryOf.Remove(crate, out var entry)) return;
        scrollObjs.Remove(entry);
        entry.obj.Destroy();
        if (currentCrate == crate) currentCrate = null;
        SetNoCrates();
    }

    public void UpdateContent()
    {
        scrollManager.UpdateContent();
        SetNoCrates();
        SetButtons(true);
    }

    public void SetNoCrates()
    {
        var any = scrollObjs.Count > 0;
        noItemsObj.SetActive(!any);
        content.SetActive(any);
        dropsButton.SetActive(any);
    }

    public override void SetObjects(bool state, ScrollObj entry)
    {
        DestroyCrateDrops();
        if (state && entry.crate != null) SetActiveCrate(entry.crate);
        SetButtons(state);
    }

    public void SetActiveCrate(Crate crate)
    {
        currentCrate = crate;
        SetCount();
        ShowDropsButton(crate.items?.Count ?? 0);
    }

    public override void CreateCrateDrop()
    {
        if (currentCrate == null) return;
        dropsButton.SetActive(false);
        var cat = manager.cratesItemsManager;
        ShowOdds(OddsText.Crate(TableOdds.ItemsWorth(currentCrate.items, manager.rarities),
            TableOdds.ValueOf(manager.rarities, currentCrate.obj.rarity, crate: true)));
        foreach (var bucket in cat.rarityItems)
            foreach (var item in bucket.items)
            {
                var row = currentCrate.items.FirstOrDefault(r => ReferenceEquals(r.obj, item.obj));
                if (row == null) continue;
                var view = cat.dropPrefab!.Instantiate(dropsContent);
                dropObjs.Add(view);
                cat.SetItemDrop(view, new Item { obj = item.obj, count = 1 }, true, item.obj.rarity, NumberText.General(row.chance) + "% - ");
            }
        StartRoutine(RevealInTurn.Run(dropObjs));
    }

    protected override void ShowLabels(int count) => getText.Value = "open crate" + (count > 1 ? "s" : "");

    protected override void Act(int count)
    {
        if (currentCrate == null) return;
        var crate = currentCrate.obj;
        var won = manager.cratesItemsManager.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = count } }, revealFollows: true);
        // The win gets its moment, drawn after the grant: one kind as itself, several as cards over
        // the received panel. Skipping either loses nothing.
        if (won.Count == 1) CrateRevealScript.Show(manager, crate, won[0]);
        else if (won.Count > 1) CardsRevealScript.Show(manager, crate, won);
    }
}
