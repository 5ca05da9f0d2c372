using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the "statistics" panel.</summary>
public sealed record StatisticsView(View card, Text cratesOpened, Text itemsWon, Text bpEarned, Text bpSpent,
    View bestDrop, Text noBestDrop, IReadOnlyList<StatisticsRow> rows);
