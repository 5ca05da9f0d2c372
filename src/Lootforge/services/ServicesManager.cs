using Lootforge.Core;
using Lootforge.Platform.GameServices;
using Lootforge.Progression;

namespace Lootforge.Services;

/// <summary>
/// Mirrors the mission tiers as achievements of the game-services account (six per mission, one per
/// tier) and reports the total play time to the "Time in the game" leaderboard. Nothing is sent
/// while the service is not signed in; the two screen buttons sign in instead.
/// </summary>
public class ServicesManager
{
    public const string TimeLeaderboard = "Time in the game";

    public SavesManager manager;
    /// <summary>The configured achievements' identifiers, taken at each successful sign-in: tier k of mission m is entry m × 6 + k.</summary>
    public List<string> achievements = new();
    private bool subscribed;

    public ServicesManager(SavesManager manager) { this.manager = manager; }

    private IGameServices service => manager.Host.GameServices;

    public void SignIn()
    {
        if (!subscribed)
        {
            subscribed = true;
            service.LoginSucceeded += OnUserLoginSucceeded;
        }
        service.SignIn();
    }

    public void OnUserLoginSucceeded()
    {
        achievements = service.Achievements.ToList();
        foreach (var mission in manager.goals.missions) AchievementProgress(mission);
    }

    /// <summary>
    /// Every tier reached reports 100; every tier ahead the mission's whole count against what reaching
    /// it takes (its amount and those of the tiers before it), in percent, so it stays below 100.
    /// </summary>
    public void AchievementProgress(Mission mission)
    {
        if (!service.IsInitialized) return;
        var s = mission.settings;
        var t = s.IsReached();
        // A tier is reached when the count passes the sum of its amount and every tier's before it, as
        // its description says ("earn 30000 bp"); against its own amount alone a tier ahead would read
        // 100 % and be shown earned long before the mission pays it.
        long needed = 0;
        for (int k = 0; k < s.missionGoal.Count; k++)
        {
            needed += s.missionGoal[k].requiredAmount;
            var id = AchievementID(mission, k);
            if (id == null) continue;
            service.ReportProgress(id, k <= t ? 100 : Percent(s.currentAmount, needed));
        }
    }

    /// <summary>In double precision: a count near the 32-bit limit times 100 must not wrap.</summary>
    public static double Percent(long current, long required) => required <= 0 ? 100 : current / (double)required * 100;

    /// <summary>The identifier of tier <paramref name="plus"/> of the mission, or null when the configuration has none for it.</summary>
    public string? AchievementID(Mission mission, int plus)
    {
        var m = manager.goals.missions.IndexOf(mission);
        var index = m * 6 + plus;
        return m < 0 || plus < 0 || plus >= 6 || index >= achievements.Count ? null : achievements[index];
    }

    public void LeaderboardProgress(long progress)
    {
        if (service.IsInitialized) service.ReportScore(Math.Max(0, progress), TimeLeaderboard);
    }

    /// <summary>Opens the achievements screen (the options panel and the Missions rows' buttons); signs in first when needed.</summary>
    public void ShowAchievements()
    {
        if (service.IsInitialized) service.ShowAchievements();
        else SignIn();
    }

    /// <summary>Opens the play-time leaderboard; signs in first when needed.</summary>
    public void ShowLeaderboard()
    {
        if (service.IsInitialized) service.ShowLeaderboard(TimeLeaderboard);
        else SignIn();
    }
}
