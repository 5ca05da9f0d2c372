/*
 * Tests the reward wheel from dealing to payout, and the jackpot panel that spins on the same kind
 * of engine. SetFortune lays out the sectors and settles the winner before anything turns,
 * SpinFortune starts the arrow, Step slows it down, and the prize is paid about half a second
 * after the stop. Tests that need a known result queue the random draws before the panel opens,
 * since opening it already uses them. The others leave the queue empty and check ranges, shares or
 * totals.
 */
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Tests.Games;

public class FortuneWheelTests
{
    private static readonly float[] Chances = { 1f, 5f, 10f, 20f, 30f };   // level 5 gets 34

    /// <summary>
    /// Builds sectors straight from chances, without dealing a wheel. Rarity follows the index but
    /// stops at 5, the highest level, so a longer list would repeat it.
    /// </summary>
    private static List<FortuneReward> Wheel(params float[] chances) =>
        chances.Select((c, i) => new FortuneReward { chance = c, rarity = Math.Min(i, 5), reward = new RewardList { bp = 1, crate = new RewardCrate() } }).ToList();

    [Fact]
    public void ANewWheelDealsEveryLevelInItsRangeAndTheSixChancesSumTo100()
    {
        var fx = new FortuneFixture();
        fx.Start();
        var script = fx.Open();
        for (int wheel = 0; wheel < 2000; wheel++)
        {
            script.UpdateReward();
            Assert.Equal(6, script.fortuneRewards.Count);
            for (int level = 0; level < 5; level++)
            {
                var (min, max) = FortuneScript.ChanceRanges[level];
                Assert.InRange(script.fortuneRewards[level].chance, min, max);
            }
            // The last level has no range of its own: it gets what the other five leave of 100,
            // which is why its bounds are checked separately.
            Assert.InRange(script.fortuneRewards[5].chance, 34f, 47f);
            // Added up as doubles and compared to three decimals, because the chances are floats
            // and their sum may miss 100 by a rounding error.
            Assert.Equal(100.0, script.fortuneRewards.Sum(r => (double)r.chance), 3);
        }
    }

    [Fact]
    public void OverManySpinsEachSectorWinsItsShare()
    {
        var fx = new FortuneFixture();
        fx.Start();
        var engine = fx.Open().wheel;
        // Uneven chances that add up to 100, from 0.7 to 41.5, so that a bias towards small or
        // large sectors would show.
        var rewards = Wheel(0.7f, 3.3f, 8.1f, 18.9f, 27.5f, 41.5f);
        var content = new View("Wheel");   // detached: the sectors are made and dropped without waking
        var wins = new int[rewards.Count];
        const int spins = 100_000;
        for (int i = 0; i < spins; i++)
        {
            engine.SetFortune(content, rewards, null);
            // The winner is known as soon as SetFortune returns, so no spin is needed to count it.
            // One percent is 3.6 degrees, which turns a sector's chance1 and chance2 into the
            // angles checked below; the 0.001 leaves room for float rounding.
            wins[rewards.IndexOf((FortuneReward)engine.winner!)]++;
            // The arrow's target always lies in the winning sector.
            if (i % 997 == 0) Assert.InRange(engine.rotation, engine.winner!.chance1 * 3.6f - 1e-3f, engine.winner.chance2 * 3.6f + 1e-3f);
        }
        for (int s = 0; s < rewards.Count; s++)
        {
            var share = 100.0 * wins[s] / spins;
            // 0.4 points: well inside what chance allows at 100,000 spins, and a bias of half a point breaks it.
            Assert.InRange(share, rewards[s].chance - 0.4, rewards[s].chance + 0.4);
        }
        // Each SetFortune must clear the sectors of the one before; otherwise the view would end
        // up with 600,000 children instead of 6.
        Assert.Equal(rewards.Count, content.ChildCount);
    }

