/*
 * Checks that a drawn wheel or stake outcome survives the game being closed and is paid a single
 * time, to the game that drew it. The wheel tests open the jackpot or fortune panel, work out the
 * expected holdings before the spin settles, then either let it finish or restart the fixture over
 * its saved data. A waiting result sits in the store under a pending_outcome key until it is
 * settled. Fixed seeds decide who wins, so a change in the order of random draws can turn a
 * winning seed into a losing one. Further tests cover mines, the tower and the saved text of a
 * result.
 */
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Tests.Games;

/// <summary>Each wheel's result belongs to the game that drew it, is saved when drawn and paid exactly once.</summary>
public class WheelResultTests
{
    /// <summary>A jackpot game with a reward wheel beside it whose every level pays 1000 bp and nothing else.</summary>
    private static (StakesFixture fx, JackpotScript jackpot) Game(int seed)
    {
        // The seed and the Authored handler must be in place before Start, which uses them to
        // build the game.
        var fx = new StakesFixture { seeded = new SystemRandomSource(seed) };
        fx.Authored += f =>
        {
            // Six levels with a single reward apiece leave the wheel nothing else to land on, so n
            // paid spins give exactly 1000 * n bp whatever the seed.
            for (int level = 0; level < 6; level++)
                f.content.fortuneRewards.Add(new RewardLists { rewards = new() { new RewardList { bp = 1000, crate = new RewardCrate() } } });
        };
        fx.Start((fx.crown, 2), (fx.shard, 5), (fx.herb, 4), (fx.pebble, 10));
        return (fx, fx.Show<JackpotScript>("Jackpot"));
    }

    private static Panel? Top(StakesFixture fx) => fx.hub.panelsManager.currentPanel;

    /// <summary>
    /// Steps up to 800 times 0.25 seconds, 200 seconds in all, until the bots have filled the pot
    /// and the jackpot panel is on top. If it never opens, the lookup below fails the test instead
    /// of looping on.
    /// </summary>
    private static JackpotPanelScript PlayToTheClose(StakesFixture fx)
    {
        for (int step = 0; step < 800 && Top(fx)?.id != "jackpot"; step++) fx.host.Step(0.25f);
        return Top(fx)!.obj.GetComponent<JackpotPanelScript>()!;
    }

    /// <summary>
    /// Worth counts bp as well as items, so taking bp off leaves the items alone. Jackpot gains and
    /// fortune prizes can then be checked separately.
    /// </summary>
    private static long Items(StakesFixture fx) => fx.Worth() - fx.hub.bp;

    [Theory]
    [InlineData(12)]   // the player wins the pot
    [InlineData(11)]   // the player loses the stake
    public void AFortunePanelUnderTheJackpotPaysOnlyItsOwnSpins(int seed)
    {
        var (fx, jackpot) = Game(seed);
        fx.Stake(jackpot.itemsButton, (fx.crown, 1), (fx.shard, 2));
        // The alerts strip stays in reach while the bots play: the reward wheel opens beneath the jackpot.
        fx.hub.panelsManager.SetPanel("fortune");
        var fortune = Top(fx)!.obj.GetComponent<FortuneScript>()!;
        var panel = PlayToTheClose(fx);
        // The winner is already set on the panel before the spin button is clicked, which lets the
        // test know the result in advance. Entry 0 is the player.
        var won = ReferenceEquals(panel.activeJackpotReward, panel.players[0]);
        // The stake is still among the player's items at this point. A win therefore adds only the
        // other players' bets, and a loss takes off the player's own.
        var expected = Items(fx) + (won ? panel.players.Skip(1).Sum(p => p.bet) : -panel.players[0].bet);

        fx.host.Ui.Click(panel.spinButton);
        fx.host.Step(4f);
        Assert.Equal(expected, Items(fx));
        // The jackpot pays in items, and the fortune wheel beneath it has not been spun, so no bp
        // may have arrived.
        Assert.Equal(0, fx.hub.bp);
        // Backs out of whatever lies above the fortune panel, a little time after each step so
        // that a panel can close.
        while (Top(fx)?.id != "fortune") { fx.host.Ui.Back(); fx.host.Step(0.3f); }

        // The reward wheel pays its own prize, every spin, and the jackpot's never again.
        for (int spin = 1; spin <= 3; spin++)
        {
            Assert.Equal("spin fortune", fx.host.Ui.TextOf(fortune.spinButton.GetChild(1)));
            fx.host.Ui.Press(Key.Enter);
            // Presses Enter again during the first 1.5 seconds of the turn. These must not start
            // or pay another spin, or the bp total below would be more than 1000 per spin.
            for (int i = 0; i < 5; i++) { fx.host.Step(0.3f); fx.host.Ui.Press(Key.Enter); }
            fx.host.Step(3f);
            while (Top(fx)?.id != "fortune") { fx.host.Ui.Back(); fx.host.Step(0.3f); }
            Assert.Equal(1000L * spin, fx.hub.bp);
            Assert.Equal(expected, Items(fx));
        }
    }

