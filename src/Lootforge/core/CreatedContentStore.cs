/*
 * Keeps player-created items, crates and crate drops saved under numbers that run from 0 without
 * gaps, where an entry's number is its index in the catalogue's created list. Crate rows name
 * items, and drop rows name crates, by position in the catalogue's full lists, so an entry must be
 * in those lists before a row pointing to it is saved or read. Adding updates the lists first and
 * then saves; removing takes entries out, saves the later ones under their new numbers, deletes
 * the leftover numbers and rewrites the tables that pointed to a moved entry. At start the items
 * load first, then crates, then crate drops, and FinishLoad saves again whatever had to be
 * corrected. The hub supplies the catalogue, the key store and the picture lists.
 */
using Lootforge.Catalogue;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>
/// Keeps the player's created items, crates and crate drops in the saved state under dense numbers
/// and in step with the catalogue's lists and rarity buckets. Removing entries moves the later ones
/// down and saves them again, and rewrites every saved row that named a position that moved, so the
/// next start finds exactly what is in the catalogue now.
/// </summary>
public sealed class CreatedContentStore
{
    private readonly SavesManager hub;

    public CreatedContentStore(SavesManager hub) { this.hub = hub; }

    /// <summary>
    /// The catalogue and the key store are looked up through the hub on each use, not captured in
    /// the constructor, so the hub may still be unfinished when this object is made.
    /// </summary>
    private CratesItemsManager cat => hub.cratesItemsManager;
    private IPreferenceStore store => hub.store;

    // ---- adding ----------------------------------------------------------------------------

    public void AddItem(Item item)
    {
        // The lists come before the save because SaveItem finds the entry's number with IndexOf on
        // createdItems; saved first, the item would get -1 and nothing would be written.
        cat.items.Add(item);
        cat.createdItems.Add(item);
        cat.rarityItems[Rarity(item.obj.rarity)].items.Add(item);
        SaveItem(item);
    }

    /// <summary>
    /// Items named in the crate's table must already be in cat.items, or their rows are saved as -1
    /// and dropped at the next start. When a crate arrives together with new items, add the items
    /// first.
    /// </summary>
    public void AddCrate(Crate crate)
    {
        cat.crates.Add(crate);
        cat.createdCrates.Add(crate);
        cat.rarityCrates[Rarity(crate.obj.rarity)].crates.Add(crate);
        SaveCrate(crate);
    }

    /// <summary>
    /// The crates in the drop's table must be in cat.crates by now, for the same reason that a
    /// crate's items must be added before the crate.
    /// </summary>
    public void AddGetCrate(CrateDropObj drop)
    {
        cat.createdCrateDrops.Add(drop);
        cat.crateDrops.Add(drop);
        cat.rarityCrateDrops[Rarity(drop.crateDrop.rarity)].cratesDrop.Add(drop);
        SaveGetCrate(drop);
    }

    /// <summary>A created rarity is one of the eight; the create panel offers no other.</summary>
    private static int Rarity(int rarity) => Math.Clamp(rarity, 0, CratesItemsManager.RarityCount - 1);

    // ---- saving ----------------------------------------------------------------------------

    public void SaveItem(Item item) => SaveItemAt(cat.createdItems.IndexOf(item), item);

    private void SaveItemAt(int n, Item item)
    {
        // An entry that is not in the created list has IndexOf -1, and saving it does nothing.
        if (n < 0) return;
        store.SetInt(SaveKeys.CreatedItemImage(n), PictureIndex(hub.itemImages, item.obj.image));
        store.SetString(SaveKeys.CreatedItemName(n), item.obj.name);
        store.SetInt(SaveKeys.CreatedItemRarity(n), item.obj.rarity);
        store.SetInt(SaveKeys.CreatedItem(n), item.count);
        hub.collectionManager.SaveCreated(n, item.obj);
    }

    /// <summary>
    /// Builds the position map of the whole catalogue for a single crate. Code that saves several
    /// crates builds the map once and calls SaveCrateAt instead.
    /// </summary>
    public void SaveCrate(Crate crate) => SaveCrateAt(cat.createdCrates.IndexOf(crate), crate, ItemPositions());

