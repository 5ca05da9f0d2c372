using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.UI;
using Lootforge.Tests.Storage;

namespace Lootforge.Tests.Shell;

/// <summary>The save banner stands under the top bar for as long as the save cannot be written: panels keep their headers in view.</summary>
public sealed class PanelRoomTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SqlitePreferenceStore store;
    private readonly GameHost host;
    private bool full;

    public PanelRoomTests()
    {
        store = new SqlitePreferenceStore(folder.SavePath, () => full);
        host = new GameHost(new GameHostOptions
        {
            Store = store, Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today), Version = "1.0.0", MessageLog = new StringWriter(),
        });
        host.Start();
        host.Step(0.5f);
    }

    public void Dispose()
    {
        store.Dispose();
        folder.Dispose();
    }

    private View Banner => host.Ui.Get("Save Banner");

    private void FailTheSave()
    {
        full = true;
        store.SetInt("bp", 10);
        host.Step(0.5f);
        Assert.True(Banner.ActiveInHierarchy);
    }

    private View Open(string id)
    {
        host.Hub.panelsManager.SetPanel(id);
        host.Step(0.6f);
        return host.Hub.panelsManager.currentPanel!.obj;
    }

    /// <summary>The panel's title and close button lie wholly below the banner, and the card wholly on the screen.</summary>
    private void AssertInFullView(View panel)
    {
        var banner = Banner.WorldBounds();
        foreach (var part in new[] { panel.Find("Header")!, panel.Find("Close Button")! })
            Assert.True(part.WorldBounds().Y >= banner.YMax, part.Name + " of " + panel.Name + " starts at " + part.WorldBounds().Y + ", under the banner ending at " + banner.YMax);
        var card = panel.WorldBounds();
        Assert.InRange(card.YMax, card.Y, 1920);
        Assert.InRange(card.X, 0, 1080 - card.Width);
    }

    [Theory]
    [InlineData("godMode")]
    [InlineData("options")]
    [InlineData("collection")]
    [InlineData("levels")]
    [InlineData("dailyRewards")]
    [InlineData("dailyShop")]
    [InlineData("statistics")]
    [InlineData("fortune")]
    public void A_panel_opened_while_the_banner_stands_shows_its_title_and_close_button_below_it(string id)
    {
        var before = Open(id).WorldBounds();
        host.Hub.panelsManager.CloseCurrentPanel();
        host.Step(0.6f);

        FailTheSave();
        var panel = Open(id);
        AssertInFullView(panel);
        // Taller than the room left, it is made smaller, never cut; its width follows its height.
        var now = panel.WorldBounds();
        Assert.Equal(before.Width / before.Height, now.Width / now.Height, 3);
        Assert.Equal(before.CenterX, now.CenterX, 1);

        // Its close button still closes it.
        host.Ui.Click(panel.Find("Close Button")!);
        host.Step(0.6f);
        Assert.Null(host.Hub.panelsManager.currentPanel);
    }

    [Fact]
    public void A_panel_open_when_the_banner_comes_moves_below_it_and_back_when_it_goes()
    {
        var panel = Open("collection");
        var rest = panel.WorldBounds();
        FailTheSave();
        AssertInFullView(panel);

        // A panel opened above it fits too; a small one that is already clear of the banner stays where it is.
        var options = Open("options");
        AssertInFullView(options);
        var description = Open("description");
        var clear = description.WorldBounds();
        full = false;
        host.Step(1f);
        Assert.False(Banner.ActiveInHierarchy);
        Assert.Equal(clear, description.WorldBounds());
        Assert.Equal(rest, panel.WorldBounds());
    }
}
