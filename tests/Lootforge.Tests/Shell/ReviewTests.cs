/*
 * Checks when the request for a rating opens and what each answer leads to. Play time and the mark
 * that the request was made are kept in a MemoryPreferenceStore, so a second game created on the
 * same store stands for a later run by the same player.
 */
using Lootforge.Platform.Storage;
using Lootforge.Platform.Store;

namespace Lootforge.Tests.Shell;

public class ReviewTests
{
    [Fact]
    public void TheRequestOpensOnceAfterTenMinutesAndNeverAgain()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        var panels = host.Hub.panelsManager;
        // Play time counts in steps of 5 s, each a frame after the last.
        host.Step(590f);
        Assert.DoesNotContain(panels.panels, p => p.id == "review");
        host.Step(15f);
        Assert.Equal("review", panels.currentPanel?.id);
        Assert.True(store.HasKey("review"));

        // A tap beside it does not close it; the answer "not now" does, and nothing asks again.
        host.Ui.ClickAt(new System.Numerics.Vector2(30, 1900));
        Assert.Equal("review", panels.currentPanel?.id);
        host.Ui.Click("Later Button");
        host.Step(60f);
        Assert.DoesNotContain(panels.panels, p => p.id == "review");
        var again = TestGame.Create(store);
        again.Step(30f);
        Assert.DoesNotContain(again.Hub.panelsManager.panels, p => p.id == "review");
    }

    [Fact]
    public void RatingOpensTheStoresPromptOverTheGame()
    {
        var store = new MemoryPreferenceStore();
        // Ten minutes are already stored, so the first 5 s counted in this run open the request.
        store.SetInt("timePlayed", 600);
        var host = TestGame.Create(store);
        host.Step(5.1f);
        host.Ui.Click("Rate Button");
        Assert.DoesNotContain(host.Hub.panelsManager.panels, p => p.id == "review");
        var prompt = (LocalReviewPrompt)host.StoreReview;
        Assert.NotNull(prompt.Prompt);
        host.Ui.Click("Star 4");
        host.Ui.Click("Submit Button");
        Assert.Equal(4, prompt.Rating);
        host.Step(0.5f);
        Assert.Null(prompt.Prompt);
    }
}
