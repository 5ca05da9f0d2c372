/*
 * Exercises the timed offers and the ads that pay them out: what an offer contains for a given ad
 * reward, when it appears and is withdrawn, and what a watched or skipped ad leaves behind. The
 * content tests queue scripted draws and call SetOffer directly, so the queue must match the order
 * in which the draws are taken. The ad tests go through the panel and its button, and move time
 * forward with Step so that the local ad player can load and finish. Without an offer in force, an
 * ad pays the plain bp reward, which grows with each such ad and returns to its start on a new
 * day.
 */
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Ads;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Tests.Progression;

public class OfferTests
{
    /// <summary>
    /// Starts a game whose draws come from a script and sets the ad reward afterwards, so the
    /// offers made by the test are derived from the given amount. The random source is returned
    /// because the test queues its draws only after start-up.
    /// </summary>
    private static (GameHost host, ScriptedRandomSource random) Game(int adRewardBp)
    {
        var random = new ScriptedRandomSource();
        var host = TestGame.Create(random: random);
        host.Hub.adsManager.adRewardBp = adRewardBp;
        return (host, random);
    }

    /// <summary>
    /// The amount is cut down to whole hundreds, not rounded to the nearest: 2.26789 * 10,000 is
    /// 22,678.9 and gives 22,600.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 20_000)]
    [InlineData(0, 2.5f, 25_000)]
    [InlineData(0, 2.26789f, 22_600)]
    public void AnOfferOfBpIsTwoToTwoAndAHalfTimesTheAdRewardInHundreds(int kind, float factor, int expected)
    {
        var (host, random) = Game(10_000);
        // The int picks the kind of offer and the float is the drawn amount itself, already
        // multiplied by the ad reward, not the factor.
        random.QueueInts(kind).QueueFloats(factor * 10_000);
        host.Hub.offersManager.SetOffer();
        Assert.Equal(expected, host.Hub.offersManager.offer!.bp);
        Assert.True(host.Hub.offersManager.offerState);
    }

    [Fact]
    public void TheOtherKindsFollowTheAdReward()
    {
        var (host, random) = Game(10_000);
        var offers = host.Hub.offersManager;
        // Kind 1 takes no amount from the script: two spins come without a float being queued.
        random.QueueInts(1);
        offers.SetOffer();
        Assert.Equal(2, offers.offer!.fortuneTries);
        // Kind 2 turns the drawn bp into crate tries at 250 bp a try: 10,000 gives 40, and 15,000
        // below gives 60.
        random.QueueInts(2).QueueFloats(10_000f);
        offers.SetOffer();
        Assert.Equal(40, offers.offer!.getCrateTries);
        random.QueueInts(2).QueueFloats(15_000f);
        offers.SetOffer();
        Assert.Equal(60, offers.offer!.getCrateTries);
        // Kind 3 takes a second int, the index into onlyCrates, before the float that decides how
        // many of that crate are offered.
        random.QueueInts(3, 4).QueueFloats(12_345f);
        offers.SetOffer();
        var crate = Assert.Single(offers.offer!.crates);
        Assert.Same(host.Hub.cratesItemsManager.onlyCrates[4].obj, crate.obj);
        Assert.Equal(50, crate.count);
    }

