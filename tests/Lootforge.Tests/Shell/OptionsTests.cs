/*
 * Checks the options panel through a running game: each test starts its own host, opens the panel
 * by id, clicks views by name, then reads the labels, the preference store or the current panel.
 * The last test needs no game and drives SystemBrowser directly, collecting its messages in a
 * list.
 */
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Platform.Store;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Shell;

public class OptionsTests
{
    [Fact]
    public void TheSoundSwitchFlipsItsKeyAndItsLook()
    {
        var store = new MemoryPreferenceStore();
        var host = TestGame.Create(store);
        host.Hub.panelsManager.SetPanel("options");
        var sounds = host.Ui.Get("Sounds Button");
        Assert.True(host.Hub.sounds);
        Assert.Equal("sounds\n<size=30>on</size>", host.Ui.TextOf(sounds.GetChild(1)));
        // The look is tied to the rarity palette: entry 5 colours the switch while on and entry 1
        // while off.
        Assert.Equal(host.Hub.rarities[5].firstColor, sounds.GetComponent<Gradient>()!.Top);

        host.Ui.Click(sounds);
        Assert.False(host.Hub.sounds);
        // The key's presence means off. A fresh store has no such key, so sound starts on, and the
        // second click must remove the key rather than store another value.
        Assert.True(store.HasKey("sounds"));
        Assert.Equal("sounds\n<size=30>off</size>", host.Ui.TextOf(sounds.GetChild(1)));
        Assert.Equal(host.Hub.rarities[1].firstColor, sounds.GetComponent<Gradient>()!.Top);

        host.Ui.Click(sounds);
        Assert.True(host.Hub.sounds);
        Assert.False(store.HasKey("sounds"));
    }

    [Fact]
    public void EveryButtonDoesWhatItSays()
    {
        var page = new RecordingWebPage();
        // The host is built by hand because the test needs a known version for the label and a
        // page that records addresses instead of opening them.
        var host = new GameHost(new GameHostOptions
        {
            Store = new MemoryPreferenceStore(), Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today),
            Version = "2.3.4", WebPage = page,
        });
        host.Start();
        var panels = host.Hub.panelsManager;
        panels.SetPanel("options");
        Assert.Equal("check for updates\n<size=30>version 2.3.4</size>", host.Ui.TextOf("Version Button/Label"));
        host.Ui.Click("Version Button");
        Assert.Equal(new[] { host.Content.storePage }, page.opened);

        host.Ui.Click("Daily Rewards Button");
        Assert.Equal("dailyRewards", panels.currentPanel?.id);
        // Back uncovers the options panel again, so that its next button can be clicked. The final
        // check on "options" shows that both panels were stacked over it and did not replace it.
        host.Ui.Back();
        host.Ui.Click("Levels Button");
        Assert.Equal("levels", panels.currentPanel?.id);
        Assert.True(host.Store.HasKey("lvlFirstClick"));
        host.Ui.Back();
        Assert.Equal("options", panels.currentPanel?.id);
    }

    [Fact]
    public void TheStorePageOpensOnlyWebAddressesAndSaysSoWhereNoBrowserIs()
    {
        var lines = new List<string>();
        var browser = new SystemBrowser(lines.Add);
        browser.Open("file:///etc/passwd");
        browser.Open("not an address");
        // Each refused address writes exactly one line, so two calls give two lines. A path with a
        // scheme and plain text are both turned away.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("not a web address", l));
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Only the Linux case depends on these two variables; elsewhere the test ends here, before
        // an accepted address could start a real browser.
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Setting null removes the variable, so the process looks like one without a display.
            // The change is process-wide, hence the restore in the finally block even when the
            // assertion fails.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            browser.Open("https://lootforge.example.org/");
            Assert.Equal("no browser to open here; the page is https://lootforge.example.org/", lines[^1]);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
