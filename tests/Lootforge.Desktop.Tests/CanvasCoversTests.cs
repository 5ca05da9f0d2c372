using Lootforge.Desktop.Rendering;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop.Tests;

public class CanvasCoversTests
{
    private static DrawCommand Layer(Colour colour) =>
        new() { Op = DrawOp.Rect, Cx = 540, Cy = 960, W = 1080, H = 1920, Color = colour, Fill = 1f };

    /// <summary>What the window shows after blending <paramref name="source"/> over it (source alpha, one minus source alpha).</summary>
    private static (float r, float g, float b) Blend((float r, float g, float b) dst, Colour source) =>
        (source.R * source.A + dst.r * (1 - source.A), source.G * source.A + dst.g * (1 - source.A), source.B * source.A + dst.b * (1 - source.A));

    [Fact]
    public void ARunOfFullCanvasLayersBlendsAsItsMergedColour()
    {
        var layers = new[]
        {
            Layer(new Colour(0.02f, 0.024f, 0.047f, 0.702f)), Layer(new Colour(0.165f, 0.184f, 0.353f, 0.251f)),
            Layer(new Colour(0.9f, 0.1f, 0.3f, 0.4f)),
            new DrawCommand { Op = DrawOp.Rect, Cx = 540, Cy = 960, W = 920, H = 1020, Color = Colour.White, Fill = 1f },
        };
        Assert.Equal(3, CanvasCovers.FlatRun(layers, 0, out var merged));
        foreach (var under in new[] { (0f, 0f, 0f), (1f, 1f, 1f), (0.2f, 0.7f, 0.4f) })
        {
            var oneByOne = under;
            for (int i = 0; i < 3; i++) oneByOne = Blend(oneByOne, layers[i].Color);
            var once = Blend(under, merged);
            Assert.Equal(oneByOne.Item1, once.r, 4);
            Assert.Equal(oneByOne.Item2, once.g, 4);
            Assert.Equal(oneByOne.Item3, once.b, 4);
        }
        Assert.Equal(0, CanvasCovers.FlatRun(layers, 3, out _));
    }

    [Fact]
    public void OnlyPlainLayersOverTheWholeCanvasJoinARun()
    {
        var plain = Layer(new Colour(0, 0, 0, 0.5f));
        var rounded = plain; rounded.Radius = 40;
        var turned = plain; turned.Rotation = 3;
        var cut = plain; cut.Fill = 0.5f;
        var outlined = plain; outlined.OutlineWidth = 2; outlined.OutlineColor = Colour.White;
        var shy = plain; shy.W = 1000;
        var gradient = plain; gradient.Gradient = true; gradient.Color2 = Colour.White;
        var picture = plain; picture.Op = DrawOp.Picture;
        foreach (var other in new[] { rounded, turned, cut, outlined, shy, gradient, picture })
            Assert.Equal(1, CanvasCovers.FlatRun(new[] { plain, other, plain }, 0, out _));
        Assert.True(CanvasCovers.CoversCanvas(gradient));
        Assert.False(CanvasCovers.IsOpaque(plain));
        Assert.True(CanvasCovers.IsOpaque(Layer(Colour.White)));
    }

    [Fact]
    public void WhatLiesUnderCoversThatLetTooLittleThroughIsNotDrawn()
    {
        var panel = new DrawCommand { Op = DrawOp.Rect, Cx = 540, Cy = 960, W = 900, H = 1000, Color = Colour.White, Fill = 1f };
        var dark = Layer(new Colour(0, 0, 0, 0.7f));
        var tint = Layer(new Colour(0.2f, 0.2f, 0.4f, 0.25f));
        // Six panels stacked over a first, each with its two covers: 0.3 and 0.75 of what is under them
        // shows through. Counted from the top, the ninth cover (the second panel's tint, index 5)
        // takes it below half a level: 0.225^4 * 0.75 = 0.0019.
        var stack = new List<DrawCommand> { panel };
        for (int n = 0; n < 6; n++) stack.AddRange(new[] { dark, tint, panel });
        Assert.Equal(5, CanvasCovers.FirstSeen(stack.ToArray()));
        // Two covers let enough through: everything is drawn.
        Assert.Equal(0, CanvasCovers.FirstSeen(stack.Take(7).ToArray()));
        // A cover inside a clip covers only the clip, so it hides nothing.
        var clipped = new List<DrawCommand> { panel, new() { Op = DrawOp.Clip, Cx = 540, Cy = 960, W = 100, H = 100 } };
        for (int n = 0; n < 6; n++) clipped.Add(Layer(new Colour(0, 0, 0, 0.9f)));
        Assert.Equal(0, CanvasCovers.FirstSeen(clipped.ToArray()));
        clipped.Add(new DrawCommand { Op = DrawOp.NoClip });
        clipped.Add(Layer(Colour.White));
        Assert.Equal(clipped.Count - 1, CanvasCovers.FirstSeen(clipped.ToArray()));
    }
}