    /// <summary>
    /// A sector runs from its start up to, but not including, its end: with 10, 20, 30 and 40,
    /// point 30 ends sector 1 and starts sector 2. Point 100 lies past the last end and still needs
    /// a winner. In the short tables the sectors reach just 99.99, and the sector of chance 0 must
    /// not win by being last, so index 3 does.
    /// </summary>
    [Theory]
    // A point on a boundary goes to the later sector.
    [InlineData(new[] { 10f, 20f, 30f, 40f }, 30f, 2)]
    [InlineData(new[] { 10f, 20f, 30f, 40f }, 0f, 0)]
    [InlineData(new[] { 10f, 20f, 30f, 40f }, 100f, 3)]
    // Chances that sum short of 100: the point past them goes to the last sector that can win.
    [InlineData(new[] { 10f, 20f, 30f, 39.99f, 0f }, 100f, 3)]
    [InlineData(new[] { 10f, 20f, 30f, 39.99f, 0f }, 99.995f, 3)]
    public void TheOutcomeIsTheSectorUnderThePointAndThereIsAlwaysOne(float[] chances, float point, int winner)
    {
        var fx = new FortuneFixture();
        fx.Start();
        var rewards = Wheel(chances);
        var wheel = fx.Open().wheel;
        fx.random.QueueFloats(point, 1f, 2f, 3f).QueueInts(2);
        wheel.SetFortune(new View("Wheel"), rewards, null);
        Assert.Same(rewards[winner], wheel.winner);
        // A sector starts where the chances before it end: for winner 2 that is 10 + 20 = 30.
        Assert.Equal(rewards.Take(winner).Sum(r => r.chance), rewards[winner].chance1, 3);
    }

    [Fact]
    public void TheArrowSlowsOnTheFixedStepAndStopsInTheWinningSector()
    {
        var fx = new FortuneFixture();
        fx.Start();
        var script = fx.Open();
        // Target 180° with 2 extra turns: 47.375° per step at first, 134 steps, then set to exactly 180°.
        fx.random.QueueFloats(50f, 50f).QueueInts(2);
        var wheel = script.wheel;
        wheel.SetFortune(script.fortuneContent, script.fortuneRewards, fx.engine.fortunePrefab);
        Assert.Equal(180f, wheel.rotation, 3);
        // The way to go is two turns and 180 degrees, 900 in all, and the starting speed is set so
        // that the slowing arrow comes just short of that.
        Assert.Equal(47.375f, wheel.rotationSpeed, 3);

        // The first list is shown for the spin, the second is hidden, and the drop buttons are
        // those locked until the prize is paid.
        wheel.SpinFortune(new List<View> { script.arrow }, new List<View> { script.spinButton }, script.dropButtons);
        Assert.True(script.arrow.ActiveSelf);
        Assert.False(script.spinButton.ActiveSelf);
        float travelled = 0;
        int steps = 0;
        while (wheel.spinState)
        {
            // The engine is stepped directly rather than through host frames, so the count is of
            // fixed steps and does not depend on frame timing.
            wheel.Step();
            travelled += wheel.rotationSpeed;
            steps++;
            Assert.InRange(wheel.rotationZ, -360f, 0f);
        }
        Assert.Equal(134, steps);
        // The steps add up to slightly less than 900 degrees; the last one closes the gap by
        // setting the angle, which the next assertion checks. Below 898 that correction would be a
        // visible jump.
        Assert.InRange(travelled, 898f, 900f);
        Assert.Equal(180f, script.arrow.LocalRotation, 3);
        // The sector under the arrow is the lit one, and it is the winner.
        Assert.Same(script.activeReward!.fortune, wheel.activeFortune);
    }

