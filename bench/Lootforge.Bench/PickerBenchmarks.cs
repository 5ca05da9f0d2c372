using BenchmarkDotNet.Attributes;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// The item picker over a collection of 3,000 kinds, as a game that stakes up to ten items opens it:
/// a frame of the open picker, and a press of a plus stepper (its count, the header, the other slots).
/// </summary>
[MemoryDiagnoser]
public class PickerBenchmarks
{
    public const int Kinds = 3000;

    private GameHost host = null!;
    private InventoryPanelScript picker = null!;
    private Button plus = null!, minus = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = new GameContent();
        for (int r = 0; r < 8; r++) content.rarities.Add(new Rarity { cost = 10 * (8 - r), crateCost = 20 * (8 - r), check = true });
        for (int i = 0; i < Kinds; i++) content.onlyItems.Add(new Item { obj = new ItemObject { name = "item " + i, rarity = i % 8 }, count = 5 });
        for (int i = 0; i < 11; i++) content.customCrates.Add(new Crate { obj = new CrateObject { name = "gen " + i, rarity = 7 - Math.Min(i, 7) }, items = new() });
        content.sections.Add(new SectionInfo { name = "Get Crates", group = "Crates" });
        content.sections.Add(new SectionInfo { name = "Open Crates", group = "Crates" });
        content.groups.Add(new SectionGroupInfo { name = "Crates" });
        host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Random = new SystemRandomSource(3), Content = content, Version = "1.0.0" });
        host.Start();
        picker = host.Hub.panelsManager.OpenPanel<InventoryPanelScript>("inventory")!;
        picker.SetContent(10, -1);
        var slot = picker.slotObjs[0].obj;
        minus = slot.GetChild(2).GetChild(0).GetComponent<Button>()!;
        plus = slot.GetChild(2).GetChild(1).GetComponent<Button>()!;
        host.Step(0.5f);
    }

    [Benchmark]
    public int Frame()
    {
        host.Frame(GameHost.FrameTime, null);
        return host.Draw().Count;
    }

    /// <summary>The worst press: the tenth item fills the selection (every slot's controls change), then frees it again.</summary>
    [Benchmark]
    public int PressThatFillsTheSelectionThenFreesIt()
    {
        picker.SelectItem(picker.slotObjs[1], 5);
        picker.SelectItem(picker.slotObjs[0], 5);
        picker.SelectItem(picker.slotObjs[0], 0);
        picker.SelectItem(picker.slotObjs[1], 0);
        return picker.slotObjs[0].item.count;
    }

    [Benchmark]
    public int PressPlusThenMinus()
    {
        plus.Press();
        minus.Press();
        return picker.slotObjs[0].item.count;
    }
}
