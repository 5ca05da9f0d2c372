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

        var backdrop = Widgets.Box(root, "Backdrop", Colour.White).Fill();
        backdrop.AddComponent(new Gradient { Top = Style.Backdrop, Bottom = Style.BackdropLow });
        backdrop.GetComponent<Image>()!.CatchesTouches = false;

        // The section area: sections are built and replaced here.
        var sectionArea = new View("Section Area").Fill(0, SectionTop, 0, SectionBottom);
        sectionArea.SetParent(root);

        var alerts = BuildAlerts(root);
        var title = BuildTitle(host, root);
        var bar = BuildSectionBar(host, root);
        var (lowerSub, moreButtons) = BuildLowerSub(root);

        // The six views that stay in front of every panel, bottom to top.
        var top = BuildTopBar(host, root);
        var loadingCover = BuildLoadingCover(root, out var loadingText);
        var notificationContent = BuildNotificationArea(root);
        host.Overlays.SetLayer(Widgets.Box(root, "Ad Layer", Colour.Clear).Fill());
        var importProgress = Lootforge.FullControl.ImportProgressLayer.Attach(Widgets.Box(root, "Import Layer", Colour.Clear).Fill());
        var messages = MessageLayer.Attach(Widgets.Box(root, "Message Layer", Colour.Clear).Fill());

        return new HubView
        {
            root = root, sectionArea = sectionArea,
            alertsContent = alerts.content, noAlerts = alerts.none,
            sceneNameText = title.name, descriptionButton = title.description, moreButton = title.more,
            barButtons = bar.buttons, subButtons = bar.subButtons, groupSections = bar.groups, blocks = bar.blocks,
            lowerSub = lowerSub, moreButtons = moreButtons,
            levelButton = top.level, levelPress = top.levelPress, levelText = top.levelText, expFill = top.expFill,
            bpText = top.bpText, godModeButton = top.godMode, optionsButton = top.options,
            loadingCover = loadingCover, loadingText = loadingText, notificationContent = notificationContent,
            importProgress = importProgress, messages = messages,
        };
    }

    private static Picture? Icon(GameHost host, string id) => host.Content.Picture(id);

    /// <summary>The level number and its "lvl" stand above the exp bar, with room between them.</summary>
    public const float LevelTextHeight = 72, ExpBarHeight = 18, ExpBarBottom = 12;

    private static (View level, Button levelPress, Text levelText, Image expFill, Text bpText, IconButtonView godMode, IconButtonView options)
        BuildTopBar(GameHost host, View root)
    {
        var bar = Widgets.Box(root, "Top Bar", Style.Bar, 0, catches: true).Band(TopBarHeight);
        bar.GetComponent<Image>()!.OutlineWidth = 0;
        var shine = Widgets.Box(bar, "Edge", Style.CardOutline).Band(3, fromBottom: true);
        shine.GetComponent<Image>()!.CatchesTouches = false;

        // Level: a round badge with the level number and an exp bar under it.
        var level = new View("Level Button").At(0, 0.5f, 30, 0, 300, 120);
        level.AddComponent(new Image { Color = Style.Card, CornerRadius = 60, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Style.CardOutline });
        var levelPress = level.AddComponent(new Button());
        level.AddComponent(AnimationPresets.Pulse(new Animator()));
        level.SetParent(bar);
        Widgets.Picture(level, "Star", Icon(host, "ui_star")).At(0, 0.5f, 14, 0, 92, 92);
        // The level number over a small "lvl", beside the star and above the exp bar.
        var levelText = Widgets.Label(level, "Level", "1", Style.HeadingSize, TextAlign.Left, bold: true);
        // The two lines end above the bar: the bar never covers the "lvl".
        levelText.View.At(0, 0, 122, 4, 160, LevelTextHeight);
        levelText.LineSpacing = 0.72f;
        var track = Widgets.Box(level, "Exp Track", Style.Inset, 9).At(0, 1, 120, -ExpBarBottom, 160, ExpBarHeight);
        var fill = Widgets.Box(track, "Exp Fill", Colour.White, 12).Fill();
        fill.AddComponent(new Gradient { Top = Style.WarmTop, Bottom = Style.WarmBottom });
        var expFill = fill.GetComponent<Image>()!;
        expFill.CatchesTouches = false;

        // The bp counter in the middle.
        var pill = Widgets.Card(bar, "Bp Counter", 60).Centre(380, 110, 40, 0);
        Widgets.Picture(pill, "Bp Icon", Icon(host, "bpImage")).At(0, 0.5f, 16, 0, 80, 80);
        var bpText = Widgets.Label(pill, "Bp Text", "0 bp", Style.HeadingSize, bold: true);
        bpText.View.Fill(100, 8, 20, 8);
        bpText.Wrap = false;

        var godMode = Widgets.IconButton(bar, "God Mode Button", Icon(host, "ui_godmode")).At(1, 0.5f, -30, 0, 110, 110);
        var options = Widgets.IconButton(bar, "Options Button", Icon(host, "ui_options")).At(1, 0.5f, -160, 0, 110, 110);
        return (level, levelPress, levelText, expFill, bpText, godMode, options);
    }

    private static (View content, View none) BuildAlerts(View root)
    {
        // A strip of alert chips, first on the left; more than fit scroll sideways.
        var area = new View("Alerts").Band(AlertsHeight, AlertsTop, sideInset: 30);
        area.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        area.SetParent(root);
        var content = area.Child("Alerts Content");
        content.AnchorMin = new(0, 0); content.AnchorMax = new(0, 1); content.Pivot = new(0, 0.5f);
        content.SizeDelta = new(10, 0);
        content.AddComponent(new HorizontalLayoutGroup { Spacing = 6, Padding = new Padding(2, 2, 0, 0), ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false, ChildAlignment = ChildAlignment.MiddleLeft });
        content.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        area.AddComponent(new ScrollRect { Content = content, Horizontal = true, Vertical = false, MovementType = ScrollRect.Movement.Elastic });
        var none = Widgets.Label(area, "No Alerts", "nothing waiting for you right now", Style.SmallSize, colour: Style.TextDim);
        none.View.Fill();
        return (content, none.View);
    }

    private static (Text name, IconButtonView description, IconButtonView more) BuildTitle(GameHost host, View root)
    {
        var row = new View("Title Row").Band(TitleHeight, TitleTop, sideInset: 30);
        row.SetParent(root);
        var title = Widgets.Label(row, "Section Title", "", Style.TitleSize, bold: true);
        title.View.Fill(130, 0, 130, 0);
        title.Wrap = false;
        title.View.AddComponent(AnimationPresets.Pulse(new Animator()));
        var description = Widgets.IconButton(row, "Description Button", Icon(host, "ui_info")).At(1, 0.5f, 0, 0, 90, 90);
        var more = Widgets.IconButton(row, "More Button", Icon(host, "ui_more")).At(0, 0.5f, 0, 0, 90, 90);
        return (title, description, more);
    }

    /// <summary>The section bar, the strips of its groups and the covers over the navigation.</summary>
    private static (List<(BarEntry entry, ButtonView button)> buttons, List<(Lootforge.Content.SectionInfo info, ButtonView button)> subButtons,
        Dictionary<string, View> groups, Image[] blocks) BuildSectionBar(GameHost host, View root)
    {
        var buttons = new List<(BarEntry entry, ButtonView button)>();
        var subButtons = new List<(Lootforge.Content.SectionInfo info, ButtonView button)>();
        var groups = new Dictionary<string, View>();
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
            buttons.Add((entry, button));
            if (entry.members.Count > 0)
            {
                var strip = Widgets.Card(subBar, entry.name + " Section", 40).Fill();
                strip.AddComponent(Row(new Padding(10, 10, 10, 10), 10));
                foreach (var member in entry.members)
                {
                    var sub = BarButton(strip, member.name + " Button", member.name.ToLowerInvariant(), Icon(host, member.icon), Style.SmallSize, horizontal: true);
                    subButtons.Add((member, sub));
                }
                strip.SetActive(false);
                groups[entry.name] = strip;
            }
        }

        // Blockers over the navigation, raised while a game is under way.
        var blockBar = Widgets.Box(root, "Bar Blocker", Colour.Clear, 0, catches: false).Band(BarHeight + SubBarHeight + 10, fromBottom: true);
        var blockTitle = Widgets.Box(root, "Title Blocker", Colour.Clear, 0, catches: false).Band(TitleHeight, TitleTop);
        return (buttons, subButtons, groups, new[] { blockBar.GetComponent<Image>()!, blockTitle.GetComponent<Image>()! });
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

    private static (View sheet, List<(string panel, ButtonView button)> buttons) BuildLowerSub(View root)
    {
        var buttons = new List<(string panel, ButtonView button)>();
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
            buttons.Add((ids[i], b));
        }
        sheet.AddComponent(AnimationPresets.Panel(new Animator()));
        sheet.SetActive(false);
        return (sheet, buttons);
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

    private static View BuildNotificationArea(View root)
    {
        // Toasts rise from the foot of the screen: clear of the alerts strip, the section title and every
        // panel's header at the top. What does not fit whole waits hidden until there is room.
        var area = new View("Notification Area").Band(ToastAreaHeight, ToastAreaBottom, fromBottom: true, sideInset: 40);
        area.SetParent(root);
        // Only the list itself catches touches (it fits its toasts), so the screen under the area stays usable.
        var content = area.Child("Content").Band(10, fromBottom: true);
        content.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = false });
        const float spacing = 14;
        content.AddComponent(new VerticalLayoutGroup { Spacing = spacing, ChildControlHeight = false, ChildForceExpandHeight = false, ChildAlignment = ChildAlignment.LowerCenter });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        area.AddComponent(new ToastArea(content));
        // Toasts lie over the section bar: a tap on one reaches the control beneath, never just the toast.
        area.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        return content;
    }
}