    /// <summary>
    /// The weights change just above 10,000 and are different again at 50,001. At 10,000 a draw of
    /// 60 still gives entry 8 and 60.01 gives entry 9; at 10,001 entry 8 ends between 35 and 35.5.
    /// The counts match the ad reward divided by 2,000, 10,000 or 50,000 for entries 8, 9 and 10,
    /// rounded up: 10,001 / 2,000 gives 6 and 50,001 / 50,000 gives 2.
    /// </summary>
    [Theory]
    [InlineData(10_000, 0f, 8, 5)]
    [InlineData(10_000, 60f, 8, 5)]
    [InlineData(10_000, 60.01f, 9, 1)]
    [InlineData(10_000, 95.5f, 10, 1)]
    [InlineData(10_001, 35f, 8, 6)]
    [InlineData(10_001, 35.5f, 9, 2)]
    [InlineData(10_001, 95.01f, 10, 1)]
    [InlineData(50_001, 5f, 8, 26)]
    [InlineData(50_001, 64.9f, 9, 6)]
    [InlineData(50_001, 65.1f, 10, 2)]
    public void TheSpecialCrateOfferUsesTheWeightsOfItsAdReward(int b, float r, int entry, int count)
    {
        var (host, random) = Game(b);
        // Kind 4 needs a single float, the position on the weight scale; the count follows from
        // the ad reward without another draw.
        random.QueueInts(4).QueueFloats(r);
        host.Hub.offersManager.SetOffer();
        var crate = Assert.Single(host.Hub.offersManager.offer!.crates);
        Assert.Same(host.Hub.cratesItemsManager.customCrates[entry].obj, crate.obj);
        Assert.Equal(count, crate.count);
    }

    [Fact]
    public void AHugeAdRewardNeitherWrapsNorPassesTheBpLimit()
    {
        // Two and a half times this reward is about 5.4 billion, more than an int holds, so the
        // amount has to be limited before it is turned into one.
        var (host, random) = Game(int.MaxValue - 5);
        random.QueueInts(0).QueueFloats(2.5f * (int.MaxValue - 5));
        host.Hub.offersManager.SetOffer();
        Assert.Equal(host.Hub.bpLimit, host.Hub.offersManager.offer!.bp);
        // Growth from so near the top would wrap to a negative number if it were added as a plain
        // int; it must end exactly on the limit.
        for (int i = 0; i < 3; i++) host.Hub.adsManager.GrowAdReward();
        Assert.Equal(host.Hub.bpLimit, host.Hub.adsManager.adRewardBp);
    }

    [Fact]
    public void TheFirstOfferComesAfterTenSecondsAndAClosedPanelWithdrawsItForAMinute()
    {
        var host = TestGame.Create();
        var offers = host.Hub.offersManager;
        // Start-up may already have used some time, so the step is what remains until 9.5 s on the
        // game's own clock. The next step crosses the ten-second mark.
        host.Step(9.5f - host.Root.Time);
        Assert.False(offers.offerState);
        host.Step(1f);
        Assert.True(offers.offerState);
        host.Hub.panelsManager.SetPanel("offer");
        // Closing the panel without watching counts as turning the offer down: it clears both the
        // flag and the offer and starts the wait of a minute, tested here at 59 s and 60.5 s.
        host.Ui.Back();
        Assert.False(offers.offerState);
        Assert.Null(offers.offer);
        host.Step(59f);
        Assert.False(offers.offerState);
        host.Step(1.5f);
        Assert.True(offers.offerState);
    }

    /// <summary>Opens the offer panel once an ad is ready and watches it to the end.</summary>
    private static void WatchAd(GameHost host)
    {
        // The small extra time carries the clock past the end of loading, because a press before
        // that would start no ad.
        host.Step(LocalAdPlayer.LoadSeconds + 0.1f);
        host.Hub.panelsManager.SetPanel("offer");
        host.Ui.Click("Watch Ad Button");
        // The overlay exists while an ad is on screen, so this proves that the press really
        // started one before time is moved on.
        Assert.NotNull(((LocalAdPlayer)host.Ads).Overlay);
        // Letting the time run past the full length ends the ad as watched; closing it earlier
        // would count as skipped.
        host.Step(LocalAdPlayer.WatchSeconds + 0.2f);
    }

