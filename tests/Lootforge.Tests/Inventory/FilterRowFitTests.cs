/*
 * Measures, after a real layout pass, whether rows of small views fit their container: the rarity
 * chips in the inventory picker, and the alerts in their strip. Each test starts a host, brings
 * the views up, steps time, calls Layout and only then compares world bounds.
 */
using Lootforge.Inventory;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Inventory;

public class FilterRowFitTests
{
    [Fact]
    public void EightRarityChipsInThePickerStandCentredInsideThePanel()
    {
        var f = new ContentFixture();
        // One item for each rarity 0 to 7, so that all eight chips have something to count.
        var items = Enumerable.Range(0, 8).Select(r => f.Item("kind " + r, r)).ToList();
        var host = f.Start();
        foreach (var i in items) host.Hub.cratesItemsManager.FindItem(i)!.count = 3;
        var picker = host.Hub.panelsManager.OpenPanel<InventoryPanelScript>("inventory")!;
        picker.SetContent(10, -1);
        host.Step(0.6f);
        host.Root.Layout();
        var card = host.Hub.panelsManager.currentPanel!.obj.WorldBounds();
        var chips = host.Root.Canvas.FindDeep("Rarity Content")!.Children.Where(c => c.ActiveSelf).Select(c => c.WorldBounds()).ToList();
        Assert.Equal(8, chips.Count);
        Assert.All(chips, c => Assert.True(c.X >= card.X + 20 && c.XMax <= card.XMax - 20, "a chip runs to the panel's edge"));
        // The gap on each side of the row: equal gaps mean it is centred, with 2 units of play.
        var left = chips.Min(c => c.X) - card.X;
        var right = card.XMax - chips.Max(c => c.XMax);
        Assert.InRange(left - right, -2f, 2f);
    }

    [Fact]
    public void EveryAlertStandsWholeInsideTheStrip()
    {
        var host = TestGame.Create();
        // The fortune tries bring up one more alert, so that the strip is tested with at least
        // three.
        host.Hub.notificationsManager.ChangeCount(new Lootforge.Core.Reward { fortuneTries = 3 }, "", 0);
        host.Step(0.5f);
        host.Root.Layout();
        var strip = host.Ui.Get("Alerts").WorldBounds();
        var alerts = host.Hub.alertsManager.content!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.True(alerts.Count >= 3, "the fortune alert joins the others");
        Assert.All(alerts, a =>
        {
            var r = a.WorldBounds();
            Assert.True(r.X >= strip.X - 0.5f && r.XMax <= strip.XMax + 0.5f, a.Name + " sits off the strip");
        });
    }

    /// <summary>An alert that waits pulses a little bigger and back: at its biggest it still stands whole in the strip, clear of its neighbours.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APulsingAlertStaysInsideTheStripAndOffItsNeighbours(bool fortune)
    {
        var host = TestGame.Create();
        if (fortune) host.Hub.notificationsManager.ChangeCount(new Lootforge.Core.Reward { fortuneTries = 3 }, "", 0);
        var strip = host.Ui.Get("Alerts");
        // The views are picked once, but their bounds are read again in every frame because the
        // pulse changes them.
        var alerts = host.Hub.alertsManager.content!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.True(alerts.Count >= 2);
        // Over a whole pulse, frame by frame.
        for (int frame = 0; frame < 80; frame++)
        {
            host.Step(1 / 60f);
            host.Root.Layout();
            var s = strip.WorldBounds();
            // Sorted from left to right, so comparing each box with the one before it covers every
            // pair of neighbours. 80 frames of 1/60 s make about 1.3 seconds.
            var boxes = alerts.Select(a => a.WorldBounds()).OrderBy(b => b.X).ToList();
            Assert.All(boxes, b => Assert.True(b.X >= s.X - 0.5f && b.XMax <= s.XMax + 0.5f, $"an alert runs off the strip ({b.X:0}..{b.XMax:0} in {s.X:0}..{s.XMax:0})"));
            for (int i = 1; i < boxes.Count; i++)
                Assert.True(boxes[i].X >= boxes[i - 1].XMax, $"two alerts overlap ({boxes[i - 1].XMax:0} past {boxes[i].X:0})");
        }
    }
}
