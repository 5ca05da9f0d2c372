/*
 * Builds the offer panel with its kind label and rewards row still empty, then hands those views
 * to an OffersScript on the card, once per panel the template makes.
 */
using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The "offer" panel: the reward in a row of slots over the ad button.</summary>
public static class OffersLayout
{
    public static OffersView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Offer Panel", "free rewards", 900, 860);
        var kind = Widgets.Label(card, "Kind", "", Style.BodySize, colour: Style.WarmTop, bold: true);
        kind.View.Band(60, 120, sideInset: 60);
        // A band takes its height, then its top offset: this one spans 280 to 490, so the note at
        // 510 clears it by 20.
        var area = Widgets.Box(card, "Rewards Area", Style.Inset, Style.Radius).Band(280, 210, sideInset: 50);
        var content = new View("Rewards").Fill(20, 20, 20, 20);
        // Slots keep their own size, so one too tall for the 170 left inside the area is not
        // shrunk.
        content.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 24, ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
            ChildAlignment = ChildAlignment.MiddleCenter,
        });
        content.SetParent(area);
        var note = Widgets.Label(card, "Note", OffersScript.WatchNote, Style.SmallSize, colour: Style.TextSoft);
        note.View.Band(90, 510, sideInset: 60);
        var confirm = Widgets.AccentButton(card, "Watch Ad Button", "watch ad", Style.BodySize);
        confirm.view.At(0.5f, 1, 0, -50, 560, 150);
        confirm.view.AddTag(AdsManager.AdButtonTag);
        return new OffersView(card, content, kind, note, confirm);
    }

    public static Template Template(PanelsManager panels) => new("Offer Panel", () =>
    {
        var views = Build(panels);
        // The script must sit on the returned card: OffersManager looks for it on the panel's own
        // object to redraw a new offer.
        views.card.AddComponent(new OffersScript(views));
        return views.card;
    });
}
