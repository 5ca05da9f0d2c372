/*
 * Exercises the panels manager as a stack: SetPanel puts a panel with its covers on top,
 * currentPanel is that top one, and the back key, a tap on the cover or a direct close takes
 * panels off. Further tests check that only the top covers dim the screen, that panel bodies are
 * opaque, and that ids used in the source are registered. Opening and closing are animated, so
 * checks on destroyed views or settled drawing come only after the host has been stepped.
 */
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Shell;

public class PanelTests
{
    /// <summary>
    /// Builds and starts a new game on each call, so panels left open by one test can't reach
    /// another.
    /// </summary>
    private static GameHost Game() => new ContentFixture().Start();

    [Fact]
    public void PanelsStackOverTheirCoversAndTheBackKeyClosesTheTopOne()
    {
        var host = Game();
        var panels = host.Hub.panelsManager;
        panels.SetPanel("options");
        var options = panels.currentPanel!;
        panels.SetPanel("description");
        var description = panels.currentPanel!;

        var hub = host.Hub.View;
        int Index(View v) => v.GetSiblingIndex();
        // Sibling order decides what lies in front, so the lower panel, the dark cover, the blur
        // cover and the new panel must follow one another in rising index.
        Assert.True(Index(options.obj) < Index(description.darkCover!));
        Assert.True(Index(description.darkCover!) < Index(description.blurCover!));
        Assert.True(Index(description.blurCover!) < Index(description.obj));
        // The six views of the hub that stay in front (the import's progress among them) are above every panel.
        Assert.Equal(hub.ChildCount - 7, Index(description.obj));
        // With 20 children, the description panel is at index 13 and the front views fill 14 to
        // 19, the Top Bar being the lowest of them.
        Assert.Equal("Top Bar", hub.GetChild(hub.ChildCount - 6).Name);

        host.Ui.Back();
        Assert.Same(options, panels.currentPanel);
        // No frame is stepped after Back, so the closed panel may still be fading. Destroyed,
        // hidden or no longer catching taps all count as closed; a visible panel without a
        // CanvasGroup fails.
        Assert.True(description.obj.Destroyed || !description.obj.ActiveInHierarchy || description.obj.GetComponent<CanvasGroup>()?.BlocksRaycasts == false);
    }

    [Fact]
    public void ATapOnTheCoverClosesMostPanelsButNotTheReview()
    {
        var host = Game();
        var panels = host.Hub.panelsManager;
        panels.SetPanel("review");
        var review = panels.currentPanel!;
        // The point is mid-width and near the bottom, where the tap has to land on the cover and
        // not on the panel's body. Back still closes the review, so only the tap is refused.
        host.Ui.ClickAt(new System.Numerics.Vector2(540, 1800));
        Assert.Same(review, panels.currentPanel);
        host.Ui.Back();
        Assert.Null(panels.currentPanel);

        panels.SetPanel("options");
        host.Ui.ClickAt(new System.Numerics.Vector2(540, 1800));
        Assert.Null(panels.currentPanel);
    }

    [Fact]
    public void ANonInteractableCoverRefusesEveryClose()
    {
        var host = Game();
        var panels = host.Hub.panelsManager;
        panels.SetPanel("fortune");
        var fortune = panels.currentPanel!;
        // The cover button's Interactable flag is what locks the panel. One check after all three
        // ways of closing is enough, since any that worked would have changed currentPanel.
        fortune.darkCover!.GetComponent<Button>()!.Interactable = false;
        host.Ui.Back();
        panels.ClosePanel(fortune);
        panels.CloseCurrentPanel();
        Assert.Same(fortune, panels.currentPanel);
    }

