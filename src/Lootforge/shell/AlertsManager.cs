using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The standing list of things waiting for the player.</summary>
public class AlertsManager
{
    public SavesManager manager;
    public Template? alertPrefab;
    /// <summary>The parent of the alerts, and the view shown while there is none.</summary>
    public View? content, noAlerts;

    public AlertsManager(SavesManager manager) { this.manager = manager; }

    public void Set() { }
    public void SetFortuneAlert() { }
    public void SetDailyMissionAlert() { }
    public void DestroyDailyMissionAlert() { }
}