    [Fact]
    public void ASpinPaysHalfASecondAfterTheStopDrawsANewWheelAndNeverTakesASpin()
    {
        var fx = new FortuneFixture();
        fx.Start();
        var hub = fx.hub;
        hub.notificationsManager.ChangeCount(new Reward { fortuneTries = 2 }, "null", 0);
        // Level 0 wins: 5000 bp, three spins and two crates.
        fx.QueueWheel(Chances, 0.5f, 0.5f);
        // Opening the panel deals the wheel, so the draws had to be queued before this click.
        host(fx).Ui.Click(hub.alertsManager.fortuneAlert!);
        var panel = hub.panelsManager.currentPanel!;
        Assert.Equal("fortune", panel.id);
        var script = panel.obj.GetComponent<FortuneScript>()!;
        // Kept now because the payout deals a new wheel and replaces the list's entries;
        // afterwards the old sectors could no longer be reached to see that they were destroyed.
        var oldSectors = script.fortuneRewards.Select(r => r.fortune).ToList();

        fx.Spin(script);
        // Stopped, not yet paid: the panel cannot be closed and nothing has arrived.
        host(fx).Ui.Back();
        // Closing in this gap would take away the panel that still owes the prize, so Back must
        // leave it in place.
        Assert.Same(panel, hub.panelsManager.panels[0]);
        Assert.Equal(0, hub.bp);
        Assert.False(script.dropButtons[0].Interactable);

        // Just past the half second between stop and payment.
        host(fx).Step(0.6f);
        Assert.Equal(5000, hub.bp);
        // Two spins were held and the prize brings three. Five means the spin itself cost none;
        // four would mean it had taken one.
        Assert.Equal(2 + 3, fx.engine.fortuneTries);
        Assert.Equal(2, hub.cratesItemsManager.FindCrate(fx.crate)!.count);
        Assert.All(oldSectors, s => Assert.True(s!.Destroyed));
        Assert.Equal(6, script.fortuneContent.ChildCount);
        Assert.True(script.spinButton.ActiveSelf);
        Assert.False(script.arrow.ActiveSelf);
        // The drop buttons, the spin button and the cover behind the panel were all held back for
        // the spin and must come back together, or the player would be stuck on the wheel.
        Assert.True(script.dropButtons[0].Interactable);
        Assert.True(panel.darkCover!.GetComponent<Button>()!.Interactable);
        // Three parts arrived: the received panel, titled for the wheel.
        Assert.Equal("received", hub.panelsManager.currentPanel!.id);
    }

    private static GameHost host(FortuneFixture fx) => fx.host;

    [Fact]
    public void TheWonPrizeFliesToTheTopBarAndGoes()
    {
        var fx = new FortuneFixture();
        fx.Start();
        // The first five chances take up 0 to 66, so point 99 falls to level 5, which pays 5 x 100
        // = 500 bp.
        fx.QueueWheel(Chances, 99f, 99f);
        var script = fx.Open();
        var won = script.activeReward!;
        Assert.Equal(5, won.rarity);
        Assert.NotNull(won.fortune!.Find("Prize"));
        fx.Spin(script);
        Assert.Equal("win", won.fortune.GetComponent<Lootforge.Platform.UI.Animator>()!.LastTrigger);
        // Long enough for the payment to have started the flight and short enough to catch the
        // picture still on its way; the full second afterwards lets it land and be destroyed.
        fx.host.Step(0.55f);
        var flyer = fx.hub.View.Find("Flying Prize");
        Assert.NotNull(flyer);
        Assert.Same(fx.hub.bpFullImage, flyer!.GetComponent<Image>()!.Picture);
        fx.host.Step(1f);
        Assert.True(flyer.Destroyed);
        // A prize without a crate pays its bp and no crate.
        Assert.Equal(500, fx.hub.bp);
        Assert.Equal(0, fx.hub.cratesItemsManager.FindCrate(fx.crate)!.count);
    }

    [Fact]
    public void ABpPrizeTheLimitCutsShortSaysWhatItHeldBack()
    {
        var fx = new FortuneFixture();
        fx.Start();
        // Room for 100 of the 500 bp, so the toast must name both parts, 100 received and 400 held
        // back, and the balance must stop exactly at the limit.
        fx.hub.bp = fx.hub.bpLimit - 100;
        fx.QueueWheel(Chances, 99f, 99f);   // level 5: 500 bp
        var script = fx.Open();
        fx.Spin(script);
        fx.host.Step(0.6f);
        Assert.Equal(fx.hub.bpLimit, fx.hub.bp);
        Assert.Equal("<nobr>received 100 bp; the limit held back 400 bp</nobr>", fx.host.Ui.TextOf(fx.hub.notificationsManager.content!.GetChild(0).GetChild(2)));
    }

    /// <summary>At the bp limit the spin is still spent on a bp prize; the toast says the prize was held back, never that it came.</summary>
    [Theory]
    [InlineData(0, "<nobr>the limit held back 500 bp</nobr>")]
    [InlineData(1, "<nobr>received 1 bp; the limit held back 499 bp</nobr>")]
    [InlineData(500, "<nobr>received 500 bp</nobr>")]
    public void TheWordsOfABpPrizeAtTheLimitSayOnlyWhatCame(int room, string toast)
    {
        var fx = new FortuneFixture();
        fx.Start();
        // The three cases are no room, room for 1 and room for the whole 500. The balance ends at
        // the limit in each, so the wording of the toast is what tells them apart.
        fx.hub.bp = fx.hub.bpLimit - room;
        fx.QueueWheel(Chances, 99f, 99f);   // level 5: 500 bp
        var script = fx.Open();
        fx.Spin(script);
        fx.host.Step(0.6f);
        Assert.Equal(fx.hub.bpLimit, fx.hub.bp);
        Assert.Equal(toast, fx.host.Ui.TextOf(fx.hub.notificationsManager.content!.GetChild(0).GetChild(2)));
    }

