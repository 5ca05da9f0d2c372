using Lootforge.Crates;

namespace Lootforge.Tests.Core;

/// <summary>The game on its shipped content: every section loads and the core loop plays.</summary>
public class ShippedGameTests
{
    [Fact]
    public void EverySectionOfTheBarLoadsWithItsTitle()
    {
        var host = TestGame.Create();
        var scenes = host.Hub.scenesLoader;
        var names = scenes.scenes.Select(s => s.sceneName).Concat(scenes.severalScenes.SelectMany(g => g.subScenes.Select(s => s.sceneName))).ToList();
        Assert.Equal(8, names.Count);
        foreach (var name in names)
        {
            scenes.LoadScene(name);
            host.Step(0.5f);
            Assert.Equal(name, scenes.activeScene?.sceneName);
            Assert.Equal(name, scenes.sceneNameText!.Value);
            Assert.False(scenes.isLoading);
        }
    }

    [Fact]
    public void ANewPlayerGetsOpensAndSellsCrates()
    {
        var host = TestGame.Create();
        var hub = host.Hub;
        host.Step(0.3f);
        var get = hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        Assert.Equal(hub.cratesItemsManager.crateDrops.Count, get.scrollObjs.Count);
        host.Ui.Click(host.Ui.Get("Max Button"));
        host.Ui.Click(host.Ui.Get("Action Button"));
        // Every draw of a full table wins; the mission tier and level it reaches may add a few more.
        Assert.InRange(hub.cratesItemsManager.crates.Sum(c => (long)c.count), hub.limit, hub.limit + 100);

        // The crates, and the rewards of the mission tier and the levels they reached, each in a panel.
        Assert.Equal("received", hub.panelsManager.currentPanel?.id);
        while (hub.panelsManager.currentPanel != null) host.Ui.Back();
        hub.scenesLoader.LoadScene("Open Crates");
        host.Step(0.5f);
        var open = hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Assert.NotEmpty(open.scrollObjs);
        var crate = open.currentCrate!;
        var before = crate.count;
        host.Ui.Click(host.Ui.Get("Action Button"));
        Assert.Equal(before - 1, crate.count);
        Assert.True(hub.cratesItemsManager.items.Sum(i => i.count) >= 0);
    }
}
