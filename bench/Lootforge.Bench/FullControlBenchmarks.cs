using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.FullControl;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// A player who made hundreds of things: the start with 1,000 created items, 300 created crates of
/// 20 rows and 100 created crate drops; opening a full-control list of 1,500 entries (built, laid
/// out and drawn); deleting an item that 300 created crates are made of, with their saved keys.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, warmupCount: 2)]
[MemoryDiagnoser]
public partial class FullControlBenchmarks
{
    private MemoryPreferenceStore bigSave = null!;
    private GameHost listHost = null!;
    private GodModeScript listPanel = null!;
    private GameHost deleteHost = null!;
    private GodModeScript deletePanel = null!;
    private Item shared = null!;
    private GameHost startHost = null!;

    /// <summary>A small authored catalogue built in code, with pictures for each kind.</summary>
    internal static GameContent Content()
    {
        var content = new GameContent();
        for (int r = 0; r < 8; r++) content.rarities.Add(new Rarity { cost = 10 * (8 - r), crateCost = 20 * (8 - r), check = true });
        for (int i = 0; i < 8; i++)
        {
            content.itemImages.Add(new Picture("item " + i, ""));
            content.crateImages.Add(new Picture("crate " + i, ""));
            content.getCrateImages.Add(new Picture("drop " + i, ""));
        }
        for (int i = 0; i < 64; i++) content.onlyItems.Add(new Item { obj = new ItemObject { name = "authored " + i, rarity = i % 8 } });
        for (int i = 0; i < 11; i++) content.customCrates.Add(new Crate { obj = new CrateObject { name = "gen " + i, rarity = 7 - Math.Min(i, 7) }, items = new() });
        content.sections.Add(new SectionInfo { name = "Get Crates", group = "Crates" });
        content.sections.Add(new SectionInfo { name = "Open Crates", group = "Crates" });
        content.groups.Add(new SectionGroupInfo { name = "Crates" });
        return content;
    }

    private static GameHost Game(MemoryPreferenceStore store)
    {
        var host = new GameHost(new GameHostOptions { Store = store, Content = Content(), Random = new SystemRandomSource(7) });
        host.Start();
        return host;
    }

    private static Item AddItem(SavesManager hub, int n)
    {
        var item = new Item { obj = new ItemObject { name = "made item " + n, rarity = n % 8, image = hub.itemImages[n % 8] }, count = n };
        hub.AddItem(item);
        return item;
    }

    private static Crate AddCrate(SavesManager hub, int n, IReadOnlyList<ItemObject> rows)
    {
        var crate = new Crate
        {
            obj = new CrateObject { name = "made crate " + n, rarity = n % 8, image = hub.crateImages[n % 8] }, count = n,
            items = rows.Select(r => new CrateItem { obj = r, chance = 100f / rows.Count }).ToList(),
        };
        hub.AddCrate(crate);
        return crate;
    }

    private static GodModeScript OpenFullControl(GameHost host)
    {
        host.Hub.panelsManager.SetPanel("godMode");
        host.Step(0.3f);
        return host.Hub.panelsManager.currentPanel!.obj.GetComponent<GodModeScript>()!;
    }

    [GlobalSetup]
    public void Setup()
    {
        // The big save, made through the store as the game makes it.
        bigSave = new MemoryPreferenceStore();
        var maker = Game(bigSave);
        var items = Enumerable.Range(0, 1000).Select(n => AddItem(maker.Hub, n).obj).ToList();
        var crates = Enumerable.Range(0, 300).Select(n => AddCrate(maker.Hub, n, Enumerable.Range(0, 20).Select(k => items[(n * 7 + k * 13) % items.Count]).ToList())).ToList();
        for (int n = 0; n < 100; n++)
            maker.Hub.AddGetCrate(new CrateDropObj
            {
                crateDrop = new CrateDropObject { name = "made drop " + n, rarity = n % 8, image = maker.Hub.getCrateImages[n % 8] },
                drops = Enumerable.Range(0, 10).Select(k => new CrateDrop { crate = crates[(n * 3 + k) % crates.Count].obj, chance = 10 }).ToList(),
            });
        maker.Shutdown();

        // 1,436 created items beside the 64 authored ones: 1,500 rows.
        listHost = Game(new MemoryPreferenceStore());
        for (int n = 0; n < 1436; n++) AddItem(listHost.Hub, n);
        listPanel = OpenFullControl(listHost);
    }

