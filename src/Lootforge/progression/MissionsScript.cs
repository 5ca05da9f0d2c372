using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>
/// The "Missions" section: every mission as a row painted by its tier colour (5 untouched, down to
/// 0 at the top tier), filtered by colour, with the daily mission in force above the list.
/// </summary>
public class MissionsScript : GameScript, ISectionRefresh
{
    public const int Colours = 6;

    public readonly MissionsView ui;
    public readonly Template missionPrefab;
    public readonly View content, rarityContent;
    public readonly bool[] rarityChecks = new bool[Colours];
    public List<MissionObj> missionObjs = new();
    private RarityFilterRow filters = null!;

    public MissionsScript(MissionsView views)
    {
        ui = views;
        missionPrefab = views.missionPrefab;
        content = views.content;
        rarityContent = views.rarityContent;
    }

    /// <summary>Entry c holds the filter button of colour c, or null.</summary>
    public View?[] rarityButtons => filters.buttons;

    protected internal override void Awake()
    {
        filters = new RarityFilterRow(manager, rarityContent, Colours);
        for (int c = 0; c < Colours; c++) rarityChecks[c] = true;
        SetContent(true);
    }

    /// <summary>
    /// A goal was counted while the list is on show. A mission that moved to another colour moves its
    /// row and the filter counts, so the list is built again; otherwise each row and the daily row take
    /// their new numbers where they stand, which keeps a burst of counts cheap.
    /// </summary>
    public void MissionsChanged()
    {
        if (missionObjs.Exists(row => ColourOf(row.mission) != row.colour)) { SetContent(true); return; }
        foreach (var row in missionObjs)
        {
            manager.missionsManager.UpdateMissionObject(row.obj, row.mission);
            ShowTiers(row.obj, row.mission);
        }
        SetDailyMission();
    }

    /// <summary>The colour of a mission: one step lower per tier reached, 0 once the top tiers are.</summary>
    public static int ColourOf(Mission mission)
    {
        var g = mission.settings.GoalCheck();
        return Math.Clamp(g + 1 < Colours ? 4 - g : 0, 0, Colours - 1);
    }

    public void SetContent(bool state)
    {
        foreach (var row in missionObjs) row.obj.Destroy();
        missionObjs.Clear();
        var missions = manager.missionsManager.missions;
        for (int colour = 0; colour < Colours; colour++)
        {
            if (!rarityChecks[colour]) continue;
            foreach (var mission in missions)
            {
                if (ColourOf(mission) != colour) continue;
                var view = missionPrefab.Instantiate(content);
                view.GetComponent<Button>()?.Clicked += manager.servicesManager.ShowAchievements;
                missionObjs.Add(new MissionObj { obj = view, mission = mission, colour = colour });
                manager.missionsManager.UpdateMissionObject(view, mission);
                ShowTiers(view, mission);
            }
        }
        if (state) UpdateRarities();
        SetDailyMission();
    }

    /// <summary>The pips under a row's corner: one per tier, lit in the tier's colour once reached.</summary>
    private void ShowTiers(View row, Mission mission)
    {
        if (row.ChildCount <= 3) return;
        var strip = row.GetChild(3);
        var goals = mission.settings.missionGoal;
        for (int t = 0; t < strip.ChildCount; t++)
        {
            var pip = strip.GetChild(t);
            pip.SetActive(t < goals.Count);
            if (t >= goals.Count) continue;
            if (goals[t].reached) manager.ChangeColors(pip, Math.Clamp(5 - t, 0, Colours - 1));
            var gradient = pip.GetComponent<Gradient>();
            if (gradient != null) gradient.Enabled = goals[t].reached;
        }
    }

    /// <summary>The daily mission in force, with its progress; a note instead when none is.</summary>
    public void SetDailyMission()
    {
        var missions = manager.missionsManager;
        var inForce = missions.dailyMission != null && missions.dailyMissionCheck;
        ui.dailyRow.SetActive(inForce);
        ui.noDaily.SetActive(!inForce);
        if (inForce) missions.UpdateMissionObject(ui.dailyRow, missions.dailyMission!);
    }

    public void UpdateRarities()
    {
        filters.RemoveAll();
        for (int c = 0; c < Colours; c++) UpdateRarity(c);
    }

    public void UpdateRarity(int rarity) => filters.Update(rarity, SumRarityMissions(rarity), rarityChecks[rarity], SetRarity);

    public void SetRarity(int rarity)
    {
        if (rarity < 0 || rarity >= Colours) return;
        rarityChecks[rarity] = !rarityChecks[rarity];
        if (rarityChecks[rarity])
        {
            SetContent(false);
            filters.Fire(rarity, Triggers.Selection.Select);
        }
        else
        {
            RemoveRarity(rarity);
            filters.Fire(rarity, Triggers.Selection.Unselect);
        }
    }

    public void RemoveRarity(int rarity)
    {
        foreach (var row in missionObjs.ToArray())
            if (ColourOf(row.mission) == rarity) RemoveMission(row);
    }

    public void RemoveMission(MissionObj row)
    {
        missionObjs.Remove(row);
        row.obj.Destroy();
    }

    public int SumRarityMissions(int rarity)
    {
        int n = 0;
        foreach (var mission in manager.missionsManager.missions)
            if (ColourOf(mission) == rarity) n++;
        return n;
    }
}
