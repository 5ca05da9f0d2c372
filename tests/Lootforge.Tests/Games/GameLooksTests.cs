using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Games;

/// <summary>How the games look after play: nothing of one round dims the next, no title sits on a wheel.</summary>
public class GameLooksTests
{
    [Fact]
    public void SlotsRevealedLastRoundAreBrightAgainWhenTheNextStakeIsChosen()
    {
        var fx = new StakesFixture().Mines(25, 3);
        fx.Start((fx.shard, 6));
        MinesTests.QueueMines(fx.random, 25, 5, 6, 7);
        var mines = fx.Show<MinesScript>("Mines");
        fx.Stake(mines.itemsButton, (fx.shard, 1));
        fx.host.Ui.Click(mines.slots[0].slot);
        fx.host.Ui.Click(mines.slots[5].slot);   // a mine: the grid is revealed
        fx.host.Step(1f);
        Assert.Contains(mines.slots, s => s.slot.GetComponent<CanvasGroup>()!.Alpha < 0.9f);
        // A safe slot left closed shows no multiplier once the game is over.
        Assert.Equal("", fx.host.Ui.TextOf(mines.slots[1].slot.GetChild(2)));

        fx.Stake(mines.itemsButton, (fx.shard, 1));
        fx.host.Step(1f);
        Assert.All(mines.slots, s => Assert.Equal(1f, s.slot.GetComponent<CanvasGroup>()!.Alpha, 2));
    }

    [Theory]
    [InlineData("fortune", "Fortune Panel(Clone)")]
    [InlineData("jackpot", "Jackpot Panel(Clone)")]
    public void AWheelPanelsTitleStandsClearOfTheRim(string panel, string name)
    {
        var host = TestGame.Create();
        host.Hub.panelsManager.SetPanel(panel);
        host.Step(1f);
        var header = host.Ui.Get(name + "/Header").WorldBounds();
        var rim = host.Ui.Get(name + "/Wheel/Rim").WorldBounds();
        Assert.True(header.YMax + 8 <= rim.Y, $"title ends at {header.YMax}, rim starts at {rim.Y}");
    }
}
