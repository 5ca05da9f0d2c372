/*
 * Checks the round trip of player-created items, crates and crate drops through a JSON file, and
 * the refusal of bad files. Shaped builds a world with created content, Catalogue flattens its
 * live state into comparable lines, and CreatedKeys gives the saved side, so a test can compare
 * both before and after an import. Imports go in by ImportText, by the host's ImportFiles, or by
 * the drop route, where a path is handed over first and ImportDropped then brings the content in.
 */
using Lootforge.FullControl;
using Lootforge.Tests.Storage;

namespace Lootforge.Tests.FullControl;

public class TransferTests
{
    /// <summary>Something of every kind: created items in crates beside authored ones, drops of authored, generated and created crates.</summary>
    private static CreatedWorld Shaped(string? folder = null)
    {
        // The folder is needed just where Export writes a real file; tests that pass text around
        // call this with null. Both tables below add up to 100: 33.3 + 33.3 + 33.4 for the box,
        // and 25 + 25 + 50 for the drop.
        var w = new CreatedWorld { dataDirectory = folder }.Start();
        var moon = w.Item("moon", rarity: 0, count: 7, image: 2);
        var star = w.Item("star <b>", rarity: 4, count: 0);
        var box = w.Crate("box", (moon.obj, 33.3f), (star.obj, 33.3f), (w.ItemNamed("gem").obj, 33.4f));
        // The helper has already made the crate, so a count set afterwards needs another SaveCrate
        // to reach the store. The same goes for the drop's cost and SaveGetCrate below. Without
        // these calls the live catalogue and the saved keys would disagree.
        box.count = 5;
        w.hub.SaveCrate(box);
        var pair = w.Crate("pair", (w.ItemNamed("coin").obj, 50), (moon.obj, 50));
        var drop = w.Drop("drop", (box.obj, 25), (w.CrateNamed("chest").obj, 25), (w.CrateNamed("generated 2").obj, 50));
        drop.cost = 120;
        w.hub.SaveGetCrate(drop);
        w.Drop("pairs", (pair.obj, 50), (box.obj, 50));
        return w;
    }

    /// <summary>
    /// One line per item, crate and crate drop, in catalogue order, so comparing two lists also
    /// compares the order. Tables are written by name and chance, which lets two worlds with
    /// different object instances be equal. The rarity and picture of crates and drops are not part
    /// of the lines.
    /// </summary>
    private static List<string> Catalogue(CreatedWorld w) =>
        w.cat.items.Select(i => i.obj.name + " " + i.obj.rarity + " " + i.obj.image?.Id + " x" + i.count)
            .Concat(w.cat.crates.Select(c => c.obj.name + " x" + c.count + ": " + string.Join(", ", c.items.Select(r => r.obj.name + " " + r.chance))))
            .Concat(w.cat.crateDrops.Select(d => d.crateDrop.name + " " + d.cost + ": " + string.Join(", ", d.drops.Select(r => r.crate.name + " " + r.chance))))
            .ToList();

    [Fact]
    public void ExportWipeAndImportGiveTheSameCatalogueAndSavedKeys()
    {
        using var folder = new TempFolder();
        var w = Shaped(folder.path);
        var outcome = new CreatedContentTransfer(w.hub).Export();
        Assert.True(outcome.ok, outcome.message);
        var file = Path.Combine(folder.path, CreatedContentTransfer.FileName);
        Assert.Contains(file, outcome.message);
        var catalogue = Catalogue(w);
        var keys = w.CreatedKeys();

        // A second world on the same folder but with none of the created content, as the next
        // assertion proves. What it holds after the import can therefore come from the file alone.
        var fresh = new CreatedWorld { dataDirectory = folder.path }.Start();
        Assert.Empty(fresh.cat.createdItems);
        var result = fresh.host.ImportFiles(new[] { file }).Single();
        Assert.True(result.ok, result.message);
        Assert.Equal("imported 2 items, 2 crates and 2 crate drops from " + CreatedContentTransfer.FileName, result.message);
        Assert.Equal(catalogue, Catalogue(fresh));
        Assert.Equal(keys, fresh.CreatedKeys());
        // After a start the generated crates take in the created items, alike in both.
        fresh.Restart();
        // Both worlds must restart before they are compared again, because a start changes the
        // generated crates; restarting one alone would make the lists differ for a reason that has
        // nothing to do with the import.
        w.Restart();
        Assert.Equal(Catalogue(w), Catalogue(fresh));
    }

