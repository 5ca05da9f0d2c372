using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The standing list of things waiting for the player.</summary>
public class AlertsManager
{
    public SavesManager manager;
    public Template? alertPrefab;

    public AlertsManager(SavesManager manager) { this.manager = manager; }

    public void Set() { }
    public void SetFortuneAlert() { }
    public void SetDailyMissionAlert() { }
    public void DestroyDailyMissionAlert() { }
}
