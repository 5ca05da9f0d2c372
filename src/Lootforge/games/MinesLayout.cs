/*
 * Builds the Mines section from the slot count in the host's content and attaches the MinesScript
 * that plays it. The board's height follows from the number of rows, so the slots stay square for
 * any count that fills them.
 */
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>The Mines section: the stake card, the info line and the grid, five slots to a row.</summary>
public static class MinesLayout
{
    public const int Columns = 5;
    public const float GridWidth = 790, Spacing = 14;

    public static CasinoView Build(GameHost host)
    {
        var root = new View("Mines");
        var (button, rows, hint) = CasinoLayout.StakeCard(root);
        var info = CasinoLayout.InfoLine(root);

        var count = host.Content.minesSlots;
        // Fewer than five slots share the full width: three give cells of (790 - 28) / 3 = 254.
        var columns = Math.Min(Columns, count);
        var cell = (GridWidth - Spacing * (columns - 1)) / columns;
        // Rounds up, so twelve slots make (12 + 4) / 5 = 3 rows, the last one partly filled.
        var rowsOfSlots = (count + columns - 1) / columns;
        var height = rowsOfSlots * cell + (rowsOfSlots - 1) * Spacing;
        // The extra 40 is the grid's margin of 20 on each side.
        var board = Widgets.Card(root, "Board", 44).At(0.5f, 0, 0, CasinoLayout.PlayTop, GridWidth + 40, height + 40);
        var grid = new View("Slots").Fill(20, 20, 20, 20);
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = new(cell, cell), Spacing = new(Spacing, Spacing),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount, ConstraintCount = columns,
        });
        grid.SetParent(board);
        for (int i = 0; i < count; i++) CasinoLayout.Slot(host, grid, "Slot", cell, cell);
        return new CasinoView(root, grid, rows, button, info, hint, System.Array.Empty<View>());
    }

    public static View Section(GameHost host)
    {
        var views = Build(host);
        views.root.AddComponent(new MinesScript(views, host.Content.minesCount));
        return views.root;
    }
}
