using Lootforge.Crates;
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
        panels.levelsPanel = PanelTemplates.Placeholder(panels, "Levels Panel", "levels", "every level, its rewards and your progress will be listed here.");
        panels.fortunePanel = FortuneWheelLayout.Template(host, panels);
        panels.dailyMissionPanel = DailyMissionLayout.Template(panels);
        panels.godModePanel = PanelTemplates.Placeholder(panels, "God Mode Panel", "full control", "set bp and the count of anything you hold, and create or edit your own content here.");
        panels.inventoryPanel = InventoryPanelLayout.Template(panels);
        panels.jackpotPanel = JackpotPanelLayout.Template(host, panels);
        panels.countPanel = PanelTemplates.Placeholder(panels, "Change Count Panel", "count", "amounts and chances will be edited here.");
        panels.createPanel = PanelTemplates.Placeholder(panels, "Create Panel", "create", "make your own items, crates and crate drops here.");
        panels.setPanel = PanelTemplates.Placeholder(panels, "Set Objects Panel", "choose", "pick pictures and contents here.");
        panels.dailyRewardsPanel = DailyRewardsLayout.Template(panels);
        panels.dailyShopPanel = DailyShopLayout.Template(panels);
        panels.reviewPanel = ReviewLayout.Template(panels);
        panels.statisticsPanel = StatisticsLayout.Template(panels);
    }
}