    [Fact]
    public void AFortuneSpinTurningAsThePotClosesLeavesTheJackpotToItsOwnSpin()
    {
        var (fx, jackpot) = Game(12);
        fx.Stake(jackpot.itemsButton, (fx.crown, 1), (fx.shard, 2));
        fx.hub.panelsManager.SetPanel("fortune");
        var fortune = Top(fx)!.obj.GetComponent<FortuneScript>()!;
        fx.host.Step(0.3f);
        // The player keeps the reward wheel turning while the bots fill the pot.
        int spins = 0;
        // Covers the same 200 seconds as PlayToTheClose, but in steps of 0.05 so that the wheel is
        // restarted soon after it stops and is likely to be turning when the pot closes.
        for (int step = 0; step < 4000 && Top(fx)?.id != "jackpot"; step++)
        {
            // Both conditions matter: the wheel must be still and its last result settled. Only
            // then does a press count as a new spin, which keeps spins equal to the number of
            // prizes expected below.
            if (!fortune.wheel.spinState && !fx.hub.fortuneManager.IsPending("fortune")) { fx.host.Ui.Press(Key.Enter); spins++; }
            fx.host.Step(0.05f);
        }
        Assert.True(fortune.wheel.spinState);   // the pot closed over a turning wheel
        var panel = Top(fx)!.obj.GetComponent<JackpotPanelScript>()!;
        var before = Items(fx);
        // Long enough for the fortune wheel to stop and pay beneath the jackpot panel, with the
        // jackpot's own button left alone.
        fx.host.Step(5f);
        // The reward wheel paid its prize; the jackpot waits, undecided, for its own spin.
        Assert.Equal(1000L * spins, fx.hub.bp);
        Assert.Equal(before, Items(fx));
        // The key stays until the jackpot's own spin settles it. Had the fortune wheel's stop
        // settled both, the key would be gone and the items changed.
        Assert.True(fx.store.HasKey("pending_outcome_jackpot"));
        Assert.Equal("jackpot", Top(fx)!.id);
        Assert.DoesNotContain("won the pot", fx.host.Ui.TextOf("Jackpot Panel(Clone)/Result"));
        fx.host.Ui.Click(panel.spinButton);
        fx.host.Step(4f);
        Assert.False(fx.store.HasKey("pending_outcome_jackpot"));
        Assert.Contains("won the pot", fx.host.Ui.TextOf("Jackpot Panel(Clone)/Result"));
    }

    [Theory]
    [InlineData(12, 0f)]     // closed before the spin
    [InlineData(12, 2.5f)]   // closed as the arrow settles
    [InlineData(11, 2.7f)]
    public void AJackpotClosedAfterItsDrawIsPaidOnceAtTheNextStartAndSaysSo(int seed, float spinning)
    {
        var (fx, jackpot) = Game(seed);
        fx.Stake(jackpot.itemsButton, (fx.crown, 1), (fx.shard, 2));
        var panel = PlayToTheClose(fx);
        var won = ReferenceEquals(panel.activeJackpotReward, panel.players[0]);
        // Worked out before the spin, from the winner already drawn, so the same figure holds
        // wherever in the spin the game is closed.
        var expected = Items(fx) + (won ? panel.players.Skip(1).Sum(p => p.bet) : -panel.players[0].bet);
        // Zero means the button is never clicked: the draw alone must be enough for the result to
        // be paid later.
        if (spinning > 0)
        {
            fx.host.Ui.Click(panel.spinButton);
            fx.host.Step(spinning);
        }
        // Read after the partial spin. If the win had been counted before the close, it would
        // already be in this number and the goal + 1 below would not hold.
        var goal = fx.Goal(GoalType.winJackpot);

        fx.Restart();
        Assert.Equal(expected, Items(fx));
        Assert.Equal(goal + (won ? 1 : 0), fx.Goal(GoalType.winJackpot));
        Assert.Contains(fx.Toasts(), t => t.StartsWith("the jackpot was decided while the game was closed: " + (won ? "you won the pot" : "you lost the pot")));
        // Once: a second start finds nothing more to pay.
        fx.Restart();
        Assert.Equal(expected, Items(fx));
        Assert.DoesNotContain(fx.Toasts(), t => t.Contains("while the game was closed"));
    }

