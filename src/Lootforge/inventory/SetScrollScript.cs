using System.Collections;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>
/// Keeps a scrolling list well placed while its content grows and shrinks: a list that fits is
/// clamped (it cannot be dragged off its ends), one that overflows springs back; "Items Section"
/// pins an overflowing list to its left edge. The first pass puts the list at its start.
/// </summary>
public class SetScrollScript : Behaviour
{
    public const float Period = 0.05f;
    /// <summary>The one wait every pass yields: a steady frame allocates nothing.</summary>
    private static readonly Wait EveryPeriod = Wait.Seconds(Period);

    public ScrollRect scroll = null!;
    public View scrollViewport = null!;
    public View scrollContent = null!;
    /// <summary>Entries 0 to 2: the content's pivot, lower and upper anchor as authored; 3 to 5: the same for an overflowing list.</summary>
    public readonly float[] x = new float[6], y = new float[6];
    /// <summary>The content's and the viewport's size along the scrolling axis as last seen.</summary>
    public readonly float[] values = { -1, -1 };
    public bool start = true;

    protected internal override void Awake()
    {
        scroll = View.GetComponent<ScrollRect>()!;
        if (scroll == null || View.ChildCount == 0 || View.GetChild(0).ChildCount == 0) return;
        scrollViewport = View.GetChild(0);
        scrollContent = scrollViewport.GetChild(0);
        x[0] = x[3] = scrollContent.Pivot.X; x[1] = x[4] = scrollContent.AnchorMin.X; x[2] = x[5] = scrollContent.AnchorMax.X;
        y[0] = y[3] = scrollContent.Pivot.Y; y[1] = y[4] = scrollContent.AnchorMin.Y; y[2] = y[5] = scrollContent.AnchorMax.Y;
        switch (View.Name)
        {
            case "Items Section":
                x[3] = x[4] = x[5] = 0;
                StartRoutine(SetHorizontalScroll());
                break;
            case "Objects Section":
                StartRoutine(SetHorizontalScroll());
                break;
            case "Inventory Section":
                StartRoutine(SetVerticalScroll());
                break;
        }
    }

    public IEnumerator SetHorizontalScroll() => Keep(axis: 0);

    public IEnumerator SetVerticalScroll() => Keep(axis: 1);

    private IEnumerator Keep(int axis)
    {
        while (true)
        {
            var contentSize = scrollContent.Size[axis];
            var viewportSize = scrollViewport.Size[axis];
            if (contentSize != values[0] || viewportSize != values[1])
            {
                values[0] = contentSize;
                values[1] = viewportSize;
                SetScroll();
            }
            if (start)
            {
                start = false;
                var p = scrollContent.AnchoredPosition;
                scrollContent.AnchoredPosition = axis == 0 ? new(0, p.Y) : new(p.X, 0);
            }
            yield return EveryPeriod;
        }
    }

    public void SetScroll()
    {
        var fits = values[0] <= values[1];
        scroll.MovementType = fits ? ScrollRect.Movement.Clamped : ScrollRect.Movement.Elastic;
        var o = fits ? 0 : 3;
        scrollContent.Pivot = new(x[o], y[o]);
        scrollContent.AnchorMin = new(x[o + 1], y[o + 1]);
        scrollContent.AnchorMax = new(x[o + 2], y[o + 2]);
    }
}
