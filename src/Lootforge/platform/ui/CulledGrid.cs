using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// Lays a scroll view's content out as a grid of equal cells, in sibling order, sizes the content to
/// fit, and keeps only the cells near the viewport active. A list of thousands of entries then costs
/// each frame only what is on screen: hidden cells are neither laid out nor drawn.
/// </summary>
public sealed class CulledGrid : Behaviour
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public int columns = 1;
    public float paddingTop, paddingBottom;
    /// <summary>The view the content scrolls in (the content's parent when unset).</summary>
    public View? viewport;
    /// <summary>Rows kept active beyond each edge, so a fast fling never shows a gap.</summary>
    public int spareRows = 2;

    private int placedCount = -1, firstRow = -1, lastRow = -2;
    private float placedWidth = -1;
    private bool dirty = true;

    /// <summary>Places the cells again at the next update (after cells were reordered in place).</summary>
    public void SetDirty() => dirty = true;

    public float rowPitch => cellSize.Y + spacing.Y;

    protected internal override void Update(float dt) => Refresh();

    /// <summary>Places the cells if they changed and activates the ones in view.</summary>
    public void Refresh()
    {
        var cells = view.Children;
        var port = viewport ?? view.parent;
        float width = view.width;
        if (dirty || cells.Count != placedCount || width != placedWidth)
        {
            Place(cells, width);
            dirty = false;
            placedCount = cells.Count;
            placedWidth = width;
            firstRow = -1; lastRow = -2;
        }
        if (port == null) return;
        // Scrolling down the list moves the content up: its top edge goes above the viewport's (y grows downwards).
        float scrolled = MathF.Max(0, -view.anchoredPosition.Y) - paddingTop;
        int first = Math.Max(0, (int)MathF.Floor(scrolled / rowPitch) - spareRows);
        int last = (int)MathF.Ceiling((scrolled + port.height) / rowPitch) + spareRows;
        if (first == firstRow && last == lastRow) return;
        int cols = Math.Max(1, columns);
        for (int i = 0; i < cells.Count; i++)
        {
            int row = i / cols;
            bool show = row >= first && row <= last;
            if (cells[i].ActiveSelf != show) cells[i].SetActive(show);
        }
        firstRow = first; lastRow = last;
    }

    private void Place(IReadOnlyList<View> cells, float width)
    {
        int cols = Math.Max(1, columns);
        float rowWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        float left = (width - rowWidth) / 2;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            int row = i / cols, col = i % cols;
            c.anchorMin = c.anchorMax = new Vector2(0, 0);
            c.pivot = new Vector2(0, 0);
            c.sizeDelta = cellSize;
            c.anchoredPosition = new Vector2(left + col * (cellSize.X + spacing.X), paddingTop + row * rowPitch);
        }
        int rows = (cells.Count + cols - 1) / cols;
        float height = paddingTop + paddingBottom + Math.Max(0, rows * rowPitch - spacing.Y);
        view.SetHeight(height);
    }

    /// <summary>
    /// A vertical scroll view whose content is a culled grid: the viewport (which clips and catches
    /// drags) holds the content. Returns the viewport and the grid on the content.
    /// </summary>
    public static (View viewport, CulledGrid grid) Scroll(View parent, string name, Colour background, float radius, Vector2 cell, int columns, Vector2 spacing)
    {
        var viewport = new View(name);
        viewport.AddComponent(new Image { color = background, cornerRadius = radius, catchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(parent);
        var content = new View("Content");
        content.anchorMin = new Vector2(0, 0); content.anchorMax = new Vector2(1, 0); content.pivot = new Vector2(0.5f, 0);
        content.sizeDelta = new Vector2(0, 10);
        content.SetParent(viewport);
        var grid = content.AddComponent(new CulledGrid { cellSize = cell, columns = columns, spacing = spacing, paddingTop = spacing.Y, paddingBottom = spacing.Y, viewport = viewport });
        viewport.AddComponent(new ScrollRect { content = content, horizontal = false, vertical = true, movementType = ScrollRect.MovementType.Elastic });
        return (viewport, grid);
    }
}
