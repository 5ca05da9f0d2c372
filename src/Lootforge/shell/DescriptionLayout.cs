/*
 * Builds the panel's card with an empty text and wraps it in a template, whose factory makes a new
 * card with its own DescriptionsScript, the one that fills the text.
 */
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "description" panel: what the section on screen is for.</summary>
public static class DescriptionLayout
{
    public static DescriptionView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Description Panel", "about this place", 900, 230);
        var text = Widgets.Label(card, "Description", "", Style.BodySize, colour: Style.TextSoft);
        // Height 0 is only a start: DescriptionsScript later adds the laid-out text's height to
        // the card's.
        text.View.At(0.5f, 0, 0, 140, 800, 0);
        text.Valign = TextVAlign.Top;
        text.ShrinkToFit = false;
        return new DescriptionView(card, text);
    }

    public static Template Template(PanelsManager panels) => new("Description Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new DescriptionsScript(views));
        return views.card;
    });
}
