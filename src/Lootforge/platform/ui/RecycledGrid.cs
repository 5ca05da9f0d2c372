using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// A scroll view's content laid out as a grid of equal cells over a list of <see cref="Count"/>
/// entries, with views only for the rows near the viewport: as the list scrolls, the view of a row
/// that left shows an entry that came in. The entries are the owner's own data, told by index; the
/// owner makes a view once (<c>make</c>) and shows an entry on it as often as asked (<c>bind</c>).
/// A list of fifty thousand then opens, refills and scrolls for what is on screen.
/// </summary>
public sealed class RecycledGrid : Behaviour
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public int Columns = 1;
    public float PaddingTop, PaddingBottom;
    /// <summary>The View the content scrolls in (the content's parent when unset).</summary>
    public View? Viewport;
    /// <summary>Rows kept bound beyond each edge, so a fast fling never shows a gap.</summary>
    public int SpareRows = 1;
    /// <summary>Fewer entries than columns stand centred as one short row, not at the left of a full one.</summary>
    public bool CentreFewCells;

    private Func<View, View>? make;
    private Action<View, int>? bind;
    private Action<View>? release;

    /// <summary>The view showing each entry in the window.</summary>
    private readonly Dictionary<int, View> shown = new();
    /// <summary>The entry each view shows (the inverse of <see cref="shown"/>).</summary>
    private readonly Dictionary<View, int> entryOf = new(ReferenceEqualityComparer.Instance);
    /// <summary>Views made before and waiting, hidden, for an entry to come into view.</summary>
    private readonly Stack<View> spare = new();
    private readonly List<int> leaving = new();

    private int count;
    private int firstRow = -1, lastRow = -2;
    private float placedWidth = -1;
    /// <summary>The entries changed: every view in the window shows its entry again.</summary>
    private bool stale = true;

    /// <summary>How many entries the list has.</summary>
    public int Count => count;

    public float RowPitch => CellSize.Y + Spacing.Y;

    /// <summary>
    /// How this list's views are made and shown: <paramref name="make"/> builds a view under the
    /// parent it is given (once, its presses wired to whatever entry it shows), <paramref name="bind"/>
    /// shows entry i on it, <paramref name="release"/> hears that it shows none now. The views of
    /// another kind made before go.
    /// </summary>
    public void Use(Func<View, View> make, Action<View, int> bind, Action<View>? release = null)
    {
        if (shown.Count > 0 || spare.Count > 0)
        {
            var old = new List<View>(shown.Values);
            old.AddRange(spare);
            foreach (var v in shown.Values) this.release?.Invoke(v);
            shown.Clear();
            entryOf.Clear();
            spare.Clear();
            View.DestroyAll(old);
        }
        this.make = make;
        this.bind = bind;
        this.release = release;
        stale = true;
    }

    /// <summary>The list now holds <paramref name="count"/> entries, all of them maybe new: the views in view show theirs again.</summary>
    public void Fill(int count)
    {
        this.count = Math.Max(0, count);
        stale = true;
    }

    /// <summary>The view showing entry <paramref name="index"/>, or null while it is out of view.</summary>
    public View? ViewOf(int index) => shown.TryGetValue(index, out var v) ? v : null;

    /// <summary>The entry a view of this list shows, or -1.</summary>
    public int IndexOf(View view) => entryOf.TryGetValue(view, out var i) ? i : -1;

    /// <summary>The views showing an entry now, in no particular order.</summary>
    public IEnumerable<View> Bound => shown.Values;

    /// <summary>Where entry <paramref name="index"/>'s cell stands in the content: its top-left corner, y downwards.</summary>
    public Vector2 CellCorner(int index)
    {
        int cols = Math.Max(1, Columns);
        int across = CentreFewCells ? Math.Clamp(count, 1, cols) : cols;
        float rowWidth = across * CellSize.X + (across - 1) * Spacing.X;
        float left = (View.Width - rowWidth) / 2;
        return new Vector2(left + index % cols * (CellSize.X + Spacing.X), PaddingTop + index / cols * RowPitch);
    }

    protected internal override void Update(float dt) => Refresh();

    /// <summary>Binds the entries that came into view to the views of those that left (or to new ones), and places them.</summary>
    public void Refresh()
    {
        if (make == null || bind == null) return;
        int cols = Math.Max(1, Columns);
        int rows = (count + cols - 1) / cols;
        float height = PaddingTop + PaddingBottom + Math.Max(0, rows * RowPitch - Spacing.Y);
        if (View.Height != height) View.SetHeight(height);
        var port = Viewport ?? View.Parent;
        float portHeight = port?.Height ?? 0;
        // Scrolling down the list moves the content up: its top edge goes above the Viewport's (y grows downwards).
        float scrolled = MathF.Max(0, -View.AnchoredPosition.Y) - PaddingTop;
        int first = Math.Max(0, (int)MathF.Floor(scrolled / RowPitch) - SpareRows);
        int last = Math.Min(rows - 1, (int)MathF.Ceiling((scrolled + portHeight) / RowPitch) + SpareRows);
        float width = View.Width;
        if (!stale && first == firstRow && last == lastRow && width == placedWidth) return;
        int from = first * cols, past = Math.Min(count, (last + 1) * cols);

        leaving.Clear();
        foreach (var (index, _) in shown)
            if (index < from || index >= past) leaving.Add(index);
        foreach (var index in leaving)
        {
            var v = shown[index];
            shown.Remove(index);
            entryOf.Remove(v);
            LetGo(v);
            spare.Push(v);
        }
        bool moved = width != placedWidth || stale;
        for (int i = from; i < past; i++)
        {
            if (shown.TryGetValue(i, out var v))
            {
                if (moved) Place(v, i);
                if (stale) bind(v, i);
                continue;
            }
            v = spare.Count > 0 ? spare.Pop() : make(View);
            if (v.Parent != View) v.SetParent(View);
            shown[i] = v;
            entryOf[v] = i;
            Place(v, i);
            v.SetActive(true);
            bind(v, i);
        }
        firstRow = first; lastRow = last;
        placedWidth = width;
        stale = false;
    }

    /// <summary>A view that leaves the window: what was typed in it ends its edit on the entry it was typed for, then it hides.</summary>
    private void LetGo(View v)
    {
        var input = View.Root?.Input;
        if (input?.Focused is Component { View: { } focused } && (focused == v || focused.IsChildOf(v))) input.Focus(null);
        release?.Invoke(v);
        v.SetActive(false);
    }

    private void Place(View v, int index)
    {
        var corner = CellCorner(index);
        v.AnchorMin = v.AnchorMax = Vector2.Zero;
        // Centred: a view's own scale (a selection look, a press) grows and shrinks about its middle.
        v.Pivot = new Vector2(0.5f, 0.5f);
        v.SizeDelta = CellSize;
        v.AnchoredPosition = corner + CellSize / 2;
    }

    /// <summary>
    /// A vertical scroll View whose content is a recycled grid: the Viewport (which clips and catches
    /// drags) holds the content. Returns the viewport and the grid on the content.
    /// </summary>
    public static (View Viewport, RecycledGrid grid) Scroll(View parent, string name, Colour background, float radius, Vector2 cell, int columns, Vector2 spacing)
    {
        var (viewport, content) = ScrollViewport.Vertical(parent, name, background, radius);
        var grid = content.AddComponent(new RecycledGrid { CellSize = cell, Columns = columns, Spacing = spacing, PaddingTop = spacing.Y, PaddingBottom = spacing.Y, Viewport = viewport });
        return (viewport, grid);
    }
}
