/*
 * Drives the collection book's views from CollectionManager's records and the catalogue. Awake
 * wires tabs and chips, writes the summary and opens the first rarity that has items. Each Show
 * method sets the page state, then calls SetBars, which reads that state, and then Fill, which
 * swaps the grid's cells; notes and hints come last. Cells are built through Make, where MakeItem
 * also marks a new find as seen in the book, so a find never scrolled into view stays new.
 */
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The "collection" panel: every item of the catalogue, a rarity a page, found ones in colour with
/// how many and since when, missing ones as dark silhouettes; the crates page, and each crate's own
/// page with what of it was found. One culled grid serves every page: an entry's views are made only
/// when it first comes into view, and a find shown so is no longer new the next time.
/// </summary>
public class CollectionScript : GameScript
{
    public enum Page { Rarity, Crates, Crate }

    private static readonly Colour Silhouette = Colour.Hex("#0B0C18");
    private static readonly Colour MissingFace = Colour.Hex("#2A2E4A");

    public readonly CollectionView views;
    public Page page { get; private set; }
    /// <summary>
    /// Kept while the crates pages are open, so the items tab returns to the rarity last chosen.
    /// </summary>
    public int rarity { get; private set; }
    /// <summary>
    /// Set only on a single crate's page; the other two pages reset it to null.
    /// </summary>
    public Crate? crate { get; private set; }
    /// <summary>The entries of the page on show, in grid order (items or crates).</summary>
    public readonly List<object> entries = new();

    private CollectionManager book => manager.collectionManager;
    private CratesItemsManager cat => manager.cratesItemsManager;

    public CollectionScript(CollectionView views) { this.views = views; }

    protected internal override void Awake()
    {
        views.itemsTab.button.Clicked += () => ShowRarity(rarity);
        views.cratesTab.button.Clicked += ShowCrates;
        views.crateBack.button.Clicked += ShowCrates;
        for (int r = 0; r < views.rarityChips.Count; r++)
        {
            // The handler needs its own copy: a for loop shares one r among its lambdas, so each
            // chip would otherwise pass the value r has after the loop.
            var at = r;
            var chip = views.rarityChips[r];
            chip.button.Clicked += () => ShowRarity(at);
            // The chip names its rarity in words: it needs no mark.
            manager.ChangeColors(chip.view.GetChild(0), r);
            chip.label.Value = RarityName(r);
            chip.view.AddComponent(new CanvasGroup());
        }
        // Tallied before the first page is filled, since making cells marks finds as seen and
        // would lower the "new" number.
        SetSummary();
        ShowRarity(FirstRarityWithItems());
    }

    private int FirstRarityWithItems()
    {
        for (int r = 0; r < cat.rarityItems.Count; r++)
            if (cat.rarityItems[r].items.Count > 0) return r;
        // With no items at all it falls back to rarity 0, whose empty page shows a note.
        return 0;
    }

    public string RarityName(int r) => manager.rarityMarks.Name(r);

    private void SetSummary()
    {
        var (found, total, news) = book.Tally();
        views.summary.Value = NumberText.Grouped(found) + " of " + NumberText.Grouped(total) + " found"
            + (news > 0 ? " · " + NumberText.Grouped(news) + " new" : "");
        for (int r = 0; r < views.rarityChipCounts.Count; r++)
        {
            // A chip without a matching rarity bucket shows 0/0 instead of indexing past the list.
            var (f, t) = r < cat.rarityItems.Count ? book.Completion(cat.rarityItems[r].items.Select(i => i.obj)) : (0, 0);
            views.rarityChipCounts[r].Value = NumberText.Grouped(f) + "/" + NumberText.Grouped(t);
        }
    }

    // ---- pages -----------------------------------------------------------------------------

    public void ShowRarity(int r)
    {
        page = Page.Rarity;
        // The inner Max keeps the upper bound from falling below 0, which Math.Clamp would reject.
        // With 5 chips, 9 becomes 4; with none, the result is 0.
        rarity = Math.Clamp(r, 0, Math.Max(0, views.rarityChips.Count - 1));
        crate = null;
        SetBars();
        // The clamp went by the number of chips, not of buckets, so the bucket still has to be
        // checked.
        var items = rarity < cat.rarityItems.Count ? cat.rarityItems[rarity].items : new List<Item>();
        Fill(items.Select(i => (object)i.obj), CollectionLayout.ItemCell, CollectionLayout.ItemColumns);
        // Must follow Fill, because ShowNote looks at entries to tell whether the page is empty.
        if (items.Count == 0) ShowNote("no " + RarityName(rarity) + " items in this game");
    }