    [Fact]
    public void AFortuneSpinClosedAsTheArrowSettlesIsPaidOnceAtTheNextStart()
    {
        var (fx, _) = Game(5);
        fx.hub.panelsManager.SetPanel("fortune");
        fx.host.Step(0.5f);
        fx.host.Ui.Press(Key.Enter);
        // Stops just short of the payout, as the unchanged bp on the next line confirms. A shorter
        // spin time would break this test.
        fx.host.Step(2.9f);
        Assert.Equal(0, fx.hub.bp);
        fx.Restart();
        Assert.Equal(1000, fx.hub.bp);
        Assert.Contains(fx.Toasts(), t => t.StartsWith("the fortune wheel was decided while the game was closed"));
        fx.Restart();
        Assert.Equal(1000, fx.hub.bp);
    }

    [Fact]
    public void AFortunePrizeTheLimitHoldsBackWhileClosedIsNotCalledPaid()
    {
        var (fx, _) = Game(5);
        fx.hub.bp = fx.hub.bpLimit;
        // Stored as well as set, because the restarted game takes its bp from the store and would
        // otherwise begin below the limit.
        fx.hub.store.SetInt(SaveKeys.Bp, fx.hub.bp);
        fx.hub.panelsManager.SetPanel("fortune");
        fx.host.Step(0.5f);
        fx.host.Ui.Press(Key.Enter);
        fx.host.Step(2.9f);
        fx.Restart();
        Assert.Equal(fx.hub.bpLimit, fx.hub.bp);
        var toasts = new List<string>();
        // Toasts come and go, so they are gathered over 20 seconds. The same toast is seen on many
        // steps, hence the Distinct that follows.
        for (int i = 0; i < 40; i++) { toasts.AddRange(fx.Toasts()); fx.host.Step(0.5f); }
        toasts = toasts.Distinct().ToList();
        Assert.Contains(toasts, t => t.StartsWith("the fortune wheel was decided while the game was closed"));
        Assert.DoesNotContain(toasts, t => t.Contains("your prize is paid"));
        // The closing message must say the prize was held back, while a separate toast gives the
        // amount.
        Assert.Contains(toasts, t => t.EndsWith("closed: prize held back"));
        Assert.Contains(toasts, t => t.Contains("the limit held back 1,000 bp"));
    }

