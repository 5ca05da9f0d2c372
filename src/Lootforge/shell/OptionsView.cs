using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the "options" panel.</summary>
public sealed record OptionsView(View card, ButtonView soundsButton, ButtonView versionButton, ButtonView levelsButton, ButtonView dailyRewardsButton, ButtonView achievementsButton, ButtonView leaderboardButton, ButtonView statisticsButton, ButtonView rarityMarksButton, ButtonView reduceMotionButton);
