using System.Numerics;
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
        root = new UiRoot(new FixedWidthMeasurer());
        var scroll = new View("Inventory Section") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        scroll.SetParent(root.Canvas);
        var viewport = new View("Viewport") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        viewport.SetParent(scroll);
        viewport.AddComponent(new Image { Color = new Colour(0.1f, 0.1f, 0.15f) });
        var content = new View("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero };
        content.SetParent(viewport);
        content.AddComponent(new GridLayoutGroup { CellSize = new(56, 46), Spacing = new(4, 4), Padding = new Padding(2) });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        scroll.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });

        var picture = new Picture("sword", "pictures/sword.png");
        for (int i = 0; i < Slots; i++)
        {
            var slot = new View("Slot(Clone)");
            slot.AddComponent(new Image { Color = Colour.White, CornerRadius = 6 });
            slot.AddComponent(new Gradient { Top = Colour.Hex("#FFD54A"), Bottom = Colour.Hex("#C77A00") });
            slot.AddComponent<Button>();
            AnimationPresets.Selection(AnimationPresets.Pulse(slot.AddComponent<Animator>()));
            var pic = new View("Picture") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-8, -14) };
            pic.AddComponent(new Image { Picture = picture, CatchesTouches = false });
            pic.SetParent(slot);
            var count = new View("Count") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = new(0, 16) };
            count.AddComponent(new Text { Value = "x" + (i * 37 % 1000), FontSize = 14 });
            count.SetParent(slot);
            slot.SetParent(content);
            slot.GetComponent<Animator>()!.SetTrigger("scrollSelectState");
        }
        // Settle the first layout and animations.
        for (int i = 0; i < 3; i++) { root.RunFrame(1f / 60f, null); root.BuildDrawList(); }
    }

    [Benchmark]
    public int Frame()
    {
        root.RunFrame(1f / 60f, null);
        return root.BuildDrawList().Count;
    }
}