    private void SaveCrateAt(int n, Crate crate, Dictionary<ItemObject, int> positions)
    {
        if (n < 0) return;
        store.SetInt(SaveKeys.CreatedCrateImage(n), PictureIndex(hub.crateImages, crate.obj.image));
        store.SetString(SaveKeys.CreatedCrateName(n), crate.obj.name);
        store.SetInt(SaveKeys.CreatedCrateRarity(n), crate.obj.rarity);
        store.SetInt(SaveKeys.CreatedCrate(n), crate.count);
        SaveCrateRows(n, crate, positions);
    }

    /// <summary>
    /// Writes only the content table, so a change in item positions need not write the crate's head
    /// again. A null table counts as empty, and all its saved rows are deleted.
    /// </summary>
    private void SaveCrateRows(int n, Crate crate, Dictionary<ItemObject, int> positions)
    {
        var rows = crate.items ?? new List<CrateItem>();
        for (int x = 0; x < rows.Count; x++)
        {
            // An item that is not in the catalogue is written as -1. The row number stays in use,
            // so the rows after it can still be reached when loading, and LoadCrates drops the -1
            // row.
            store.SetInt(SaveKeys.CreatedCrateItem(n, x), positions.TryGetValue(rows[x].obj, out var p) ? p : -1);
            store.SetFloat(SaveKeys.CreatedCrateItemChance(n, x), rows[x].chance);
        }
        // Loading reads rows until one is missing, so leftovers of a longer table would come back
        // as contents. With 5 rows saved before and 3 now, rows 3 and 4 are deleted here.
        DeleteRowsFrom(n, rows.Count, SaveKeys.CreatedCrateItem, SaveKeys.CreatedCrateItemChance);
    }

    public void SaveGetCrate(CrateDropObj drop) =>
        SaveGetCrateAt(cat.createdCrateDrops.IndexOf(drop), drop, CratePositions());

    private void SaveGetCrateAt(int n, CrateDropObj drop, Dictionary<CrateObject, int> positions)
    {
        if (n < 0) return;
        var asset = drop.crateDrop;
        store.SetInt(SaveKeys.CreatedGetCrateImage(n), PictureIndex(hub.getCrateImages, asset.image));
        store.SetString(SaveKeys.CreatedGetCrateName(n), asset.name);
        store.SetInt(SaveKeys.CreatedGetCrateRarity(n), asset.rarity);
        store.SetInt(SaveKeys.CreatedGetCrateStartCost(n), asset.startCost);
        store.SetInt(SaveKeys.CreatedGetCrateCostGrow(n), asset.costGrow);
        // Created drops take the price numbers after those of cat.onlyCrateDrops: with 12 entries
        // there, created drop 0 has price number 12. RemoveSaveGetCrate works out the same number,
        // so the two must change together.
        store.SetInt(SaveKeys.CrateDropPrice(cat.onlyCrateDrops.Count + n), drop.cost);
        SaveGetCrateRows(n, drop, positions);
    }

    /// <summary>
    /// The drop's counterpart of SaveCrateRows: positions refer to cat.crates, a crate not found is
    /// written as -1, and rows beyond the table's end are deleted.
    /// </summary>
    private void SaveGetCrateRows(int n, CrateDropObj drop, Dictionary<CrateObject, int> positions)
    {
        var rows = drop.drops ?? new List<CrateDrop>();
        for (int x = 0; x < rows.Count; x++)
        {
            store.SetInt(SaveKeys.CreatedGetCrateCrate(n, x), positions.TryGetValue(rows[x].crate, out var p) ? p : -1);
            store.SetFloat(SaveKeys.CreatedGetCrateCrateChance(n, x), rows[x].chance);
        }
        DeleteRowsFrom(n, rows.Count, SaveKeys.CreatedGetCrateCrate, SaveKeys.CreatedGetCrateCrateChance);
    }

