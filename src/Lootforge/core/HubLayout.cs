using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Core;

/// <summary>
/// The hub's main layout: top bar, alerts, title, section area, section bar, the "more" sheet,
/// notification area and covers. It builds views only; <see cref="HubSetup"/> wires them to the game.
/// </summary>
public static class HubLayout
{
    public const float TopBarHeight = 170;
    public const float AlertsTop = 180, AlertsHeight = 100;
    public const float TitleTop = 290, TitleHeight = 100;
    public const float SectionTop = 400;
    public const float BarHeight = 200;
    public const float SubBarHeight = 110;
    public const float SectionBottom = BarHeight + SubBarHeight + 10;

    public static HubView Build(GameHost host)
    {
        var root = new View("Hub").Fill();
        var hv = new HubView { root = root };

        var backdrop = Widgets.Box(root, "Backdrop", Colour.White).Fill();
        backdrop.AddComponent(new Gradient { Top = Style.Backdrop, Bottom = Style.BackdropLow });
        backdrop.GetComponent<Image>()!.CatchesTouches = false;

        // The section area: sections are built and replaced here.
        hv.sectionArea = new View("Section Area").Fill(0, SectionTop, 0, SectionBottom);
        hv.sectionArea.SetParent(root);

        BuildAlerts(hv, root);
        BuildTitle(host, hv, root);
        BuildSectionBar(host, hv, root);
        hv.lowerSub = BuildLowerSub(hv, root);

        // The six views that stay in front of every panel, bottom to top.
        BuildTopBar(host, hv, root);
        hv.loadingCover = BuildLoadingCover(root, out hv.loadingText);
        BuildNotificationArea(hv, root);
        host.Overlays.SetLayer(Widgets.Box(root, "Ad Layer", Colour.Clear).Fill());
        hv.importProgress = Lootforge.FullControl.ImportProgressLayer.Attach(Widgets.Box(root, "Import Layer", Colour.Clear).Fill());
        hv.messages = MessageLayer.Attach(Widgets.Box(root, "Message Layer", Colour.Clear).Fill());

        return hv;
    }

    private static Picture? Icon(GameHost host, string id) => host.Content.Picture(id);

    /// <summary>The level number and its "lvl" stand above the exp bar, with room between them.</summary>
    public const float LevelTextHeight = 72, ExpBarHeight = 18, ExpBarBottom = 12;

    private static void BuildTopBar(GameHost host, HubView hv, View root)
    {
        var bar = Widgets.Box(root, "Top Bar", Style.Bar, 0, catches: true).Band(TopBarHeight);
        bar.GetComponent<Image>()!.OutlineWidth = 0;
        var shine = Widgets.Box(bar, "Edge", Style.CardOutline).Band(3, fromBottom: true);
        shine.GetComponent<Image>()!.CatchesTouches = false;

        // Level: a round badge with the level number and an exp bar under it.
        var level = new View("Level Button").At(0, 0.5f, 30, 0, 300, 120);
        level.AddComponent(new Image { Color = Style.Card, CornerRadius = 60, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Style.CardOutline });
        hv.levelPress = level.AddComponent(new Button());
        level.AddComponent(AnimationPresets.Pulse(new Animator()));
        level.SetParent(bar);
        Widgets.Picture(level, "Star", Icon(host, "ui_star")).At(0, 0.5f, 14, 0, 92, 92);
        // The level number over a small "lvl", beside the star and above the exp bar.
        hv.levelText = Widgets.Label(level, "Level", "1", Style.HeadingSize, TextAlign.Left, bold: true);
        // The two lines end above the bar: the bar never covers the "lvl".
        hv.levelText.View.At(0, 0, 122, 4, 160, LevelTextHeight);
        hv.levelText.LineSpacing = 0.72f;
        var track = Widgets.Box(level, "Exp Track", Style.Inset, 9).At(0, 1, 120, -ExpBarBottom, 160, ExpBarHeight);
        var fill = Widgets.Box(track, "Exp Fill", Colour.White, 12).Fill();
        fill.AddComponent(new Gradient { Top = Style.WarmTop, Bottom = Style.WarmBottom });
        hv.expFill = fill.GetComponent<Image>()!;
        hv.expFill.CatchesTouches = false;
        hv.levelButton = level;

        // The bp counter in the middle.
        var pill = Widgets.Card(bar, "Bp Counter", 60).Centre(380, 110, 40, 0);
        Widgets.Picture(pill, "Bp Icon", Icon(host, "bpImage")).At(0, 0.5f, 16, 0, 80, 80);
        hv.bpText = Widgets.Label(pill, "Bp Text", "0 bp", Style.HeadingSize, bold: true);
        hv.bpText.View.Fill(100, 8, 20, 8);
        hv.bpText.Wrap = false;

        hv.godModeButton = Widgets.IconButton(bar, "God Mode Button", Icon(host, "ui_godmode")).At(1, 0.5f, -30, 0, 110, 110);
        hv.optionsButton = Widgets.IconButton(bar, "Options Button", Icon(host, "ui_options")).At(1, 0.5f, -160, 0, 110, 110);
    }

