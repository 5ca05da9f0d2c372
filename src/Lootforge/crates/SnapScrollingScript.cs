using System.Numerics;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Crates;

/// <summary>
/// The snap carousel of big crate views: lets the strip glide, stops the glide near rest, snaps the
/// entry nearest the centre, enlarges it and tells the screen which entry is selected. Runs its
/// decisions on the fixed step (end stops, momentum, which entry is selected, telling the screen);
/// the easing of the strip and of the entries' scales that the step asks for is applied every frame
/// at the same rate, so the motion stays smooth whatever the display's refresh rate. It sits on the
/// strip's content panel; entries are 620 units apart.
/// </summary>
public class SnapScrollingScript : GameScript
{
    public const float Spacing = 620f;
    public const float SettleSpeed = 500f;

    public required ScrollRect scrollRect;
    /// <summary>The screen whose strip this is.</summary>
    public CrateScreenScript? screen;
    public List<ScrollObj> scrollObjs = new();
    /// <summary>The strip's content: the view this script sits on.</summary>
    public View contentRect => View;
    public Vector2 contentVector;
    public bool start = true;
    public bool isScrolling;
    public int selectedID;
    public int newSelectedID = -1;

    /// <summary>What one fixed step of the smooth step covers: SmoothStep(0, 1, 0.02 × 20).</summary>
    private static readonly float StepShare = SavesManager.SmoothStep(0f, 1f, UiRoot.FixedStep * 20f);
    private bool snapping;
    private readonly List<float> targetScales = new();

    protected internal override void Awake()
    {
        scrollRect.DragBegan += () => Scrolling(true);
        scrollRect.DragEnded += () => Scrolling(false);
        // A wheel notch steps one entry, like the controls beside the strip.
        scrollRect.WheelTurned += notches => SelectObj(notches > 0 ? -1 : 1);
    }

    public void UpdateContent()
    {
        newSelectedID = -1;
        LayoutEntries();
        if (start)
        {
            start = false;
            Invoke(SetContent, 0.1f);
        }
        else SetFalse();
        scrollRect.Enabled = scrollObjs.Count >= 2;
    }

    /// <summary>Lays the entries out left to right, centre to centre <see cref="Spacing"/> apart.</summary>
    private void LayoutEntries()
    {
        contentRect.SetWidth(Math.Max(1, scrollObjs.Count) * Spacing);
        for (int i = 0; i < scrollObjs.Count; i++)
        {
            var v = scrollObjs[i].obj;
            v.AnchorMin = v.AnchorMax = new Vector2(0, 0.5f);
            v.Pivot = new Vector2(0.5f, 0.5f);
            v.AnchoredPosition = new Vector2(Spacing / 2 + i * Spacing, 0);
        }
    }

    public void SetContent()
    {
        newSelectedID = -1;
        LayoutEntries();
        for (int i = 0; i < scrollObjs.Count; i++)
        {
            if (i == 0)
            {
                SetObj(scrollObjs[0], true, 1);
                SetObjects(true, scrollObjs[0]);
            }
            else SetObj(scrollObjs[i], false, 0.75f);
        }
        // selectedID × 620 − (310 for an even count) is where the ticks of the first 0.1 s leave entry 0
        // centred; taking entry 0's own place gives the same spot even if no tick ran in between.
        var x = scrollObjs.Count > 0 ? -scrollObjs[0].obj.LocalPosition.X : -Spacing / 2;
        contentRect.AnchoredPosition = new Vector2(x, contentRect.AnchoredPosition.Y);
    }

    /// <summary>
    /// After the screen rebuilt its entries: the strip stands on this entry at once and it stays
    /// selected, so new entries placed before it do not move the player to another crate.
    /// </summary>
    public void KeepSelected(int index)
    {
        if (start || isScrolling || index < 0 || index >= scrollObjs.Count) return;
        newSelectedID = -1;
        LayoutEntries();
        selectedID = index;
        for (int i = 0; i < scrollObjs.Count; i++) SetObj(scrollObjs[i], i == index, i == index ? 1f : 0.75f);
        var entry = scrollObjs[index];
        entry.pos = -entry.obj.LocalPosition;
        contentRect.AnchoredPosition = new Vector2(entry.pos.X, contentRect.AnchoredPosition.Y);
        scrollRect.Velocity = Vector2.Zero;
        SetObjects(true, entry);
    }