    /// <summary>Deletes every saved row from x on: a table saved shorter than before ends where it should.</summary>
    private void DeleteRowsFrom(int n, int x, Func<int, int, string> row, Func<int, int, string> chance)
    {
        for (; ; x++)
        {
            var key = row(n, x);
            // Rows are saved without gaps, so the first missing position key marks the end of the
            // table. The check looks at the position key alone, and each chance is deleted along
            // with its row.
            if (!store.HasKey(key)) return;
            store.DeleteKey(key);
            store.DeleteKey(chance(n, x));
        }
    }

    /// <summary>
    /// A null picture, or one that is not in the list, is saved as 0, so the entry shows the list's
    /// first picture after the next start.
    /// </summary>
    private static int PictureIndex(List<Picture> list, Picture? picture) => picture == null ? 0 : Math.Max(0, list.IndexOf(picture));

    /// <summary>The position in the catalogue's items of the first entry of each asset.</summary>
    public Dictionary<ItemObject, int> ItemPositions()
    {
        // Assets are matched by reference, so two entries with the same name and rarity stay
        // apart. TryAdd keeps the lowest position when one asset stands in several entries.
        var map = new Dictionary<ItemObject, int>(cat.items.Count, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < cat.items.Count; i++) map.TryAdd(cat.items[i].obj, i);
        return map;
    }

    /// <summary>
    /// The same map for crates, used for the rows of crate drops. It is a snapshot: after
    /// cat.crates changes, a new one must be built before any rows are saved.
    /// </summary>
    public Dictionary<CrateObject, int> CratePositions()
    {
        var map = new Dictionary<CrateObject, int>(cat.crates.Count, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < cat.crates.Count; i++) map.TryAdd(cat.crates[i].obj, i);
        return map;
    }

    // ---- removing --------------------------------------------------------------------------

    public void RemoveItem(Item item) => RemoveItems(new[] { item });

    /// <summary>Takes the items out of the catalogue, compacts the saved numbers and rewrites the saved rows that named a moved item.</summary>
    public void RemoveItems(IReadOnlyCollection<Item> removed)
    {
        var list = cat.createdItems;
        int oldCount = list.Count;
        // The lowest removed number has to be found before the list shrinks. Entries below it keep
        // their numbers and need no saving; if none of the given items is in the created list,
        // nothing is changed at all.
        int first = FirstIndex(list, removed);
        if (first < 0) return;
        var gone = new HashSet<Item>(removed, ReferenceEqualityComparer.Instance);
        cat.items.RemoveAll(gone.Contains);
        foreach (var bucket in cat.rarityItems) bucket.items.RemoveAll(gone.Contains);
        list.RemoveAll(gone.Contains);

        // With 5 created items and numbers 1 and 3 removed, first is 1 and 3 items remain: numbers
        // 1 and 2 are written again with what now stands there, then the leftover numbers 3 and 4
        // are deleted. Left in place, those two would load as extra items at the next start.
        for (int k = first; k < list.Count; k++) SaveItemAt(k, list[k]);
        for (int n = list.Count; n < oldCount; n++) RemoveSaveItem(n);

        // Only created items behind the first removed one have shifted in cat.items, as long as
        // created items stand there in the same order as in createdItems, which AddItem keeps by
        // appending to both. If none stood behind it, no table has to be rewritten.
        var moved = new HashSet<ItemObject>(ReferenceEqualityComparer.Instance);
        for (int k = first; k < list.Count; k++) moved.Add(list[k].obj);
        if (moved.Count == 0) return;
        // Taken after the removal, so the rows get the new positions. A map built earlier would
        // make them name the wrong items.
        var positions = ItemPositions();
        for (int n = 0; n < cat.createdCrates.Count; n++)
        {
            var crate = cat.createdCrates[n];
            if (crate.items != null && crate.items.Exists(r => moved.Contains(r.obj))) SaveCrateRows(n, crate, positions);
        }
    }

    public void RemoveCrate(Crate crate) => RemoveCrates(new[] { crate });