    /// <summary>Over many spins, the sector lit when the arrow stops is the winner, and the arrow rests where its last step left it.</summary>
    [Fact]
    public void TheSectorLitAtTheStopIsTheSectorDrawn()
    {
        var fx = new StakesFixture { seeded = new SystemRandomSource(7) };
        fx.Start();
        var wheel = fx.hub.View.AddComponent(new FortuneWheel());
        var content = new View("Wheel");
        var arrow = new View("Arrow");
        var sectors = new List<WheelSector>();
        for (int spin = 0; spin < 3000; spin++)
        {
            // Wheels of every shape: a few sectors, some very thin.
            sectors.Clear();
            var random = fx.host.Random;
            var count = random.Range(2, 10);
            // Weights are turned into chances that add up to 100. With two sectors weighing 0.2
            // and 30, the thin one gets about 0.66%, which is where a small error in the stopping
            // angle would light its neighbour.
            var weights = Enumerable.Range(0, count).Select(_ => random.Range(0.2f, 30f)).ToArray();
            foreach (var w in weights) sectors.Add(new FortuneReward { chance = w / weights.Sum() * 100f, reward = new RewardList() });
            // The winner is drawn here, before the wheel turns; the spin only has to bring the
            // arrow to it.
            var drawn = wheel.SetFortune(content, sectors, fx.hub.fortuneManager.fortunePrefab);
            // The wheel is then stepped by hand until it stops, without host time, which keeps
            // 3000 spins quick.
            wheel.SpinFortune(new List<View> { arrow }, new List<View>(), new List<Button>());
            while (wheel.spinState) wheel.Step();
            Assert.Same(drawn!.fortune, wheel.activeFortune);
            // Folds the difference between the two angles into -180 to 180, so that a full turn
            // counts as none. A difference of 359.98 gives 899.98 % 360 = 179.98, less 180 is
            // -0.02, within the 0.05 allowed. The 540 keeps the sum positive, since % keeps the
            // sign of its left side.
            Assert.InRange(Math.Abs(((-wheel.rotationZ - arrow.LocalRotation) % 360 + 540) % 360 - 180), 0, 0.05);
        }
    }

    [Fact]
    public void AJackpotWinShowsEachItemOnceWithItsCountsSummed()
    {
        var fx = new FortuneFixture();
        var gem = fx.f.Item("gem", 2);
        var coin = fx.f.Item("coin", 5);
        fx.Start();
        // The player must really hold the two gems bet below; the third shows that only the
        // winnings are added.
        fx.hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = gem, count = 3 } } }, "null", 0);
        fx.hub.panelsManager.SetPanel("jackpot");
        var panel = fx.hub.panelsManager.currentPanel!.obj.GetComponent<JackpotPanelScript>()!;
        var players = new List<FortuneJackpotReward>
        {
            new() { name = "you", color = 0, chance = 25f, items = new() { new Item { obj = gem, count = 2 } } },
            new() { name = "player7", color = 1, chance = 40f, items = new() { new Item { obj = coin, count = 4 }, new Item { obj = gem, count = 1 } } },
            new() { name = "player9", color = 1, chance = 35f, items = new() { new Item { obj = coin, count = 3 }, new Item { obj = gem, count = 2 } } },
        };
        // Queued before SetRewards, as the winner is known before the spin. The chances add up to
        // 100 and 10 falls within the first 25, the share of "you".
        fx.random.QueueFloats(10f, 10f).QueueInts(2);
        panel.SetRewards(players);
        fx.host.Ui.Click(panel.spinButton);
        fx.host.Step(4f);
        // The player's own two gems were never taken away, so the win adds only the other bets, 1
        // and 2, to the 3 held.
        Assert.Equal(3 + 3, fx.hub.cratesItemsManager.FindItem(gem)!.count);
        Assert.Equal(7, fx.hub.cratesItemsManager.FindItem(coin)!.count);
        // The received panel: one slot per item, x3 gems and x7 coins.
        var received = fx.host.Ui.Get("Received Panel(Clone)");
        // Keeps the count labels and sorts them, so the order of the slots does not matter. A gem
        // shown once per bet would give x1 and x2 in place of x3.
        var texts = AllTexts(received).Where(t => t.StartsWith('x')).OrderBy(t => t).ToList();
        Assert.Equal(new[] { "x3", "x7" }, texts);
    }

    /// <summary>
    /// Walks the view tree depth first and yields the text of active views with markup tags
    /// removed, so a label is compared by what the player reads.
    /// </summary>
    private static IEnumerable<string> AllTexts(View v)
    {
        var text = v.GetComponent<Text>();
        if (text != null && v.ActiveInHierarchy) yield return System.Text.RegularExpressions.Regex.Replace(text.Value, "<[^>]+>", "");
        for (int i = 0; i < v.ChildCount; i++)
            foreach (var t in AllTexts(v.GetChild(i))) yield return t;
    }
}

