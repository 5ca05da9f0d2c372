/*
 * Builds the views of the jackpot panel and the template of a participant's row, without any game
 * logic. Template makes a fresh card each time it is instantiated and attaches a
 * JackpotPanelScript to it, which drives the views that Build returns. Positions run downwards
 * from the wheel's top, so the button, the result and the lists move together when the wheel's
 * size changes.
 */
using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The "jackpot" panel: the wheel with a sector per participant, the spin button (the result takes
/// its place), and two lists under it: who is in the pot with their chance, and what the pot holds.
/// </summary>
public static class JackpotPanelLayout
{
    public const float PanelWidth = 980, PanelHeight = 1600, WheelTop = FortuneWheelLayout.WheelTop;
    /// <summary>
    /// The 200 under the wheel holds a gap of 30, the button of 110, a gap of 10 and the list
    /// titles, which start 50 above ListTop.
    /// </summary>
    public const float ListTop = WheelTop + FortuneWheelLayout.WheelSize + 200, ListWidth = 440;

    /// <summary>The hub's template of a participant's row: child 1 the face, child 2 the text; painted by its colour.</summary>
    public static Template PlayerTemplate() => new("Player", () =>
    {
        // The inset is added first and takes child 0, which leaves the face at 1 and the text at
        // 2. SetRewards finds both by index, so a new view must go after them.
        var v = new View("Player");
        v.SetSize(ListWidth - 20, 96);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = 24, CatchesTouches = false });
        v.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        Widgets.Box(v, "Inset", Colour.Hex("#0B0C1860"), 20).Fill(5, 5, 5, 5);
        var face = Widgets.Picture(v, "Face", null).At(0, 0.5f, 14, 0, 70, 70);
        face.Pivot = new Vector2(0, 0.5f);
        var text = Widgets.Label(v, "Text", "", Style.SmallSize, TextAlign.Left, bold: true);
        text.View.Fill(96, 4, 12, 4);
        text.LineSpacing = 0.9f;
        v.AddComponent(AnimationPresets.Reveal(new Animator()));
        return v;
    });

    private static View List(View card, string name, string title, float x)
    {
        Widgets.Label(card, name + " Title", title, Style.SmallSize, colour: Style.TextSoft, bold: true).View.At(0, 0, x, ListTop - 50, ListWidth, 46);
        var list = new View(name).At(0, 0, x, ListTop, ListWidth, PanelHeight - ListTop - 40);
        return RowsList.Build(card, list, 8, 10);
    }

    public static JackpotPanelView Build(GameHost host, PanelsManager panels)
    {
        var (card, _, close) = PanelTemplates.Frame(panels, "Jackpot Panel", "jackpot", PanelWidth, PanelHeight);
        var size = FortuneWheelLayout.WheelSize;

        var (_, sectors, arrow) = WheelLayout.Build(card, WheelTop, host.Content.Picture("ui_jackpot"));

        var buttonTop = WheelTop + size + 30;
        var result = Widgets.Label(card, "Result", "good luck!", Style.HeadingSize, colour: Style.TextSoft, bold: true);
        // Same top and height as the spin button below, as the two share one place.
        result.View.At(0.5f, 0, 0, buttonTop, 880, 110);
        var pop = result.View.AddComponent(new Animator());
        pop.AddState(Triggers.Pop.Play, new AnimState(0.35f, Ease.OutBack).Scale(0.6f, 1f).Alpha(0f, 1f));
        var spin = Widgets.Button(card, "Spin Button", "spin the jackpot", Style.WarmTop, Style.WarmBottom, Style.HeadingSize);
        spin.view.At(0.5f, 0, 0, buttonTop, 600, 110);
        spin.view.AddComponent(AnimationPresets.Pulse(new Animator()));

        var players = List(card, "Players", "who is in", 40);
        // The right list starts at 980 - 40 - 440 = 500 and the left one ends at 480, so 20 stays
        // between them.
        var drops = List(card, "Drops", "the pot", PanelWidth - 40 - ListWidth);
        return new JackpotPanelView(card, sectors, arrow, spin, result, close, players, drops, host.Content.Picture("ui_star"));
    }

    public static Template Template(GameHost host, PanelsManager panels) => new("Jackpot Panel", () =>
    {
        var views = Build(host, panels);
        views.card.AddComponent(new JackpotPanelScript(views));
        return views.card;
    });
}