    /// <summary>
    /// Works like RemoveItems, with crate drops as the tables that point to crates. Items do not
    /// move here, so one item map serves all the crates that are saved again.
    /// </summary>
    public void RemoveCrates(IReadOnlyCollection<Crate> removed)
    {
        var list = cat.createdCrates;
        int oldCount = list.Count;
        int first = FirstIndex(list, removed);
        if (first < 0) return;
        var gone = new HashSet<Crate>(removed, ReferenceEqualityComparer.Instance);
        cat.crates.RemoveAll(gone.Contains);
        foreach (var bucket in cat.rarityCrates) bucket.crates.RemoveAll(gone.Contains);
        list.RemoveAll(gone.Contains);

        var itemPositions = ItemPositions();
        // The whole crate is written, not just its head, because the row keys contain the crate's
        // number too. Where the crate that moves in has a shorter table than the previous holder
        // of the number, SaveCrateRows deletes the surplus rows.
        for (int k = first; k < list.Count; k++) SaveCrateAt(k, list[k], itemPositions);
        for (int n = list.Count; n < oldCount; n++) RemoveSaveCrate(n);

        var moved = new HashSet<CrateObject>(ReferenceEqualityComparer.Instance);
        for (int k = first; k < list.Count; k++) moved.Add(list[k].obj);
        if (moved.Count == 0) return;
        var positions = CratePositions();
        for (int n = 0; n < cat.createdCrateDrops.Count; n++)
        {
            var drop = cat.createdCrateDrops[n];
            if (drop.drops != null && drop.drops.Exists(r => moved.Contains(r.crate))) SaveGetCrateRows(n, drop, positions);
        }
    }

    public void RemoveGetCrate(CrateDropObj drop) => RemoveGetCrates(new[] { drop });

    /// <summary>
    /// No table saved by this class names a crate drop by position, so moving the later drops down
    /// is enough and no second pass follows. Their price keys move along, since SaveGetCrateAt
    /// writes them too.
    /// </summary>
    public void RemoveGetCrates(IReadOnlyCollection<CrateDropObj> removed)
    {
        var list = cat.createdCrateDrops;
        int oldCount = list.Count;
        int first = FirstIndex(list, removed);
        if (first < 0) return;
        var gone = new HashSet<CrateDropObj>(removed, ReferenceEqualityComparer.Instance);
        foreach (var bucket in cat.rarityCrateDrops) bucket.cratesDrop.RemoveAll(gone.Contains);
        cat.crateDrops.RemoveAll(gone.Contains);
        list.RemoveAll(gone.Contains);

        var positions = CratePositions();
        for (int k = first; k < list.Count; k++) SaveGetCrateAt(k, list[k], positions);
        for (int n = list.Count; n < oldCount; n++) RemoveSaveGetCrate(n);
    }

    /// <summary>
    /// Returns the lowest index in the list of any removed entry, or -1 when none is there. Entries
    /// that are not in the list are skipped, so for indices 4, -1 and 2 the result is 2.
    /// </summary>
    private static int FirstIndex<T>(List<T> list, IReadOnlyCollection<T> removed) where T : class
    {
        int first = -1;
        foreach (var r in removed)
        {
            var i = list.IndexOf(r);
            if (i >= 0 && (first < 0 || i < first)) first = i;
        }
        return first;
    }

    /// <summary>
    /// Deletes the keys of one number and moves nothing down. Use it on numbers past the end of the
    /// list only: LoadItems stops at the first missing name, so a hole in the middle would hide
    /// every item after it.
    /// </summary>
    public void RemoveSaveItem(int n)
    {
        store.DeleteKey(SaveKeys.CreatedItemImage(n));
        store.DeleteKey(SaveKeys.CreatedItemName(n));
        store.DeleteKey(SaveKeys.CreatedItemRarity(n));
        store.DeleteKey(SaveKeys.CreatedItem(n));
        hub.collectionManager.DeleteCreated(n);
    }

