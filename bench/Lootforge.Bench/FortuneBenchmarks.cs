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
    private FortuneWheel engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchFixture.StartedHost();
        host.Hub.panelsManager.SetPanel("fortune");
        var script = host.Hub.panelsManager.currentPanel!.obj.GetComponent<FortuneScript>()!;
        engine = script.wheel;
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
