/*
 * Writes rows into a SQLite save with raw SQL, so that even a row whose type and value disagree
 * reaches the load, then starts the game on it through StartOn and reads the outcome through
 * Probe. The theory starts twice on the same folder, disposing the store in between, to show that
 * the first start's repair was saved. The second test plays on with repaired values.
 */
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Tests.Storage;

namespace Lootforge.Tests.Core;

/// <summary>Saved values that make no sense, as a player's file might hold them, read through a real start.</summary>
public class SavedBoundsTests
{
    /// <summary>
    /// The store goes out to the caller, which has to dispose it before the same folder is opened
    /// again.
    /// </summary>
    private static GameHost StartOn(TempFolder folder, StringWriter log, out SqlitePreferenceStore store)
    {
        store = SqlitePreferenceStore.OpenOrRecover(folder.path, TestGame.Today, out _);
        var host = new GameHost(new GameHostOptions
        {
            Store = store, Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today), Version = "1.0.0", MessageLog = log,
        });
        host.Start();
        return host;
    }

    /// <summary>
    /// Returns text so that one theory can compare counts and the exp check alike. That check
    /// yields "True" or "False" because its upper bound is read from the running game. An unknown
    /// name throws, so a mistyped row fails.
    /// </summary>
    private static string Probe(SavesManager hub, string what) => what switch
    {
        "bp" => hub.bp.ToString(),
        "lvl" => hub.levelsManager.lvl.ToString(),
        "crate 0" => hub.cratesItemsManager.onlyCrates[0].count.ToString(),
        "item 0" => hub.cratesItemsManager.onlyItems[0].count.ToString(),
        "fortune spins" => hub.fortuneManager.fortuneTries.ToString(),
        "crate-drop tries" => hub.cratesItemsManager.crateDropTries.ToString(),
        // exp is the exp within the level: a number from 0 up to, not reaching, the threshold.
        "exp within the level" => (float.IsFinite(hub.levelsManager.exp) && hub.levelsManager.exp >= 0
                                   && hub.levelsManager.exp < hub.levelsManager.lvlUpExp).ToString(),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// type and value are SQL literals, quotes included. wrongKind separates two outcomes: a value
    /// or type that does not fit the key is set aside and the default used, while a number out of
    /// range is brought inside, so 99999999999, too big for an int, gives 2000000000. 'NaN' and
    /// 9e999, which SQLite reads as infinity, belong to the second group.
    /// </summary>
    [Theory]
    [InlineData("bp", "'text'", "'a lot'", "bp", "0", true)]
    [InlineData("bp", "'int'", "'ten'", "bp", "0", true)]
    [InlineData("bp", "'int'", "99999999999", "bp", "2000000000", false)]
    [InlineData("bp", "'int'", "-500", "bp", "0", false)]
    [InlineData("exp", "'float'", "'NaN'", "exp within the level", "True", false)]
    [InlineData("exp", "'float'", "9e999", "exp within the level", "True", false)]
    [InlineData("exp", "'float'", "9.5e29", "exp within the level", "True", false)]
    [InlineData("exp", "'float'", "-3.5", "exp within the level", "True", false)]
    [InlineData("lvl", "'int'", "0", "lvl", "1", false)]
    [InlineData("crate_0", "'int'", "-7", "crate 0", "0", false)]
    [InlineData("crate_0", "'int'", "2000000000", "crate 0", "1000000", false)]
    [InlineData("item_0", "'int'", "-1", "item 0", "0", false)]
    [InlineData("fortuneTries", "'int'", "2000000000", "fortune spins", "1000000", false)]
    [InlineData("crateDropTries", "'int'", "-2", "crate-drop tries", "0", false)]
    public void A_value_out_of_its_bounds_is_brought_inside_kept_sound_and_told_once(
        string key, string type, string value, string probe, string expected, bool wrongKind)
    {
        using var folder = new TempFolder();
        folder.Query("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value); PRAGMA user_version = 1; " +
                     $"INSERT INTO prefs VALUES ('{key}', {type}, {value}), ('version', 'text', '1.0.0')");
        var log = new StringWriter();

        var host = StartOn(folder, log, out var store);
        Assert.Equal(expected, Probe(host.Hub, probe));
        var told = host.Hub.hubView!.messages.shownNews;
        Assert.NotNull(told);
        Assert.Contains(key, told);
        Assert.Contains(wrongKind ? "kept aside in the save's table prefs_set_aside" : "brought back inside", told);
        // Compares the whole log, so a second line about the same value would fail here.
        Assert.Equal("lootforge: " + told + Environment.NewLine, log.ToString());
        // Closes the save before the folder is queried and reopened, so what follows is read from
        // the file.
        store.Dispose();

        if (wrongKind) Assert.Equal(value.Trim('\''), folder.Query($"SELECT value FROM prefs_set_aside WHERE key = '{key}'")?.ToString());
        // Written back inside its bounds: the next start finds nothing to say.
        var again = new StringWriter();
        var next = StartOn(folder, again, out var reopened);
        Assert.Equal(expected, Probe(next.Hub, probe));
        Assert.Null(next.Hub.hubView!.messages.shownNews);
        Assert.Equal("", again.ToString());
        reopened.Dispose();
    }

    [Fact]
    public void Bounded_values_play_normally_afterwards()
    {
        using var folder = new TempFolder();
        folder.Query("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value); PRAGMA user_version = 1; " +
                     "INSERT INTO prefs VALUES ('exp', 'float', 9e999), ('crate_0', 'int', -7), ('lvl', 'int', 4)");
        var host = StartOn(folder, new StringWriter(), out var store);
        var hub = host.Hub;

        // Infinite exp no longer levels up without end: one grant fills the level once.
        hub.notificationsManager.ChangeCount(new Reward { exp = 1 }, NotificationsManagerSilent, 0);
        // A grant of 1 was enough for exactly one level, so the loaded exp lay below the threshold
        // but within 1 of it.
        Assert.Equal(5, hub.levelsManager.lvl);
        // A negative stack no longer eats new crates.
        var crate = hub.cratesItemsManager.onlyCrates[0];
        hub.notificationsManager.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = crate.obj, count = 3 } } }, NotificationsManagerSilent, 0);
        // The stack was loaded as 0, so 0 + 3 = 3; a kept -7 would have ended at -4.
        Assert.Equal(3, crate.count);
        store.Dispose();
    }

    private const string NotificationsManagerSilent = Lootforge.Shell.NotificationsManager.Silent;
}
