using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// One element of the retained view tree, in the rect-transform model: anchors and pivot are
/// fractions of the parent's rectangle with (0, 0) at the top left; the anchored position moves
/// the pivot away from the anchor reference point; the size delta is added to the anchor span.
/// </summary>
public class View
{
    public string Name;
    public View? Parent { get; private set; }
    // A view without children or components (a list's bare cell, say) shares these empty lists and
    // gets its own with its first child or component: a list of fifty thousand cells opens for less.
    private static readonly List<View> NoChildren = new();
    private static readonly List<Component> NoComponents = new();
    private List<View> children = NoChildren;
    private List<Component> components = NoComponents;
    private bool activeSelf = true;
    private HashSet<string>? tags;

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public Vector2 LocalScale = Vector2.One;
    /// <summary>Degrees, clockwise on screen, about the pivot.</summary>
    public float LocalRotation;

    /// <summary>The tree this view is attached to, or null while detached.</summary>
    public UiRoot? Root { get; private set; }
    public bool Destroyed { get; private set; }
    /// <summary>Set on the content of a scroll view, so layout and drawing can leave out what its viewport does not show.</summary>
    internal ScrollRect? ScrolledBy;
    /// <summary>Whether a layout pass has placed this view's subtree once (a culled view keeps that layout).</summary>
    internal bool LaidOut;
    /// <summary>The kinds of component on this view, for the frame's passes.</summary>
    internal ComponentRoles Roles { get; private set; }

    /// <summary>Whether the view carries a component of any of these kinds.</summary>
    internal bool Has(ComponentRoles roles) => (Roles & roles) != 0;

    private static ComponentRoles RolesOf(Component c)
    {
        var r = ComponentRoles.None;
        if (c is ILayoutElement) r |= ComponentRoles.LayoutElement;
        if (c is ILayoutSelfController) r |= ComponentRoles.LayoutSelf;
        if (c is ILayoutGroupController) r |= ComponentRoles.LayoutGroup;
        if (c is IGraphic) r |= ComponentRoles.Graphic;
        if (c is IChildWindow) r |= ComponentRoles.ChildWindow;
        if (c is ScrollRect) r |= ComponentRoles.Scroll;
        if (c is CanvasGroup or InputField or Button or IClipper) r |= ComponentRoles.DrawState;
        return r;
    }


    public View(string name = "View") { this.Name = name; }

    // ---- hierarchy -------------------------------------------------------------------------

    public int ChildCount => children.Count;
    public View GetChild(int index) => children[index];
    public IReadOnlyList<View> Children => children;

