/*
 * Plays the jackpot through its screen: a stake is placed, time is stepped while bots add pieces
 * until the pot holds fifty, and then the panel's wheel pays out or takes the stake. Game sets up
 * a seeded fixture with fixed holdings, and PlayToTheClose steps it to the close while checking
 * the pot's rules. Bots act only as time is stepped and while the game is not paused, so a test
 * has to stake first and step afterwards. The last two tests skip play and check the bots' choices
 * and the wheel's odds directly.
 */
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Tests.Games;

public class JackpotTests
{
    private static (StakesFixture fx, JackpotScript jackpot) Game(int seed)
    {
        // The seed fixes the bots' play and the wheel's draw, so a test can count on one course of
        // the game.
        var fx = new StakesFixture { seeded = new SystemRandomSource(seed) };
        fx.Start((fx.crown, 2), (fx.shard, 5), (fx.herb, 4), (fx.pebble, 10));
        return (fx, fx.Show<JackpotScript>("Jackpot"));
    }

    private static bool Blocked(SavesManager hub) => hub.blocks.All(b => b.CatchesTouches);
    /// <summary>
    /// With no panel open the id is null, which compares as not open.
    /// </summary>
    private static bool JackpotOpen(StakesFixture fx) => fx.hub.panelsManager.currentPanel?.id == "jackpot";

    /// <summary>Lets the bots play until the pot closes, checking what must hold at every step.</summary>
    private static void PlayToTheClose(StakesFixture fx, JackpotScript jackpot)
    {
        // Keeps the stake limit check to one run, and lets the end of the method prove that it
        // ran.
        bool limitSeen = false;
        // 800 steps of 0.25 bound the wait at 200 seconds of game time, so a pot that never closes
        // fails below instead of hanging.
        for (int step = 0; step < 800 && !JackpotOpen(fx); step++)
        {
            fx.host.Step(0.25f);
            Assert.InRange(jackpot.BetsCount(), 0, JackpotScript.PotItems);
            // At least one bot is there because the caller has already staked. The player's own
            // bet is mainBet and is not counted in bets.
            Assert.InRange(jackpot.bets.Count, 1, JackpotScript.MostBots);
            Assert.Equal(jackpot.bets.Count, jackpot.bets.Select(b => b.name).Distinct().Count());
            Assert.All(jackpot.bets, b => Assert.Matches("^player([1-9]|[1-9][0-9])$", b.name));
            // Every share shown is today's share of the pot, not the one it had when that bot last bet.
            Assert.All(jackpot.bets, b => Assert.StartsWith(
                jackpot.BetChance(b).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "% - " + b.name + "\n" + NumberText.Grouped(jackpot.BetCost(b)) + " BP",
                fx.host.Ui.TextOf(b.obj.GetChild(0).GetChild(2))));
            var pot = jackpot.BetsCount();
            if (!limitSeen && pot > JackpotScript.ShrinkAbove && pot < JackpotScript.PotItems)
            {
                // Above forty the player may stake only what still fits in the pot.
                limitSeen = true;
                // The pot already includes the player's pieces, so they are added back before the
                // free room is taken. With 3 staked, a pot of 44 leaves 3 + 50 - 44 = 9, while a
                // pot of 41 would leave 12 and is capped at 10.
                var room = Math.Min(10, jackpot.BetCount(jackpot.mainBet) + 50 - pot);
                Assert.Equal(room, jackpot.StakeLimit());
                fx.host.Ui.Click(jackpot.itemsButton);
                Assert.EndsWith("/" + room, fx.host.Ui.TextOf("Inventory Panel(Clone)/Header"));
                Assert.True(jackpot.pause);
                // The open inventory holds the bots still, so it has to be closed again or the pot
                // would stop filling.
                fx.host.Ui.Back();
                fx.host.Step(0.2f);
                Assert.False(jackpot.pause);
            }
        }
        // The loop also ends when its steps run out, so the open panel has to be checked here.
        Assert.True(JackpotOpen(fx));
        Assert.True(limitSeen);
        Assert.Equal(JackpotScript.PotItems, jackpot.BetsCount());
    }

