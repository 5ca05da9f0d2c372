using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>The daily login calendar.</summary>
public class DailyRewardsManager
{
    public SavesManager manager;
    public int day;

    public DailyRewardsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Pays the next calendar step (arrives with the calendar).</summary>
    public void ReceiveRewards() { }
}
