using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Games;

/// <summary>A small catalogue with a reward wheel whose prizes are known: level 0 pays bp, spins and a crate, the others bp only.</summary>
public sealed class FortuneFixture
{
    public readonly ContentFixture f = new();
    public readonly CrateObject crate;
    public readonly MemoryPreferenceStore store = new();
    public readonly ScriptedRandomSource random = new();
    public GameHost host = null!;

    public FortuneFixture()
    {
        f.content.pictures["bpFullImage"] = new Lootforge.Platform.UI.Picture("bp_full", "bp_full.png");
        var shard = f.Item("ember shard", 4);
        crate = f.Crate("ember crate", 4, (shard, 100));
        f.content.fortuneRewards.Add(new RewardLists { rewards = new() { new RewardList { bp = 5000, fortuneTries = 3, crate = new RewardCrate { obj = crate, count = 2 } } } });
        for (int level = 1; level < 6; level++)
            f.content.fortuneRewards.Add(new RewardLists { rewards = new() { new RewardList { bp = 100 * level, crate = new RewardCrate() } } });
    }

    public GameHost Start()
    {
        host = f.Start(store, random);
        return host;
    }

    public SavesManager hub => host.Hub;
    public FortuneManager engine => hub.fortuneManager;

    /// <summary>Queues the draws of a new wheel: each level's candidate and chance, then the point, the arrow's target and the extra turns.</summary>
    public void QueueWheel(float[] chances, float point, float target, int turns = 2)
    {
        random.QueueInts(0, 0, 0, 0, 0, 0, turns);
        random.QueueFloats(chances);
        random.QueueFloats(point, target);
    }

    public FortuneScript Open()
    {
        hub.panelsManager.SetPanel("fortune");
        return hub.panelsManager.currentPanel!.obj.GetComponent<FortuneScript>()!;
    }

    /// <summary>Runs fixed steps until the arrow stops; returns how many it took.</summary>
    public int Spin(FortuneScript script)
    {
        host.Ui.Click(script.spinButton);
        int steps = 0;
        while (script.wheel.spinState && steps < 1000) { host.Frame(0.02f, null); steps++; }
        return steps;
    }
}