    public void SetObj(ScrollObj entry, bool state, float scale)
    {
        entry.obj.LocalScale = new Vector2(scale, scale);
        SetScrollObj(entry, state);
    }

    public void SetScrollObj(ScrollObj entry, bool state)
    {
        entry.state = state;
        var button = entry.obj.GetComponent<Button>();
        if (button != null) button.Interactable = state;
    }

    public void SetFalse()
    {
        foreach (var entry in scrollObjs) SetObj(entry, false, 0.75f);
        SetObjects(false, new ScrollObj());
    }

    /// <summary>Tells the screen that owns the strip which entry is selected (or that none is, while it moves).</summary>
    public void SetObjects(bool state, ScrollObj entry) => screen?.SetObjects(state, entry);

    public void Scrolling(bool scroll)
    {
        // A drag that ends after the strip lost its drags (entries removed meanwhile) still ends.
        if (!scrollRect.Enabled) { if (!scroll) isScrolling = false; return; }
        isScrolling = scroll;
        newSelectedID = -1;
        SetFalse();
        scrollRect.Inertia = true;
    }

    public void SelectObj(int x)
    {
        if (isScrolling) return;
        var target = selectedID + x;
        if (target >= 0 && target < scrollObjs.Count)
        {
            SetFalse();
            newSelectedID = target;
        }
    }

    /// <summary>Whether <see cref="SelectObj"/> with this step would move the selection now.</summary>
    public bool CanStep(int x)
    {
        if (start || isScrolling || scrollObjs.Count < 2) return false;
        var target = selectedID + x;
        return target >= 0 && target < scrollObjs.Count;
    }

    protected internal override void FixedUpdate(float dt)
    {
        snapping = false;
        if (start || scrollObjs.Count == 0) return;
        // A step request whose entry has since been removed is dropped.
        if (newSelectedID >= scrollObjs.Count) newSelectedID = -1;
        var p = contentRect.AnchoredPosition.X;
        if (p >= scrollObjs[0].pos.X && !isScrolling) scrollRect.Inertia = false;
        else if (p <= scrollObjs[^1].pos.X && !isScrolling) scrollRect.Inertia = false;

        float best = float.MaxValue;
        while (targetScales.Count < scrollObjs.Count) targetScales.Add(1f);
        for (int i = 0; i < scrollObjs.Count; i++)
        {
            var entry = scrollObjs[i];
            entry.pos = -entry.obj.LocalPosition;
            var e = MathF.Abs(p - entry.pos.X);
            var f = newSelectedID == -1 ? e : MathF.Abs(p - scrollObjs[newSelectedID].pos.X);
            if (best >= f)
            {
                selectedID = newSelectedID == -1 ? i : newSelectedID;
                best = f;
            }
            targetScales[i] = Math.Clamp(1f / e, 0.75f, 1f);
        }

        var v = MathF.Abs(scrollRect.Velocity.X);
        if (v < SettleSpeed && !isScrolling) scrollRect.Inertia = false;
        if (v > SettleSpeed || isScrolling) return;

        snapping = true;
        var selected = scrollObjs[selectedID];
        if (!selected.state)
        {
            SetScrollObj(selected, true);
            SetObjects(true, selected);
        }
    }

    /// <summary>Eases the scales toward their targets and, while settling, the strip toward the selected entry.</summary>
    protected internal override void Update(float dt)
    {
        if (start || scrollObjs.Count == 0 || dt <= 0) return;
        var k = 1f - MathF.Pow(1f - StepShare, dt / UiRoot.FixedStep);
        for (int i = 0; i < scrollObjs.Count && i < targetScales.Count; i++)
        {
            var entry = scrollObjs[i];
            var s = entry.obj.LocalScale;
            entry.scale = s + (new Vector2(targetScales[i], targetScales[i]) - s) * k;
            entry.obj.LocalScale = entry.scale;
        }
        if (!snapping || selectedID >= scrollObjs.Count) return;
        var p = contentRect.AnchoredPosition.X;
        contentVector.X = p + (scrollObjs[selectedID].pos.X - p) * k;
        contentRect.AnchoredPosition = new Vector2(contentVector.X, contentVector.Y);
    }
}
