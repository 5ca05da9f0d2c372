/*
 * Turns each level's authored prizes into a RewardLists stored at the level's own index, 0 to 5.
 * Read walks the levels and ReadOne builds and checks one prize at a time. Crate ids are resolved
 * through the content's cratesById, which must be filled beforehand.
 */
using System.Text.Json;
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>Reads fortune.json: the reward wheel's candidate prizes for each of its six levels.</summary>
internal static class FortuneReader
{
    public const int Levels = 6;

    public static void Read(ContentFile file, GameContent content)
    {
        var levels = file.List("levels");
        if (levels.Count != Levels) throw file.Error($"the wheel has {Levels} levels, not {levels.Count}");
        for (int r = 0; r < levels.Count; r++)
        {
            var entry = $"level {r}";
            var rows = file.List(levels[r], "rewards", entry);
            // A level without a candidate would leave its sector empty on every wheel.
            if (rows.Count == 0) throw file.Error(entry, "needs at least one reward");
            var list = new RewardLists { rewards = new List<RewardList>() };
            // Levels are named from 0 and rewards from 1, so a mistake in the very first prize is
            // reported as "level 0 reward 1".
            for (int i = 0; i < rows.Count; i++) list.rewards.Add(ReadOne(file, rows[i], $"{entry} reward {i + 1}", content));
            content.fortuneRewards.Add(list);
        }
    }

    private static RewardList ReadOne(ContentFile file, JsonElement e, string entry, GameContent content)
    {
        // An amount left out counts as 0. The crate starts as an empty RewardCrate, not null, so
        // the last check can read its obj.
        var reward = new RewardList
        {
            bp = file.Has(e, "bp") ? file.Int(e, "bp", entry) : 0,
            fortuneTries = file.Has(e, "fortuneTries") ? file.Int(e, "fortuneTries", entry) : 0,
            getCrateTries = file.Has(e, "getCrateTries") ? file.Int(e, "getCrateTries", entry) : 0,
            crate = new RewardCrate(),
        };
        if (reward.bp < 0 || reward.fortuneTries < 0 || reward.getCrateTries < 0) throw file.Error(entry, "a reward cannot take away");
        // Unlike RewardReader's list of crates, a wheel prize takes a single object, such as
        // {"crate": {"crate": "some-id", "count": 2}}: the outer name is the prize, the inner one
        // the id.
        if (file.Has(e, "crate"))
        {
            var row = file.Field(e, "crate", entry);
            var id = file.Text(row, "crate", entry);
            if (!content.cratesById.TryGetValue(id, out var crate)) throw file.Error(entry, $"names an unknown crate \"{id}\"");
            var count = file.Int(row, "count", entry);
            if (count <= 0) throw file.Error(entry, "a count must be above 0");
            reward.crate = new RewardCrate { obj = crate.obj, count = count };
        }
        // Runs after the crate is resolved, so a prize of a crate alone passes with its three
        // amounts at 0.
        if (reward.bp == 0 && reward.fortuneTries == 0 && reward.getCrateTries == 0 && reward.crate.obj == null)
            throw file.Error(entry, "gives nothing");
        return reward;
    }
}
