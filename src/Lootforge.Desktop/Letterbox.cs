using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop;

/// <summary>
/// Fits the portrait canvas into a window of any size, centred with bars on the two spare sides, and
/// maps between canvas units and window pixels both ways. The offset is whole pixels so that text
/// laid on whole canvas units can land on whole pixels.
/// </summary>
public readonly struct Letterbox
{
    public readonly float scale;
    public readonly float offsetX, offsetY;
    public readonly int windowWidth, windowHeight;

    public Letterbox(int windowWidth, int windowHeight)
    {
        this.windowWidth = Math.Max(1, windowWidth);
        this.windowHeight = Math.Max(1, windowHeight);
        scale = MathF.Min(this.windowWidth / UiRoot.CanvasWidth, this.windowHeight / UiRoot.CanvasHeight);
        offsetX = MathF.Floor((this.windowWidth - UiRoot.CanvasWidth * scale) / 2);
        offsetY = MathF.Floor((this.windowHeight - UiRoot.CanvasHeight * scale) / 2);
    }

    private Letterbox(float scale, float offsetX, float offsetY, int windowWidth, int windowHeight)
    {
        this.scale = scale; this.offsetX = offsetX; this.offsetY = offsetY;
        this.windowWidth = windowWidth; this.windowHeight = windowHeight;
    }

    /// <summary>The same scale with the canvas at the top-left corner of a picture of its own size (a texture of the canvas).</summary>
    public Letterbox AtOrigin()
    {
        var (_, _, width, height) = CanvasPixels;
        return new Letterbox(scale, 0, 0, width, height);
    }

    public Vector2 ToWindow(float x, float y) => new(offsetX + x * scale, offsetY + y * scale);

    public Vector2 ToCanvas(Vector2 window) => new((window.X - offsetX) / scale, (window.Y - offsetY) / scale);

    /// <summary>A canvas rectangle (by centre and size) as whole window pixels, for scissoring.</summary>
    public (int x, int y, int width, int height) PixelRect(float cx, float cy, float w, float h)
    {
        var a = ToWindow(cx - w / 2, cy - h / 2);
        var b = ToWindow(cx + w / 2, cy + h / 2);
        int x0 = (int)MathF.Round(a.X), y0 = (int)MathF.Round(a.Y);
        int x1 = (int)MathF.Round(b.X), y1 = (int)MathF.Round(b.Y);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The window outside the canvas, as whole pixels: above, below, left and right of it (the empty
    /// ones of zero size). With the canvas they tile the window, so a frame that sets every canvas
    /// pixel itself clears only these.
    /// </summary>
    public (int x, int y, int width, int height)[] Bars()
    {
        var (x, y, width, height) = CanvasPixels;
        int w = windowWidth, h = windowHeight;
        return
        [
            (0, 0, w, Math.Max(0, y)),
            (0, y + height, w, Math.Max(0, h - y - height)),
            (0, y, Math.Max(0, x), height),
            (x + width, y, Math.Max(0, w - x - width), height),
        ];
    }

    /// <summary>The whole canvas in window pixels.</summary>
    public (int x, int y, int width, int height) CanvasPixels =>
        PixelRect(UiRoot.CanvasWidth / 2, UiRoot.CanvasHeight / 2, UiRoot.CanvasWidth, UiRoot.CanvasHeight);
}