    [Fact]
    public void TheLowerSubPanelIsHiddenAndReusedWhileTemplatePanelsAreRemoved()
    {
        var host = Game();
        var panels = host.Hub.panelsManager;
        panels.SetPanel("lowerSub");
        Assert.True(panels.lowerSubPanel!.ActiveSelf);
        panels.SetPanel("options");
        var options = panels.currentPanel!;
        // The first call closes the options and the second the sub-panel beneath. The step then
        // lets the closing finish, because a template panel is destroyed while the sub-panel is
        // only deactivated for its next use.
        panels.CloseCurrentPanel();
        panels.CloseCurrentPanel();
        host.Step(1f);
        Assert.True(options.obj.Destroyed);
        Assert.False(panels.lowerSubPanel.ActiveSelf);
        Assert.False(panels.lowerSubPanel.Destroyed);
        Assert.Null(panels.currentPanel);
        // The stack is empty by now; closing once more must simply not throw.
        panels.CloseCurrentPanel();
    }

    [Fact]
    public void AnUnknownIdOpensNothing()
    {
        var host = Game();
        // The child count shows that no stray cover was left in the hub, which a null currentPanel
        // alone would not reveal.
        var before = host.Hub.View.ChildCount;
        host.Hub.panelsManager.SetPanel("nope");
        Assert.Null(host.Hub.panelsManager.currentPanel);
        Assert.Equal(before, host.Hub.View.ChildCount);
    }

    [Fact]
    public void ClosingAPanelBeneathTheTopLeavesTheTopOneCurrent()
    {
        var host = Game();
        var panels = host.Hub.panelsManager;
        panels.SetPanel("options");
        panels.SetPanel("levels");
        var levels = panels.currentPanel!;
        panels.SetPanel("description");
        var description = panels.currentPanel!;
        // The levels panel is in the middle of the three. Back then closes the description, and
        // landing on the options rather than the levels proves the middle one really left the
        // stack.
        panels.ClosePanel(levels);
        Assert.Same(description, panels.currentPanel);
        host.Ui.Back();
        Assert.Equal("options", panels.currentPanel?.id);
    }

    [Fact]
    public void TheMoreButtonOpensTheLowerSubPanel()
    {
        var host = Game();
        host.Ui.Click(host.Ui.Get("More Button"));
        Assert.Equal("lowerSub", host.Hub.panelsManager.currentPanel?.id);
    }

    /// <summary>The full-screen shades of the covers drawn this frame.</summary>
    private static int Shades(GameHost host) => host.Draw().AsSpan().ToArray()
        .Count(c => c.Op == DrawOp.Rect && c.W >= UiRoot.CanvasWidth && c.H >= UiRoot.CanvasHeight && c.Color.A > 0.01f
            && (SameHue(c.Color, Lootforge.Shell.Style.Shade) || SameHue(c.Color, Lootforge.Shell.Style.Veil)));

