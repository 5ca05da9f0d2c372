using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>One row of the missions list: its view and the mission it shows.</summary>
public class MissionObj
{
    public View obj = null!;
    public Mission mission = null!;
}
