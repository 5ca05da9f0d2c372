/*
 * Checks the row of alerts for the daily shop, the daily mission and fortune spins: when each is
 * present, how it reads, its place from the left and whether it pulses. The tests change the state
 * behind an alert through its manager, then read the alert from alertsManager, where a missing
 * alert is null. Tapping an alert leaves a key in the store, and that key keeps it still after a
 * restart until a new day clears the way for another. Tests that tap an alert or follow its pulse
 * first wait for the first day's toast to leave.
 */
using Lootforge.Core;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Tests.Shell;

public class AlertTests
{
    /// <summary>
    /// The text is the third child of an alert. An alert that is gone fails here at once, so
    /// callers use this only where one must exist.
    /// </summary>
    private static string TextOf(GameHost host, View? alert) => host.Ui.TextOf(alert!.GetChild(2));

    /// <summary>The first day pays the calendar's first step with a toast that lies over the alerts for a moment.</summary>
    private static void FirstDayToastLeaves(GameHost host) => host.Step(2.5f);

    [Fact]
    public void TheFortuneAlertCountsSpinsInItsTextOnly()
    {
        var host = new ContentFixture().Start();
        var alerts = host.Hub.alertsManager;
        // The first day deals the shop, whose alert waits beside the fortune's.
        Assert.Null(alerts.fortuneAlert);
        // The spin is granted through the notifications manager, and the alert must appear from
        // that call alone, without time passing.
        host.Hub.notificationsManager.ChangeCount(new Reward { fortuneTries = 1 }, "null", 0);
        Assert.Equal("available fortune spin", TextOf(host, alerts.fortuneAlert));
        Assert.False(alerts.noAlerts!.ActiveSelf);
        host.Hub.notificationsManager.ChangeCount(new Reward { fortuneTries = 2 }, "null", 0);
        Assert.Equal("available fortune spins", TextOf(host, alerts.fortuneAlert));
        // Taking three away undoes the 1 + 2 granted above; at zero spins the alert is removed
        // rather than left with an empty count.
        host.Hub.notificationsManager.ChangeCount(new Reward { fortuneTries = -3 }, "null", 0);
        Assert.Null(alerts.fortuneAlert);
        Assert.Same(alerts.dailyShopAlert, Assert.Single(alerts.alerts));
    }

    [Fact]
    public void TheDailyMissionAlertPulsesUntilTappedAndStaysStillAfterARestart()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        FirstDayToastLeaves(host);
        var alert = host.Hub.alertsManager.dailyMissionAlert!;
        Assert.Equal("available daily mission", TextOf(host, alert));
        // The last trigger tells the two looks apart: "loopState" is the pulse, and "buttonState"
        // follows once the alert has been tapped.
        Assert.Equal("loopState", alert.GetComponent<Animator>()!.LastTrigger);
        var tier = host.Hub.missionsManager.dailyMission!.settings.GoalCheck();
        // The colour runs against the tier: tier 0 takes rarity 5, tier 1 takes rarity 4, and so
        // on.
        Assert.Equal(host.Hub.rarities[5 - tier].firstColor, alert.GetComponent<Gradient>()!.Top);

        host.Ui.Click(alert);
        Assert.Equal("dailyMission", host.Hub.panelsManager.currentPanel?.id);
        Assert.Equal("buttonState", alert.GetComponent<Animator>()!.LastTrigger);
        Assert.True(store.HasKey("dailyMissionAlert"));

        // A second game on the same store plays the restart; the key written by the tap is what
        // keeps its new alert from pulsing.
        var again = TestGame.Create(store);
        Assert.NotEqual("loopState", again.Hub.alertsManager.dailyMissionAlert!.GetComponent<Animator>()!.LastTrigger);
    }

    [Fact]
    public void CompletingTheDailyMissionRemovesItsAlertAtOnce()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        var missions = host.Hub.missionsManager;
        var daily = missions.dailyMission!;
        var needed = daily.settings.missionGoal[daily.settings.GoalCheck()].requiredAmount;
        // The exact amount still needed ends the daily mission in one call, so the alert has to go
        // without a frame passing.
        missions.SetMissionsGoal(daily.settings.goalType, needed);
        Assert.False(missions.dailyMissionCheck);
        Assert.Null(host.Hub.alertsManager.dailyMissionAlert);
        // The stored mission must go as well, or a restart could bring back one that is already
        // done.
        Assert.False(store.HasKey("daily_mission"));
        Assert.Same(host.Hub.alertsManager.dailyShopAlert, Assert.Single(host.Hub.alertsManager.alerts));
    }

    [Fact]
    public void AlertsKeepTheirOrderFromTheLeft()
    {
        var host = TestGame.Create();
        // A spin is granted because the fortune alert is absent at zero spins, and the order can
        // only be checked with the three present.
        host.Hub.notificationsManager.ChangeCount(new Reward { fortuneTries = 1 }, "null", 0);
        var content = host.Hub.alertsManager.content!;
        Assert.Same(host.Hub.alertsManager.dailyShopAlert, content.GetChild(0));
        Assert.Same(host.Hub.alertsManager.dailyMissionAlert, content.GetChild(1));
        Assert.Same(host.Hub.alertsManager.fortuneAlert, content.GetChild(2));
    }

    [Fact]
    public void ANewDayBringsANewDailyMissionAlertThatPulsesAgain()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        FirstDayToastLeaves(host);
        host.Ui.Click(host.Hub.alertsManager.dailyMissionAlert!);
        // The tap opened the daily mission panel, so it is closed before the day changes.
        host.Ui.Back();
        host.Hub.scenesLoader.NewDay();
        var alert = host.Hub.alertsManager.dailyMissionAlert!;
        Assert.Equal("loopState", alert.GetComponent<Animator>()!.LastTrigger);
        // Comparing the whole list shows that the old alert was replaced, not joined, and that the
        // new one still stands after the shop's.
        Assert.Equal(new[] { host.Hub.alertsManager.dailyShopAlert!, alert }, host.Hub.alertsManager.content!.Children);
    }

    [Fact]
    public void TheDailyShopAlertFollowsTheShopsState()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        FirstDayToastLeaves(host);
        var alerts = host.Hub.alertsManager;
        host.Hub.dailyShopManager.state = true;
        // The state was set by hand, so the alert is brought into line by this call; the same pair
        // of steps takes it away below.
        alerts.SetDailyShopAlert();
        Assert.Equal("available daily shop", TextOf(host, alerts.dailyShopAlert));
        Assert.Same(alerts.dailyShopAlert, alerts.content!.GetChild(0));
        Assert.Equal("loopState", alerts.dailyShopAlert!.GetComponent<Animator>()!.LastTrigger);
        host.Ui.Click(alerts.dailyShopAlert);
        // The tap is remembered under the shop's own key, apart from the daily mission's, so the
        // two alerts stop pulsing independently.
        Assert.True(store.HasKey("dailyShopAlert"));
        host.Hub.dailyShopManager.state = false;
        alerts.SetDailyShopAlert();
        Assert.Null(alerts.dailyShopAlert);
    }
}