    /// <summary>
    /// Seed 3 is a game the player wins and seed 11 one the player loses. Changing the number or
    /// order of random draws in the game can turn either result, and then another seed has to be
    /// found.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 11)]
    public void BotsFillThePotToFiftyAndTheWheelPaysTheOthersStakesOrTakesExactlyTheStake(bool playerWins, int seed)
    {
        var (fx, jackpot) = Game(seed);
        Assert.Equal("0/50\nitems", fx.host.Ui.TextOf(jackpot.betsText.View, plain: true));
        Assert.Equal("0% - you\n0 BP", fx.host.Ui.TextOf(jackpot.mainBet.obj.GetChild(0).GetChild(2)));
        fx.Stake(jackpot.itemsButton, (fx.crown, 1), (fx.shard, 2));
        // The first bot joins at once, with its first piece.
        var first = Assert.Single(jackpot.bets);
        Assert.Equal(1, jackpot.BetCount(first));
        Assert.True(Blocked(fx.hub));
        Assert.False(jackpot.pause);

        PlayToTheClose(fx, jackpot);
        Assert.False(Blocked(fx.hub));
        var panel = fx.hub.panelsManager.currentPanel!.obj.GetComponent<JackpotPanelScript>()!;
        var players = panel.players;
        // The player is entry 0 and the bots follow, which the payout checks below rely on.
        Assert.Equal(jackpot.bets.Count + 1, players.Count);
        Assert.Equal(players[0].chance.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "% - you\n5,300 BP",
            fx.host.Ui.TextOf(players[0].obj!.GetChild(2)));
        Assert.Equal(100f, players.Sum(p => p.chance), 2);
        // Two stakes of one asset give one pot row whose count is their sum.
        var potRows = panel.dropsContent.ChildCount;
        Assert.Equal(players.SelectMany(p => p.items).Select(i => i.obj).Distinct().Count(), potRows);

        // Nothing dismisses the panel before the result.
        fx.host.Ui.Back();
        fx.host.Ui.Click(fx.host.Ui.Get("Jackpot Panel(Clone)/Close Button"));
        fx.host.Step(0.3f);
        Assert.True(JackpotOpen(fx));

        // The seed decides; the wheel drew its winner as the panel filled.
        var winner = panel.activeJackpotReward!;
        Assert.Equal(playerWins, ReferenceEquals(players[0], winner));
        // Taken before the spin, while the stake still counts among the holdings. Of 2 crowns with
        // 1 staked, a loss leaves 1, and a win leaves 2 plus the crowns the bots staked.
        var before = fx.hub.cratesItemsManager.items.ToDictionary(i => i.obj, i => i.count);
        fx.host.Ui.Click(panel.spinButton);
        // At most 2000 frames of 0.02, or 40 seconds, for the wheel to stop.
        for (int i = 0; i < 2000 && panel.wheel.spinState; i++) fx.host.Frame(0.02f, null);
        // Stopped, the grant still half a second away: still not dismissable.
        fx.host.Ui.Back();
        Assert.True(JackpotOpen(fx));
        fx.host.Step(0.6f);

        var expected = new Dictionary<ItemObject, int>(before);
        if (playerWins)
        {
            foreach (var bot in players.Skip(1))
                foreach (var item in bot.items) expected[item.obj] += item.count;
            Assert.Equal(1, fx.Goal(GoalType.winJackpot));
        }
        else
        {
            foreach (var item in players[0].items) expected[item.obj] -= item.count;
            Assert.Equal(0, fx.Goal(GoalType.winJackpot));
        }
        foreach (var (asset, count) in expected) Assert.Equal(count, fx.Held(asset));
        Assert.Contains(playerWins ? "you won the pot!" : winner.name + " won the pot", fx.host.Ui.TextOf(fx.host.Ui.Get("Jackpot Panel(Clone)/Result")));

        // Closing it (the received panel of a win first) starts a new game.
        while (fx.hub.panelsManager.currentPanel != null) { fx.host.Ui.Back(); fx.host.Step(0.3f); }
        Assert.Empty(jackpot.bets);
        Assert.Empty(jackpot.mainBet.items);
        Assert.Equal("0/50\nitems", fx.host.Ui.TextOf(jackpot.betsText.View, plain: true));
        // Without a stake no bot joins, however much time passes.
        fx.host.Step(10f);
        Assert.Empty(jackpot.bets);
    }

    [Fact]
    public void ThePlayersOwnStakeCanFillThePotAndCloseTheGame()
    {
        var (fx, jackpot) = Game(21);
        fx.Stake(jackpot.itemsButton, (fx.crown, 1), (fx.shard, 2));
        // From 43 pieces on, the free room and not the cap of ten sets the limit: 3 + 50 - 43 =
        // 10.
        for (int step = 0; step < 800 && jackpot.BetsCount() < 43; step++) fx.host.Step(0.25f);
        Assert.InRange(jackpot.BetsCount(), 43, 49);
        var room = jackpot.StakeLimit();
        Assert.Equal(3 + 50 - jackpot.BetsCount(), room);

        // Asking for more than fits takes what fits, and that fills the pot.
        fx.Stake(jackpot.itemsButton, (fx.crown, 1), (fx.shard, 2), (fx.pebble, 99));
        // Crown and shards keep their 3 pieces and the pebbles get the rest. With 45 in the pot
        // the limit is 8, so 5 of the 99 pebbles are taken and the pot becomes 45 - 3 + 8 = 50.
        Assert.Equal(room - 3, jackpot.mainBet.items.Single(e => ReferenceEquals(e.item.obj, fx.pebble)).item.count);
        Assert.Equal(50, jackpot.BetsCount());
        Assert.Equal("jackpot", fx.hub.panelsManager.currentPanel?.id);
    }