    /// <summary>
    /// The same rule holds as for RemoveSaveItem: only numbers past the end of the list. The rows
    /// go as well, or a crate later saved under this number could inherit them until its own table
    /// is written.
    /// </summary>
    public void RemoveSaveCrate(int n)
    {
        store.DeleteKey(SaveKeys.CreatedCrateImage(n));
        store.DeleteKey(SaveKeys.CreatedCrateName(n));
        store.DeleteKey(SaveKeys.CreatedCrateRarity(n));
        store.DeleteKey(SaveKeys.CreatedCrate(n));
        DeleteRowsFrom(n, 0, SaveKeys.CreatedCrateItem, SaveKeys.CreatedCrateItemChance);
    }

    public void RemoveSaveGetCrate(int n)
    {
        store.DeleteKey(SaveKeys.CreatedGetCrateImage(n));
        store.DeleteKey(SaveKeys.CreatedGetCrateName(n));
        store.DeleteKey(SaveKeys.CreatedGetCrateRarity(n));
        store.DeleteKey(SaveKeys.CreatedGetCrateStartCost(n));
        store.DeleteKey(SaveKeys.CreatedGetCrateCostGrow(n));
        store.DeleteKey(SaveKeys.CrateDropPrice(cat.onlyCrateDrops.Count + n));
        DeleteRowsFrom(n, 0, SaveKeys.CreatedGetCrateCrate, SaveKeys.CreatedGetCrateCrateChance);
    }

    // ---- rewriting what depends on a changed entry ------------------------------------------

    /// <summary>
    /// A changed item is a new asset: every table that held the old one now holds the new one, so
    /// no roll can grant an item that left the catalogue. The created crates that changed are saved.
    /// </summary>
    public void ReplaceItem(ItemObject old, ItemObject now)
    {
        // These crates are changed in memory only; the loop below handles the created ones, whose
        // tables this class saves.
        foreach (var crate in cat.customCrates)
            if (crate.items != null)
                foreach (var row in crate.items) if (ReferenceEquals(row.obj, old)) row.obj = now;
        // The map is built at the first crate that changed and then reused, so a replacement that
        // touches no created crate costs no pass over the catalogue. The new asset must already
        // stand in cat.items, or its rows are saved as -1.
        Dictionary<ItemObject, int>? positions = null;
        for (int n = 0; n < cat.createdCrates.Count; n++)
        {
            var crate = cat.createdCrates[n];
            bool changed = false;
            if (crate.items != null)
                foreach (var row in crate.items)
                    if (ReferenceEquals(row.obj, old)) { row.obj = now; changed = true; }
            if (changed) SaveCrateRows(n, crate, positions ??= ItemPositions());
        }
    }

    /// <summary>
    /// Swaps the crate in the tables of created drops and saves each changed table once, however
    /// many of its rows matched. The new asset must be in cat.crates beforehand, since the
    /// positions are looked up there.
    /// </summary>
    public void ReplaceCrate(CrateObject old, CrateObject now)
    {
        Dictionary<CrateObject, int>? positions = null;
        for (int n = 0; n < cat.createdCrateDrops.Count; n++)
        {
            var drop = cat.createdCrateDrops[n];
            bool changed = false;
            if (drop.drops != null)
                foreach (var row in drop.drops)
                    if (ReferenceEquals(row.crate, old)) { row.crate = now; changed = true; }
            if (changed) SaveGetCrateRows(n, drop, positions ??= CratePositions());
        }
    }

    /// <summary>
    /// The generated crates share their rarity's items out evenly; after an item left the catalogue
    /// they are dealt again from the buckets as a start would, so their chances still make 100.
    /// </summary>
    public void DealGeneratedCratesAgain(IReadOnlyCollection<ItemObject> removed)
    {
        var gone = new HashSet<ItemObject>(removed, ReferenceEqualityComparer.Instance);
        // When no generated crate held a removed item, their tables are left alone. Otherwise all
        // of them are emptied and dealt again together, so the removed items must be out of the
        // rarity buckets before this is called.
        if (!cat.customCrates.Exists(c => c.items != null && c.items.Exists(r => gone.Contains(r.obj)))) return;
        foreach (var crate in cat.customCrates) crate.items?.Clear();
        cat.SetCustomCrates();
    }