    [IterationSetup(Target = nameof(StartWithBigCreatedContent))]
    public void FreshStart() => startHost = new GameHost(new GameHostOptions { Store = Copy(bigSave), Content = Content(), Random = new SystemRandomSource(7) });

    private static MemoryPreferenceStore Copy(MemoryPreferenceStore from)
    {
        var to = new MemoryPreferenceStore();
        foreach (var (key, value) in from.Values)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int: to.SetInt(key, value.IntValue); break;
                case PreferenceKind.Float: to.SetFloat(key, value.FloatValue); break;
                default: to.SetString(key, value.TextValue ?? ""); break;
            }
        }
        to.Flush();
        return to;
    }

    /// <summary>The whole start of the game on that save: the catalogue with the created content, the saved state, the first section.</summary>
    [Benchmark]
    public int StartWithBigCreatedContent()
    {
        startHost.Start();
        return startHost.Hub.cratesItemsManager.createdCrates.Count;
    }

    /// <summary>The item list opened (1,500 rows made) and the frame after it laid out and drawn.</summary>
    [Benchmark]
    public int OpenListOf1500()
    {
        listPanel.SetItems();
        listHost.Frame(1f / 60f, null);
        return listHost.Draw().Count;
    }

    private float scrolled;

    /// <summary>A frame of the open list moving by 40 rows' worth of a fling: new rows come into view, are made, laid out and drawn.</summary>
    [Benchmark]
    public int ScrollFrameOf1500()
    {
        var content = listPanel.itemsContent;
        if (!listPanel.itemsScroll.ActiveSelf) listPanel.SetItems();
        scrolled = (scrolled + 60) % (content.Height - 400);
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, -scrolled);
        listHost.Frame(1f / 60f, null);
        return listHost.Draw().Count;
    }

    private Lootforge.Inventory.CreateScript? createPanel;

    [IterationSetup(Target = nameof(OpenContentChooserOf1500))]
    public void ToCreatePanel()
    {
        if (createPanel == null)
        {
            listPanel.Action("crateCreate", null);
            listHost.Step(0.3f);
            createPanel = listHost.Hub.panelsManager.currentPanel!.obj.GetComponent<Lootforge.Inventory.CreateScript>()!;
        }
    }

    /// <summary>The set panel choosing a crate's items among 1,500, opened, laid out and drawn.</summary>
    [Benchmark]
    public int OpenContentChooserOf1500()
    {
        var set = listHost.Hub.panelsManager.OpenPanel<Lootforge.Inventory.SetObjectsScript>("set")!;
        set.CrateItemsChosen += createPanel!.SetCrateDrops;
        set.SetCrate(createPanel!.items);
        listHost.Frame(1f / 60f, null);
        return listHost.Draw().Count;
    }

    [IterationCleanup(Target = nameof(OpenContentChooserOf1500))]
    public void CloseChooser()
    {
        listHost.Hub.panelsManager.CloseCurrentPanel();
        listHost.Step(0.3f);
    }

    [IterationSetup(Target = nameof(DeleteItemOf300Crates))]
    public void ManyDependents()
    {
        deleteHost = Game(new MemoryPreferenceStore());
        var hub = deleteHost.Hub;
        var items = Enumerable.Range(0, 200).Select(n => AddItem(hub, n).obj).ToList();
        shared = hub.cratesItemsManager.createdItems[0];
        for (int n = 0; n < 300; n++)
            AddCrate(hub, n, new[] { shared.obj }.Concat(Enumerable.Range(1, 19).Select(k => items[1 + (n + k) % 199])).ToList());
        // More crates after them, which all move down and are saved again.
        for (int n = 300; n < 400; n++) AddCrate(hub, n, Enumerable.Range(1, 20).Select(k => items[k]).ToList());
        deleteHost.Store.Flush();
        deletePanel = OpenFullControl(deleteHost);
    }

    /// <summary>Deleting the item: 300 crates go with it, 100 more move down, every key written and flushed.</summary>
    [Benchmark]
    public int DeleteItemOf300Crates()
    {
        deletePanel.DeleteItem(shared);
        deleteHost.Store.Flush();
        return deleteHost.Hub.cratesItemsManager.createdCrates.Count;
    }
}
