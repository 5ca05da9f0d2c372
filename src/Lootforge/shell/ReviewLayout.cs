using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "review" panel: a short ask and two answers. A tap beside it does not close it; the back key does.</summary>
public static class ReviewLayout
{
    public static ReviewView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Review Panel", "enjoying lootforge?", 900, 640);
        Widgets.Label(card, "Ask", "you have played for a while now.\nif you like the game, a rating in the store helps it grow.", Style.BodySize, colour: Style.TextSoft)
            .View.Band(200, 140, sideInset: 60);
        var later = Widgets.NeutralButton(card, "Later Button", "not now");
        later.view.At(0, 1, 60, -60, 360, 130);
        var rate = Widgets.GoodButton(card, "Rate Button", "rate the game");
        rate.view.At(1, 1, -60, -60, 380, 130);
        return new ReviewView(card, rate.button, later.button);
    }

    public static Template Template(PanelsManager panels) => new("Review Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new ReviewScript(views));
        return views.card;
    });
}
