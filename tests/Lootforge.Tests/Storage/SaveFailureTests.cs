/*
 * Puts a SqlitePreferenceStore, alone or under a running GameHost, in front of a save it cannot
 * write, cannot have or does not own, and checks that values stay readable in memory and reach the
 * file later. The obstacle is a real one (a tiny tmpfs, a read-only file, a second store, a
 * foreign database) or a flag the store asks about free space. Failed writes are retried by
 * further flushes, so the tests remove the obstacle, flush or step on, and then look for
 * WriteProblem to return to null. The file is finally read by a new store or by plain SQL, which
 * proves more than the first store's memory could.
 */
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.Storage;
using Lootforge.Shell;

namespace Lootforge.Tests.Storage;

/// <summary>The save on a player's machine as it really is: full disks, read-only files, two copies, other programs' files.</summary>
public class SaveFailureTests
{
    /// <summary>
    /// Stands still, so the time stamp in the name of a file moved aside can be written out
    /// literally in the assertions.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 1, 30, 0));

    /// <summary>
    /// Flushes RetryEvery times, one whole retry interval, so that a store which tries a failed
    /// write again only now and then makes at least one real attempt, wherever in the interval it
    /// stood. A single flush might fall between two attempts and prove nothing.
    /// </summary>
    private static void FlushUntilRetried(SqlitePreferenceStore store)
    {
        for (int i = 0; i < SqlitePreferenceStore.RetryEvery; i++) store.Flush();
    }

    [MountFact]
    public void On_a_full_disk_the_save_is_read_never_moved_and_written_once_there_is_room()
    {
        // Room for the save with both its tables, its index and its log, and little more.
        using var disk = Mounts.Tiny(96);
        var save = Path.Combine(disk.path, SqlitePreferenceStore.FileName);
        using (var made = new TempFolder())
        {
            // The save is made on an ordinary disk and its store disposed before the copy, so the
            // one file copied holds all 70 rows, item_0 to item_69.
            using (var healthy = new SqlitePreferenceStore(made.SavePath))
                for (int i = 0; i < 70; i++) healthy.SetInt("item_" + i, i);
            File.Copy(made.SavePath, save);
        }
        var filler = disk.Fill(leaveBytes: 12 * 1024);

        using (var store = SqlitePreferenceStore.OpenOrRecover(disk.path, clock.Now, out var message))
        {
            // Never called damaged, never moved: the whole save plays, and the player knows it is not being written.
            Assert.Null(message);
            Assert.Empty(Directory.GetFiles(disk.path, "*.damaged-*"));
            Assert.Equal(70, store.Keys.Count());
            Assert.Equal(69, store.GetInt("item_69"));
            Assert.StartsWith($"your progress is not being saved: the disk is full ({save})", store.WriteProblem);

            // This is the 71st key. It exists only in memory until the filler is gone.
            store.SetInt("bp", 77);
            FlushUntilRetried(store);
            Assert.NotNull(store.WriteProblem);

            File.Delete(filler);
            FlushUntilRetried(store);
            Assert.Null(store.WriteProblem);

            // The disk fills again during play: the big write fails, is kept, and lands when room returns.
            filler = disk.Fill(leaveBytes: 0);
            // At 6,000 characters the text needs new space in the file, which a disk with nothing
            // free cannot give. One flush is enough to see the failure here, because writing
            // worked until now and no retry interval is running.
            store.SetString("created_item_name_0", new string('x', 6_000));
            store.Flush();
            Assert.StartsWith("your progress is not being saved", store.WriteProblem);
            File.Delete(filler);
            FlushUntilRetried(store);
            Assert.Null(store.WriteProblem);
        }

        using var reopened = new SqlitePreferenceStore(save);
        // 70 items, bp and the long name make 72: both values set while the disk was full arrived,
        // and no earlier row was lost.
        Assert.Equal(72, reopened.Keys.Count());
        Assert.Equal(77, reopened.GetInt("bp"));
        Assert.Equal(6_000, reopened.GetString("created_item_name_0").Length);
    }

    [Fact]
    public void A_flush_that_fails_is_shown_at_once_kept_in_memory_and_written_when_writing_works_again()
    {
        using var folder = new TempFolder();
        var full = false;
        var log = new StringWriter();
        // The lambda captures the local itself, so setting full later changes what this already
        // open store is told, without needing a real full disk.
        var store = new SqlitePreferenceStore(folder.SavePath, () => full);
        var host = new GameHost(new GameHostOptions
        {
            Store = store, Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today), Version = "1.0.0", MessageLog = log,
        });
        host.Start();
        var hub = host.Hub;
        var crate = hub.cratesItemsManager.onlyCrates[0];
        var banner = host.Ui.Get("Save Banner");
        Assert.False(banner.ActiveInHierarchy);

