using BenchmarkDotNet.Attributes;
using Lootforge.Platform.UI;

namespace Lootforge.Bench;

/// <summary>
/// One frame of a busy screen: an inventory-like grid of 666 slots (each a gradient image with a
/// picture and a count text, a button and an animator) inside a scroll view, 2,000 visible views in
/// all; the frame's updates and layout, then the draw list.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const int Slots = 666;

    private UiRoot root = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = BenchFixture.SlotGrid(Slots, new SlotGridLook(new(56, 46), new(4, 4), 2, 6, new(-8, -14), 16, 14), selectAll: true);
    }

    [Benchmark]
    public int Frame()
    {
        root.RunFrame(1f / 60f, null);
        return root.BuildDrawList().Count;
    }
}
