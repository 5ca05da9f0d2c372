using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.FullControl;
using Lootforge.Inventory;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Bench;

/// <summary>
/// The lists at 1,000, 10,000 and 50,000 held kinds: a steady frame and a rebuild of each, so the
/// table shows what grows with the collection and what does not. One game per size holds that many
/// kinds of item (the Inventory, the item picker, the full-control list, the create panel's
/// chooser) and as many kinds of crate (the Open Crates strip).
/// A steady frame is measured as the game runs it after its first seconds: an iteration is
/// <see cref="SteadyFrames"/> frames in a row (the time shown is one frame's), and the warm-up
/// iterations let the runtime replace the first quick compilation of the frame's code with its
/// optimised one, as it does in the window within a second or two. A single frame timed alone
/// right after a set-up measures that first compilation instead (about ten times slower).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, warmupCount: 3, invocationCount: 1)]
[MemoryDiagnoser]
public class ScaleBenchmarks
{
    [Params(1_000, 10_000, 50_000)]
    public int Kinds;

    private GameHost host = null!;
    private InventoryScript inventory = null!;

    private static GameContent Content(int kinds, out List<CrateItem> table)
    {
        var content = BenchFixture.CrateContent(out table);
        for (int i = 0; i < kinds; i++) content.onlyItems.Add(new Item { obj = new ItemObject { name = "item " + i, rarity = i % 8 } });
        for (int k = 0; k < kinds; k++)
            content.onlyCrates.Add(new Crate { obj = new CrateObject { name = "kind " + k, rarity = k % 8 }, items = table });
        // One kind of crate more that the save does not hold, for the strip to gain.
        content.onlyCrates.Add(new Crate { obj = new CrateObject { name = "kind to come", rarity = 4 }, items = table });
        content.sections.Add(new SectionInfo { name = "Inventory" });
        return content;
    }

    private static GameHost NewGame(int kinds)
    {
        var content = Content(kinds, out _);
        var store = new MemoryPreferenceStore();
        // The ten items of the crates' table come first in the list; every kind after them is held too.
        for (int i = 0; i < kinds + 10; i++) store.SetInt(SaveKeys.Item(i), 1 + i % 7);
        for (int k = 0; k < kinds; k++) store.SetInt(SaveKeys.Crate(k), 5 + k % 13);
        store.Flush();
        return new GameHost(new GameHostOptions { Store = store, Content = content, Random = new SystemRandomSource(7) });
    }

    private GameHost? starting;
    private SqlitePreferenceStore? startingStore;
    private string? startFolder;
    private GameContent? startContent;

    /// <summary>Saved files made once per size and kind of save, each start reading a fresh copy of one.</summary>
    private static readonly Dictionary<(int kinds, bool created), string> Saves = new();

    /// <summary>
    /// A save file on disk as the game leaves it: the held kinds' counts, or (created) that many
    /// created items and created crates of two rows each brought in by the game's own import, about
    /// twelve rows a kind (600,000 at 50,000).
    /// </summary>
    private static string SaveFile(int kinds, bool created)
    {
        if (Saves.TryGetValue((kinds, created), out var made)) return made;
        var folder = Path.Combine(Path.GetTempPath(), "lootforge-bench-save-" + Guid.NewGuid().ToString("N"));
        var store = SqlitePreferenceStore.OpenOrRecover(folder, DateTime.Now, out _);
        var host = new GameHost(new GameHostOptions { Store = store, Content = StartContent(kinds, created), Random = new SystemRandomSource(7), DataDirectory = folder });
        host.Start();
        if (created)
        {
            var outcome = new Lootforge.FullControl.CreatedContentTransfer(host.Hub).ImportText(ImportBenchmarks.File(kinds, kinds), "big.json");
            if (!outcome.ok) throw new InvalidOperationException("the bench's import was refused");
        }
        else
        {
            for (int i = 0; i < kinds + 10; i++) store.SetInt(SaveKeys.Item(i), 1 + i % 7);
            for (int k = 0; k < kinds; k++) store.SetInt(SaveKeys.Crate(k), 5 + k % 13);
        }
        host.Frame(GameHost.FrameTime, null);
        host.Shutdown();
        store.Dispose();
        return Saves[(kinds, created)] = Path.Combine(folder, SqlitePreferenceStore.FileName);
    }

    private static GameContent StartContent(int kinds, bool created) => created ? ImportBenchmarks.Content() : Content(kinds, out _);

