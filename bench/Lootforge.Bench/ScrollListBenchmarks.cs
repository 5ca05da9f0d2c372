using BenchmarkDotNet.Attributes;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// One frame (updates, layout, draw list) of a scroll list of slots, each a gradient image with a
/// picture, a count text, a button and an animator, five to a row: 5,000 slots against the 60 the
/// viewport shows, and the tight reference loop.
/// </summary>
[MemoryDiagnoser]
public class ScrollListBenchmarks
{
    [Params(60, 5000)]
    public int Slots;

    private UiRoot root = null!;

    [GlobalSetup]
    public void Setup()
    {
        // One slot is selected and pulses, as in the inventory.
        root = BenchFixture.SlotGrid(Slots, new SlotGridLook(new(200, 200), new(10, 10), 15, 16, new(-30, -60), 40, 30), selectAll: false);
    }

    [Benchmark(Baseline = true)]
    public int ReferenceDraws() => ReferenceLoop.Run();

    [Benchmark]
    public int Frame()
    {
        root.RunFrame(1f / 60f, null);
        return root.BuildDrawList().Count;
    }
}