    [Fact]
    public void RemovingEveryStakeRowPausesTheBotsAndUnblocksTheNavigation()
    {
        var (fx, jackpot) = Game(6);
        fx.Stake(jackpot.itemsButton, (fx.crown, 1));
        fx.host.Step(6f);
        var bots = jackpot.bets.Count;
        var pieces = jackpot.BetsCount();
        Assert.True(bots >= 1);

        fx.host.Ui.Click(jackpot.itemsContent.GetChild(0));
        Assert.Empty(jackpot.mainBet.items);
        Assert.True(jackpot.pause);
        Assert.False(Blocked(fx.hub));
        // The bots' pieces are still in the pot, so this is a computed share with one decimal,
        // unlike the plain 0% shown before the first stake.
        Assert.Equal("0.0% - you\n0 BP", fx.host.Ui.TextOf(jackpot.mainBet.obj.GetChild(0).GetChild(2)));
        fx.host.Step(20f);
        Assert.Equal(bots, jackpot.bets.Count);
        // Only the player's one crown has left the pot; the bots' pieces stay in it through the
        // pause.
        Assert.Equal(pieces - 1, jackpot.BetsCount());
        Assert.Equal(bots, jackpot.betsContent.ChildCount);

        // Staking again lets them go on; no second first bot joins.
        fx.Stake(jackpot.itemsButton, (fx.herb, 1));
        Assert.Equal(bots, jackpot.bets.Count);
        fx.host.Step(3f);
        // The herb replaces the crown removed above and brings the pot back to its earlier count,
        // so a higher count means a bot has staked again.
        Assert.True(jackpot.BetsCount() > pieces);
    }

    [Fact]
    public void BotsChooseTheirBracketByTheStakeAndSkipRaritiesWithoutItems()
    {
        var fx = new StakesFixture();
        fx.Start((fx.crown, 2), (fx.pebble, 10));
        var jackpot = fx.Show<JackpotScript>("Jackpot");
        var behavior = fx.f.content.betsBehavior;
        Assert.Same(behavior[1], jackpot.Bracket());
        // Set directly, so the holdings do not limit the stake. Ten pebbles are worth 50 and share
        // the bracket of an empty stake, while one crown, worth 5000, moves to the first.
        jackpot.mainBet.items = new() { new SlotObj { item = new Item { obj = fx.pebble, count = 10 } } };
        Assert.Same(behavior[1], jackpot.Bracket());
        jackpot.mainBet.items = new() { new SlotObj { item = new Item { obj = fx.crown, count = 1 } } };
        Assert.Same(behavior[0], jackpot.Bracket());
        // Above every bracket's cost: the first.
        jackpot.mainBet.items = new() { new SlotObj { item = new Item { obj = fx.crown, count = 100 } } };
        Assert.Same(behavior[0], jackpot.Bracket());

        // Rarities 1, 4, 5 and 7 have items here. From 2 the nearest is 1, from 3 it is 4, and
        // from 6, equally far from 5 and 7, the higher number is taken.
        Assert.Equal(1, jackpot.NearestWithItems(0));
        Assert.Equal(1, jackpot.NearestWithItems(2));
        Assert.Equal(4, jackpot.NearestWithItems(3));
        Assert.Equal(7, jackpot.NearestWithItems(6));
        // A draw past the chances' float sum belongs to the last rarity with a chance.
        fx.random.QueueFloats(100f);
        // The chances add up to 99.99, so a draw of 100 passes them all. The answer is 6, as
        // rarity 7 has no chance; that 6 has no items does not matter to this method.
        Assert.Equal(6, jackpot.DrawRarity(new BetBehavior { chances = new() { 0, 0, 0, 0, 33.33f, 33.33f, 33.33f, 0 } }));
    }

    [Fact]
    public void ThePlayerWinsAsOftenAsTheStakesShareOfThePot()
    {
        var fx = new StakesFixture { seeded = new SystemRandomSource(77) };
        fx.Start();
        var players = new List<FortuneJackpotReward>
        {
            new() { name = "you", bet = 5300, color = 0 },
            new() { name = "player1", bet = 2000, color = 1 },
            new() { name = "player2", bet = 12000, color = 1 },
        };
        long pot = players.Sum(p => (long)p.bet);
        // Divided as doubles and only then narrowed to float: 5300 of 19300 gives about 27.46
        // percent.
        foreach (var p in players) p.chance = (float)((double)p.bet / pot * 100);
        fx.hub.panelsManager.SetPanel("jackpot");
        var engine = fx.hub.panelsManager.currentPanel!.obj.GetComponent<JackpotPanelScript>()!.wheel;
        var content = new View("Wheel");
        var wins = new int[players.Count];
        const int games = 10_000;
        for (int g = 0; g < games; g++)
        {
            // Setting the wheel up already draws the winner, so no spin is needed between games.
            engine.SetFortune(content, players, null);
            wins[players.IndexOf((FortuneJackpotReward)engine.winner!)]++;
        }
        // A share of 62 percent strays by about 0.005 over 10,000 games, so 0.02 is some four
        // standard deviations.
        for (int i = 0; i < players.Count; i++)
            Assert.InRange(wins[i] / (double)games, players[i].chance / 100 - 0.02, players[i].chance / 100 + 0.02);
    }
}
