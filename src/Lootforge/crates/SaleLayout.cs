using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The "sale" panel: the stack's slot, the count row and the sell button.</summary>
public static class SaleLayout
{
    public static SaleView Build(PanelsManager panels)
    {
        // Header, slot, count row and sell button one under the other, with no empty band between.
        var (card, header) = PanelTemplates.Frame(panels, "Sale Panel", "", 900, 880);
        var slot = SlotTemplates.Slot().Instantiate(card);
        slot.Centre(280, 280, 0, -160);
        var count = new CountRow(card, "all", 110, 300);
        count.row.Centre(800, 120, 0, 60);
        var sell = Widgets.GoodButton(card, "Sell Button", "sell", Style.HeadingSize);
        sell.view.At(0.5f, 1, 0, -60, 560, 170);
        return new SaleView(card, header, slot, count, sell);
    }

    public static Template Template(PanelsManager panels) => new("Sale Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new SalesScript(views));
        return views.card;
    });
}
