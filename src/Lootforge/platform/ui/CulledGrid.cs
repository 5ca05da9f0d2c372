using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// Lays a scroll view's content out as a grid of equal cells, in sibling order, sizes the content to
/// fit, and keeps only the cells near the Viewport active. A list of thousands of entries then costs
/// each frame only what is on screen: hidden cells are neither laid out nor drawn.
/// </summary>
public sealed class CulledGrid : Behaviour, IChildWindow
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public int Columns = 1;
    public float PaddingTop, PaddingBottom;
    /// <summary>The View the content scrolls in (the content's parent when unset).</summary>
    public View? Viewport;
    /// <summary>Rows kept active beyond each edge, so a fast fling never shows a gap.</summary>
    public int SpareRows = 2;
    /// <summary>Fewer cells than columns stand centred as one short row (a grid sized to what it holds), not at the left of a full one.</summary>
    public bool CentreFewCells;

    /// <summary>The tag a cell gets once it has been in view (its owner may fill it only then).</summary>
    public const string SeenTag = "seen";

    /// <summary>Raised the first time a cell comes into view, before it is laid out or drawn.</summary>
    public event Action<View>? CellSeen;

    private int placedCount = -1, firstRow = -1, lastRow = -2;
    private float placedWidth = -1;
    private View? placedLast;
    private bool dirty = true;

    // Cells whose content is made only when they first come into view: a list of thousands then
    // costs a bare view per entry until the player scrolls to it. The cell keeps what makes it.
    private sealed class Cell(string name) : View(name)
    {
        public Action<View>? Maker;
    }

    /// <summary>What makes the content of a child that is not one of the grid's own cells (a view put under the content by hand).</summary>
    private readonly Dictionary<View, Action<View>> unmadeOthers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Cells of the list before a refill, handed out again in grid order by <see cref="AddCell"/>.</summary>
    private Queue<View>? refill;

    /// <summary>
    /// Starts building the list again over the cells it has: each <see cref="AddCell"/> until
    /// <see cref="EndRefill"/> takes the next old cell (its content made again when it comes into view)
    /// before it makes a new one, so a rebuilt list of thousands makes no view per entry again.
    /// </summary>
    public void BeginRefill() => refill = new Queue<View>(View.Children);

    /// <summary>Ends a refill: the old cells left over go in one sweep.</summary>
    public void EndRefill()
    {
        if (refill is { Count: > 0 }) View.DestroyAll(refill);
        refill = null;
        dirty = true;
    }

    /// <summary>Adds an empty cell at the end whose content <paramref name="make"/> builds (as the cell's child 0) when it first comes into view.</summary>
    public View AddCell(string name, Action<View> make)
    {
        if (refill != null && refill.TryDequeue(out var old))
        {
            old.Name = name;
            Remake(old, make);
            return old;
        }
        var cell = new Cell(name) { Maker = make };
        cell.SetParent(View);
        return cell;
    }

    /// <summary>Puts an empty cell at this place among the cells, its content made as <see cref="AddCell(string, Action{View})"/> makes it.</summary>
    public View InsertCell(int index, string name, Action<View> make)
    {
        var cell = new Cell(name) { Maker = make };
        cell.SetParent(View, index);
        dirty = true;
        return cell;
    }

    /// <summary>
    /// Gives a cell of this grid new content: what it showed goes, and <paramref name="make"/> builds the
    /// new when it next comes into view. A rebuilt list reuses its cells this way instead of making a view per entry again.
    /// </summary>
    public void Remake(View cell, Action<View> make) => Renew(cell, make);

    /// <summary>What a cell showed goes; <paramref name="make"/>, if any, builds what it shows next.</summary>
    private void Renew(View cell, Action<View>? make)
    {
        if (cell.ChildCount > 0) View.DestroyAll(cell.Children.ToList());
        cell.RemoveTag(SeenTag);
        if (cell is Cell own) own.Maker = make;
        else if (make != null) unmadeOthers[cell] = make;
        dirty = true;
    }

    /// <summary>The content of a cell, made now if it has not been in view yet.</summary>
    public View Made(View cell)
    {
        Make(cell);
        return cell.GetChild(0);
    }

    /// <summary>Whether the cell's content exists (a cell not yet in view has none).</summary>
    public bool IsMade(View cell) => cell is Cell own ? own.Maker == null : !unmadeOthers.ContainsKey(cell);

    private void Make(View cell)
    {
        if (cell is Cell own)
        {
            var make = own.Maker;
            own.Maker = null;
            make?.Invoke(cell);
        }
        else if (unmadeOthers.Remove(cell, out var make)) make(cell);
    }

    /// <summary>Places the cells again at the next update (after cells were reordered in place).</summary>
    public void SetDirty() => dirty = true;

    public float RowPitch => CellSize.Y + Spacing.Y;

    protected internal override void Update(float dt) => Refresh();

    /// <summary>Places the cells if they changed and activates the ones in View.</summary>
    public void Refresh()
    {
        var cells = View.Children;
        var port = Viewport ?? View.Parent;
        float width = View.Width;
        // A list rebuilt with as many cells as before is still new: its last cell tells.
        var lastCell = cells.Count > 0 ? cells[^1] : null;
        bool placed = false;
        if (dirty || cells.Count != placedCount || width != placedWidth || !ReferenceEquals(lastCell, placedLast))
        {
            placedLast = lastCell;
            if (unmadeOthers.Count > 0) foreach (var gone in unmadeOthers.Keys.Where(c => c.Destroyed || c.Parent != View).ToList()) unmadeOthers.Remove(gone);
            Place(cells, width);
            dirty = false;
            placedCount = cells.Count;
            placedWidth = width;
            placed = true;
        }
        if (port == null) { windowKnown = false; return; }
        // Scrolling down the list moves the content up: its top edge goes above the Viewport's (y grows downwards).
        float scrolled = MathF.Max(0, -View.AnchoredPosition.Y) - PaddingTop;
        int first = Math.Max(0, (int)MathF.Floor(scrolled / RowPitch) - SpareRows);
        int last = (int)MathF.Ceiling((scrolled + port.Height) / RowPitch) + SpareRows;
        if (!placed && windowKnown && first == firstRow && last == lastRow) return;
        int cols = Math.Max(1, Columns);
        if (placed || !windowKnown)
        {
            // A new or reordered list: every cell takes its place in or out of view once.
            for (int i = 0; i < cells.Count; i++) Show(cells[i], i / cols >= first && i / cols <= last);
        }
        else
        {
            // Scrolled: only the rows that left and the rows that came in change.
            for (int row = firstRow; row <= lastRow; row++)
                if (row < first || row > last) ShowRow(cells, row, cols, false);
            for (int row = first; row <= last; row++)
                if (row < firstRow || row > lastRow) ShowRow(cells, row, cols, true);
        }
        firstRow = first; lastRow = last;
        windowKnown = true;
    }

    /// <summary>Whether the rows in view are known: until then every cell may show and every pass visits them all.</summary>
    private bool windowKnown;

    bool IChildWindow.TryChildWindow(out int first, out int past)
    {
        int cols = Math.Max(1, Columns);
        first = Math.Max(0, firstRow) * cols;
        past = (lastRow + 1) * cols;
        // Cells added since the last placing are not placed yet: until the next update they are visited too.
        if (!windowKnown || View.Children.Count != placedCount) return false;
        return true;
    }

    private void ShowRow(IReadOnlyList<View> cells, int row, int cols, bool show)
    {
        int end = Math.Min(cells.Count, (row + 1) * cols);
        for (int i = Math.Max(0, row * cols); i < end; i++) Show(cells[i], show);
    }

    private void Show(View cell, bool show)
    {
        if (cell.ActiveSelf != show) cell.SetActive(show);
        if (show && !cell.HasTag(SeenTag))
        {
            cell.AddTag(SeenTag);
            Make(cell);
            CellSeen?.Invoke(cell);
        }
    }

    private void Place(IReadOnlyList<View> cells, float width)
    {
        int cols = Math.Max(1, Columns);
        int across = CentreFewCells ? Math.Clamp(cells.Count, 1, cols) : cols;
        float rowWidth = across * CellSize.X + (across - 1) * Spacing.X;
        float left = (width - rowWidth) / 2;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            int row = i / cols, col = i % cols;
            c.AnchorMin = c.AnchorMax = new Vector2(0, 0);
            c.Pivot = new Vector2(0, 0);
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new Vector2(left + col * (CellSize.X + Spacing.X), PaddingTop + row * RowPitch);
        }
        int rows = (cells.Count + cols - 1) / cols;
        float height = PaddingTop + PaddingBottom + Math.Max(0, rows * RowPitch - Spacing.Y);
        View.SetHeight(height);
    }

    /// <summary>
    /// A vertical scroll View whose content is a culled grid: the Viewport (which clips and catches
    /// drags) holds the content. Returns the viewport and the grid on the content.
    /// </summary>
    public static (View Viewport, CulledGrid grid) Scroll(View parent, string name, Colour background, float radius, Vector2 cell, int Columns, Vector2 Spacing)
    {
        var (Viewport, content) = ScrollViewport.Vertical(parent, name, background, radius);
        var grid = content.AddComponent(new CulledGrid { CellSize = cell, Columns = Columns, Spacing = Spacing, PaddingTop = Spacing.Y, PaddingBottom = Spacing.Y, Viewport = Viewport });
        return (Viewport, grid);
    }
}
