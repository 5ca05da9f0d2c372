using Lootforge.Core;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.FullControl;

/// <summary>
/// A small authored catalogue with pictures for every kind, two authored crate drops, and helpers to
/// create content through the hub and to start the same save again.
/// </summary>
public sealed class CreatedWorld
{
    public readonly MemoryPreferenceStore store;

    /// <summary>A world on a fresh memory store, or on the given one (a save file, for a test that reads it back).</summary>
    public CreatedWorld(MemoryPreferenceStore? store = null) => this.store = store ?? new();
    public GameHost host = null!;

    public SavesManager hub => host.Hub;
    public Lootforge.Catalogue.CratesItemsManager cat => host.Hub.cratesItemsManager;

    public static ContentFixture Content()
    {
        var f = new ContentFixture();
        for (int i = 0; i < 3; i++)
        {
            f.content.itemImages.Add(new Picture("item_pic_" + i, ""));
            f.content.crateImages.Add(new Picture("crate_pic_" + i, ""));
            f.content.getCrateImages.Add(new Picture("drop_pic_" + i, ""));
        }
        foreach (var p in f.content.itemImages.Concat(f.content.crateImages).Concat(f.content.getCrateImages))
            f.content.allPictures[p.Id] = p;
        var gem = f.Item("gem", 2);
        var coin = f.Item("coin", 6);
        var chest = f.Crate("chest", 3, (gem, 40), (coin, 60));
        f.Drop("market", 4, 100, (chest, 100));
        f.Drop("bazaar", 5, 200, (chest, 100));
        f.content.sections.Add(new Lootforge.Content.SectionInfo { name = "Upgrade", description = "upgrade" });
        foreach (var item in f.content.onlyItems) f.content.itemsById[item.obj.name] = item;
        foreach (var crate in f.content.onlyCrates.Concat(f.content.customCrates)) f.content.cratesById[crate.obj.name.Replace(' ', '_')] = crate;
        return f;
    }

    /// <summary>The folder beside the save, where export writes (none unless a test asks for one).</summary>
    public string? dataDirectory;

    /// <summary>The authored catalogue the next start loads (a test can swap in an updated one).</summary>
    public Func<ContentFixture> catalogue = Content;

    public CreatedWorld Start()
    {
        host = new GameHost(new GameHostOptions
        {
            Store = store, Random = new Lootforge.Platform.ScriptedRandomSource(), Clock = new Lootforge.Platform.ManualClock(TestGame.Today),
            Version = "1.0.0", Content = catalogue().content, DataDirectory = dataDirectory,
        });
        host.Start();
        return this;
    }

    /// <summary>The same save started again, on freshly loaded content.</summary>
    public CreatedWorld Restart()
    {
        host.Shutdown();
        return Start();
    }

    public Item Item(string name, int rarity = 1, int count = 1, int image = 0)
    {
        var item = new Item { obj = new ItemObject { name = name, rarity = rarity, image = hub.itemImages[image] }, count = count };
        hub.AddItem(item);
        return item;
    }

    public Crate Crate(string name, params (ItemObject item, float chance)[] rows)
    {
        var crate = new Crate
        {
            obj = new CrateObject { name = name, rarity = 2, image = hub.crateImages[1] }, count = 1,
            items = rows.Select(r => new CrateItem { obj = r.item, chance = r.chance }).ToList(),
        };
        hub.AddCrate(crate);
        return crate;
    }

    public CrateDropObj Drop(string name, params (CrateObject crate, float chance)[] rows)
    {
        var drop = new CrateDropObj
        {
            crateDrop = new CrateDropObject { name = name, rarity = 3, image = hub.getCrateImages[2] },
            drops = rows.Select(r => new CrateDrop { crate = r.crate, chance = r.chance }).ToList(),
        };
        hub.AddGetCrate(drop);
        return drop;
    }

    public Item ItemNamed(string name) => cat.items.Single(i => i.obj.name == name);
    public Crate CrateNamed(string name) => cat.crates.Single(c => c.obj.name == name);
    public CrateDropObj DropNamed(string name) => cat.crateDrops.Single(d => d.crateDrop.name == name);

    /// <summary>Every created-content key and its value, to compare two saves.</summary>
    public SortedDictionary<string, string> CreatedKeys()
    {
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in store.Values)
            if (key.StartsWith("created_") || key.StartsWith("crateDropPrice_")) result[key] = value.ToString()!;
        return result;
    }
}
