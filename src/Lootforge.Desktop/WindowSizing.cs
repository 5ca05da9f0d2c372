/*
 * Derives a 9:16 window size from the monitor's dimensions alone, holding no state.
 */
namespace Lootforge.Desktop;

/// <summary>The window's first size: the canvas shape at most of the screen's height.</summary>
public static class WindowSizing
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    private const float ShareOfScreenHeight = 0.85f, ShareOfScreenWidth = 0.95f;

    public static (int width, int height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (DefaultWidth, DefaultHeight);
        float h = monitorHeight * ShareOfScreenHeight, w = h * 9f / 16f;
        // Reached on narrow monitors: 800x1600 gives width 765 against a limit of 760, so height
        // drops from 1360 to 1351, keeping 9:16.
        if (w > monitorWidth * ShareOfScreenWidth) { w = monitorWidth * ShareOfScreenWidth; h = w * 16f / 9f; }
        return ((int)MathF.Round(w), (int)MathF.Round(h));
    }
}