        full = true;
        hub.notificationsManager.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = crate.obj, count = 5 } } }, "received", 0);
        // The flush at the end of this frame fails; the next frame shows it.
        host.Step(2f / 60);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(store.WriteProblem, host.Ui.TextOf("Save Banner Text"));
        Assert.StartsWith("your progress is not being saved: the disk is full (" + folder.SavePath + ")", store.WriteProblem);
        // Equality with the whole log shows that the failure was reported once, though more than
        // one frame has passed.
        Assert.Equal("lootforge: " + store.WriteProblem + Environment.NewLine, log.ToString());

        // Retried, still full: the banner stays, the game plays on from memory, the file is untouched.
        host.Step(3f);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(5, crate.count);
        // Plain SQL reads the file rather than the store's memory, where the count is already 5.
        Assert.Equal(0L, folder.Query("SELECT COUNT(*) FROM prefs WHERE key = 'crate_0'"));

        full = false;
        host.Step(1f);
        Assert.False(banner.ActiveInHierarchy);
        Assert.Equal(5L, folder.Query("SELECT value FROM prefs WHERE key = 'crate_0'"));
        Assert.EndsWith("lootforge: " + MessageLayer.SavedAgain + Environment.NewLine, log.ToString());
        // One line for the failure and one for the recovery: the retries during the three full
        // seconds added none.
        Assert.Equal(2, log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
        store.Dispose();
    }

    [Fact]
    public void The_banner_leaves_the_controls_it_lies_over_working()
    {
        // While the save cannot be written the banner stays, for minutes on a full disk: the controls
        // under it must still answer a tap.
        using var folder = new TempFolder();
        var full = false;
        using var store = new SqlitePreferenceStore(folder.SavePath, () => full);
        var host = new GameHost(new GameHostOptions
        {
            Store = store, Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today), Version = "1.0.0", MessageLog = new StringWriter(),
        });
        host.Start();
        full = true;
        store.SetInt("bp", 10);
        // Two frames, since the failed flush ends the first and the banner appears in the second.
        host.Step(2f / 60);
        var banner = host.Ui.Get("Save Banner");
        Assert.True(banner.ActiveInHierarchy);

        // The section title's info button lies under it; panels open meanwhile start below it.
        var info = host.Ui.Get("Description Button");
        var centre = info.WorldCenter();
        // Checks the premise first: if the layout changed and the button no longer lay under the
        // banner, the click below would succeed without proving anything.
        Assert.True(banner.WorldBounds().Contains(centre.X, centre.Y), "the info button lies under the banner");
        host.Ui.Click(info);
        host.Step(0.5f);
        Assert.Equal("description", host.Hub.panelsManager.currentPanel?.id);
        Assert.True(banner.ActiveInHierarchy);
    }

    [ReadOnlyFileFact]
    public void A_read_only_save_is_read_not_started_afresh_and_written_once_it_can_be()
    {
        using var folder = new TempFolder();
        using (var saved = new SqlitePreferenceStore(folder.SavePath))
        {
            saved.SetInt("bp", 1234);
            saved.SetFloat("exp", 12.5f);
        }

        // Declared outside the using because the same store has to live on after the file becomes
        // writable again, carrying the unwritten 1300 with it.
        SqlitePreferenceStore store;
        using (Mounts.ReadOnly(folder.SavePath))
        {
            store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message);
            Assert.Null(message);
            Assert.Equal(1234, store.GetInt("bp"));
            Assert.Equal(12.5f, store.GetFloat("exp"));
            // The expected words are built from SQLite's read-only result code, so the player must
            // be told that cause and not just that something failed.
            Assert.Equal(SaveWords.NotWriting(folder.SavePath, new Microsoft.Data.Sqlite.SqliteException("", SQLitePCL.raw.SQLITE_READONLY)), store.WriteProblem);
            store.SetInt("bp", 1300);
            FlushUntilRetried(store);
            Assert.NotNull(store.WriteProblem);
        }
        FlushUntilRetried(store);
        Assert.Null(store.WriteProblem);
        store.Dispose();

        using var reopened = new SqlitePreferenceStore(folder.SavePath);
        Assert.Equal(1300, reopened.GetInt("bp"));
    }

    [Fact]
    public void A_second_store_on_the_same_save_is_refused_until_the_first_closes()
    {
        using var folder = new TempFolder();
        var first = new SqlitePreferenceStore(folder.SavePath);
        first.SetInt("bp", 5);

        Assert.Throws<SaveInUseException>(() => new SqlitePreferenceStore(folder.SavePath));
        // Both ways in must refuse. OpenOrRecover in particular must not take a save in use for a
        // damaged one, since moving it aside would pull the file from under the first store.
        Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _));
        Assert.Empty(Directory.GetFiles(folder.path, "*.damaged-*"));

        first.Dispose();
        using var second = new SqlitePreferenceStore(folder.SavePath);
        Assert.Equal(5, second.GetInt("bp"));
    }

    [Fact]
    public void Another_programs_database_is_moved_aside_untouched_and_a_new_save_starts()
    {
        using var folder = new TempFolder();
        folder.Query("CREATE TABLE contacts(name TEXT, phone TEXT); INSERT INTO contacts VALUES ('ada', '555-0100')");
        // Taken before any store touches the file, to compare byte for byte with what is kept.
        var theirs = File.ReadAllBytes(folder.SavePath);

        using (var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message))
        {
            var keptAs = folder.SavePath + ".not-a-save-2026-12-23-0130";
            Assert.Equal(SaveWords.NotOurs(folder.SavePath, keptAs), message);
            Assert.Empty(store.Keys);
            store.SetInt("bp", 1);
        }

        // Read after the store has closed, so its write of bp and its shutdown are covered too:
        // both went to the new file.
        Assert.Equal(theirs, File.ReadAllBytes(folder.SavePath + ".not-a-save-2026-12-23-0130"));
        Assert.Equal(1L, folder.Query("SELECT value FROM prefs WHERE key = 'bp'"));
        Assert.Equal(0L, folder.Query("SELECT COUNT(*) FROM sqlite_master WHERE name = 'contacts'"));
    }
}
