using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Core;

/// <summary>
/// Every family of keys the game writes (as read off a real save after play: holdings, created
/// content, levels, missions, the calendar, the shop, the day clock, statistics, the collection,
/// flags), each edited to a value out of its range, of the wrong kind, or deleted, then started on:
/// the value comes in inside its bounds or is kept aside, the player is told once, and no other key
/// of the save is lost.
/// </summary>
public class SavedFamiliesTests
{
    private static readonly DateTime PlayedOn = TestGame.Today.AddDays(1);

    /// <summary>A save after a little of everything: presses, a level-up, created content, two days, the shop, the book.</summary>
    private static readonly Lazy<Dictionary<string, PreferenceValue>> played = new(() =>
    {
        var store = new MemoryPreferenceStore();
        var clock = new ManualClock(TestGame.Today);
        var host = TestGame.Create(store, clock: clock);
        var hub = host.Hub;
        var cat = hub.cratesItemsManager;
        hub.notificationsManager.ChangeCount(new Reward
        {
            bp = 90_000, exp = 4_000, fortuneTries = 3, getCrateTries = 5,
            crates = cat.onlyCrates.Take(2).Concat(cat.customCrates.Take(1)).Select(c => new RewardCrate { obj = c.obj, count = 40 }).ToList(),
            items = new() { new Item { obj = cat.onlyItems[0].obj, count = 3 } },
        }, Lootforge.Shell.NotificationsManager.Silent, 0);
        cat.OpenCrates(new List<RewardCrate> { new() { obj = cat.onlyCrates[0].obj, count = 30 } });
        cat.GetCrates(new List<RewardCrateDrop> { new() { crateDrop = cat.crateDrops[0].crateDrop, count = 3 } });
        var made = new Item { obj = new ItemObject { name = "moon", rarity = 2, image = hub.itemImages[0] }, count = 4 };
        hub.AddItem(made);
        var box = new Crate { obj = new CrateObject { name = "box", rarity = 3, image = hub.crateImages[0] }, count = 2, items = new() { new CrateItem { obj = made.obj, chance = 50 }, new CrateItem { obj = cat.onlyItems[0].obj, chance = 50 } } };
        hub.AddCrate(box);
        hub.AddGetCrate(new CrateDropObj
        {
            crateDrop = new CrateDropObject { name = "drop", rarity = 4, image = hub.getCrateImages[0], startCost = 50, costGrow = 5 },
            cost = 50, drops = new() { new CrateDrop { crate = box.obj, chance = 50 }, new CrateDrop { crate = cat.onlyCrates[0].obj, chance = 50 } },
        });
        host.Step(6f);
        clock.Now = PlayedOn;
        hub.scenesLoader.LoadScene(hub.scenesLoader.activeScene!.sceneName);
        host.Step(1f);
        store.Flush();
        return new Dictionary<string, PreferenceValue>(store.Values);
    });

