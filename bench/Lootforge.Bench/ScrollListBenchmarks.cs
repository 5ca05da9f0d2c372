using System.Numerics;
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
        root = new UiRoot(new FixedWidthMeasurer());
        var scroll = new View("Inventory Section") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        scroll.SetParent(root.Canvas);
        var viewport = new View("Viewport") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        viewport.SetParent(scroll);
        viewport.AddComponent(new Image { Color = new Colour(0.1f, 0.1f, 0.15f) });
        var content = new View("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero };
        content.SetParent(viewport);
        content.AddComponent(new GridLayoutGroup { CellSize = new(200, 200), Spacing = new(10, 10), Padding = new Padding(15) });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        scroll.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });

        var picture = new Picture("sword", "pictures/sword.png");
        for (int i = 0; i < Slots; i++)
        {
            var slot = new View("Slot(Clone)");
            slot.AddComponent(new Image { Color = Colour.White, CornerRadius = 16 });
            slot.AddComponent(new Gradient { Top = Colour.Hex("#FFD54A"), Bottom = Colour.Hex("#C77A00") });
            slot.AddComponent<Button>();
            AnimationPresets.Selection(AnimationPresets.Pulse(slot.AddComponent<Animator>()));
            var pic = new View("Picture") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-30, -60) };
            pic.AddComponent(new Image { Picture = picture, CatchesTouches = false });
            pic.SetParent(slot);
            var count = new View("Count") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = new(0, 40) };
            count.AddComponent(new Text { Value = "x" + (i * 37 % 1000), FontSize = 30 });
            count.SetParent(slot);
            slot.SetParent(content);
            // One slot is selected and pulses, as in the inventory.
            if (i == 0) slot.GetComponent<Animator>()!.SetTrigger("scrollSelectState");
        }
        for (int i = 0; i < 3; i++) { root.RunFrame(1f / 60f, null); root.BuildDrawList(); }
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
