using Lootforge.Core;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Catalogue;

/// <summary>
/// Keeps the player's created items, crates and crate drops in the saved state under dense numbers
/// and in step with the catalogue's lists and rarity buckets. A table row names its item or crate by
/// content id (<see cref="ContentIds{TAsset,TStack}"/>), so authored content added by an update moves
/// nothing; removing entries moves the later ones down and rewrites every row that named one that
/// moved. A row that names nothing in the catalogue is never written. At start every saved value is
/// read by its kind: a value that cannot be used is set aside (kept in the save, out of play) and
/// the player is told which; a table that breaks the rules is mended or set aside, so whatever the
/// game holds it can export and import again.
/// </summary>
public sealed class CreatedContentStore
{
    private readonly SavesManager hub;

    public CreatedContentStore(SavesManager hub)
    {
        this.hub = hub;
        itemIds = new ContentIds<ItemObject, Item>("item", i => i.obj, () => hub.Host.Content.itemsById,
            () => cat.onlyItems, () => cat.createdItems);
        crateIds = new ContentIds<CrateObject, Crate>("crate", c => c.obj, () => hub.Host.Content.cratesById,
            () => cat.onlyCrates.Concat(cat.customCrates).ToList(), () => cat.createdCrates);
    }

    private CratesItemsManager cat => hub.cratesItemsManager;
    private IPreferenceStore store => hub.store;

    public readonly ContentIds<ItemObject, Item> itemIds;
    public readonly ContentIds<CrateObject, Crate> crateIds;

    /// <summary>Builds the authored id tables now, on the game thread, so a check off the frame only reads them.</summary>
    public void PrepareIds()
    {
        itemIds.Authored("");
        crateIds.Authored("");
    }

    // ---- adding ----------------------------------------------------------------------------

    public void AddItem(Item item)
    {
        int n = cat.createdItems.Count;
        cat.items.Add(item);
        cat.createdItems.Add(item);
        cat.rarityItems[Rarity(item.obj.rarity)].items.Add(item);
        SaveItemAt(n, item);
    }

    /// <summary>Adds the crate, or refuses it (false, nothing changed) when a row names an item not in the catalogue.</summary>
    public bool AddCrate(Crate crate)
    {
        if (crate.items != null && !crate.items.TrueForAll(r => r.obj != null && itemIds.IdOf(r.obj) != null)) return false;
        int n = cat.createdCrates.Count;
        cat.crates.Add(crate);
        cat.createdCrates.Add(crate);
        cat.rarityCrates[Rarity(crate.obj.rarity)].crates.Add(crate);
        SaveCrateAt(n, crate);
        return true;
    }

    /// <summary>Adds the crate drop, or refuses it when a row names a crate not in the catalogue.</summary>
    public bool AddGetCrate(CrateDropObj drop)
    {
        if (drop.drops != null && !drop.drops.TrueForAll(r => r.crate != null && crateIds.IdOf(r.crate) != null)) return false;
        int n = cat.createdCrateDrops.Count;
        cat.createdCrateDrops.Add(drop);
        cat.crateDrops.Add(drop);
        cat.rarityCrateDrops[Rarity(drop.crateDrop.rarity)].cratesDrop.Add(drop);
        SaveGetCrateAt(n, drop);
        return true;
    }

    /// <summary>A created rarity is one of the eight; the create panel offers no other.</summary>
    private static int Rarity(int rarity) => Math.Clamp(rarity, 0, CratesItemsManager.RarityCount - 1);

    // ---- changing in place -----------------------------------------------------------------

    /// <summary>
    /// A changed item takes the old one's place: its number, its place in the lists (so every list
    /// keeps creation order) and every table that held the old asset. The generated crates are dealt
    /// again when its rarity changed, so they follow at once.
    /// </summary>
    public void ChangeItem(Item old, Item now)
    {
        int n = TakePlace(cat.createdItems, cat.items, cat.rarityItems.Select(b => b.items), old, now, now.obj.rarity);
        if (n < 0) { AddItem(now); return; }
        SaveItemAt(n, now);
        ReplaceItem(old.obj, now.obj);
        if (old.obj.rarity != now.obj.rarity) DealGeneratedCratesAgain();
    }

