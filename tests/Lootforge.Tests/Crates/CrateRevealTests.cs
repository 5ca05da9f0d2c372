/*
 * Covers what the player sees after opening crates: a single reveal when one kind is won, a row of
 * cards when several are, and the toast that waits behind the reveal. Open prepares a held stack
 * and shows the section; a test then queues the random draws, presses a button and steps the host
 * through the animation. A draw of 10 wins an ember shard and 90 a frost shard from the ember
 * crate. Counts change at the press, so they can be checked without stepping, while anything about
 * the animation is timed from the reveal's own shown value.
 */
using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Crates;

/// <summary>Opening that wins one kind shows a short reveal over the screen; the grant is made at the press.</summary>
public class CrateRevealTests
{
    /// <summary>
    /// The count is written before the section loads, so the strip is built with the crate in it.
    /// Draws must be queued after this and before the press that uses them.
    /// </summary>
    private static (CrateScreenFixture g, GameHost host) Open(int emberCrates)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.Stack(g.emberCrate).count = emberCrates;
        g.GoTo("Open Crates");
        return (g, host);
    }

    /// <summary>
    /// Looks the reveal up by the name its copy carries on the canvas. Null means none is on
    /// screen, which is how the tests tell that it has closed.
    /// </summary>
    private static View? Reveal(GameHost host) => host.Root.Canvas.FindDeep("Crate Reveal(Clone)");

    [Fact]
    public void OneKindWonIsRevealedWithItsNameAfterTheGrantWasMadeAndStaysUntilTapped()
    {
        var (g, host) = Open(3);
        g.random.QueueFloats(10f);
        host.Ui.Click(host.Ui.Get("Action Button"));
        // Granted at the press, before the reveal has shown anything.
        Assert.Equal(1, g.Stack(g.ember).count);
        Assert.Equal(2, g.Stack(g.emberCrate).count);
        var reveal = Reveal(host);
        Assert.NotNull(reveal);
        var script = reveal!.GetComponent<CrateRevealScript>()!;
        Assert.Equal("ember shard", script.views.name.Value);
        Assert.Equal("x1", script.views.count.Value);
        // The shake comes first: the item is not shown yet, the crate is.
        host.Step(0.2f);
        Assert.True(script.views.item.LocalScale.X < 0.05f);
        Assert.NotEqual(0f, script.views.crate.LocalRotation);
        // Steps by the reveal's own shown time on top of the 0.2 s already passed, so the check
        // holds if the timings are tuned.
        host.Step(script.shown);
        Assert.Equal(1f, script.views.item.LocalScale.X, 1);
        // It says "tap to continue", and waits for the tap.
        host.Step(5f);
        Assert.NotNull(Reveal(host));
        // Taps a point of the screen and not a named control, since the reveal takes a tap
        // anywhere over the screen below it.
        host.Ui.ClickAt(new System.Numerics.Vector2(540, 700));
        host.Step(0.3f);
        Assert.Null(Reveal(host));
    }

    [Fact]
    public void APlayersItemNameIsShownAsTypedNeverReadAsMarkup()
    {
        var (g, host) = Open(3);
        // The name is changed on the item record before the opening, so the reveal and the toast
        // both pick up the tags.
        g.Stack(g.ember).obj.name = "<b>Ore</b></nobr><size=200>Big";
        g.random.QueueFloats(10f);
        host.Ui.Click(host.Ui.Get("Action Button"));
        var script = Reveal(host)!.GetComponent<CrateRevealScript>()!;
        var name = script.views.name;
        // 0.3 s past the shown moment the toast is visible too, so the draw list holds both places
        // where the name appears.
        host.Step(script.shown + 0.3f);
        var drawn = host.Draw().AsSpan().ToArray().Where(c => c.Text != null && c.Text.Contains("Big")).ToList();
        // Wherever it is drawn (the reveal, the toast), the tags are letters: no "Big" stands alone, huge.
        Assert.NotEmpty(drawn);
        // If a tag were obeyed, the text would be split at it and some command would hold Big
        // without the tag text in front.
        Assert.All(drawn, c => Assert.Contains("</nobr><size=200>Big", c.Text));
        Assert.Equal("<b>Ore</b></nobr><size=200>Big", name.PlainText);
    }

    [Fact]
    public void TheToastWaitsUntilTheRevealHasShownTheItem()
    {
        var (g, host) = Open(3);
        g.random.QueueFloats(10f);
        host.Ui.Click(host.Ui.Get("Action Button"));
        var script = Reveal(host)!.GetComponent<CrateRevealScript>()!;
        var toasts = g.hub.notificationsManager.content!;
        // The toast is already created at the press but kept inactive, so the checks below look at
        // ActiveInHierarchy and not at the number of children.
        Assert.NotEqual(0, toasts.ChildCount);
        // The two steps stop 0.1 s before and 0.2 s after the item is shown, which pins the
        // toast's release to that moment.
        host.Step(script.shown - 0.1f);
        Assert.DoesNotContain(toasts.Children, t => t.ActiveInHierarchy);
        host.Step(0.3f);
        Assert.Contains(toasts.Children, t => t.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(2, 0)]
    [InlineData(7, 6)]
    public void ARarerWinBuildsLonger(int common, int rare)
    {
        // A lower rarity number is the rarer one, so in each row the second value must give the
        // longer wind-up, the larger burst and the stronger leak.
        Assert.True(new RevealSuspense(rare).windUp > new RevealSuspense(common).windUp);
        Assert.True(new RevealSuspense(rare).burstScale > new RevealSuspense(common).burstScale);
        Assert.True(new RevealSuspense(rare).leak > new RevealSuspense(common).leak);
        // Does not depend on the row: grand holds for rarities 0 and 1 and stops at 2.
        Assert.True(new RevealSuspense(0).grand && new RevealSuspense(1).grand && !new RevealSuspense(2).grand);
    }

    [Fact]
    public void SeveralKindsFlipAsCardsTheRarestLastOverTheReceivedPanelAndOneKeySkipsIt()
    {
        var (g, host) = Open(2);
        g.Stack(g.frostCrate).count = 0;
        g.random.QueueFloats(10f, 90f);   // an ember shard (rarity 4) and a frost shard (rarity 2)
        host.Ui.Click(host.Ui.Get("All Button"));
        Assert.Equal("received", g.hub.panelsManager.currentPanel?.id);
        var cards = host.Root.Canvas.FindDeep("Cards Reveal(Clone)")!.GetComponent<CardsRevealScript>()!;
        Assert.Equal(new[] { "ember shard", "frost shard" }, cards.shownItems.Select(i => i.obj.name));
        // The last card holds the rarest win and is drawn wider than the first.
        Assert.True(cards.views.cards[^1].card.Width > cards.views.cards[0].card.Width);
        host.Step(0.2f);
        // At 0.2 s all cards still lie face down; after the full shown time all of them are
        // turned.
        Assert.All(cards.views.cards, c => Assert.False(c.face.ActiveSelf));
        host.Step(cards.shown);
        Assert.All(cards.views.cards, c => Assert.True(c.face.ActiveSelf));
        // One key press closes the cards alone. The received panel underneath must stay open, so
        // the same press may not reach it as well.
        host.Ui.Press(Lootforge.Platform.UI.Key.Enter);
        host.Step(0.3f);
        Assert.Null(host.Root.Canvas.FindDeep("Cards Reveal(Clone)"));
        Assert.Equal("received", g.hub.panelsManager.currentPanel?.id);
        Assert.Equal(1, g.Stack(g.ember).count);
        Assert.Equal(1, g.Stack(g.frost).count);
    }

    /// <summary>At the item limit an opening grants only the room left: the reveal shows what came, never what the limit swallowed.</summary>
    [Theory]
    [InlineData(1, 3, 0, "x1")]          // three embers drawn, room for one: one kind, revealed as x1
    [InlineData(1, 2, 2, "x1 x2")]       // two of each drawn, room for one ember: two cards
    [InlineData(0, 2, 1, "x1")]          // no room for ember: only the frost shard is revealed
    public void AnOpeningAtTheLimitRevealsOnlyWhatWasGranted(int emberRoom, int embers, int frosts, string shown)
    {
        // One crate is held for each queued draw, so the All Button uses up exactly the draws
        // queued below.
        var (g, host) = Open(embers + frosts);
        g.Stack(g.frostCrate).count = 0;
        g.Stack(g.ember).count = g.hub.limit - emberRoom;
        // Room for ten frost shards is more than any row draws, so ember is the item that meets
        // its limit.
        g.Stack(g.frost).count = g.hub.limit - 10;
        for (int i = 0; i < embers; i++) g.random.QueueFloats(10f);
        for (int i = 0; i < frosts; i++) g.random.QueueFloats(90f);
        host.Ui.Click(host.Ui.Get("All Button"));
        // Holds in all three rows: one place is filled by the first ember and the rest are
        // dropped, or the stack was full from the start.
        Assert.Equal(g.hub.limit, g.Stack(g.ember).count);
        var one = Reveal(host)?.GetComponent<CrateRevealScript>();
        var cards = host.Root.Canvas.FindDeep("Cards Reveal(Clone)")?.GetComponent<CardsRevealScript>();
        // One granted kind gives the single reveal and two give cards, so whichever is present
        // supplies the counts. In the second row this reads x1 for ember, then x2 for the rarer
        // frost.
        var counts = one != null ? new[] { one.views.count.Value } : cards!.views.cards.Select(c => c.count.Value).ToArray();
        Assert.Equal(shown, string.Join(" ", counts));
    }

    [Fact]
    public void ATapSkipsTheRevealAndTheNextPressWorksAtOnce()
    {
        var (g, host) = Open(3);
        // Two draws for two presses; the second proves that the closed reveal no longer blocks the
        // button.
        g.random.QueueFloats(10f, 10f);
        host.Ui.Click(host.Ui.Get("Action Button"));
        host.Step(0.1f);
        host.Ui.ClickAt(new System.Numerics.Vector2(540, 700));
        host.Step(0.3f);
        Assert.Null(Reveal(host));
        host.Ui.Click(host.Ui.Get("Action Button"));
        Assert.Equal(2, g.Stack(g.ember).count);
    }

    [Fact]
    public void SeveralCratesOfOneKindAreRevealedTogether()
    {
        var (g, host) = Open(3);
        // All three draws fall in the ember half of the table, so three crates yield a single kind
        // and one reveal with the summed count.
        g.random.QueueFloats(10f, 20f, 30f);
        host.Ui.Click(host.Ui.Get("All Button"));
        Assert.Equal("x3", Reveal(host)!.GetComponent<CrateRevealScript>()!.views.count.Value);
    }

    [Fact]
    public void AHugeOpenShowsTheBestFewAndSumsUpTheRest()
    {
        var f = new ContentFixture();
        // Twelve kinds with rarities 0 to 7 and then 0 to 3 again, more than the cards can show.
        var items = Enumerable.Range(0, 12).Select(i => f.Item("kind " + i, i % 8)).ToList();
        var crate = f.Crate("big crate", 0, items.Select(i => (i, 100f / 12)).ToArray());
        var host = f.Start();
        var won = items.Select((i, n) => new Lootforge.Core.Item { obj = i, count = 1000 + n }).ToList();
        // Shows the cards directly from a made-up list of wins, so no crate is opened and nothing
        // is granted.
        var cards = CardsRevealScript.Show(host.Hub, crate, won);
        Assert.Equal(CardsRevealLayout.MostCards, cards.views.cards.Count);
        Assert.Equal(0, cards.shownItems[^1].obj.rarity);
        // Twelve kinds with seven summed up leaves five on cards, the rarest of them last.
        Assert.Contains("more of 7 kinds", cards.views.summary.Value);
    }
}
