/*
 * Damages one known good file in many small ways and checks the refusal each time. With swaps a
 * single value inside the JSON, the case tables pair each place with the bad values and the entry
 * to be named, and Refused runs the import in a new world and compares the catalogue and the saved
 * keys with those before. Other tests cut the text short, repeat ids, use unprintable names,
 * combine two faults or drop the file on the window. TheGoodFileImports is the baseline: if it
 * fails, the refusals prove nothing.
 */
using System.Text.Json.Nodes;
using Lootforge.FullControl;

namespace Lootforge.Tests.FullControl;

/// <summary>
/// Files a player can easily have: every number of a good file replaced by a value of another kind,
/// the file cut short every few bytes, ids used twice, names no create panel can make. Each one is a
/// refusal naming the entry, never an exception, and changes nothing.
/// </summary>
public class MalformedImportTests
{
    /// <summary>A file of every kind that imports cleanly into <see cref="CreatedWorld"/>.</summary>
    private const string GoodFile = """
        {"format":"lootforge-created-content","version":1,
         "items":[{"id":"a","name":"Ore","rarity":1,"picture":"item_pic_0","count":5},
                  {"id":"b","name":"Bar","rarity":2,"picture":"item_pic_1","count":0}],
         "crates":[{"id":"c","name":"Box","rarity":3,"picture":"crate_pic_0","count":2,
                    "items":[{"item":"a","chance":40},{"item":"gem","chance":60}]}],
         "crateDrops":[{"id":"d","name":"Mart","rarity":4,"picture":"drop_pic_0","cost":5,
                        "crates":[{"crate":"c","chance":50},{"crate":"chest","chance":50}]}]}
        """;

    /// <summary>Where each number sits, and the entry a refusal must name for it.</summary>
    private static readonly (string path, string entry)[] Numbers =
    {
        ("version", "version"),
        ("items/0/rarity", "item 1 \"Ore\""), ("items/1/count", "item 2 \"Bar\""),
        ("crates/0/rarity", "crate 1 \"Box\""), ("crates/0/count", "crate 1 \"Box\""),
        ("crates/0/items/1/chance", "crate 1 \"Box\", row 2"),
        ("crateDrops/0/rarity", "crate drop 1 \"Mart\""), ("crateDrops/0/cost", "crate drop 1 \"Mart\""),
        ("crateDrops/0/crates/0/chance", "crate drop 1 \"Mart\", row 1"),
    };

    /// <summary>
    /// Besides other JSON kinds, these hold numbers that fail as numbers: a fraction, values beyond
    /// the range of a double or of a 64-bit integer, and a negative.
    /// </summary>
    private static readonly string[] WrongNumbers = { "\"1\"", "\"50\"", "null", "[]", "[5]", "{}", "{\"n\":5}", "true", "1.5", "1e400", "-1e400", "99999999999999999999999", "-5" };

    /// <summary>
    /// Nine places times thirteen values give 117 cases. With the gem's chance at 1.5 the box adds
    /// up to 41.5, so the complaint is about the sum and not about the row.
    /// </summary>
    public static IEnumerable<object[]> WrongNumberCases() =>
        from n in Numbers from value in WrongNumbers
        // A fractional chance is a fine chance; the table then no longer adds up to 100.
        select new object[] { n.path, value, n.path.EndsWith("chance") && value == "1.5" ? "add up to" : n.entry };

    /// <summary>
    /// The entry for items/0/name is the bare "item 1", because the name itself is what gets
    /// replaced and there is nothing left to quote.
    /// </summary>
    private static readonly (string path, string entry)[] Texts =
    {
        ("items/0/id", "item 1 \"Ore\""), ("items/0/name", "item 1"), ("items/0/picture", "item 1 \"Ore\""),
        ("crates/0/items/0/item", "crate 1 \"Box\", row 1"), ("crateDrops/0/crates/1/crate", "crate drop 1 \"Mart\", row 2"),
    };

    public static IEnumerable<object[]> WrongTextCases() =>
        from t in Texts from value in new[] { "5", "null", "[]", "{}", "true" } select new object[] { t.path, value, t.entry };

    /// <summary>
    /// Puts the given JSON at a slash-separated path of the good file, where a numeric part is a
    /// zero-based array index. For "crates/0/items/1/chance" the loop stops at the gem's row and
    /// the last part is then set on it. The refusals count from one, so the same row is "row 2" of
    /// "crate 1".
    /// </summary>
    private static string With(string path, string json)
    {
        var root = JsonNode.Parse(GoodFile)!;
        var parts = path.Split('/');
        JsonNode node = root;
        foreach (var part in parts[..^1]) node = int.TryParse(part, out var i) ? node[i]! : node[part]!;
        // Parsing "null" gives a null reference, and assigning that writes a JSON null. The
        // property stays in the file, so this tests a null value and not a missing one.
        var value = JsonNode.Parse(json);
        if (int.TryParse(parts[^1], out var k)) node.AsArray()[k] = value;
        else node.AsObject()[parts[^1]] = value;
        return root.ToJsonString();
    }

    /// <summary>
    /// Requires every given part in the message, and that neither the saved keys nor the created
    /// items changed, so a half-done import fails here too.
    /// </summary>
    private static void Refused(string text, params string[] named)
    {
        var w = new CreatedWorld().Start();
        var before = w.CreatedKeys();
        var outcome = new CreatedContentTransfer(w.hub).ImportText(text, "bad.json");
        Assert.False(outcome.ok, outcome.message);
        Assert.StartsWith("bad.json was not imported: ", outcome.message);
        foreach (var part in named) Assert.Contains(part, outcome.message);
        Assert.Equal(before, w.CreatedKeys());
        Assert.Empty(w.cat.createdItems);
    }