    public bool ChangeCrate(Crate old, Crate now)
    {
        if (!cat.createdCrates.Contains(old)) return AddCrate(now);
        if (now.items != null && !now.items.TrueForAll(r => r.obj != null && itemIds.IdOf(r.obj) != null)) return false;
        SaveCrateAt(TakePlace(cat.createdCrates, cat.crates, cat.rarityCrates.Select(b => b.crates), old, now, now.obj.rarity), now);
        ReplaceCrate(old.obj, now.obj);
        return true;
    }

    public bool ChangeGetCrate(CrateDropObj old, CrateDropObj now)
    {
        if (!cat.createdCrateDrops.Contains(old)) return AddGetCrate(now);
        if (now.drops != null && !now.drops.TrueForAll(r => r.crate != null && crateIds.IdOf(r.crate) != null)) return false;
        SaveGetCrateAt(TakePlace(cat.createdCrateDrops, cat.crateDrops, cat.rarityCrateDrops.Select(b => b.cratesDrop), old, now, now.crateDrop.rarity), now);
        return true;
    }

    /// <summary>
    /// The new entry takes the old one's place in its created list, in the catalogue's list and in its
    /// rarity bucket (where catalogue order puts it); its number, or -1 when the old one is not created.
    /// </summary>
    private static int TakePlace<T>(List<T> created, List<T> all, IEnumerable<List<T>> buckets, T old, T now, int rarity) where T : class
    {
        int n = created.IndexOf(old);
        if (n < 0) return -1;
        created[n] = now;
        Swap(all, old, now);
        var list = buckets.ToList();
        foreach (var bucket in list) bucket.Remove(old);
        InsertInOrder(list[Rarity(rarity)], now, all);
        return n;
    }

    private static void Swap<T>(List<T> list, T old, T now) where T : class
    {
        var i = list.IndexOf(old);
        if (i >= 0) list[i] = now; else list.Add(now);
    }

    /// <summary>
    /// Puts the entry into its rarity bucket where the catalogue's order puts it: after the nearest
    /// entry before it in the catalogue that the bucket holds (the bucket keeps catalogue order), so a
    /// change costs a walk of the lists, not a table of every entry's place.
    /// </summary>
    private static void InsertInOrder<T>(List<T> bucket, T entry, List<T> order) where T : class
    {
        int at = IndexOf(order, entry);
        if (at < 0) { bucket.Add(entry); return; }
        var held = new HashSet<T>(bucket, ReferenceEqualityComparer.Instance);
        for (int i = at - 1; i >= 0; i--)
            if (held.Contains(order[i]))
            {
                bucket.Insert(IndexOf(bucket, order[i]) + 1, entry);
                return;
            }
        bucket.Insert(0, entry);
    }

