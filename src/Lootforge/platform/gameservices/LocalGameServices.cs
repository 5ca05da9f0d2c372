/*
 * Keeps every accepted report twice: in rows, which answers all reads, and in the table, which the
 * same call writes and EndFrame flushes. Reports count only after both SignIn and Attach, since
 * until Attach the configuration is empty and no achievement or leaderboard is known. Accepted
 * reports also refresh the screens that Attach obtained.
 */
namespace Lootforge.Platform.GameServices;

/// <summary>
/// The game's own game-services account: it signs in at once, keeps every achievement's best
/// progress and every leaderboard's latest and best score in its table, and shows them on screens
/// of its own. Progress only ever rises, as on an online service.
/// </summary>
public sealed class LocalGameServices : IGameServices, ILocalLayer, IDisposable
{
    public const string AchievementKind = "achievement", ScoreKind = "score", BestKind = "best";

    private readonly IGameServicesTable table;
    private readonly Dictionary<(string, string), double> rows;
    private GameServicesConfig config = new();
    private PlatformOverlays? overlays;
    private List<string> ids = new();
    private HashSet<string> known = new();
    private IGameServicesScreens? screens;

    public bool IsInitialized { get; private set; }
    public event Action? LoginSucceeded;
    public IReadOnlyList<string> Achievements => ids;
    public GameServicesConfig Configuration => config;

    public LocalGameServices(IGameServicesTable table)
    {
        this.table = table;
        rows = new Dictionary<(string, string), double>(table.Load());
    }

    public void Attach(LocalLayerContext context)
    {
        var overlays = context.overlays;
        // The screens are made before config and ids are replaced below, so reading them from this
        // service during the call gives the previous configuration.
        screens = context.looks.ServicesScreens(this);
        this.overlays = overlays;
        config = context.services;
        ids = config.Achievements.Select(a => a.Id).ToList();
        known = ids.ToHashSet();
    }

    public void EndFrame() => table.Flush();

    public void Dispose() => (table as IDisposable)?.Dispose();

    public void SignIn()
    {
        if (IsInitialized) return;
        // Set before the event, so that a handler can report at once; the other way round its
        // reports would be dropped.
        IsInitialized = true;
        LoginSucceeded?.Invoke();
    }

    public double Progress(string achievementId) => rows.GetValueOrDefault((AchievementKind, achievementId));
    public long Score(string leaderboardId) => (long)rows.GetValueOrDefault((ScoreKind, leaderboardId));
    public long Best(string leaderboardId) => (long)rows.GetValueOrDefault((BestKind, leaderboardId));

    public void ReportProgress(string achievementId, double percent)
    {
        // NaN has to stop here: it would pass through Clamp and fail the comparison below, and so
        // be stored.
        if (!IsInitialized || !double.IsFinite(percent) || !known.Contains(achievementId)) return;
        var value = Math.Clamp(percent, 0, 100);
        // With 40 stored, a report of 30 or 40 ends here, while 130 is clamped and stored as 100.
        // A missing row reads as 0, so a report of 0 creates none.
        if (value <= Progress(achievementId)) return;
        Write(AchievementKind, achievementId, value);
        screens?.Refresh();
    }

    public void ReportScore(long score, string leaderboard)
    {
        if (!IsInitialized || !config.Leaderboards.TryGetValue(leaderboard, out var id)) return;
        if (score != Score(id)) Write(ScoreKind, id, score);
        // Reports of 50 and then 30 leave 30 as the score and 50 as the best.
        if (score > Best(id)) Write(BestKind, id, score);
        screens?.Refresh();
    }

    private void Write(string kind, string id, double value)
    {
        rows[(kind, id)] = value;
        table.Write(kind, id, value);
    }

    public void ShowAchievements()
    {
        if (IsInitialized && overlays != null) screens?.ShowAchievements(overlays);
    }

    public void ShowLeaderboard(string leaderboard)
    {
        if (IsInitialized && overlays != null && config.Leaderboards.TryGetValue(leaderboard, out var id))
            screens?.ShowLeaderboard(overlays, leaderboard, id);
    }
}
