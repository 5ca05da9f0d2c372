using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Desktop;

/// <summary>
/// A big press runs code a session has not run yet (the grant of thousands, mission tiers, level-ups,
/// stacked panels), and .NET compiles each method the first time it runs: the first press of a session
/// would spend a frame or two compiling. So, once the game is up, a second game that no one sees
/// plays such a press on a worker thread, with its own content and a store in memory: the code is
/// compiled before the player gets there, and nothing of the player's game is touched.
/// </summary>
public static class Rehearsal
{
    public const int Crates = 100_000;

    public static Task Start() => Task.Run(() =>
    {
        try { Run(); }
        catch (Exception e)
        {
            // Only speed is at stake: the game itself is not affected by a rehearsal that stumbles.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LOOTFORGE_TIMING")))
                Console.Error.WriteLine("lootforge: the warm-up press did not finish: " + e.Message);
        }
    });

    /// <summary>Plays the rehearsal: "get all" on Get Crates, then "open all" on a big stack. True when both were made.</summary>
    public static bool Run()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.Crate(0), Crates);
        var host = new GameHost(new GameHostOptions { Store = store, Random = new SystemRandomSource(1), MessageLog = TextWriter.Null });
        host.Start();
        var crates = host.Hub.cratesItemsManager;
        CloseAllPanels(host);
        host.Hub.scenesLoader.LoadScene("Get Crates");
        host.Step(1f);
        long before = crates.crates.Sum(c => (long)c.count);
        host.Ui.Click(host.Ui.Get("All Button"));
        host.Step(1f);
        bool got = crates.crates.Sum(c => (long)c.count) > before;
        CloseAllPanels(host);
        host.Hub.scenesLoader.LoadScene("Open Crates");
        host.Step(1f);
        var big = crates.crates[0];
        SelectOnStrip(host, big);
        int held = big.count;
        host.Ui.Click(host.Ui.Get("All Button"));
        host.Step(1.5f);
        host.Draw();
        return got && big.count < held;
    }

    /// <summary>Steps the Open Crates strip to this crate's entry (a new player holds other crates too).</summary>
    public static void SelectOnStrip(GameHost host, Crate crate)
    {
        var screen = host.Hub.scenesLoader.ShownScript<Lootforge.Crates.OpenCratesScript>();
        if (screen == null) return;
        var strip = screen.scrollManager;
        for (int guard = 0; screen.currentCrate != crate && guard < 200; guard++)
        {
            int target = screen.scrollObjs.FindIndex(e => e.crate == crate);
            if (target < 0) return;
            strip.SelectObj(Math.Sign(target - strip.selectedID));
            host.Step(0.5f);
        }
    }

    /// <summary>A first start greets the player with panels (the daily calendar); the presses are made on the screens themselves.</summary>
    public static void CloseAllPanels(GameHost host)
    {
        var panels = host.Hub.panelsManager;
        for (int guard = 0; panels.panels.Count > 0 && guard < 50; guard++)
        {
            panels.ClosePanel(panels.panels[^1]);
            host.Step(0.4f);
        }
    }
}
