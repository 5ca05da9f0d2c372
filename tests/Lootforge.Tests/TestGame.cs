/*
 * Builds a GameHost from test doubles, so that a test controls the saved values, random numbers
 * and time by passing its own.
 */
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests;

/// <summary>A whole game on an in-memory store, a scripted random source and a settable clock.</summary>
public static class TestGame
{
    public static readonly DateTime Today = new(2026, 12, 23, 12, 0, 0);

    public static GameHost Create(MemoryPreferenceStore? store = null, ScriptedRandomSource? random = null, ManualClock? clock = null, bool start = true)
    {
        var host = new GameHost(new GameHostOptions
        {
            Store = store ?? new MemoryPreferenceStore(),
            Random = random ?? new ScriptedRandomSource(),
            Clock = clock ?? new ManualClock(Today),
            Version = "1.0.0",
            WebPage = new RecordingWebPage(),
        });
        // With start false the caller gets the host unstarted and must call Start itself.
        if (start) host.Start();
        return host;
    }
}
