/*
 * Builds the options card and hands it out as a template. PanelsManager instantiates that template
 * when the panel opens, which runs Build for the views and then adds an OptionsScript to the card.
 * Build only places the views: the script's constructor subscribes to the buttons, and its Awake
 * writes the switches' texts and on/off colours, so a switch's label is empty until then.
 */
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The "options" panel: four switches in two rows (sounds, check for updates, rarity marks, reduce
/// motion), four shortcuts in two rows, the statistics, then the controls of the keyboard and of a controller.
/// </summary>
public static class OptionsLayout
{
    public static OptionsView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Options Panel", "options", Width, 1640);
        var sounds = Switch(card, "Sounds Button", 140, 0);
        var version = Switch(card, "Version Button", 140, 1);
        var marks = Switch(card, "Rarity Marks Button", 310, 0);
        var motion = Switch(card, "Reduce Motion Button", 310, 1);
        string[] names = { "Levels Button", "Daily Rewards Button", "Achievements Button", "Leaderboard Button" };
        string[] labels = { "level rewards", "daily rewards", "achievements", "leaderboard" };
        var buttons = new ButtonView[names.Length];
        // Fills two columns row by row: i = 3 gives x = +205 and y = 490 + 155 = 645. Centres 205
        // either side of the middle put these 390-wide buttons in line with the switches above.
        for (int i = 0; i < names.Length; i++)
        {
            var b = Widgets.NeutralButton(card, names[i], labels[i]);
            b.At(0.5f, 0, (i % 2 == 0 ? -1 : 1) * 205, 490 + (i / 2) * 155, 390, 140);
            b.view.Pivot = new(0.5f, 0);
            buttons[i] = b;
        }
        var statistics = Widgets.NeutralButton(card, "Statistics Button", "statistics\n<size=30>your luck in numbers</size>");
        statistics.view.Band(140, 800, sideInset: 60);
        Controls(card, "Keys", "keyboard", KeyboardShortcuts.KeysList, 955, 300);
        Controls(card, "Pad", "controller", KeyboardShortcuts.PadList, 1310, 250);
        // The arguments follow the record's order, not the order on screen. All the buttons share
        // one type, so the compiler would not notice two of them swapped.
        return new OptionsView(card, sounds, version, buttons[0], buttons[1], buttons[2], buttons[3], statistics, marks, motion);
    }

    /// <summary>The keyboard's shortcuts, listed for a player at a desktop.</summary>
    private static void Controls(View card, string name, string heading, string list, float top, float height)
    {
        // The list starts 48 below its heading's top, so the keyboard's ends at 955 + 48 + 300 =
        // 1303, just above the controller's heading at 1310.
        Widgets.Label(card, name + " Heading", heading, Style.SmallSize, bold: true, colour: Style.TextSoft).View.Band(44, top, sideInset: 60);
        var text = Widgets.Label(card, name + " List", list, 26, TextAlign.Left, Style.TextSoft);
        text.Valign = TextVAlign.Top;
        text.View.Band(height, top + 48, sideInset: 80);
    }

    public static Template Template(PanelsManager panels) => new("Options Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new OptionsScript(views));
        return views.card;
    });

    private const float Width = 920, Side = 60, SwitchGap = 20;

    /// <summary>A half-wide button painted by its state (its own gradient), child 1 its two-line label; column 0 or 1.</summary>
    private static ButtonView Switch(View card, string name, float top, int column)
    {
        // (920 - 120 - 20) / 2 = 390, so column 0 starts at 60 and column 1 at 470, ending at 860,
        // one Side short of the card's edge.
        var width = (Width - 2 * Side - SwitchGap) / 2;
        var v = new View(name).At(0, 0, Side + column * (width + SwitchGap), top, width, 150);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = Style.SmallRadius, CatchesTouches = true });
        v.AddComponent(new Gradient { Top = Style.CardRaised, Bottom = Style.Neutral });
        var button = v.AddComponent(new Button());
        Widgets.Box(v, "Sheen", Colour.Hex("#FFFFFF14"), Style.SmallRadius).Band(70, 6, sideInset: 6);
        var label = Widgets.Label(v, "Label", "", Style.BodySize, bold: true);
        label.View.Fill(20, 8, 20, 8);
        v.SetParent(card);
        return new ButtonView(v, button, label);
    }
}
