using System.Text;
using Lootforge.FullControl;

namespace Lootforge.Tests.FullControl;

/// <summary>A large import runs over frames with its progress shown, the player's input held until it ends.</summary>
public class ImportProgressTests
{
    private static string File(int items)
    {
        var b = new StringBuilder("{\"format\":\"lootforge-created-content\",\"version\":1,\"items\":[");
        for (int i = 0; i < items; i++)
            b.Append(i == 0 ? "" : ",").Append("{\"id\":\"i").Append(i).Append("\",\"name\":\"made ").Append(i).Append("\",\"rarity\":1,\"picture\":\"item_pic_0\",\"count\":1}");
        return b.Append("],\"crates\":[{\"id\":\"c\",\"name\":\"box\",\"rarity\":1,\"picture\":\"crate_pic_0\",\"items\":[{\"item\":\"i0\",\"chance\":50},{\"item\":\"gem\",\"chance\":50}]}]}").ToString();
    }

    [Fact]
    public void ABigDroppedFileShowsItsProgressAndHoldsInputUntilItEnds()
    {
        using var folder = new Lootforge.Tests.Storage.TempFolder();
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var god = p.OpenFullControl();
        var path = Path.Combine(folder.path, "big.json");
        System.IO.File.WriteAllText(path, File(20_000));
        w.host.Ui.Input.DroppedFiles.Add(path);

        var layer = w.hub.hubView!.importProgress;
        var seen = new List<float>();
        // The check runs on a worker: bounded by the clock, not by a count of frames, so a busy
        // machine (a CI run beside others) gives it the time it needs.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        w.host.Step(1f / 60);
        while (w.host.Importing && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Assert.True(layer.shown);
            Assert.Equal("big.json", layer.file.Value);
            seen.Add(layer.fill.SizeDelta.X);
            // The back key pressed meanwhile acts on nothing: the panel stays, nothing is dismissed.
            w.host.Ui.Back();
        }
        Assert.False(w.host.Importing);
        Assert.False(layer.shown);
        // Added over several frames, the bar only ever filling.
        Assert.True(seen.Distinct().Count(x => x > 0) >= 3, "the bar filled over " + seen.Distinct().Count() + " steps");
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Same(god, p.Top<GodModeScript>());
        Assert.Equal(20_000, w.cat.createdItems.Count);
        Assert.Single(w.cat.createdCrates);
        Assert.StartsWith("imported 20,000 items, 1 crate and 0 crate drops from big.json", w.hub.hubView.messages.shownNews);
    }

    [Fact]
    public void ABadBigFileIsRefusedAfterItsCheckAndChangesNothing()
    {
        using var folder = new Lootforge.Tests.Storage.TempFolder();
        var w = new CreatedWorld().Start();
        var path = Path.Combine(folder.path, "bad.json");
        System.IO.File.WriteAllText(path, File(5000).Replace("\"rarity\":1,\"picture\":\"item_pic_0\",\"count\":1}]", "\"rarity\":\"1\",\"picture\":\"item_pic_0\",\"count\":1}]"));
        w.host.BeginImport(path);
        w.host.ImportDropped();
        Assert.Empty(w.cat.createdItems);
        Assert.Contains("bad.json was not imported: item 5000 \"made 4999\": \"rarity\"", w.hub.hubView!.messages.shownNews);
    }
}
