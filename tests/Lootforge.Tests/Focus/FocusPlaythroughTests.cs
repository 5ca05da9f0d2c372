using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Tests.Focus;

/// <summary>
/// Each section played to its end by focus moves and presses only, at the keyboard (arrows, Tab,
/// Enter, Escape) and at a controller (d-pad, A, B, X, the shoulders and triggers): the shipped game,
/// the pointer never used.
/// </summary>
public class FocusPlaythroughTests
{
    private static (GameHost host, FocusPlayer p) Game(bool pad, int itemKinds = 0)
    {
        var host = TestGame.Create();
        host.Step(1f);
        var cat = host.Hub.cratesItemsManager;
        if (itemKinds > 0)
            host.Hub.notificationsManager.ChangeCount(new Reward { items = cat.items.Take(itemKinds).Select(i => new Item { obj = i.obj, count = 3 }).ToList() }, NotificationsManager.Silent, 0);
        return (host, new FocusPlayer(host, pad));
    }

    private static string Shown(GameHost host) => host.Hub.scenesLoader.loadedSceneName;

    private static void GoTo(FocusPlayer p, string section, string? group = null)
    {
        if (group != null) { p.Press(group + " Button"); p.Wait(0.3f); }
        p.Press(section + " Button");
        p.Wait(1f);
        Assert.Equal(section, Shown(p.host));
    }

    /// <summary>Sends away whatever panel a press brought up (received, a toast's panel), by its own main button.</summary>
    private static void Confirm(FocusPlayer p)
    {
        p.Wait(1.5f);
        while (p.host.Hub.panelsManager.currentPanel is { id: "received" })
        {
            p.Press("Ok Button");
            p.Wait(0.5f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetCratesThenOpenThemAll(bool pad)
    {
        var (host, p) = Game(pad);
        var cat = host.Hub.cratesItemsManager;
        Assert.Equal("Get Crates", Shown(host));
        long crates() => cat.crates.Sum(c => (long)c.count);
        var before = crates();
        p.Press("Action Button");   // one get
        Confirm(p);
        Assert.True(crates() > before);
        before = crates();
        p.Press("All Button");      // every try at once
        Confirm(p);
        Assert.True(crates() > before);

        GoTo(p, "Open Crates", "Crates");
        p.Press("Action Button");
        p.Wait(3f);                  // the reveal of one kind leaves by itself
        Assert.True(cat.items.Any(i => i.count > 0));
        var held = crates();
        p.Press("All Button");      // the rest of that crate
        Confirm(p);
        Assert.True(crates() < held);
    }
}
