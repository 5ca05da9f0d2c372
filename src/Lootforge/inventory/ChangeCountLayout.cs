/*
 * Lays out the panel in which ChangeCountScript edits a number. Build makes the views and returns
 * them as a ChangeCountView; Template wraps that in a factory which attaches the script to the
 * finished card.
 */
using Lootforge.Shell;
using Lootforge.Catalogue;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>The count panel: a title, one large number input, and fewer / more (hold to jump to 0 / the limit).</summary>
public static class ChangeCountLayout
{
    public const string Name = "Change Count Panel";

    public static ChangeCountView Build(PanelsManager panels)
    {
        // The title starts empty because the script's Open writes the header for each kind of
        // count.
        var (card, header, close) = PanelTemplates.Frame(panels, Name, "", 900, 520);
        var input = Widgets.NumberInput(card, "Count Input", "count");
        input.View.Centre(440, 130, 0, 10);
        input.CharacterLimit = 0;
        input.TextComponent!.Ellipsis = true;
        var minus = StepButton(card, "Minus Button", "−", -1);
        var plus = StepButton(card, "Plus Button", "+", 1);
        var hint = Widgets.Label(card, "Hint", "hold − or + to jump to 0 or the most", Style.SmallSize, colour: Style.TextDim);
        hint.View.Band(60, 50, fromBottom: true, sideInset: 60);
        return new ChangeCountView(card, header, input, minus, plus, close.button);
    }

    public static Template Template(PanelsManager panels) => new(Name, () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new ChangeCountScript(views));
        return views.card;
    });

    private static Button StepButton(View card, string name, string label, int side)
    {
        // With side -1 or 1 the buttons sit 320 either side of the middle, leaving 320 - 75 - 220
        // = 25 between each and the input. The script's Awake looks up the LongPress added here.
        var b = Widgets.NeutralButton(card, name, label, Style.TitleSize);
        b.view.Centre(150, 130, side * 320, 10);
        b.view.AddComponent(new LongPress());
        return b.button;
    }
}