    [Fact]
    public void TheGoodFileImports()
    {
        var w = new CreatedWorld().Start();
        var outcome = new CreatedContentTransfer(w.hub).ImportText(GoodFile, "good.json");
        Assert.True(outcome.ok, outcome.message);
        Assert.Equal(new[] { "Ore", "Bar" }, w.cat.createdItems.Select(i => i.obj.name));
    }

    /// <summary>
    /// A wrong version concerns the whole file, so its message is matched by "another version" and
    /// not by an entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongNumberCases))]
    public void ANumberOfTheWrongKindIsARefusalNamingItsEntry(string path, string value, string entry) =>
        Refused(With(path, value), path == "version" ? "another version" : entry);

    [Theory]
    [MemberData(nameof(WrongTextCases))]
    public void ATextOfTheWrongKindIsARefusalNamingItsEntry(string path, string value, string entry) =>
        Refused(With(path, value), entry);

    [Fact]
    public void AFileCutShortAnywhereIsRefused()
    {
        var w = new CreatedWorld().Start();
        var transfer = new CreatedContentTransfer(w.hub);
        // Every cut loses at least the final closing brace, so none is complete JSON, and cut 0 is
        // the empty text. One transfer serves all cuts, so anything an attempt left behind would
        // show in the checks after the loop.
        for (int cut = 0; cut < GoodFile.Length - 1; cut += 3)
        {
            var outcome = transfer.ImportText(GoodFile[..cut], "cut.json");
            Assert.False(outcome.ok, "cut at " + cut);
            Assert.StartsWith("cut.json was not imported: ", outcome.message);
        }
        Assert.Empty(w.cat.createdItems);
        Assert.DoesNotContain(w.CreatedKeys().Keys, k => k.StartsWith("created_", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ids share one space across items, crates, crate drops and the authored catalogue: a crate
    /// may not take an item's id, nor that of the authored chest. Renaming crate "c" also breaks
    /// the drop's reference to it, so the test looks for its problem within the message and does
    /// not compare the whole.
    /// </summary>
    [Theory]
    [InlineData("items/1/id", "\"a\"", "item 2 \"Bar\": the id \"a\" is used twice")]
    [InlineData("crates/0/id", "\"a\"", "crate 1 \"Box\": the id \"a\" is used twice")]
    [InlineData("crates/0/id", "\"chest\"", "the id \"chest\" is used twice")]
    [InlineData("crateDrops/0/id", "\"b\"", "crate drop 1 \"Mart\": the id \"b\" is used twice")]
    public void AnIdUsedTwiceIsRefused(string path, string value, string problem) => Refused(With(path, value), problem);

    /// <summary>
    /// The doubled backslashes leave JSON escapes in the file, so the bad character appears only
    /// once the text is parsed. The cases are control characters, two invisible characters that
    /// change text direction, and a lone surrogate.
    /// </summary>
    [Theory]
    [InlineData("\"Ore\\nline\"", "U+000A")]
    [InlineData("\"Ore\\tTab\"", "U+0009")]
    [InlineData("\"Ore\\u0000\"", "U+0000")]
    [InlineData("\"\\u202EerO\"", "U+202E")]
    [InlineData("\"\\u2066Ore\"", "U+2066")]
    [InlineData("\"Ore\\ud800\"", "half of a character")]
    public void ANameTheCreatePanelCannotMakeIsRefused(string name, string problem) =>
        Refused(GoodFile.Replace("\"name\":\"Ore\"", "\"name\":" + name), "item 1", problem);

    [Theory]
    [InlineData("\"Ore\\nline\"", "U+000A")]
    [InlineData("\"\\u202EerO\"", "U+202E")]
    [InlineData("\"Ore\\ud800\"", "half of a character")]
    public void TheRefusalSaysWhatIsWrongWithTheName(string name, string problem)
    {
        var w = new CreatedWorld().Start();
        var outcome = new CreatedContentTransfer(w.hub).ImportText(GoodFile.Replace("\"name\":\"Box\"", "\"name\":" + name), "bad.json");
        Assert.Contains("crate 1", outcome.message);
        Assert.Contains(problem, outcome.message);
        // The refusal quotes nothing a message could not show.
        Assert.DoesNotContain('\n', outcome.message);
        Assert.DoesNotContain('\u202E', outcome.message);
    }

    [Fact]
    public void EveryProblemOfTheFileIsFoundInOnePass()
    {
        var text = With("items/0/rarity", "\"1\"");
        // The pattern matches just the box, whose count is 2; the items have 5 and 0. The two
        // faults sit in different sections, so a check that stopped after the items would miss the
        // second.
        text = text.Replace("\"count\":2", "\"count\":null");
        var w = new CreatedWorld().Start();
        var outcome = new CreatedContentTransfer(w.hub).ImportText(text, "bad.json");
        Assert.Contains("item 1 \"Ore\": \"rarity\"", outcome.message);
        Assert.Contains("crate 1 \"Box\": \"count\"", outcome.message);
    }

    [Fact]
    public void ADroppedFileOfTheWrongKindsLeavesTheGameRunning()
    {
        using var folder = new Lootforge.Tests.Storage.TempFolder();
        var w = new CreatedWorld().Start();
        var path = Path.Combine(folder.path, "odd.json");
        File.WriteAllText(path, With("version", "\"1\""));
        w.host.Ui.Input.DroppedFiles.Add(path);
        w.host.Step(0.05f);
        // Read off the frame: imported on a frame after the read ends.
        w.host.ImportDropped();
        Assert.Contains("odd.json was not imported", w.hub.hubView!.messages.shownNews);
        // Further frames must still run after the refusal has been shown.
        w.host.Step(0.5f);
    }
}
