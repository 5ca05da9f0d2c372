using System.Globalization;
using System.Text.RegularExpressions;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Inventory;
using Lootforge.Platform;
using Lootforge.Platform.UI;
using Xunit.Abstractions;

namespace Lootforge.Tests.Games;

/// <summary>
/// The games played the way a restless player plays them: random presses through the driver
/// (stakes, slots, cash-outs, spins, Enter, Escape, sections, the reward wheel opened mid-game,
/// double presses) and restarts of the game on the same save at random moments. After every step
/// the player's total value (bp and every stack at its rarity's value) has moved by exactly the
/// outcomes the screen announced in that step, each once; an outcome drawn before a restart is
/// announced after it.
/// </summary>
/// <remarks>
/// CI plays a few short seeded runs (a few seconds). For a long run on a bench or by hand, set
/// LOOTFORGE_RESTLESS_STEPS (steps per seed) and LOOTFORGE_RESTLESS_SEEDS (how many seeds):
/// <c>LOOTFORGE_RESTLESS_STEPS=20000 LOOTFORGE_RESTLESS_SEEDS=20 dotnet test --filter RestlessPlayer</c>.
/// </remarks>
public class RestlessPlayerTests
{
    private readonly ITestOutputHelper output;
    public RestlessPlayerTests(ITestOutputHelper output) => this.output = output;

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var v) && v > 0 ? v : fallback;

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        for (int seed = 1; seed <= Setting("LOOTFORGE_RESTLESS_SEEDS", 4); seed++) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryChangeOfValueIsAnAnnouncedOutcomePaidOnce(int seed)
    {
        var player = new RestlessPlayer(seed);
        var steps = Setting("LOOTFORGE_RESTLESS_STEPS", 700);
        player.Play(steps);
        output.WriteLine($"seed {seed}: {steps} steps, {player.restarts} restarts, {player.settled} outcomes settled: {string.Join(", ", player.seen.OrderBy(k => k.Key).Select(k => k.Key + " " + k.Value))}");
    }
}

internal sealed class RestlessPlayer
{
    private static readonly string[] Sections = { "Jackpot", "Mines", "Tower", "Upgrade" };

    private readonly StakesFixture fx;
    private readonly Random rng;
    private readonly List<string> log = new();
    private readonly HashSet<View> toastsSeen = new();
    public int restarts, settled;
    public readonly Dictionary<string, int> seen = new();

    // What the screen showed before the current step, by game.
    private readonly Dictionary<string, long> stakeAtFirstTap = new(), cashOutShown = new(), nextCashOutShown = new();
    private int upgradeRarity = -1;
    // The jackpot's drawn outcome, as its rows show it: kept across restarts until it is announced.
    private long? jackpotWin, jackpotLoss;
    private View? jackpotPanelArmed;

    public RestlessPlayer(int seed)
    {
        rng = new Random(seed);
        fx = new StakesFixture().Mines(25, 5);
        fx.seeded = new SystemRandomSource(seed * 7919);
        fx.Authored += f =>
        {
            f.content.sections.Add(new SectionInfo { name = "Upgrade", group = "Games", description = "upgrade" });
            // The reward wheel pays only spins: it moves no value, so any value it moved would be another game's.
            for (int level = 0; level < 6; level++)
                f.content.fortuneRewards.Add(new RewardLists { rewards = new() { new RewardList { fortuneTries = 1, crate = new RewardCrate() } } });
        };
        fx.Start((fx.crown, 12), (fx.sceptre, 6), (fx.shard, 40), (fx.gem, 30), (fx.herb, 60), (fx.pebble, 150));
        fx.hub.scenesLoader.LoadScene("Jackpot");
        fx.host.Step(0.5f);
        foreach (var t in Toasts()) toastsSeen.Add(t.view);
    }

    private SavesManager hub => fx.hub;
    private GameHost host => fx.host;

