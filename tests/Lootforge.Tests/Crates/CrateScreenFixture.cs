/*
 * Builds a small fixed content set in the constructor and runs it when Start is called. A test may
 * add more content through f before Start; hub, Stack and GoTo read the host and fail until then.
 */
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Crates;

/// <summary>Two crates and two crate drops, enough to play both crate screens.</summary>
public sealed class CrateScreenFixture
{
    public readonly ContentFixture f = new();
    public readonly ItemObject ember, frost, storm;
    public readonly CrateObject emberCrate, frostCrate;
    public readonly CrateDropObject forge, vault;
    public readonly MemoryPreferenceStore store = new();
    public readonly ScriptedRandomSource random = new();
    public GameHost host = null!;

    public CrateScreenFixture()
    {
        ember = f.Item("ember shard", 4);
        frost = f.Item("frost shard", 2);
        storm = f.Item("storm shard", 0);
        // Chances add up to 100 in both crates and both drops, so any draw wins something.
        emberCrate = f.Crate("ember crate", 4, (ember, 50), (frost, 50));
        frostCrate = f.Crate("frost crate", 2, (frost, 90), (storm, 10));
        forge = f.Drop("forge drop", 4, 10, (emberCrate, 70), (frostCrate, 30));
        vault = f.Drop("vault drop", 2, 10, (frostCrate, 100));
    }

    public GameHost Start()
    {
        host = f.Start(store, random);
        host.Step(0.3f);   // the carousel lays itself out 0.1 s after the screen starts
        return host;
    }

    public SavesManager hub => host.Hub;
    /// <summary>
    /// Returns the player's own record, so a test can set its count directly. The object must
    /// belong to this content.
    /// </summary>
    public Crate Stack(CrateObject crate) => hub.cratesItemsManager.FindCrate(crate)!;
    public Item Stack(ItemObject item) => hub.cratesItemsManager.FindItem(item)!;

    public void GoTo(string section)
    {
        // Half a second covers the carousel's delayed layout after the section appears.
        hub.scenesLoader.LoadScene(section);
        host.Step(0.5f);
    }
}
