/*
 * Checks how mission progress and play time reach a game-services account, and how the built-in
 * local service stores and shows them. The sending tests use a fake account that stays signed out
 * until CompleteSignIn, which itself sends the progress of the missions; they clear the recorded
 * reports before the call under test. Two further tests cover the local service's screens and its
 * table in the save file, and one covers the wording of play time.
 */
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.GameServices;
using Lootforge.Platform.Storage;
using Lootforge.Progression;

namespace Lootforge.Tests.Services;

public class ServicesTests
{
    /// <summary>
    /// Builds the host from its options so that the fake account can be put in, with an optional
    /// store for tests that need saved values. The game is started but not yet signed in.
    /// </summary>
    private static GameHost Game(FakeGameServices services, MemoryPreferenceStore? store = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            Store = store ?? new MemoryPreferenceStore(), Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today),
            Version = "1.0.0", WebPage = new RecordingWebPage(), GameServices = services,
        });
        host.Start();
        return host;
    }

    /// <summary>A mission like the example: tiers 10, 40, 100, 200, 500, 1000.</summary>
    private static Mission Example(GameHost host, int current)
    {
        // The first mission is changed in place, which keeps its position and so its six
        // achievement ids, a0 to a5.
        var mission = host.Hub.missionsManager.missions[0];
        var amounts = new[] { 10, 40, 100, 200, 500, 1000 };
        for (int k = 0; k < 6; k++) mission.settings.missionGoal[k].requiredAmount = amounts[k];
        mission.settings.currentAmount = current;
        return mission;
    }

    [Fact]
    public void EachTierReportsTheCountAgainstWhatReachingItTakesAndReachedTiersReportAHundred()
    {
        var services = new FakeGameServices();
        var host = Game(services);
        services.CompleteSignIn();
        // Signing in has already sent the progress of the missions, so the list is emptied to
        // leave just the reports of the next call.
        services.progress.Clear();
        host.Hub.servicesManager.AchievementProgress(Example(host, 45));
        Assert.Equal(new[] { "a0", "a1", "a2", "a3", "a4", "a5" }, services.progress.Select(p => p.id));
        // Tier 1 is reached at 10 + 40 = 50: at 45 it is 90 % there, not earned.
        Assert.Equal(new[] { 100, 90, 30, 12.857143, 5.294118, 2.432432 }, services.progress.Select(p => Math.Round(p.percent, 6)));
    }

    [Fact]
    public void ACountNearTheLimitNeitherWrapsNorGoesNegative()
    {
        var services = new FakeGameServices();
        var host = Game(services);
        services.CompleteSignIn();
        services.progress.Clear();
        var mission = Example(host, int.MaxValue);
        // The last sum becomes 850 + int.MaxValue, which does not fit an int and would turn
        // negative if it were added as one.
        mission.settings.missionGoal[5].requiredAmount = int.MaxValue;
        // The fifth tier's cumulative need is past the count, so tier 5 is still ahead.
        host.Hub.servicesManager.AchievementProgress(mission);
        Assert.All(services.progress.Take(5), p => Assert.Equal(100, p.percent, 6));
        // The true value is about 99.99996 %. The upper bound lies just under 100 so that a tier
        // still ahead is never reported as earned.
        Assert.InRange(services.progress[5].percent, 99.99, 100 - 1e-9);
    }

    [Fact]
    public void CountingAMissionWhoseSixthTierIsReachedSendsNothing()
    {
        var services = new FakeGameServices();
        var host = Game(services);
        services.CompleteSignIn();
        var missions = host.Hub.missionsManager;
        var mission = missions.missions[1];
        // The sum is taken in long, and the count goes through SetMissionsGoalSteps, which accepts
        // a long and carries the mission past its last tier in one call.
        long all = mission.settings.missionGoal.Sum(g => (long)g.requiredAmount);
        missions.SetMissionsGoalSteps(mission.settings.goalType, all);
        services.progress.Clear();
        // With the six achievements complete, one more count has nothing new to tell the account.
        missions.SetMissionsGoal(mission.settings.goalType, 1);
        Assert.Empty(services.progress);
    }

    [Fact]
    public void NothingIsSentWhileSignedOutAndTheScreenButtonsSignInInstead()
    {
        var services = new FakeGameServices();
        var store = new MemoryPreferenceStore();
        store.SetInt("timePlayed", 600);
        var host = Game(services, store);
        // Start-up may have tried to sign in already, so the presses below are counted from here.
        var signIns = services.signIns;
        host.Hub.missionsManager.SetMissionsGoal(GoalType.openCrates, 3);
        // A little over five seconds passes the regular check that sends the score and asks for a
        // review, so the empty lists are not merely a matter of timing.
        host.Step(5.1f);
        Assert.Empty(services.progress);
        Assert.Empty(services.scores);
        // Ten minutes of play, but no review request while the services are down.
        Assert.DoesNotContain(host.Hub.panelsManager.panels, p => p.id == "review");
        Assert.False(store.HasKey("review"));

        host.Hub.panelsManager.SetPanel("options");
        host.Ui.Click("Leaderboard Button");
        host.Ui.Click("Achievements Button");
        Assert.Empty(services.screens);
        // While signed out, each of the two buttons asks for a sign-in instead of opening its
        // screen, which makes two more.
        Assert.Equal(signIns + 2, services.signIns);

        // Signing in brings every mission's progress at once; the review request follows within 5 s
        // of the options panel being closed (it never opens over a panel).
        services.CompleteSignIn();
        // One report goes out for each of the 72 achievements, including those of missions without
        // progress.
        Assert.Equal(72, services.progress.Count);
        host.Ui.Back();
        host.Step(5.1f);
        Assert.Single(services.scores);
        Assert.Equal("Time in the game", services.scores[0].board);
        Assert.Contains(host.Hub.panelsManager.panels, p => p.id == "review");
        // The review panel is closed first so that the options panel opened next takes the click.
        host.Ui.Back();
        host.Hub.panelsManager.SetPanel("options");
        host.Ui.Click("Leaderboard Button");
        Assert.Equal(new[] { "Time in the game" }, services.screens);
    }

    [Fact]
    public void TheLocalServiceKeepsItsBestAndShowsItsScreens()
    {
        var host = TestGame.Create();
        var services = (LocalGameServices)host.GameServices;
        Assert.True(services.IsInitialized);
        Assert.Equal(72, services.Achievements.Count);
        Assert.Equal("achievement_loader_1_level", services.Achievements[0]);
        Assert.Equal("achievement_employee_6_level", services.Achievements[71]);
        services.ReportProgress("achievement_loader_1_level", 60);
        // A lower report after a higher one must not take progress back, and 250 below is cut to
        // 100.
        services.ReportProgress("achievement_loader_1_level", 40);
        Assert.Equal(60, services.Progress("achievement_loader_1_level"));
        services.ReportProgress("achievement_loader_1_level", 250);
        Assert.Equal(100, services.Progress("achievement_loader_1_level"));

        host.Hub.panelsManager.SetPanel("options");
        host.Ui.Click("Achievements Button");
        Assert.NotNull(host.Ui.Find("Achievements Screen"));
        Assert.Contains("of 72 earned", host.Ui.TextOf("Achievements Screen/Subline"));
        host.Ui.Back();
        // The screen needs a moment to close after the back key, and the options panel beneath it
        // must still be there afterwards.
        host.Step(0.5f);
        Assert.Null(host.Ui.Find("Achievements Screen"));
        Assert.Equal("options", host.Hub.panelsManager.currentPanel?.id);
        host.Ui.Click("Leaderboard Button");
        Assert.NotNull(host.Ui.Find("Leaderboard Screen"));
    }

    /// <summary>
    /// Below a minute there is one unit; from then on the next smaller one joins it and what is
    /// left is dropped. 7,500 s is 2 h and 5 min, with the minutes padded to two digits, and
    /// 284,400 s is 3 days of 86,400 s plus 25,200 s, or 7 h. The last case shows that the count
    /// stays in long throughout.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(45, "45 s")]
    [InlineData(270, "4 min 30 s")]
    [InlineData(7500, "2 h 05 min")]
    [InlineData(284400, "3 d 7 h")]
    [InlineData(long.MaxValue, "106751991167300 d 15 h")]
    public void PlayTimeReadsInItsTwoLargestUnits(long seconds, string text) => Assert.Equal(text, Lootforge.Shell.GameServicesScreens.PlayTime(seconds));

    [Fact]
    public void TheLocalTableLivesInTheSaveFileBesideThePrefs()
    {
        using var folder = new Lootforge.Tests.Storage.TempFolder();
        var path = Path.Combine(folder.path, "lootforge.db");
        // The store is closed at the end of this block and opened anew in the next, so the values
        // read there come from the file and not from memory.
        using (var store = new SqlitePreferenceStore(path))
        {
            var table = (SqliteGameServicesTable)SqliteGameServicesTable.For(store);
            var services = new LocalGameServices(table);
            table.Write(LocalGameServices.BestKind, "board", 42);
            // The table and the preferences are flushed separately, and both must survive in the
            // one file.
            table.Flush();
            store.SetInt("bp", 5);
            store.Flush();
        }
        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.Equal(5, store.GetInt("bp"));
            var table = (SqliteGameServicesTable)SqliteGameServicesTable.For(store);
            Assert.Equal(42, new LocalGameServices(table).Best("board"));
        }
        // A store without a database file gets a table in memory, so callers can ask for one
        // whatever store they run on.
        Assert.IsType<MemoryGameServicesTable>(SqliteGameServicesTable.For(new MemoryPreferenceStore()));
    }
}