/// <summary>Mines and the tower apply every outcome in the frame of the tap that draws it: a close right after loses nothing of it.</summary>
public class StakeOutcomeSavedTests
{
    [Theory]
    [InlineData("Mines", true)]
    [InlineData("Mines", false)]
    [InlineData("Tower", true)]
    [InlineData("Tower", false)]
    public void AGameClosedRightAfterAMineOrACashOutKeepsItsOutcome(string game, bool mine)
    {
        var fx = new StakesFixture().Mines(25, 5);
        fx.seeded = new SystemRandomSource(3);
        fx.Start((fx.crown, 2), (fx.shard, 4));
        CasinoScript casino = game == "Mines" ? fx.Show<MinesScript>(game) : fx.Show<TowerScript>(game);
        fx.Stake(casino.itemsButton, (fx.crown, 1), (fx.shard, 2));
        var before = fx.Worth();
        // The slots know whether they fail before they are tapped, so the test can choose a mine
        // or a free slot directly. In the tower the search begins at the seventh slot.
        var first = game == "Mines" ? casino.slots.First(s => s.fail == mine) : casino.slots.Skip(6).First(s => s.fail == mine);
        fx.host.Ui.Click(first.slot);
        // A free slot only raises the winnings; the button that placed the stake also cashes out,
        // and that is what makes the outcome final.
        if (!mine) fx.host.Ui.Click(casino.itemsButton);
        var after = fx.Worth();
        Assert.True(mine ? after < before : after > before);
        // No time is stepped between the tap and the restart, so anything left for a later frame
        // would be missing from the worth.
        fx.Restart();
        Assert.Equal(after, fx.Worth());
    }
}

/// <summary>A saved wheel result is read back exactly, and anything else in its place is refused, never thrown.</summary>
public class WheelOutcomeTextTests
{
    /// <summary>
    /// The complete cases split into ten parts at the bars and spoil one of them: the version, the
    /// game, a flag, a number or an item entry. Entries read as index:count separated by commas,
    /// and one bad entry refuses the whole text, as in 0:1,x:2.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("v1|jackpot|1|0|0|0|0|")]             // one part short
    [InlineData("v2|jackpot|1|0|0|0|0|||")]           // another version
    [InlineData("v1|roulette|1|0|0|0|0|||")]
    [InlineData("v1|jackpot|yes|0|0|0|0|||")]
    [InlineData("v1|jackpot|1|0|99999999999|0|0|||")]  // past an int
    [InlineData("v1|jackpot|1|0|0|0|0|0:1,x:2||")]
    [InlineData("v1|jackpot|1|0|0|0|0|9999:1||")]      // no such item
    [InlineData("v1|fortune|1|0|0|0|0||-1:1|")]
    public void AnythingButASavedResultIsRefused(string text)
    {
        var fx = new StakesFixture();
        fx.Start();
        Assert.Null(WheelOutcome.Read(text, fx.hub.cratesItemsManager));
        // Puts the text where a waiting result is kept, so Settle meets it as it would at a start.
        // It must pay nothing and leave nothing pending, or the bad text would be met again.
        fx.store.SetString("pending_outcome_jackpot", text);
        var before = fx.Worth();
        Assert.Null(fx.hub.fortuneManager.Settle("jackpot"));
        Assert.Equal(before, fx.Worth());
        Assert.False(fx.hub.fortuneManager.IsPending("jackpot"));
    }

    [Fact]
    public void AResultReadsBackAsItWasSaved()
    {
        var fx = new StakesFixture();
        fx.Start();
        var outcome = new WheelOutcome { game = WheelOutcome.Jackpot, won = false, color = 3 };
        outcome.reward.bp = 120;
        // Negative counts are what a lost stake looks like, so the minus sign has to survive the
        // text.
        outcome.reward.items.Add(new Item { obj = fx.crown, count = -2 });
        outcome.reward.items.Add(new Item { obj = fx.pebble, count = -5 });
        // Both directions need the items manager, because the text refers to items by index and
        // not by their contents.
        var back = WheelOutcome.Read(outcome.Write(fx.hub.cratesItemsManager), fx.hub.cratesItemsManager)!;
        Assert.Equal((outcome.game, outcome.won, outcome.color, 120), (back.game, back.won, back.color, back.reward.bp));
        // Compares items and counts in order, so a swapped or merged entry fails too.
        Assert.Equal(new[] { (fx.crown, -2), (fx.pebble, -5) }, back.reward.items.Select(i => (i.obj, i.count)));
    }
}
