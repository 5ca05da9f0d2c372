/*
 * Holds a hand-built catalogue and starts a game host on it. The constructor lays down the
 * rarities, custom crates, sections and group. A test then adds its own entries, items before the
 * crates whose tables name them and crates before the drops, and calls Start last, which passes
 * the one shared content object to the host.
 */
using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Tests;

/// <summary>A small catalogue built in code, so a test shows exactly the case it is about.</summary>
public sealed class ContentFixture
{
    public readonly GameContent content = new();
    /// <summary>Where the game's cues go (silent when null).</summary>
    public Platform.Audio.ISoundOutput? sound;

    public ContentFixture()
    {
        // Costs fall as the index rises: rarity 0 is the dearest at 20000 and rarity 7 the
        // cheapest at 5. The crate cost is twice that, 40000 down to 10.
        int[] costs = { 20000, 5000, 1500, 500, 150, 50, 15, 5 };
        for (int r = 0; r < 8; r++)
            content.rarities.Add(new Rarity { cost = costs[r], crateCost = costs[r] * 2, firstColor = new Colour(1, r / 8f, 0), secondColor = new Colour(0, 0, r / 8f), check = true });
        // Crates 0 to 7 get rarity 7 down to 0; for crates 8 to 10, 7 - i would be -1 to -3, so
        // Clamp holds them at 0.
        for (int i = 0; i < 11; i++)
            content.customCrates.Add(new Crate { obj = new CrateObject { name = "generated " + i, rarity = Math.Clamp(7 - i, 0, 7) }, items = new List<CrateItem>() });
        content.sections.Add(new SectionInfo { name = "Get Crates", group = "Crates", description = "get crates here" });
        content.sections.Add(new SectionInfo { name = "Open Crates", group = "Crates", description = "open crates here" });
        content.sections.Add(new SectionInfo { name = "Inventory", description = "your items" });
        content.groups.Add(new SectionGroupInfo { name = "Crates" });
    }

    public ItemObject Item(string name, int rarity)
    {
        var asset = new ItemObject { name = name, rarity = rarity };
        content.onlyItems.Add(new Item { obj = asset });
        return asset;
    }

    public CrateObject Crate(string name, int rarity, params (ItemObject item, float chance)[] table)
    {
        var asset = new CrateObject { name = name, rarity = rarity };
        content.onlyCrates.Add(new Crate { obj = asset, items = table.Select(r => new CrateItem { obj = r.item, chance = r.chance }).ToList() });
        return asset;
    }

    /// <summary>
    /// startCost goes into both the asset and the catalogue entry's cost, so the two agree before
    /// play.
    /// </summary>
    public CrateDropObject Drop(string name, int rarity, int startCost, params (CrateObject crate, float chance)[] table)
    {
        var asset = new CrateDropObject { name = name, rarity = rarity, startCost = startCost, costGrow = 10 };
        content.onlyCrateDrops.Add(new CrateDropObj { crateDrop = asset, cost = startCost, drops = table.Select(r => new CrateDrop { crate = r.crate, chance = r.chance }).ToList() });
        return asset;
    }

    /// <summary>
    /// Omitted arguments are made afresh on each call, so pass the same store to two starts to
    /// carry a save over.
    /// </summary>
    public GameHost Start(Platform.Storage.MemoryPreferenceStore? store = null, Platform.ScriptedRandomSource? random = null, Platform.ManualClock? clock = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            Store = store ?? new Platform.Storage.MemoryPreferenceStore(),
            Random = random ?? new Platform.ScriptedRandomSource(),
            Clock = clock ?? new Platform.ManualClock(TestGame.Today),
            Version = "1.0.0",
            WebPage = new RecordingWebPage(),
            Content = content,
            Sound = sound,
        });
        host.Start();
        return host;
    }
}