    [Fact]
    public void APlainAdPaysWhatThePanelShowsAndClosesItsOwnPanel()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        var hub = host.Hub;
        // Both values are read before any ad, since the reward grows with the ads and the sums
        // below are measured from the start.
        var start = hub.adsManager.adRewardBp;
        var grow = hub.adsManager.adRewardBpGrow;
        // The first timed offer comes and is turned down: the next is a minute away.
        host.Step(10.5f);
        hub.panelsManager.SetPanel("offer");
        host.Ui.Back();
        var script = hub.panelsManager.OpenPanel<OffersScript>("offer")!;
        // The panel shows a real reward even with no timed offer in force.
        Assert.False(hub.offersManager.offerState);
        // The third child of a reward entry holds its text, and the single entry shows that
        // nothing but bp is promised.
        Assert.Equal(NumberText.Grouped(start), host.Ui.TextOf(Assert.Single(script.rewardsContent.Children).GetChild(2)));
        var bp = hub.bp;
        host.Ui.Click("Watch Ad Button");
        host.Step(LocalAdPlayer.WatchSeconds + 0.2f);
        // The payment is the amount shown beforehand; the growth comes after it and counts for the
        // next ad.
        Assert.Equal(bp + start, hub.bp);
        Assert.DoesNotContain(hub.panelsManager.panels, p => p.id == "offer");
        Assert.Equal(start + grow, hub.adsManager.adRewardBp);

        WatchAd(host);
        // The second ad pays the grown reward, so the two together bring start + (start + grow).
        Assert.Equal(bp + start + start + grow, hub.bp);
        // After two ads the reward has grown twice, and the store must hold the same value or a
        // restart would lose the growth.
        Assert.Equal(start + 2 * grow, store.GetInt("adRewardBp"));

