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
}
