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
}
