/*
 * Pins down how a 1080 x 1920 canvas is fitted into a window: its scale, the bars around it, the
 * conversion between window and canvas points, and clip rectangles. The tests build a Letterbox
 * from a window size and question it directly, with nothing drawn; the last one calls
 * WindowSizing.Fit alone. Wide, tall, odd, one-pixel and empty windows are used, since rounding to
 * whole pixels is where a gap or an overlap would appear.
 */
using System.Numerics;
using Lootforge.Desktop;

namespace Lootforge.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1920 x 1080 that is 0.5625,
    /// so the canvas is 607.5 wide and the left bar is (1920 - 607.5) / 2 = 656.25, taken as 656.
    /// </summary>
    [Theory]
    // window, scale, bars left and top
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1920, 1080, 0.5625f, 656, 0)]   // wide: bars left and right
    [InlineData(1080, 3000, 1f, 0, 540)]        // tall: bars above and below
    [InlineData(541, 960, 0.5f, 0, 0)]          // an odd spare pixel goes to the right, the offset stays whole
    public void TheCanvasIsCentredAtTheLargestScaleThatFits(int w, int h, float scale, float left, float top)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.scale, 4);
        Assert.Equal(left, box.offsetX);
        Assert.Equal(top, box.offsetY);
        var canvas = box.CanvasPixels;
        Assert.True(canvas.x >= 0 && canvas.y >= 0 && canvas.x + canvas.width <= w && canvas.y + canvas.height <= h);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 300)]
    public void AWindowOfNoSizeDoesNotDivideByZero(int w, int h)
    {
        var box = new Letterbox(w, h);
        Assert.True(box.scale > 0 && float.IsFinite(box.scale));
        Assert.True(float.IsFinite(box.ToCanvas(new Vector2(10, 10)).X));
    }

    [Theory]
    [InlineData(516, 918)]
    [InlineData(1920, 1080)]
    [InlineData(333, 777)]
    public void ThePointerMapsBackToWhereItWasDrawn(int w, int h)
    {
        var box = new Letterbox(w, h);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(1080, 1920), new Vector2(17.5f, 1333) })
        {
            var back = box.ToCanvas(box.ToWindow(p.X, p.Y));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 3000)]
    [InlineData(541, 961)]
    [InlineData(333, 777)]
    [InlineData(1, 1)]
    public void TheBarsAndTheCanvasCoverEveryWindowPixelOnce(int w, int h)
    {
        var box = new Letterbox(w, h);
        var count = new int[w * h];
        void Mark((int x, int y, int width, int height) r)
        {
            Assert.True(r.width >= 0 && r.height >= 0);
            for (int y = r.y; y < r.y + r.height; y++)
                for (int x = r.x; x < r.x + r.width; x++)
                {
                    // Checked before the count, because a column past the right edge would
                    // otherwise be counted, unnoticed, in the next row.
                    Assert.InRange(x, 0, w - 1);
                    Assert.InRange(y, 0, h - 1);
                    count[y * w + x]++;
                }
        }
        Mark(box.CanvasPixels);
        foreach (var bar in box.Bars()) Mark(bar);
        Assert.All(count, c => Assert.Equal(1, c));
    }

    [Fact]
    public void AScissorRectangleIsWholePixelsAndNeverNegative()
    {
        var box = new Letterbox(516, 918);
        // PixelRect takes a centre and a size: the left edge is 100 - 10.3 / 2 = 94.85 and the top
        // is 100 - 7.7 / 2 = 96.15.
        var r = box.PixelRect(100, 100, 10.3f, 7.7f);
        Assert.Equal((int)MathF.Round(box.ToWindow(94.85f, 96.15f).X), r.x);
        Assert.True(r.width >= 0 && r.height >= 0);
        Assert.Equal((r.x, 0), (r.x, box.PixelRect(0, 0, -4, -4).width));
    }

    /// <summary>
    /// On 1920 x 1080 the height decides: 85% of 1080 is 918, and 918 x 9 / 16 gives 516. On 800 x
    /// 3000 that rule would need 1434 columns, so 95% of the width, 760, decides instead.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1080, 1920, 918, 1632)]
    [InlineData(800, 3000, 760, 1351)]     // a narrow, tall screen: the width decides
    [InlineData(0, 0, WindowSizing.DefaultWidth, WindowSizing.DefaultHeight)]
    public void TheFirstWindowTakesMostOfTheScreenInTheCanvasShape(int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Fit(screenW, screenH));
    }
}
