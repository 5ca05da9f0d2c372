using Lootforge.Core;

namespace Lootforge.Services;

/// <summary>Achievement progress and the play-time leaderboard.</summary>
public class ServicesManager
{
    public SavesManager manager;
    public long lastLeaderboardScore = -1;

    public ServicesManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Reports the total play time as the leaderboard score.</summary>
    public void LeaderboardProgress(long seconds) { lastLeaderboardScore = seconds; }

    /// <summary>Reports a mission's progress toward its next tier (the achievements come with the services issue).</summary>
    public void AchievementProgress(int missionIndex, int reachedTier, Lootforge.Progression.MissionSettings settings) { }
}
