using Lootforge.Core;
using Lootforge.Desktop.Fonts;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Desktop.Tests;

/// <summary>
/// The received panel's header stands whole between the panel's top edge and its list of slots,
/// measured with the shipped fonts: the levels a press reached, what else came and the limit's
/// note make three lines, which must neither run over the panel's edge nor into the slots.
/// </summary>
public class ReceivedHeaderTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheHeaderStandsBetweenThePanelEdgeAndTheSlots(bool levels, bool heldBack)
    {
        var fonts = ShippedFonts.Family;
        var host = new GameHost(new GameHostOptions { Store = new MemoryPreferenceStore(), Measurer = new FontMeasurer(fonts.regular, fonts.bold) });
        host.Start();
        var hub = host.Hub;
        var crate = hub.cratesItemsManager.crates[0];
        if (heldBack) crate.count = hub.limit - 2;
        var reward = new Reward { crates = new() { new RewardCrate { obj = crate.obj, count = 5 } }, items = new() { new Item { obj = hub.cratesItemsManager.items[0].obj, count = 1 } } };
        if (levels) reward.exp = 5000;
        hub.notificationsManager.ChangeCount(reward, "received crates", 1);
        host.Step(2f);

        var panel = hub.panelsManager.currentPanel!.obj;
        var script = panel.GetComponent<ReceivedScript>()!;
        var lines = script.headerText.Value.Split('\n').Length;
        Assert.Equal(1 + (levels ? 1 : 0) + (heldBack ? 1 : 0), lines);
        host.Root.Layout();
        var card = panel.WorldBounds();
        var slots = script.content.Parent!.WorldBounds();
        var headerLines = script.headerText.PlainText.Split('\n').Select(l => l.Trim()).ToHashSet();
        var list = host.Draw();
        var drawn = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Op != DrawOp.Text || c.Text == null || !headerLines.Contains(c.Text.Trim())) continue;
            drawn++;
            var top = c.Cy - c.H / 2;
            var bottom = c.Cy + c.H / 2;
            Assert.True(top >= card.Y + 8, $"\"{c.Text}\" runs over the panel's top edge ({top:0} against {card.Y:0})");
            Assert.True(bottom <= slots.Y - 4, $"\"{c.Text}\" runs into the slots ({bottom:0} against {slots.Y:0})");
        }
        Assert.Equal(lines, drawn);
    }
}
