using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// What the wheels share over the whole run: the reward wheel held between openings, the sector
/// template, the player's stock of fortune spins, and the wheels' drawn outcomes. Each panel spins
/// its own <see cref="FortuneWheel"/>; an outcome is saved here the moment it is the player's and
/// paid exactly once, by the panel that drew it or, when the game was closed in between, at the
/// next start.
/// </summary>
public class FortuneManager : IFortuneSpins
{
    public const float LeftOverMessageTime = 6f;

    public SavesManager manager;
    /// <summary>The reward wheel's sectors; kept across openings of the panel, emptied at a new day.</summary>
    public List<FortuneReward> fortuneRewards = new();
    public Template? fortunePrefab;
    public int fortuneTries;
    int IFortuneSpins.fortuneTries { get => fortuneTries; set => fortuneTries = value; }

    public FortuneManager(SavesManager manager) { this.manager = manager; }

    // ---- drawn outcomes --------------------------------------------------------------------

    /// <summary>Whether an outcome of this game is drawn and not yet paid.</summary>
    public bool IsPending(string game) => manager.store.HasKey(SaveKeys.PendingOutcome(game));

    /// <summary>
    /// The outcome is the player's from now on: saved in this frame, paid by <see cref="Settle"/>.
    /// One of the same game left unpaid (its panel gone without paying) is paid first, so none is lost.
    /// </summary>
    public void Commit(WheelOutcome outcome)
    {
        Settle(outcome.game);
        manager.store.SetString(SaveKeys.PendingOutcome(outcome.game), outcome.Write(manager.cratesItemsManager));
    }

    /// <summary>Pays the game's saved outcome, once: the record goes in the same frame as the grant. Returns it, or null when none waited.</summary>
    public WheelOutcome? Settle(string game, bool whileClosed = false)
    {
        var key = SaveKeys.PendingOutcome(game);
        var store = manager.store;
        if (!store.HasKey(key)) return null;
        var outcome = WheelOutcome.Read(store.GetString(key), manager.cratesItemsManager);
        if (outcome == null)
        {
            // A record this game cannot read is kept aside, not paid and not lost.
            store.SetAside(key, "a wheel result that cannot be read");
            return null;
        }
        store.DeleteKey(key);
        Pay(outcome, whileClosed);
        return outcome;
    }

    /// <summary>At start: an outcome drawn before the game was closed is paid now, and the player is told.</summary>
    public void SettleLeftOver()
    {
        Settle(WheelOutcome.Jackpot, whileClosed: true);
        Settle(WheelOutcome.Fortune, whileClosed: true);
    }

    private void Pay(WheelOutcome outcome, bool whileClosed)
    {
        var notifications = manager.notificationsManager;
        var alert = manager.alertsManager.alertPrefab;
        var reward = outcome.reward;
        if (outcome.game == WheelOutcome.Fortune)
        {
            manager.goals.SetMissionsGoal(GoalType.rollFortune, 1);
            if (!whileClosed) { notifications.ChangeCount(reward, "fortune drops", outcome.color); return; }
            // Granted first, so the words say what the limits let through: a prize they held back is not called paid.
            var applied = notifications.Apply(reward, achievement: true);
            var paid = !NotificationsManager.AnyHeldBack(reward, applied) ? "your prize is paid"
                : applied.bp > 0 || applied.spins > 0 || applied.tries > 0 || applied.crates.Any(c => c > 0) ? "prize paid in part"
                : "prize held back";
            notifications.CreateNotification(alert, manager.fortuneFullImage, "the fortune wheel was decided while the game was closed: " + paid, outcome.color, 34, LeftOverMessageTime);
            notifications.Tell(reward, applied, "fortune drops", outcome.color);
            return;
        }
        if (outcome.won)
        {
            manager.goals.SetMissionsGoal(GoalType.winJackpot, 1);
            notifications.CreateNotification(alert, manager.successImage,
                whileClosed ? "the jackpot was decided while the game was closed: you won the pot" : "hit the jackpot", 5, whileClosed ? 34 : 40, whileClosed ? LeftOverMessageTime : 3f);
            manager.PlaySound(SoundCue.StakeWon);
            if (reward.items.Count > 0) notifications.ChangeCount(reward, "jackpot win", outcome.color);
        }
        else
        {
            notifications.CreateNotification(alert, manager.errorImage,
                whileClosed ? "the jackpot was decided while the game was closed: you lost the pot" : "next time", 1, whileClosed ? 34 : 40, whileClosed ? LeftOverMessageTime : 3f);
            manager.PlaySound(SoundCue.StakeLost);
            if (reward.items.Count > 0) notifications.ChangeCount(reward, NotificationsManager.Silent, 0);
        }
    }

    /// <summary>What a reward sector pays: its bp, spins, tries and crate.</summary>
    public static WheelOutcome FortuneOutcome(FortuneReward won)
    {
        var prize = won.reward;
        var outcome = new WheelOutcome { game = WheelOutcome.Fortune, won = true, color = won.rarity };
        outcome.reward.bp = prize.bp;
        outcome.reward.fortuneTries = prize.fortuneTries;
        outcome.reward.getCrateTries = prize.getCrateTries;
        if (prize.crate?.obj != null) RewardBundles.AddCrate(outcome.reward.crates, prize.crate.obj, prize.crate.count);
        return outcome;
    }

    /// <summary>The jackpot: the player (the first of the list) takes every other stake, gathered by item, or loses their own.</summary>
    public static WheelOutcome JackpotOutcome(IReadOnlyList<FortuneJackpotReward> players, FortuneJackpotReward? winner)
    {
        var outcome = new WheelOutcome { game = WheelOutcome.Jackpot, won = players.Count > 0 && ReferenceEquals(winner, players[0]) };
        var items = outcome.reward.items;
        if (outcome.won)
        {
            for (int i = 1; i < players.Count; i++)
                foreach (var item in players[i].items) RewardBundles.AddItem(items, item.obj, item.count);
            outcome.color = items.Count > 0 ? items[0].obj.rarity : 5;
        }
        else if (players.Count > 0)
            foreach (var item in players[0].items) RewardBundles.AddItem(items, item.obj, -(long)item.count);
        return outcome;
    }

    // ---- slot views ------------------------------------------------------------------------

    public void SetFortuneTriesDrop(View view, float count, int rarity, string prefix) =>
        SlotViews.ShowAmountRow(manager, view, rarity, manager.fortuneFullImage, prefix + "x" + NumberText.GroupedGeneral(count) + " fortune spin");
}
