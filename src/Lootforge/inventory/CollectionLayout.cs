using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The "collection" panel, the collection book: a summary, the items and crates tabs, a page bar,
/// one culled grid for whichever page is open (a rarity's items, every crate, one crate's items) and
/// a detail line at the foot.
/// </summary>
public static class CollectionLayout
{
    public const float Width = 1000, Height = 1540, Inset = 30;
    public const int ItemColumns = 5, CrateColumns = 3;
    public static readonly Vector2 ItemCell = new(172, 172), CrateCell = new(300, 330), Gap = new(14, 14);
    private const float GridTop = 430, DetailHeight = 170;

    public static CollectionView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Collection Panel", "collection", Width, Height);
        var summary = Widgets.Label(card, "Summary", "", 32, colour: Style.TextSoft, bold: true);
        summary.View.Band(50, 118, sideInset: Inset);
        summary.Wrap = false;

        var tabWidth = (Width - 2 * Inset - 20) / 2;
        var itemsTab = Widgets.AccentButton(card, "Items Tab", "items").At(0, 0, Inset, 186, tabWidth, 100);
        var cratesTab = Widgets.NeutralButton(card, "Crates Tab", "crates").At(0, 0, Inset + tabWidth + 20, 186, tabWidth, 100);

        var chipRow = new View("Rarity Chips").Band(116, 304, sideInset: Inset);
        chipRow.SetParent(card);
        var chips = new List<ButtonView>();
        var chipCounts = new List<Text>();
        int rarities = Math.Max(1, panels.manager.rarities.Count);
        float chipWidth = (Width - 2 * Inset - (rarities - 1) * 6) / rarities;
        for (int r = 0; r < rarities; r++)
        {
            var chip = Widgets.NeutralButton(chipRow, "Rarity Chip " + r, "", 21).At(0, 0, r * (chipWidth + 6), 0, chipWidth, 116);
            chip.label.View.Fill(4, 6, 4, 50);
            var count = Widgets.Label(chip.view, "Count", "", 24, bold: true);
            count.View.Band(40, 8, fromBottom: true, sideInset: 4);
            count.Wrap = false;
            chips.Add(chip);
            chipCounts.Add(count);
        }

        var crateBar = new View("Crate Bar").Band(116, 304, sideInset: Inset);
        crateBar.SetParent(card);
        var back = Widgets.NeutralButton(crateBar, "Back Button", "back", Style.SmallSize).At(0, 0.5f, 0, 0, 180, 100);
        var crateTitle = Widgets.Label(crateBar, "Crate Title", "", Style.BodySize, TextAlign.Left, bold: true);
        crateTitle.View.Fill(200, 0, 0, 0);
        crateTitle.Wrap = false;
        crateTitle.Ellipsis = true;
        crateBar.SetActive(false);
        var note = Widgets.Label(card, "Page Note", "", 28, colour: Style.TextSoft);
        note.View.Band(116, 304, sideInset: Inset);
        note.View.SetActive(false);

        var (viewport, grid) = CulledGrid.Scroll(card, "Book", Style.Inset, Style.Radius, ItemCell, ItemColumns, Gap);
        viewport.Fill(Inset, GridTop, Inset, DetailHeight + 40);
        grid.CentreFewCells = true;

        var detail = Widgets.Box(card, "Detail", Style.CardRaised, Style.SmallRadius).Band(DetailHeight, 24, fromBottom: true, sideInset: Inset);
        var picture = Widgets.Picture(detail, "Picture", null).At(0, 0.5f, 20, 0, DetailHeight - 30, DetailHeight - 30);
        var text = Widgets.Label(detail, "Text", "tap an entry to read it here", 30, TextAlign.Left, Style.TextSoft, bold: true);
        PlaceDetail(text, entry: false);

        return new CollectionView(card, summary, itemsTab, cratesTab, chips, chipCounts, chipRow,
            crateBar, back, crateTitle, note, viewport.GetComponent<ScrollRect>()!, grid, detail,
            picture.GetComponent<Image>()!, text);
    }

    /// <summary>
    /// The detail line beside an entry's picture, left in the text column; a hint with no entry behind
    /// it has no picture and is centred across the whole line, as every screen's hints are.
    /// </summary>
    public static void PlaceDetail(Text text, bool entry)
    {
        text.Align = entry ? TextAlign.Left : TextAlign.Center;
        if (entry) text.View.Fill(DetailHeight + 10, 10, 20, 10);
        else text.View.Fill(40, 10, 40, 10);
    }

    public static Template Template(PanelsManager panels) => new("Collection Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new CollectionScript(views));
        return views.card;
    });

    /// <summary>A crate of the crates page: its picture, its name and how much of it was found.</summary>
    public static (View root, Button press, Image picture, Text name, Text completion) CrateEntry(View cell)
    {
        var entry = Widgets.Button(cell, "Crate Entry", "", Style.CardRaised, Style.Neutral);
        var root = entry.view.Fill();
        entry.label.View.SetActive(false);
        // The rarity shows as the rim, as on every slot; the inside stays dark so the texts read.
        Widgets.Box(root, "Inset", Style.Inset, Style.SmallRadius - 4).Fill(6, 6, 6, 6);
        var picture = Widgets.Picture(root, "Picture", null).At(0.5f, 0, 0, 20, 170, 170);
        var name = Widgets.Label(root, "Name", "", 30, bold: true);
        name.View.Band(50, 200, sideInset: 14);
        name.Wrap = false;
        name.Ellipsis = true;
        var completion = Widgets.Label(root, "Completion", "", 28, colour: Style.TextSoft, bold: true);
        completion.View.Band(44, 256, sideInset: 14);
        completion.Wrap = false;
        return (root, entry.button, picture.GetComponent<Image>()!, name, completion);
    }

    /// <summary>The "new" mark of a find the book has not shown before.</summary>
    public static View NewMark(View slot)
    {
        var mark = Widgets.Box(slot, "New Mark", Style.WarmBottom, 14).At(1, 0, -8, 8, 70, 34);
        Widgets.Label(mark, "Text", "new", 24, bold: true).View.Fill();
        return mark;
    }
}
