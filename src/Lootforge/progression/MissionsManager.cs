using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>The mission counters and the daily mission.</summary>
public class MissionsManager : IMissionGoals
{
    public SavesManager manager;
    public List<Mission> missions = new();
    public List<Mission> dailyMissions = new();
    public Mission? dailyMission;
    public bool dailyMissionCheck;
    public int[] goalRewards = Array.Empty<int>();

    public MissionsManager(SavesManager manager) { this.manager = manager; }

    List<Mission> IMissionGoals.missions => missions;

    Mission? IMissionGoals.dailyMissionDue => dailyMissionCheck ? dailyMission : null;

    /// <summary>Counts an action toward the mission of its kind (and the daily mission of that kind).</summary>
    public void SetMissionsGoal(GoalType goalType, int count)
    {
        var mission = MissionOf(goalType);
        var daily = CountsDaily(goalType);
        if (mission != null)
        {
            var s = mission.settings;
            s.currentAmount = (int)Math.Clamp((long)s.currentAmount + count, int.MinValue, int.MaxValue);
            manager.store.SetInt(SaveKeys.Goal(goalType), s.currentAmount);
            var t = s.IsReached();
            if (t + 1 < s.missionGoal.Count) manager.servicesManager.AchievementProgress(mission);
            PayReachedTiers(mission);
        }
        CountDaily(goalType, count);
        // Told once both are counted: the list and the daily row show the same moment.
        if (mission != null || daily) manager.scenesLoader.ShownSection?.MissionsChanged();
    }

    private bool CountsDaily(GoalType goalType) => dailyMissionCheck && dailyMission != null && dailyMission.settings.goalType == goalType;

    /// <summary>
    /// Every tier the counter has passed is reached and paid once, lowest first: one big press can pass
    /// several. The tiers are read again after each payment, because its exp may raise a level whose
    /// reward counts this same goal and reaches (and pays) the next tier inside the payment.
    /// </summary>
    private void PayReachedTiers(Mission mission)
    {
        var s = mission.settings;
        var goalType = s.goalType;
        while (true)
        {
            var top = s.IsReached();
            var t = 0;
            while (t <= top && s.missionGoal[t].reached) t++;
            if (t > top) return;
            s.missionGoal[t].reached = true;
            manager.store.SetInt(SaveKeys.GoalReached(goalType, t), 0);
            manager.notificationsManager.CreateNotification(manager.alertsManager.alertPrefab, manager.missionImage,
                "«" + mission.description[0] + " " + NumberText.Grouped(s.missionGoal[t].requiredAmount) + " " + mission.description[1] + "» mission completed",
                5 - t, 40, 3f);
            manager.notificationsManager.ChangeCount(new Reward { exp = RewardOf(t) }, "received achievement rewards", 0);
        }
    }

    private void CountDaily(GoalType goalType, int count)
    {
        if (!CountsDaily(goalType)) return;
        var s = dailyMission!.settings;
        s.currentAmount = (int)Math.Clamp((long)s.currentAmount + count, int.MinValue, int.MaxValue);
        var c = s.GoalCheck();
        if (c < 0) return;
        var required = s.missionGoal[c].requiredAmount;
        if (s.currentAmount < required)
        {
            manager.store.SetInt(SaveKeys.DailyMissionGoal, s.currentAmount);
            return;
        }
        // Done before it pays: the exp it pays may raise a level whose reward counts this same kind of
        // action again, and the mission must not complete (and pay) a second time.
        dailyMissionCheck = false;
        manager.notificationsManager.CreateNotification(manager.alertsManager.alertPrefab, manager.missionImage,
            "«" + dailyMission.description[0] + " " + NumberText.Grouped(required) + " " + dailyMission.description[1] + "» daily mission completed",
            5 - c, 40, 3f);
        manager.notificationsManager.ChangeCount(new Reward { exp = RewardOf(c) }, "received daily achievement rewards", 0);
        SetMissionsGoal(GoalType.completeDailyMission, 1);
        manager.alertsManager.DestroyDailyMissionAlert();
        manager.store.DeleteKey(SaveKeys.DailyMission);
        manager.store.DeleteKey(SaveKeys.DailyMissionGoal);
    }

    /// <summary>The mission that counts this kind of action (the first, as the list is authored with one each).</summary>
    private Mission? MissionOf(GoalType goalType) => missions.FirstOrDefault(m => m.settings.goalType == goalType);

    private float RewardOf(int tier) => tier >= 0 && tier < goalRewards.Length ? goalRewards[tier] : 0;

    /// <summary>
    /// The same as counting one step <paramref name="steps"/> times, without a store write or a tier
    /// scan per step: the counter jumps from one event (a tier reached, the daily mission done) to the
    /// next, and each event is handled by a real one-step count, so every tier is reached on its own step.
    /// </summary>
    public void SetMissionsGoalSteps(GoalType goalType, long steps)
    {
        while (steps > 0)
        {
            var quiet = QuietSteps(goalType, steps);
            if (quiet > 0)
            {
                AddQuietly(goalType, quiet);
                steps -= quiet;
                if (steps == 0) break;
            }
            SetMissionsGoal(goalType, 1);
            steps--;
        }
    }

