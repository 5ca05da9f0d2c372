/*
 * Checks that the section on screen is told of grants and can bring itself up to date. The first
 * test puts a listening script in place of a section and compares the calls it hears; the second
 * grants while the real crate screen is open and looks at its list.
 */
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;
using Lootforge.Tests.Crates;

namespace Lootforge.Tests.Shell;

/// <summary>A section learns of grants through ISectionRefresh alone: plugging one in touches no grant.</summary>
public class SectionRefreshTests
{
    private sealed class ListeningScript : GameScript, ISectionRefresh
    {
        /// <summary>
        /// One list takes the calls of all four kinds, so their order is checked along with their
        /// contents.
        /// </summary>
        public readonly List<string> heard = new();
        void ISectionRefresh.ItemsChanged(IReadOnlyList<Item> changes, bool anyGain) => heard.Add($"items {changes.Count} {anyGain}");
        void ISectionRefresh.CratesChanged(IReadOnlyList<Crate> stacks, bool anyGain) => heard.Add($"crates {stacks.Count} {anyGain}");
        void ISectionRefresh.CrateDropsChanged() => heard.Add("crate drops");
        void ISectionRefresh.MissionsChanged() => heard.Add("missions");
    }

    [Fact]
    public void ARegisteredSectionHearsEveryKindOfGrantWhileItIsShown()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var box = f.Crate("box", 3, (pearl, 100));
        var host = f.Start();
        var hub = host.Hub;
        // The goal of 1000 items is far above the 2 granted, so the mission cannot be completed by
        // this grant.
        hub.missionsManager.missions.Add(new Mission { description = new[] { "get", "items" }, settings = new MissionSettings { goalType = GoalType.getItems, missionGoal = new() { new MissionGoal { requiredAmount = 1000 } } } });
        var script = new ListeningScript();
        // The registration replaces the view built under this name, so it has to come before the
        // section is loaded.
        hub.scenesLoader.registry.Register("Inventory", _ => { var root = new View("Inventory"); root.AddComponent(script); return root; });
        hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        Assert.Same(hub, script.manager);

        hub.notificationsManager.ChangeCount(new Reward
        {
            bp = 5,
            items = new List<Item> { new() { obj = pearl, count = 2 } },
            crates = new List<RewardCrate> { new() { obj = box, count = -1 } },
        }, "received", 0);

        // The number is that of changed stacks, not of pieces: two pearls are one stack. The
        // crate's count of -1 is a loss, hence False for its gain.
        Assert.Equal(new[] { "crate drops", "missions", "items 1 True", "crates 1 False" }, script.heard);
    }

    [Fact]
    public void GetCratesListsACrateDropAddedWhileItIsShown()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var screen = g.hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        Assert.Equal(2, screen.scrollObjs.Count);
        var made = new CrateDropObj { crateDrop = new CrateDropObject { name = "made drop", rarity = 1 }, drops = new() { new CrateDrop { crate = g.emberCrate, chance = 100 } } };
        var cat = g.hub.cratesItemsManager;
        cat.crateDrops.Add(made);
        // The drop goes into both the full list and the list of its own rarity, index 1 matching
        // the rarity given above.
        cat.rarityCrateDrops[1].cratesDrop.Add(made);

        // Adding to the lists tells the screen nothing; the grant that follows is what makes it
        // list the third drop.
        g.hub.notificationsManager.ChangeCount(new Reward { getCrateTries = 1 }, "null", 0);

        Assert.Equal(3, screen.scrollObjs.Count);
        Assert.Same(made, screen.scrollObjs[^1].crateDrop);
    }
}
