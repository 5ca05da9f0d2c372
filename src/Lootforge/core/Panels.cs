using Lootforge.Crates;
using Lootforge.FullControl;
using Lootforge.Games;
using Lootforge.Inventory;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Core;

/// <summary>Every panel's template, by the panel it is; a new panel adds its one line here.</summary>
public static class Panels
{
    public static void Register(GameHost host, PanelsManager panels)
    {
        panels.darkCoverPrefab = PanelTemplates.DarkCover();
        panels.blurCoverPrefab = PanelTemplates.BlurCover();
        panels.salePanel = SaleLayout.Template(panels);
        panels.receivedPanel = ReceivedLayout.Template(panels);
        panels.descriptionPanel = DescriptionLayout.Template(panels);
        panels.optionsPanel = OptionsLayout.Template(panels);
        panels.adOfferPanel = OffersLayout.Template(panels);
        panels.levelsPanel = LevelsLayout.Panel(panels);
        panels.fortunePanel = FortuneWheelLayout.Template(host, panels);
        panels.dailyMissionPanel = DailyMissionLayout.Template(panels);
        panels.godModePanel = GodModeLayout.Template(panels, host.Content.Picture("bpFullImage"));
        panels.inventoryPanel = InventoryPanelLayout.Template(panels);
        panels.jackpotPanel = JackpotPanelLayout.Template(host, panels);
        panels.countPanel = ChangeCountLayout.Template(panels);
        panels.createPanel = CreateLayout.Template(panels);
        panels.setPanel = SetObjectsLayout.Template(panels);
        panels.dailyRewardsPanel = DailyRewardsLayout.Template(panels);
        panels.dailyShopPanel = DailyShopLayout.Template(panels);
        panels.reviewPanel = ReviewLayout.Template(panels);
        panels.statisticsPanel = StatisticsLayout.Template(panels);
        panels.collectionPanel = CollectionLayout.Template(panels);
    }
}
