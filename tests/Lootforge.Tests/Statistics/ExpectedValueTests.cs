using Lootforge.Catalogue;
using Lootforge.Crates;
using Lootforge.Tests.Crates;
using Lootforge.Tests.FullControl;

namespace Lootforge.Tests.Statistics;

public class ExpectedValueTests
{
    /// <summary>Each row's share of a roll from 0 to 100, walked the way the draw walks the table.</summary>
    [Theory]
    [InlineData(new float[] { 50, 50 }, new[] { 0.5, 0.5 })]
    [InlineData(new float[] { 30, 30 }, new[] { 0.3, 0.3 })]          // a table short of 100 gives nothing the rest of the time
    [InlineData(new float[] { 60, 60 }, new[] { 0.6, 0.4 })]          // past 100 the roll never reaches
    [InlineData(new float[] { 100, 10 }, new[] { 1.0, 0 })]
    [InlineData(new float[] { 50, -30, 60 }, new[] { 0.5, 0, 0.3 })]   // a negative row steps back over ground already won
    [InlineData(new float[] { 0, 100 }, new[] { 0, 1.0 })]
    [InlineData(new float[0], new double[0])]
    public void RowSharesFollowTheDraw(float[] chances, double[] shares)
    {
        var got = TableOdds.RowShares(chances);
        Assert.Equal(shares.Length, got.Length);
        for (int i = 0; i < shares.Length; i++) Assert.Equal(shares[i], got[i], 6);
    }

    [Theory]
    [InlineData(1234567.0, 0, false, "1,234,567")]
    [InlineData(1234.5, 2, false, "1,234.5")]
    [InlineData(12.345, 2, false, "12.35")]
    [InlineData(1.0, 2, true, "1.00")]
    [InlineData(-0.001, 2, false, "0")]
    [InlineData(double.NaN, 2, false, "0")]
    public void FiguresAreGroupedInThousands(double value, int decimals, bool keepZeros, string text)
    {
        Assert.Equal(text, Lootforge.Core.NumberText.Grouped(value, decimals, keepZeros));
    }

    [Fact]
    public void AValuePastTwoBillionDoesNotWrap()
    {
        Assert.Equal(2_000_000_000_000d, TableOdds.ExpectedValue(new float[] { 100 }, _ => 2_000_000_000_000L), 0);
    }

    // Item costs by rarity in the fixture: 2 → 1,500, 4 → 150, 0 → 20,000; a crate sells for twice its rarity's cost.
    [Theory]
    [InlineData("ember crate", "expected value 825 bp  ·  sells for 300 bp")]      // 50% × 150 + 50% × 1,500
    [InlineData("frost crate", "expected value 3,350 bp  ·  sells for 3,000 bp")]  // 90% × 1,500 + 10% × 20,000
    public void EveryCratesDropsListOpensWithItsExpectedValue(string crateName, string line)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.Stack(g.emberCrate).count = 3;
        g.Stack(g.frostCrate).count = 3;
        g.GoTo("Open Crates");
        var screen = g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        // The strip starts on its first entry; the other is one step to the right.
        var index = screen.scrollObjs.FindIndex(e => e.crate.obj.name == crateName);
        if (index > 0) { host.Ui.Click("Right Button"); host.Step(1f); }
        Assert.Equal(crateName, screen.currentCrate!.obj.name);
        Assert.False(screen.oddsLine.View.Parent!.ActiveSelf);

        host.Ui.Click(screen.dropsButton);
        Assert.Equal(line, screen.oddsLine.PlainText);
        Assert.Contains(OddsText.Better, screen.oddsLine.Value);   // both are worth more opened than sold
        Assert.True(screen.oddsLine.View.Parent!.ActiveInHierarchy);
        Assert.Equal(screen.currentCrate!.items.Count, screen.dropObjs.Count);   // the line is not a row

        // A new selection closes the list, line and all.
        host.Ui.Click(index == 0 ? "Right Button" : "Left Button");
        host.Step(1f);
        Assert.False(screen.oddsLine.View.Parent!.ActiveSelf);
    }

    [Fact]
    public void EveryCrateDropsListShowsTheExpectedValueOfOneGet()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var screen = g.hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        foreach (var (drop, value) in new[] { ("forge drop", "1,110"), ("vault drop", "3,000") })   // 70% × 300 + 30% × 3,000; 100% × 3,000
        {
            screen.SetActiveCrate(g.hub.cratesItemsManager.crateDrops.First(d => d.crateDrop.name == drop));
            host.Ui.Click(screen.dropsButton);
            Assert.Equal("expected value of one get " + value + " bp", screen.oddsLine.PlainText);
            screen.DestroyCrateDrops();
        }
    }

    [Fact]
    public void TheCreatePanelKeepsItsExpectedValueUpAsChancesAreSet()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        p.Press(p.OpenFullControl().crateAdd);
        var create = p.Create;
        p.Press(create.changeButton);
        p.Choose("gem");   // rarity 2, sells for 1,500
        p.Choose("coin");  // rarity 6, sells for 15
        p.Back();
        Assert.Equal("expected value 0 bp  ·  sells for 40,000 bp", create.oddsText.PlainText);

        p.SetChance(p.Entry("gem"), "50");
        p.SetChance(p.Entry("coin"), "30");
        Assert.Equal("expected value 754.5 bp  ·  sells for 40,000 bp", create.oddsText.PlainText);
        Assert.Contains(OddsText.Worse, create.oddsText.Value);
        p.Press(create.rarityButtons[5]!);   // the crate's own sale value follows its rarity
        Assert.Equal("expected value 754.5 bp  ·  sells for 100 bp", create.oddsText.PlainText);
        Assert.Contains(OddsText.Better, create.oddsText.Value);
        p.Back();

        p.Press(p.OpenFullControl().getCrateAdd);
        create = p.Create;
        p.Press(create.changeButton);
        p.Choose("chest");   // rarity 3, sells for 1,000
        p.Back();
        p.SetChance(p.Entry("chest"), "100");
        Assert.Equal("expected value of one get 1,000 bp", create.oddsText.PlainText);
    }
}
