/*
 * Builds the levels panel's view tree and wraps it in a template. Panel's factory calls Build,
 * then attaches the LevelsScript that fills the list with rows.
 */
using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The "levels" panel: a tall card with a scrolling list of level rows.</summary>
public static class LevelsLayout
{
    public static LevelsView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Levels Panel", "levels", 1000, 1560);
        var viewport = new View("Viewport").Fill(24, 140, 24, 40);
        viewport.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        viewport.SetParent(card);
        var list = new View("Levels Content").Band(10);
        // Row heights stay uncontrolled, so each row keeps the height LevelRows.FitHeight gave it.
        list.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 16, Padding = new Padding(16, 16, 16, 16),
            ChildControlHeight = false, ChildForceExpandHeight = false, ChildControlWidth = true, ChildForceExpandWidth = true,
        });
        // The list grows with its rows, and LevelsScript limits its opening scroll by that height:
        // three rows of 234 need 702, plus 32 spacing and 32 padding, 766 in all.
        list.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        list.SetParent(viewport);
        var scroll = viewport.AddComponent(new ScrollRect { Content = list, Viewport = viewport, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });
        return new LevelsView(card, scroll, list, LevelRows.Template());
    }

    public static Template Panel(PanelsManager panels) => new("Levels Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new LevelsScript(views));
        return views.card;
    });
}
