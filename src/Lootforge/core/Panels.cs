using Lootforge.Crates;
using Lootforge.FullControl;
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
        panels.fortunePanel = PanelTemplates.Placeholder(panels, "Fortune Panel", "fortune wheel", "spin the wheel of rewards here.");
        panels.dailyMissionPanel = DailyMissionLayout.Template(panels);
        panels.godModePanel = GodModeLayout.Template(panels, host.Content.Picture("bpFullImage"));
        panels.inventoryPanel = PanelTemplates.Placeholder(panels, "Inventory Panel", "choose items", "pick the items to stake in a game here.");
        panels.jackpotPanel = PanelTemplates.Placeholder(panels, "Jackpot Panel", "jackpot", "the jackpot wheel will spin here.");
        panels.countPanel = ChangeCountLayout.Template(panels);
        panels.createPanel = CreateLayout.Template(panels);
        panels.setPanel = SetObjectsLayout.Template(panels);
        panels.dailyRewardsPanel = DailyRewardsLayout.Template(panels);
        panels.dailyShopPanel = DailyShopLayout.Template(panels);
        panels.reviewPanel = ReviewLayout.Template(panels);
    }
}
