using Lootforge.Core;
using Lootforge.Platform.Audio;

namespace Lootforge.Catalogue;

// The two rolls: opening crates into items, getting crates from crate drops.
public partial class CratesItemsManager
{
    /// <summary>
    /// Crates were opened (the requests as asked, what was granted of their win): the statistics count
    /// it. What the item limit swallowed was never won, so it is not in the list.
    /// </summary>
    public event Action<IReadOnlyList<RewardCrate>, IReadOnlyList<Item>>? CratesOpened;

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

    /// <summary>Whether opening the crate can win anything: its table has a row with a chance above 0.</summary>
    public static bool CanYield(Crate crate) => crate.items != null && crate.items.Any(r => r.obj != null && r.chance > 0);

    /// <summary>
    /// How many more items the crate's table can still give before every one of them is at the limit:
    /// each crate opened gives one item, so opening more than this would only lose what is drawn.
    /// </summary>
    public long RoomFor(Crate crate)
    {
        if (crate.items == null) return 0;
        long room = 0;
        var seen = new HashSet<ItemObject>(ReferenceEqualityComparer.Instance);
        foreach (var row in crate.items)
        {
            if (row.obj == null || row.chance <= 0 || !seen.Add(row.obj)) continue;
            room += Math.Max(0, manager.limit - (FindItem(row.obj)?.count ?? 0));
        }
        return room;
    }

    /// <summary>
    /// Draws <paramref name="count"/> times against one table: the rows that won, in the order each
    /// first won, with how often. The table's bounds are summed once and the rolls come in batches.
    /// </summary>
    private List<(int row, int wins)> DrawRepeatedly(float[] chances, int count)
    {
        var wins = new int[chances.Length];
        var order = new List<int>();
        new DrawTable(chances).DrawMany(manager.Host.Random, count, wins, order);
        return order.Select(r => (r, wins[r])).ToList();
    }

    /// <summary>
    /// Opens the requested crates and grants what they yield; gives back what was granted (at the item
    /// limit a kind gets only the room it had left), for the screen that shows it. The counts in the list are negated. A screen that reveals the win itself says so,
    /// and the win's sound is left to the reveal.
    /// </summary>
    public List<Item> OpenCrates(List<RewardCrate> rewardCrates, bool revealFollows = false)
    {
        var won = new List<Item>();
        long goalSteps = 0;
        foreach (var request in rewardCrates)
        {
            if (request.count <= 0) continue;
            var crate = FindCrate(request.obj);
            if (crate?.items == null) continue;
            foreach (var (row, wins) in DrawRepeatedly(crate.items.Select(r => r.chance).ToArray(), request.count))
            {
                RewardBundles.AddItem(won, crate.items[row].obj, wins);
                goalSteps += wins;
            }
        }
        if (won.Count == 0) return won;
        // One step of the goal per item won, counted as a batch with the same tier-by-tier outcome.
        manager.goals.SetMissionsGoalSteps(GoalType.openCrates, goalSteps);

        var opened = rewardCrates.Select(r => new RewardCrate { obj = r.obj, count = r.count }).ToList();
        // Opened crates are taken; an entry that asked for none (0 or less) takes and gives nothing.
        foreach (var request in rewardCrates) request.count = request.count > 0 ? -request.count : 0;
        var reward = new Reward { crates = rewardCrates, items = won };
        var applied = manager.grants.ChangeCount(reward, "received items", won[0].obj.rarity);
        // With a reveal to follow the crate only cracks now; the reveal sounds the win at its burst.
        manager.PlaySound(revealFollows ? SoundCue.CrateOpen : OpeningCue(won.Min(i => i.obj.rarity)));
        // What the reveal shows is what came: at the item limit a kind gets only the room it had left.
        var granted = new List<Item>(won.Count);
        for (int i = 0; i < won.Count && i < applied.items.Length; i++)
            if (applied.items[i] > 0) granted.Add(new Item { obj = won[i].obj, count = (int)applied.items[i] });
        CratesOpened?.Invoke(opened, granted);
        return granted;
    }

    /// <summary>The opening sounds as big as the best item won: rarity 0 is the rarest.</summary>
    public static SoundCue OpeningCue(int bestRarity) =>
        bestRarity <= 1 ? SoundCue.CrateOpenMythic : bestRarity <= 4 ? SoundCue.CrateOpenRare : SoundCue.CrateOpen;

    /// <summary>Draws from the requested crate drops and grants the crates won. Costs nothing.</summary>
    public void GetCrates(List<RewardCrateDrop> rewardCrateDrops)
    {
        var won = new List<RewardCrate>();
        foreach (var request in rewardCrateDrops)
        {
            if (request.count <= 0) continue;
            var drop = FindCrateDrop(request.crateDrop);
            if (drop?.drops == null) continue;
            foreach (var (row, wins) in DrawRepeatedly(drop.drops.Select(r => r.chance).ToArray(), request.count))
            {
                RewardBundles.AddCrate(won, drop.drops[row].crate, wins);
            }
        }
        if (won.Count == 0) return;
        manager.grants.ChangeCount(new Reward { crates = won }, "received crates", won[0].obj.rarity);
    }
}
