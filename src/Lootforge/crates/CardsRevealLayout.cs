using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>
/// The reveal of an open that won several kinds: face-down cards that flip one after another, the
/// rarest last, biggest and in the middle, with a line for the rest and the hint to go on.
/// </summary>
public static class CardsRevealLayout
{
    /// <summary>The most cards shown; the rest of a big open is summed up in a line.</summary>
    public const int MostCards = 5;
    public const float SmallWidth = 190, SmallHeight = 250, BigWidth = 400, BigHeight = 520;
    /// <summary>Where the stage sits and the big card on it: its name and the lines below stay clear of it.</summary>
    public const float StageY = -260, BigY = 110;

    public static CardsRevealView Build(int cards)
    {
        var (root, shade) = CrateRevealLayout.Backdrop("Cards Reveal");

        var stage = new View("Stage").Centre(1080, 1300, 0, StageY);
        stage.SetParent(root);
        var glow = new View("Glow").Centre(720, 720, 0, BigY);
        glow.AddComponent(new Image { Color = Colour.White, CornerRadius = 999, CatchesTouches = false });
        glow.AddComponent(new Gradient());
        glow.AddComponent(new CanvasGroup { Alpha = 0 });
        glow.SetParent(stage);
        var burst = new View("Burst").Centre(460, 460, 0, BigY);
        burst.AddComponent(new Image { Color = Colour.Clear, CornerRadius = 999, OutlineWidth = 18, OutlineColor = Colour.White, CatchesTouches = false });
        burst.AddComponent(new CanvasGroup { Alpha = 0 });
        burst.SetParent(stage);

        var list = new List<CardView>(cards);
        var small = cards - 1;
        var gap = 20f;
        var rowWidth = small * SmallWidth + Math.Max(0, small - 1) * gap;
        for (int i = 0; i < cards; i++)
        {
            bool big = i == cards - 1;
            var (w, h) = big ? (BigWidth, BigHeight) : (SmallWidth, SmallHeight);
            var x = big ? 0 : -rowWidth / 2 + SmallWidth / 2 + i * (SmallWidth + gap);
            var y = big ? BigY : -380;
            list.Add(Card(stage, "Card " + (i + 1), w, h, x, y, big));
        }

        var name = Widgets.NameLabel(root, "Name", Style.HeadingSize, bold: true);
        name.View.Band(80, 1130, sideInset: 60);
        name.Wrap = false;
        name.Ellipsis = true;
        name.View.AddComponent(new CanvasGroup { Alpha = 0 });
        var summary = Widgets.Label(root, "Summary", "", Style.SmallSize, colour: Style.TextSoft);
        summary.View.Band(50, 1210, sideInset: 60);
        summary.View.AddComponent(new CanvasGroup { Alpha = 0 });
        var hint = CrateRevealLayout.Hint(root);
        hint.Band(44, 1270, sideInset: 60);
        var flash = Widgets.Box(root, "Flash", Colour.White).Fill();
        flash.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        flash.SetActive(false);
        return new CardsRevealView(root, shade, stage, glow, burst, list, name, summary, hint, flash);
    }

    /// <summary>A card: its back shows the crate opened, its face the item won with its count.</summary>
    private static CardView Card(View parent, string name, float w, float h, float x, float y, bool big)
    {
        var card = new View(name).Centre(w, h, x, y);
        card.AddComponent(new Image { Color = Colour.White, CornerRadius = big ? 40 : 26, CatchesTouches = false });
        var gradient = card.AddComponent(new Gradient { Top = Style.CardRaised, Bottom = Style.Neutral });
        card.AddComponent(new CanvasGroup { Alpha = 0 });
        card.SetParent(parent);
        var inset = big ? 10f : 6f;
        var back = Widgets.Box(card, "Back", Style.Inset, big ? 32 : 20).Fill(inset, inset, inset, inset);
        var crate = Widgets.Picture(back, "Crate", null).Fill(w * 0.18f, h * 0.2f, w * 0.18f, h * 0.2f);
        crate.GetComponent<Image>()!.Color = new Colour(1, 1, 1, 0.55f);
        // The face lets the rarity's colours through, the back keeps them hidden.
        var face = Widgets.Box(card, "Face", Colour.Hex("#15172999"), big ? 32 : 20).Fill(inset, inset, inset, inset);
        var picture = Widgets.Picture(face, "Picture", null).Fill(w * 0.12f, h * 0.08f, w * 0.12f, h * 0.3f);
        var count = Widgets.Label(face, "Count", "", big ? Style.HeadingSize : Style.SmallSize, bold: true);
        count.View.Band(big ? 90 : 56, big ? 24 : 10, fromBottom: true, sideInset: 8);
        count.Wrap = false;
        count.ShrinkToFit = true;
        face.SetActive(false);
        return new CardView(card, gradient, back, crate.GetComponent<Image>()!, face, picture.GetComponent<Image>()!, count);
    }

    public static Template Template(int cards) => new("Cards Reveal", () =>
    {
        var views = Build(cards);
        views.root.AddComponent(new CardsRevealScript(views));
        return views.root;
    });
}
