using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The views of the "levels" panel: its card, the scrolling list and the row template.</summary>
public sealed record LevelsView(View card, ScrollRect scroll, View levelsContent, Template levelPrefab);
