using BenchmarkDotNet.Attributes;
using Lootforge.Catalogue;
using Lootforge.Platform;

namespace Lootforge.Bench;

/// <summary>A million draws of a 10-row table the way a press makes them, against the tight reference loop.</summary>
[MemoryDiagnoser]
public class DrawBenchmarks
{
    private readonly DrawTable table = new(Enumerable.Repeat(10f, 10).ToArray());
    private readonly SystemRandomSource random = new(7);
    private readonly int[] wins = new int[10];
    private readonly List<int> order = new();

    [Benchmark(Baseline = true)]
    public int ReferenceDraws() => ReferenceLoop.Run();

    [Benchmark]
    public int MillionDraws()
    {
        Array.Clear(wins);
        order.Clear();
        table.DrawMany(random, ReferenceLoop.Draws, wins, order);
        return wins[0];
    }
}
