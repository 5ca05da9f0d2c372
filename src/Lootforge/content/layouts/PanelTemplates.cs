/*
 * Supplies the panels manager with a template for each of its panels and for the covers behind
 * them. Author is the entry point: it fills the manager's fields, mostly from the private methods
 * below, each of which pairs a name with a delegate that builds the view. Those delegates start
 * from Frame, which gives the shared card, header and close button, then add their own content
 * and, where the panel has behaviour, a script holding references to the controls. The scripts get
 * their data later, so a freshly built panel shows empty or starting texts.
 */
using System.Numerics;
using Lootforge.Crates;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Content;

/// <summary>The panel templates and the two covers beneath every panel.</summary>
public static class PanelTemplates
{
    /// <summary>
    /// The manager is captured by the delegates, whose close buttons call back into it, so the
    /// templates belong to the manager they were made for and should not be shared with another. A
    /// panel that has only a Placeholder gets its real content by replacing its line here.
    /// </summary>
    public static void Author(GameHost host, PanelsManager panels)
    {
        panels.darkCoverPrefab = DarkCover();
        panels.blurCoverPrefab = BlurCover();
        panels.salePanel = Sale(panels);
        panels.receivedPanel = Received(panels);
        panels.descriptionPanel = Description(panels);
        panels.optionsPanel = Placeholder(panels, "Options Panel", "options", "sound, the review and the store page will be set here.");
        panels.adOfferPanel = Placeholder(panels, "Offer Panel", "offer", "timed offers paid by a short ad will show here.");
        panels.levelsPanel = Lootforge.Progression.LevelsLayout.Panel(panels);
        panels.fortunePanel = Placeholder(panels, "Fortune Panel", "fortune wheel", "spin the wheel of rewards here.");
        panels.dailyMissionPanel = DailyMission(panels);
        panels.godModePanel = Placeholder(panels, "God Mode Panel", "full control", "set bp and the count of anything you hold, and create or edit your own content here.");
        panels.inventoryPanel = Placeholder(panels, "Inventory Panel", "choose items", "pick the items to stake in a game here.");
        panels.jackpotPanel = Placeholder(panels, "Jackpot Panel", "jackpot", "the jackpot wheel will spin here.");
        panels.countPanel = Placeholder(panels, "Change Count Panel", "count", "amounts and chances will be edited here.");
        panels.createPanel = Placeholder(panels, "Create Panel", "create", "make your own items, crates and crate drops here.");
        panels.setPanel = Placeholder(panels, "Set Objects Panel", "choose", "pick pictures and contents here.");
        panels.dailyRewardsPanel = Placeholder(panels, "Daily Rewards Panel", "daily rewards", "log in every day to collect the calendar's rewards here.");
        panels.dailyShopPanel = Placeholder(panels, "Daily Shop Panel", "daily shop", "today's crate deals will be on sale here.");
        panels.reviewPanel = Placeholder(panels, "Review Panel", "enjoying lootforge?", "a short rating prompt will show here.");
    }

    /// <summary>
    /// Spans the whole screen and catches touches, so a tap beside the panel does not reach the
    /// section beneath. No click handler is attached here, and a PressedScale of 1 keeps the cover
    /// from shrinking when it is pressed.
    /// </summary>
    private static Template DarkCover() => new("Dark Cover", () =>
    {
        var v = Widgets.Box(null, "Dark Cover", Style.Shade, 0, catches: true).Fill();
        v.AddComponent(new Button { PressedScale = 1f, ShowDisabled = false });
        v.AddComponent(AnimationPresets.Cover(new Animator()));
        return v;
    });

    /// <summary>
    /// Unlike the dark cover it catches no touches and has no button, so it changes only the look
    /// and does not block what lies beneath.
    /// </summary>
    private static Template BlurCover() => new("Blur Cover", () =>
    {
        var v = Widgets.Box(null, "Blur Cover", Style.Veil, 0, catches: false).Fill();
        v.AddComponent(AnimationPresets.Cover(new Animator()));
        return v;
    });

