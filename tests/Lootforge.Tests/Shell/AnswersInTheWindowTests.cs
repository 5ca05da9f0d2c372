/*
 * Drives a whole game host through clicks and stepped time and checks that the player gets an
 * answer inside the game's own view. The first tests click a button and read the news message or
 * the toasts it leaves behind. The last two watch for the review request, through the panel list
 * and through the "review" key in the store. Play time is written to the store before the host is
 * created, so the game starts with it.
 */
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.Store;

namespace Lootforge.Tests.Shell;

/// <summary>What the player does is answered in the window, not only on a console they may not see.</summary>
public class AnswersInTheWindowTests
{
    [Fact]
    public void CheckForUpdatesWithNoBrowserSaysWhereThePageIsInTheWindow()
    {
        // With opens false the request is still recorded in opened, so the test can check both the
        // address asked for and the text shown in its place.
        var page = new RecordingWebPage { opens = false };
        var host = new GameHost(new GameHostOptions
        {
            Store = new MemoryPreferenceStore(), Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today),
            Version = "2.3.4", WebPage = page,
        });
        host.Start();
        host.Hub.panelsManager.SetPanel("options");
        host.Ui.Click("Version Button");
        Assert.Equal(new[] { host.Content.storePage }, page.opened);
        var news = host.Hub.hubView!.messages.shownNews;
        Assert.NotNull(news);
        Assert.Contains(host.Content.storePage, news);
    }

    [Fact]
    public void ABrowserThatOpensNeedsNoWordInTheWindow()
    {
        var host = TestGame.Create();
        host.Hub.panelsManager.SetPanel("options");
        host.Ui.Click("Version Button");
        Assert.Null(host.Hub.hubView!.messages.shownNews);
    }

    [Fact]
    public void ARatingIsThankedInTheWindow()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("timePlayed", 600);
        var host = TestGame.Create(store);
        host.Step(5.1f);
        host.Ui.Click("Rate Button");
        host.Ui.Click("Star 4");
        host.Ui.Click("Submit Button");
        host.Step(0.2f);
        // The third child of a toast holds its text.
        var toasts = host.Hub.notificationsManager.content!.Children.Select(t => host.Ui.TextOf(t.GetChild(2))).ToList();
        Assert.Contains(toasts, t => t.Contains("thanks for rating the game 4 of 5"));
    }

    [Fact]
    public void TheReviewRequestWaitsUntilNoPanelOrGameIsInProgress()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("timePlayed", 590);
        var host = TestGame.Create(store);
        var panels = host.Hub.panelsManager;
        panels.SetPanel("fortune");
        // Thirty seconds is ample for the request to come due: once the panel is closed, six more
        // are enough. The key must stay unset meanwhile, as it marks the request as made.
        host.Step(30f);
        Assert.DoesNotContain(panels.panels, p => p.id == "review");
        Assert.False(store.HasKey("review"));

        panels.ClosePanel(panels.currentPanel);
        host.Step(6f);
        Assert.Equal("review", panels.currentPanel?.id);
        Assert.True(store.HasKey("review"));
    }

    [Fact]
    public void TheReviewRequestWaitsForAGameUnderWay()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("timePlayed", 590);
        var host = TestGame.Create(store);
        // No panel is open here, so the block alone has to hold the request back.
        host.Hub.SetBlocks(true);
        host.Step(30f);
        Assert.False(store.HasKey("review"));
        host.Hub.SetBlocks(false);
        host.Step(6f);
        Assert.True(store.HasKey("review"));
    }
}
