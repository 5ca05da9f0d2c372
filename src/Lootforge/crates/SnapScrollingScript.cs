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
/// <para>
/// An entry is plain data; only the entries within <see cref="Reach"/> of the centre hold a card (a
/// view the screen made), handed on to the next entry that comes into reach as the strip moves. Every
/// place, distance and choice is worked out from an entry's position in the list, so a strip of fifty
/// thousand kinds costs a frame what its few cards cost.
/// </para>
/// </summary>
public class SnapScrollingScript : GameScript
{
    public const float Spacing = 620f;
    public const float SettleSpeed = 500f;
    /// <summary>The scale of every entry away from the centre.</summary>
    public const float RestScale = 0.75f;
    /// <summary>
    /// Entries on each side of the one nearest the centre that hold a card: its neighbours show beside
    /// it, and the next ones wait just out of sight so a glide never finds a gap.
    /// </summary>
    public const int Reach = 2;

    public required ScrollRect scrollRect;
    /// <summary>The screen whose strip this is; it makes and fills the cards.</summary>
    public CrateScreenScript? screen;
    /// <summary>The entries, left to right; an entry's <see cref="ScrollObj.obj"/> is its card while it is in reach, null otherwise.</summary>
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
    /// <summary>The blank entry the screen is told of while nothing is selected.</summary>
    private static readonly ScrollObj NoEntry = new();
    private bool snapping;
    /// <summary>Where the strip stood at the last fixed step: the scales ease toward what that distance asks.</summary>
    private float tickedAt;
    private bool ticked;
    /// <summary>The strip's width at its last layout: the entries' places follow from it.</summary>
    private float laidWidth = Spacing;

    /// <summary>The entries holding a card, from <see cref="cardFirst"/> on, in strip order.</summary>
    private readonly List<ScrollObj> carded = new();
    private int cardFirst;
    /// <summary>Cards no entry holds, hidden until the next entry comes into reach.</summary>
    private readonly Stack<View> spareCards = new();
    /// <summary>The entries whose state is on (one, mostly), so clearing the selection never walks the strip.</summary>
    private readonly List<ScrollObj> lit = new();
    /// <summary>Scratch for handing cards on without allocating.</summary>
    private readonly List<ScrollObj> leaving = new();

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

    /// <summary>The strip position that centres entry <paramref name="i"/>: the negated place of its card, as the layout puts it.</summary>
    public float PlaceOf(int i) => -((-0.5f * laidWidth) + (Spacing / 2 + i * Spacing));

    /// <summary>
    /// Sizes the strip for its entries, centre to centre <see cref="Spacing"/> apart, and gives the cards
    /// in reach their places. An entry's <see cref="ScrollObj.pos"/> is kept while it holds a card;
    /// <see cref="PlaceOf"/> gives any entry's, so a re-arm never walks the strip.
    /// </summary>
    private void LayoutEntries()
    {
        laidWidth = Math.Max(1, scrollObjs.Count) * Spacing;
        contentRect.SetWidth(laidWidth);
        BindCards(force: true);
    }

    public void SetContent()
    {
        newSelectedID = -1;
        LayoutEntries();
        ClearStates();
        if (scrollObjs.Count > 0)
        {
            SetObj(scrollObjs[0], true, 1);
            SetObjects(true, scrollObjs[0]);
        }
        // selectedID × 620 − (310 for an even count) is where the ticks of the first 0.1 s leave entry 0
        // centred; taking entry 0's own place gives the same spot even if no tick ran in between.
        var x = scrollObjs.Count > 0 ? PlaceOf(0) : -Spacing / 2;
        contentRect.AnchoredPosition = new Vector2(x, contentRect.AnchoredPosition.Y);
        BindCards(force: false);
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
        ClearStates();
        var entry = scrollObjs[index];
        entry.pos = new Vector2(PlaceOf(index), 0);
        SetObj(entry, true, 1f);
        contentRect.AnchoredPosition = new Vector2(entry.pos.X, contentRect.AnchoredPosition.Y);
        // The scales ease toward what the new place asks: measured from where the strip stood before
        // the rebuild, the chosen card would shrink for a frame and grow back.
        tickedAt = entry.pos.X;
        scrollRect.Velocity = Vector2.Zero;
        BindCards(force: false);
        SetObjects(true, entry);
    }