    /// <summary>A panel card with a header and a close button; returns the card and its header.</summary>
    public static (View card, Text header) Frame(PanelsManager panels, string name, string title, float width, float height)
    {
        var card = Widgets.Card(null, name, 44).Centre(width, height);
        var header = Widgets.Label(card, "Header", title, Style.HeadingSize, bold: true);
        // The close button takes 24 + 90 = 114 at the right edge, so an inset of 120 keeps the
        // title clear of it. The same inset on the left keeps the title centred.
        header.View.Band(100, 24, sideInset: 120);
        header.Wrap = false;
        var close = Widgets.IconButton(card, "Close Button", null, 26).At(1, 0, -24, 24, 90, 90);
        Widgets.Label(close, "X", "×", Style.HeadingSize, bold: true).View.Fill(0, 0, 0, 6);
        // Closes whichever panel the manager holds as current, not this card by reference, so it
        // relies on the card being the current panel when it is pressed.
        close.GetComponent<Button>()!.Clicked += panels.CloseCurrentPanel;
        card.AddComponent(AnimationPresets.Panel(new Animator()));
        return (card, header);
    }

    private static Template Placeholder(PanelsManager panels, string name, string title, string body) => new(name, () =>
    {
        var (card, _) = Frame(panels, name, title, 900, 560);
        var text = Widgets.Label(card, "Body", body, Style.BodySize, colour: Style.TextSoft);
        // On the card of 900 by 560 this leaves 780 by 260 for the text. It ends 150 above the
        // bottom edge, clear of the line below, which takes the space from 60 to 120.
        text.View.Fill(60, 150, 60, 150);
        var soon = Widgets.Label(card, "Soon", "coming soon", Style.SmallSize, colour: Style.WarmTop, bold: true);
        soon.View.Band(60, 60, fromBottom: true);
        return card;
    });

    /// <summary>A mission row: child 1 the text, child 2 the progress bar whose child 2 is the percent.</summary>
    public static View MissionRow(View? parent, string name)
    {
        var row = new View(name);
        row.AddComponent(new Image { Color = Colour.White, CornerRadius = Style.Radius, CatchesTouches = true });
        row.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        // Five in from each side, so the row's own colour shows around it as a border; the radius
        // shrinks by the same 5 to keep the corners parallel. It is also child 0, which makes the
        // text child 1.
        Widgets.Box(row, "Inset", Style.Inset, Style.Radius - 5).Fill(5, 5, 5, 5);
        var text = Widgets.Label(row, "Text", "", Style.BodySize, TextAlign.Left, bold: true);
        // The bar is 44 high and stands 26 above the bottom, so it reaches up to 70; ending the
        // text at 90 leaves a gap of 20.
        text.View.Fill(36, 20, 36, 90);
        var bar = Widgets.Box(row, "Progress", Colour.Hex("#0B0C18"), 18).Band(44, 26, fromBottom: true, sideInset: 36);
        // Invisible, but it holds place 0 in the bar, so the fill is child 1 and the percent child
        // 2. Removing it would shift both and break code that finds the percent by its index.
        Widgets.Box(bar, "Track", Colour.Clear).Fill();
        var fill = Widgets.Box(bar, "Fill", Colour.White, 18).Fill();
        fill.AddComponent(new Gradient { Top = Style.GoodTop, Bottom = Style.GoodBottom });
        Widgets.Label(bar, "Percent", "0%", Style.SmallSize, bold: true).View.Fill();
        bar.AddComponent(new Slider { Fill = fill }).Value = 0;
        row.SetParent(parent);
        return row;
    }

