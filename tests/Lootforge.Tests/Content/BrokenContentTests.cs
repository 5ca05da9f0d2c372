/*
 * Checks the content loader against a temporary folder that ContentFolderFixture builds. One test
 * loads the folder unchanged and follows object identity from tables back to catalogue entries;
 * the theory spoils one detail per case and expects the load to stop with a ContentException. In
 * the theory, Break edits the fixture's JSON in memory (or deletes a picture from disk), and Write
 * then puts the JSON on disk just before the load. Break must therefore run before Write, and each
 * case string must exist both as an InlineData row and as a case in Break.
 */
using System.Text.Json.Nodes;
using Lootforge.Content;

namespace Lootforge.Tests.Content;

public class BrokenContentTests
{
    /// <summary>
    /// Identity is the point here: Assert.Same fails on an equal copy, so tables, pick lists and
    /// catalogue have to share one object for each entry.
    /// </summary>
    [Fact]
    public void TheFixtureLoadsIntoSharedRecords()
    {
        using var fixture = new ContentFolderFixture();
        var content = ContentLoader.Load(fixture.Write());

        var coin = content.itemsById["coin"];
        Assert.Equal(0, coin.count);
        Assert.Same(content.allPictures["coin"], coin.obj.image);
        Assert.Same(coin.obj.image, content.itemImages[0]);
        // The width comes from the shipped bp.png, which the fixture copies under the id "coin".
        Assert.Equal(256, coin.obj.image!.Width);

        // A table names the very asset of the catalogue entry, never a copy.
        var chest = content.onlyCrates[0];
        Assert.Same(coin.obj, chest.items[0].obj);
        // 39.5 has an exact binary form, so the float can be compared without a tolerance.
        Assert.Equal(39.5f, chest.items[1].chance);
        var camp = content.onlyCrateDrops[0];
        Assert.Same(chest.obj, camp.drops[0].crate);
        // The second row of "camp" names "bundle3", which is index 3 of the generated crates, so
        // one drop table mixes both kinds of crate.
        Assert.Same(content.customCrates[3].obj, camp.drops[1].crate);
        Assert.Equal(10, camp.cost);
        Assert.Equal(1, camp.crateDrop.costGrow);

        Assert.All(content.customCrates, c => Assert.Empty(c.items));
        // The fixture maps the shared name "offerImage" to the picture id "icon", so a lookup by
        // shared name and one by id must end at the same picture.
        Assert.Same(content.Picture("offerImage"), content.Picture("icon"));
        // The file lists Inventory first, yet the expected order follows the bar: "Games" opens
        // into Mines and Tower, then comes Inventory.
        Assert.Equal(new[] { "Mines", "Tower", "Inventory" }, content.sections.Select(s => s.name));
        Assert.Equal("Games", content.Section("Tower")!.group);
    }