    public void SetObj(ScrollObj entry, bool state, float scale)
    {
        entry.scale = new Vector2(scale, scale);
        if (entry.obj != null) entry.obj.LocalScale = entry.scale;
        SetScrollObj(entry, state);
    }

    public void SetScrollObj(ScrollObj entry, bool state)
    {
        entry.state = state;
        if (state) { if (!lit.Contains(entry)) lit.Add(entry); }
        else lit.Remove(entry);
        var button = entry.obj?.GetComponent<Button>();
        if (button != null) button.Interactable = state;
    }

    /// <summary>Every entry at rest and none selected: only the cards and the lit entries can differ from that.</summary>
    private void ClearStates()
    {
        for (int i = 0; i < carded.Count; i++) SetObj(carded[i], false, RestScale);
        for (int i = lit.Count - 1; i >= 0; i--) SetObj(lit[i], false, RestScale);
    }

    public void SetFalse()
    {
        ClearStates();
        SetObjects(false, NoEntry);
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

    /// <summary>
    /// The entry nearest the strip position <paramref name="p"/>; at equal distance the later one. The
    /// places are evenly spaced, so only the entries beside the one the division points at can be nearest.
    /// </summary>
    public int NearestIndex(float p)
    {
        int n = scrollObjs.Count;
        if (n == 0) return -1;
        var guess = (PlaceOf(0) - p) / Spacing;
        int g = float.IsFinite(guess) ? (int)MathF.Round(Math.Clamp(guess, 0, n - 1)) : 0;
        int best = g;
        float nearest = float.MaxValue;
        for (int i = Math.Max(0, g - 1); i <= Math.Min(n - 1, g + 1); i++)
        {
            var e = MathF.Abs(p - PlaceOf(i));
            if (nearest >= e) { best = i; nearest = e; }
        }
        return best;
    }

    /// <summary>The card showing this view's entry, or null when the view is not one of the strip's cards in use.</summary>
    public ScrollObj? EntryOfCard(View card)
    {
        for (int i = 0; i < carded.Count; i++)
            if (carded[i].obj == card) return carded[i];
        return null;
    }

    /// <summary>The strip is made again: its cards go with its old entries, and the new entries in reach get new ones.</summary>
    public void ReleaseCards()
    {
        for (int i = 0; i < carded.Count; i++)
        {
            spareCards.Push(carded[i].obj);
            carded[i].obj = null!;
            carded[i].scale = new Vector2(RestScale, RestScale);
        }
        carded.Clear();
        View.DestroyAll(spareCards);
        spareCards.Clear();
    }

    /// <summary>
    /// Hands the cards to the entries in reach of the centre: an entry that leaves gives its card back,
    /// one that comes in takes a spare (or a new one) filled with what it shows. Without
    /// <paramref name="force"/> nothing happens while the same entries stay in reach.
    /// </summary>
    private void BindCards(bool force)
    {
        int n = scrollObjs.Count;
        int centre = NearestIndex(contentRect.AnchoredPosition.X);
        int first = Math.Max(0, centre - Reach), past = n == 0 ? 0 : Math.Min(n, centre + Reach + 1);
        if (!force && first == cardFirst && past - first == carded.Count && StillInPlace()) return;

        leaving.Clear();
        leaving.AddRange(carded);
        carded.Clear();
        for (int i = first; i < past; i++) carded.Add(scrollObjs[i]);
        cardFirst = first;
        for (int i = 0; i < leaving.Count; i++)
        {
            var entry = leaving[i];
            if (carded.Contains(entry) || entry.obj == null) continue;
            entry.obj.SetActive(false);
            spareCards.Push(entry.obj);
            entry.obj = null!;
            // Out of reach an entry is out of sight, where every entry rests.
            entry.scale = new Vector2(RestScale, RestScale);
        }
        leaving.Clear();
        for (int i = 0; i < carded.Count; i++)
        {
            var entry = carded[i];
            bool fresh = entry.obj == null;
            if (fresh && !TakeCard(entry)) { carded.RemoveRange(i, carded.Count - i); break; }
            Place(entry.obj!, cardFirst + i);
            entry.pos = new Vector2(PlaceOf(cardFirst + i), 0);
        }
    }

    /// <summary>Whether the entries holding cards are still the ones at their places (the screen may have changed the list).</summary>
    private bool StillInPlace()
    {
        for (int i = 0; i < carded.Count; i++)
        {
            int at = cardFirst + i;
            if (at >= scrollObjs.Count || !ReferenceEquals(scrollObjs[at], carded[i])) return false;
        }
        return true;
    }

    private bool TakeCard(ScrollObj entry)
    {
        View card;
        if (spareCards.Count > 0) { card = spareCards.Pop(); card.SetActive(true); }
        else if (screen != null) card = screen.MakeCard(contentRect);
        else return false;
        entry.obj = card;
        // An entry never set yet shows as a card does before the strip is first laid out, at rest after.
        if (entry.scale == Vector2.Zero) entry.scale = start ? Vector2.One : new Vector2(RestScale, RestScale);
        card.LocalScale = entry.scale;
        var button = card.GetComponent<Button>();
        if (button != null) button.Interactable = entry.state;
        screen?.FillCard(card, entry);
        return true;
    }

    private static void Place(View card, int index)
    {
        card.AnchorMin = card.AnchorMax = new Vector2(0, 0.5f);
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = new Vector2(Spacing / 2 + index * Spacing, 0);
    }

    protected internal override void FixedUpdate(float dt)
    {
        snapping = false;
        if (start || scrollObjs.Count == 0) return;
        // A step request whose entry has since been removed is dropped.
        if (newSelectedID >= scrollObjs.Count) newSelectedID = -1;
        var p = contentRect.AnchoredPosition.X;
        if (p >= PlaceOf(0) && !isScrolling) scrollRect.Inertia = false;
        else if (p <= PlaceOf(scrollObjs.Count - 1) && !isScrolling) scrollRect.Inertia = false;

        selectedID = newSelectedID == -1 ? NearestIndex(p) : newSelectedID;
        tickedAt = p;
        ticked = true;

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

    /// <summary>Eases the cards' scales toward their targets and, while settling, the strip toward the selected entry.</summary>
    protected internal override void Update(float dt)
    {
        if (start || scrollObjs.Count == 0 || dt <= 0) { BindCards(force: false); return; }
        var k = 1f - MathF.Pow(1f - StepShare, dt / UiRoot.FixedStep);
        if (ticked && StillInPlace())
            for (int i = 0; i < carded.Count; i++)
            {
                var entry = carded[i];
                // 1 only within one unit of the centre, at rest beyond 4/3 of a unit.
                var target = Math.Clamp(1f / MathF.Abs(tickedAt - PlaceOf(cardFirst + i)), RestScale, 1f);
                var s = entry.obj.LocalScale;
                entry.scale = s + (new Vector2(target, target) - s) * k;
                entry.obj.LocalScale = entry.scale;
            }
        if (snapping && selectedID < scrollObjs.Count)
        {
            var p = contentRect.AnchoredPosition.X;
            contentVector.X = p + (PlaceOf(selectedID) - p) * k;
            contentRect.AnchoredPosition = new Vector2(contentVector.X, contentVector.Y);
        }
        BindCards(force: false);
    }
}