    /// <summary>A fresh folder holding a copy of the save, so every start reads the same file and writes only its own.</summary>
    private void CopySave(bool created)
    {
        var file = SaveFile(Kinds, created);
        startFolder = Path.Combine(Path.GetTempPath(), "lootforge-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(startFolder);
        File.Copy(file, Path.Combine(startFolder, SqlitePreferenceStore.FileName));
        // The catalogue is made in code here, before the clock starts (the program reads its own from disk).
        startContent = StartContent(Kinds, created);
    }

    /// <summary>What the program does from the save's folder to the first frame: the file opened and read, the game built and started, its frame drawn.</summary>
    private int StartFromFile()
    {
        startingStore = SqlitePreferenceStore.OpenOrRecover(startFolder!, DateTime.Now, out var message);
        starting = new GameHost(new GameHostOptions
        {
            Store = startingStore, Content = startContent, Random = new SystemRandomSource(7), DataDirectory = startFolder, StartupMessage = message,
        });
        starting.Start();
        starting.Frame(GameHost.FrameTime, null);
        return starting.Draw().Count;
    }

    [IterationSetup(Target = nameof(StartUp))]
    public void BeforeStart() => CopySave(created: false);

    [IterationSetup(Target = nameof(StartUpCreated))]
    public void BeforeStartCreated() => CopySave(created: true);

    /// <summary>The game's start on a save file holding every kind: the file read, the catalogue, the saved state, the first section and its frame.</summary>
    [Benchmark]
    public int StartUp() => StartFromFile();

    /// <summary>The same start on a save file of that many created items and created crates, as an import of them leaves it.</summary>
    [Benchmark]
    public int StartUpCreated() => StartFromFile();

    /// <summary>The saves made for the start-up runs go with the run (tens of megabytes at 50,000 kinds).</summary>
    [GlobalCleanup(Targets = new[] { nameof(StartUp), nameof(StartUpCreated) })]
    public void RemoveSaves()
    {
        foreach (var file in Saves.Values)
        {
            try { Directory.Delete(Path.GetDirectoryName(file)!, recursive: true); }
            catch (IOException) { /* a temporary folder; the system clears it */ }
        }
        Saves.Clear();
    }

    [IterationCleanup(Targets = new[] { nameof(StartUp), nameof(StartUpCreated) })]
    public void AfterStart()
    {
        starting!.Shutdown();
        startingStore!.Dispose();
        try { Directory.Delete(startFolder!, recursive: true); }
        catch (IOException) { /* a temporary folder; the system clears it */ }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = NewGame(Kinds);
        host.Start();
        Lootforge.Desktop.Rehearsal.CloseAllPanels(host);
        inventory = BenchFixture.InventoryInTheMiddle(host);
    }

    /// <summary>Frames in a row that one steady-frame iteration runs: ten seconds of play.</summary>
    public const int SteadyFrames = 600;

    private int Frame()
    {
        host.Frame(GameHost.FrameTime, null);
        return host.Draw().Count;
    }

    private int SteadyFrame()
    {
        int drawn = 0;
        for (int i = 0; i < SteadyFrames; i++) drawn += Frame();
        return drawn;
    }

    private void Show(string section)
    {
        Lootforge.Desktop.Rehearsal.CloseAllPanels(host);
        host.Hub.scenesLoader.LoadScene(section);
        host.Step(0.3f);
    }

    [IterationSetup(Targets = new[] { nameof(InventoryFrame), nameof(InventoryRebuild) })]
    public void ToInventory()
    {
        Lootforge.Desktop.Rehearsal.CloseAllPanels(host);
        inventory = BenchFixture.InventoryInTheMiddle(host);
    }

    /// <summary>A frame of the Inventory scrolled to the middle of its grid.</summary>
    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public int InventoryFrame() => SteadyFrame();

    /// <summary>The grid and its filters built again, and the frame it lands in.</summary>
    [Benchmark]
    public int InventoryRebuild()
    {
        inventory.CreateItems(true);
        return Frame();
    }

    [IterationSetup(Target = nameof(InventoryOpenedAgain))]
    public void AwayFromInventory() => Show("Get Crates");

    /// <summary>
    /// The Inventory opened again from another section: the frames from the press until its grid has
    /// been built (the section is built on the press, shown behind the cover a tenth of a second later,
    /// and fills its grid at its start, the frame after), about seven frames, one of them the costly one.
    /// </summary>
    [Benchmark]
    public int InventoryOpenedAgain()
    {
        host.Hub.scenesLoader.LoadScene("Inventory");
        int drawn = Frame();
        while (host.Hub.scenesLoader.MainScript<InventoryScript>("Inventory") == null) drawn += Frame();
        return drawn + Frame();
    }

    private InventoryPanelScript? picker;

    [IterationSetup(Targets = new[] { nameof(PickerOpen), nameof(PickerFrame) })]
    public void ToPicker()
    {
        if (picker != null && host.Hub.panelsManager.currentPanel?.obj.GetComponent<InventoryPanelScript>() == picker) return;
        Lootforge.Desktop.Rehearsal.CloseAllPanels(host);
        picker = host.Hub.panelsManager.OpenPanel<InventoryPanelScript>("inventory")!;
        picker.SetContent(10, -1);
        host.Step(0.3f);
    }

    /// <summary>The item picker filled again for a game staking ten items, and the frame it lands in.</summary>
    [Benchmark]
    public int PickerOpen()
    {
        picker!.SetContent(10, -1);
        return Frame();
    }

    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public int PickerFrame() => SteadyFrame();

    private GodModeScript? fullControl;

    [IterationSetup(Targets = new[] { nameof(FullControlListOpen), nameof(FullControlListFrame) })]
    public void ToFullControl()
    {
        if (fullControl != null && host.Hub.panelsManager.currentPanel?.obj.GetComponent<GodModeScript>() == fullControl) return;
        Lootforge.Desktop.Rehearsal.CloseAllPanels(host);
        host.Hub.panelsManager.SetPanel("godMode");
        host.Step(0.3f);
        fullControl = host.Hub.panelsManager.currentPanel!.obj.GetComponent<GodModeScript>()!;
        fullControl.SetItems();
        host.Step(0.2f);
    }

    /// <summary>The full-control item list built again (as every create or change does while it is open), and its frame.</summary>
    [Benchmark]
    public int FullControlListOpen()
    {
        fullControl!.SetItems();
        return Frame();
    }

    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public int FullControlListFrame() => SteadyFrame();

    private CreateScript? create;

    [IterationSetup(Target = nameof(ChooserOpen))]
    public void ToCreatePanel()
    {
        if (create != null && host.Hub.panelsManager.currentPanel?.obj.GetComponent<CreateScript>() == create) return;
        ToFullControl();
        fullControl!.Action("crateCreate", null);
        host.Step(0.3f);
        create = host.Hub.panelsManager.currentPanel!.obj.GetComponent<CreateScript>()!;
    }

    /// <summary>The create panel's chooser of a crate's items opened over every kind, and its first frame.</summary>
    [Benchmark]
    public int ChooserOpen()
    {
        var set = host.Hub.panelsManager.OpenPanel<SetObjectsScript>("set")!;
        set.CrateItemsChosen += create!.SetCrateDrops;
        set.SetCrate(create!.items);
        return Frame();
    }

    [IterationCleanup(Target = nameof(ChooserOpen))]
    public void CloseChooser()
    {
        host.Hub.panelsManager.CloseCurrentPanel();
        host.Step(0.3f);
    }

    private OpenCratesScript? strip;

    [IterationSetup(Targets = new[] { nameof(StripRebuild), nameof(StripFrame), nameof(StripNewKind) })]
    public void ToStrip()
    {
        toCome ??= host.Hub.cratesItemsManager.crates.First(c => c.obj.name == "kind to come").obj;
        if (strip != null && host.Hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates") == strip) return;
        Show("Open Crates");
        strip = host.Hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
    }

    /// <summary>A kind not held granted to the Open Crates strip, and its frame; then taken away again, outside the timing.</summary>
    [Benchmark]
    public int StripNewKind()
    {
        GrantToCome(1);
        return Frame();
    }

    [IterationCleanup(Target = nameof(StripNewKind))]
    public void TakeTheNewKind()
    {
        GrantToCome(-1);
        Frame();
    }

    private CrateObject? toCome;

    private void GrantToCome(int count)
    {
        toCome ??= host.Hub.cratesItemsManager.crates.First(c => c.obj.name == "kind to come").obj;
        host.Hub.notificationsManager.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = toCome, count = count } } }, "null", 0);
    }

    /// <summary>The Open Crates strip made again over every kind (what a change of the catalogue asks for), and its frame.</summary>
    [Benchmark]
    public int StripRebuild()
    {
        strip!.SetContent();
        return Frame();
    }

    /// <summary>A frame of the Open Crates strip at rest.</summary>
    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public int StripFrame() => SteadyFrame();
}
