using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>The item picker: the rarity filter row over a scrolling grid of the items held, and a done button when several may be chosen.</summary>
public static class InventoryPanelLayout
{
    public static InventoryPanelView Build(PanelsManager panels)
    {
        var (card, header) = PanelTemplates.Frame(panels, "Inventory Panel", "select item", 1000, 1500);
        var content = new View("Content").Fill(30, 130, 30, 170);
        content.SetParent(card);

        var filters = new View("Rarity Content").Band(130);
        filters.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 10, ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
            ChildAlignment = ChildAlignment.MiddleCenter,
        });
        filters.SetParent(content);

        // Views only for the rows near the viewport, bound to entries as they scroll: a collection of thousands costs what is on screen.
        var (viewport, grid) = RecycledGrid.Scroll(content, "Items", Style.Inset, Style.Radius, new Vector2(190, 190), 4, new Vector2(22, 22));
        viewport.Fill(0, 150, 0, 0);
        var items = grid.View;
        items.Name = "Inventory Content";

        var none = Widgets.Label(card, "No Items", "nothing to stake yet\n<size=32>open crates to get items, then come back</size>", Style.HeadingSize, colour: Style.TextSoft, bold: true);
        none.View.Fill(60, 300, 60, 400);
        none.View.SetActive(false);

        var done = Widgets.GoodButton(card, "Done Button", "done", Style.HeadingSize);
        done.view.At(0.5f, 1, 0, -36, 460, 110);
        return new InventoryPanelView(card, header, content, filters, items, grid, none.View, done);
    }

    public static Template Template(PanelsManager panels) => new("Inventory Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new InventoryPanelScript(views));
        return views.card;
    });
}
