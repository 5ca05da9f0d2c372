using Lootforge.Core;
using Lootforge.Platform.Ads;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>
/// Rewarded ads: polls the ad service's readiness every frame, keeps the ad buttons' pressable
/// state, plays ads and takes their completed and skipped events; and the bp the plain ad reward
/// pays, which grows with every paid ad and goes back to its start value each day.
/// </summary>
public class AdsManager
{
    public const string AdButtonTag = "AdButton";

    public SavesManager manager;
    /// <summary>The readiness seen last.</summary>
    public bool adsState;
    public int startAdRewardBp = 1000;
    public int adRewardBp = 1000;
    public int adRewardBpGrow = 500;
    /// <summary>Authored ad buttons that never take presses; the game authors none.</summary>
    public List<Button> adSolidButtons = new();
    /// <summary>Every button tagged "AdButton" on screen, found again whenever a panel opens or a section loads.</summary>
    public List<Button> adButtons = new();
    private bool subscribed;

    public AdsManager(SavesManager manager) { this.manager = manager; }

    private IRewardedAds ads => manager.Host.Ads;

    /// <summary>Every frame: the service starts once, then its readiness is polled.</summary>
    public void Update()
    {
        if (!subscribed)
        {
            subscribed = true;
            ads.Completed += RewardedAdCompletedHandler;
            ads.Skipped += RewardedAdSkippedHandler;
        }
        if (!ads.IsInitialized) ads.Initialize();
        AdButtonsState(ads.IsReady());
    }

    public void AdButtonsState(bool state)
    {
        adsState = state;
        foreach (var b in adSolidButtons) b.Interactable = false;
        foreach (var b in adButtons) if (!b.View.Destroyed) b.Interactable = true;
    }

    public void SetAdButtonsState()
    {
        adButtons.Clear();
        Collect(manager.View.Root?.Canvas ?? manager.View);
        AdButtonsState(adsState);
    }

    private void Collect(View view)
    {
        if (view.HasTag(AdButtonTag) && view.GetComponent<Button>() is { } button) adButtons.Add(button);
        // A long list's entries are the player's items and crates, never an ad's button: at fifty
        // thousand kinds they are most of the tree, and every panel opened would walk them all.
        if (view.GetComponent<IChildWindow>() != null || view.GetComponent<RecycledGrid>() != null) return;
        for (int i = 0; i < view.ChildCount; i++) Collect(view.GetChild(i));
    }

    /// <summary>Plays an ad if one is ready; otherwise nothing happens.</summary>
    public void ShowRewardedVideo()
    {
        if (ads.IsReady()) ads.Show();
    }

    public void RewardedAdCompletedHandler(string network, string placement)
    {
        // The offer's own panel, found before the payment: paying may open "received" over it.
        var panel = manager.panelsManager.panels.LastOrDefault(p => p.id == "offer");
        manager.offersManager.ReceiveAdReward();
        if (panel != null) manager.panelsManager.ClosePanel(panel);
    }

    public void RewardedAdSkippedHandler(string network, string placement)
    {
        manager.notificationsManager.CreateNotification(manager.alertsManager.alertPrefab, manager.errorImage, "ad skipped", 1, 40, 3f);
    }

    /// <summary>What the next ad pays grows by <see cref="adRewardBpGrow"/>, in 64 bits and never past the bp limit.</summary>
    public void GrowAdReward()
    {
        adRewardBp = (int)Math.Clamp((long)adRewardBp + adRewardBpGrow, 0, manager.bpLimit);
        manager.store.SetInt(SaveKeys.AdRewardBp, adRewardBp);
    }
}
