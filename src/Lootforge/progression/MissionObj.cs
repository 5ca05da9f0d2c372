using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>One row of the missions list: its view and the mission it shows.</summary>
public class MissionObj
{
    public required View obj;
    public required Mission mission;
    /// <summary>The colour the row was listed under: a mission whose colour has moved needs the list built again.</summary>
    public int colour;
}
