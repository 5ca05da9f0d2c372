using Lootforge.Inventory;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Inventory;

public class FilterRowFitTests
{
    [Fact]
    public void EightRarityChipsInThePickerStandCentredInsideThePanel()
    {
        var f = new ContentFixture();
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
        var left = chips.Min(c => c.X) - card.X;
        var right = card.XMax - chips.Max(c => c.XMax);
        Assert.InRange(left - right, -2f, 2f);
    }

    [Fact]
    public void EveryAlertStandsWholeInsideTheStrip()
    {
        var host = TestGame.Create();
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
}
