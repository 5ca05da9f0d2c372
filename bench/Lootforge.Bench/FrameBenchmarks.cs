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
        var scroll = new View("Inventory Section") { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
        scroll.SetParent(root.canvas);
        var viewport = new View("Viewport") { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
        viewport.SetParent(scroll);
        viewport.AddComponent(new Image { color = new Colour(0.1f, 0.1f, 0.15f) });
        var content = new View("Content") { anchorMin = Vector2.Zero, anchorMax = new(1, 0), pivot = Vector2.Zero, sizeDelta = Vector2.Zero };
        content.SetParent(viewport);
        content.AddComponent(new GridLayoutGroup { cellSize = new(56, 46), spacing = new(4, 4), padding = new Padding(2) });
        content.AddComponent(new ContentSizeFitter { verticalFit = ContentSizeFitter.FitMode.PreferredSize });
        scroll.AddComponent(new ScrollRect { content = content, viewport = viewport, horizontal = false });

        var picture = new Picture("sword", "pictures/sword.png");
        for (int i = 0; i < Slots; i++)
        {
            var slot = new View("Slot(Clone)");
            slot.AddComponent(new Image { color = Colour.White, cornerRadius = 6 });
            slot.AddComponent(new Gradient { top = Colour.Hex("#FFD54A"), bottom = Colour.Hex("#C77A00") });
            slot.AddComponent<Button>();
            AnimationPresets.Selection(AnimationPresets.Pulse(slot.AddComponent<Animator>()));
            var pic = new View("Picture") { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = new(-8, -14) };
            pic.AddComponent(new Image { picture = picture, catchesTouches = false });
            pic.SetParent(slot);
            var count = new View("Count") { anchorMin = new(0, 1), anchorMax = new(1, 1), pivot = new(0.5f, 1), sizeDelta = new(0, 16) };
            count.AddComponent(new Text { text = "x" + (i * 37 % 1000), fontSize = 14 });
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
        return root.BuildDrawList().count;
    }
}