    private static void BuildAlerts(HubView hv, View root)
    {
        // A strip of alert chips, first on the left; more than fit scroll sideways.
        var area = new View("Alerts").Band(AlertsHeight, AlertsTop, sideInset: 30);
        area.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        area.SetParent(root);
        hv.alertsContent = area.Child("Alerts Content");
        hv.alertsContent.AnchorMin = new(0, 0); hv.alertsContent.AnchorMax = new(0, 1); hv.alertsContent.Pivot = new(0, 0.5f);
        hv.alertsContent.SizeDelta = new(10, 0);
        hv.alertsContent.AddComponent(new HorizontalLayoutGroup { Spacing = 6, Padding = new Padding(2, 2, 0, 0), ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false, ChildAlignment = ChildAlignment.MiddleLeft });
        hv.alertsContent.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        area.AddComponent(new ScrollRect { Content = hv.alertsContent, Horizontal = true, Vertical = false, MovementType = ScrollRect.Movement.Elastic });
        var none = Widgets.Label(area, "No Alerts", "nothing waiting for you right now", Style.SmallSize, colour: Style.TextDim);
        none.View.Fill();
        hv.noAlerts = none.View;
    }

    private static void BuildTitle(GameHost host, HubView hv, View root)
    {
        var row = new View("Title Row").Band(TitleHeight, TitleTop, sideInset: 30);
        row.SetParent(root);
        var title = Widgets.Label(row, "Section Title", "", Style.TitleSize, bold: true);
        title.View.Fill(130, 0, 130, 0);
        title.Wrap = false;
        title.View.AddComponent(AnimationPresets.Pulse(new Animator()));
        hv.sceneNameText = title;
        hv.descriptionButton = Widgets.IconButton(row, "Description Button", Icon(host, "ui_info")).At(1, 0.5f, 0, 0, 90, 90);
        hv.moreButton = Widgets.IconButton(row, "More Button", Icon(host, "ui_more")).At(0, 0.5f, 0, 0, 90, 90);
    }

    private static void BuildSectionBar(GameHost host, HubView hv, View root)
    {
        var bar = Widgets.Box(root, "Section Bar", Style.Bar, 0, catches: true).Band(BarHeight, fromBottom: true);
        var edge = Widgets.Box(bar, "Edge", Style.CardOutline).Band(3);
        edge.GetComponent<Image>()!.CatchesTouches = false;
        edge.AddComponent(new LayoutElement { IgnoreLayout = true });
        // The buttons share the bar's width equally, however many sections there are.
        bar.AddComponent(Row(new Padding(20, 20, 20, 20), 16));
        var subBar = new View("Sub Bar").Band(SubBarHeight, BarHeight + 6, fromBottom: true, sideInset: 40);
        subBar.SetParent(root);

        var entries = BarEntry.FromContent(host.Content);
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var button = BarButton(bar, entry.name + " Button", entry.name.ToLowerInvariant(), Icon(host, entry.icon), Style.SmallSize);
            hv.barButtons.Add((entry, button));
            if (entry.members.Count > 0)
            {
                var strip = Widgets.Card(subBar, entry.name + " Section", 40).Fill();
                strip.AddComponent(Row(new Padding(10, 10, 10, 10), 10));
                foreach (var member in entry.members)
                {
                    var sub = BarButton(strip, member.name + " Button", member.name.ToLowerInvariant(), Icon(host, member.icon), Style.SmallSize, horizontal: true);
                    hv.subButtons.Add((member, sub));
                }
                strip.SetActive(false);
                hv.groupSections[entry.name] = strip;
            }
        }

