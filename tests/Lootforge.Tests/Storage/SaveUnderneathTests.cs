/*
 * Plays a real game on a SqlitePreferenceStore while something outside changes, locks, deletes or
 * replaces the save, and checks that no frame stalls and no progress is lost. Play starts the
 * game, Grant changes a value the store keeps, and host.Step runs the frames in which it is
 * written; CratesIn and Scalar then read the result from disk. SQLite's write-ahead log matters
 * throughout: fresh commits sit in the -wal file until a checkpoint copies them into the save, so
 * the tests that look at the file alone wait for one. Hosts are shut down before their stores are
 * disposed, and CratesIn is used on a store's save only after that.
 */
using System.Buffers.Binary;
using Lootforge.Core;
using Lootforge.Platform;
using Lootforge.Platform.GameServices;
using Lootforge.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lootforge.Tests.Storage;

/// <summary>The machine misbehaving around the save while a real game plays on it: permissions, files deleted or replaced, other programs' locks, backups.</summary>
public class SaveUnderneathTests
{
    /// <summary>
    /// Used for opening the store only; the game gets a clock of its own in Play.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 1, 30, 0));

    /// <summary>
    /// Covers one whole retry interval, so at least one of these flushes really tries to write, or
    /// really looks at the file again.
    /// </summary>
    private static void FlushUntilRetried(SqlitePreferenceStore store)
    {
        for (int i = 0; i < SqlitePreferenceStore.RetryEvery; i++) store.Flush();
    }

