namespace Lootforge.Platform.GameServices;

/// <summary>
/// An online game-services account: managed sign-in, achievement progress in percent, leaderboard
/// scores and the service's own screens. Results of reports are not awaited.
/// </summary>
public interface IGameServices
{
    bool IsInitialized { get; }
    /// <summary>Starts the managed sign-in; <see cref="LoginSucceeded"/> follows when it works.</summary>
    void SignIn();
    event Action? LoginSucceeded;
    /// <summary>The configured achievements' identifiers on the service, in configuration order.</summary>
    IReadOnlyList<string> Achievements { get; }
    void ReportProgress(string achievementId, double percent);
    void ReportScore(long score, string leaderboard);
    void ShowAchievements();
    void ShowLeaderboard(string leaderboard);
}