        // Blockers over the navigation, raised while a game is under way.
        var blockBar = Widgets.Box(root, "Bar Blocker", Colour.Clear, 0, catches: false).Band(BarHeight + SubBarHeight + 10, fromBottom: true);
        var blockTitle = Widgets.Box(root, "Title Blocker", Colour.Clear, 0, catches: false).Band(TitleHeight, TitleTop);
        hv.blocks = new[] { blockBar.GetComponent<Image>()!, blockTitle.GetComponent<Image>()! };
    }

    /// <summary>A row whose children share its width equally and fill its height inside the padding.</summary>
    private static HorizontalLayoutGroup Row(Padding padding, float spacing) => new()
    {
        Padding = padding, Spacing = spacing,
        ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true,
    };

    /// <summary>A bar button: child 0 the highlight (gradient), child 1 the label, child 2 the icon.</summary>
    private static ButtonView BarButton(View parent, string name, string label, Picture? icon, float size, bool horizontal = false)
    {
        var v = new View(name);
        v.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        var button = v.AddComponent(new Button { PressedScale = 0.94f, ShowDisabled = false });
        v.AddComponent(new CanvasGroup());
        var highlight = Widgets.Box(v, "Highlight", Colour.White, 30).Fill(4, 4, 4, 4);
        highlight.AddComponent(new Gradient { Top = Colour.Hex("#2B4C9B"), Bottom = Colour.Hex("#1A2A66"), Enabled = false });
        var hi = highlight.GetComponent<Image>()!;
        hi.Color = Colour.Hex("#FFFFFF00");
        var text = Widgets.Label(v, "Label", label, size, bold: true);
        text.Wrap = false;
        text.View.AddComponent(new Gradient());
        var pic = Widgets.Picture(v, "Icon", icon);
        if (horizontal)
        {
            pic.At(0, 0.5f, 24, 0, 64, 64);
            text.View.Fill(96, 0, 12, 0);
        }
        else
        {
            pic.At(0.5f, 0, 0, 18, 84, 84);
            text.View.Band(50, 18, fromBottom: true);
        }
        v.SetParent(parent);
        return new ButtonView(v, button, text);
    }

    private static View BuildLowerSub(HubView hv, View root)
    {
        var sheet = Widgets.PanelCard(root, "Lower Sub Panel", 40).Band(690, BarHeight + 20, fromBottom: true, sideInset: 40);
        Widgets.Label(sheet, "Header", "more", Style.HeadingSize, bold: true).View.Band(90, 20);
        var grid = new View("Buttons").Band(480, 130);
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(440, 140), Spacing = new Vector2(40, 30), ChildAlignment = ChildAlignment.UpperCenter,
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount, ConstraintCount = 2,
        });
        grid.SetParent(sheet);
        // The wheel is free and never runs out, so it has a way in even with no spins waiting in the alerts.
        string[] ids = { "levels", "dailyRewards", "dailyShop", "dailyMission", "offer", "fortune" };
        string[] names = { "levels", "daily rewards", "daily shop", "daily mission", "free rewards", "fortune wheel" };
        for (int i = 0; i < ids.Length; i++)
        {
            var b = Widgets.NeutralButton(grid, names[i] + " Button", names[i]);
            hv.moreButtons.Add((ids[i], b));
        }
        sheet.AddComponent(AnimationPresets.Panel(new Animator()));
        sheet.SetActive(false);
        return sheet;
    }

    private static View BuildLoadingCover(View root, out View text)
    {
        var cover = Widgets.Box(root, "Loading Cover", Colour.White, 0, catches: true).Fill(0, SectionTop - 10, 0, SectionBottom);
        cover.AddComponent(new Gradient { Top = Style.Backdrop, Bottom = Style.BackdropLow });
        text = Widgets.Label(cover, "Loading Text", "loading…", Style.HeadingSize, colour: Style.TextSoft).View.Fill();
        text.SetActive(false);
        cover.AddComponent(AnimationPresets.Loading(new Animator()));
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// The toasts' room: two rows over the foot of the screen, where the section bar is. Toasts let every
    /// touch through to what lies beneath, and they sit below the controls of sections and panels.
    /// </summary>
    public const float ToastAreaHeight = 240, ToastAreaBottom = 70;

    private static void BuildNotificationArea(HubView hv, View root)
    {
        // Toasts rise from the foot of the screen: clear of the alerts strip, the section title and every
        // panel's header at the top. What does not fit whole waits hidden until there is room.
        var area = new View("Notification Area").Band(ToastAreaHeight, ToastAreaBottom, fromBottom: true, sideInset: 40);
        area.SetParent(root);
        // Only the list itself catches touches (it fits its toasts), so the screen under the area stays usable.
        hv.notificationContent = area.Child("Content").Band(10, fromBottom: true);
        hv.notificationContent.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = false });
        const float spacing = 14;
        hv.notificationContent.AddComponent(new VerticalLayoutGroup { Spacing = spacing, ChildControlHeight = false, ChildForceExpandHeight = false, ChildAlignment = ChildAlignment.LowerCenter });
        hv.notificationContent.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        area.AddComponent(new ToastArea(hv.notificationContent));
        // Toasts lie over the section bar: a tap on one reaches the control beneath, never just the toast.
        area.AddComponent(new CanvasGroup { BlocksRaycasts = false });
    }
}