    // ---- loading at start ------------------------------------------------------------------

    /// <summary>Saved references that pointed outside their list at this start (dropped, their entries kept).</summary>
    public int loadProblems { get; private set; }
    /// <summary>
    /// Created entries that had to be corrected while loading, each listed once however many of its
    /// values were bad. They wait for FinishLoad because saving a table needs the finished
    /// catalogue lists to work out positions.
    /// </summary>
    private readonly List<Item> mendedItems = new();
    private readonly List<Crate> mendedCrates = new();
    private readonly List<CrateDropObj> mendedDrops = new();

    public void LoadItems()
    {
        // The name key decides whether a number exists, and the first missing one ends the loop.
        // This is why removals must leave no gaps.
        for (int n = 0; store.HasKey(SaveKeys.CreatedItemName(n)); n++)
        {
            var (image, ok) = PictureAt(hub.itemImages, store.GetInt(SaveKeys.CreatedItemImage(n)));
            var asset = new ItemObject { image = image, name = store.GetString(SaveKeys.CreatedItemName(n)), rarity = LoadedRarity(store.GetInt(SaveKeys.CreatedItemRarity(n)), ref ok) };
            var item = new Item { obj = asset, count = LoadedCount(store.GetInt(SaveKeys.CreatedItem(n)), ref ok) };
            // Goes into the created list only. The items must also be put into cat.items before
            // LoadCrates runs, as saved rows refer to positions in that list.
            cat.createdItems.Add(item);
            if (!ok) mendedItems.Add(item);
        }
    }

    public void LoadCrates()
    {
        for (int n = 0; store.HasKey(SaveKeys.CreatedCrateName(n)); n++)
        {
            // The ok flag starts with the picture's result and is then passed by ref through the
            // rarity and count checks, so a single bad value is enough to mark the crate for
            // saving again.
            var (image, ok) = PictureAt(hub.crateImages, store.GetInt(SaveKeys.CreatedCrateImage(n)));
            var asset = new CrateObject { image = image, name = store.GetString(SaveKeys.CreatedCrateName(n)), rarity = LoadedRarity(store.GetInt(SaveKeys.CreatedCrateRarity(n)), ref ok) };
            var crate = new Crate { obj = asset, count = LoadedCount(store.GetInt(SaveKeys.CreatedCrate(n)), ref ok), items = new List<CrateItem>() };
            for (int x = 0; store.HasKey(SaveKeys.CreatedCrateItem(n, x)); x++)
            {
                var p = store.GetInt(SaveKeys.CreatedCrateItem(n, x));
                var chance = store.GetFloat(SaveKeys.CreatedCrateItemChance(n, x));
                // A bad row is left out, but the loop goes on to the next number, so one bad row
                // does not cut off the rest of the table. With 10 items in the catalogue,
                // positions -1 and 10 are both dropped, while 0 to 9 are kept if the chance is
                // usable.
                if (p < 0 || p >= cat.items.Count || !Usable(chance)) { ok = false; loadProblems++; continue; }
                crate.items.Add(new CrateItem { obj = cat.items[p].obj, chance = chance });
            }
            cat.createdCrates.Add(crate);
            if (!ok) mendedCrates.Add(crate);
        }
    }

