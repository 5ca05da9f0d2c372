using Lootforge.Catalogue;
using Lootforge.Crates;
using Lootforge.Games;
using Lootforge.Inventory;
using Lootforge.Progression;
using Lootforge.Services;
using Lootforge.Shell;

namespace Lootforge.Core;

/// <summary>The fourteen companions of the hub and the statistics and the collection book beside them, created with it; each keeps its link back.</summary>
public sealed class Companions
{
    public readonly ServicesManager services;
    public readonly ScenesLoaderManager scenesLoader;
    public readonly PanelsManager panels;
    public readonly CratesItemsManager cratesItems;
    public readonly AdsManager ads;
    public readonly LevelsManager levels;
    public readonly OffersManager offers;
    public readonly NotificationsManager notifications;
    public readonly MissionsManager missions;
    public readonly FortuneManager fortune;
    public readonly AlertsManager alerts;
    public readonly DailyRewardsManager dailyRewards;
    public readonly DailyShopManager dailyShop;
    public readonly ReviewManager review;
    public readonly StatisticsManager statistics;
    public readonly CollectionManager collection;
    public readonly RarityMarks marks;

    public Companions(SavesManager hub)
    {
        services = new ServicesManager(hub);
        scenesLoader = new ScenesLoaderManager(hub);
        panels = new PanelsManager(hub);
        cratesItems = new CratesItemsManager(hub);
        ads = new AdsManager(hub);
        levels = new LevelsManager(hub);
        offers = new OffersManager(hub);
        notifications = new NotificationsManager(hub);
        missions = new MissionsManager(hub);
        fortune = new FortuneManager(hub);
        alerts = new AlertsManager(hub);
        dailyRewards = new DailyRewardsManager(hub);
        dailyShop = new DailyShopManager(hub);
        review = new ReviewManager(hub);
        statistics = new StatisticsManager(hub);
        collection = new CollectionManager(hub);
        marks = new RarityMarks(hub);

        // What a lower companion does that an upper one follows, wired here so the lower never imports the upper.
        notifications.ItemsFound += collection.CountFinds;
        cratesItems.CratesOpened += statistics.CountOpening;
        scenesLoader.DayTurned += () => fortune.fortuneRewards.Clear();
        scenesLoader.DayTurned += cratesItems.ResetCosts;
        scenesLoader.DayTurned += offers.ResetAdReward;
        scenesLoader.DailiesDue += missions.SetNewDailyMission;
        scenesLoader.DailiesDue += dailyRewards.ReceiveRewards;
        scenesLoader.DailiesDue += dailyShop.UpdateShop;
        // The ad buttons on show are found again whenever what is on show changes.
        panels.PanelShown += ads.SetAdButtonsState;
        scenesLoader.SectionShown += ads.SetAdButtonsState;
        cratesItems.ItemSaleAsked += stack => hub.panelsManager.OpenPanel<SalesScript>("sale")?.SetSaleItem(stack);
        cratesItems.CrateSaleAsked += stack => hub.panelsManager.OpenPanel<SalesScript>("sale")?.SetSaleCrate(stack);
    }
}
