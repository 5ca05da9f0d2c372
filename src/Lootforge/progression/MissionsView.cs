using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>
/// The views of the Missions section that its script reaches: the filter row, the list of rows and
/// its row template, and the daily mission's row with what shows instead while none is in force.
/// </summary>
public sealed record MissionsView(
    View root,
    View rarityContent,
    ScrollRect scroll,
    View content,
    Template missionPrefab,
    View dailyRow,
    View noDaily);
