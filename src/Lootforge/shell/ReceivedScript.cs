using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The "received" panel: everything a grant gave, bp/exp/spins/tries first, then by rarity. Grants that
/// arrive while it is on top join it rather than stack a panel each: one panel holds everything
/// received since the player last looked, in groups by occasion (a press that raises five levels
/// shows one panel, a group per level, the levels reached in its header), and a group that comes
/// again adds to its own slots, so a panel left open for any number of presses stays one panel of
/// as many slots as there are kinds.
/// </summary>
public partial class ReceivedScript : GameScript, IKeyboardShortcuts
{
    public View content;
    public Text headerText;
    public Reward? reward;
    private readonly Button okButton;
    private readonly Text detail;
    /// <summary>The panel's tallest height; up to it the panel fits its slots, beyond it they scroll.</summary>
    public float maxHeight = ReceivedLayout.MaxHeight;

    /// <summary>One occasion's share of the panel: its header and everything it gave.</summary>
    private sealed class Group
    {
        public string header = "";
        public bool heldBack;
        public long bp, fortuneTries, getCrateTries;
        public double exp;
        public readonly List<Item> items = new();
        public readonly List<RewardCrate> crates = new();
    }

    private readonly List<Group> groups = new();
    /// <summary>What each slot on show stands for, for the detail line.</summary>
    private readonly Dictionary<View, string> slotNames = new();
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    public ReceivedScript(ReceivedView views)
    {
        content = views.content;
        headerText = views.header;
        okButton = views.okButton;
        detail = views.detail;
    }

    Button? IKeyboardShortcuts.mainAction => okButton;

    /// <summary>How many occasions the panel holds.</summary>
    public int GroupCount => groups.Count;

    /// <summary>
    /// Shows a grant. The first fills the panel as the grant gave it; a later one joins it: a new
    /// occasion as a group of its own, one already shown by adding to its slots.
    /// </summary>
    public void SetObjects(Reward rewards, string header)
    {
        var first = groups.Count == 0;
        reward = first ? rewards : Sum(reward, rewards);
        var (plain, heldBack) = SplitNote(header);
        var group = groups.Find(g => g.header == plain);
        if (group == null) groups.Add(group = new Group { header = plain });
        group.heldBack |= heldBack;
        Add(group, rewards);
        var fresh = Build(group);
        headerText.Value = Header();
        FitHeader();
        FitHeight();
        if (first || fresh.Count > 0) StartRoutine(RevealInTurn.Run(fresh, revealed: () => manager.PlaySound(SoundCue.SlotPop)));
    }

    private static (string plain, bool heldBack) SplitNote(string header) =>
        header.EndsWith(NotificationsManager.LimitNote, StringComparison.Ordinal)
            ? (header[..^NotificationsManager.LimitNote.Length], true) : (header, false);

    private static Reward Sum(Reward? a, Reward b) => new()
    {
        bp = (int)Math.Min(int.MaxValue, (long)(a?.bp ?? 0) + b.bp),
        exp = (a?.exp ?? 0) + b.exp,
        fortuneTries = (int)Math.Min(int.MaxValue, (long)(a?.fortuneTries ?? 0) + b.fortuneTries),
        getCrateTries = (int)Math.Min(int.MaxValue, (long)(a?.getCrateTries ?? 0) + b.getCrateTries),
        items = (a?.items ?? new()).Concat(b.items ?? new()).ToList(),
        crates = (a?.crates ?? new()).Concat(b.crates ?? new()).ToList(),
    };

    private static void Add(Group g, Reward r)
    {
        g.bp += Math.Max(0, r.bp);
        g.exp += Math.Max(0, r.exp);
        g.fortuneTries += Math.Max(0, r.fortuneTries);
        g.getCrateTries += Math.Max(0, r.getCrateTries);
        foreach (var item in r.items ?? new List<Item>())
        {
            var held = g.items.Find(i => ReferenceEquals(i.obj, item.obj));
            if (held != null) held.count = (int)Math.Min(int.MaxValue, (long)held.count + item.count);
            else g.items.Add(new Item { obj = item.obj, count = item.count });
        }
        foreach (var crate in r.crates ?? new List<RewardCrate>())
        {
            var held = g.crates.Find(c => ReferenceEquals(c.obj, crate.obj));
            if (held != null) held.count = (int)Math.Min(int.MaxValue, (long)held.count + crate.count);
            else g.crates.Add(new RewardCrate { obj = crate.obj, count = crate.count });
        }
    }

