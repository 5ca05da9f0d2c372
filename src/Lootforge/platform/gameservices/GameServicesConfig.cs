namespace Lootforge.Platform.GameServices;

/// <summary>What the game-services account is configured with: the achievements in order and the leaderboards.</summary>
public sealed class GameServicesConfig
{
    public List<AchievementInfo> Achievements = new();
    /// <summary>Leaderboards by the name the game addresses them with, to their identifier on the service.</summary>
    public Dictionary<string, string> Leaderboards = new();
}
