using System.Diagnostics;
using Lootforge.Core;
using Lootforge.FullControl;
using Lootforge.Inventory;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// Full control over a save holding 50,000 created items and 50,000 created crates (crate n made of
/// item n and an authored one), played through the host and the driver on a real save file: the
/// first "show items", a create, a change and the delete of an early item, each split by stopwatch
/// into the press (the game's work), the frame after it and the save's write. Run by hand:
/// dotnet run -c Release --project bench/Lootforge.Bench -- fullcontrol [kinds] [rounds]
/// </summary>
public partial class FullControlBenchmarks
{
    public static void RunAtScale(int kinds, int rounds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lootforge-fc-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            MakeSave(dir, kinds);
            for (int round = 0; round < rounds; round++) Round(dir, round);
        }
        finally { Directory.Delete(dir, true); }
    }

    private static GameHost Open(string dir)
    {
        var store = new SqlitePreferenceStore(Path.Combine(dir, "lootforge.db"));
        return new GameHost(new GameHostOptions { Store = store, Random = new SystemRandomSource(7), DataDirectory = dir,
            Clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0)) });
    }

    private static void MakeSave(string dir, int kinds)
    {
        var host = Open(dir);
        host.Start();
        var hub = host.Hub;
        var authored = hub.cratesItemsManager.onlyItems;
        for (int n = 0; n < kinds; n++)
            hub.AddItem(new Item { obj = new ItemObject { name = "made item " + n, rarity = n % 8, image = hub.itemImages[n % hub.itemImages.Count] }, count = 1 + n % 5 });
        var created = hub.cratesItemsManager.createdItems;
        for (int n = 0; n < kinds; n++)
            hub.AddCrate(new Crate
            {
                obj = new CrateObject { name = "made crate " + n, rarity = n % 8, image = hub.crateImages[n % hub.crateImages.Count] }, count = n % 3,
                items = new List<CrateItem> { new() { obj = created[n].obj, chance = 50 }, new() { obj = authored[n % authored.Count].obj, chance = 50 } },
            });
        host.Store.Flush();
        Close(host);
    }

    private static void Close(GameHost host)
    {
        host.Shutdown();
        (host.Store as IDisposable)?.Dispose();
    }

    private static double Ms(Stopwatch w) => w.Elapsed.TotalMilliseconds;

    private static void Round(string dir, int round)
    {
        var host = Open(dir);
        var w = Stopwatch.StartNew();
        host.Start();
        host.Step(GameHost.FrameTime);
        Console.WriteLine($"round {round}: start-up {Ms(w):F0} ms");
        host.Step(1f);
        Desktop.Rehearsal.CloseAllPanels(host);
        host.Step(0.5f);

        host.Ui.Click("God Mode Button");
        host.Step(0.3f);
        var god = host.Hub.panelsManager.currentPanel!.obj.GetComponent<GodModeScript>()!;
        Timed(host, "show items", () => host.Ui.Click(god.itemsButton));
        Timed(host, "show crates", () => host.Ui.Click(god.cratesButton));

        host.Ui.Click(god.itemAdd);
        host.Step(0.3f);
        var create = host.Hub.panelsManager.currentPanel!.obj.GetComponent<CreateScript>()!;
        host.Ui.Type(create.nameInput.View, "bench made " + round);
        Timed(host, "create an item", () => host.Ui.Click(create.confirmButton.View));
        host.Step(0.5f);

        var mine = host.Hub.cratesItemsManager.createdItems[^1];
        god.Action("itemChange", god.items.Find(e => e.item == mine)!.obj);
        host.Step(0.3f);
        create = host.Hub.panelsManager.currentPanel!.obj.GetComponent<CreateScript>()!;
        host.Ui.Type(create.nameInput.View, "bench changed " + round);
        Timed(host, "change that item", () => host.Ui.Click(create.confirmButton.View));
        host.Step(0.5f);

        // The parts a create or change is made of, each alone.
        Timed(host, "  the item list again", god.SetItems);
        Timed(host, "  the section's refresh", () => host.Hub.scenesLoader.ShownSection?.CatalogueChanged());
        Timed(host, "  an item added", () => host.Hub.AddItem(new Item { obj = new ItemObject { name = "bare", image = host.Hub.itemImages[0] }, count = 1 }));
        Console.WriteLine("  (section on show: " + host.Hub.scenesLoader.ShownSection?.GetType().Name + ")");

        var early = host.Hub.cratesItemsManager.createdItems[3];
        Timed(host, "delete an early item", () => god.DeleteItem(early));
        host.Step(4f);
        Close(host);
    }

    /// <summary>The press, the write of the save and the frame that follows, each timed.</summary>
    private static void Timed(GameHost host, string what, Action press)
    {
        host.Store.Flush();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var w = Stopwatch.StartNew();
        press();
        var pressed = Ms(w);
        // The frame flushes the save at its end: the write is timed on its own first.
        w.Restart();
        host.Store.Flush();
        var flush = Ms(w);
        w.Restart();
        host.Frame(GameHost.FrameTime, null);
        host.Draw();
        var frame = Ms(w);
        Console.WriteLine($"  {what,-22} press {pressed,7:F1} ms  frame {frame,7:F1} ms  save {flush,7:F1} ms");
    }
}
