using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The "dailyMission" panel: the daily mission in force, with its progress.</summary>
public class DailyMissionsScript : GameScript
{
    public View missionObj;
    /// <summary>Shown instead of the row when no daily mission is in force (done, or none drawn yet).</summary>
    public View? noMission;

    public DailyMissionsScript(DailyMissionView views)
    {
        missionObj = views.missionRow;
        noMission = views.noMission;
    }

    protected internal override void Awake()
    {
        SetMission();
    }

    public void SetMission()
    {
        var daily = manager.missionsManager.dailyMission;
        var inForce = daily != null && manager.missionsManager.dailyMissionCheck;
        missionObj.SetActive(inForce);
        noMission?.SetActive(!inForce);
        if (inForce) manager.missionsManager.UpdateMissionObject(missionObj, daily!);
    }
}
