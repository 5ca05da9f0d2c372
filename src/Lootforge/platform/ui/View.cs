using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// One element of the retained view tree, in the rect-transform model: anchors and pivot are
/// fractions of the parent's rectangle with (0, 0) at the top left; the anchored position moves
/// the pivot away from the anchor reference point; the size delta is added to the anchor span.
/// </summary>
public class View
{
    public string name;
    public View? parent { get; private set; }
    private readonly List<View> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private HashSet<string>? tags;

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 localScale = Vector2.One;
    /// <summary>Degrees, clockwise on screen, about the pivot.</summary>
    public float localRotation;

    /// <summary>The tree this view is attached to, or null while detached.</summary>
    public UiRoot? root { get; private set; }
    public bool destroyed { get; private set; }


    public View(string name = "View") { this.name = name; }

    // ---- hierarchy -------------------------------------------------------------------------

    public int childCount => children.Count;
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
            foreach (var c in current.children) if (c.name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>The first view of this subtree (itself included, depth first) with this name.</summary>
    public View? FindDeep(string name)
    {
        if (this.name == name) return this;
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
        if (destroyed) throw new InvalidOperationException($"view '{name}' was destroyed");
        if (newParent == this || (newParent != null && newParent.IsChildOf(this)))
            throw new InvalidOperationException($"view '{name}' cannot be put under itself");
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
        var newRoot = newParent?.root;
        if (newRoot != root) SetRootRecursive(newRoot);
    }

    internal void MakeRoot(UiRoot r) { SetRootRecursive(r); }

    private void SetRootRecursive(UiRoot? r)
    {
        var old = root;
        root = r;
        // A script waking here may add components or children (a scroll view adds its mask); those are
        // attached by AddComponent / SetParent themselves, so walk what was there when the walk began.
        if (old == null && r != null)
        {
            var count = components.Count;
            for (int i = 0; i < count && i < components.Count; i++) r.OnComponentAttached(components[i]);
        }
        foreach (var c in children.ToArray()) c.SetRootRecursive(r);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var list = parent.children;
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
        if (destroyed) return;
        DestroyRecursive();
        parent?.children.Remove(this);
        parent = null;
    }

    private void DestroyRecursive()
    {
        foreach (var c in children.ToArray()) c.DestroyRecursive();
        destroyed = true;
        foreach (var comp in components) OwnerOf(comp)?.OnComponentDestroyed(comp);
        foreach (var comp in components) comp.Detached();
        root?.OnViewDestroyed(this);
        root = null;
    }

    public bool IsChildOf(View other)
    {
        for (var p = parent; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    // ---- activity --------------------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var v = this; v != null; v = v.parent) if (!v.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value) { activeSelf = value; }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.view != null) throw new InvalidOperationException("component already attached");
        component.view = this;
        components.Add(component);
        component.Attached();
        root?.OnComponentAttached(component);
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
        for (var v = this; v != null; v = v.parent)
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
        OwnerOf(component)?.OnComponentDestroyed(component);
        component.Detached();
    }

    /// <summary>The tree that runs a component: a script detached with its view still belongs to the tree that woke it.</summary>
    private UiRoot? OwnerOf(Component c) => root ?? (c as Timing.Behaviour)?.liveRoot;

    // ---- tags ------------------------------------------------------------------------------

    public void AddTag(string tag) => (tags ??= new()).Add(tag);
    public bool HasTag(string tag) => tags?.Contains(tag) == true;
    public void RemoveTag(string tag) => tags?.Remove(tag);

    // ---- rect ------------------------------------------------------------------------------

    /// <summary>The view's size as of the last layout pass (or as computed from its parent now).</summary>
    public Vector2 Size => ComputeSize();

    public float width => ComputeSize().X;
    public float height => ComputeSize().Y;

    /// <summary>Sets a fixed size: the anchors collapse to a point, so the size delta is the size.</summary>
    public void SetSize(float w, float h)
    {
        var span = AnchorSpan();
        sizeDelta = new Vector2(w - span.X, h - span.Y);
    }

    public void SetWidth(float w) { var span = AnchorSpan(); sizeDelta.X = w - span.X; }
    public void SetHeight(float h) { var span = AnchorSpan(); sizeDelta.Y = h - span.Y; }

    private Vector2 ParentSize() => parent == null ? (root?.canvasSize ?? new Vector2(UiRoot.CanvasWidth, UiRoot.CanvasHeight)) : parent.ComputeSize();

    private Vector2 AnchorSpan()
    {
        if (anchorMin == anchorMax) return Vector2.Zero;
        var ps = ParentSize();
        return new Vector2((anchorMax.X - anchorMin.X) * ps.X, (anchorMax.Y - anchorMin.Y) * ps.Y);
    }

    internal Vector2 ComputeSize()
    {
        if (anchorMin == anchorMax) return sizeDelta;
        return AnchorSpan() + sizeDelta;
    }

    /// <summary>Position of the pivot relative to the parent's pivot, in the parent's units.</summary>
    public Vector2 localPosition
    {
        get
        {
            var ps = parent == null ? ParentSize() : parent.ComputeSize();
            var pp = parent?.pivot ?? Vector2.Zero;
            var parentMin = new Vector2(-pp.X * ps.X, -pp.Y * ps.Y);
            var aMin = parentMin + new Vector2(anchorMin.X * ps.X, anchorMin.Y * ps.Y);
            var aMax = parentMin + new Vector2(anchorMax.X * ps.X, anchorMax.Y * ps.Y);
            var reference = new Vector2(aMin.X + (aMax.X - aMin.X) * pivot.X, aMin.Y + (aMax.Y - aMin.Y) * pivot.Y);
            return reference + anchoredPosition;
        }
        set
        {
            var current = localPosition;
            anchoredPosition += value - current;
        }
    }

    /// <summary>The view's rectangle in its own space: the pivot is at (0, 0).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = ComputeSize();
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public Matrix3x2 LocalMatrix()
    {
        var p = localPosition;
        return Matrix3x2.CreateScale(localScale) *
               Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) *
               Matrix3x2.CreateTranslation(p);
    }

    /// <summary>Recomputes the canvas transform from the chain of parents (the layout pass caches it).</summary>
    public Matrix3x2 WorldMatrix()
    {
        var m = LocalMatrix();
        if (parent != null) m *= parent.WorldMatrix();
        return m;
    }

    /// <summary>The centre of the view in canvas units.</summary>
    public Vector2 WorldCenter()
    {
        var r = LocalRect;
        return Vector2.Transform(new Vector2(r.centerX, r.centerY), WorldMatrix());
    }

    /// <summary>The bounding box of the view in canvas units.</summary>
    public RectF WorldBounds()
    {
        var r = LocalRect; var m = WorldMatrix();
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = Vector2.Transform(new Vector2(r.x, r.y), m);
        pts[1] = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        pts[2] = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        pts[3] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public override string ToString() => name;
}
