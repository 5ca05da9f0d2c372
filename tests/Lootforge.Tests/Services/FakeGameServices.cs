using Lootforge.Platform.GameServices;

namespace Lootforge.Tests.Services;

/// <summary>A game-services account that signs in only when told to and records every report and screen.</summary>
public sealed class FakeGameServices : IGameServices
{
    public bool IsInitialized { get; private set; }
    public event Action? LoginSucceeded;
    public IReadOnlyList<string> Achievements { get; set; } = Enumerable.Range(0, 72).Select(i => "a" + i).ToList();
    public readonly List<(string id, double percent)> progress = new();
    public readonly List<(long score, string board)> scores = new();
    public readonly List<string> screens = new();
    public int signIns;

    public void SignIn() => signIns++;

    /// <summary>The sign-in the player started goes through.</summary>
    public void CompleteSignIn()
    {
        IsInitialized = true;
        LoginSucceeded?.Invoke();
    }

    public void ReportProgress(string achievementId, double percent) => progress.Add((achievementId, percent));
    public void ReportScore(long score, string leaderboard) => scores.Add((score, leaderboard));
    public void ShowAchievements() => screens.Add("achievements");
    public void ShowLeaderboard(string leaderboard) => screens.Add(leaderboard);
}