    public void Play(int steps)
    {
        long value = fx.Worth();
        for (int step = 0; step < steps; step++)
        {
            Snapshot();
            var action = Act();
            log.Add(step + ": " + action);
            if (log.Count > 40) log.RemoveAt(0);
            Collect();
            var announced = announcedThisStep;
            announcedThisStep = 0;
            var now = fx.Worth();
            if (now - value != announced)
                Assert.Fail($"step {step}: value moved by {now - value}, the screen announced {announced}\n" + string.Join("\n", log));
            value = now;
        }
    }

    private string? Shown => hub.scenesLoader.activeScene?.sceneName;
    private Lootforge.Shell.Panel? Top => hub.panelsManager.currentPanel;
    private T? Script<T>(string section) where T : class => Shown == section ? hub.scenesLoader.MainScript<T>(section) : null;

    /// <summary>What the screen says now, read before the press: the stake, what a cash-out is worth, what the next safe slot would make it.</summary>
    private void Snapshot()
    {
        foreach (var game in new[] { "Mines", "Tower" })
        {
            var casino = Script<CasinoScript>(game);
            if (casino == null) continue;
            if (!casino.start) stakeAtFirstTap[game] = casino.StakeValue();
            var label = host.Ui.TextOf(casino.itemsButton.GetChild(2), plain: true);
            var worth = Regex.Match(label, @"worth ([\d,]+) bp");
            cashOutShown[game] = worth.Success ? long.Parse(worth.Groups[1].Value.Replace(",", ""), CultureInfo.InvariantCulture) : 0;
            var next = casino.slots.FirstOrDefault(s => s.button.Interactable && !s.selected);
            var total = next == null ? null : Regex.Match(host.Ui.TextOf(next.slot.GetChild(2), plain: true), @"^x([\d.]+)$");
            nextCashOutShown[game] = total is { Success: true }
                ? CasinoPayout.Worth(decimal.Parse(total.Groups[1].Value, CultureInfo.InvariantCulture) - 1, stakeAtFirstTap.GetValueOrDefault(game))
                : 0;
        }
        var upgrade = Script<UpgradeScript>("Upgrade");
        if (upgrade != null && upgrade.mainButton.GetComponent<Button>()!.Interactable) upgradeRarity = upgrade.betItem.obj?.rarity ?? -1;
    }

    private string? focus;

    /// <summary>
    /// One press or wait. The player mostly plays the game in front of them, now and then wanders
    /// (a section, the reward wheel, Enter, Escape) and now and then the game is closed under them,
    /// more often right after a spin, while the arrow turns.
    /// </summary>
    private string Act()
    {
        var roll = rng.Next(100);
        if (roll < 2) { Restart(); return "restart"; }
        if (roll < 4)
        {
            host.Ui.Press(rng.Next(2) == 0 ? Key.Tab : Key.BackTab);
            host.Step(0.4f);
            return "tab to " + Shown;
        }
        if (roll < 8) { host.Ui.Back(); return "escape"; }
        if (roll < 13) { host.Ui.Press(Key.Enter); if (rng.Next(3) == 0) host.Ui.Press(Key.Enter); return "enter"; }
        if (roll < 15)
        {
            if (!hub.panelsManager.panels.Any(p => p.id == "fortune")) hub.panelsManager.SetPanel("fortune");
            return "fortune panel";
        }
        if (roll < 22)
        {
            var spun = Spin();
            if (spun.StartsWith("spin") && rng.Next(4) == 0)
            {
                host.Step((float)rng.NextDouble() * 3.4f);
                Restart();
                return spun + ", closed while it turns";
            }
            return spun;
        }
        if (focus == null || rng.Next(60) == 0) focus = Sections[rng.Next(Sections.Length)];
        if (Shown != focus && Top == null && !hub.blocks.Any(b => b.CatchesTouches))
        {
            hub.scenesLoader.LoadScene(focus);
            host.Step(0.4f);
            return "section " + Shown;
        }
        roll = rng.Next(100);
        switch (Shown)
        {
            case "Mines":
            case "Tower":
                var casino = Script<CasinoScript>(Shown)!;
                if (casino.items.Count == 0 && roll < 60) return Stake();
                if (roll < 5) return Unstake();
                if (casino.start && roll < 30) return CashOut();
                if (roll < 85) return OpenSlot();
                break;
            case "Jackpot":
                if (Top?.id == "jackpot" && roll < 50) return Spin();
                if (Script<JackpotScript>("Jackpot")!.mainBet.items.Count == 0 && roll < 50) return Stake();
                break;
            case "Upgrade":
                if (roll < 20) return Stake();
                if (roll < 80) return Upgrade();
                break;
        }
        var wait = 0.05f + (float)rng.NextDouble() * 0.95f;
        host.Step(wait);
        return "wait " + wait.ToString("0.00", CultureInfo.InvariantCulture);
    }