    /// <summary>
    /// Lays every group out again (a group starts a row under its own heading once there are several)
    /// and gives back the views of <paramref name="changed"/>, the ones to pop in.
    /// </summary>
    private List<View> Build(Group changed)
    {
        for (int i = content.ChildCount - 1; i >= 0; i--) content.GetChild(i).Destroy();
        slotNames.Clear();
        var fresh = new List<View>();
        var columns = Math.Max(1, content.GetComponent<GridLayoutGroup>()?.ColumnCount() ?? 4);
        foreach (var g in groups)
        {
            var made = new List<View>();
            if (groups.Count > 1)
            {
                while (content.ChildCount % columns != 0) Spacer();
                made.Add(Heading(g.header));
            }
            Slots(g, made);
            if (g == changed) fresh.AddRange(made);
        }
        return fresh;
    }

    private void Spacer() => new View("Spacer").SetParent(content);

    /// <summary>The tile that opens a group: what the group was for ("level 3", "items").</summary>
    private View Heading(string header)
    {
        var tile = Widgets.Box(content, "Group Heading", Style.CardRaised, 24);
        var label = Widgets.Label(tile, "Label", RichText.Escape(ShortName(header)), Style.SmallSize, bold: true, colour: Style.TextSoft);
        label.View.Fill(10, 10, 10, 10);
        label.ShrinkToFit = true;
        return tile;
    }

    private void Slots(Group g, List<View> made)
    {
        var cat = manager.cratesItemsManager;
        var template = cat.slotPrefab!;
        View Slot(string name) { var v = template.Instantiate(content); made.Add(v); slotNames[v] = name; return v; }
        if (g.bp > 0) manager.SetBpObject(Slot(NumberText.Grouped(g.bp) + " bp"), (int)Math.Min(int.MaxValue, g.bp));
        if (g.exp > 0) SlotViews.ShowExp(manager, Slot(NumberText.GroupedGeneral((float)g.exp) + " exp"), (float)g.exp);
        if (g.fortuneTries > 0)
            SlotViews.ShowSpins(manager, Slot("x" + NumberText.Grouped(g.fortuneTries) + " fortune spin"), (int)Math.Min(int.MaxValue, g.fortuneTries));
        if (g.getCrateTries > 0)
            cat.SetGetCrateTriesObject(Slot("x" + NumberText.Grouped(g.getCrateTries) + " get crate"), (int)Math.Min(int.MaxValue, g.getCrateTries));

        var sorted = new SortedRewards[CratesItemsManager.RarityCount];
        for (int r = 0; r < sorted.Length; r++) sorted[r] = new SortedRewards { items = new(), crates = new() };
        foreach (var item in g.items)
            if (item.obj.rarity >= 0 && item.obj.rarity < sorted.Length) sorted[item.obj.rarity].items.Add(item);
        foreach (var crate in g.crates)
            if (crate.obj.rarity >= 0 && crate.obj.rarity < sorted.Length) sorted[crate.obj.rarity].crates.Add(crate);
        foreach (var group in sorted)
        {
            foreach (var item in group.items) cat.SetItemObject(Slot(Named(item.obj.name, item.obj.rarity, item.count)), item, true);
            foreach (var crate in group.crates) cat.SetCrateObject(Slot(Named(crate.obj.name, crate.obj.rarity, crate.count) + " crate"), crate, true);
        }
    }

    /// <summary>"Captured Comet · legendary · x1", the name as the player wrote it and the rarity in its colour.</summary>
    private string Named(string name, int rarity, int count)
    {
        var names = Host.Content.rarityNames;
        var rarityName = rarity >= 0 && rarity < names.Count ? names[rarity] : "rarity " + NumberText.Int(rarity);
        var colour = rarity >= 0 && rarity < manager.rarities.Count ? manager.rarities[rarity].firstColor : Style.TextSoft;
        return "<color=#F4F5FF>" + RichText.Escape(name) + "</color> · <color=" + colour.ToHex() + ">" + rarityName + "</color> · x" + NumberText.Grouped(count);
    }

