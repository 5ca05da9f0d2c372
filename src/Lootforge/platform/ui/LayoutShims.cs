using System.Numerics;

namespace Lootforge.Platform.UI;

// Temporary stand-ins until the real layout groups land; removed at merge.
public sealed class GridLayoutGroup : Component, ILayoutGroupController
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public int constraintCount;
    public void SetLayout()
    {
        var cols = constraintCount > 0 ? constraintCount : Math.Max(1, (int)((view.width + spacing.X) / (cellSize.X + spacing.X)));
        int i = 0;
        foreach (var c in view.Children)
        {
            if (!c.ActiveSelf) continue;
            c.At(0, 0, (i % cols) * (cellSize.X + spacing.X), (i / cols) * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            i++;
        }
    }
}

public sealed class VerticalLayoutGroup : Component, ILayoutGroupController
{
    public float spacing;
    public void SetLayout()
    {
        float y = 0;
        foreach (var c in view.Children)
        {
            if (!c.ActiveSelf) continue;
            var h = c.height;
            c.anchorMin = new(0, 0); c.anchorMax = new(1, 0); c.pivot = new(0.5f, 0);
            c.sizeDelta = new(0, h); c.anchoredPosition = new(0, y);
            y += h + spacing;
        }
    }
}
