using System.Globalization;
using Lootforge.Core;

namespace Lootforge.Inventory;

/// <summary>
/// The collection book's records: every item ever found, how many and since when. Counted where a
/// grant really adds items (one entry per kind a request won, so a million crates cost a few writes),
/// kept in the save by catalogue position like the held counts. A save from before the book starts it
/// from what it holds, and says so once.
/// </summary>
public class CollectionManager
{
    public const string BegunNote = "your collection book starts from the items you hold now";

    public SavesManager manager;
    /// <summary>By asset identity: an edited created item is a new asset and takes its old record along.</summary>
    private readonly Dictionary<ItemObject, CollectionEntry> entries = new(ReferenceEqualityComparer.Instance);

    public CollectionManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Moves on with every change of the book, so a label that shows it knows when to say it again.</summary>
    public int version { get; private set; }

    public CollectionEntry? EntryOf(ItemObject asset) => entries.GetValueOrDefault(asset);

    public bool IsFound(ItemObject asset) => entries.ContainsKey(asset);

    /// <summary>Reads the book with the rest of the save; returns the note to show when the book began just now from held items.</summary>
    public string? Load(SaveReader read)
    {
        entries.Clear();
        var cat = manager.cratesItemsManager;
        for (int i = 0; i < cat.onlyItems.Count; i++)
            LoadEntry(read, cat.onlyItems[i].obj, SaveKeys.FoundItem(i), SaveKeys.FoundItemFirst(i), SaveKeys.FoundItemUnseen(i));
        for (int n = 0; n < cat.createdItems.Count; n++)
            LoadEntry(read, cat.createdItems[n].obj, SaveKeys.FoundCreatedItem(n), SaveKeys.FoundCreatedItemFirst(n), SaveKeys.FoundCreatedItemUnseen(n));
        if (read.Has(SaveKeys.CollectionBegun)) return null;

        manager.store.SetInt(SaveKeys.CollectionBegun, 0);
        bool any = false;
        foreach (var item in cat.items)
        {
            if (item.count <= 0 || entries.ContainsKey(item.obj)) continue;
            var entry = new CollectionEntry { found = item.count };
            entries[item.obj] = entry;
            Save(item.obj, entry);
            any = true;
        }
        return any ? BegunNote : null;
    }

    private void LoadEntry(SaveReader read, ItemObject asset, string countKey, string firstKey, string newKey)
    {
        if (read.Long(countKey, v => Math.Max(0, v)) is not long found || found <= 0) return;
        var first = read.Text(firstKey);
        entries[asset] = new CollectionEntry { found = found, firstFound = IsDate(first) ? first : null, isNew = read.Has(newKey) };
    }

    private static bool IsDate(string? text) =>
        text != null && DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>
    /// A grant that is not silent added these amounts (the limits already applied): each kind that
    /// really came in is found once more, and a first find is new until the book shows it.
    /// </summary>
    public void CountFinds(IReadOnlyList<Item> granted, IReadOnlyList<long> added)
    {
        string? today = null;
        for (int e = 0; e < granted.Count && e < added.Count; e++)
        {
            if (added[e] <= 0) continue;
            var asset = granted[e].obj;
            bool first = !entries.TryGetValue(asset, out var entry);
            if (first)
            {
                today ??= manager.Host.Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);
                entry = new CollectionEntry { firstFound = today, isNew = true };
                entries[asset] = entry;
            }
            entry!.found = entry.found > long.MaxValue - added[e] ? long.MaxValue : entry.found + added[e];
            // Only the count moves on a later find: one write a kind per request.
            Save(asset, entry, countOnly: !first);
        }
    }

    /// <summary>The book has shown the find: it stops being new from the next look on.</summary>
    public void MarkSeen(ItemObject asset)
    {
        if (!entries.TryGetValue(asset, out var entry) || !entry.isNew) return;
        entry.isNew = false;
        Save(asset, entry);
    }

    /// <summary>A changed created item is a new asset: it keeps what the old one had found.</summary>
    public void Carry(ItemObject old, ItemObject now)
    {
        if (!entries.Remove(old, out var entry)) return;
        entries[now] = entry;
        version++;
    }

    /// <summary>Found kinds among the catalogue's items, and how many kinds there are.</summary>
    public (int found, int total) Completion(IEnumerable<ItemObject> assets)
    {
        int found = 0, total = 0;
        var counted = new HashSet<ItemObject>(ReferenceEqualityComparer.Instance);
        foreach (var asset in assets)
        {
            if (!counted.Add(asset)) continue;
            total++;
            if (entries.ContainsKey(asset)) found++;
        }
        return (found, total);
    }

    /// <summary>The whole catalogue at once (its entries are distinct assets): kinds found, kinds in all, finds not yet seen.</summary>
    public (int found, int total, int news) Tally()
    {
        int found = 0, news = 0;
        var items = manager.cratesItemsManager.items;
        foreach (var item in items)
            if (entries.TryGetValue(item.obj, out var e))
            {
                found++;
                if (e.isNew) news++;
            }
        return (found, items.Count, news);
    }

    private void Save(ItemObject asset, CollectionEntry entry, bool countOnly = false)
    {
        version++;
        var cat = manager.cratesItemsManager;
        var stack = cat.FindItem(asset);
        if (stack == null) return;
        var only = cat.OnlyItemIndex(stack);
        if (only >= 0)
        {
            if (countOnly) WriteCount(entry, SaveKeys.FoundItem(only));
            else Write(entry, SaveKeys.FoundItem(only), SaveKeys.FoundItemFirst(only), SaveKeys.FoundItemUnseen(only));
            return;
        }
        var created = cat.CreatedItemIndex(stack);
        if (created < 0) return;
        if (countOnly) WriteCount(entry, SaveKeys.FoundCreatedItem(created));
        else Write(entry, SaveKeys.FoundCreatedItem(created), SaveKeys.FoundCreatedItemFirst(created), SaveKeys.FoundCreatedItemUnseen(created));
    }

    /// <summary>The created item now at position n (after an add, a change or a removal moved the list): its record, or none.</summary>
    public void SaveCreated(int n, ItemObject asset)
    {
        if (entries.TryGetValue(asset, out var entry))
            Write(entry, SaveKeys.FoundCreatedItem(n), SaveKeys.FoundCreatedItemFirst(n), SaveKeys.FoundCreatedItemUnseen(n));
        else DeleteCreated(n);
    }

    public void DeleteCreated(int n)
    {
        var store = manager.store;
        store.DeleteKey(SaveKeys.FoundCreatedItem(n));
        store.DeleteKey(SaveKeys.FoundCreatedItemFirst(n));
        store.DeleteKey(SaveKeys.FoundCreatedItemUnseen(n));
    }

    private void WriteCount(CollectionEntry entry, string countKey) =>
        manager.store.SetString(countKey, entry.found.ToString(CultureInfo.InvariantCulture));

    private void Write(CollectionEntry entry, string countKey, string firstKey, string newKey)
    {
        var store = manager.store;
        WriteCount(entry, countKey);
        if (entry.firstFound != null) store.SetString(firstKey, entry.firstFound);
        else store.DeleteKey(firstKey);
        if (entry.isNew) store.SetInt(newKey, 0);
        else store.DeleteKey(newKey);
    }
}
