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
    /// <summary>
    /// The catalogue place (rarity, then as listed) of each entry of the strip, in step with
    /// <see cref="CrateScreenScript.scrollObjs"/>: a new kind is put in its place by halving these.
    /// </summary>
    private readonly List<int> places = new();
    /// <summary>Whether the strip's entries stand in the catalogue's order, so a new one can be put in its place.</summary>
    private bool inCatalogueOrder;
    /// <summary>How many crates the catalogue listed at the last rebuild: the places hold while it lists as many.</summary>
    private int cataloguedAtRebuild;

    public OpenCratesScript(OpenCratesView views) : base(views.screen)
    {
        noItemsObj = views.noCrates;
        views.getCratesButton.button.Clicked += () => manager.scenesLoader.LoadScene("Get Crates");
    }

    protected override string dropsNoun => "items";
    /// <summary>
    /// A crate whose table can pay nothing offers nothing to open: its controls show they cannot act. Nor
    /// does it open more crates than its items have room for under the limit (each crate gives one).
    /// </summary>
    protected override int CountLimit() => currentCrate != null && CratesItemsManager.CanYield(currentCrate) ? Openable(currentCrate) : 0;
    protected override bool hasSelection => currentCrate != null;
    protected override int AllCount() => currentCrate == null ? 1 : Openable(currentCrate);

    private int Openable(Crate crate) => (int)Math.Min(crate.count, manager.cratesItemsManager.RoomFor(crate));

    /// <summary>Beside the drops, why fewer crates open than are held: the room left, or none.</summary>
    protected override string DropsNote()
    {
        if (currentCrate == null || !CratesItemsManager.CanYield(currentCrate)) return "";
        var room = manager.cratesItemsManager.RoomFor(currentCrate);
        if (room >= currentCrate.count) return "";
        return room == 0 ? " · every one at its limit" : " · room for " + NumberText.Grouped(room) + " more";
    }

    /// <summary>Items came or went (a sale, full control): the room of the chosen crate's items is read again.</summary>
    void ISectionRefresh.ItemsChanged(IReadOnlyList<Item> changes, bool anyGain)
    {
        if (currentCrate == null) return;
        SetCount();
        RefreshDropsLabel();
    }
    protected override void EnsureCurrent() { currentCrate ??= scrollObjs[0].crate; }

    public override void SetContent()
    {
        // The strip's entries are plain records kept per crate, so a rebuild walks the catalogue once
        // and makes no view: the carousel gives cards only to the entries in reach of the centre.
        scrollManager.ReleaseCards();
        scrollObjs.Clear();
        places.Clear();
        int place = 0;
        foreach (var bucket in manager.cratesItemsManager.rarityCrates)
            foreach (var crate in bucket.crates)
            {
                if (crate.count > 0) { scrollObjs.Add(EntryFor(crate)); places.Add(place); }
                place++;
            }
        cataloguedAtRebuild = place;
        inCatalogueOrder = true;
        if (entryOf.Count > scrollObjs.Count)
        {
            // Kinds that went (or left the catalogue) leave no entry behind.
            entryOf.Clear();
            foreach (var entry in scrollObjs) entryOf[entry.crate] = entry;
        }
        if (entryOf.Count < scrollObjs.Count) KeepFirstOfEach();
        // A chosen crate that is gone is left as it is (with nothing to open): the strip does not jump to
        // a first entry for it, and its first settling tick chooses the card now where it stood.
        Rearm();
    }

    /// <summary>
    /// A grant that brings new kinds or takes whole kinds: each new entry goes where a rebuild would
    /// put it (found by its place in the catalogue, halving the strip), each gone one leaves, and the
    /// strip re-arms as after a rebuild. False, changing nothing, when a kind has no known place (the
    /// catalogue changed since the last rebuild) or the strip is not in the catalogue's order.
    /// </summary>
    private bool TryMerge(IReadOnlyList<Crate> stacks)
    {
        if (!inCatalogueOrder || Catalogued() != cataloguedAtRebuild) return false;
        var placed = new List<(Crate crate, int place)>();
        foreach (var crate in stacks)
            if (crate.count > 0 && !entryOf.ContainsKey(crate))
            {
                int place = CataloguePlace(crate);
                if (place < 0) return false;
                placed.Add((crate, place));
            }
        scrollManager.ReleaseCards();
        foreach (var crate in stacks)
            if (crate.count <= 0) RemoveEntry(crate);
        foreach (var (crate, place) in placed)
        {
            if (entryOf.ContainsKey(crate)) continue;
            int at = places.BinarySearch(place);
            if (at < 0) at = ~at;
            scrollObjs.Insert(at, EntryFor(crate));
            places.Insert(at, place);
        }
        Rearm();
        return true;
    }

    private int Catalogued()
    {
        int n = 0;
        foreach (var bucket in manager.cratesItemsManager.rarityCrates) n += bucket.crates.Count;
        return n;
    }

    /// <summary>The crate's place in the catalogue's order, counted as a rebuild counts it; -1 when it is not listed.</summary>
    private int CataloguePlace(Crate crate)
    {
        int before = 0;
        foreach (var bucket in manager.cratesItemsManager.rarityCrates)
        {
            int i = bucket.crates.IndexOf(crate);
            if (i >= 0) return before + i;
            before += bucket.crates.Count;
        }
        return -1;
    }

    /// <summary>A crate listed twice in the catalogue keeps one entry, at its first place.</summary>
    private void KeepFirstOfEach()
    {
        var seen = new HashSet<ScrollObj>();
        for (int i = 0; i < scrollObjs.Count; i++)
            if (!seen.Add(scrollObjs[i])) { scrollObjs.RemoveAt(i); places.RemoveAt(i); i--; }
    }

    /// <summary>Takes a crate's entry out of the strip, if it has one.</summary>
    private bool RemoveEntry(Crate crate)
    {
        if (!entryOf.Remove(crate, out var entry)) return false;
        int at = scrollObjs.IndexOf(entry);
        if (at < 0) return true;
        scrollObjs.RemoveAt(at);
        if (at < places.Count) places.RemoveAt(at);
        return true;
    }

    /// <summary>After the entries changed: the count is read again, the strip re-arms and stays on the chosen card.</summary>
    private void Rearm()
    {
        if (scrollObjs.Count > 0) SetCount();
        scrollManager.scrollObjs = scrollObjs;
        UpdateContent();
        StayOnCurrent();
    }

    private ScrollObj EntryFor(Crate crate)
    {
        if (!entryOf.TryGetValue(crate, out var entry)) entryOf[crate] = entry = new ScrollObj { crate = crate };
        return entry;
    }

    protected override int IndexOfCurrent() =>
        currentCrate != null && entryOf.TryGetValue(currentCrate, out var entry) ? scrollObjs.IndexOf(entry) : -1;

    /// <summary>
    /// A gain re-arms the strip on the chosen card as a rebuild does: new kinds are put in their places
    /// and kinds gone taken out (the whole strip made again only when that cannot be done), more of
    /// the kinds shown only refreshes their cards. Losses alone update their entries.
    /// </summary>
    void ISectionRefresh.CratesChanged(IReadOnlyList<Crate> stacks, bool anyGain)
    {
        if (!anyGain)
        {
            foreach (var crate in stacks) SetCrate(crate);
            return;
        }
        foreach (var crate in stacks)
            if ((crate.count > 0) != entryOf.ContainsKey(crate))
            {
                if (!TryMerge(stacks)) SetContent();
                return;
            }
        foreach (var crate in stacks) ChangeCrateCount(crate);
        Rearm();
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
            SetCount();
        }
        else if (entry != null)
        {
            DestroyCrate(crate);
            // With the chosen kind opened away the strip stays where it stood and settles on the card
            // now there; staying on "the chosen crate" would take the first card, which re-arming names.
            bool chosenLeft = currentCrate != null;
            scrollManager.scrollObjs = scrollObjs;
            UpdateContent();
            if (chosenLeft) StayOnCurrent();
        }
    }

    /// <summary>A crate held again outside a rebuild: its entry joins the end of the strip.</summary>
    public void CreateCrate(Crate crate)
    {
        scrollObjs.Add(EntryFor(crate));
        places.Add(-1);
        inCatalogueOrder = false;
        scrollManager.UpdateContent();
        SetNoCrates();
    }

    protected internal override View MakeCard(View strip)
    {
        var card = manager.cratesItemsManager.bigSlotButtonPrefab!.Instantiate(strip);
        // The card shows one entry after another: a press sells whichever crate it shows then.
        card.GetComponent<Button>()?.Clicked += () =>
        {
            var crate = scrollManager.EntryOfCard(card)?.crate;
            if (crate != null) manager.panelsManager.OpenPanel<SalesScript>("sale")?.SetSaleCrate(crate);
        };
        return card;
    }

    protected internal override void FillCard(View card, ScrollObj entry) =>
        manager.cratesItemsManager.SetBigCrateObject(card, new RewardCrate { obj = entry.crate.obj, count = entry.crate.count });

    public void ChangeCrateCount(Crate crate)
    {
        if (entryOf.TryGetValue(crate, out var entry) && entry.obj != null) FillCard(entry.obj, entry);
    }

    public void DestroyCrate(Crate crate)
    {
        if (!RemoveEntry(crate)) return;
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
