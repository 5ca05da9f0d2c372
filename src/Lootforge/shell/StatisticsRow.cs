using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>One rarity's line of the luck table: its figures and its bar (the fill's right edge is the luck, the tick is as promised).</summary>
public sealed record StatisticsRow(View row, Text name, Text crates, Text items, Text promised, Text luck, View fill, Image fillImage);
