using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Catalogue;

/// <summary>
/// The catalogue: every item, crate and crate drop as one stack record whose count is what the player
/// holds, with per-rarity buckets. Built once at start-up in an order that the saved references of
/// created content depend on. The rolls and the slot views are in partial files beside this one.
/// </summary>
public partial class CratesItemsManager
{
    public const int RarityCount = 8;

    public SavesManager manager;
    public Template? slotPrefab, slotCountPrefab, slotObjPrefab, bigSlotPrefab, bigSlotButtonPrefab, dropPrefab;
    public int crateDropTries;
    public List<RarityItems> rarityItems = new();
    public List<RarityCrates> rarityCrates = new();
    public List<RarityCrateDrops> rarityCrateDrops = new();
    public List<Crate> crates = new();
    public List<Crate> onlyCrates = new();
    public List<Crate> customCrates = new();
    public List<Crate> createdCrates = new();
    public List<CrateDropObj> crateDrops = new();
    public List<CrateDropObj> onlyCrateDrops = new();
    public List<CrateDropObj> createdCrateDrops = new();
    public List<Item> items = new();
    public List<Item> onlyItems = new();
    public List<Item> createdItems = new();

    /// <summary>The recipes of the eleven generated crates, by crate index.</summary>
    public static readonly (int rarity, int share)[][] CustomCrateRecipes =
    {
        new[] { (7, 100) }, new[] { (6, 100) }, new[] { (5, 100) }, new[] { (4, 100) },
        new[] { (3, 100) }, new[] { (2, 100) }, new[] { (1, 100) }, new[] { (0, 100) },
        new[] { (5, 35), (4, 40), (1, 25) },
        new[] { (4, 50), (1, 50) },
        new[] { (1, 95), (0, 5) },
    };

    public CratesItemsManager(SavesManager manager)
    {
        this.manager = manager;
        for (int r = 0; r < RarityCount; r++)
        {
            rarityItems.Add(new RarityItems { items = new List<Item>() });
            rarityCrates.Add(new RarityCrates { crates = new List<Crate>() });
            rarityCrateDrops.Add(new RarityCrateDrops { cratesDrop = new List<CrateDropObj>() });
        }
    }

    /// <summary>The build, once at start-up; each step relies on the ones before it.</summary>
    public void Set()
    {
        LoadCreatedItems();
        SortItems();
        LoadCreatedCrates();
        SetCustomCrates();
        SortCrates();
        LoadCreatedGetCrates();
        SortGetCrates();
        manager.createdContent.FinishLoad();
    }

    public void SortItems()
    {
        items.AddRange(onlyItems);
        items.AddRange(createdItems);
        // In list order, as entries made later join at the end: one order before and after a restart.
        foreach (var item in items) BucketOf(rarityItems, item.obj.rarity)?.items.Add(item);
    }

    public void SortCrates()
    {
        crates.AddRange(onlyCrates);
        for (int i = customCrates.Count - 1; i >= 0; i--) crates.Add(customCrates[i]);
        crates.AddRange(createdCrates);
        foreach (var crate in crates) BucketOf(rarityCrates, crate.obj.rarity)?.crates.Add(crate);
    }

    public void SortGetCrates()
    {
        crateDrops.AddRange(onlyCrateDrops);
        crateDrops.AddRange(createdCrateDrops);
        foreach (var drop in crateDrops) BucketOf(rarityCrateDrops, drop.crateDrop.rarity)?.cratesDrop.Add(drop);
        // The created drops' prices were read with the rest of them (their numbers may have moved at load).
        var read = manager.SaveRead;
        for (int j = 0; j < onlyCrateDrops.Count && j < crateDrops.Count; j++)
        {
            // A running price starts at the drop's price and only grows, up to what bp can be.
            var start = Math.Max(0, crateDrops[j].crateDrop.startCost);
            if (read.Int(SaveKeys.CrateDropPrice(j), saved => Math.Clamp(saved, start, Math.Max(start, manager.bpLimit))) is int price) crateDrops[j].cost = price;
        }
    }

    /// <summary>A rarity outside the buckets is an authoring error the loader refuses; guard anyway.</summary>
    private static T? BucketOf<T>(List<T> buckets, int rarity) where T : class =>
        rarity >= 0 && rarity < buckets.Count ? buckets[rarity] : null;

    public void SetCustomCrates()
    {
        for (int i = 0; i < CustomCrateRecipes.Length && i < customCrates.Count; i++)
        {
            var recipe = CustomCrateRecipes[i];
            SetCustomCrateItems(i, new RarityItem
            {
                rarity = recipe.Select(p => p.rarity).ToArray(),
                chance = recipe.Select(p => p.share).ToArray(),
            });
        }
    }

    public void SetCustomCrateItems(int crateID, RarityItem rarityItem)
    {
        var table = customCrates[crateID].items ??= new List<CrateItem>();
        for (int p = 0; p < rarityItem.rarity.Length; p++)
        {
            var bucket = BucketOf(rarityItems, rarityItem.rarity[p]);
            if (bucket == null || bucket.items.Count == 0) continue;
            var share = rarityItem.chance[p] / (float)bucket.items.Count;
            foreach (var item in bucket.items) table.Add(new CrateItem { obj = item.obj, chance = share });
        }
    }

    /// <summary>Every crate drop's running price goes back to its start price (each new day).</summary>
    public void ResetCosts()
    {
        for (int j = 0; j < crateDrops.Count; j++)
        {
            crateDrops[j].cost = crateDrops[j].crateDrop.startCost;
            manager.store.SetInt(SaveKeys.CrateDropPrice(j), crateDrops[j].cost);
        }
    }

    // The player's created content, read by the hub's created content store.
    /// <summary>How many items of one rarity the player holds in all: both inventories show it on that rarity's button.</summary>
    public long HeldOfRarity(int rarity)
    {
        long sum = 0;
        foreach (var item in items)
            if (item.obj.rarity == rarity) sum += item.count;
        return sum;
    }

    public void LoadCreatedItems() => manager.createdContent.LoadItems();
    public void LoadCreatedCrates() => manager.createdContent.LoadCrates();
    public void LoadCreatedGetCrates() => manager.createdContent.LoadGetCrates();

    // ---- lookups by asset identity ---------------------------------------------------------

    private readonly ListPositions<ItemObject, Item> itemPositions = new(i => i.obj);
    private readonly ListPositions<Item, Item> onlyItemPositions = new(i => i), createdItemPositions = new(i => i);

    public Item? FindItem(ItemObject asset)
    {
        var i = itemPositions.IndexOf(items, asset);
        return i < 0 ? null : items[i];
    }

    /// <summary>Where a stack sits in the authored items (its save key's number), or -1.</summary>
    public int OnlyItemIndex(Item stack) => onlyItemPositions.IndexOf(onlyItems, stack);

    /// <summary>Where a stack sits in the created items, or -1.</summary>
    public int CreatedItemIndex(Item stack) => createdItemPositions.IndexOf(createdItems, stack);

    public Crate? FindCrate(CrateObject asset)
    {
        foreach (var c in crates) if (ReferenceEquals(c.obj, asset)) return c;
        return null;
    }

    public CrateDropObj? FindCrateDrop(CrateDropObject asset)
    {
        foreach (var d in crateDrops) if (ReferenceEquals(d.crateDrop, asset)) return d;
        return null;
    }
}
