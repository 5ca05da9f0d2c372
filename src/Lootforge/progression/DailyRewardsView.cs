using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The views of the "dailyRewards" panel: the list the day rows go in, its scroll view and the row template.</summary>
public sealed record DailyRewardsView(View card, View content, ScrollRect scroll, Template rowPrefab);
