using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The views of the daily mission panel.</summary>
public sealed record DailyMissionView(View card, View missionRow, View noMission);