        // A new day puts the reward back to its starting value, in memory and in the store alike.
        hub.scenesLoader.NewDay();
        Assert.Equal(start, hub.adsManager.adRewardBp);
        Assert.Equal(start, store.GetInt("adRewardBp"));
    }

    /// <summary>Near the bp limit the plain ad's panel says beforehand what of its bp would not come, and the toast after agrees.</summary>
    [Theory]
    [InlineData(-1, "{2}", "received {0} bp")]
    [InlineData(100, "the limit would hold back {1} bp\n{2}", "received 100 bp; the limit held back {1} bp")]
    [InlineData(0, "the limit would hold back {0} bp: nothing would come of the ad", "the limit held back {0} bp")]
    public void APlainAdNearTheBpLimitSaysWhatTheLimitWouldHoldBack(int room, string note, string toast)
    {
        var host = TestGame.Create(new MemoryPreferenceStore());
        var hub = host.Hub;
        // Waiting for the first timed offer and turning it down leaves the panel with the plain
        // ad, whose bp the note is about.
        host.Step(10.5f);
        hub.panelsManager.SetPanel("offer");
        host.Ui.Back();
        var reward = hub.adsManager.adRewardBp;
        // A room of -1 stands for a balance left alone, far from the limit; 100 and 0 set the
        // balance that far below it.
        if (room >= 0) hub.bp = hub.bpLimit - room;
        var panel = hub.panelsManager.OpenPanel<OffersScript>("offer")!;
        // Slot 0 is the full reward, slot 1 the part that does not fit and slot 2 the usual note.
        // With a room of 100, slot 1 is the reward less 100; with no room it would equal the
        // reward, so that case uses slot 0.
        string Fill(string text) => string.Format(text, NumberText.Grouped(reward), NumberText.Grouped(reward - room), OffersScript.WatchNote);

        Assert.Equal(Fill(note), host.Ui.TextOf(panel.View.Find("Note")!));
        host.Ui.Click("Watch Ad Button");
        host.Step(LocalAdPlayer.WatchSeconds + 0.2f);
        Assert.Equal("<nobr>" + Fill(toast) + "</nobr>", host.Ui.TextOf(hub.notificationsManager.content!.GetChild(0).GetChild(2)));
    }

    [Fact]
    public void ACompletedOfferClosesTheOfferPanelNotTheReceivedPanelItOpened()
    {
        var random = new ScriptedRandomSource();
        var host = TestGame.Create(random: random);
        var hub = host.Hub;
        host.Step(LocalAdPlayer.LoadSeconds + 0.1f);
        // An offer of spins plus what the grant counts: the goal it completes opens nothing, but a
        // bundle of two parts opens "received" over the offer panel.
        hub.offersManager.offerState = true;
        hub.offersManager.offer = new Reward { fortuneTries = 2, getCrateTries = 5, crates = new(), items = new() };
        hub.panelsManager.SetPanel("offer");
        host.Ui.Click("Watch Ad Button");
        host.Step(LocalAdPlayer.WatchSeconds + 0.2f);
        // The received panel is on top by the time the ad's own panel is closed, so closing
        // whatever is current would shut the wrong one.
        Assert.Equal("received", hub.panelsManager.currentPanel?.id);
        Assert.DoesNotContain(hub.panelsManager.panels, p => p.id == "offer");
        Assert.Equal(2, hub.fortuneManager.fortuneTries);
        Assert.False(hub.offersManager.offerState);
        // Taking the offer also counts once towards the mission for confirmed offers, which is why
        // more than the reward has to be checked.
        Assert.Equal(1, hub.missionsManager.missions.First(m => m.settings.goalType == GoalType.confirmOffers).settings.currentAmount);
    }

    [Fact]
    public void ASkippedAdPaysNothingAndKeepsTheOfferAndThePanel()
    {
        var host = TestGame.Create();
        var hub = host.Hub;
        host.Step(LocalAdPlayer.LoadSeconds + 0.1f);
        hub.offersManager.offerState = true;
        hub.offersManager.offer = new Reward { bp = 777, crates = new(), items = new() };
        hub.panelsManager.SetPanel("offer");
        var bp = hub.bp;
        host.Ui.Click("Watch Ad Button");
        // One second is short of the full watch time, so the close button ends the ad as skipped.
        host.Step(1f);
        host.Ui.Click("Ad Close Button");
        Assert.Null(((LocalAdPlayer)host.Ads).Overlay);
        Assert.Equal(bp, hub.bp);
        // A skip leaves the offer in force, so the player can try again with another ad from the
        // panel that is still open.
        Assert.True(hub.offersManager.offerState);
        Assert.Equal("offer", hub.panelsManager.currentPanel?.id);
        Assert.Contains(hub.notificationsManager.content!.Children, t => host.Ui.TextOf(t.GetChild(2)).Contains("ad skipped"));
        // The back key during an ad closes the ad, never the panel beneath it.
        host.Step(LocalAdPlayer.LoadSeconds + 0.1f);
        host.Ui.Click("Watch Ad Button");
        host.Ui.Back();
        Assert.Null(((LocalAdPlayer)host.Ads).Overlay);
        Assert.Equal("offer", hub.panelsManager.currentPanel?.id);
    }

    [Fact]
    public void AdButtonsArePressableWhetherOrNotAnAdIsReadyAndTheyTellWhich()
    {
        var host = TestGame.Create();
        var hub = host.Hub;
        var script = hub.panelsManager.OpenPanel<OffersScript>("offer")!;
        host.Step(0.1f);
        var button = host.Ui.Get("Watch Ad Button").GetComponent<Button>()!;
        // Readiness is told by adsState and the button's text, while the button itself stays
        // interactable in both states.
        Assert.False(hub.adsManager.adsState);
        Assert.True(button.Interactable);
        Assert.Contains("loading", script.confirmText.Value);
        // A press with no ad ready does nothing.
        host.Ui.Click(button.View);
        Assert.Null(((LocalAdPlayer)host.Ads).Overlay);
        // Together with the short step above, this passes the load time, and the open panel must
        // change its text without being reopened.
        host.Step(LocalAdPlayer.LoadSeconds);
        Assert.True(hub.adsManager.adsState);
        Assert.True(button.Interactable);
        Assert.DoesNotContain("loading", script.confirmText.Value);
    }
}
