using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the "options" panel.</summary>
public sealed record OptionsView(View card, View soundsButton, View versionButton, Button levelsButton, Button dailyRewardsButton, Button achievementsButton, Button leaderboardButton, Button statisticsButton);