    [Fact]
    public void AnImportComesAfterTheContentAlreadyThere()
    {
        var w = Shaped();
        var text = new CreatedContentTransfer(w.hub).ExportText();
        // The text goes back into the world it came from, so each name and id in it is already
        // taken there. The import must add copies rather than replace or merge.
        var outcome = new CreatedContentTransfer(w.hub).ImportText(text, "again.json");
        Assert.True(outcome.ok, outcome.message);
        Assert.Equal(new[] { "moon", "star <b>", "moon", "star <b>" }, w.cat.createdItems.Select(i => i.obj.name));
        // The second box is made of the second moon, not the first.
        Assert.Same(w.cat.createdItems[2].obj, w.cat.createdCrates[2].items[0].obj);
        // Created crates now stand as box, pair, box, pair, so index 2 is the imported box; index
        // 2 of the drops is likewise the imported "drop", whose first row must point at that box.
        // Linking by name could have found the older one.
        Assert.Same(w.cat.createdCrates[2].obj, w.cat.createdCrateDrops[2].drops[0].crate);
    }

    // Quotes are written ' in the table and turned into JSON's " when a case runs.
    private const string Good = "{'format':'lootforge-created-content','version':1,'items':[{'id':'a','name':'a','rarity':1,'picture':'item_pic_0','count':1}],";

    /// <summary>
    /// Each case pairs a file with a part of the message it must give. Good stops after the items
    /// array and its comma, so a case built on it has to add one more section and the closing
    /// brace. In the case of 0.1, 84.2 and 15.7 the decimals make 100, yet the expected sum is
    /// 99.99999: the total is checked as it comes out in floating point.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "it is not JSON")]
    [InlineData("{'format':'something else','version':1}", "it is not a file of created content")]
    [InlineData("{'format':'lootforge-created-content','version':9}", "another version")]
    [InlineData(Good + "'crates':[{'id':'c','name':'c','rarity':1,'picture':'nowhere','items':[]}]}", "crate 1 \"c\": there is no picture \"nowhere\"")]
    [InlineData(Good + "'crates':[{'id':'c','name':'c','rarity':1,'picture':'crate_pic_0','items':[{'item':'a','chance':100}]}]}", "crate 1 \"c\": a table needs at least 2 rows")]
    [InlineData(Good + "'crates':[{'id':'c','name':'c','rarity':1,'picture':'crate_pic_0','items':[{'item':'a','chance':100},{'item':'gem','chance':0}]}]}", "crate 1 \"c\", row 2: \"chance\" must be a number above 0")]
    [InlineData(Good + "'crates':[{'id':'c','name':'c','rarity':1,'picture':'crate_pic_0','items':[{'item':'a','chance':0.1},{'item':'gem','chance':84.2},{'item':'coin','chance':15.7}]}]}", "the chances add up to 99.99999, not 100")]
    [InlineData(Good + "'crates':[{'id':'c','name':'c','rarity':1,'picture':'crate_pic_0','items':[{'item':'a','chance':50},{'item':'ghost','chance':50}]}]}", "row 2: there is no item \"ghost\"")]
    [InlineData(Good + "'crates':[{'id':'c','name':'','rarity':1,'picture':'crate_pic_0','items':[]}]}", "crate 1: the name is empty")]
    [InlineData(Good + "'crates':[{'id':'c','name':'c','rarity':9,'picture':'crate_pic_0','items':[]}]}", "\"rarity\" must be a whole number from 0 to 7")]
    [InlineData("{'format':'lootforge-created-content','version':1,'items':[{'id':'a','name':'a','rarity':1,'picture':'item_pic_0','count':1000001}]}", "\"count\" must be a whole number from 0 to 1,000,000")]
    [InlineData(Good + "'crateDrops':[{'id':'d','name':'d','rarity':1,'picture':'drop_pic_0','crates':[{'crate':'chest','chance':50},{'crate':'chest','chance':50}]}]}", "the crate \"chest\" is in the table twice")]
    public void ABadFileIsRefusedWithTheEntryAndTheProblemAndChangesNothing(string text, string problem)
    {
        var w = Shaped();
        // Saved keys and live catalogue are both recorded before the attempt, since a refusal
        // halfway through could leave a trace in one and not in the other. The item in Good is
        // valid, so adding entries while still reading would show up here.
        var before = w.CreatedKeys();
        var catalogue = Catalogue(w);
        var outcome = new CreatedContentTransfer(w.hub).ImportText(text.Replace('\'', '"'), "bad.json");
        Assert.False(outcome.ok);
        Assert.StartsWith("bad.json was not imported: ", outcome.message);
        Assert.Contains(problem, outcome.message);
        Assert.Equal(before, w.CreatedKeys());
        Assert.Equal(catalogue, Catalogue(w));
    }