    /// <summary>
    /// Alpha is left out of the comparison, so a cover that is half faded in still counts as a
    /// shade.
    /// </summary>
    private static bool SameHue(Colour a, Colour b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;

    [Fact]
    public void OnlyTheTopPanelsCoversDimTheScreenHoweverManyAreStacked()
    {
        var host = Game();
        host.Step(0.5f);
        // Zero means not measured yet: the first panel alone, given time to settle, sets the count
        // of 2 that every later frame is held to.
        var shadesOfOne = 0;
        var panels = host.Hub.panelsManager;
        string[] ids = { "options", "description", "levels", "sale", "dailyShop", "dailyMission", "received", "godMode" };
        foreach (var id in ids)
        {
            panels.SetPanel(id);
            host.Step(0.05f);
            if (shadesOfOne == 0) { host.Step(0.5f); shadesOfOne = Shades(host); Assert.Equal(2, shadesOfOne); }
            // Mid-animation too: the dim over the screen never grows with the stack.
            Assert.Equal(shadesOfOne, Shades(host));
        }
        host.Step(0.5f);
        Assert.Equal(shadesOfOne, Shades(host));
        // Four closings out of eight leave "sale" on top with three panels beneath it, so the
        // cover checks below still have a stack to look at.
        for (int i = 0; i < 4; i++)
        {
            host.Ui.Back();
            host.Step(0.05f);
            Assert.Equal(shadesOfOne, Shades(host));
        }
        // The panel now on top is dimmed by nothing but takes its taps on its own cover.
        var top = panels.currentPanel!;
        Assert.True(top.darkCover!.ActiveInHierarchy);
        // The list runs from bottom to top, so taking all but the last entry leaves out the
        // current panel.
        Assert.All(panels.panels.Take(panels.panels.Count - 1), p => Assert.False(p.darkCover!.ActiveInHierarchy));
    }

    [Theory]
    [InlineData("options")]
    [InlineData("sale")]
    [InlineData("received")]
    [InlineData("description")]
    [InlineData("lowerSub")]
    public void APanelsBodyIsOpaque(string id)
    {
        var host = Game();
        host.Hub.panelsManager.SetPanel(id);
        host.Step(1f);
        // This is the image's own alpha, which is separate from a CanvasGroup's fade.
        Assert.Equal(1f, host.Hub.panelsManager.currentPanel!.obj.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void EveryRegisteredPanelsBodyIsOpaque()
    {
        var host = TestGame.Create();
        var panels = host.Hub.panelsManager;
        // The ids are copied first, so opening panels can't disturb the loop. Each panel is closed
        // and stepped away before the next, which keeps the stack from growing.
        foreach (var id in panels.Ids.ToList())
        {
            panels.SetPanel(id);
            host.Step(0.6f);
            if (panels.currentPanel?.id != id) continue;   // a panel that refuses to open with nothing to show
            Assert.True(panels.currentPanel!.obj.GetComponent<Image>()!.Color.A == 1f, id + " lets what is beneath show through");
            panels.ClosePanel(panels.currentPanel);
            host.Step(0.6f);
        }
    }

    /// <summary>
    /// The second value only names the card in the failure message; the first is the button that
    /// gets clicked.
    /// </summary>
    [Theory]
    [InlineData("Leaderboard Button", "Leaderboard")]
    [InlineData("Achievements Button", "Achievements")]
    public void TheServicesScreensOverTheOptionsAreOpaque(string button, string card)
    {
        var host = TestGame.Create();
        host.Hub.panelsManager.SetPanel("options");
        host.Step(0.6f);
        host.Ui.Click(button);
        host.Step(0.6f);
        var sheet = host.Root.Canvas.FindDeep("Services Overlay");
        Assert.NotNull(sheet);
        // Only direct children of the overlay that have an image count as cards; the overlay
        // itself is listed by AllViews but is not its own parent. The check for a non-empty list
        // matters because Assert.All passes on an empty one.
        var cards = AllViews(sheet!).Where(v => v.Parent == sheet && v.GetComponent<Image>() != null).ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.True(c.GetComponent<Image>()!.Color.A == 1f, card + " card lets the options show through"));
    }

    [Fact]
    public void EveryCardIsOpaque()
    {
        var card = Lootforge.Shell.Widgets.Card(null, "Card");
        Assert.Equal(1f, card.GetComponent<Image>()!.Color.A);
    }

    private static IEnumerable<View> AllViews(View v)
    {
        // Yields the view itself before its descendants, depth first.
        yield return v;
        foreach (var c in v.Children) foreach (var d in AllViews(c)) yield return d;
    }

    [Fact]
    public void EveryPanelTheGameOpensByNameIsRegistered()
    {
        var registered = Game().Hub.panelsManager.Ids.ToHashSet();
        // Scans the source text for calls with a single literal id: SetPanel("options") yields
        // options. An id passed in a variable is not seen. The non-empty check below keeps a
        // pattern that matches nothing from passing.
        var opened = Lootforge.Tests.House.SourceTree.GameFiles()
            .SelectMany(f => System.Text.RegularExpressions.Regex.Matches(f.text, @"(?:SetPanel|OpenPanel<\w+>)\(""(\w+)""\)").Select(m => m.Groups[1].Value))
            .Distinct().ToList();
        Assert.NotEmpty(opened);
        Assert.DoesNotContain(opened, id => !registered.Contains(id));
    }
}
