using Lootforge.Core;
using Lootforge.Shell;

namespace Lootforge.Tests.Shell;

public class ReceivedPanelTests
{
    [Fact]
    public void SlotsListCountersFirstThenEachRarityItemsBeforeCrates()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var rare = f.Crate("rare crate", 1, (pearl, 100));
        var plain = f.Crate("plain crate", 3, (pearl, 100));
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward
        {
            bp = 10, exp = 5,
            crates = new() { new RewardCrate { obj = plain, count = 1 }, new RewardCrate { obj = rare, count = 2 } },
            items = new() { new Item { obj = pearl, count = 4 } },
        }, "received gifts", 0);

        var panel = host.Hub.panelsManager.currentPanel!.obj.GetComponent<ReceivedScript>()!;
        var texts = panel.content.Children.Select(s => host.Ui.TextOf(s.GetChild(2))).ToList();
        Assert.Equal(new[] { "10", "5", "x2", "x4", "x1" }, texts);
        Assert.Equal("received gifts", panel.headerText.Value);
    }

    [Fact]
    public void AmountSlotsLookAsReceivedAsItemSlots()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 0);
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward
        {
            bp = 12, fortuneTries = 3, items = new() { new Item { obj = pearl, count = 4 } },
        }, "received gifts", 0);
        host.Step(2f);
        var texts = host.Draw().AsSpan().ToArray().Where(c => c.Op == Lootforge.Platform.UI.DrawOp.Text).ToList();
        var item = texts.Single(c => c.Text == "x4").Color;
        Assert.Equal(item, texts.Single(c => c.Text == "12").Color);
        Assert.Equal(item, texts.Single(c => c.Text == "x3").Color);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(40)]
    public void ThePanelFitsItsSlotsUpToAHeightAndScrollsBeyondIt(int kinds)
    {
        var f = new ContentFixture();
        var items = Enumerable.Range(0, kinds).Select(i => f.Item("pearl " + i, i % 8)).ToList();
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward { items = items.Select(i => new Item { obj = i, count = 1 }).ToList() }, "received gifts", 0);
        host.Step(2f);
        var panel = host.Hub.panelsManager.currentPanel!.obj;
        var content = panel.GetComponent<ReceivedScript>()!.content;
        var viewport = content.Parent!;
        var contentHeight = content.ComputeSize().Y;
        var viewportHeight = viewport.ComputeSize().Y;
        if (contentHeight <= viewportHeight)
        {
            // No empty well: the viewport is as tall as its slots.
            Assert.Equal(contentHeight, viewportHeight, 1);
            Assert.True(panel.ComputeSize().Y < panel.GetComponent<ReceivedScript>()!.maxHeight);
        }
        else
        {
            Assert.Equal(panel.GetComponent<ReceivedScript>()!.maxHeight, panel.ComputeSize().Y, 1);
            Assert.True(viewport.GetComponent<Lootforge.Platform.UI.ScrollRect>()!.Vertical);
        }
        Assert.Equal(kinds > 12, contentHeight > viewportHeight);
    }
}
