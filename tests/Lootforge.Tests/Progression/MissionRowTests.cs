/*
 * Builds a single mission row on a real canvas, fills it through UpdateMissionObject and checks
 * the text, percentage and colour it shows for a given amount and set of reached tiers.
 */
using Lootforge.Core;
using Lootforge.Progression;

namespace Lootforge.Tests.Progression;

public class MissionRowTests
{
    private static (GameHost host, Mission mission, Lootforge.Platform.UI.View row) Row(int current, params int[] reached)
    {
        var host = TestGame.Create();
        var mission = new Mission
        {
            description = new[] { "open", "crates" },
            settings = new MissionSettings
            {
                goalType = GoalType.openCrates,
                missionGoal = new[] { 10, 40, 100, 200, 500, 1000 }.Select((n, i) => new MissionGoal { requiredAmount = n, reached = reached.Contains(i) }).ToList(),
                currentAmount = current,
            },
        };
        host.Hub.missionsManager.missions.Insert(0, mission);
        var row = Lootforge.Progression.MissionRowLayout.Build(host.Root.Canvas, "Row");
        host.Hub.missionsManager.UpdateMissionObject(row, mission);
        return (host, mission, row);
    }

    /// <summary>
    /// The amount is a running total, and the reached tiers are taken off it first: 49 - 10 = 39 of
    /// 40 is 97.5%, shown as 97%. At 50 the second tier is used up and the next starts at 0%. 1850
    /// is the sum of the six tiers, so the last one stays on show at 100%. The colour index is 5
    /// minus the index of the tier shown.
    /// </summary>
    [Theory]
    [InlineData(49, new[] { 0 }, "open 40 crates", "97%", 4)]
    [InlineData(50, new[] { 0, 1 }, "open 100 crates", "0%", 3)]
    [InlineData(0, new int[0], "open 10 crates", "0%", 5)]
    [InlineData(1850, new[] { 0, 1, 2, 3, 4, 5 }, "open 1,000 crates", "100%", 0)]
    public void ARowShowsTheNextTierItsProgressAndItsColour(int current, int[] reached, string text, string percent, int colour)
    {
        var (host, _, row) = Row(current, reached);
        Assert.Equal(text, host.Ui.TextOf(row.GetChild(1)));
        Assert.Equal(percent, host.Ui.TextOf(row.GetChild(2).GetChild(2)));
        Assert.Equal(host.Hub.rarities[colour].firstColor, row.GetComponent<Lootforge.Platform.UI.Gradient>()!.Top);
    }
}