    [Fact]
    public void ANameTooLongIsRefused()
    {
        var w = Shaped();
        // The name is swapped while the quotes are still single, because the searched text is
        // written that way; after the last Replace it would no longer be found. 201 letters is one
        // above the limit of 200.
        var text = (Good + "'crates':[]}").Replace("'name':'a'", "'name':'" + new string('n', 201) + "'").Replace('\'', '"');
        var outcome = new CreatedContentTransfer(w.hub).ImportText(text, "long.json");
        Assert.Contains("item 1 \"nnnn", outcome.message);
        Assert.Contains("the name is longer than 200 characters", outcome.message);
    }

    [Fact]
    public void AFileDroppedOntoTheWindowIsImported()
    {
        using var folder = new TempFolder();
        var w = new CreatedWorld().Start();
        var path = Path.Combine(folder.path, "shared.json");
        File.WriteAllText(path, (Good + "'crates':[]}").Replace('\'', '"'));
        // The path is placed where the window's input reports dropped files, and the step lets the
        // host pick it up from there, so the test covers the route from the input and not just the
        // import.
        w.host.Ui.Input.DroppedFiles.Add(path);
        w.host.Step(0.02f);
        // Read off the frame: imported on a frame after the read ends.
        w.host.ImportDropped();
        Assert.Equal(new[] { "a" }, w.cat.createdItems.Select(i => i.obj.name));
        // Too long for a toast at a readable size: a message panel shows it whole.
        Assert.StartsWith("imported 1 item, 0 crates and 0 crate drops", w.hub.hubView!.messages.shownNews);
    }

    /// <summary>
    /// The player stands on a drop of the Get Crates carousel and imports created drops: the strip grows
    /// and the drops take their places in the catalogue, but the chosen card stays chosen and centred.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 7)]
    [InlineData(6, 2)]
    public void AnImportOfCreatedDropsKeepsTheCardThePlayerHadChosen(int drops, int rarity)
    {
        using var folder = new Lootforge.Tests.Storage.TempFolder();
        var w = new CreatedWorld().Start();
        w.hub.scenesLoader.LoadScene("Get Crates");
        w.host.Step(0.5f);
        var screen = w.hub.scenesLoader.MainScript<Lootforge.Crates.GetCratesScript>("Get Crates")!;
        // One press to the right moves from the first card to "bazaar", so the choice that must
        // survive is not the one the screen starts on.
        w.host.Ui.Click("Right Button");
        w.host.Step(1f);
        var chosen = screen.currentCrate!;
        Assert.Equal("bazaar", chosen.crateDrop.name);

        var file = new System.Text.StringBuilder("{'format':'lootforge-created-content','version':1,"
            + "'crates':[{'id':'c','name':'box','rarity':1,'picture':'crate_pic_0','items':[{'item':'gem','chance':50},{'item':'coin','chance':50}]}],'crateDrops':[");
        // Each drop's table mixes a crate already in the catalogue, "chest", with the file's own
        // crate, named by its id "c" and not by its name "box". The cases vary the rarity as well
        // as the number, so the new cards need not land in the same place.
        for (int i = 0; i < drops; i++)
            file.Append(i == 0 ? "" : ",").Append("{'id':'d" + i + "','name':'Drop site " + (i + 1) + "','rarity':" + rarity
                + ",'picture':'drop_pic_0','cost':10,'crates':[{'crate':'chest','chance':50},{'crate':'c','chance':50}]}");
        var path = Path.Combine(folder.path, "drops.json");
        File.WriteAllText(path, file.Append("]}").ToString().Replace('\'', '"'));
        w.host.BeginImport(path);
        w.host.ImportDropped();
        w.host.Step(1f);

        // Two cards were there before, so importing 3 drops must give 5.
        Assert.Equal(2 + drops, screen.scrollObjs.Count);
        Assert.Same(chosen, screen.currentCrate);
        // The card is looked up by its crate drop because its index may have moved. Exactly one
        // card may be lit, and it must be this one.
        var at = screen.scrollObjs.FindIndex(e => e.crateDrop == chosen);
        Assert.True(screen.scrollObjs[at].state, "the chosen card is the lit one");
        Assert.Single(screen.scrollObjs, e => e.state);
    }
}
