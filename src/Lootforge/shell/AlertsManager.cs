using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The standing list of things waiting for the player: fortune spins, the daily mission, the daily
/// shop and the ad offer. Each alert opens its panel; until the player opened it once it pulses.
/// </summary>
public class AlertsManager
{
    public SavesManager manager;
    public Template? alertPrefab;
    /// <summary>The parent of the alerts, and the view shown while there is none.</summary>
    public View? content, noAlerts;
    /// <summary>How wide an alert chip is in the list (the same template is a full-width toast).</summary>
    public float alertWidth = 480, alertHeight = 84;
    /// <summary>The strip's own padding and spacing, before room is kept for the pulse.</summary>
    private Padding? basePadding;
    private float? baseSpacing;
    public View? offerAlert, fortuneAlert, dailyMissionAlert, dailyShopAlert;
    public readonly List<View> alerts = new();

    public AlertsManager(SavesManager manager) { this.manager = manager; }

    public void Set()
    {
        SetOfferAlert();
        SetFortuneAlert();
        SetDailyMissionAlert();
        SetDailyShopAlert();
    }

    /// <summary>Makes one alert first in the list; a tap stills it, opens its panel and, with a key, remembers the tap.</summary>
    private View? MakeAlert(int color, Picture? image, string panel, string? key)
    {
        if (alertPrefab == null || content == null) return null;
        var view = alertPrefab.Instantiate(content);
        view.SetSize(alertWidth, alertHeight);
        alerts.Add(view);
        view.SetAsFirstSibling();
        FitAlerts();
        manager.ChangeColors(view, color);
        Lootforge.Catalogue.SlotViews.SetPicture(Lootforge.Catalogue.SlotViews.RowPictureOf(view), image);
        view.GetComponent<Button>()?.Clicked += () =>
        {
            view.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Still);
            manager.panelsManager.SetPanel(panel);
            if (key != null) manager.store.SetInt(key, 0);
        };
        return view;
    }

    private void RemoveAlert(View? view)
    {
        if (view == null) return;
        alerts.Remove(view);
        view.Destroy();
        FitAlerts();
    }

    /// <summary>
    /// Every alert stands whole in the strip: past what it holds at their own width they narrow alike
    /// and their words wrap onto two lines and shrink to fit, so none sits off the strip's edge or is cut short.
    /// </summary>
    private void FitAlerts()
    {
        if (content?.Parent is not { } strip || alerts.Count == 0) return;
        var group = content.GetComponent<HorizontalLayoutGroup>();
        basePadding ??= group?.Padding ?? default;
        baseSpacing ??= group?.Spacing ?? 0;
        var (padding, spacing) = (basePadding.Value, baseSpacing.Value);
        var room = strip.ComputeSize().X - padding.Horizontal - 2;
        // A waiting alert pulses to PulseScale of its width: each one keeps that much room about it,
        // so at its biggest it neither runs off the strip's edge nor over the alert beside it.
        var width = room > 0 ? Math.Min(alertWidth, (room - spacing * (alerts.Count - 1)) / (alerts.Count * AnimationPresets.PulseScale)) : alertWidth;
        var grow = width * (AnimationPresets.PulseScale - 1) / 2;
        if (group != null)
        {
            group.Padding = new Padding(padding.Left + grow, padding.Right + grow, padding.Top, padding.Bottom);
            group.Spacing = spacing + 2 * grow;
        }
        foreach (var alert in alerts)
        {
            alert.SetWidth(width);
            var text = alert.GetChild(2).GetComponent<Text>();
            if (text == null) continue;
            text.ShrinkToFit = true;
            // A narrowed chip has room for two lines but not for "available daily mission" on one:
            // cut short, the shop's and the mission's alerts would both read "available daily…".
            text.Wrap = width < alertWidth;
        }
    }

    public void SetText(View view, string text) => manager.SetObjectCount(view, text);

    public void SetMultipleText(View view, string text, int count) => SetText(view, text + (count != 1 ? "s" : ""));

    public void SetFortuneAlert()
    {
        var tries = manager.spins.fortuneTries;
        if (tries > 0)
        {
            if (fortuneAlert == null)
            {
                fortuneAlert = MakeAlert(0, manager.fortuneFullImage, "fortune", SaveKeys.FortuneAlert);
                fortuneAlert?.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Still);
            }
            if (fortuneAlert != null) SetMultipleText(fortuneAlert, "available fortune spin", tries);
        }
        else if (fortuneAlert != null)
        {
            RemoveAlert(fortuneAlert);
            fortuneAlert = null;
        }
        ShowNoAlerts();
    }

    public void SetDailyMissionAlert()
    {
        if (dailyMissionAlert == null && manager.goals.dailyMissionDue is { } due)
        {
            var tier = due.settings.GoalCheck();
            dailyMissionAlert = MakeAlert(5 - tier, manager.missionImage, "dailyMission", SaveKeys.DailyMissionAlert);
            if (dailyMissionAlert != null)
            {
                SetText(dailyMissionAlert, "available daily mission");
                if (!manager.store.HasKey(SaveKeys.DailyMissionAlert)) dailyMissionAlert.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
            }
        }
        ShowNoAlerts();
    }

    public void DestroyDailyMissionAlert()
    {
        if (dailyMissionAlert == null) return;
        RemoveAlert(dailyMissionAlert);
        dailyMissionAlert = null;
        ShowNoAlerts();
    }

    public void SetDailyShopAlert()
    {
        if (manager.dailyShop.onSale)
        {
            if (dailyShopAlert == null)
            {
                dailyShopAlert = MakeAlert(5, manager.offerImage, "dailyShop", SaveKeys.DailyShopAlert);
                if (dailyShopAlert != null)
                {
                    SetText(dailyShopAlert, "available daily shop");
                    if (!manager.store.HasKey(SaveKeys.DailyShopAlert)) dailyShopAlert.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
                }
            }
            else if (!manager.store.HasKey(SaveKeys.DailyShopAlert)) dailyShopAlert.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
        }
        else if (dailyShopAlert != null)
        {
            RemoveAlert(dailyShopAlert);
            dailyShopAlert = null;
        }
        ShowNoAlerts();
    }

    /// <summary>The offer lives in its own panel; an offer alert is never shown.</summary>
    public void SetOfferAlert()
    {
        if (offerAlert != null)
        {
            RemoveAlert(offerAlert);
            offerAlert = null;
        }
        ShowNoAlerts();
    }

    public void ShowNoAlerts()
    {
        noAlerts?.SetActive(alerts.Count == 0);
        if (alerts.Count > 0) SortAlerts();
    }

    /// <summary>From the top (left): offer, daily shop, daily mission, fortune.</summary>
    public void SortAlerts()
    {
        fortuneAlert?.SetAsFirstSibling();
        dailyMissionAlert?.SetAsFirstSibling();
        dailyShopAlert?.SetAsFirstSibling();
        offerAlert?.SetAsFirstSibling();
    }
}
