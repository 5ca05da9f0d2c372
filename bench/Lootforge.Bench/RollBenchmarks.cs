/*
 * Times requests for a million crates against a bare loop of a million draws. Setup builds one
 * host with its catalogue and missions, and the benchmarks share it, so whatever a run changes
 * stays for the next. The opening benchmarks therefore set the crate's count themselves before
 * they open. The frame benchmark makes its big open in an untimed iteration set-up and measures
 * only the strip's rebuild, one frame and its draw list.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Catalogue;
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Bench;

/// <summary>
/// The big requests: opening a million crates of one kind (a table of 10 rows) with the grant, the
/// goal counting and the store writes; getting a million crates; the frame that rebuilds the strip.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, warmupCount: 2)]
[MemoryDiagnoser]
public class RollBenchmarks
{
    private const int Million = 1_000_000;
    private GameHost host = null!;
    private CrateObject crate = null!;
    private CrateDropObject drop = null!;
    private float[] chances = null!;
    private SystemRandomSource bareRandom = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = BenchFixture.CrateContent(out var table);
        crate = new CrateObject { name = "bench crate", rarity = 3 };
        content.onlyCrates.Add(new Crate { obj = crate, items = table });
        // More kinds for the strip rebuild.
        for (int k = 0; k < 40; k++)
            content.onlyCrates.Add(new Crate { obj = new CrateObject { name = "kind " + k, rarity = k % 8 }, items = table.ToList(), count = 5 });
        drop = new CrateDropObject { name = "bench drop", rarity = 3 };
        // At least 41 kinds are in the list by now, so Take(10) is always full and the chances add
        // up to 10 × 10 = 100.
        content.onlyCrateDrops.Add(new CrateDropObj { crateDrop = drop, drops = content.onlyCrates.Take(10).Select(c => new CrateDrop { crate = c.obj, chance = 10 }).ToList() });

        host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Content = content, Random = new SystemRandomSource(7) });
        host.Start();
        var missions = host.Hub.missionsManager;
        // One mission for each goal type, so whichever goals a press counts towards have a
        // mission. The highest step, 1000, is far below the million of one press.
        foreach (GoalType type in Enum.GetValues<GoalType>())
            missions.missions.Add(new Mission
            {
                description = new[] { "do", "things" },
                settings = new MissionSettings { goalType = type, missionGoal = new[] { 10, 40, 100, 200, 500, 1000 }.Select(n => new MissionGoal { requiredAmount = n }).ToList() },
            });
        // Six rewards, as many as the steps in each mission above.
        missions.goalRewards = new[] { 10, 20, 30, 40, 50, 60 };
        chances = table.Select(r => r.chance).ToArray();
        // A source of its own, so the bare loop does not advance the host's random numbers.
        bareRandom = new SystemRandomSource(7);
    }

    [Benchmark(Baseline = true)]
    public int BareDrawLoop()
    {
        var counts = new int[chances.Length];
        for (int n = 0; n < Million; n++)
        {
            // The roll is on a scale of 0 to 100; a negative row has no place in the counts and is
            // skipped.
            var row = CratesItemsManager.Draw(bareRandom.Range(0f, 100f), chances);
            if (row >= 0) counts[row]++;
        }
        return counts[0];
    }

    [Benchmark]
    public void OpenMillionCrates()
    {
        var cat = host.Hub.cratesItemsManager;
        // Set before every open, so each run starts from the same stock whatever the last one
        // left.
        cat.FindCrate(crate)!.count = Million;
        cat.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = Million } });
    }

    /// <summary>The same press with the statistics switched off: what the counting costs is the difference.</summary>
    [Benchmark]
    public void OpenMillionCratesWithoutStatistics()
    {
        var stats = host.Hub.statisticsManager;
        stats.counting = false;
        // The finally turns counting on again even if the open throws, as the host is used again.
        try { OpenMillionCrates(); }
        finally { stats.counting = true; }
    }

    [Benchmark]
    public void GetMillionCrates()
    {
        host.Hub.cratesItemsManager.GetCrates(new List<RewardCrateDrop> { new() { crateDrop = drop, count = Million } });
    }

    [IterationSetup(Target = nameof(FrameAfterBigOpen))]
    public void ToOpenCrates()
    {
        // Only the first iteration needs to load the section; later ones find it active.
        if (host.Hub.scenesLoader.activeScene?.sceneName != "Open Crates")
        {
            host.Hub.scenesLoader.LoadScene("Open Crates");
            host.Step(0.5f);
        }
        var cat = host.Hub.cratesItemsManager;
        cat.FindCrate(crate)!.count = Million;
        cat.OpenCrates(new List<RewardCrate> { new() { obj = crate, count = Million } });
        // Filled up again after the open, so the rebuilt strip finds this crate held.
        cat.FindCrate(crate)!.count = Million;
    }

    /// <summary>The frame after a big press: the Open Crates strip is rebuilt, laid out and drawn.</summary>
    [Benchmark]
    public int FrameAfterBigOpen()
    {
        host.Hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!.SetContent();
        host.Frame(1f / 60f, null);
        return host.Draw().Count;
    }
}