    public void ShowCrates()
    {
        page = Page.Crates;
        crate = null;
        SetBars();
        // Crates with a null or empty content table are left out, as there is nothing in them to
        // find.
        var crates = cat.crates.Where(c => c.items is { Count: > 0 }).ToList();
        Fill(crates.Cast<object>(), CollectionLayout.CrateCell, CollectionLayout.CrateColumns);
        ShowNote("every crate and what of it you have found");
        ShowHint("tap a crate to see which of its items you have found");
    }

    public void ShowCrate(Crate shown)
    {
        page = Page.Crate;
        crate = shown;
        SetBars();
        // The same list feeds the completion and the grid, so the total in the title matches the
        // number of cells.
        var items = DistinctItems(shown);
        var (found, total) = book.Completion(items);
        // The name is escaped because the title is rich text, and markup characters in a name
        // would otherwise be read as tags.
        views.crateTitle.Value = RichText.Escape(shown.obj.name) + "  <color=#A8AFD6><size=30>" + FoundText(found, total) + "</size></color>";
        Fill(items.Cast<object>(), CollectionLayout.ItemCell, CollectionLayout.ItemColumns);
        ShowHint("tap an item to read it here");
    }

    /// <summary>"7 of 12 found".</summary>
    public static string FoundText(int found, int total) => NumberText.Grouped(found) + " of " + NumberText.Grouped(total) + " found";

    /// <summary>
    /// Lists a crate's items by identity in order of first appearance, skipping rows without an
    /// asset: rows A, B, A, null give A, B.
    /// </summary>
    private static List<ItemObject> DistinctItems(Crate crate)
    {
        var seen = new HashSet<ItemObject>(ReferenceEqualityComparer.Instance);
        var list = new List<ItemObject>();
        if (crate.items != null)
            foreach (var row in crate.items)
                if (row.obj != null && seen.Add(row.obj)) list.Add(row.obj);
        return list;
    }

    private void SetBars()
    {
        SetTab(views.itemsTab, page == Page.Rarity);
        // The crates tab stays lit on a single crate's page too.
        SetTab(views.cratesTab, page != Page.Rarity);
        views.chipRow.SetActive(page == Page.Rarity);
        views.crateBar.SetActive(page == Page.Crate);
        // Hidden on every page change; ShowNote, called later, turns it back on where it belongs.
        views.pageNote.View.SetActive(false);
        for (int r = 0; r < views.rarityChips.Count; r++)
        {
            var group = views.rarityChips[r].view.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = r == rarity ? 1f : 0.45f;
        }
    }

    /// <summary>
    /// The note lies in the same band as the chip row, so only the crates page shows it there. An
    /// empty rarity page keeps its chips and gets the text in the detail line instead.
    /// </summary>
    private void ShowNote(string text)
    {
        if (page == Page.Rarity && entries.Count > 0) return;
        views.pageNote.Value = text;
        views.pageNote.View.SetActive(page == Page.Crates);
        if (page == Page.Rarity) ShowHint(text);
    }

    private void ShowHint(string text)
    {
        views.detailText.Value = text;
        // A clear tint hides the last entry's picture; ShowDetail sets a visible colour again.
        views.detailPicture.Color = Colour.Clear;
        CollectionLayout.PlaceDetail(views.detailText, entry: false);
    }

    private static void SetTab(ButtonView tab, bool chosen)
    {
        var face = tab.view.GetChild(0).GetComponent<Gradient>();
        if (face == null) return;
        if (chosen) face.Set(Style.AccentTop, Style.AccentBottom);
        else face.Set(Style.CardRaised, Style.Neutral);
    }