    private void Click(View view, bool twice = false)
    {
        host.Ui.Click(view);
        if (twice || rng.Next(8) == 0) host.Ui.Click(view);
    }

    private string Spin()
    {
        var top = Top;
        var spin = top?.obj.GetComponent<FortuneScript>()?.spinButton ?? top?.obj.GetComponent<JackpotPanelScript>()?.spinButton;
        if (spin == null || !spin.ActiveInHierarchy) return "no spin";
        Click(spin);
        return "spin " + top!.id;
    }

    private string Stake()
    {
        if (Top != null) return "stake: a panel is open";
        View? button = Script<CasinoScript>("Mines")?.itemsButton ?? Script<CasinoScript>("Tower")?.itemsButton ?? Script<JackpotScript>("Jackpot")?.itemsButton;
        var upgrade = Script<UpgradeScript>("Upgrade");
        if (button == null && upgrade == null) return "stake: no game";
        Click(button ?? upgrade!.betSlot);
        var picker = Top?.obj.GetComponent<InventoryPanelScript>();
        if (picker == null) return "stake: no picker";
        var entries = picker.slotObjs.Where(e => e.obj != null && !e.obj.Destroyed).ToList();
        if (entries.Count == 0) { host.Ui.Back(); return "stake: nothing to pick"; }
        if (upgrade != null)
        {
            var pick = entries[rng.Next(entries.Count)];
            host.Ui.Click(pick.obj);
            host.Step(0.3f);
            if (Top?.id == "inventory") host.Ui.Back();
            return "upgrade stake " + pick.item.obj.name;
        }
        var what = new List<string>();
        for (int i = 0; i < 1 + rng.Next(3); i++)
        {
            var entry = entries[rng.Next(entries.Count)];
            var input = entry.obj.GetChild(2).GetComponent<InputField>();
            if (input == null) continue;
            var count = rng.Next(0, 4);
            host.Ui.Type(input.View, count.ToString(CultureInfo.InvariantCulture));
            what.Add(entry.item.obj.name + " " + count);
        }
        host.Ui.Back();
        host.Step(0.3f);
        return "stake " + string.Join(", ", what);
    }

    private string Unstake()
    {
        var rows = (Script<CasinoScript>("Mines") ?? Script<CasinoScript>("Tower"))?.itemsContent;
        if (rows == null || rows.ChildCount == 0) return "unstake: none";
        Click(rows.GetChild(rng.Next(rows.ChildCount)));
        return "unstake";
    }

    private string OpenSlot()
    {
        var casino = Script<CasinoScript>("Mines") ?? Script<CasinoScript>("Tower");
        if (casino == null) return "slot: no grid";
        var slot = casino.slots[rng.Next(casino.slots.Count)];
        Click(slot.slot);
        return "slot " + casino.slots.IndexOf(slot) + (slot.fail ? " (a mine)" : "");
    }

    private string CashOut()
    {
        var casino = Script<CasinoScript>("Mines") ?? Script<CasinoScript>("Tower");
        if (casino == null || !casino.start) return "cash out: no game";
        Click(casino.itemsButton);
        return "cash out";
    }

    private string Upgrade()
    {
        var upgrade = Script<UpgradeScript>("Upgrade");
        if (upgrade == null) return "upgrade: not here";
        Click(upgrade.mainButton);
        return "upgrade";
    }

