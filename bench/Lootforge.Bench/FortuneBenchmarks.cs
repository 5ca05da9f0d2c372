using BenchmarkDotNet.Attributes;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Bench;

/// <summary>
/// One frame of the whole game with the fortune panel open and its arrow turning: the fixed steps of
/// the arrow (it lights the sector under it every step), the updates, layout and the draw list. The
/// arrow is kept at speed so every measured frame is a spinning one.
/// </summary>
[MemoryDiagnoser]
public class FortuneBenchmarks
{
    private GameHost host = null!;
    private FortuneManager engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new GameHostOptions
        {
            Store = new MemoryPreferenceStore(),
            Random = new SystemRandomSource(7),
            Clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0)),
            Version = "1.0.0",
        });
        host.Start();
        host.Hub.panelsManager.SetPanel("fortune");
        var script = host.Hub.panelsManager.currentPanel!.obj.GetComponent<FortuneScript>()!;
        engine = host.Hub.fortuneManager;
        host.Step(0.5f);
        script.SpinFortune();
        for (int i = 0; i < 30; i++) SpinningFrame();
    }

    [Benchmark]
    public int SpinningFrame()
    {
        if (engine.rotationSpeed < 20f) engine.rotationSpeed = 60f;
        host.Frame(GameHost.FrameTime, null);
        return host.Draw().Count;
    }
}