    public static TheoryData<string, string, string> Edits()
    {
        var rows = new TheoryData<string, string, string>();
        void Row(string key, string edit, string expect) => rows.Add(key, edit, expect);
        // expect: "=V" the value afterwards (told when it differs from the edit), "=saved" the value before
        // the edit, "aside" kept in the side table and told, "flag" still present and nothing told,
        // "in:LO..HI" a whole number inside, told.
        foreach (var key in new[] { "bp", "adRewardBp" })
        {
            Row(key, "int:-100", "=0");
            Row(key, "text:lots", "aside");
        }
        Row("bp", "int:2147483647", "=2000000000");
        foreach (var key in new[] { "fortuneTries", "crateDropTries", "item_0", "crate_0", "custom_crate_0", "created_item_0", "created_crate_0" })
        {
            Row(key, "int:-5", "=0");
            Row(key, "int:2000000000", "=1000000");
            Row(key, "float:1.5", "aside");
        }
        Row("timePlayed", "int:-50", "=0");
        Row("timePlayed", "text:long", "aside");
        Row("version", "int:7", "=1.0.0");
        Row("crateDropPrice_0", "int:-100", "in:0..2000000000");
        Row("crateDropPrice_0", "text:free", "aside");
        // Levels: the level its thresholds belong to, whatever its own row says, and a threshold that
        // cannot be one is the saved level's own.
        Row("lvl", "int:1000000000", "=saved");
        Row("lvl", "int:-3", "=saved");
        Row("lvl", "text:top", "aside");
        Row("exp", "float:-3.5", "=0");
        Row("exp", "text:some", "aside");
        Row("lvlUpExp", "float:-1", "=saved");
        Row("lvlUpExp", "text:far", "aside");
        Row("lvlUpExpGrow", "float:-1", "=saved");
        Row("lvlUpExpGrow", "int:3", "aside");
        // Missions: never negative, never past the first tier not reached.
        foreach (var key in new[] { "goal_openCrates", "goal_getItems", "goal_earnBp", "goal_loginIn" })
        {
            Row(key, "int:-5", "=0");
            Row(key, "int:2147483647", "in:0..2147483646");
            Row(key, "text:many", "aside");
        }
        Row("daily_mission", "text:99,99", "aside");
        Row("daily_mission", "int:5", "aside");
        // The calendar: as many steps as its paid marks bear out.
        Row("dailyReward", "int:1000000000", "=saved");
        Row("dailyReward", "int:-5", "=saved");
        Row("dailyReward", "int:29", "=saved");
        Row("dailyReward", "text:two", "aside");
        // The date: a part that cannot be used is no new day.
        Row("year", "text:2026", "aside");
        Row("month", "int:13", "=12");
        // Brought inside, then today's date is written as every start does.
        Row("day", "int:0", "=24");
        Row("day", "float:2.5", "aside");
        // The shop.
        Row("shopStuff_1", "int:99999", "aside");
        Row("shopStuff_1", "text:chest", "aside");
        Row("shopStuff_count_1", "int:-5", "=1");
        Row("shopStuff_count_1", "int:2000000000", "=1000000");
        Row("shopStuff_price_1", "int:-100", "=1");
        Row("shopStuff_price_2", "int:0", "=1");
        Row("shopStuff_price_3", "text:cheap", "aside");
        // Statistics and the collection, kept as decimal text.
        Row("stats_crates_opened_*", "text:-5", "=0");
        Row("stats_crates_opened_*", "int:5", "aside");
        Row("stats_items_won_*", "text:many", "aside");
        Row("stats_bp_earned", "text:-1", "=0");
        Row("stats_items_expected_*", "text:NaN", "aside");
        Row("stats_best_drop_rarity", "int:99", "in:0..7");
        Row("stats_best_drop_value", "int:-1", "=0");
        Row("found_item_*", "text:-3", "plays");
        Row("found_item_*", "int:4", "aside");
        // Flags need only exist: any value is the flag.
        foreach (var key in new[] { "goal_reached_openCrates_0", "dailyReward_0", "lvl_received_1", "collection_begun" })
            Row(key, "text:yes", "flag");
        // Created content: a value it cannot use is mended or kept aside, and said.
        Row("created_item_name_0", "int:5", "told");
        Row("created_item_name_0", "text:", "told");
        Row("created_item_name_0", "text:" + new string('m', 10_000), "told");
        Row("created_item_rarity_0", "int:99", "told");
        Row("created_item_image_0", "int:-1", "told");
        Row("created_getCrate_startCost_0", "text:cheap", "told");
        // Deleted: the authored default, and the game plays.
        foreach (var key in new[] { "bp", "lvl", "exp", "dailyReward", "year", "shopStuff_1", "goal_openCrates", "stats_bp_earned", "crate_0", "daily_mission" })
            Row(key, "delete", "plays");
        return rows;
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_value_comes_in_inside_its_bounds_or_is_kept_aside_and_nothing_else_is_lost(string key, string edit, string expect)
    {
        var saved = played.Value;
        // A family whose numbers depend on what play happened to reach: its first key in the save.
        if (key.EndsWith('*')) key = saved.Keys.Where(k => k.StartsWith(key[..^1], StringComparison.Ordinal) && char.IsDigit(k[key.Length - 1])).Order(StringComparer.Ordinal).First();
        Assert.True(saved.ContainsKey(key), key + " is not in the played save");
        var store = new MemoryPreferenceStore();
        foreach (var (k, v) in saved) Put(store, k, v);
        Edit(store, key, edit);
        store.Flush();

        var log = new StringWriter();
        var host = new GameHost(new GameHostOptions
        {
            Store = store, Random = new ScriptedRandomSource(), Clock = new ManualClock(PlayedOn), Version = "1.0.0", MessageLog = log,
        });
        host.Start();
        store.Flush();
        var told = log.ToString();

        // Nothing else lost: every other key of the save is still there, of its kind.
        foreach (var (k, v) in saved)
            if (k != key) Assert.True(store.KindOf(k) == v.Kind, $"{k} was lost or changed kind after editing {key}");

        var now = store.Values.TryGetValue(key, out var value) ? Text(value) : null;
        switch (expect)
        {
            case "aside":
                Assert.Contains(key, store.SetAsideKeys);
                Told(key, told);
                Assert.Contains(key.StartsWith("created_") ? "aside" : "kept aside", told);
                break;
            case "flag":
                Assert.NotNull(now);
                Assert.Equal("", told);
                break;
            case "plays":
                break;
            case "told":
                Assert.NotEqual("", told);
                break;
            case "=saved":
                Assert.Equal(Text(saved[key]), now);
                Told(key, told);
                break;
            case var exact when exact.StartsWith('='):
                Assert.Equal(exact[1..], now);
                Told(key, told);
                break;
            case var range when range.StartsWith("in:"):
                var bounds = range[3..].Split("..").Select(b => long.Parse(b, CultureInfo.InvariantCulture)).ToArray();
                Assert.NotNull(now);
                var number = double.Parse(now!, CultureInfo.InvariantCulture);
                Assert.InRange(number, bounds[0], bounds[1]);
                Told(key, told);
                break;
            default:
                throw new ArgumentException(expect);
        }
        // Told once: a second start on what the first left (the rows set aside are in their own table by then) finds nothing to say.
        var again = new StringWriter();
        var next = new MemoryPreferenceStore();
        foreach (var (k, v) in store.Values) Put(next, k, v);
        new GameHost(new GameHostOptions
        {
            Store = next, Random = new ScriptedRandomSource(), Clock = new ManualClock(PlayedOn), Version = "1.0.0", MessageLog = again,
        }).Start();
        Assert.Equal("", again.ToString());
    }

    /// <summary>Named in what the player is told; created content names its entry ("created item 1") rather than its key.</summary>
    private static void Told(string key, string told)
    {
        if (key.StartsWith("created_", StringComparison.Ordinal)) Assert.NotEqual("", told);
        else Assert.Contains(key, told);
    }

    private static void Put(MemoryPreferenceStore store, string key, PreferenceValue v)
    {
        switch (v.Kind)
        {
            case PreferenceKind.Int: store.SetInt(key, v.IntValue); break;
            case PreferenceKind.Float: store.SetFloat(key, v.FloatValue); break;
            default: store.SetString(key, v.TextValue ?? ""); break;
        }
    }

    private static void Edit(MemoryPreferenceStore store, string key, string edit)
    {
        if (edit == "delete") { store.DeleteKey(key); return; }
        var (kind, value) = (edit[..edit.IndexOf(':')], edit[(edit.IndexOf(':') + 1)..]);
        switch (kind)
        {
            case "int": store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            default: store.SetString(key, value); break;
        }
    }

    private static string Text(PreferenceValue v) => v.Kind switch
    {
        PreferenceKind.Int => v.IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => v.FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => v.TextValue ?? "",
    };
}