    private static int IndexOf<T>(List<T> list, T entry) where T : class
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], entry)) return i;
        return -1;
    }

    // ---- saving ----------------------------------------------------------------------------

    /// <summary>A created item's keys were written at its number (the hub keeps the collection book in step).</summary>
    public event Action<int, ItemObject>? ItemStored;
    /// <summary>The created item of this number was taken out of the save.</summary>
    public event Action<int>? ItemRemoved;
    /// <summary>What could not be used as it was saved, told to the player (a text and its heading).</summary>
    public event Action<string, string>? NotesToTell;

    public void SaveItem(Item item) => SaveItemAt(cat.CreatedItemIndex(item), item);

    private void SaveItemAt(int n, Item item)
    {
        if (n < 0) return;
        SaveHead(CreatedKeys.Items, n, item.obj, hub.itemImages);
        store.SetInt(SaveKeys.CreatedItem(n), item.count);
        ItemStored?.Invoke(n, item.obj);
    }

    public void SaveCrate(Crate crate) => SaveCrateAt(cat.createdCrates.IndexOf(crate), crate);

    private void SaveCrateAt(int n, Crate crate)
    {
        if (n < 0) return;
        SaveHead(CreatedKeys.Crates, n, crate.obj, hub.crateImages);
        store.SetInt(SaveKeys.CreatedCrate(n), crate.count);
        SaveCrateRows(n, crate);
    }

    private void SaveCrateRows(int n, Crate crate) =>
        SaveRows(CreatedKeys.Crates, n, crate.items, r => r.obj == null ? null : itemIds.IdOf(r.obj), r => r.chance);

    public void SaveGetCrate(CrateDropObj drop) => SaveGetCrateAt(cat.createdCrateDrops.IndexOf(drop), drop);

    private void SaveGetCrateAt(int n, CrateDropObj drop)
    {
        if (n < 0) return;
        var asset = drop.crateDrop;
        SaveHead(CreatedKeys.Drops, n, asset, hub.getCrateImages);
        store.SetInt(SaveKeys.CreatedGetCrateStartCost(n), asset.startCost);
        store.SetInt(SaveKeys.CreatedGetCrateCostGrow(n), asset.costGrow);
        store.SetInt(SaveKeys.CrateDropPrice(cat.onlyCrateDrops.Count + n), drop.cost);
        SaveGetCrateRows(n, drop);
    }

    private void SaveGetCrateRows(int n, CrateDropObj drop) =>
        SaveRows(CreatedKeys.Drops, n, drop.drops, r => r.crate == null ? null : crateIds.IdOf(r.crate), r => r.chance);

    private void SaveHead(CreatedKeys keys, int n, IAsset asset, List<Picture> pictures)
    {
        store.SetInt(keys.image(n), PictureIndex(pictures, asset.image));
        store.SetString(keys.name(n), asset.name);
        store.SetInt(keys.rarity(n), asset.rarity);
    }

    /// <summary>The rows by content id; a row naming something not in the catalogue is refused, never written.</summary>
    private void SaveRows<TRow>(CreatedKeys keys, int n, List<TRow>? rows, Func<TRow, string?> idOf, Func<TRow, float> chance)
    {
        int x = 0;
        foreach (var row in rows ?? new List<TRow>())
        {
            if (idOf(row) is not string id) continue;
            store.SetString(keys.rowId!(n, x), id);
            store.SetFloat(keys.rowChance!(n, x), chance(row));
            x++;
        }
        DeleteRowsFrom(n, x, keys.rowId!, keys.rowChance);
        // Rows by position from before ids go once the rows by id are written (in the same flush).
        DeleteRowsFrom(n, 0, keys.rowPosition!, null);
    }

    /// <summary>Deletes every saved row from x on: a table saved shorter than before ends where it should.</summary>
    private void DeleteRowsFrom(int n, int x, Func<int, int, string> row, Func<int, int, string>? chance)
    {
        for (; ; x++)
        {
            var key = row(n, x);
            var chanceKey = chance?.Invoke(n, x);
            if (!store.HasKey(key) && (chanceKey == null || !store.HasKey(chanceKey))) return;
            store.DeleteKey(key);
            if (chanceKey != null) store.DeleteKey(chanceKey);
        }
    }

    private static int PictureIndex(List<Picture> list, Picture? picture) => picture == null ? 0 : Math.Max(0, list.IndexOf(picture));

    // ---- removing --------------------------------------------------------------------------

    public void RemoveItem(Item item) => RemoveItems(new[] { item });

    /// <summary>Takes the items out of the catalogue, compacts the saved numbers and rewrites the saved rows that named a moved item.</summary>
    public void RemoveItems(IReadOnlyCollection<Item> removed)
    {
        var list = cat.createdItems;
        int oldCount = list.Count;
        int first = FirstIndex(list, removed);
        if (first < 0) return;
        var gone = new HashSet<Item>(removed, ReferenceEqualityComparer.Instance);
        cat.items.RemoveAll(gone.Contains);
        foreach (var bucket in cat.rarityItems) bucket.items.RemoveAll(gone.Contains);
        list.RemoveAll(gone.Contains);

        for (int k = first; k < list.Count; k++) SaveItemAt(k, list[k]);
        for (int n = list.Count; n < oldCount; n++) RemoveSaveItem(n);

        var moved = new HashSet<ItemObject>(ReferenceEqualityComparer.Instance);
        for (int k = first; k < list.Count; k++) moved.Add(list[k].obj);
        if (moved.Count == 0) return;
        for (int n = 0; n < cat.createdCrates.Count; n++)
        {
            var crate = cat.createdCrates[n];
            if (crate.items != null && crate.items.Exists(r => moved.Contains(r.obj))) SaveCrateRows(n, crate);
        }
    }

    public void RemoveCrate(Crate crate) => RemoveCrates(new[] { crate });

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

        for (int k = first; k < list.Count; k++) SaveCrateAt(k, list[k]);
        for (int n = list.Count; n < oldCount; n++) RemoveSaveCrate(n);

        var moved = new HashSet<CrateObject>(ReferenceEqualityComparer.Instance);
        for (int k = first; k < list.Count; k++) moved.Add(list[k].obj);
        if (moved.Count == 0) return;
        for (int n = 0; n < cat.createdCrateDrops.Count; n++)
        {
            var drop = cat.createdCrateDrops[n];
            if (drop.drops != null && drop.drops.Exists(r => moved.Contains(r.crate))) SaveGetCrateRows(n, drop);
        }
    }

    public void RemoveGetCrate(CrateDropObj drop) => RemoveGetCrates(new[] { drop });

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

        for (int k = first; k < list.Count; k++) SaveGetCrateAt(k, list[k]);
        for (int n = list.Count; n < oldCount; n++) RemoveSaveGetCrate(n);
    }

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

    public void RemoveSaveItem(int n)
    {
        RemoveSave(CreatedKeys.Items, n);
        ItemRemoved?.Invoke(n);
    }

    public void RemoveSaveCrate(int n) => RemoveSave(CreatedKeys.Crates, n);

    public void RemoveSaveGetCrate(int n)
    {
        RemoveSave(CreatedKeys.Drops, n);
        store.DeleteKey(SaveKeys.CrateDropPrice(cat.onlyCrateDrops.Count + n));
    }

    private void RemoveSave(CreatedKeys keys, int n)
    {
        foreach (var key in keys.Head(n)) store.DeleteKey(key);
        if (keys.rowId == null) return;
        DeleteRowsFrom(n, 0, keys.rowId, keys.rowChance);
        DeleteRowsFrom(n, 0, keys.rowPosition!, keys.rowChance);
    }

    // ---- rewriting what depends on a changed entry ------------------------------------------

    /// <summary>
    /// A changed item is a new asset: every table that held the old one now holds the new one, so
    /// no roll can grant an item that left the catalogue. The created crates that changed are saved.
    /// </summary>
    public void ReplaceItem(ItemObject old, ItemObject now)
    {
        foreach (var crate in cat.customCrates)
            if (crate.items != null)
                foreach (var row in crate.items) if (ReferenceEquals(row.obj, old)) row.obj = now;
        for (int n = 0; n < cat.createdCrates.Count; n++)
        {
            var crate = cat.createdCrates[n];
            bool changed = false;
            if (crate.items != null)
                foreach (var row in crate.items)
                    if (ReferenceEquals(row.obj, old)) { row.obj = now; changed = true; }
            if (changed) SaveCrateRows(n, crate);
        }
    }

    public void ReplaceCrate(CrateObject old, CrateObject now)
    {
        for (int n = 0; n < cat.createdCrateDrops.Count; n++)
        {
            var drop = cat.createdCrateDrops[n];
            bool changed = false;
            if (drop.drops != null)
                foreach (var row in drop.drops)
                    if (ReferenceEquals(row.crate, old)) { row.crate = now; changed = true; }
            if (changed) SaveGetCrateRows(n, drop);
        }
    }

    /// <summary>
    /// The generated crates share their rarity's items out evenly; after an item left the catalogue
    /// they are dealt again from the buckets as a start would, so their chances still make 100.
    /// </summary>
    public void DealGeneratedCratesAgain(IReadOnlyCollection<ItemObject> removed)
    {
        var gone = new HashSet<ItemObject>(removed, ReferenceEqualityComparer.Instance);
        if (!cat.customCrates.Exists(c => c.items != null && c.items.Exists(r => gone.Contains(r.obj)))) return;
        DealGeneratedCratesAgain();
    }

    /// <summary>The generated crates dealt afresh from the rarity buckets as they are now.</summary>
    public void DealGeneratedCratesAgain()
    {
        foreach (var crate in cat.customCrates) crate.items?.Clear();
        cat.SetCustomCrates();
    }

    // ---- loading at start ------------------------------------------------------------------

    /// <summary>Saved values that could not be used as saved at this start (set aside, dropped or mended).</summary>
    public int loadProblems => notes.Count;
    /// <summary>The keys this load set aside (the start-up read does not report them a second time).</summary>
    public readonly HashSet<string> setAside = new(StringComparer.Ordinal);
    private readonly List<string> notes = new();
    private bool rewriteItems, rewriteCrates, rewriteDrops;
    private int savedCrateCount, savedDropCount;
    /// <summary>Each saved crate number's crate, null where it was set aside (rows that named it are dropped).</summary>
    private readonly List<Crate?> cratesBySavedNumber = new();

    private void Note(string text) => notes.Add(text);

    private void MoveAside(string key, string reason)
    {
        if (!store.HasKey(key)) return;
        setAside.Add(key);
        store.SetAside(key, reason);
    }

    private int? ReadInt(string key, string what, string label)
    {
        if (!store.TryGetValue(key, out var saved)) return null;
        var kind = saved.Kind;
        if (kind == PreferenceKind.Int) return saved.IntValue;
        MoveAside(key, "saved as " + kind.ToString().ToLowerInvariant() + ", read as int");
        Note(label + ": its " + what + " could not be read (kept aside as " + key + ")");
        return null;
    }

    private float? ReadChance(string key, string label)
    {
        if (!store.TryGetValue(key, out var saved)) return null;
        if (saved.Kind == PreferenceKind.Float) return saved.FloatValue;
        if (saved.Kind == PreferenceKind.Int) return saved.IntValue;
        MoveAside(key, "saved as text, read as a chance");
        Note(label + ": its chance could not be read (kept aside as " + key + ")");
        return null;
    }

    private string? ReadText(string key, string what, string label)
    {
        if (!store.TryGetValue(key, out var saved)) return null;
        var kind = saved.Kind;
        if (kind == PreferenceKind.Text) return saved.TextValue ?? "";
        MoveAside(key, "saved as " + kind.ToString().ToLowerInvariant() + ", read as text");
        Note(label + ": its " + what + " could not be read (kept aside as " + key + ")");
        return null;
    }

    private bool AnyKey(IEnumerable<string> keys) => keys.Any(store.HasKey);

    /// <summary>The head every created entry has: its name, picture, rarity; mended where it cannot be used.</summary>
    private (string name, Picture? image, int rarity, bool mended) ReadHead(string nameKey, string imageKey, string rarityKey, List<Picture> pictures, string label)
    {
        bool mended = false;
        var saved = ReadText(nameKey, "name", label);
        var name = saved == null ? label : ContentNames.Clean(saved);
        if (name.Length == 0) name = label;
        if (saved == null || name != saved)
        {
            mended = true;
            if (saved != null) Note(label + ": its name held characters a name cannot have or was too long; it is now \"" + name + "\"");
        }
        var index = ReadInt(imageKey, "picture", label);
        Picture? image = pictures.Count > 0 ? pictures[0] : null;
        if (index is int i && i >= 0 && i < pictures.Count) image = pictures[i];
        else { mended = true; if (index != null) Note(label + ": its picture is not in the game; it shows the first picture"); }
        var rarity = ReadInt(rarityKey, "rarity", label);
        int r = rarity ?? CratesItemsManager.RarityCount - 1;
        if (rarity is not int ok || ok < 0 || ok >= CratesItemsManager.RarityCount)
        {
            mended = true;
            r = Rarity(r);
            if (rarity != null) Note(label + ": its rarity was out of range");
        }
        return (name, image, r, mended);
    }

    private int ReadCount(string key, string label, ref bool mended)
    {
        var saved = ReadInt(key, "count", label);
        if (saved == null) { mended |= store.HasKey(key) || setAside.Contains(key); return 0; }
        var kept = hub.CountInBounds(saved.Value);
        if (kept != saved) { mended = true; Note(label + ": its count was brought inside 0 to " + NumberText.Grouped(hub.limit)); }
        return kept;
    }

    public void LoadItems()
    {
        for (int n = 0; AnyKey(CreatedKeys.Items.Head(n)); n++)
        {
            var label = "created item " + NumberText.Int(n + 1);
            var (name, image, rarity, mended) = ReadHead(SaveKeys.CreatedItemName(n), SaveKeys.CreatedItemImage(n), SaveKeys.CreatedItemRarity(n), hub.itemImages, label);
            var count = ReadCount(SaveKeys.CreatedItem(n), label, ref mended);
            cat.createdItems.Add(new Item { obj = new ItemObject { image = image, name = name, rarity = rarity }, count = count });
            rewriteItems |= mended;
        }
    }

    /// <summary>The frozen order positions in old saves refer to: the authored entries, then the created.</summary>
    private static List<T?> SavedOrder<T>(List<string> ids, Func<string, T?> byId, IEnumerable<T> fallback) where T : class =>
        ids.Count > 0 ? ids.Select(byId).ToList() : fallback.Select(x => (T?)x).ToList();

    public void LoadCrates()
    {
        var content = hub.Host.Content;
        List<ItemObject?>? savedItems = null;
        for (int n = 0; AnyKey(CreatedKeys.Crates.Head(n)) || CreatedKeys.Crates.HasRow(store, n, 0); n++)
        {
            savedCrateCount = n + 1;
            var label = "created crate " + NumberText.Int(n + 1);
            var (name, image, rarity, mended) = ReadHead(SaveKeys.CreatedCrateName(n), SaveKeys.CreatedCrateImage(n), SaveKeys.CreatedCrateRarity(n), hub.crateImages, label);
            label += " \"" + name + "\"";
            var count = ReadCount(SaveKeys.CreatedCrate(n), label, ref mended);
            var crate = new Crate { obj = new CrateObject { image = image, name = name, rarity = rarity }, count = count, items = new List<CrateItem>() };
            var rows = new List<(ItemObject target, float chance)>();
            for (int x = 0; CreatedKeys.Crates.HasRow(store, n, x); x++)
            {
                var at = label + ", row " + NumberText.Int(x + 1);
                ItemObject? target = null;
                var idKey = SaveKeys.CreatedCrateItemId(n, x);
                if (store.HasKey(idKey))
                {
                    if (ReadText(idKey, "item", at) is string id) target = itemIds.Find(id);
                }
                else if (ReadInt(SaveKeys.CreatedCrateItem(n, x), "item", at) is int p)
                {
                    mended = true; // a row by position: written again by id
                    savedItems ??= SavedOrder(content.savedItemOrder, id => itemIds.Authored(id), cat.onlyItems.Select(i => i.obj))
                        .Concat(cat.createdItems.Select(i => (ItemObject?)i.obj)).ToList();
                    target = p >= 0 && p < savedItems.Count ? savedItems[p] : null;
                }
                var chance = ReadChance(SaveKeys.CreatedCrateItemChance(n, x), at);
                if (!AddRow(rows, target, chance, at, "item")) mended = true;
            }
            if (!TableInPlay(rows, label, out var table, ref mended))
            {
                SetAsideEntry(CreatedKeys.Crates, n);
                cratesBySavedNumber.Add(null);
                rewriteCrates = true;
                continue;
            }
            crate.items.AddRange(table.Select(r => new CrateItem { obj = r.target, chance = r.chance }));
            cat.createdCrates.Add(crate);
            cratesBySavedNumber.Add(crate);
            rewriteCrates |= mended;
        }
    }

    public void LoadGetCrates()
    {
        var content = hub.Host.Content;
        List<CrateObject?>? savedCrates = null;
        int authoredDrops = cat.onlyCrateDrops.Count;
        for (int n = 0; AnyKey(CreatedKeys.Drops.Head(n)) || CreatedKeys.Drops.HasRow(store, n, 0); n++)
        {
            savedDropCount = n + 1;
            var label = "created crate drop " + NumberText.Int(n + 1);
            var (name, image, rarity, mended) = ReadHead(SaveKeys.CreatedGetCrateName(n), SaveKeys.CreatedGetCrateImage(n), SaveKeys.CreatedGetCrateRarity(n), hub.getCrateImages, label);
            label += " \"" + name + "\"";
            var startCost = Math.Max(0, ReadInt(SaveKeys.CreatedGetCrateStartCost(n), "start price", label) ?? 0);
            var costGrow = Math.Max(0, ReadInt(SaveKeys.CreatedGetCrateCostGrow(n), "price growth", label) ?? 0);
            var price = ReadInt(SaveKeys.CrateDropPrice(authoredDrops + n), "price", label);
            var asset = new CrateDropObject { image = image, name = name, rarity = rarity, startCost = startCost, costGrow = costGrow };
            var drop = new CrateDropObj { crateDrop = asset, cost = Math.Max(0, price ?? startCost), drops = new List<CrateDrop>() };
            if (price is int p0 && p0 < 0) mended = true;
            var rows = new List<(CrateObject target, float chance)>();
            for (int x = 0; CreatedKeys.Drops.HasRow(store, n, x); x++)
            {
                var at = label + ", row " + NumberText.Int(x + 1);
                CrateObject? target = null;
                if (store.HasKey(SaveKeys.CreatedGetCrateCrateId(n, x)))
                {
                    if (ReadText(SaveKeys.CreatedGetCrateCrateId(n, x), "crate", at) is string id)
                        target = crateIds.Authored(id) ?? (crateIds.TryCreatedNumber(id, out var k) && k < cratesBySavedNumber.Count ? cratesBySavedNumber[k]?.obj : null);
                }
                else if (ReadInt(SaveKeys.CreatedGetCrateCrate(n, x), "crate", at) is int p)
                {
                    mended = true;
                    savedCrates ??= SavedOrder(content.savedCrateOrder, id => crateIds.Authored(id),
                            cat.onlyCrates.Concat(Enumerable.Reverse(cat.customCrates)).Select(c => c.obj))
                        .Concat(cratesBySavedNumber.Select(c => c?.obj)).ToList();
                    target = p >= 0 && p < savedCrates.Count ? savedCrates[p] : null;
                }
                var chance = ReadChance(SaveKeys.CreatedGetCrateCrateChance(n, x), at);
                if (!AddRow(rows, target, chance, at, "crate")) mended = true;
            }
            if (!TableInPlay(rows, label, out var table, ref mended))
            {
                SetAsideEntry(CreatedKeys.Drops, n, SaveKeys.CrateDropPrice(authoredDrops + n));
                rewriteDrops = true;
                continue;
            }
            drop.drops.AddRange(table.Select(r => new CrateDrop { crate = r.target, chance = r.chance }));
            cat.createdCrateDrops.Add(drop);
            rewriteDrops |= mended;
        }
    }

    /// <summary>A row that names something in play with a chance a roll can walk; one naming the same target twice is added to the first.</summary>
    private bool AddRow<T>(List<(T target, float chance)> rows, T? target, float? chance, string at, string kind) where T : class
    {
        if (target == null) { Note(at + ": its " + kind + " is not in the game any more; the row was dropped"); return false; }
        if (chance is not float c || !Usable(c)) { Note(at + ": its chance could not be used; the row was dropped"); return false; }
        int i = rows.FindIndex(r => ReferenceEquals(r.target, target));
        if (i < 0) { rows.Add((target, c)); return true; }
        rows[i] = (target, rows[i].chance + c);
        Note(at + ": the " + kind + " was in the table twice; its chances were put together");
        return false;
    }

    /// <summary>
    /// A table in play keeps the rules an import checks: two rows or more, none at 0 %, exactly 100 in
    /// all (added in order, as the create panel and the import add them). A sum off 100 is scaled back
    /// to 100, keeping the rows' shares; a table with fewer than two rows cannot be mended.
    /// </summary>
    private bool TableInPlay<T>(List<(T target, float chance)> rows, string label, out List<(T target, float chance)> table, ref bool mended)
    {
        table = rows;
        if (rows.Count < 2)
        {
            Note(label + ": its table has " + (rows.Count == 1 ? "one row" : "no rows") + " it can use; the " + (label.Contains("drop") ? "crate drop" : "crate") + " was set aside (kept in the save, out of play)");
            return false;
        }
        if (TableOdds.SumsTo100(rows.Select(r => r.chance))) return true;
        var scaled = TableOdds.ScaledTo100(rows.Select(r => r.chance).ToList());
        if (scaled == null)
        {
            Note(label + ": its chances add up to " + NumberText.General(TableOdds.Sum(rows.Select(r => r.chance))) + " and cannot be brought to 100; it was set aside (kept in the save, out of play)");
            return false;
        }
        Note(label + ": its chances added up to " + NumberText.General(TableOdds.Sum(rows.Select(r => r.chance))) + "; they were scaled to add up to 100");
        table = rows.Select((r, i) => (r.target, scaled[i])).ToList();
        mended = true;
        return true;
    }

    /// <summary>Every key of one entry taken out of play, kept in the save.</summary>
    private void SetAsideEntry(CreatedKeys keys, int n, params string[] more)
    {
        foreach (var key in keys.Head(n).Concat(more)) MoveAside(key, "a created table that breaks the rules");
        for (int x = 0; keys.HasRow(store, n, x); x++)
        {
            MoveAside(keys.rowId!(n, x), "a row of a created table that breaks the rules");
            MoveAside(keys.rowPosition!(n, x), "a row of a created table that breaks the rules");
            MoveAside(keys.rowChance!(n, x), "a row of a created table that breaks the rules");
        }
    }

    /// <summary>A chance a roll can walk: a number above 0 and at most 100.</summary>
    private static bool Usable(float chance) => float.IsFinite(chance) && chance > 0 && chance <= 100;

    /// <summary>
    /// After the whole build: what was mended, brought over from positions to ids, or set aside is
    /// saved as it now is in one go (one flush, one transaction: the old rows go as the new ones are
    /// written), so the next start reads it cleanly, and the player hears once what was done.
    /// </summary>
    public void FinishLoad()
    {
        if (rewriteItems)
            for (int n = 0; n < cat.createdItems.Count; n++) SaveItemAt(n, cat.createdItems[n]);
        if (rewriteCrates)
        {
            for (int n = 0; n < cat.createdCrates.Count; n++) SaveCrateAt(n, cat.createdCrates[n]);
            for (int n = cat.createdCrates.Count; n < savedCrateCount; n++) RemoveSaveCrate(n);
        }
        if (rewriteDrops)
        {
            for (int n = 0; n < cat.createdCrateDrops.Count; n++) SaveGetCrateAt(n, cat.createdCrateDrops[n]);
            for (int n = cat.createdCrateDrops.Count; n < savedDropCount; n++) RemoveSaveGetCrate(n);
        }
        rewriteItems = rewriteCrates = rewriteDrops = false;
        cratesBySavedNumber.Clear();
        if (notes.Count == 0) return;
        const int Shown = 5;
        var head = notes.Count == 1 ? "Something in your created content could not be used as it was saved:" : NumberText.Int(notes.Count) + " things in your created content could not be used as they were saved:";
        var shown = string.Join("\n", notes.Take(Shown).Select(n => "- " + n));
        if (notes.Count > Shown) shown += "\n- and " + NumberText.Int(notes.Count - Shown) + " more (each is listed on standard error)";
        NotesToTell?.Invoke(head + "\n" + shown, "your own content");
        foreach (var note in notes.Skip(Shown)) hub.Host.MessageLog?.WriteLine("lootforge: " + note);
        notes.Clear();
    }
}