    /// <summary>
    /// Starts a game on a store that the caller still owns: the test calls host.Shutdown and then
    /// store.Dispose itself, because the disposal is often part of what is tested.
    /// </summary>
    private static GameHost Play(SqlitePreferenceStore store, StringWriter? log = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            Store = store, Random = new ScriptedRandomSource(), Clock = new ManualClock(TestGame.Today), Version = "1.0.0", MessageLog = log,
        });
        host.Start();
        return host;
    }

    /// <summary>
    /// Adds crates of the first kind, stored under crate_0, by the game's own path for rewards. The
    /// change reaches the file only when later frames flush.
    /// </summary>
    private static void Grant(GameHost host, int crates)
    {
        var crate = host.Hub.cratesItemsManager.onlyCrates[0];
        host.Hub.notificationsManager.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = crate.obj, count = crates } } }, "null", 0);
    }

    /// <summary>
    /// Opens the save as the game would, lock included, so it throws SaveInUseException while
    /// another store holds the same path. Use Scalar to look at a save in play.
    /// </summary>
    private static int CratesIn(string savePath)
    {
        using var store = new SqlitePreferenceStore(savePath);
        return store.GetInt("crate_0");
    }

    /// <summary>
    /// Reads one value past the store, even while a game is running, as a read-only connection does
    /// not take the store's lock. Pooling is off so that no handle outlives the call. Integers come
    /// back as long and reals as double, hence the 5L and 5.0 in the assertions.
    /// </summary>
    private static object? Scalar(string savePath, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = savePath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [PermissionFact]
    public void A_save_in_a_read_only_folder_is_read_and_played_and_written_once_the_folder_can_be()
    {
        using var folder = new TempFolder();
        // The identity belongs to the thread, so everything that has to meet the permission bits
        // runs inside this block on the test's own thread.
        using (Permissions.Hold(folder.path))
        {
            using (var saved = new SqlitePreferenceStore(folder.SavePath))
            {
                saved.SetInt("lvl", 13);
                saved.SetInt("bp", 13_300);
            }
            // A clean exit leaves the file alone, with no log or index beside it.
            Assert.False(File.Exists(folder.SavePath + "-wal"));
            // r-xr-xr-x: the save itself keeps its write bit, but nothing can be created beside
            // it, and SQLite needs its log there to write.
            Permissions.Mode(folder.path, 0b101_101_101);
            // The finally gives the write bit back even when an assertion fails; without it
            // nothing in the folder could be deleted.
            try
            {
                var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message);
                Assert.Null(message);
                Assert.Equal(13_300, store.GetInt("bp"));
                Assert.Equal(13, store.GetInt("lvl"));
                // The folder must be named as the cause, since the file's own permissions are in
                // order.
                Assert.Equal(SaveWords.NotWriting(folder.SavePath, SaveWords.FolderReadOnly(folder.path)), store.WriteProblem);

                store.SetInt("bp", 14_000);
                FlushUntilRetried(store);
                Assert.NotNull(store.WriteProblem);

                // rwxr-xr-x: the owner may create files here again, and the same open store has to
                // notice without being reopened.
                Permissions.Mode(folder.path, 0b111_101_101);
                FlushUntilRetried(store);
                Assert.Null(store.WriteProblem);
                store.Dispose();
            }
            finally { Permissions.Mode(folder.path, 0b111_101_101); }

            using var reopened = new SqlitePreferenceStore(folder.SavePath);
            Assert.Equal(14_000, reopened.GetInt("bp"));
            Assert.Equal(13, reopened.GetInt("lvl"));
        }
    }

    [PermissionFact]
    public void A_save_made_read_only_by_chmod_is_written_with_its_achievements_once_it_is_writable_again()
    {
        using var folder = new TempFolder();
        using (Permissions.Hold(folder.path))
        {
            using (var saved = new SqlitePreferenceStore(folder.SavePath)) saved.SetInt("bp", 500);
            // r--r--r-- on the file while the folder stays writable, the reverse of a read-only
            // folder: here SQLite could create a log and index beside the save.
            Permissions.Mode(folder.SavePath, 0b100_100_100);

            var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _);
            // Every connection the game opens: the prefs, the achievements and the leaderboard.
            var host = Play(store);
            Assert.Equal(500, host.Hub.bp);
            Assert.StartsWith("your progress is not being saved: the file is read-only", store.WriteProblem);
            // Reading it made nothing beside it that would stay read-only after the file is not.
            Assert.False(File.Exists(folder.SavePath + "-wal"));
            Assert.False(File.Exists(folder.SavePath + "-shm"));

            Grant(host, 7);
            // Six seconds take the game past its first play-time tick at five, so a score waits to
            // be written along with the crates.
            host.Step(6f);
            // Taken from the store's memory before the last second of play; the comparisons below
            // rely on no further tick falling in that second.
            var played = store.GetInt("timePlayed");
            Assert.True(played >= 5);
            Assert.NotNull(store.WriteProblem);

            // rw-r--r--: the owner can write again, and one second of frames must be enough for a
            // retry.
            Permissions.Mode(folder.SavePath, 0b110_100_100);
            host.Step(1f);
            Assert.Null(store.WriteProblem);
            host.Shutdown();
            store.Dispose();
            Assert.False(store.HasUnwrittenChanges);

            Assert.Equal(7, CratesIn(folder.SavePath));
            Assert.Equal((long)played, Scalar(folder.SavePath, "SELECT value FROM prefs WHERE key = 'timePlayed'"));
            // The same number as in prefs, but kept in the achievements' table as a real: both
            // parts of the game's data caught up.
            Assert.Equal((double)played, Scalar(folder.SavePath, $"SELECT value FROM game_services WHERE kind = '{LocalGameServices.ScoreKind}'"));
        }
    }

    [Fact]
    public void A_frame_writes_its_prefs_and_its_achievements_in_one_commit()
    {
        using var folder = new TempFolder();
        var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _);
        var host = Play(store);
        // The play-time tick writes "timePlayed" and the leaderboard's score in the same frame.
        int commitsBefore = 0;
        // The first tick comes at five seconds, about 300 frames, so 400 leave a margin and still
        // end the loop if it never comes. The count is taken anew before each frame, so after the
        // loop it is the one from just before the frame that ticked.
        for (int frame = 0; frame < 400 && store.GetInt("timePlayed") == 0; frame++)
        {
            commitsBefore = CommitsInLog(folder.SavePath);
            host.Step(1f / 60);
        }
        Assert.Equal(5, store.GetInt("timePlayed"));
        // Exactly one more: two commits would mean that a crash between them could leave the play
        // time and the score apart.
        Assert.Equal(commitsBefore + 1, CommitsInLog(folder.SavePath));
        Assert.Equal(5.0, Scalar(folder.SavePath, $"SELECT value FROM game_services WHERE kind = '{LocalGameServices.ScoreKind}'"));
        host.Shutdown();
        store.Dispose();
    }

    /// <summary>Commit frames of the write-ahead log's current run (those that carry its salt).</summary>
    private static int CommitsInLog(string savePath)
    {
        // The running store has the log open, so it is opened with full sharing. It has to exist
        // already, as FileMode.Open does not create it.
        using var stream = new FileStream(savePath + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var log = new byte[stream.Length];
        stream.ReadExactly(log);
        // The log's header takes 32 bytes; anything shorter holds no frame.
        if (log.Length < 32) return 0;
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(8));
        // The header keeps its salt in bytes 16 to 23, and each frame written in the current run
        // repeats it.
        var salt = log.AsSpan(16, 8).ToArray();
        int commits = 0;
        // A frame is a 24-byte header and one page: with 4,096-byte pages they start at 32, 4,152
        // and so on. A last frame that is cut short is not counted.
        for (long at = 32; at + 24 + pageSize <= log.Length; at += 24 + pageSize)
        {
            var frame = log.AsSpan((int)at, 24);
            // SQLite starts the log over from the front without shortening it, so the first frame
            // with another salt is left from an earlier run, and so is what follows.
            if (!frame.Slice(8, 8).SequenceEqual(salt)) break;
            // Bytes 4 to 7 hold the database's size in pages on a frame that ends a commit, and
            // zero on the others.
            if (BinaryPrimitives.ReadUInt32BigEndian(frame.Slice(4)) != 0) commits++;
        }
        return commits;
    }

    [Fact]
    public void Another_program_holding_the_file_never_stops_a_frame_and_is_told_after_a_moment()
    {
        using var folder = new TempFolder();
        var log = new StringWriter();
        var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _);
        var host = Play(store, log);
        var banner = host.Ui.Get("Save Banner");

        using (var browser = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.SavePath, Pooling = false }.ToString()))
        {
            // The transaction below is not deferred, so it takes the write lock at once, before
            // any edit, and the game's next flush is sure to meet it.
            browser.Open();
            // As an SQLite browser with unsaved edits holds it.
            using var edits = browser.BeginTransaction(deferred: false);
            Grant(host, 3);
            // Every frame returns at once (a wait here would stall this test for the command timeout).
            host.Step(1f / 60);
            // The failure is known to the store at once but not yet shown, since a lock held for a
            // moment is no reason to alarm the player.
            Assert.IsType<SqliteException>(store.LastFlushError);
            Assert.False(banner.ActiveInHierarchy);
            host.Step(3f);
            Assert.True(banner.ActiveInHierarchy);
            Assert.Equal(SaveWords.NotWriting(folder.SavePath, SaveWords.Busy), store.WriteProblem);
            Assert.Contains("another program is using the save", store.WriteProblem);
            // Releases the lock; the waiting crates must then be written within the next second
            // without any new change.
            edits.Rollback();
        }
        host.Step(1f);
        Assert.False(banner.ActiveInHierarchy);
        Assert.Equal(3L, Scalar(folder.SavePath, "SELECT value FROM prefs WHERE key = 'crate_0'"));
        host.Shutdown();
        store.Dispose();
    }

    [Fact]
    public void A_copy_of_the_file_alone_taken_during_play_is_a_few_seconds_old_at_most()
    {
        using var folder = new TempFolder();
        using var backup = new TempFolder();
        var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _);
        var host = Play(store);
        Grant(host, 40);
        host.Step(1f / 60);

        // Until a checkpoint the 40 crates may be in the log only, and a copy of the save alone
        // would miss them.
        WaitForCheckpoint(store);
        File.Copy(folder.SavePath, backup.SavePath);

        Assert.Equal(40, CratesIn(backup.SavePath));
        host.Shutdown();
        store.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_moved_into_place_while_nothing_is_written_never_keeps_our_log_beside_it(bool idleFrames)
    {
        using var folder = new TempFolder();
        using var backups = new TempFolder();
        var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _);
        store.SetInt("bp", 100);
        store.Flush();
        // VACUUM INTO writes a complete copy, contents of the log included, so the backup is a
        // sound save with bp at 100. The later 250 tells the two files apart.
        folder.Query($"VACUUM INTO '{backups.SavePath}'");
        var backupBytes = File.ReadAllBytes(backups.SavePath);
        store.SetInt("bp", 250);
        store.Flush();

        // A rename puts a different file at the path while the store's open handle still belongs
        // to the old one. The old file's log left beside the new file could be replayed into it
        // and mix the two.
        File.Move(backups.SavePath, folder.SavePath, overwrite: true);
        // Nothing more to write: the game idles (or closes at once).
        if (idleFrames) FlushUntilRetried(store);
        // With idleFrames false no flush runs after the move, so closing alone has to notice it.
        store.Dispose();

        Assert.Equal(250L, Scalar(folder.SavePath, "SELECT value FROM prefs WHERE key = 'bp'"));
        // Assert.Single also demands that the backup was set aside once, not again at every look.
        Assert.Equal(backupBytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.path, "*." + DamagedSave.Replaced + "-*"))));
    }

    /// <summary>
    /// Asks for a checkpoint and waits until the counter moves. The count is read before the
    /// request, so a checkpoint that finishes at once is not missed, and the ten-second limit keeps
    /// a stuck one from hanging the run.
    /// </summary>
    private static void WaitForCheckpoint(SqlitePreferenceStore store)
    {
        var before = store.CheckpointCount;
        Assert.True(store.NudgeCheckpoint());
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (store.CheckpointCount == before && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
    }

    [Fact]
    public void A_save_folder_deleted_during_play_is_made_again_with_everything_and_still_held()
    {
        using var folder = new TempFolder();
        var log = new StringWriter();
        var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _);
        var host = Play(store, log);
        Grant(host, 5);
        host.Step(6f);

        // The store still has its files open, and on Unix they go on working after deletion:
        // writes could seem to succeed and yet be gone at exit, so the store has to notice that
        // the path is empty.
        Directory.Delete(folder.path, recursive: true);
        Grant(host, 2);
        host.Step(2f / 60);

        var told = SaveWords.WrittenAfterDeletion(folder.SavePath);
        Assert.Equal(told, host.Hub.hubView!.messages.shownNews);
        Assert.Contains("lootforge: " + told, log.ToString());
        Assert.Null(store.WriteProblem);
        Assert.Equal(7L, Scalar(folder.SavePath, "SELECT value FROM prefs WHERE key = 'crate_0'"));
        // The score did not change after the deletion, so finding it shows that all the data was
        // written again, not just the crates granted since.
        Assert.Equal(5.0, Scalar(folder.SavePath, $"SELECT value FROM game_services WHERE kind = '{LocalGameServices.ScoreKind}'"));
        // The lock came back with the folder: a second copy is refused again.
        Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _));
        host.Shutdown();
        store.Dispose();
        Assert.Equal(7, CratesIn(folder.SavePath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_backup_put_over_the_running_save_is_kept_untouched_and_the_progress_goes_to_a_sound_save(bool moved)
    {
        using var folder = new TempFolder();
        using var backups = new TempFolder();
        var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out _);
        var host = Play(store);
        Grant(host, 5);
        host.Step(1f / 60);
        // A backup as a player takes one: the file alone, from a few seconds ago.
        using (var snapshot = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.SavePath, Pooling = false }.ToString()))
        {
            snapshot.Open();
            using var into = snapshot.CreateCommand();
            into.CommandText = "VACUUM INTO $to";
            into.Parameters.AddWithValue("$to", backups.SavePath);
            into.ExecuteNonQuery();
        }
        // Taken before the backup is put in place, to show later that the game wrote nothing into
        // it.
        var backupBytes = File.ReadAllBytes(backups.SavePath);
        // Thirty frames that each grant one crate, so that the running save moves well ahead of
        // the backup.
        for (int i = 0; i < 30; i++)
        {
            Grant(host, 1);
            host.Step(1f / 60);
            // Rows on pages of their own that no later frame touches again.
            if (i < 10) store.SetString("note_" + i, new string((char)('a' + i), 900));
            // An SQLite tool reading the save while the game runs changes nothing the game minds.
            if (i == 5) Assert.True((long)folder.Query("SELECT COUNT(*) FROM prefs")! > 10);
            // By now all ten notes have been flushed. The checkpoint moves them into the save
            // itself, so a backup put over it wipes out pages that the log can no longer supply.
            if (i == 10) WaitForCheckpoint(store);
        }
        // Checks that neither the outside reader nor the checkpoint was mistaken for a replaced
        // file.
        Assert.Null(store.WriteProblem);
        Assert.Empty(Directory.GetFiles(folder.path, "*." + DamagedSave.Replaced + "-*"));

        // A move puts another file at the path, while a copy rewrites the contents of the very
        // file the store has open, so a check of the file's identity alone would miss the second.
        if (moved) File.Move(backups.SavePath, folder.SavePath, overwrite: true);
        else File.Copy(backups.SavePath, folder.SavePath, overwrite: true);
        Grant(host, 1);
        host.Step(2f / 60);
        Grant(host, 1);
        host.Step(2f / 60);
        host.Shutdown();
        store.Dispose();

        // Whatever happened, the save at the path is sound and holds everything; the backup put there is not written over.
        Assert.Equal("ok", Scalar(folder.SavePath, "PRAGMA integrity_check"));
        // 5 at the start, 30 in the loop and 2 after the backup came make 37.
        Assert.Equal(37, CratesIn(folder.SavePath));
        for (int i = 0; i < 10; i++) Assert.Equal(900L, Scalar(folder.SavePath, $"SELECT length(value) FROM prefs WHERE key = 'note_{i}'"));
        var kept = Directory.GetFiles(folder.path, SqlitePreferenceStore.FileName + "." + DamagedSave.Replaced + "-*");
        // A moved backup has to be kept exactly once. For a copied one no kept file is required,
        // but if there is one it must match the backup byte for byte.
        if (moved) Assert.Equal(backupBytes, File.ReadAllBytes(Assert.Single(kept)));
        else if (kept.Length > 0) Assert.Equal(backupBytes, File.ReadAllBytes(Assert.Single(kept)));
    }
}
