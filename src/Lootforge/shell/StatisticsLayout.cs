/*
 * Builds the view tree of the statistics panel and gathers the parts that change into a
 * StatisticsView. Build places everything at fixed offsets inside a card whose height grows with
 * the number of rarities. It writes only captions and placeholder figures; Template attaches a
 * StatisticsScript to the same views, and that script fills in the numbers. Header and rows share
 * one column table through Cell, so they line up.
 */
using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The "statistics" panel: four totals, the best single drop, then one line per rarity with its
/// crates, items won, items promised and luck, each over a bar whose middle tick is the promise.
/// </summary>
public static class StatisticsLayout
{
    public const float Width = 960;
    /// <summary>
    /// The columns end at 700 + 180 = 880, which is Width - 2 * Inset; change these together.
    /// </summary>
    private const float Inset = 40;
    private const float TableTop = 600;
    /// <summary>
    /// A row is drawn 8 shorter than this, leaving a gap before the next one.
    /// </summary>
    private const float RowHeight = 104;
    /// <summary>The columns of the luck table: left edge and width, across the card's inner width.</summary>
    private static readonly (float x, float w)[] Columns = { (0, 200), (200, 160), (360, 160), (520, 180), (700, 180) };

    public static StatisticsView Build(PanelsManager panels)
    {
        // With no rarities one row is still laid out. Three give 600 + 50 + 3 * 104 + 70 = 1032;
        // the final 70, with the last row's 8 gap, leaves room for the note, whose top is 74 above
        // the card's bottom.
        var rarities = Math.Max(1, panels.manager.rarities.Count);
        var height = TableTop + 50 + rarities * RowHeight + 70;
        var (card, _) = PanelTemplates.Frame(panels, "Statistics Panel", "statistics", Width, height);

        var crates = Tile(card, "Crates Opened", "crates opened", 0, 0);
        var items = Tile(card, "Items Won", "items won from crates", 1, 0);
        var earned = Tile(card, "Bp Earned", "bp earned", 0, 1);
        var spent = Tile(card, "Bp Spent", "bp spent", 1, 1);

        Caption(card, "Best Drop Caption", "best single drop", 400);
        // A record of the past, nothing to sell: the row takes no press.
        var best = SlotTemplates.Drop("Best Drop", Width - 2 * Inset, 100, pressable: false).Instantiate(card);
        best.At(0, 0, Inset, 445, Width - 2 * Inset, 100);
        best.Pivot = Vector2.Zero;
        // Shares the best drop's place at 445; the script shows one and hides the other.
        var none = Widgets.Label(card, "No Best Drop", "nothing won yet: open a crate", Style.SmallSize, colour: Style.TextDim);
        none.View.Band(100, 445, sideInset: Inset);

        var header = new View("Table Header").Band(44, TableTop, sideInset: Inset);
        header.SetParent(card);
        // The order must match Columns and the column numbers passed in Row.
        string[] titles = { "rarity", "crates", "items", "promised", "luck" };
        for (int c = 0; c < titles.Length; c++)
            Cell(header, titles[c] + " Title", titles[c], c, Style.TextDim, bold: true, height: 44);

        var rows = new List<StatisticsRow>();
        // The list index is the rarity, which is how the script matches rows to figures.
        for (int r = 0; r < rarities; r++) rows.Add(Row(card, r, TableTop + 50 + r * RowHeight));

        var note = Widgets.Label(card, "Note", "luck is the items won against the items the chances promised; 1.00x is just as promised, the tick on each bar",
            26, colour: Style.TextDim);
        note.View.Band(60, 14, fromBottom: true, sideInset: Inset);
        return new StatisticsView(card, crates, items, earned, spent, best, none, rows);
    }

    /// <summary>
    /// The rarities are counted when the factory runs, so a card keeps the number of rows it was
    /// built with.
    /// </summary>
    public static Template Template(PanelsManager panels) => new("Statistics Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new StatisticsScript(views));
        return views.card;
    });

    /// <summary>A total: its figure large, its name small beneath.</summary>
    private static Text Tile(View card, string name, string caption, int column, int line)
    {
        var w = (Width - 2 * Inset - 20) / 2;
        var tile = Widgets.Box(card, name, Style.CardRaised, Style.SmallRadius).At(0, 0, Inset + column * (w + 20), 130 + line * 132, w, 118);
        var value = Widgets.Label(tile, "Value", "0", Style.HeadingSize, bold: true);
        value.View.Band(64, 8, sideInset: 16);
        value.Wrap = false;
        Widgets.Label(tile, "Caption", caption, 28, colour: Style.TextSoft).View.Band(36, 74, sideInset: 16);
        return value;
    }

    private static void Caption(View card, string name, string text, float top) =>
        Widgets.Label(card, name, text, 28, TextAlign.Left, Style.TextSoft, bold: true).View.Band(40, top, sideInset: Inset);

    private static StatisticsRow Row(View card, int rarity, float top)
    {
        var row = new View("Rarity Row " + rarity).Band(RowHeight - 8, top, sideInset: Inset);
        row.SetParent(card);
        var name = Cell(row, "Name", "", 0, Style.TextMain, bold: true, height: 50);
        var crates = Cell(row, "Crates", "0", 1, Style.TextMain, bold: false, height: 50);
        var items = Cell(row, "Items", "0", 2, Style.TextMain, bold: false, height: 50);
        var promised = Cell(row, "Promised", "0", 3, Style.TextSoft, bold: false, height: 50);
        var luck = Cell(row, "Luck", "-", 4, Style.TextMain, bold: true, height: 50);

        var track = Widgets.Box(row, "Bar", Style.Inset, 11).Band(22, 60);
        var fill = Widgets.Box(track, "Fill", Colour.White, 11);
        // With SizeDelta at zero the width comes from the anchors alone: it starts empty, and the
        // script moves AnchorMax.X to luck / 2, held between 0 and 1. Luck 1.5 fills 0.75 of the
        // track.
        fill.AnchorMin = Vector2.Zero; fill.AnchorMax = new Vector2(0, 1); fill.Pivot = Vector2.Zero;
        fill.SizeDelta = Vector2.Zero; fill.AnchoredPosition = Vector2.Zero;
        // The promise sits in the middle, so a bar reads as luck up to twice what the chances say.
        Widgets.Box(track, "Promise", Style.TextMain, 2).Centre(4, 34);
        return new StatisticsRow(row, name, crates, items, promised, luck, fill, fill.GetComponent<Image>()!);
    }

    private static Text Cell(View parent, string name, string text, int column, Colour colour, bool bold, float height)
    {
        // x counts from the parent's left edge, so the header and rows must keep the same side
        // inset.
        var (x, w) = Columns[column];
        var label = Widgets.Label(parent, name, text, 30, column == 0 ? TextAlign.Left : TextAlign.Right, colour, bold);
        label.View.At(0, 0, x, 0, w, height);
        label.Wrap = false;
        return label;
    }
}
