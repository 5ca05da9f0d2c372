using BenchmarkDotNet.Attributes;
using Lootforge.Content;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Progression;

namespace Lootforge.Bench;

/// <summary>
/// The daily screens on the shipped content: opening the 30-day calendar (every row and its reward
/// views built), a frame with it open, and a sign-in's 72 achievement reports.
/// </summary>
[MemoryDiagnoser]
public class DailyBenchmarks
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new GameHostOptions
        {
            Store = new MemoryPreferenceStore(), Content = ContentLoader.Load(ContentLoader.DefaultDirectory),
            Random = new SystemRandomSource(7), Clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        host.Start();
        host.Step(1f);
        host.Hub.panelsManager.SetPanel("dailyRewards");
        host.Step(0.5f);
    }

    /// <summary>The calendar made fresh, as each open does, then closed again.</summary>
    [Benchmark]
    public int OpenCalendar()
    {
        var panels = host.Hub.panelsManager;
        var script = panels.OpenPanel<DailyRewardsScript>("dailyRewards")!;
        var rows = script.dayObjs.Count;
        panels.CloseCurrentPanel();
        host.Frame(1f / 60f, null);
        return rows;
    }

    [Benchmark]
    public int FrameWithCalendarOpen()
    {
        host.Frame(1f / 60f, null);
        return host.Draw().Count;
    }

    [Benchmark]
    public void ReportEveryMission()
    {
        foreach (var mission in host.Hub.missionsManager.missions) host.Hub.servicesManager.AchievementProgress(mission);
    }
}