    /// <summary>The panel's title: the occasion, or with several the levels reached and what else came.</summary>
    private string Header()
    {
        var note = groups.Any(g => g.heldBack) ? NotificationsManager.LimitNote : "";
        // The limits can swallow a whole grant: a title that says "received" would then be untrue.
        if (note.Length > 0 && groups.All(Empty)) return NothingReceived;
        if (groups.Count == 1) return groups[0].header + note;
        var levels = groups.Select(g => LevelOf(g.header)).Where(l => l > 0).ToList();
        // A grant the limits swallowed whole is not named among what was received.
        var others = groups.Where(g => LevelOf(g.header) <= 0 && !(g.heldBack && Empty(g))).Select(g => ShortName(g.header)).ToList();
        string title;
        if (levels.Count == 0) title = "received " + string.Join(" and ", others);
        else
        {
            title = levels.Count == 1 ? "level " + NumberText.Grouped(levels[0] + 1) + " reached"
                : "levels " + NumberText.Grouped(levels.Min() + 1) + " to " + NumberText.Grouped(levels.Max() + 1) + " reached";
            if (others.Count > 0) title += "\n<size=30>and received " + RichText.Escape(string.Join(" and ", others)) + "</size>";
        }
        return title + note;
    }

    /// <summary>The title when the limits held back every part of what was granted.</summary>
    public const string NothingReceived = "nothing received\n<size=30>the limit held back all of it</size>";

    private static bool Empty(Group g) =>
        g.bp <= 0 && g.exp <= 0 && g.fortuneTries <= 0 && g.getCrateTries <= 0 && g.items.Count == 0 && g.crates.Count == 0;

    [GeneratedRegex("^received level ([0-9]+) rewards$")]
    private static partial Regex LevelRewards();

    /// <summary>The level whose reward a header names ("received level 3 rewards"), or 0.</summary>
    private static int LevelOf(string header)
    {
        var m = LevelRewards().Match(header);
        return m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>What a group's heading says: "received level 3 rewards" is "level 3", "received items" is "items".</summary>
    private static string ShortName(string header)
    {
        var level = LevelOf(header);
        if (level > 0) return "level " + NumberText.Grouped(level);
        var text = header.StartsWith("received ", StringComparison.Ordinal) ? header["received ".Length..] : header;
        return text.Length > 0 ? text : "received";
    }

    /// <summary>The detail line follows the pointer, or the focus ring where it shows: the slot under it says what it is.</summary>
    protected internal override void Update(float dt)
    {
        var root = View.Root;
        if (root == null) return;
        if (root.Canvas.GetComponent<FocusNavigator>() is { shown: true, focused: { } ring })
        {
            if (slotNames.TryGetValue(ring.View, out var focusedName)) detail.Value = focusedName;
            return;
        }
        var p = root.Input.Pointer;
        if (p == lastPointer) return;
        lastPointer = p;
        var hit = root.Raycast(p);
        for (var v = hit; v != null && v != content; v = v.Parent)
            if (slotNames.TryGetValue(v, out var name)) { detail.Value = name; return; }
    }

    /// <summary>
    /// A header of three lines (the levels reached, what else came, the limit's note) takes a taller
    /// band and the slots start lower, so it runs neither over the panel's edge nor into the slots.
    /// </summary>
    private void FitHeader()
    {
        var viewport = content.Parent;
        if (viewport == null) return;
        var tall = headerText.Value.AsSpan().Count('\n') >= 2;
        headerText.View.Band(tall ? ReceivedLayout.TallHeaderHeight : PanelTemplates.HeaderHeight, PanelTemplates.HeaderTop, sideInset: PanelTemplates.HeaderSide);
        viewport.Fill(ReceivedLayout.SlotsSide, tall ? ReceivedLayout.TallSlotsTop : ReceivedLayout.SlotsTop, ReceivedLayout.SlotsSide, ReceivedLayout.SlotsBottom);
    }

    /// <summary>Two slots make a small panel, not a tall empty well; many slots make the tallest panel and scroll.</summary>
    private void FitHeight()
    {
        var grid = content.GetComponent<GridLayoutGroup>();
        var viewport = content.Parent;
        if (grid == null || viewport == null) return;
        var chrome = View.Height - viewport.Height;
        View.SetHeight(Math.Min(maxHeight, chrome + grid.HeightFor(content.ChildCount)));
    }
}
