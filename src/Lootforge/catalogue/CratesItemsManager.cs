using Lootforge.Core;

namespace Lootforge.Catalogue;

/// <summary>The catalogue of items, crates and crate drops, with its rarity buckets.</summary>
public class CratesItemsManager
{
    public SavesManager manager;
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

    public CratesItemsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Builds the catalogue.</summary>
    public void Set() { }
}
