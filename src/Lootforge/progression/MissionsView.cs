using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The views of the Missions section that its script reaches by reference.</summary>
public sealed class MissionsView
{
    public View root = null!;
    /// <summary>The row template of the list.</summary>
    public Template missionPrefab = null!;
    public View rarityContent = null!;
    public View content = null!;
    public ScrollRect scroll = null!;
    /// <summary>The daily mission's row, and what shows instead while no daily mission is in force.</summary>
    public View dailyRow = null!;
    public View noDaily = null!;
}
