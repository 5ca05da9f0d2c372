using System.Numerics;
using Lootforge.Content;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The "levels" panel: a tall card with a scrolling list of level rows.</summary>
public static class LevelsLayout
{
    public static Template Panel(PanelsManager panels) => new("Levels Panel", () =>
    {
        var (card, _) = PanelTemplates.Frame(panels, "Levels Panel", "levels", 1000, 1560);
        var viewport = new View("Viewport").Fill(24, 140, 24, 40);
        viewport.AddComponent(new Image { color = Style.Inset, cornerRadius = Style.Radius, catchesTouches = true });
        viewport.SetParent(card);
        var list = new View("Levels Content").Band(10);
        list.AddComponent(new VerticalLayoutGroup
        {
            spacing = 16, padding = new Padding(16, 16, 16, 16),
            childControlHeight = false, childForceExpandHeight = false, childControlWidth = true, childForceExpandWidth = true,
        });
        list.AddComponent(new ContentSizeFitter { verticalFit = ContentSizeFitter.FitMode.PreferredSize });
        list.SetParent(viewport);
        var scroll = viewport.AddComponent(new ScrollRect { content = list, viewport = viewport, horizontal = false, vertical = true, movementType = ScrollRect.MovementType.Elastic });
        card.AddComponent(new LevelsScript { levelsContent = list, scroll = scroll, levelPrefab = LevelRows.Template() });
        return card;
    });
}