    private static Template DailyMission(PanelsManager panels) => new("Daily Mission Panel", () =>
    {
        var (card, _) = Frame(panels, "Daily Mission Panel", "daily mission", 900, 520);
        var row = MissionRow(card, "Mission");
        row.Centre(800, 220, 0, 20);
        var none = Widgets.Label(card, "No Mission", "no daily mission right now\n<size=32>a new one comes with the next day</size>", Style.BodySize, colour: Style.TextSoft);
        // The row and this text take the same place and neither is hidden here.
        // DailyMissionsScript receives both and has to show one and hide the other.
        none.View.Centre(800, 220, 0, 20);
        card.AddComponent(new Lootforge.Progression.DailyMissionsScript { missionObj = row, noMission = none.View });
        return card;
    });

    private static Template Received(PanelsManager panels) => new("Received Panel", () =>
    {
        var (card, header) = Frame(panels, "Received Panel", "", 960, 1100);
        var viewport = new View("Viewport").Fill(40, 140, 40, 170);
        viewport.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(card);
        var content = new View("Content").Band(10);
        // The columns are fixed at four, so more items add rows and not width: nine items make
        // three rows, 3 * 190 + 2 * 22 = 614 high before padding.
        content.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(190, 190), Spacing = new Vector2(22, 22), Padding = new Padding(28, 28, 24, 24),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount, ConstraintCount = 4,
        });
        // Lets the grid's height follow its rows, which gives the scroll view something to scroll
        // once they outgrow the viewport's 1100 - 140 - 170 = 790.
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        content.SetParent(viewport);
        viewport.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });
        var ok = Widgets.AccentButton(card, "Ok Button", "nice!");
        ok.At(0.5f, 1, 0, -40, 420, 110);
        ok.GetComponent<Button>()!.Clicked += panels.CloseCurrentPanel;
        // The header was made with an empty title, so the script gets it along with the grid and
        // can set both for what was received.
        card.AddComponent(new ReceivedScript { content = content, headerText = header });
        return card;
    });

    private static Template Description(PanelsManager panels) => new("Description Panel", () =>
    {
        var (card, _) = Frame(panels, "Description Panel", "about this place", 900, 230);
        var text = Widgets.Label(card, "Description", "", Style.BodySize, colour: Style.TextSoft);
        // The text starts with no height, and the card is only 230 high, so both need sizing once
        // the description is known. Top alignment keeps the first line in place as the box grows
        // downwards.
        text.View.At(0.5f, 0, 0, 140, 800, 0);
        text.Valign = TextVAlign.Top;
        // Keeps the font at its set size; shrinking to fit would work against a box that starts at
        // height 0.
        text.ShrinkToFit = false;
        card.AddComponent(new DescriptionsScript { descriptionText = text });
        return card;
    });

    private static Template Sale(PanelsManager panels) => new("Sale Panel", () =>
    {
        var (card, header) = Frame(panels, "Sale Panel", "", 900, 1000);
        // The slot is made inside the delegate, so each sale panel built gets its own and no two
        // share one.
        var slot = SlotTemplates.Slot().Instantiate(card);
        slot.Centre(300, 300, 0, -220);
        var count = new CountRow(card, "all", 110, 300);
        count.row.Centre(800, 120, 0, 40);
        var sell = Widgets.GoodButton(card, "Sell Button", "sell", Style.HeadingSize);
        sell.At(0.5f, 1, 0, -70, 560, 170);
        // Gets the controls but no item. The sale handlers in Companions open the panel and then
        // pass the stack in through SetSaleItem or SetSaleCrate, so the script must cope with
        // having none until then. The sell label is again found as child 1 of its button.
        card.AddComponent(new SalesScript
        {
            currentSlot = slot,
            saleButton = sell.GetComponent<Button>()!,
            saleCountMinusButton = count.minus,
            saleCountPlusButton = count.plus,
            saleOneButton = count.one,
            saleAllButton = count.most,
            saleCountInput = count.input,
            sellText = sell.GetChild(1).GetComponent<Text>()!,
            headerText = header,
        });
        return card;
    });
}
