using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Tests.Games;

/// <summary>One spin, one prize: whatever the player presses while the arrow settles.</summary>
public class FortunePaysOnceTests
{
    private static readonly float[] Chances = { 1f, 5f, 10f, 20f, 30f };

    [Fact]
    public void EnterWhileTheArrowSettlesPaysNoSecondPrize()
    {
        var fx = new FortuneFixture();
        fx.Start();
        fx.QueueWheel(Chances, 99f, 99f);   // level 5: 500 bp
        var script = fx.Open();
        fx.host.Step(0.5f);
        fx.Spin(script);
        // Stopped, not paid yet: the spin button is hidden, so Enter presses nothing.
        Assert.False(script.spinButton.ActiveInHierarchy);
        for (int i = 0; i < 5; i++) fx.host.Ui.Press(Key.Enter);
        fx.host.Step(0.6f);
        Assert.Equal(500, fx.hub.bp);
    }
}