    /// <summary>The game closes at this very frame and starts again on the same save.</summary>
    private void Restart()
    {
        // What the closing game showed up to its last frame counts, as the player saw it.
        Collect();
        var section = Shown ?? "Jackpot";
        fx.Restart();
        restarts++;
        toastsSeen.Clear();
        stakeAtFirstTap.Clear();
        upgradeRarity = -1;
        jackpotPanelArmed = null;
        hub.scenesLoader.LoadScene(section);
        host.Step(0.4f);
        // A pot drawn before the close is the player's: the new start pays it and says so.
        Collect();
        if (jackpotWin != null) Assert.Fail("a jackpot drawn before the game closed was not paid at the next start\n" + string.Join("\n", log));
    }

    private List<(View view, string text)> Toasts()
    {
        var content = hub.notificationsManager.content;
        var list = new List<(View, string)>();
        if (content == null) return list;
        for (int i = 0; i < content.ChildCount; i++) list.Add((content.GetChild(i), host.Ui.TextOf(content.GetChild(i), plain: true)));
        return list;
    }

    private long announcedThisStep;

    /// <summary>What the screen announced since the last look, in value: each result toast matched to the outcome it reports.</summary>
    private void Collect()
    {
        ref long sum = ref announcedThisStep;
        foreach (var (view, text) in Toasts())
        {
            if (!toastsSeen.Add(view)) continue;
            long? delta = text switch
            {
                "catched on mine" => -stakeAtFirstTap.GetValueOrDefault("Mines"),
                "tower fell" => -stakeAtFirstTap.GetValueOrDefault("Tower"),
                "game stopped" => cashOutShown.GetValueOrDefault(Shown ?? ""),
                "opened all prize lots" => nextCashOutShown.GetValueOrDefault(Shown ?? ""),
                "upgrade success" => Cost(upgradeRarity - 1) - Cost(upgradeRarity),
                "upgrade failed" => -Cost(upgradeRarity),
                "hit the jackpot" => TakeJackpot(true),
                "next time" => TakeJackpot(false),
                _ when text.StartsWith("the jackpot was decided while the game was closed: you won the pot") => TakeJackpot(true),
                _ when text.StartsWith("the jackpot was decided while the game was closed: you lost the pot") => TakeJackpot(false),
                _ => null,
            };
            if (delta is not long d) continue;
            sum += d;
            settled++;
            var key = text.StartsWith("the jackpot was decided") ? "jackpot after a restart" : text;
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }
        ArmJackpot();
    }

    private long Cost(int rarity) => rarity >= 0 && rarity < hub.rarities.Count ? hub.rarities[rarity].cost : 0;

    /// <summary>A jackpot outcome is announced once: a second announcement of the same pot has nothing to pay.</summary>
    private long TakeJackpot(bool won)
    {
        if (jackpotWin == null) Assert.Fail("a jackpot result announced with no pot drawn\n" + string.Join("\n", log));
        var delta = won ? jackpotWin!.Value : jackpotLoss!.Value;
        jackpotWin = jackpotLoss = null;
        return delta;
    }

    /// <summary>The pot closed: its rows say what a win brings and a loss takes.</summary>
    private void ArmJackpot()
    {
        var panel = hub.panelsManager.panels.FirstOrDefault(p => p.id == "jackpot")?.obj;
        if (panel == null || panel == jackpotPanelArmed) return;
        var script = panel.GetComponent<JackpotPanelScript>()!;
        if (script.players.Count == 0) return;
        if (jackpotWin != null) Assert.Fail("a new pot closed while the last one was never announced\n" + string.Join("\n", log));
        jackpotPanelArmed = panel;
        var bets = script.players.Select(p => long.Parse(Regex.Match(host.Ui.TextOf(p.obj!.GetChild(2), plain: true), @"([\d,]+) BP$").Groups[1].Value.Replace(",", ""), CultureInfo.InvariantCulture)).ToList();
        jackpotWin = bets.Skip(1).Sum();
        jackpotLoss = -bets[0];
    }
}
