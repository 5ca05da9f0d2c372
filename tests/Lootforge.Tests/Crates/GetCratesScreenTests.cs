/*
 * Checks the section that draws crates from crate drops, through its real controls: typing a
 * count, getting that many or the limit, listing a drop's crates and stepping between drops. Tests
 * start a CrateScreenFixture, whose first section is this one, and queue draws when the outcome
 * matters. Results are read from the player's crate counts, from the saved goal counter and from
 * the texts on screen.
 */
using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Tests.Crates;

public class GetCratesScreenTests
{
    [Fact]
    public void TheFirstSectionListsEveryCrateDropAndGetsTheTypedNumber()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        // The getCrates goal needs a mission that counts it. Its amount of 1000 is far above the
        // three crates got here, so the mission stays open and cannot add a reward to the counts.
        g.hub.missionsManager.missions.Add(new Mission { description = new[] { "get", "crates" }, settings = new MissionSettings { goalType = GoalType.getCrates, missionGoal = new() { new MissionGoal { requiredAmount = 1000 } } } });
        Assert.Equal("Get Crates", g.hub.scenesLoader.activeScene?.sceneName);
        var screen = g.hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        Assert.Equal(2, screen.scrollObjs.Count);
        Assert.NotNull(screen.currentCrate);

        host.Ui.Type(host.Ui.Get("Count Input"), "3");
        Assert.Equal("get crates", screen.getText.Value);
        // One draw for each of the three crates. Both drops' tables add up to 100, so none misses,
        // whichever drop is selected.
        g.random.QueueFloats(10f, 80f, 20f);
        var drop = screen.currentCrate!;
        host.Ui.Click(host.Ui.Get("Action Button"));

        Assert.Equal(3, g.store.GetInt("goal_getCrates"));
        Assert.Equal(3, g.hub.cratesItemsManager.crates.Sum(c => c.count));
        // Getting crates must not move the selection or replace the selected drop.
        Assert.Same(drop, screen.currentCrate);
    }

    [Theory]
    [InlineData("0", "1")]
    [InlineData("2000000", "1000000")]
    [InlineData("99999999999", "1000000")]
    public void TheCountIsKeptBetweenOneAndTheLimit(string typed, string shown)
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var input = host.Ui.Get("Count Input");
        host.Ui.Type(input, typed);
        Assert.Equal(shown, host.Ui.TextOf(input));
    }

    [Fact]
    public void GetAllDrawsTheLimitAndRestoresTheInput()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        host.Ui.Type(host.Ui.Get("Count Input"), "2");
        host.Ui.Click(host.Ui.Get("All Button"));
        // Exact because no draw can miss in these tables. The typed 2 plays no part in the amount
        // and must be back in the input afterwards.
        Assert.Equal(g.hub.limit, g.hub.cratesItemsManager.crates.Sum(c => c.count));
        Assert.Equal("2", host.Ui.TextOf(host.Ui.Get("Count Input")));
    }

    [Fact]
    public void ShowDropsListsTheCratesOfTheSelectedDrop()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var screen = g.hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        var rows = screen.currentCrate!.drops.Count;
        // The label's second line counts the rows the list will have, so it is compared with the
        // drop's own table.
        Assert.Equal("show drops\n<size=30>" + rows + " crates</size>", host.Ui.TextOf(screen.dropsButton.GetChild(1)));
        host.Ui.Click(screen.dropsButton);
        // The button gives way to the list it opens.
        Assert.False(screen.dropsButton.ActiveSelf);
        Assert.Equal(rows, screen.dropObjs.Count);
        Assert.Contains("% - x1 ", host.Ui.TextOf(screen.dropObjs[0].GetChild(2)));
    }

    [Fact]
    public void TheStepControlsMoveTheSelection()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        var screen = g.hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        var first = screen.currentCrate;
        var other = screen.scrollObjs.First(e => e.crateDrop != first).crateDrop;
        // Compares the two indices to choose the arrow, so the test does not depend on which drop
        // is selected at the start.
        var step = screen.scrollObjs.FindIndex(e => e.crateDrop == other) > screen.scrollObjs.FindIndex(e => e.crateDrop == first) ? "Right Button" : "Left Button";
        host.Ui.Click(host.Ui.Get(step));
        host.Step(1f);
        Assert.Same(other, screen.currentCrate);
    }

    [Fact]
    public void TheGoalCountsTheWholeRequestEvenWhenDrawsMiss()
    {
        var g = new CrateScreenFixture();
        // Its table covers 50 of 100, so half of the range wins nothing. It has to be added before
        // Start.
        g.f.Drop("leaky drop", 7, 0, (g.emberCrate, 50));
        var host = g.Start();
        g.hub.missionsManager.missions.Add(new Mission { description = new[] { "get", "crates" }, settings = new MissionSettings { goalType = GoalType.getCrates, missionGoal = new() { new MissionGoal { requiredAmount = 1000 } } } });
        var screen = g.hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        screen.SetActiveCrate(g.hub.cratesItemsManager.crateDrops.First(d => d.crateDrop.name == "leaky drop"));
        Assert.Equal("get crate", screen.getText.Value);
        host.Ui.Type(screen.countInput.View, "3");
        // 10 wins an ember crate, while 80 and 90 fall past the 50 the table covers: three
        // requested, one received, and the goal still counts three.
        g.random.QueueFloats(10f, 80f, 90f);
        screen.OpenCrates();
        Assert.Equal(3, g.store.GetInt("goal_getCrates"));
        Assert.Equal(1, g.Stack(g.emberCrate).count);
    }
}