    /// <summary>
    /// Needs cat.crates complete, created crates included, because row positions are checked
    /// against its length and resolved in it.
    /// </summary>
    public void LoadGetCrates()
    {
        for (int n = 0; store.HasKey(SaveKeys.CreatedGetCrateName(n)); n++)
        {
            var (image, ok) = PictureAt(hub.getCrateImages, store.GetInt(SaveKeys.CreatedGetCrateImage(n)));
            var asset = new CrateDropObject
            {
                image = image, name = store.GetString(SaveKeys.CreatedGetCrateName(n)),
                rarity = LoadedRarity(store.GetInt(SaveKeys.CreatedGetCrateRarity(n)), ref ok),
                startCost = store.GetInt(SaveKeys.CreatedGetCrateStartCost(n)), costGrow = store.GetInt(SaveKeys.CreatedGetCrateCostGrow(n)),
            };
            var drop = new CrateDropObj { crateDrop = asset, drops = new List<CrateDrop>() };
            for (int x = 0; store.HasKey(SaveKeys.CreatedGetCrateCrate(n, x)); x++)
            {
                var p = store.GetInt(SaveKeys.CreatedGetCrateCrate(n, x));
                var chance = store.GetFloat(SaveKeys.CreatedGetCrateCrateChance(n, x));
                if (p < 0 || p >= cat.crates.Count || !Usable(chance)) { ok = false; loadProblems++; continue; }
                drop.drops.Add(new CrateDrop { crate = cat.crates[p].obj, chance = chance });
            }
            cat.createdCrateDrops.Add(drop);
            if (!ok) mendedDrops.Add(drop);
        }
    }

    /// <summary>
    /// An index outside the list falls back to the first picture, or to null when the list is
    /// empty, and counts as a load problem.
    /// </summary>
    private (Picture? picture, bool ok) PictureAt(List<Picture> list, int index)
    {
        if (index >= 0 && index < list.Count) return (list[index], true);
        loadProblems++;
        return (list.Count > 0 ? list[0] : null, false);
    }

    /// <summary>A chance a roll can walk: a number above 0 and at most 100.</summary>
    private static bool Usable(float chance) => float.IsFinite(chance) && chance > 0 && chance <= 100;

    /// <summary>
    /// The hub decides the permitted range. A count it changes is kept in its changed form, counted
    /// as a problem and marked for saving, while ok is left untouched when the count was fine, so
    /// an earlier failure is not lost.
    /// </summary>
    private int LoadedCount(int count, ref bool ok)
    {
        var kept = hub.CountInBounds(count);
        if (kept != count) { loadProblems++; ok = false; }
        return kept;
    }

    /// <summary>
    /// Brings an out-of-range rarity to the nearest valid one, so that it can index the rarity
    /// buckets: with eight rarities, 9 becomes 7 and -2 becomes 0.
    /// </summary>
    private int LoadedRarity(int rarity, ref bool ok)
    {
        if (rarity >= 0 && rarity < CratesItemsManager.RarityCount) return rarity;
        loadProblems++;
        ok = false;
        return Rarity(rarity);
    }

    /// <summary>
    /// After the whole build: entries whose saved references were dropped are saved as they now are,
    /// so the next start reads them cleanly, and the player hears of it once.
    /// </summary>
    public void FinishLoad()
    {
        // Counts corrected entries, not single problems: a crate with three bad rows adds 1 here
        // but 3 to loadProblems.
        int dropped = mendedItems.Count + mendedCrates.Count + mendedDrops.Count;
        if (dropped == 0) return;
        foreach (var item in mendedItems) SaveItem(item);
        // Built after all loading, when cat.items and cat.crates are complete. Each entry is saved
        // under its number in the created list, and saving a shortened table also deletes the
        // surplus rows from the store.
        var itemPositions = ItemPositions();
        foreach (var crate in mendedCrates) SaveCrateAt(cat.createdCrates.IndexOf(crate), crate, itemPositions);
        var cratePositions = CratePositions();
        foreach (var drop in mendedDrops) SaveGetCrateAt(cat.createdCrateDrops.IndexOf(drop), drop, cratePositions);
        var names = dropped == 1 ? "1 created entry" : NumberText.Int(dropped) + " created entries";
        hub.notificationsManager.CreateNotification(hub.alertsManager.alertPrefab, hub.errorImage,
            names + " held pictures, contents or counts the game cannot use; those parts were dropped or brought inside their limits", 1, 40, 6f);
        // Emptied so that a second call finds nothing to save and shows no second message;
        // loadProblems keeps its total.
        mendedItems.Clear(); mendedCrates.Clear(); mendedDrops.Clear();
    }
}