    private void Fill(IEnumerable<object> shown, System.Numerics.Vector2 cell, int columns)
    {
        // Walks a copy of the children, so destroying them cannot disturb the loop.
        foreach (var old in views.grid.View.Children.ToList()) old.Destroy();
        entries.Clear();
        views.grid.CellSize = cell;
        views.grid.Columns = columns;
        views.grid.SetDirty();
        foreach (var entry in shown)
        {
            entries.Add(entry);
            // The lambda keeps its own entry, as foreach gives each turn a fresh variable, so a
            // cell made much later still gets the right one.
            views.grid.AddCell("Entry", c => Make(c, entry));
        }
        // Stops leftover scrolling before the grid moves back to its start, or the new page could
        // drift away from its top.
        views.scroll.StopMovement();
        views.grid.View.AnchoredPosition = System.Numerics.Vector2.Zero;
        // Awake's first fill may run before the grid hangs under a root, so the refresh is skipped
        // then.
        if (views.grid.View.Root != null) views.grid.Refresh();
    }

    private void Make(View cell, object entry)
    {
        if (entry is ItemObject item) MakeItem(cell, item);
        else if (entry is Crate c) MakeCrate(cell, c);
    }

    // ---- entries ---------------------------------------------------------------------------

    private void MakeItem(View cell, ItemObject item)
    {
        var view = cat.slotPrefab!.Instantiate(cell).Fill();
        view.Name = "Book Slot";
        var found = book.EntryOf(item);
        var picture = SlotViews.PictureOf(view);
        SlotViews.SetPicture(picture, item.image);
        if (found != null)
        {
            manager.ShowRarity(view, item.rarity);
            manager.SetObjectCount(view, "x" + NumberText.Grouped(found.found));
            if (found.isNew)
            {
                // The mark is added before MarkSeen clears isNew on this same entry.
                CollectionLayout.NewMark(view);
                // Shown now, so not new the next time the book opens; the mark stays for this look.
                book.MarkSeen(item);
            }
        }
        else
        {
            // Equal ends make the gradient flat. No rarity colour is applied, so a missing item
            // looks alike in every rarity.
            view.GetComponent<Gradient>()?.Set(MissingFace, MissingFace);
            if (picture != null) picture.Color = Silhouette;
            manager.SetObjectCount(view, "?");
            // Relies on the slot prefab's third child carrying a Text; keep this index in step
            // with the prefab.
            view.GetChild(2).GetComponent<Text>()!.Color = Style.TextDim;
        }
        view.GetComponent<Button>()!.Clicked += () => ShowDetail(item);
    }

    private void MakeCrate(View cell, Crate c)
    {
        var (root, press, picture, name, completion) = CollectionLayout.CrateEntry(cell);
        picture.Picture = c.obj.image;
        picture.Color = Colour.White;
        // Only the rim of this face stays visible, because CrateEntry lays a dark inset over its
        // middle.
        manager.ChangeColors(root.GetChild(0), c.obj.rarity);
        manager.rarityMarks.Mark(root, c.obj.rarity);
        name.Value = RichText.Escape(c.obj.name);
        // Worked out when the cell is made, so only crates scrolled into view cost a count.
        var (found, total) = book.Completion(DistinctItems(c));
        completion.Value = FoundText(found, total);
        press.Clicked += () => ShowCrate(c);
    }

    /// <summary>The detail line: what the book knows of the item.</summary>
    public void ShowDetail(ItemObject item)
    {
        var found = book.EntryOf(item);
        // A rarity outside the list falls back to the soft text colour instead of failing on the
        // index.
        var colour = item.rarity >= 0 && item.rarity < manager.rarities.Count ? manager.rarities[item.rarity].firstColor : Style.TextSoft;
        var rarityText = "<color=" + colour.ToHex() + ">" + RarityName(item.rarity) + "</color>";
        views.detailPicture.Picture = item.image;
        CollectionLayout.PlaceDetail(views.detailText, entry: true);
        if (found != null)
        {
            views.detailPicture.Color = Colour.White;
            // A null date marks an entry without a recorded first day, such as one started from
            // held items.
            var since = found.firstFound != null ? "first found " + found.firstFound : "held when the book began";
            views.detailText.Value = "<color=#F4F5FF>" + RichText.Escape(item.name) + "</color>  " + rarityText
                + "\n<size=28>found " + NumberText.Grouped(found.found) + (found.found == 1 ? " time" : " times") + " · " + since + "</size>";
        }
        else
        {
            views.detailPicture.Color = Silhouette;
            // The item's name is withheld until it is found; only its rarity and dark shape are
            // given away.
            views.detailText.Value = "not found yet  " + rarityText + "\n<size=28>open crates to find it</size>";
        }
    }
}