    [Fact]
    public void WithNoSpinsWaitingTheWheelIsStillOneTapAwayUnderMore()
    {
        var fx = new FortuneFixture();
        fx.Start();
        // The alert is there only while spins are waiting, so a fresh player has to reach the
        // panel through the menu.
        Assert.Null(fx.hub.alertsManager.fortuneAlert);
        fx.host.Ui.Click("More Button");
        fx.host.Ui.Click("fortune wheel Button");
        Assert.Equal("fortune", fx.hub.panelsManager.currentPanel!.id);
        Assert.Equal("Fortune Panel(Clone)", fx.hub.panelsManager.currentPanel.obj.Name);
    }

    [Fact]
    public void ANewPlayerFollowsTheAlertAndSpinsAFewTimes()
    {
        var game = TestGame.Create();
        var hub = game.Hub;
        // The first day's calendar greets the player first.
        for (int i = 0; i < 5 && hub.panelsManager.currentPanel != null; i++) { game.Ui.Back(); game.Step(0.3f); }
        // One spin is granted and three are made below, which works because a spin takes none of
        // those held.
        hub.notificationsManager.ChangeCount(new Reward { fortuneTries = 1 }, "null", 0);
        // The fortune alert is the last of the strip, scrolled in as the player would.
        // (once the day's toasts over it have gone)
        game.Step(3f);
        game.Ui.Drag(game.Ui.Get("Alerts"), -700, 0, 0.5f);
        game.Step(1f);
        game.Ui.Click(hub.alertsManager.fortuneAlert!);
        var fortune = hub.panelsManager.currentPanel!;
        Assert.Equal("fortune", fortune.id);
        var script = fortune.obj.GetComponent<FortuneScript>()!;
        long before = hub.bp;
        for (int spin = 0; spin < 3; spin++)
        {
            game.Ui.Click(script.spinButton);
            // Covers the turning of the arrow and the wait before the payment, so the prize has
            // arrived before the next spin.
            game.Step(3.5f);
            Assert.False(script.wheel.spinState);
            // Whatever arrived came over the wheel; close it to reach the spin button again.
            while (hub.panelsManager.currentPanel != fortune) game.Ui.Back();
        }
        var rolls = hub.missionsManager.missions.First(m => m.settings.goalType == GoalType.rollFortune).settings;
        // The mission counts spins made, not prizes or spins held.
        Assert.Equal(3, rolls.currentAmount);
        // Every level pays something, and a spin never takes one of the spins held.
        Assert.True(hub.bp > before || hub.cratesItemsManager.crateDropTries > 0 || hub.cratesItemsManager.crates.Any(c => c.count > 0));
        Assert.True(hub.fortuneManager.fortuneTries >= 1);
        game.Ui.Back();
        Assert.Null(hub.panelsManager.currentPanel);
    }

    [Fact]
    public void APrizeOfBpSpinsAndACrateShowsThreeRowsAndOnlyTheCrateRowIsAButtonOfTheWheel()
    {
        var fx = new FortuneFixture();
        fx.Start();
        var script = fx.Open();
        var top = script.fortuneRewards[0];
        // One row each for the bp, the spins and the crate. The other five levels pay bp alone and
        // have one row each, which makes the 3 + 5 below.
        Assert.Equal(3, top.rows.Count);
        // The prize's obj is its last row, here the crate's, and that is the row that carries the
        // button.
        Assert.Same(top.rows[^1], top.obj);
        Assert.Equal(3 + 5, script.dropsContent.ChildCount);
        Assert.Single(script.dropButtons);
        Assert.Same(top.obj!.GetComponent<Button>(), script.dropButtons[0]);
        // The invariant culture keeps the decimal point the same on a machine whose locale writes
        // a comma.
        Assert.StartsWith("<nobr>" + top.chance.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "% - 5,000 bp", host(fx).Ui.TextOf(top.rows[0].GetChild(2)));

        // A new wheel replaces every row, not only the last one of each prize.
        script.UpdateAll();
        // If only each prize's obj were removed, two old rows would stay and the count would be
        // 10, not 8.
        Assert.Equal(3 + 5, script.dropsContent.ChildCount);
    }

