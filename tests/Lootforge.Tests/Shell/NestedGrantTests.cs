using Lootforge.Core;
using Lootforge.Platform.Storage;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Tests.Shell;

/// <summary>
/// Grants nest: bp earned reaches an earnBp tier, the tier pays exp, the exp completes a level and the
/// level pays its reward, all inside the first grant. What the outer grant does afterwards must read
/// the state again.
/// </summary>
public class NestedGrantTests
{
    private sealed class Game
    {
        public readonly ContentFixture f = new();
        public readonly MemoryPreferenceStore store = new();
        public readonly CrateObject box;
        public GameHost host = null!;

        public Game(int earnBpTier, int tierExp, params Reward[] levelRewards)
        {
            var pearl = f.Item("pearl", 5);
            box = f.Crate("box", 4, (pearl, 100));
            f.content.levelStart = new Lootforge.Content.LevelStart { lvl = 1, exp = 0, lvlUpExp = 100, lvlUpExpGrow = 50, lvlUpExpGrowUp = 10 };
            f.content.lvlRewards.AddRange(levelRewards);
            f.content.goalRewards = new[] { tierExp, tierExp };
            f.content.missions.Add(new Mission
            {
                description = new[] { "earn", "bp" },
                settings = new MissionSettings { goalType = GoalType.earnBp, missionGoal = new() { new MissionGoal { requiredAmount = earnBpTier }, new MissionGoal { requiredAmount = int.MaxValue } } },
            });
        }

        public GameHost Start() => host = f.Start(store);
        public SavesManager hub => host.Hub;
        public List<string> PanelHeaders() => hub.panelsManager.panels
            .Select(p => p.obj.GetComponent<ReceivedScript>()?.headerText.Value ?? p.id).ToList();
    }

    [Fact]
    public void TheStoredBpAndTheCounterAgreeAndStayAtTheLimitWhenTheGrantLevelsUp()
    {
        // The sale's 8000 bp meets the limit after 500, those 500 reach the tier, the tier's exp
        // completes level 1 and level 1 pays another 4500 bp: everything past the limit is dropped.
        var game = new Game(100, 100, new Reward { bp = 4500 });
        var host = game.Start();
        var hub = game.hub;
        hub.bp = hub.bpLimit - 500;
        hub.notificationsManager.ChangeCount(new Reward { bp = 8000 }, "", 0);
        host.Step(0.5f);
        Assert.Equal(2, hub.levelsManager.lvl);
        Assert.Equal(hub.bpLimit, hub.bp);
        Assert.Equal(hub.bpLimit, game.store.GetInt("bp"));
        Assert.Equal(NumberText.Grouped(hub.bpLimit) + " bp", hub.bpText!.Value);
    }

    [Fact]
    public void TheCounterEndsOnWhatTheNestedGrantsAdded()
    {
        var game = new Game(100, 100, new Reward { bp = 4500 });
        var host = game.Start();
        var hub = game.hub;
        hub.notificationsManager.ChangeCount(new Reward { bp = 200 }, "", 0);
        host.Step(0.5f);
        Assert.Equal(4700, hub.bp);
        Assert.Equal(4700, game.store.GetInt("bp"));
        Assert.Equal("4,700 bp", hub.bpText!.Value);
    }

    [Fact]
    public void ALevelRewardWhoseBpLevelsUpAgainIsPaidOnceAndTheNextLevelsRewardInTurn()
    {
        // Level 1's 100 bp reaches the tier, whose 150 exp completes level 2 (threshold 150) inside
        // level 1's own grant: level 1 must not be paid again, level 2 must be paid now.
        var game = new Game(100, 150,
            new Reward { bp = 100, crates = new() { new RewardCrate { obj = null!, count = 1 } } },
            new Reward { bp = 7, crates = new() { new RewardCrate { obj = null!, count = 2 } } },
            new Reward { bp = 1 });
        foreach (var r in game.f.content.lvlRewards) foreach (var c in r.crates ?? new()) c.obj = game.box;
        game.Start();
        var hub = game.hub;
        hub.levelsManager.ChangeExp(100);

        Assert.Equal(3, hub.levelsManager.lvl);
        Assert.Equal(107, hub.bp);
        Assert.Equal(3, hub.cratesItemsManager.FindCrate(game.box)!.count);
        Assert.True(game.store.HasKey("lvl_received_0"));
        Assert.True(game.store.HasKey("lvl_received_1"));
        Assert.False(game.store.HasKey("lvl_received_2"));
        // One panel for both levels, a group each, the levels reached in its header.
        Assert.Equal(new[] { "levels 2 to 3 reached" }, game.PanelHeaders());
        Assert.Equal(2, hub.panelsManager.currentPanel!.obj.GetComponent<ReceivedScript>()!.GroupCount);
    }
}
