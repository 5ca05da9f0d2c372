/*
 * Builds the card and one deal view per slot of DailyShopManager, placed in two columns. The views
 * hold no deal when built: text and picture are empty and the sold-out stamp is hidden. Template
 * then attaches DailyShopScript to the card and hands it the views, indexed by slot number.
 */
using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The "dailyShop" panel: four deal cards in two rows, the special deal first.</summary>
public static class DailyShopLayout
{
    /// <summary>
    /// Two columns of 440 with a gap of 40 take 920 of the card's 1000, leaving 40 on either side.
    /// </summary>
    public const float SlotWidth = 440, SlotHeight = 600;

    public static DailyShopView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Daily Shop Panel", "daily shop", 1000, 1500);
        Widgets.Label(card, "Hint", "new deals every day · one of each", Style.SmallSize, colour: Style.TextSoft).View.Band(50, 110, sideInset: 60);
        var deals = new DealCardView[DailyShopManager.Slots];
        for (int id = 0; id < deals.Length; id++)
        {
            var deal = Slot(id == 0 ? "special deal" : "deal " + id);
            deal.view.SetParent(card);
            // Even ids go left and odd ids right, centred 240 from the middle, which leaves 40
            // between the columns. Integer division gives the row: ids 0 and 1 start at 200, ids 2
            // and 3 at 840, so the last row ends at 1440 of the card's 1500.
            deal.view.At(0.5f, 0, (id % 2 == 0 ? -1 : 1) * (SlotWidth / 2 + 20), 200 + (id / 2) * (SlotHeight + 40), SlotWidth, SlotHeight);
            deal.view.Pivot = new(0.5f, 0);
            deals[id] = deal;
        }
        return new DailyShopView(card, deals);
    }

    public static Template Template(PanelsManager panels) => new("Daily Shop Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new DailyShopScript(views));
        return views.card;
    });

    /// <summary>One deal: the rarity frame, the bundle text, the crate, the buy button and a stamp for when it is gone.</summary>
    private static DealCardView Slot(string ribbon)
    {
        var v = new View("Shop Slot");
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = Style.Radius, CatchesTouches = true });
        v.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        // The inset of 6 lets the outer gradient show as a border, and the radius shrinks by the
        // same 6 to keep the corners parallel.
        var inset = Widgets.Box(v, "Inset", Style.Inset, Style.Radius - 6).Fill(6, 6, 6, 6);
        Widgets.Box(inset, "Glow", Colour.Hex("#FFFFFF0C"), 999).Centre(320, 320, 0, -30);
        Widgets.Label(inset, "Ribbon", ribbon, 26, colour: Style.WarmTop, bold: true).View.Band(40, 14);
        var text = Widgets.Label(v, "Bundle", "", Style.SmallSize, bold: true);
        text.View.Band(90, 54, sideInset: 20);
        var crate = Widgets.Picture(v, "Crate", null).Centre(250, 250, 0, -20).GetComponent<Image>()!;
        var buy = Widgets.GoodButton(v, "Buy Button", "buy", Style.SmallSize);
        buy.view.Band(120, 24, fromBottom: true, sideInset: 30);
        var stamp = Widgets.Box(v, "Sold Out", Colour.Hex("#0B0C18EE"), 22).Centre(330, 96, 0, -20);
        var stampImage = stamp.GetComponent<Image>()!;
        stampImage.OutlineWidth = 4;
        stampImage.OutlineColor = Style.WarmTop;
        Widgets.Label(stamp, "Label", "sold out", Style.HeadingSize, colour: Style.WarmTop, bold: true).View.Fill(10, 4, 10, 4);
        stamp.LocalRotation = -12;
        stamp.SetActive(false);
        var anim = v.AddComponent(new Animator());
        // Unselected fades the card and shrinks it to about 422 by 576; Selected restores full
        // size and opacity.
        anim.AddState(Triggers.Selection.Unselected, new AnimState(0.25f, Ease.OutQuad).Alpha(0.8f).Scale(0.96f));
        anim.AddState(Triggers.Selection.Selected, new AnimState().Alpha(1f).Scale(1f));
        return new DealCardView(v, text, crate, buy, stamp, anim);
    }
}
