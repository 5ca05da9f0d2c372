using System.Text;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Storage;

/// <summary>
/// A file of created content is imported whole or not at all, on disk too: while it is added over
/// many frames nothing of it reaches the save, so a game killed halfway starts again without half a
/// file (which a second import would then double); a game closed halfway finishes it first.
/// </summary>
public class ImportKilledTests
{
    private const int Items = 20000;

    private static string File(int items)
    {
        var b = new StringBuilder("{\"format\":\"lootforge-created-content\",\"version\":1,\"items\":[");
        for (int i = 0; i < items; i++)
            b.Append(i > 0 ? "," : "").Append("{\"id\":\"i").Append(i).Append("\",\"name\":\"made item ").Append(i)
                .Append("\",\"rarity\":").Append(i % 8).Append(",\"picture\":\"pick_item_amphora\",\"count\":1}");
        return b.Append("],\"crates\":[],\"crateDrops\":[]}").ToString();
    }

    /// <summary>The created items the file on disk holds, read as another program would.</summary>
    private static long SavedItems(TempFolder folder) => (long)folder.Query("select count(*) from prefs where key like 'created_item_name_%'")!;

    /// <summary>A frame, then a moment for the worker, as a window's frames leave it.</summary>
    private static void Frame(GameHost host)
    {
        host.Step(1 / 60f);
        Thread.Sleep(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HalfAnImportNeverReachesTheSave(bool closedHalfway)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "big.json");
        System.IO.File.WriteAllText(path, File(Items));
        var store = SqlitePreferenceStore.OpenOrRecover(folder.path, DateTime.Now, out _);
        var host = new GameHost(new GameHostOptions { Store = store, Random = new SystemRandomSource(3) });
        host.Start();
        host.Step(0.2f);
        host.BeginImport(path);
        // The file is checked on a worker: frames go by until it is done, however busy the machine.
        var giveUp = DateTime.UtcNow.AddSeconds(60);
        while (host.Importing && host.Hub.cratesItemsManager.createdItems.Count == 0 && DateTime.UtcNow < giveUp) Frame(host);
        Assert.True(host.Importing, "the import ended within a frame: the file is too small to be added in slices");
        var added = host.Hub.cratesItemsManager.createdItems.Count;
        Assert.InRange(added, 1, Items - 1);
        // The frame that added the first slice has flushed: none of it is on disk. A frame more may
        // finish the import on a quick machine, so the second look counts only while it still runs.
        Assert.Equal(0, SavedItems(folder));
        host.Step(1 / 60f);
        if (host.Importing) Assert.Equal(0, SavedItems(folder));

        if (closedHalfway) host.Shutdown();
        else while (host.Importing && DateTime.UtcNow < giveUp) Frame(host);
        host.Step(1 / 60f);
        Assert.Equal(Items, SavedItems(folder));
        store.Dispose();
    }
}
