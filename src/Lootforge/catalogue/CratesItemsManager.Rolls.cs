using Lootforge.Core;
using Lootforge.Progression;

namespace Lootforge.Catalogue;

// The two rolls: opening crates into items, getting crates from crate drops.
public partial class CratesItemsManager
{
    /// <summary>
    /// One draw against a table of chances: a roll from 0 to 100 (both included) walked in list order;
    /// both bounds of a row count, so a roll on a shared boundary goes to the earlier row. Returns the
    /// winning row's index, or -1 when the roll lies beyond the sum of the chances.
    /// </summary>
    public static int Draw(float roll, ReadOnlySpan<float> chances)
    {
        float lower = 0;
        for (int i = 0; i < chances.Length; i++)
        {
            var upper = lower + chances[i];
            if (lower <= roll && roll <= upper) return i;
            lower = upper;
        }
        return -1;
    }

    /// <summary>Opens the requested crates and grants what they yield. The counts in the list are negated.</summary>
    public void OpenCrates(List<RewardCrate> rewardCrates)
    {
        var won = new List<Item>();
        var random = manager.host.Random;
        long goalSteps = 0;
        foreach (var request in rewardCrates)
        {
            if (request.count <= 0) continue;
            var crate = FindCrate(request.obj);
            if (crate?.items == null || crate.items.Count == 0) continue;
            var chances = crate.items.Select(r => r.chance).ToArray();
            // Each row's place in the won list, found once per row instead of once per crate.
            var wonIndex = new int[chances.Length];
            var wonCounts = new long[chances.Length];
            for (int n = 0; n < request.count; n++)
            {
                var row = Draw(random.Range(0f, 100f), chances);
                if (row < 0) continue;
                wonCounts[row]++;
                if (wonCounts[row] == 1) wonIndex[row] = AddWon(won, crate.items[row].obj);
                else won[wonIndex[row]].count++;
                goalSteps++;
            }
        }
        if (won.Count == 0) return;
        // One step of the goal per item won, counted as a batch with the same tier-by-tier outcome.
        manager.missionsManager.SetMissionsGoalSteps(GoalType.openCrates, goalSteps);

        foreach (var request in rewardCrates) request.count = -request.count;
        var reward = new Reward { crates = rewardCrates, items = won };
        manager.notificationsManager.ChangeCount(reward, "received items", won[0].obj.rarity);
    }

    /// <summary>Adds an asset to the won list (if a row of another crate already won it, reuses that entry).</summary>
    private static int AddWon(List<Item> won, ItemObject asset)
    {
        for (int i = 0; i < won.Count; i++)
            if (ReferenceEquals(won[i].obj, asset)) { won[i].count++; return i; }
        won.Add(new Item { obj = asset, count = 1 });
        return won.Count - 1;
    }

    private static int AddWon(List<RewardCrate> won, CrateObject asset)
    {
        for (int i = 0; i < won.Count; i++)
            if (ReferenceEquals(won[i].obj, asset)) { won[i].count++; return i; }
        won.Add(new RewardCrate { obj = asset, count = 1 });
        return won.Count - 1;
    }

    /// <summary>Draws from the requested crate drops and grants the crates won. Costs nothing.</summary>
    public void GetCrates(List<RewardCrateDrop> rewardCrateDrops)
    {
        var won = new List<RewardCrate>();
        var random = manager.host.Random;
        foreach (var request in rewardCrateDrops)
        {
            if (request.count <= 0) continue;
            var drop = FindCrateDrop(request.crateDrop);
            if (drop?.drops == null || drop.drops.Count == 0) continue;
            var chances = drop.drops.Select(r => r.chance).ToArray();
            var wonIndex = new int[chances.Length];
            var wonCounts = new long[chances.Length];
            for (int n = 0; n < request.count; n++)
            {
                var row = Draw(random.Range(0f, 100f), chances);
                if (row < 0) continue;
                wonCounts[row]++;
                if (wonCounts[row] == 1) wonIndex[row] = AddWon(won, drop.drops[row].crate);
                else won[wonIndex[row]].count++;
            }
        }
        if (won.Count == 0) return;
        manager.notificationsManager.ChangeCount(new Reward { crates = won }, "received crates", won[0].obj.rarity);
    }
}