    /// <summary>
    /// Each row holds the case name for Break, the file that must open the message, the entry it
    /// must name and a piece of the problem text. Entry numbers follow the loader's messages: table
    /// rows and wheel levels count from 0, while wheel rewards and level rewards count from 1, so
    /// rewards[1] of levels[0] is "level 0 reward 2".
    /// </summary>
    [Theory]
    [InlineData("unknown item", "crates.json", "crate \"chest\", row 1", "unknown item \"ghost\"")]
    [InlineData("unknown crate", "crate-drops.json", "crate drop \"camp\", row 1", "unknown crate \"vault\"")]
    [InlineData("rarity too high", "items.json", "item \"gem\"", "rarity 8 is outside 0..7")]
    [InlineData("rarity below zero", "crates.json", "crate \"chest\"", "rarity -1 is outside 0..7")]
    [InlineData("picture not named", "items.json", "item \"crown\"", "crown_gold.png")]
    [InlineData("picture file gone", "crates.json", "crate \"chest\"", "box.png")]
    [InlineData("crate table short", "crates.json", "crate \"chest\"", "sum to 99.9, not 100")]
    [InlineData("drop table over", "crate-drops.json", "crate drop \"camp\"", "sum to 105, not 100")]
    [InlineData("id used twice", "items.json", "item \"coin\"", "used twice")]
    [InlineData("seven rarities", "rarities.json", "7 rarities", "exactly 8")]
    [InlineData("shared picture missing", "pictures.json", "shared picture \"offerImage\"", "missing")]
    [InlineData("ten generated crates", "crates.json", "10 generated crates", "exactly 11")]
    [InlineData("goal without mission", "missions.json", "goal \"earnBp\"", "has no mission")]
    [InlineData("unknown goal", "missions.json", "mission \"winLottery\"", "unknown goal")]
    [InlineData("level reward names no crate", "levels.json", "level 1 reward", "unknown crate \"vault\"")]
    [InlineData("five wheel levels", "fortune.json", "6 levels", "not 5")]
    [InlineData("wheel level without rewards", "fortune.json", "level 3", "at least one reward")]
    [InlineData("wheel prize names no crate", "fortune.json", "level 0 reward 2", "unknown crate \"vault\"")]
    [InlineData("wheel prize of nothing", "fortune.json", "level 5 reward 1", "gives nothing")]
    [InlineData("rarity worth nothing", "rarities.json", "rarity 3", "\"cost\" must be above 0")]
    [InlineData("too few bot names", "stakes.json", "jackpot", "at least 9 names")]
    [InlineData("bot face unknown", "stakes.json", "bot picture 0", "no picture file \"ogre.png\"")]
    [InlineData("bracket short of 100", "stakes.json", "bracket 0", "sum to 90, not 100")]
    [InlineData("brackets rising", "stakes.json", "bracket 1", "from the largest cost down")]
    [InlineData("bracket of seven", "stakes.json", "bracket 0", "one entry per rarity (8), not 7")]
    [InlineData("grid of mines", "stakes.json", "mines", "fewer than the slots")]
    [InlineData("tower of two rows", "stakes.json", "tower", "(3), not 2")]
    [InlineData("tower row below one", "stakes.json", "tower", "multiplier 1 must be 1 to 1000")]
    [InlineData("tower row in thousandths", "stakes.json", "tower", "multiplier 2 must have at most two decimals")]
    public void BrokenContentStopsTheStartNamingFileAndEntry(string broken, string file, string entry, string problem)
    {
        // A new fixture for each case keeps one case's damage out of the next; the using removes
        // the folder even when an assertion fails.
        using var fixture = new ContentFolderFixture();
        Break(fixture, broken);

        // Assert.Throws accepts exactly ContentException, so a stray parser or file error fails
        // the case instead of passing as a report.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(fixture.Write()));

        // The file has to come first in the message, while the entry and the problem may stand
        // anywhere after it.
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(entry, error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Returns the live node inside the fixture, not a copy, so a change made through it is what
    /// Write later saves.
    /// </summary>
    private static JsonObject Jackpot(ContentFolderFixture fixture) => fixture.files["stakes.json"]["jackpot"]!.AsObject();
    private static JsonObject Bracket(ContentFolderFixture fixture) => Jackpot(fixture)["betsBehavior"]![0]!.AsObject();

    /// <summary>
    /// Makes one change per case, chosen so that the expected rule is the one reported. Some edits
    /// upset a second thing as well: renaming "gem" to "coin" also leaves the chest's "gem" row
    /// without an item, and the test still expects the duplicate id to be named.
    /// </summary>
    private static void Break(ContentFolderFixture fixture, string broken)
    {
        // These two nodes are fetched before the switch for all cases, so the fixture must keep a
        // first crate and a first crate drop.
        var chest = fixture.Entry("crates.json", "crates", 0);
        var camp = fixture.Entry("crate-drops.json", "crateDrops", 0);
        switch (broken)
        {
            case "unknown item": chest["items"]![1]!["item"] = "ghost"; break;
            case "unknown crate": camp["crates"]![1]!["crate"] = "vault"; break;
            case "rarity too high": fixture.Entry("items.json", "items", 1)["rarity"] = 8; break;
            case "rarity below zero": chest["rarity"] = -1; break;
            case "picture not named": fixture.Entry("items.json", "items", 2)["picture"] = "crown_gold"; break;
            // This case touches the disk, not the JSON. It works because the fixture copies its
            // pictures in the constructor and Write does not put them back.
            case "picture file gone": File.Delete(Path.Combine(fixture.path, "pictures", "box.png")); break;
            // 60 + 39.5 + 0.4 gives 99.9, just under the required 100.
            case "crate table short": chest["items"]![2]!["chance"] = 0.4; break;
            // 80 + 25 gives 105.
            case "drop table over": camp["crates"]![0]!["chance"] = 80; break;
            case "id used twice": fixture.Entry("items.json", "items", 1)["id"] = "coin"; break;
            case "seven rarities": fixture.files["rarities.json"]["rarities"]!.AsArray().RemoveAt(7); break;
            case "shared picture missing": fixture.files["pictures.json"]["shared"]!.AsObject().Remove("offerImage"); break;
            case "ten generated crates": fixture.files["crates.json"]["customCrates"]!.AsArray().RemoveAt(10); break;
            case "goal without mission": fixture.files["missions.json"]["missions"]!.AsArray().RemoveAt(4); break;
            case "unknown goal": fixture.Entry("missions.json", "missions", 0)["goal"] = "winLottery"; break;
            case "level reward names no crate": fixture.Entry("levels.json", "rewards", 0)["crates"]![0]!["crate"] = "vault"; break;
            case "five wheel levels": fixture.files["fortune.json"]["levels"]!.AsArray().RemoveAt(5); break;
            case "wheel level without rewards": fixture.files["fortune.json"]["levels"]![3]!["rewards"]!.AsArray().Clear(); break;
            case "wheel prize names no crate": fixture.files["fortune.json"]["levels"]![0]!["rewards"]![1]!["crate"]!["crate"] = "vault"; break;
            case "wheel prize of nothing": fixture.files["fortune.json"]["levels"]![5]!["rewards"]![0]!.AsObject().Remove("bp"); break;
            case "rarity worth nothing": fixture.Entry("rarities.json", "rarities", 3)["cost"] = 0; break;
            // Names are numbered from 1, so a last number of 8 leaves eight, one below the least
            // allowed.
            case "too few bot names": Jackpot(fixture)["lastNumber"] = 8; break;
            case "bot face unknown": Jackpot(fixture)["botPictures"]![0] = "ogre"; break;
            // Lowers the last chance from 20 to 10, which takes the sum from 100 to 90.
            case "bracket short of 100": Bracket(fixture)["chances"]![7] = 10; break;
            // The added bracket costs 1000, the same as the first, so an equal cost already breaks
            // the falling order. Its chances sum to 100, leaving the order as the sole fault.
            case "brackets rising": Jackpot(fixture)["betsBehavior"]!.AsArray().Add(new JsonObject { ["cost"] = 1000, ["chances"] = new JsonArray(0, 0, 0, 0, 0, 0, 0, 100) }); break;
            // The removed chance is 0, so the sum stays at 100 and just the number of entries is
            // wrong.
            case "bracket of seven": Bracket(fixture)["chances"]!.AsArray().RemoveAt(0); break;
            // 25 mines on 25 slots is the smallest count that breaks the rule.
            case "grid of mines": fixture.files["stakes.json"]["mines"]!["mines"] = 25; break;
            case "tower of two rows": fixture.files["stakes.json"]["tower"]!["multiplies"]!.AsArray().RemoveAt(0); break;
            case "tower row below one": fixture.files["stakes.json"]["tower"]!["multiplies"]![1] = 0.5; break;
            case "tower row in thousandths": fixture.files["stakes.json"]["tower"]!["multiplies"]![2] = 1.405; break;
            // A row whose name has no case stops here, before the load, with that name as the
            // message.
            default: throw new ArgumentException(broken);
        }
    }
}
