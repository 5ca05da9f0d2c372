using System.Numerics;
using Lootforge.Shell;
using Lootforge.Catalogue;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>The set panel: a title, a row of rarity filters, and a grid of pictures or of items and crates.</summary>
public static class SetObjectsLayout
{
    public const string Name = "Set Objects Panel";
    public const float FilterRow = 150;

    public static SetObjectsView Build(PanelsManager panels)
    {
        var height = 130 + FilterRow + 10 + SetObjectsScript.ImageListHeight - FilterRow - 10 + 50;
        var (card, header) = PanelTemplates.Frame(panels, Name, "", 1000, height);
        var rarityObj = new View("Rarity Row").Band(FilterRow - 20, 130, sideInset: 40);
        rarityObj.SetParent(card);
        var rarityContent = rarityObj.Child("Rarity Content").Fill();
        rarityContent.AddComponent(new HorizontalLayoutGroup { Spacing = 8, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });

        var (scroll, grid) = RecycledGrid.Scroll(card, "Objects Scroll", Style.Inset, Style.Radius, new Vector2(164, 164), 5, new Vector2(14, 14));
        // Anchored at the foot: the list grows upwards into the filter row's room when there is no filter.
        scroll.At(0.5f, 1, 0, -50, 920, SetObjectsScript.ImageListHeight - FilterRow - 10);
        return new SetObjectsView(card, header, rarityObj, rarityContent, scroll, grid.View);
    }

    public static Template Template(PanelsManager panels) => new(Name, () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new SetObjectsScript(views));
        return views.card;
    });
}
