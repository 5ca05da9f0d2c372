using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "review" panel: a short ask and two answers. A tap beside it does not close it; the back key does.</summary>
public static class ReviewLayout
{
    public static Template Panel(PanelsManager panels) => new("Review Panel", () =>
    {
        var (card, _) = PanelTemplates.Frame(panels, "Review Panel", "enjoying lootforge?", 900, 640);
        Widgets.Label(card, "Ask", "you have played for a while now.\nif you like the game, a rating in the store helps it grow.", Style.BodySize, colour: Style.TextSoft)
            .View.Band(200, 140, sideInset: 60);
        var script = new ReviewScript();
        var later = Widgets.NeutralButton(card, "Later Button", "not now");
        later.At(0, 1, 60, -60, 360, 130);
        later.GetComponent<Button>()!.Clicked += script.CloseReview;
        var rate = Widgets.GoodButton(card, "Rate Button", "rate the game");
        rate.At(1, 1, -60, -60, 380, 130);
        rate.GetComponent<Button>()!.Clicked += script.OpenReview;
        card.AddComponent(script);
        return card;
    });
}
