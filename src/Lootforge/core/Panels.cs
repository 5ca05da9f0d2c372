/*
 * Fills the given PanelsManager in a single pass, pairing each string id with an entry for its
 * panel. The two covers are assigned first, then the entries are registered one after another. One
 * entry wraps a view the caller already has; the others take what a layout class's static method
 * returns, and those methods run during this call, not when a panel opens.
 */
using Lootforge.Crates;
using Lootforge.FullControl;
using Lootforge.Games;
using Lootforge.Inventory;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Core;

/// <summary>Every panel the game opens, by its id: a new panel adds its one line here.</summary>
public static class Panels
{
    public static void Register(GameHost host, PanelsManager panels, View lowerSub)
    {
        // Both covers are set before any layout method receives panels, so one that reads them
        // there finds them assigned.
        panels.darkCoverPrefab = PanelTemplates.DarkCover();
        panels.blurCoverPrefab = PanelTemplates.BlurCover();
        // The caller passes in this view ready-made, so it goes through KeptView and no layout
        // method is called for it.
        panels.Register(PanelEntry.KeptView("lowerSub", lowerSub));
        panels.Register(PanelEntry.Built("sale", SaleLayout.Template(panels)));
        panels.Register(PanelEntry.Built("received", ReceivedLayout.Template(panels)));
        panels.Register(PanelEntry.Built("description", DescriptionLayout.Template(panels)));
        panels.Register(PanelEntry.Built("options", OptionsLayout.Template(panels)));
        panels.Register(PanelEntry.Built("offer", OffersLayout.Template(panels)));
        panels.Register(PanelEntry.Built("levels", LevelsLayout.Panel(panels)));
        panels.Register(PanelEntry.Built("fortune", FortuneWheelLayout.Template(host, panels)));
        panels.Register(PanelEntry.Built("dailyMission", DailyMissionLayout.Template(panels)));
        // The picture is looked up as this line runs, so host.Content must be able to answer
        // before Register is called.
        panels.Register(PanelEntry.Built("godMode", GodModeLayout.Template(panels, host.Content.Picture("bpFullImage"))));
        panels.Register(PanelEntry.Built("inventory", InventoryPanelLayout.Template(panels)));
        panels.Register(PanelEntry.Built("jackpot", JackpotPanelLayout.Template(host, panels)));
        panels.Register(PanelEntry.Built("count", ChangeCountLayout.Template(panels)));
        panels.Register(PanelEntry.Built("create", CreateLayout.Template(panels)));
        // Ids are plain strings and need not echo the class name ("set" comes from
        // SetObjectsLayout, "count" from ChangeCountLayout), so renaming a class leaves its id
        // unchanged.
        panels.Register(PanelEntry.Built("set", SetObjectsLayout.Template(panels)));
        panels.Register(PanelEntry.Built("dailyRewards", DailyRewardsLayout.Template(panels)));
        panels.Register(PanelEntry.Built("dailyShop", DailyShopLayout.Template(panels)));
        // A tap beside the review ask is no answer; only its buttons and the back key are.
        panels.Register(PanelEntry.Built("review", ReviewLayout.Template(panels), canClose: false));
        panels.Register(PanelEntry.Built("statistics", StatisticsLayout.Template(panels)));
        panels.Register(PanelEntry.Built("collection", CollectionLayout.Template(panels)));
    }
}
