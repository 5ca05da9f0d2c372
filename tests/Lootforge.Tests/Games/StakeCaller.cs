using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Games;

/// <summary>A game of our own that stakes a list of items from the picker, as mines, tower and jackpot do.</summary>
public sealed class StakeCaller : GameScript, IStakeTaker
{
    public const string Section = "Test Stakes";

    public List<SlotObj> stake = new();
    public readonly List<List<SlotObj>> handedBack = new();

    public void SetItems(List<SlotObj> newItems)
    {
        handedBack.Add(newItems);
        stake = newItems;
    }

    public InventoryPanelScript Open(int count)
    {
        var picker = manager.panelsManager.OpenPanel<InventoryPanelScript>("inventory")!;
        picker.slotObjs = stake;
        picker.SetContent(count, -1);
        return picker;
    }

    /// <summary>Shows the caller as the section on screen.</summary>
    public static StakeCaller Show(GameHost host)
    {
        var scenes = host.Hub.scenesLoader;
        scenes.registry.Register(Section, _ =>
        {
            var root = new View(Section);
            root.AddComponent(new StakeCaller());
            return root;
        });
        scenes.LoadScene(Section);
        host.Step(0.5f);
        return scenes.activeSectionView!.GetComponent<StakeCaller>()!;
    }
}
