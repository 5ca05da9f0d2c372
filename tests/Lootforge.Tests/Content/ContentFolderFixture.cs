/*
 * Builds a complete content folder for one test: the constructor assembles the JSON documents in
 * memory and copies the pictures to disk straight away, while the JSON reaches the disk when Write
 * is called. A test changes the nodes in files, directly or through Entry, calls Write and hands
 * the returned folder to the loader. Changes made after Write need another Write to count. Many
 * values depend on one another, such as ids, picture names, chances that sum to 100 and lists with
 * one entry per rarity or goal, so a change to one usually needs its partners changed too. Dispose
 * removes the folder.
 */
using Lootforge.Core;
using System.Text.Json.Nodes;

namespace Lootforge.Tests.Content;

/// <summary>
/// The smallest content folder that loads clean, written to a temp dir: eight rarities, three
/// items, one crate, eleven generated crates, one crate drop, shared pictures and sections. Tests
/// break one thing in its JSON and load it.
/// </summary>
public sealed class ContentFolderFixture : IDisposable
{
    /// <summary>
    /// The random part of the name keeps fixtures apart when test classes run in parallel.
    /// </summary>
    public readonly string path = Path.Combine(Path.GetTempPath(), "lootforge-content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Keyed by the file name under "data"; Write saves whatever nodes are held here at that
    /// moment.
    /// </summary>
    public readonly Dictionary<string, JsonObject> files = new();

    /// <summary>
    /// Names the content has to map to a picture; taking one out of pictures.json makes the load
    /// fail.
    /// </summary>
    private static readonly string[] sharedNames =
    {
        "bpImage", "bpFullImage", "expImage", "expFullImage", "getCrateTriesImage", "getCrateTriesFullImage",
        "fortuneImage", "fortuneFullImage", "offerImage", "lvlUpImage", "missionImage",
        "errorImage", "successImage", "noneImage", "plusImage", "errorMiniImage", "successMiniImage", "pauseImage",
    };

    public ContentFolderFixture()
    {
        files["bounds.json"] = new JsonObject { ["limit"] = 1000, ["bpLimit"] = 100000 };
        var rarities = new JsonArray();
        // Costs fall from 800 to 100 and crate costs from 700 to 140, so both stay above 0 and
        // rarity 0 is the dearest.
        for (int i = 0; i < 8; i++)
            rarities.Add(new JsonObject { ["cost"] = 800 - i * 100, ["crateCost"] = 700 - i * 80, ["firstColor"] = "#FFFFFF", ["secondColor"] = "#000000", ["check"] = true });
        files["rarities.json"] = new JsonObject { ["rarities"] = rarities };
        // Tests reach these by position: 0 is coin, 1 is gem, 2 is crown. The chest table below
        // names all three.
        files["items.json"] = new JsonObject
        {
            ["items"] = new JsonArray(Item("coin", 7), Item("gem", 3), Item("crown", 0)),
        };
        var custom = new JsonArray();
        // The first eight run from rarity 7 down to 0, so bundle3 has rarity 4; the last three all
        // take 3. Exactly eleven are required.
        for (int i = 0; i < 11; i++)
            custom.Add(new JsonObject { ["id"] = $"bundle{i}", ["name"] = $"Bundle {i}", ["rarity"] = i < 8 ? 7 - i : 3, ["picture"] = "box" });
        // The chest's chances, 60 + 39.5 + 0.5, sum to 100, as the loader demands.
        files["crates.json"] = new JsonObject
        {
            ["crates"] = new JsonArray(new JsonObject
            {
                ["id"] = "chest", ["name"] = "Chest", ["rarity"] = 3, ["picture"] = "box",
                ["items"] = new JsonArray(Row("item", "coin", 60), Row("item", "gem", 39.5), Row("item", "crown", 0.5)),
            }),
            ["customCrates"] = custom,
        };
        // The rows sum to 75 + 25 = 100 and name one authored crate and one generated crate, so
        // both lookups are exercised.
        files["crate-drops.json"] = new JsonObject
        {
            ["crateDrops"] = new JsonArray(new JsonObject
            {
                ["id"] = "camp", ["name"] = "Camp", ["rarity"] = 5, ["picture"] = "box", ["startCost"] = 10, ["costGrow"] = 1,
                ["crates"] = new JsonArray(Row("crate", "chest", 75), Row("crate", "bundle3", 25)),
            }),
        };
        var shared = new JsonObject();
        // All shared names point at one picture, which keeps the number of files small.
        foreach (var name in sharedNames) shared[name] = "icon";
        files["pictures.json"] = new JsonObject
        {
            ["shared"] = shared,
            ["icons"] = new JsonArray("icon"),
            ["itemImages"] = new JsonArray("coin"),
            ["crateImages"] = new JsonArray("box"),
            ["getCrateImages"] = new JsonArray("box"),
        };
        // The bar reaches Mines and Tower through the group "Games" and Inventory directly. The
        // section list is deliberately in another order than the bar, which lets a test see which
        // of the two decides.
        files["sections.json"] = new JsonObject
        {
            ["bar"] = new JsonArray("Games", "Inventory"),
            ["groups"] = new JsonArray(new JsonObject { ["name"] = "Games", ["icon"] = "icon", ["sections"] = new JsonArray("Mines", "Tower") }),
            ["sections"] = new JsonArray(Section("Inventory"), Section("Mines"), Section("Tower")),
        };
        var missions = new JsonArray();
        // Taking the names from the enum gives each goal its mission, and a goal added to the enum
        // gets one here without an edit.
        foreach (var goal in Enum.GetNames<Lootforge.Core.GoalType>())
            missions.Add(new JsonObject { ["goal"] = goal, ["before"] = "do", ["after"] = "things", ["tiers"] = new JsonArray(1, 2) });
        files["missions.json"] = new JsonObject
        {
            ["goalRewards"] = new JsonArray(5, 10),
            ["missions"] = missions,
            ["dailyMissions"] = new JsonArray(new JsonObject { ["goal"] = "getCrates", ["before"] = "get", ["after"] = "crates today", ["tiers"] = new JsonArray(5) }),
        };
        files["levels.json"] = new JsonObject
        {
            ["start"] = new JsonObject { ["lvl"] = 1, ["exp"] = 0, ["lvlUpExp"] = 100, ["lvlUpExpGrow"] = 50, ["lvlUpExpGrowUp"] = 10 },
            ["rewards"] = new JsonArray(new JsonObject { ["bp"] = 50, ["crates"] = new JsonArray(new JsonObject { ["crate"] = "chest", ["count"] = 1 }) }),
        };
        var levels = new JsonArray();
        // Six levels are required. Their bp falls from 60 at level 0 to 10 at level 5, and as the
        // sole prize of levels 1 to 5 it leaves an empty reward when removed.
        for (int r = 0; r < 6; r++) levels.Add(new JsonObject { ["rewards"] = new JsonArray(new JsonObject { ["bp"] = 10 * (6 - r) }) });
        // Gives level 0 a second reward, the one wheel prize with a crate, which tests reach as
        // rewards[1].
        levels[0]!["rewards"]!.AsArray().Add(new JsonObject { ["fortuneTries"] = 1, ["crate"] = new JsonObject { ["crate"] = "chest", ["count"] = 1 } });
        files["fortune.json"] = new JsonObject { ["levels"] = levels };
        files["daily.json"] = new JsonObject
        {
            ["calendar"] = new JsonArray(new JsonObject { ["bp"] = 10 }, new JsonObject { ["getCrateTries"] = 2 }),
            ["shop"] = new JsonArray(Deal("bundle8"), Deal("chest"), Deal("chest"), Deal("chest")),
            ["ads"] = new JsonObject { ["startAdRewardBp"] = 1000, ["adRewardBpGrow"] = 500 },
        };
        var sets = new JsonArray();
        // Achievement sets also follow the enum, one per goal, with the goal's lower-case name as
        // the group.
        foreach (var goal in Enum.GetNames<Lootforge.Core.GoalType>())
            sets.Add(new JsonObject { ["group"] = goal.ToLowerInvariant(), ["goal"] = goal, ["title"] = goal });
        files["services.json"] = new JsonObject
        {
            ["achievements"] = sets,
            ["leaderboards"] = new JsonArray(new JsonObject { ["name"] = "Time in the game", ["id"] = "leaderboard_time_in_the_game" }),
            ["storePage"] = "https://lootforge.example.org/",
        };
        // One chance per rarity, eight in all: 10 + 20 + 30 + 20 + 20 after three zeros makes 100.
        // A JSON node can have one parent, so this array cannot be placed in a second bracket as
        // it is.
        var chances = new JsonArray(0, 0, 0, 10, 20, 30, 20, 20);
        files["stakes.json"] = new JsonObject
        {
            ["jackpot"] = new JsonObject
            {
                ["botName"] = "player", ["firstNumber"] = 1, ["lastNumber"] = 99, ["botPictures"] = new JsonArray("icon"),
                ["betsBehavior"] = new JsonArray(new JsonObject { ["cost"] = 1000, ["chances"] = chances }),
            },
            ["mines"] = new JsonObject { ["slots"] = 25, ["mines"] = 3 },
            ["tower"] = new JsonObject { ["multiplies"] = new JsonArray(3.2, 2.1, 1.4) },
        };
        // Creates the root folder along with "data"; Write relies on both being there.
        Directory.CreateDirectory(Path.Combine(path, "data"));
        Directory.CreateDirectory(Path.Combine(path, "pictures"));
        // Any real picture will do; the loader reads only the header.
        var sample = Path.Combine(Lootforge.Content.ContentLoader.DefaultDirectory, "pictures", "bp.png");
        // These five ids cover the pictures named in the JSON above. The copy needs the shipped
        // bp.png to be present, or the constructor throws.
        foreach (var id in new[] { "coin", "gem", "crown", "box", "icon" })
            File.Copy(sample, Path.Combine(path, "pictures", id + ".png"));
    }

    /// <summary>
    /// The id doubles as the picture name, so a new item also needs its id in the list of copied
    /// pictures.
    /// </summary>
    private static JsonObject Item(string id, int rarity) =>
        new() { ["id"] = id, ["name"] = id.ToUpperInvariant(), ["rarity"] = rarity, ["picture"] = id };

    /// <summary>
    /// The kind becomes the property name: "item" in a crate's table, "crate" in a crate drop's.
    /// </summary>
    private static JsonObject Row(string kind, string id, double chance) => new() { [kind] = id, ["chance"] = chance };

    private static JsonObject Deal(string crate) => new() { ["crate"] = crate, ["count"] = 1, ["price"] = 100 };

    private static JsonObject Section(string name) =>
        new() { ["name"] = name, ["description"] = "a place to play.", ["icon"] = "icon" };

    /// <summary>Entry <paramref name="index"/> of a list in a file, to change in place.</summary>
    public JsonObject Entry(string file, string list, int index) => files[file][list]![index]!.AsObject();

    /// <summary>Writes the JSON files as they stand now and returns the folder.</summary>
    public string Write()
    {
        // Existing files are overwritten, so a test may change the nodes and write again.
        foreach (var (name, json) in files)
            File.WriteAllText(Path.Combine(path, "data", name), json.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        return path;
    }

    public void Dispose()
    {
        // The check lets Dispose run twice, or after a test has removed the folder itself.
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
