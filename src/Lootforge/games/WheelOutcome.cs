using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Core;

namespace Lootforge.Games;

/// <summary>
/// A wheel's result as it is saved the moment it is drawn: which game, whether the player won, and
/// the bundle to grant (negative parts take a lost stake away). Items and crates are saved by their
/// place in the catalogue, as their count keys are; reading fails as a refusal, never an exception.
/// </summary>
public sealed class WheelOutcome
{
    public const string Fortune = "fortune", Jackpot = "jackpot";
    private const string Version = "v1";

    public string game = Fortune;
    public bool won;
    /// <summary>The colour the grant is shown in.</summary>
    public int color;
    public Reward reward = new() { items = new List<Item>(), crates = new List<RewardCrate>() };

    public string Write(CratesItemsManager cat)
    {
        var items = string.Join(",", reward.items.Select(i => cat.items.FindIndex(s => ReferenceEquals(s.obj, i.obj)) + ":" + Int(i.count)));
        var crates = string.Join(",", reward.crates.Select(c => cat.crates.FindIndex(s => ReferenceEquals(s.obj, c.obj)) + ":" + Int(c.count)));
        return string.Join("|", Version, game, won ? "1" : "0", Int(color), Int(reward.bp), Int(reward.fortuneTries), Int(reward.getCrateTries), items, crates);
    }

    public static WheelOutcome? Read(string text, CratesItemsManager cat)
    {
        var parts = text.Split('|');
        if (parts.Length != 9 || parts[0] != Version || (parts[1] != Fortune && parts[1] != Jackpot)) return null;
        if (parts[2] is not ("0" or "1")) return null;
        if (!TryInt(parts[3], out var color) || !TryInt(parts[4], out var bp) || !TryInt(parts[5], out var spins) || !TryInt(parts[6], out var tries)) return null;
        var outcome = new WheelOutcome { game = parts[1], won = parts[2] == "1", color = color };
        outcome.reward.bp = bp;
        outcome.reward.fortuneTries = spins;
        outcome.reward.getCrateTries = tries;
        var items = Pairs(parts[7]);
        var crates = Pairs(parts[8]);
        if (items == null || crates == null) return null;
        foreach (var (index, count) in items)
        {
            if (index < 0 || index >= cat.items.Count) return null;
            RewardBundles.AddItem(outcome.reward.items, cat.items[index].obj, count);
        }
        foreach (var (index, count) in crates)
        {
            if (index < 0 || index >= cat.crates.Count) return null;
            RewardBundles.AddCrate(outcome.reward.crates, cat.crates[index].obj, count);
        }
        return outcome;
    }

    private static List<(int index, int count)>? Pairs(string text)
    {
        var pairs = new List<(int, int)>();
        if (text.Length == 0) return pairs;
        foreach (var pair in text.Split(','))
        {
            var at = pair.IndexOf(':');
            if (at <= 0 || !TryInt(pair[..at], out var index) || !TryInt(pair[(at + 1)..], out var count)) return null;
            pairs.Add((index, count));
        }
        return pairs;
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
