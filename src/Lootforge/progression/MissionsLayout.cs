using System.Numerics;
using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>
/// The Missions section: the colour filters, the daily mission in force, and the scrolling list of
/// every mission with its next tier, its progress and the tiers reached so far.
/// </summary>
public static class MissionsLayout
{
    public const float FilterHeight = 100, DailyHeight = 250, Side = 24, RowHeight = 190;
    public const int Tiers = 6;

    public static MissionsView Build(GameHost host)
    {
        var root = new View("Missions");

        var rarityContent = new View("Rarity Content").Band(FilterHeight - 10, 0, sideInset: Side);
        rarityContent.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 8, ChildAlignment = ChildAlignment.MiddleCenter,
            ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        rarityContent.SetParent(root);

        var daily = new View("Daily Mission").Band(DailyHeight, FilterHeight, sideInset: Side);
        daily.SetParent(root);
        Widgets.Label(daily, "Header", "today's daily mission", Style.SmallSize, TextAlign.Left, Style.WarmTop, bold: true).View.Band(44, 0, sideInset: 12);
        var dailyRow = Row(null, "Daily Mission Row", pips: false);
        dailyRow.Fill(0, 50, 0, 0);
        dailyRow.SetParent(daily);
        var none = Widgets.Card(daily, "No Daily Mission", Style.Radius);
        none.Fill(0, 50, 0, 0);
        Widgets.Label(none, "Text", "daily mission done\n<size=30>a new one comes with the next day</size>", Style.BodySize, colour: Style.TextSoft, bold: true).View.Fill(30, 10, 30, 10);

        var list = new View("Missions Section").Fill(Side, FilterHeight + DailyHeight + 20, Side, 0);
        list.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        list.SetParent(root);
        var viewport = list.Child("Viewport").Fill(4, 4, 4, 4);
        viewport.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        var rows = new View("Missions Content");
        rows.AnchorMin = new Vector2(0, 0); rows.AnchorMax = new Vector2(1, 0); rows.Pivot = new Vector2(0.5f, 0);
        rows.SizeDelta = Vector2.Zero;
        rows.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 14, Padding = new Padding(14, 14, 14, 14),
            ChildControlHeight = false, ChildForceExpandHeight = false, ChildControlWidth = true, ChildForceExpandWidth = true,
        });
        rows.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        rows.SetParent(viewport);
        var scroll = list.AddComponent(new ScrollRect { Content = rows, Viewport = viewport, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });

        return new MissionsView(root, rarityContent, scroll, rows, RowTemplate(), dailyRow, none);
    }

    /// <summary>The section as the registry builds it: the layout with its main script on the root.</summary>
    public static View Section(GameHost host)
    {
        var views = Build(host);
        views.root.AddComponent(new MissionsScript(views));
        return views.root;
    }

    /// <summary>A mission row that takes presses, with its tier pips (child 3).</summary>
    public static Template RowTemplate() => new("Mission", () => Row(null, "Mission", pips: true));

    private static View Row(View? parent, string name, bool pips)
    {
        // A template builds its row detached; the instance is put under its list afterwards.
        var row = MissionRowLayout.Build(parent!, name);
        row.SetSize(960, RowHeight);
        row.AddComponent(new Button { PressedScale = 0.98f });
        var strip = new View("Tiers").At(1, 0, -30, 28, Tiers * 30, 26);
        strip.SetParent(row);
        for (int t = 0; t < Tiers; t++)
            Widgets.Box(strip, "Tier " + t, Style.Inset, 999).At(0, 0.5f, t * 30, 0, 22, 22).GetComponent<Image>()!.OutlineWidth = 2;
        strip.SetActive(pips);
        // The text leaves room for the pips at its right.
        row.GetChild(1).Fill(36, 20, 36 + Tiers * 30 + 10, 90);
        return row;
    }
}
