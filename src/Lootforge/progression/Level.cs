using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>One row of a reward list (a level of the levels list, a day of the login calendar) and the reward views it shows.</summary>
public class Level
{
    public required View obj;
    public List<View> rewards = new();
}
