using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The "Get Crates" section: every crate drop in the carousel; getting is free, up to the limit at once.</summary>
public class GetCratesScript : CrateScreenScript, ISectionRefresh
{
    public CrateDropObj? currentCrate;

    public GetCratesScript(CrateScreenView views) : base(views) { }

    protected override string dropsNoun => "crates";
    protected override int CountLimit() => manager.limit;
    protected override bool hasSelection => currentCrate != null;
    protected override int AllCount() => manager.limit;
    protected override void EnsureCurrent() { currentCrate ??= scrollObjs[0].crateDrop; }

    public override void SetContent()
    {
        // The entries first, then the strip re-arms once for all of them.
        foreach (var bucket in manager.cratesItemsManager.rarityCrateDrops)
            foreach (var drop in bucket.cratesDrop) scrollObjs.Add(new ScrollObj { crateDrop = drop });
        scrollManager.scrollObjs = scrollObjs;
        UpdateContent();
    }

    /// <summary>
    /// Entries follow the catalogue (a created drop joins at the end, a removed one leaves), the strip
    /// stays on the card the player had chosen, then the counters are read again.
    /// </summary>
    void ISectionRefresh.CrateDropsChanged()
    {
        var listed = new HashSet<CrateDropObj>(scrollObjs.Select(e => e.crateDrop!));
        var present = new HashSet<CrateDropObj>();
        foreach (var bucket in manager.cratesItemsManager.rarityCrateDrops)
            foreach (var drop in bucket.cratesDrop)
            {
                present.Add(drop);
                if (!listed.Contains(drop)) SetCrate(drop);
            }
        foreach (var gone in scrollObjs.Where(e => !present.Contains(e.crateDrop!)).Select(e => e.crateDrop!).ToList())
            DestroyCrate(gone);
        // The strip is laid about its centre, so every entry added moves every card's place: left
        // alone, the re-arm would settle on whichever card now lies where the chosen one stood.
        StayOnCurrent();
        SetCount();
    }

    /// <summary>The strip is made again from the catalogue, in its order, on the card the player had (or the one that took its place).</summary>
    void ISectionRefresh.CatalogueChanged(object? old, object? now)
    {
        if (old != null && ReferenceEquals(currentCrate, old)) currentCrate = now as CrateDropObj;
        scrollManager.ReleaseCards();
        scrollObjs.Clear();
        SetContent();
        StayOnCurrent();
        SetCount();
    }

    public void CreateCrate(CrateDropObj drop)
    {
        scrollObjs.Add(new ScrollObj { crateDrop = drop });
        scrollManager.UpdateContent();
    }

    protected internal override View MakeCard(View strip) => manager.cratesItemsManager.bigSlotPrefab!.Instantiate(strip);

    protected internal override void FillCard(View card, ScrollObj entry) =>
        manager.cratesItemsManager.SetBigCrateDropObject(card, new RewardCrateDrop { crateDrop = entry.crateDrop.crateDrop });

    /// <summary>A crate drop was created while this screen is shown: its entry goes at the end.</summary>
    public void SetCrate(CrateDropObj drop)
    {
        CreateCrate(drop);
        SetCount();
    }

    public void DestroyCrate(CrateDropObj drop)
    {
        var entry = scrollObjs.FirstOrDefault(e => e.crateDrop == drop);
        if (entry == null) return;
        scrollObjs.Remove(entry);
        // The removed drop can no longer be got from, and the strip closes the gap it left.
        if (currentCrate == drop) currentCrate = null;
        bool chosenLeft = currentCrate != null;
        scrollManager.scrollObjs = scrollObjs;
        UpdateContent();
        // Without it the strip settles on the card now where it stood, not on the first one re-arming names.
        if (chosenLeft) StayOnCurrent();
    }

    protected override int IndexOfCurrent() => currentCrate == null ? -1 : scrollObjs.FindIndex(e => e.crateDrop == currentCrate);

    public void UpdateContent()
    {
        scrollManager.UpdateContent();
        SetButtons(true);
    }

    public override void SetObjects(bool state, ScrollObj entry)
    {
        if (state && entry.crateDrop != null) SetActiveCrate(entry.crateDrop);
        else DestroyCrateDrops();
        SetButtons(state);
    }

    public void SetActiveCrate(CrateDropObj drop)
    {
        currentCrate = drop;
        SetCount();
        ShowDropsButton(drop.drops?.Count ?? 0);
    }

    public override void CreateCrateDrop()
    {
        if (currentCrate == null) return;
        dropsButton.SetActive(false);
        var cat = manager.cratesItemsManager;
        ShowOdds(OddsText.Get(TableOdds.CratesWorth(currentCrate.drops, manager.rarities)));
        foreach (var bucket in cat.rarityCrates)
            foreach (var crate in bucket.crates)
            {
                var row = currentCrate.drops.FirstOrDefault(r => ReferenceEquals(r.crate, crate.obj));
                if (row == null) continue;
                var view = cat.dropPrefab!.Instantiate(dropsContent);
                dropObjs.Add(view);
                cat.SetCrateDrop(view, new RewardCrate { obj = crate.obj, count = 1 }, true, crate.obj.rarity, NumberText.General(row.chance) + "% - ");
            }
        StartRoutine(RevealInTurn.Run(dropObjs));
    }

    protected override void ShowLabels(int count)
    {
        getText.Value = "get crate" + (count > 1 ? "s" : "");
        getAllText.Value = "get all crates";
    }

    protected override void Act(int count)
    {
        if (currentCrate == null) return;
        manager.cratesItemsManager.GetCrates(new List<RewardCrateDrop> { new() { crateDrop = currentCrate.crateDrop, count = count } });
        manager.goals.SetMissionsGoal(GoalType.getCrates, count);
    }
}
