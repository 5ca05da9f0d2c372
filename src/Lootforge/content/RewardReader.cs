/*
 * Builds one Reward from a JSON entry for the readers of the login calendar and the level rewards.
 * Each part is optional, and ids are resolved through the content's crate and item tables, which
 * must be filled first. A reward that gives nothing is returned like any other, so a caller that
 * forbids it checks for itself, as DailyReader does.
 */
using System.Text.Json;
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>Reads one authored reward: bp, exp, spins, tries, and crates and items by their ids.</summary>
internal static class RewardReader
{
    public static Reward Read(ContentFile file, JsonElement e, string entry, GameContent content)
    {
        // Both lists are created even when the entry names neither, so callers can read their
        // Count without a null check.
        var reward = new Reward
        {
            bp = file.Has(e, "bp") ? file.Int(e, "bp", entry) : 0,
            exp = file.Has(e, "exp") ? file.Number(e, "exp", entry) : 0,
            fortuneTries = file.Has(e, "fortuneTries") ? file.Int(e, "fortuneTries", entry) : 0,
            getCrateTries = file.Has(e, "getCrateTries") ? file.Int(e, "getCrateTries", entry) : 0,
            crates = new List<RewardCrate>(),
            items = new List<Item>(),
        };
        if (reward.bp < 0 || reward.exp < 0 || reward.fortuneTries < 0 || reward.getCrateTries < 0)
            throw file.Error(entry, "a reward cannot take away");
        if (file.Has(e, "crates"))
            foreach (var row in file.List(e, "crates", entry))
            {
                var id = file.Text(row, "crate", entry);
                if (!content.cratesById.TryGetValue(id, out var crate)) throw file.Error(entry, $"names an unknown crate \"{id}\"");
                // Two rows with the same crate stay two entries; their counts are not added up.
                reward.crates.Add(new RewardCrate { obj = crate.obj, count = Positive(file, row, entry) });
            }
        if (file.Has(e, "items"))
            foreach (var row in file.List(e, "items", entry))
            {
                var id = file.Text(row, "item", entry);
                if (!content.itemsById.TryGetValue(id, out var item)) throw file.Error(entry, $"names an unknown item \"{id}\"");
                // A new Item carries the reward's count. Setting it on the catalogue's own item
                // would overwrite the count kept there.
                reward.items.Add(new Item { obj = item.obj, count = Positive(file, row, entry) });
            }
        return reward;
    }

    /// <summary>
    /// Zero is refused too, so a listed row cannot stand for nothing.
    /// </summary>
    private static int Positive(ContentFile file, JsonElement row, string entry)
    {
        var count = file.Int(row, "count", entry);
        return count > 0 ? count : throw file.Error(entry, "a count must be above 0");
    }
}