    /// <summary>How many single steps can pass before one of them would reach a tier or finish the daily mission.</summary>
    private long QuietSteps(GoalType goalType, long steps)
    {
        long quiet = steps;
        var mission = MissionOf(goalType);
        if (mission != null)
        {
            var s = mission.settings;
            long sum = 0;
            foreach (var g in s.missionGoal)
            {
                sum += g.requiredAmount;
                if (sum > s.currentAmount) { quiet = Math.Min(quiet, sum - s.currentAmount - 1); break; }
            }
            // Past every tier a step is quiet, but a passed tier may still be unmarked: count it for real.
            var t = s.IsReached();
            for (int i = 0; i <= t; i++) if (!s.missionGoal[i].reached) { quiet = 0; break; }
        }
        if (dailyMissionCheck && dailyMission != null && dailyMission.settings.goalType == goalType)
        {
            var s = dailyMission.settings;
            var c = s.GoalCheck();
            if (c >= 0) quiet = Math.Min(quiet, Math.Max(0, s.missionGoal[c].requiredAmount - (long)s.currentAmount - 1));
        }
        return Math.Max(0, quiet);
    }

    private void AddQuietly(GoalType goalType, long steps)
    {
        var mission = MissionOf(goalType);
        if (mission != null)
        {
            var s = mission.settings;
            s.currentAmount = (int)Math.Min((long)s.currentAmount + steps, int.MaxValue);
            manager.store.SetInt(SaveKeys.Goal(goalType), s.currentAmount);
            var t = s.IsReached();
            if (t + 1 < s.missionGoal.Count) manager.servicesManager.AchievementProgress(mission);
        }
        var daily = CountsDaily(goalType);
        if (daily)
        {
            var s = dailyMission!.settings;
            s.currentAmount = (int)Math.Min((long)s.currentAmount + steps, int.MaxValue);
            manager.store.SetInt(SaveKeys.DailyMissionGoal, s.currentAmount);
        }
        if (mission != null || daily) manager.scenesLoader.ShownSection?.MissionsChanged();
    }

    /// <summary>
    /// Fills a mission row: child 1 the mission text, child 2 a progress bar whose child 2 is the
    /// percent. A mission of the list shows its next tier; the daily mission its one chosen tier.
    /// </summary>
    public void UpdateMissionObject(Lootforge.Platform.UI.View row, Mission mission)
    {
        var s = mission.settings;
        int amount, color;
        long done, of;
        if (missions.Contains(mission))
        {
            var g = s.GoalCheck();
            var last = s.missionGoal.Count - 1;
            amount = s.missionGoal[g >= last ? last : g + 1].requiredAmount;
            color = g == -1 ? 5 : g == last ? 0 : 4 - g;
            long before = 0;
            for (int t = 0; t <= g && t < s.missionGoal.Count; t++) before += s.missionGoal[t].requiredAmount;
            done = g >= last ? 1 : s.currentAmount - before;
            of = g >= last ? 1 : s.missionGoal[g + 1].requiredAmount;
        }
        else
        {
            var c = Math.Max(0, s.GoalCheck());
            amount = s.missionGoal[c].requiredAmount;
            color = 5 - c;
            done = s.currentAmount;
            of = amount;
        }
        var progress = of <= 0 ? 1f : Math.Clamp((float)(done / (double)of), 0f, 1f);
        // The percent in whole numbers, so it never reads 100 before the tier is really reached.
        var percentValue = of <= 0 ? 100 : Math.Clamp(done * 100 / of, 0, 100);
        manager.ChangeColors(row, color);
        var text = row.GetChild(1).GetComponent<Lootforge.Platform.UI.Text>();
        if (text != null) text.Value = mission.description[0] + " " + NumberText.Grouped(amount) + " " + mission.description[1];
        var bar = row.GetChild(2);
        var slider = bar.GetComponent<Lootforge.Platform.UI.Slider>();
        if (slider != null) slider.Value = progress;
        var percent = bar.GetChild(2).GetComponent<Lootforge.Platform.UI.Text>();
        if (percent != null) percent.Value = NumberText.Int(percentValue) + "%";
    }

    /// <summary>Draws a new daily mission (the daily reset).</summary>
    public void SetNewDailyMission()
    {
        dailyMissionCheck = false;
        manager.alertsManager.DestroyDailyMissionAlert();
        if (dailyMissions.Count == 0) return;
        var template = manager.Host.Random.Range(0, dailyMissions.Count);
        var tier = manager.Host.Random.Range(0, dailyMissions[template].settings.missionGoal.Count);
        manager.store.SetString(SaveKeys.DailyMission, NumberText.Int(template) + "," + NumberText.Int(tier));
        // The new mission counts from zero, also after a restart: yesterday's unfinished count goes.
        manager.store.DeleteKey(SaveKeys.DailyMissionGoal);
        SetDailyMission(template, tier);
    }

    /// <summary>Puts a copy of daily template <paramref name="missionID"/> in force with tier <paramref name="goalID"/> chosen.</summary>
    public void SetDailyMission(int missionID, int goalID)
    {
        // Stored positions are trusted, but one that no longer fits the authored lists is ignored.
        if (missionID < 0 || missionID >= dailyMissions.Count) return;
        var template = dailyMissions[missionID];
        var goals = template.settings.missionGoal.Select(g => new MissionGoal { requiredAmount = g.requiredAmount }).ToList();
        if (goalID < 0 || goalID >= goals.Count) return;
        goals[goalID].reached = true;
        dailyMission = new Mission
        {
            description = template.description,
            settings = new MissionSettings { goalType = template.settings.goalType, missionGoal = goals, currentAmount = 0 },
        };
        dailyMissionCheck = true;
        manager.alertsManager.SetDailyMissionAlert();
    }
}