    /// <summary>The first direct child with this name, or a path of names joined by '/'.</summary>
    public View? Find(string path)
    {
        View? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            View? next = null;
            foreach (var c in current.children) if (c.Name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>The first view of this subtree (itself included, depth first) with this name.</summary>
    public View? FindDeep(string name)
    {
        if (this.Name == name) return this;
        foreach (var c in children)
        {
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public View Add(View child) { child.SetParent(this); return child; }

    public void SetParent(View? newParent, int index = -1)
    {
        if (Destroyed) throw new InvalidOperationException($"view '{Name}' was destroyed");
        // A view without children cannot hold the new parent: a list's new cell skips the walk up.
        if (newParent == this || (newParent != null && children.Count > 0 && newParent.IsChildOf(this)))
            throw new InvalidOperationException($"view '{Name}' cannot be put under itself");
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        Parent = newParent;
        if (newParent != null)
        {
            if (ReferenceEquals(newParent.children, NoChildren)) newParent.children = new();
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
        var newRoot = newParent?.Root;
        if (newRoot != Root) SetRootRecursive(newRoot);
    }

    internal void MakeRoot(UiRoot r) { SetRootRecursive(r); }

    private void SetRootRecursive(UiRoot? r)
    {
        var old = Root;
        Root = r;
        // A script waking here may add components or children (a scroll view adds its mask); those are
        // attached by AddComponent / SetParent themselves, so walk what was there when the walk began.
        if (old == null && r != null)
        {
            var count = components.Count;
            for (int i = 0; i < count && i < components.Count; i++) r.OnComponentAttached(components[i]);
        }
        foreach (var c in children.ToArray()) c.SetRootRecursive(r);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.children;
        list.Remove(this);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Removes this view and its subtree at once: it is detached, its behaviours get their destroyed
    /// hook and all their routines and delayed calls stop.
    /// </summary>
    public void Destroy()
    {
        if (Destroyed) return;
        DestroyRecursive();
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Removes many views at once, as <see cref="Destroy"/> does each: each parent's list of children
    /// is swept once, so clearing a list of thousands costs what walking it costs.
    /// </summary>
    public static void DestroyAll(IEnumerable<View> views)
    {
        HashSet<View>? parents = null;
        foreach (var v in views)
        {
            if (v.Destroyed) continue;
            v.DestroyRecursive();
            if (v.Parent != null) (parents ??= new()).Add(v.Parent);
        }
        if (parents == null) return;
        foreach (var p in parents)
            p.children.RemoveAll(c =>
            {
                if (!c.Destroyed) return false;
                c.Parent = null;
                return true;
            });
    }

    private void DestroyRecursive()
    {
        foreach (var c in children.ToArray()) c.DestroyRecursive();
        Destroyed = true;
        foreach (var comp in components) OwnerOf(comp)?.OnComponentDestroyed(comp);
        foreach (var comp in components) comp.Detached();
        Root?.OnViewDestroyed(this);
        Root = null;
    }

    public bool IsChildOf(View other)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    // ---- activity --------------------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var v = this; v != null; v = v.Parent) if (!v.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value) { activeSelf = value; }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.View != null) throw new InvalidOperationException("component already attached");
        component.View = this;
        if (ReferenceEquals(components, NoComponents)) components = new();
        components.Add(component);
        Roles |= RolesOf(component);
        component.Attached();
        Root?.OnComponentAttached(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var hit = c.GetComponentInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var v = this; v != null; v = v.Parent)
        {
            var c = v.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public IReadOnlyList<Component> Components => components;

    public void RemoveComponent(Component component)
    {
        if (!components.Remove(component)) return;
        Roles = ComponentRoles.None;
        foreach (var c in components) Roles |= RolesOf(c);
        OwnerOf(component)?.OnComponentDestroyed(component);
        component.Detached();
    }

    /// <summary>The tree that runs a component: a script detached with its view still belongs to the tree that woke it.</summary>
    private UiRoot? OwnerOf(Component c) => Root ?? (c as Timing.Behaviour)?.liveRoot;

    // ---- tags ------------------------------------------------------------------------------

    public void AddTag(string tag) => (tags ??= new()).Add(tag);
    public bool HasTag(string tag) => tags?.Contains(tag) == true;
    public void RemoveTag(string tag) => tags?.Remove(tag);

    // ---- rect ------------------------------------------------------------------------------

    /// <summary>The view's size as of the last layout pass (or as computed from its parent now).</summary>
    public Vector2 Size => ComputeSize();

    public float Width => ComputeSize().X;
    public float Height => ComputeSize().Y;

    /// <summary>Sets a fixed size: the anchors collapse to a point, so the size delta is the size.</summary>
    public void SetSize(float w, float h)
    {
        var span = AnchorSpan();
        SizeDelta = new Vector2(w - span.X, h - span.Y);
    }

    public void SetWidth(float w) { var span = AnchorSpan(); SizeDelta.X = w - span.X; }
    public void SetHeight(float h) { var span = AnchorSpan(); SizeDelta.Y = h - span.Y; }

    private Vector2 ParentSize() => Parent == null ? (Root?.CanvasSize ?? new Vector2(UiRoot.CanvasWidth, UiRoot.CanvasHeight)) : Parent.ComputeSize();

    private Vector2 AnchorSpan()
    {
        if (AnchorMin == AnchorMax) return Vector2.Zero;
        var ps = ParentSize();
        return new Vector2((AnchorMax.X - AnchorMin.X) * ps.X, (AnchorMax.Y - AnchorMin.Y) * ps.Y);
    }

    internal Vector2 ComputeSize()
    {
        if (AnchorMin == AnchorMax) return SizeDelta;
        return AnchorSpan() + SizeDelta;
    }

    /// <summary>Position of the pivot relative to the parent's pivot, in the parent's units.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var ps = Parent == null ? ParentSize() : Parent.ComputeSize();
            var pp = Parent?.Pivot ?? Vector2.Zero;
            var parentMin = new Vector2(-pp.X * ps.X, -pp.Y * ps.Y);
            var aMin = parentMin + new Vector2(AnchorMin.X * ps.X, AnchorMin.Y * ps.Y);
            var aMax = parentMin + new Vector2(AnchorMax.X * ps.X, AnchorMax.Y * ps.Y);
            var reference = new Vector2(aMin.X + (aMax.X - aMin.X) * Pivot.X, aMin.Y + (aMax.Y - aMin.Y) * Pivot.Y);
            return reference + AnchoredPosition;
        }
        set
        {
            var current = LocalPosition;
            AnchoredPosition += value - current;
        }
    }

    /// <summary>The view's rectangle in its own space: the pivot is at (0, 0).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = ComputeSize();
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>
    /// The view's bounding box in its parent's space, given the parent's size and pivot: what the
    /// culling of a long list asks of every entry each pass, so it does not walk up the tree for it.
    /// </summary>
    internal RectF BoundsInParent(Vector2 parentSize, Vector2 parentPivot)
    {
        var size = AnchorMin == AnchorMax ? SizeDelta
            : new Vector2((AnchorMax.X - AnchorMin.X) * parentSize.X, (AnchorMax.Y - AnchorMin.Y) * parentSize.Y) + SizeDelta;
        var parentMin = new Vector2(-parentPivot.X * parentSize.X, -parentPivot.Y * parentSize.Y);
        var aMin = parentMin + new Vector2(AnchorMin.X * parentSize.X, AnchorMin.Y * parentSize.Y);
        var aMax = parentMin + new Vector2(AnchorMax.X * parentSize.X, AnchorMax.Y * parentSize.Y);
        var position = new Vector2(aMin.X + (aMax.X - aMin.X) * Pivot.X, aMin.Y + (aMax.Y - aMin.Y) * Pivot.Y) + AnchoredPosition;
        var local = new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        if (LocalRotation == 0)
        {
            float x0 = local.X * LocalScale.X, x1 = local.XMax * LocalScale.X, y0 = local.Y * LocalScale.Y, y1 = local.YMax * LocalScale.Y;
            return new RectF(position.X + MathF.Min(x0, x1), position.Y + MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
        var m = Matrix3x2.CreateScale(LocalScale) * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position);
        return UiRoot.BoundsOf(local, m);
    }

    public Matrix3x2 LocalMatrix()
    {
        var p = LocalPosition;
        // Most views are neither turned nor scaled: their matrix is the move alone (adding zero keeps
        // the product's sign of a zero, so both ways give the same numbers).
        if (LocalRotation == 0 && LocalScale.X == 1 && LocalScale.Y == 1) return Matrix3x2.CreateTranslation(p.X + 0f, p.Y + 0f);
        return Matrix3x2.CreateScale(LocalScale) *
               Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f) *
               Matrix3x2.CreateTranslation(p);
    }

    /// <summary>Recomputes the canvas transform from the chain of parents (the layout pass caches it).</summary>
    public Matrix3x2 WorldMatrix()
    {
        var m = LocalMatrix();
        if (Parent != null) m *= Parent.WorldMatrix();
        return m;
    }

    /// <summary>The centre of the view in canvas units.</summary>
    public Vector2 WorldCenter()
    {
        var r = LocalRect;
        return Vector2.Transform(new Vector2(r.CenterX, r.CenterY), WorldMatrix());
    }

    /// <summary>The bounding box of the view in canvas units.</summary>
    public RectF WorldBounds()
    {
        var r = LocalRect; var m = WorldMatrix();
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        pts[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        pts[2] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        pts[3] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public override string ToString() => Name;
}
