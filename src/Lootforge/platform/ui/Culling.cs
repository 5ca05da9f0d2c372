using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// What a frame may leave out because the player cannot see it: the entries of a scroll view's
/// content that lie outside its viewport (the viewport clips them anyway), and everything drawn
/// before an opaque cover that fills the whole canvas. A list of thousands then costs what its
/// visible rows cost, and a stack of full-screen panels what the top one costs.
/// </summary>
internal static class Culling
{
    /// <summary>
    /// Room kept around a viewport: an entry just outside it stays live, so a pop or a badge that
    /// overhangs its entry is not cut at the edge, and an entry is laid out before it scrolls in.
    /// </summary>
    public const float Margin = 64f;

    /// <summary>
    /// For the content of a scroll view: the part of it the viewport shows (with the margin), in the
    /// content's own space. Null for any other view, or while the content is not inside its viewport.
    /// </summary>
    public static VisibleArea? VisibleRectOfContent(View content)
    {
        var scroll = content.ScrolledBy;
        if (scroll == null || scroll.Content != content || scroll.View == null) return null;
        var viewport = scroll.Viewport ?? scroll.View;
        // Only a viewport that clips hides what lies outside it.
        if (!Clips(viewport)) return null;
        var toViewport = content.LocalMatrix();
        var p = content.Parent;
        while (p != null && p != viewport) { toViewport *= p.LocalMatrix(); p = p.Parent; }
        if (p == null || !Matrix3x2.Invert(toViewport, out var fromViewport)) return null;
        var r = viewport.LocalRect;
        var grown = new RectF(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);
        return new VisibleArea(UiRoot.BoundsOf(grown, fromViewport), content.ComputeSize(), content.Pivot);
    }

    /// <summary>What a scroll view shows of its content, in the content's space, with the content's size and pivot for placing its entries.</summary>
    public readonly record struct VisibleArea(RectF Rect, Vector2 ContentSize, Vector2 ContentPivot)
    {
        /// <summary>Whether an entry of the content lies wholly outside what the viewport shows.</summary>
        public bool Hides(View child)
        {
            var b = child.BoundsInParent(ContentSize, ContentPivot);
            return b.XMax < Rect.X || b.X > Rect.XMax || b.YMax < Rect.Y || b.Y > Rect.YMax;
        }
    }

    /// <summary>The children of <paramref name="v"/> the passes visit: all of them, or the window its list component keeps (see <see cref="IChildWindow"/>).</summary>
    public static (int from, int to) ChildWindow(View v)
    {
        int count = v.Children.Count;
        if (!v.Has(ComponentRoles.ChildWindow)) return (0, count);
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IChildWindow w && comps[i].Enabled && w.TryChildWindow(out int from, out int to))
                return (Math.Clamp(from, 0, count), Math.Clamp(to, 0, count));
        return (0, count);
    }

    /// <summary>Marks the contents of the scroll views on this view, so the passes know them.</summary>
    public static void NoteScrollContents(View v)
    {
        if (!v.Has(ComponentRoles.Scroll)) return;
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScrollRect { Content: { } content } scroll) content.ScrolledBy = scroll;
    }

    // ---- opaque covers -------------------------------------------------------------------------

    /// <summary>
    /// The topmost view that paints the whole canvas opaquely, or null: everything drawn before it
    /// (the views under it and its ancestors' own pictures) cannot be seen. Only views that span the
    /// whole canvas are searched, so the walk stays among the screen's few layers.
    /// </summary>
    public static View? TopCover(View canvas, Vector2 canvasSize)
    {
        var whole = new RectF(0, 0, canvasSize.X, canvasSize.Y);
        return TopCoverIn(canvas, canvas.LocalMatrix(), whole);
    }

    private static View? TopCoverIn(View v, Matrix3x2 world, RectF whole)
    {
        var children = v.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            if (!c.ActiveSelf || !FullyShown(c)) continue;
            var childWorld = c.LocalMatrix() * world;
            if (!Spans(UiRoot.BoundsOf(c.LocalRect, childWorld), whole)) continue;
            // A square turned a little still spans the canvas by its bounds but not by its paint.
            if (MathF.Abs(childWorld.M12) > 1e-4f || MathF.Abs(childWorld.M21) > 1e-4f) continue;
            // Scroll contents and clipped views are not searched: a cover inside them is cut by their clip.
            if (c.ScrolledBy == null && !Clips(c))
            {
                var inner = TopCoverIn(c, childWorld, whole);
                if (inner != null) return inner;
            }
            if (PaintsOpaquely(c)) return c;
        }
        return null;
    }

    private static bool Spans(RectF b, RectF whole) =>
        b.X <= whole.X + 0.5f && b.Y <= whole.Y + 0.5f && b.XMax >= whole.XMax - 0.5f && b.YMax >= whole.YMax - 0.5f;

    /// <summary>Nothing on the view fades or tints it, and a pressed button does not shrink it.</summary>
    private static bool FullyShown(View v)
    {
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled && g.Alpha < 0.999f: return false;
                case Button b when b.Enabled && (!b.IsInteractable() ? b.ShowDisabled : b.Pressed && b.PressedScale != 1f): return false;
                case InputField f when f.Enabled && !f.IsInteractable(): return false;
            }
        return true;
    }

    private static bool Clips(View v)
    {
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IClipper { Clipping: true }) return true;
        return false;
    }

    /// <summary>A plain, square-cornered, fully opaque fill (a picture may have holes, so it does not count).</summary>
    private static bool PaintsOpaquely(View v)
    {
        Image? image = null;
        Gradient? gradient = null;
        var comps = v.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Image im && im.Enabled) image = im;
            else if (comps[i] is Gradient gr && gr.Enabled) gradient = gr;
        }
        if (image == null || image.Picture != null || image.CornerRadius > 0) return false;
        if (image.RadialFill && image.FillAmount < 1f) return false;
        // A switched-on gradient replaces the colour.
        if (gradient != null) return gradient.Top.A >= 0.999f && gradient.Bottom.A >= 0.999f;
        return image.Color.A >= 0.999f;
    }
}