    [Fact]
    public void ReopeningKeepsTheWheelButDrawsANewOutcomeAndANewDayDealsAgain()
    {
        var fx = new FortuneFixture();
        fx.Start();
        var panels = fx.hub.panelsManager;
        fx.QueueWheel(Chances, 0.5f, 0.5f);
        var first = fx.Open();
        Assert.Equal(0, first.activeReward!.rarity);
        var chances = fx.engine.fortuneRewards.Select(r => r.chance).ToList();
        panels.CloseCurrentPanel();
        fx.host.Step(0.3f);

        // Just the point, the target and the turns are queued, because reopening keeps the dealt
        // chances. Point 99 moves the outcome from level 0 to level 5 on the same wheel.
        fx.random.QueueFloats(99f, 99f).QueueInts(3);
        var again = fx.Open();
        Assert.Equal(chances, again.fortuneRewards.Select(r => r.chance));
        Assert.Equal(5, again.activeReward!.rarity);
        panels.CloseCurrentPanel();
        fx.host.Step(0.3f);

        fx.hub.scenesLoader.NewDay();
        // The new day only empties the stored wheel; the next opening deals it, which is why the
        // full set of draws is queued again.
        Assert.Empty(fx.engine.fortuneRewards);
        fx.QueueWheel(new[] { 0.6f, 3f, 8f, 18f, 26f }, 50f, 50f);
        var dealt = fx.Open();
        Assert.Equal(0.6f, dealt.fortuneRewards[0].chance);
    }

    /// <summary>
    /// The player's sector covers 0 to 25, so point 10 wins and point 90 goes to the other player.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(90f, false)]
    public void TheJackpotModePaysThePotToTheWinnerOrTakesThePlayersStake(float point, bool playerWins)
    {
        var fx = new FortuneFixture();
        var gem = fx.f.Item("gem", 2);
        var coin = fx.f.Item("coin", 5);
        fx.Start();
        var cat = fx.hub.cratesItemsManager;
        fx.hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = gem, count = 3 } } }, "null", 0);
        fx.hub.panelsManager.SetPanel("jackpot");
        var opened = fx.hub.panelsManager.currentPanel!;
        var cover = opened.darkCover!.GetComponent<Button>()!;
        var panel = opened.obj.GetComponent<JackpotPanelScript>()!;
        var players = new List<FortuneJackpotReward>
        {
            new() { name = "you", color = 0, chance = 25f, items = new() { new Item { obj = gem, count = 2 } } },
            new() { name = "player7", color = 1, chance = 75f, items = new() { new Item { obj = coin, count = 4 }, new Item { obj = gem, count = 1 } } },
        };
        fx.random.QueueFloats(point, 50f).QueueInts(2);
        panel.SetRewards(players);
        // Once the pot is set the panel cannot be dismissed by its cover until the spin is over,
        // so a player cannot walk away from a stake.
        Assert.False(cover.Interactable);
        Assert.Same(players[playerWins ? 0 : 1], panel.activeJackpotReward);

        fx.host.Ui.Click(panel.spinButton);
        fx.host.Step(4f);
        Assert.False(panel.wheel.spinState);
        Assert.True(cover.Interactable);
        if (playerWins)
        {
            // A win adds only what the others put in, 1 gem and 4 coins, to the 3 gems held; the
            // player's own 2 are not paid out on top.
            Assert.Equal(3 + 1, cat.FindItem(gem)!.count);
            Assert.Equal(4, cat.FindItem(coin)!.count);
        }
        else
        {
            // Of the 3 gems held, the 2 staked are gone and nothing from the pot arrives.
            Assert.Equal(1, cat.FindItem(gem)!.count);
            Assert.Equal(0, cat.FindItem(coin)!.count);
        }
        // The reward wheel is left alone by the jackpot.
        Assert.Empty(fx.engine.fortuneRewards);
    }
}
