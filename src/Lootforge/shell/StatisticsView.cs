using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the "statistics" panel.</summary>
public sealed record StatisticsView(View card, Text cratesOpened, Text itemsWon, Text bpEarned, Text bpSpent,
    View bestDrop, Text noBestDrop, IReadOnlyList<StatisticsRow> rows);

/// <summary>One rarity's line of the luck table: its figures and its bar (the fill's right edge is the luck, the tick is as promised).</summary>
public sealed record StatisticsRow(View row, Text name, Text crates, Text items, Text promised, Text luck, View fill, Image fillImage);
