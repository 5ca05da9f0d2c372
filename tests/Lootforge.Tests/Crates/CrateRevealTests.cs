using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Crates;

/// <summary>Opening that wins one kind shows a short reveal over the screen; the grant is made at the press.</summary>
public class CrateRevealTests
{
    private static (CrateScreenFixture g, GameHost host) Open(int emberCrates)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.Stack(g.emberCrate).count = emberCrates;
        g.GoTo("Open Crates");
        return (g, host);
    }

    private static View? Reveal(GameHost host) => host.Root.Canvas.FindDeep("Crate Reveal(Clone)");

    [Fact]
    public void OneKindWonIsRevealedWithItsNameAfterTheGrantWasMade()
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
        host.Step(1f);
        Assert.Equal(1f, script.views.item.LocalScale.X, 2);
        // It leaves by itself a second after the item is shown.
        host.Step(2f);
        Assert.Null(Reveal(host));
    }

    [Fact]
    public void APlayersItemNameIsShownAsTypedNeverReadAsMarkup()
    {
        var (g, host) = Open(3);
        g.Stack(g.ember).obj.name = "<b>Ore</b></nobr><size=200>Big";
        g.random.QueueFloats(10f);
        host.Ui.Click(host.Ui.Get("Action Button"));
        var name = Reveal(host)!.GetComponent<CrateRevealScript>()!.views.name;
        host.Step(1f);
        var drawn = host.Draw().AsSpan().ToArray().Where(c => c.Text != null && c.Text.Contains("Big")).ToList();
        // Wherever it is drawn (the reveal, the toast), the tags are letters: no "Big" stands alone, huge.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.Contains("</nobr><size=200>Big", c.Text));
        Assert.Equal("<b>Ore</b></nobr><size=200>Big", name.PlainText);
    }

    [Fact]
    public void ATapSkipsTheRevealAndTheNextPressWorksAtOnce()
    {
        var (g, host) = Open(3);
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
        g.random.QueueFloats(10f, 20f, 30f);
        host.Ui.Click(host.Ui.Get("All Button"));
        Assert.Equal("x3", Reveal(host)!.GetComponent<CrateRevealScript>()!.views.count.Value);
    }

    [Fact]
    public void SeveralKindsKeepTheReceivedPanelAndNoReveal()
    {
        var (g, host) = Open(2);
        g.random.QueueFloats(10f, 90f);
        host.Ui.Click(host.Ui.Get("All Button"));
        Assert.Null(Reveal(host));
        Assert.Equal("received", g.hub.panelsManager.currentPanel?.id);
    }
}
