using System.Numerics;
using Lootforge.Shell;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>
/// The reward row shared by the levels list and the login calendar. By position: child 0 is the
/// badge button (its child 0 the label, its child 1 the progress bar, filled 0 to 1); child 1, its
/// child 0, its child 0 is the parent of the reward views, which stack one under the other.
/// </summary>
public static class LevelRows
{
    public const float BadgeSize = 190;
    public const float RewardHeight = 84, RewardSpacing = 10, RowPadding = 22;
    public const float MinRowHeight = BadgeSize + 2 * RowPadding;

    private static readonly Colour CurrentTop = Colour.Hex("#2B4C9B"), CurrentBottom = Colour.Hex("#1A2A66");

    public static Template Template(string name = "Level Row") => new(name, () =>
    {
        var row = new View(name);
        row.SetSize(960, MinRowHeight);
        row.AddComponent(new Image { Color = Colour.White, CornerRadius = Style.Radius, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Style.CardOutline });
        row.AddComponent(new Gradient { Top = Style.CardRaised, Bottom = Style.Neutral });

        var badge = new View("Badge Button").At(0, 0.5f, RowPadding, 0, BadgeSize, BadgeSize);
        badge.AddComponent(new Image { Color = Style.Inset, CornerRadius = 40, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Style.CardOutline });
        badge.AddComponent(new Button { PressedScale = 0.97f });
        badge.SetParent(row);
        var label = Widgets.Label(badge, "Label", "", Style.TitleSize, bold: true);
        label.View.Fill(10, 14, 10, 56);
        label.LineSpacing = 0.8f;
        // The bar's groove hangs under the label, so the bar (the badge's next child) draws over it.
        var groove = Widgets.Box(label.View, "Groove", Colour.Hex("#0B0C18"), 12);
        groove.AnchorMin = new Vector2(0, 1); groove.AnchorMax = new Vector2(1, 1); groove.Pivot = new Vector2(0.5f, 0);
        groove.SizeDelta = new Vector2(-20, 24); groove.AnchoredPosition = new Vector2(0, 16);
        var fill = Widgets.Box(badge, "Progress", Colour.White, 12);
        fill.AnchorMin = new Vector2(0, 1); fill.AnchorMax = new Vector2(0, 1); fill.Pivot = new Vector2(0, 1);
        fill.SizeDelta = new Vector2(-40, 24); fill.AnchoredPosition = new Vector2(20, -16);
        fill.AddComponent(new Gradient { Top = Style.WarmTop, Bottom = Style.WarmBottom });

        var rewards = new View("Rewards").Fill(BadgeSize + 2 * RowPadding, RowPadding, RowPadding, RowPadding);
        rewards.SetParent(row);
        var viewport = rewards.Child("Viewport").Fill();
        var content = viewport.Child("Content").Fill();
        content.AddComponent(new VerticalLayoutGroup
        {
            Spacing = RewardSpacing, ChildControlHeight = false, ChildForceExpandHeight = false,
            ChildControlWidth = true, ChildForceExpandWidth = true, ChildAlignment = ChildAlignment.MiddleLeft,
        });
        return row;
    });

    /// <summary>A new row under the parent, with no reward views yet.</summary>
    public static Level Create(Template template, View parent) => new() { obj = template.Instantiate(parent) };

    public static View Badge(Level level) => level.obj.GetChild(0);
    public static Text? Label(Level level) => Badge(level).GetChild(0).GetComponent<Text>();
    public static View RewardParent(Level level) => level.obj.GetChild(1).GetChild(0).GetChild(0);

    public static void SetLabel(Level level, string text)
    {
        var label = Label(level);
        if (label != null) label.Value = text;
    }

    /// <summary>
    /// One view per positive part, in the order bp, exp (only where the list shows it), fortune
    /// spins, crate-drop tries, then each crate. Items are paid but never shown in these rows.
    /// </summary>
    public static void AddRewardViews(SavesManager hub, Level level, Reward reward, bool showExp)
    {
        var parent = RewardParent(level);
        var alert = hub.alertsManager.alertPrefab;
        var drop = hub.cratesItemsManager.dropPrefab;
        if (alert != null)
        {
            if (reward.bp > 0) hub.SetBpDrop(Add(level, alert, parent), reward.bp, 0, "");
            if (showExp && reward.exp > 0) hub.levelsManager.SetExpDrop(Add(level, alert, parent), reward.exp, 0, "");
            if (reward.fortuneTries > 0) hub.fortuneManager.SetFortuneTriesDrop(Add(level, alert, parent), reward.fortuneTries, 0, "");
            if (reward.getCrateTries > 0) hub.cratesItemsManager.SetGetCrateTriesDrop(Add(level, alert, parent), reward.getCrateTries, 0, "");
        }
        if (drop != null && reward.crates != null)
            foreach (var crate in reward.crates)
                if (crate.obj != null) hub.cratesItemsManager.SetCrateDrop(Add(level, drop, parent), crate, true, crate.obj.rarity, "");
        FitHeight(level);
    }

    private static View Add(Level level, Template template, View parent)
    {
        var view = template.Instantiate(parent);
        view.SetWidth(600);
        SlotTemplates.FitRow(view, RewardHeight);
        // A reward row in a list only shows; it neither pulses nor slides in like a toast.
        var anim = view.GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
        // What a row pays reads bright whether or not a press of it opens anything.
        var button = view.GetComponent<Button>();
        if (button != null) button.ShowDisabled = false;
        level.rewards.Add(view);
        return view;
    }

    /// <summary>The row grows with its rewards and never gets shorter than its badge.</summary>
    public static void FitHeight(Level level)
    {
        var n = level.rewards.Count;
        var needed = n == 0 ? 0 : n * RewardHeight + (n - 1) * RewardSpacing + 2 * RowPadding;
        level.obj.SetHeight(MathF.Max(MinRowHeight, needed));
    }

    /// <summary>The bar's fill (0 to 1) and whether the badge takes presses.</summary>
    public static void SetProgress(Level level, float fill, bool pressable)
    {
        fill = float.IsNaN(fill) ? 0 : Math.Clamp(fill, 0f, 1f);
        var bar = Badge(level).GetChild(1);
        var image = bar.GetComponent<Image>();
        if (image != null) image.FillAmount = fill;
        // The bar is a strip whose right edge follows the fill inside the badge's margins.
        bar.AnchorMax = new Vector2(fill, 1);
        bar.SizeDelta = new Vector2(-40 * fill, 24);
        bar.SetActive(fill > 0);
        var button = Badge(level).GetComponent<Button>();
        if (button != null) button.Interactable = pressable;
    }

    public static void SetLook(Level level, LevelLook look)
    {
        var gradient = level.obj.GetComponent<Gradient>();
        if (gradient == null) return;
        switch (look)
        {
            case LevelLook.Current: gradient.Set(CurrentTop, CurrentBottom); break;
            case LevelLook.Done: gradient.Set(Style.Inset, Style.Inset); break;
            default: gradient.Set(Style.CardRaised, Style.Neutral); break;
        }
        var label = Label(level);
        if (label != null) label.Color = look == LevelLook.Done ? Style.TextDim : look == LevelLook.Current ? Style.WarmTop : Style.TextMain;
    }
}
