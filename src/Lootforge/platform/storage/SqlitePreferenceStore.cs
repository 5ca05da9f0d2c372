using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Lootforge.Platform.Storage;

/// <summary>
/// The player's save: every key lives in memory and in one SQLite file. Reads never touch the disk;
/// writes only mark their key, and <see cref="Flush"/> (end of every frame, exit, window close) writes
/// all marked keys, and the game service's marked rows, in one transaction. A crash therefore loses at
/// most the frame in progress, never half a frame, and a key written a million times in a frame still
/// costs one row. The frame never waits on the file: a file another program holds is a failed write,
/// tried again a moment later. A thread of its own folds the log into the file every few seconds.
///
/// The store owns its failure paths. Only a file that fails to read as our save is moved aside
/// (<see cref="OpenOrRecover"/>); a save that reads but cannot be written (a full disk, a read-only
/// file or folder, another program's lock) keeps playing from memory, says so in
/// <see cref="WriteProblem"/>, and is written as soon as a retry works. A save deleted or replaced
/// while the game runs is never written into: the game keeps everything and writes it to a new file.
/// One running copy holds the save through <see cref="SaveLock"/>.
/// </summary>
public sealed class SqlitePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FileName = "lootforge.db";
    /// <summary>A write that failed is tried again every this many flushes (about half a second of frames), not every frame.</summary>
    public const int RetryEvery = 30;
    /// <summary>A busy file is told after this many busy retries (a moment): another program's short write is not news.</summary>
    public const int BusyRetriesBeforeTold = 4;

    private SaveLock? saveLock;
    private SqliteConnection? writer;
    /// <summary>The connection the start-up read used, handed to the first writer so start-up opens the file once.</summary>
    private SqliteConnection? readConnection;
    private SqliteCommand? upsert, delete, serviceUpsert;
    private SqliteParameter? upsertKey, upsertType, upsertValue, deleteKey, serviceKind, serviceId, serviceValue;
    private Checkpointer? checkpointer;
    /// <summary>The file at the path as we last left it; what a later check compares with.</summary>
    private FileIdentity? known;
    /// <summary>False when the file could not be read: writing then would overwrite progress we never loaded.</summary>
    private readonly bool mayWrite;
    /// <summary>The file still has floats as bit patterns; the next write rewrites them as REAL and marks the file.</summary>
    private bool stampVersion;
    private readonly List<AsideRow> asideRows = new();
    private readonly Dictionary<(string, string), double> serviceRows = new();
    private readonly HashSet<(string, string)> serviceDirty = new();
    private int waitFlushes, busyRetries, idleFlushes;
    /// <summary>The save was deleted or replaced under us; the next file written gets everything.</summary>
    private LostSave? lost;
    private readonly Queue<string> news = new();
    private bool disposed;

    /// <summary>The save file.</summary>
    public string? FilePath { get; }
    /// <summary>Transactions committed by <see cref="Flush"/>; one per flush that had something to write.</summary>
    public int TransactionCount { get; private set; }
    /// <summary>Passive checkpoints done during play.</summary>
    public int CheckpointCount => checkpointer?.Count ?? 0;
    /// <summary>Why the last write failed, or null once one succeeds. The keys stay marked and are tried again.</summary>
    public Exception? LastFlushError { get; private set; }
    private string? writeProblem;
    public override string? WriteProblem => writeProblem;
    /// <summary>Whether changes reach the file right now.</summary>
    public bool Writing => writer != null && LastFlushError == null;
    /// <summary>Changes not yet in the file (after the closing write, those a failure kept out).</summary>
    public bool HasUnwrittenChanges => dirty.Count > 0 || asideRows.Count > 0 || serviceDirty.Count > 0;

    /// <summary>The game service's rows as the file held them at start, then as written since.</summary>
    public IReadOnlyDictionary<(string kind, string id), double> ServiceRows => serviceRows;

    /// <summary>Marks one row of the game service's table; it is written with the frame's prefs.</summary>
    public void WriteServiceRow(string kind, string id, double value)
    {
        serviceRows[(kind, id)] = value;
        serviceDirty.Add((kind, id));
    }

    public override string? TakeNews() => news.Count > 0 ? news.Dequeue() : null;

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating it if missing. Throws <see cref="SaveInUseException"/>
    /// when another copy of the game holds it, <see cref="SqliteException"/> when it is not a sound
    /// database, <see cref="SaveUnreadableException"/> when it fails its integrity check or holds a
    /// foreign prefs table, and <see cref="SaveNotOursException"/> when it is another program's
    /// database. A save that reads but cannot be written opens anyway (see <see cref="WriteProblem"/>).
    /// </summary>
    public SqlitePreferenceStore(string path) : this(path, SaveLock.Take(path), ownsLockOnFailure: true) { }

    /// <summary>For tests: a disk that is full while <paramref name="diskIsFull"/> says so, failing every write the way SQLite does.</summary>
    internal SqlitePreferenceStore(string path, Func<bool> diskIsFull) : this(path, SaveLock.Take(path), ownsLockOnFailure: true, diskIsFull) { }

    private readonly Func<bool>? diskIsFull;

    private SqlitePreferenceStore(string path, SaveLock? saveLock, bool ownsLockOnFailure, Func<bool>? diskIsFull = null)
    {
        FilePath = path;
        this.diskIsFull = diskIsFull;
        this.saveLock = saveLock;
        try
        {
            var exists = File.Exists(path) && new FileInfo(path).Length > 0;
            mayWrite = !exists || LoadFile();
            if (mayWrite) TryOpenWriter();
        }
        catch
        {
            CloseConnections();
            if (ownsLockOnFailure) saveLock?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the save in <paramref name="dataDirectory"/> for a game start. A file that is not a
    /// readable save of ours is moved aside under a dated name (never deleted) and a new save is
    /// started; <paramref name="message"/> says so, or is null when nothing like that happened. A save
    /// that cannot be written, or a folder that cannot be used, still gives a game that runs; the
    /// store's <see cref="WriteProblem"/> tells the player. Throws <see cref="SaveInUseException"/>
    /// when another copy of the game is running on the same save.
    /// </summary>
    public static SqlitePreferenceStore OpenOrRecover(string dataDirectory, DateTime now, out string? message)
    {
        message = null;
        var path = Path.Combine(dataDirectory, FileName);
        try { Directory.CreateDirectory(dataDirectory); }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            return new SqlitePreferenceStore(path, null, ownsLockOnFailure: true);
        }

        var saveLock = SaveLock.Take(path);
        try
        {
            try
            {
                return new SqlitePreferenceStore(path, saveLock, ownsLockOnFailure: false);
            }
            catch (SaveNotOursException)
            {
                var keptAs = DamagedSave.MoveAside(path, now, DamagedSave.NotOurs);
                message = SaveWords.NotOurs(path, keptAs);
            }
            catch (Exception e) when (IsDamage(e))
            {
                var keptAs = DamagedSave.MoveAside(path, now, DamagedSave.Damaged);
                message = SaveWords.Damaged(path, keptAs);
            }
            return new SqlitePreferenceStore(path, saveLock, ownsLockOnFailure: false);
        }
        catch (Exception e) when (IsFileSystemFailure(e) || IsDamage(e))
        {
            // The file could neither be read nor moved out of the way: leave it exactly as it is (the
            // store's standing message says so).
            message = null;
            saveLock?.Dispose();
            return new SqlitePreferenceStore(path, null, ownsLockOnFailure: true, neverWrite: e);
        }
        catch
        {
            saveLock?.Dispose();
            throw;
        }
    }

    /// <summary>A store that plays from memory and leaves the file alone, saying why.</summary>
    private SqlitePreferenceStore(string path, SaveLock? saveLock, bool ownsLockOnFailure, Exception neverWrite)
    {
        FilePath = path;
        this.saveLock = saveLock;
        mayWrite = false;
        LastFlushError = neverWrite;
        writeProblem = SaveWords.NotRead(path, neverWrite);
    }

    private static bool IsDamage(Exception e) =>
        e is SaveUnreadableException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_FORMAT };

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static bool IsBusy(Exception e) =>
        e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED };

    private string Folder => Path.GetDirectoryName(Path.GetFullPath(FilePath!))!;

    // ---- reading ---------------------------------------------------------------------------

    /// <summary>Reads the whole file into memory; false (with the reason kept) when it cannot be read for a reason other than damage.</summary>
    private bool LoadFile()
    {
        known = FileIdentity.Of(FilePath!);
        // Reading a file in place creates its log and index beside it; where that cannot be done (a
        // read-only folder), or would leave them read-only (a read-only file, whose mode SQLite gives
        // them), a copy elsewhere is read instead, log included, so nothing is missed.
        if (!SaveFolder.CanWriteBeside(FilePath!)) return ReadCopy();
        try
        {
            readConnection = SaveConnection.Open(FilePath!, SqliteOpenMode.ReadWrite);
            ReadAll(readConnection, inParts: true);
            return true;
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            readConnection?.Dispose();
            readConnection = null;
        }
        // A full disk cannot even hold the shared index a normal read of a WAL file builds beside it.
        // Reading alone (we hold the save's lock anyway), with that index in our own memory, needs no
        // space at all; nothing is written by a read.
        try
        {
            using var alone = SaveConnection.Open(FilePath!, SqliteOpenMode.ReadWrite);
            Run(alone, "PRAGMA locking_mode=EXCLUSIVE");
            // Alone on the file: no second connection can read beside it.
            ReadAll(alone, inParts: false);
            return true;
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            return NotRead(e);
        }
    }

    private bool ReadCopy()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lootforge-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, FileName);
            File.Copy(FilePath!, copy);
            if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            using var connection = SaveConnection.Open(copy, SqliteOpenMode.ReadWrite);
            ReadAll(connection, inParts: true);
            return true;
        }
        catch (SqliteException e) when (!IsDamage(e)) { return NotRead(e); }
        catch (Exception e) when (IsFileSystemFailure(e)) { return NotRead(e); }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (IsFileSystemFailure(e)) { /* a temporary copy; the system clears it */ }
        }
    }

    private bool NotRead(Exception e)
    {
        values.Clear();
        asideRows.Clear();
        serviceRows.Clear();
        LastFlushError = e;
        writeProblem = SaveWords.NotRead(FilePath!, e);
        return false;
    }

    private void ReadAll(SqliteConnection connection, bool inParts)
    {
        values.Clear();
        asideRows.Clear();
        // Judge the file before changing anything in it (even the journal mode is a write).
        CheckIntegrity(connection);
        if (!PrefsTable.ExistsIn(connection)) return;
        var version = PrefsTable.VersionOf(connection);
        ReadRows(connection, version, inParts);
        ServicesTable.ReadInto(connection, serviceRows);
        foreach (var row in asideRows)
            if (row.Key != null) setAsideKeys.Add(row.Key);
        if (version < PrefsTable.CurrentVersion)
        {
            // Rewrite the floats in their readable form with the first write.
            stampVersion = true;
            foreach (var (key, value) in values)
                if (value.Kind == PreferenceKind.Float) dirty.Add(key);
        }
    }

    /// <summary>A save with fewer rows than this is read on one connection; a larger one in parts side by side.</summary>
    private const long RowsForParts = 40_000;

    /// <summary>
    /// Every row of prefs into memory, in rowid order. A large save holds hundreds of thousands of
    /// rows, so the rows are stepped through SQLite directly (a well-formed row costs its key's text
    /// and nothing else; any other row is read the general way) and, where the file allows a second
    /// reader, in ranges of rowids on connections of their own at once, put together in order after.
    /// Nobody writes the file meanwhile: we hold its lock, and our own writer opens after the read.
    /// Should any part fail, the whole read is done again on the one connection, which fails as it would.
    /// </summary>
    private void ReadRows(SqliteConnection connection, long version, bool inParts)
    {
        var db = connection.Handle!;
        var (first, last) = RowidRange(db);
        RowsRead[]? parts = null;
        int count = Math.Min(4, Environment.ProcessorCount);
        // Rowids below zero are someone's hand at work: such a file is read the plain way.
        if (inParts && count > 1 && first >= 0 && last - first + 1 >= RowsForParts && connection.DataSource is { Length: > 0 } path)
            parts = ReadInParts(path, first, last, count, version);
        parts ??= new[] { ReadRange(db, long.MinValue, long.MaxValue, version) };
        // The table sized for the rows at once, rather than grown step by step.
        values.EnsureCapacity(parts.Sum(p => p.Values.Count));
        foreach (var part in parts)
        {
            foreach (var (key, value) in part.Values) Load(key, value);
            asideRows.AddRange(part.Aside);
        }
    }

    /// <summary>The rows of one range of rowids, as read.</summary>
    private sealed class RowsRead
    {
        public readonly List<KeyValuePair<string, PreferenceValue>> Values = new();
        public readonly List<AsideRow> Aside = new();
    }

    private static RowsRead[]? ReadInParts(string path, long first, long last, int count, long version)
    {
        long span = (last - first) / count + 1;
        var tasks = new Task<RowsRead>[count];
        for (int i = 0; i < count; i++)
        {
            long lo = first + i * span, hi = i == count - 1 ? long.MaxValue : lo + span - 1;
            tasks[i] = Task.Run(() =>
            {
                using var reader = SaveConnection.Open(path, SqliteOpenMode.ReadOnly);
                return ReadRange(reader.Handle!, lo, hi, version);
            });
        }
        try
        {
            Task.WaitAll(tasks);
            return tasks.Select(t => t.Result).ToArray();
        }
        catch (AggregateException) { return null; }
    }

    private const string SelectRange = "SELECT rowid, key, type, value FROM prefs WHERE rowid BETWEEN $lo AND $hi";

    private static RowsRead ReadRange(sqlite3 db, long lo, long hi, long version)
    {
        var read = new RowsRead();
        var rc = raw.sqlite3_prepare_v2(db, SelectRange, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        using (statement)
        {
            raw.sqlite3_bind_int64(statement, 1, lo);
            raw.sqlite3_bind_int64(statement, 2, hi);
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                if (raw.sqlite3_column_type(statement, 1) == raw.SQLITE_TEXT && PrefsTable.TryReadRow(statement, out var value))
                {
                    read.Values.Add(new(raw.sqlite3_column_text(statement, 1).utf8_to_string(), value));
                    continue;
                }
                object key = ColumnObject(statement, 1), type = ColumnObject(statement, 2), stored = ColumnObject(statement, 3);
                if (key is string name && PrefsTable.TryRead(type, stored, version, out value)) read.Values.Add(new(name, value));
                else read.Aside.Add(new AsideRow(raw.sqlite3_column_int64(statement, 0), key as string, type, stored, "not a value of its type"));
            }
            if (rc != raw.SQLITE_DONE) throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        }
        return read;
    }

    /// <summary>The smallest and largest rowid (last below first when the table is empty).</summary>
    private static (long first, long last) RowidRange(sqlite3 db)
    {
        var rc = raw.sqlite3_prepare_v2(db, "SELECT min(rowid), max(rowid) FROM prefs", out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        using (statement)
        {
            if (raw.sqlite3_step(statement) != raw.SQLITE_ROW || raw.sqlite3_column_type(statement, 0) == raw.SQLITE_NULL) return (0, -1);
            return (raw.sqlite3_column_int64(statement, 0), raw.sqlite3_column_int64(statement, 1));
        }
    }

    /// <summary>A column as the general reader gives it: a long, a double, a string, bytes, or DBNull.</summary>
    private static object ColumnObject(sqlite3_stmt statement, int column) => raw.sqlite3_column_type(statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => DBNull.Value,
    };

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var verdict = check.ExecuteScalar() as string;
        if (verdict != "ok") throw new SaveUnreadableException("quick_check: " + verdict);
    }

    // ---- writing ---------------------------------------------------------------------------

    private bool TryOpenWriter()
    {
        var connection = readConnection;
        readConnection = null;
        try
        {
            if (connection == null)
            {
                Directory.CreateDirectory(Folder);
                // The file we read (or last wrote) must still be the one at the path before we write into it.
                if (lost == null && known is { } was && FileIdentity.Of(FilePath!) is var now && now != was)
                    Lose(now == null ? LostSave.Deleted : LostSave.Replaced);
            }
            if (lost != null)
            {
                // The lock went with the old file (a deleted folder takes it along): take it again
                // where the save now lives, before touching anything there.
                saveLock?.Dispose();
                saveLock = null;
            }
            saveLock ??= SaveLock.Take(FilePath!) ?? throw new UnauthorizedAccessException("the save folder cannot be written");
            string? keptAs = null;
            if (lost != null)
            {
                // Our log and index belonged to the file we lost: a file someone put here must not
                // inherit them, and it is kept, moved aside, never written over.
                File.Delete(FilePath + "-wal");
                File.Delete(FilePath + "-shm");
                if (File.Exists(FilePath)) keptAs = DamagedSave.MoveAside(FilePath!, DateTime.Now, DamagedSave.Replaced);
            }
            connection ??= SaveConnection.Open(FilePath!, SqliteOpenMode.ReadWriteCreate);
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SQLitePCL.raw.SQLITE_READONLY);
            var hasTable = PrefsTable.ExistsIn(connection);
            Run(connection, "PRAGMA journal_mode=WAL");
            // With a write-ahead log, NORMAL survives any crash of the game; only a power cut can
            // take back the last frames, and it still leaves a sound file.
            Run(connection, "PRAGMA synchronous=NORMAL");
            // The log is folded into the file by the checkpoint thread, never inside a frame's commit.
            Run(connection, "PRAGMA wal_autocheckpoint=0");
            if (!hasTable)
            {
                Run(connection, PrefsTable.Create);
                Run(connection, "PRAGMA user_version = " + PrefsTable.CurrentVersion);
                stampVersion = false;
            }
            Run(connection, ServicesTable.Create);
            // No checkpoint ran while writing failed: fold the log in first, so the space it holds
            // (on a disk that just had some freed) is used again rather than added to.
            if (LastFlushError != null) SaveConnection.Exec(connection, "PRAGMA wal_checkpoint(TRUNCATE)");

            upsert = connection.CreateCommand();
            upsert.CommandText = PrefsTable.Upsert;
            upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
            // Left untyped so each value is bound as what it is: INTEGER, REAL or TEXT.
            upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            delete = connection.CreateCommand();
            delete.CommandText = PrefsTable.Delete;
            deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            serviceUpsert = connection.CreateCommand();
            serviceUpsert.CommandText = ServicesTable.Upsert;
            serviceKind = serviceUpsert.Parameters.Add("$kind", SqliteType.Text);
            serviceId = serviceUpsert.Parameters.Add("$id", SqliteType.Text);
            serviceValue = serviceUpsert.Parameters.Add("$value", SqliteType.Real);
            upsert.Prepare();
            delete.Prepare();
            serviceUpsert.Prepare();
            writer = connection;
            known = FileIdentity.Of(FilePath!);
            if (known is { } identity) checkpointer = new Checkpointer(FilePath!, identity);
            if (lost is { } how)
            {
                lost = null;
                news.Enqueue(how == LostSave.Deleted ? SaveWords.WrittenAfterDeletion(FilePath!) : SaveWords.WrittenAfterReplacement(FilePath!, keptAs));
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            upsert?.Dispose();
            delete?.Dispose();
            serviceUpsert?.Dispose();
            upsert = delete = serviceUpsert = null;
            connection?.Dispose();
            Fail(e);
            return false;
        }
    }

    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!HasUnwrittenChanges)
        {
            // Idle, the file is still looked at now and then: a file put in our place must never
            // keep our log beside it (the next start would read the two together), and a deleted
            // save is written again at once.
            if (writer == null || ++idleFlushes < RetryEvery) return;
            idleFlushes = 0;
            if (ChangedUnderUs() is not { } moved) return;
            Lose(moved);
        }
        if (waitFlushes > 0) { waitFlushes--; return; }
        if (writer == null)
        {
            if (!mayWrite || !TryOpenWriter()) return;
        }
        else if (ChangedUnderUs() is { } how)
        {
            Lose(how);
            if (!TryOpenWriter()) return;
        }
        try
        {
            WriteTransaction(writer!);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            Busy(e);
            return;
        }
        catch (SqliteException e)
        {
            Fail(e);
            return;
        }
        TransactionCount++;
        LastFlushError = null;
        writeProblem = null;
        busyRetries = 0;
        asideRows.Clear();
        serviceDirty.Clear();
        stampVersion = false;
        base.Flush();
        checkpointer?.Wrote();
    }

    /// <summary>
    /// Whether the file at the path is still the one under our connection, untouched by anyone else:
    /// null when it is; otherwise how it was lost. Skipped (null) while the checkpoint is writing it.
    /// </summary>
    private LostSave? ChangedUnderUs()
    {
        if (checkpointer == null || writer == null) return null;
        if (!Monitor.TryEnter(checkpointer.Gate)) return null;
        try
        {
            var now = FileIdentity.Of(FilePath!);
            if (now == null) return LostSave.Deleted;
            // Only our own checkpoints write the file itself; anything else (a backup copied over it
            // in place, another file moved into its place) makes it a file that is not our save any more.
            return now == checkpointer.Recorded ? null : LostSave.Replaced;
        }
        finally { Monitor.Exit(checkpointer.Gate); }
    }

    /// <summary>The save is gone or someone else's: stop writing to it and keep everything for the next file.</summary>
    private void Lose(LostSave how)
    {
        lost = how;
        CloseWriter();
        known = null;
        dirty.UnionWith(values.Keys);
        serviceDirty.UnionWith(serviceRows.Keys);
        // Rows set aside in the old file went with it; those not yet moved go to the new file's side table.
        for (int i = 0; i < asideRows.Count; i++) asideRows[i] = asideRows[i] with { Rowid = null };
        stampVersion = false;
        writeProblem = SaveWords.Lost(FilePath!, how == LostSave.Deleted);
        LastFlushError = new IOException(writeProblem);
        waitFlushes = 0;
    }

    private void WriteTransaction(SqliteConnection connection)
    {
        // Taken without waiting: a file another program is writing is a failed flush, tried later.
        SaveConnection.Check(connection, SaveConnection.Exec(connection, "BEGIN IMMEDIATE"));
        try
        {
            if (diskIsFull?.Invoke() == true) throw new SqliteException("database or disk is full", SQLitePCL.raw.SQLITE_FULL);
            if (asideRows.Count > 0)
            {
                // Kept before the keys are written again, in the same transaction: nothing is overwritten unseen.
                Run(connection, PrefsTable.CreateAside);
                var at = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
                foreach (var row in asideRows)
                {
                    Run(connection, PrefsTable.InsertAside, null,
                        ("$key", row.Key), ("$type", row.Type), ("$value", row.Value), ("$reason", row.Reason), ("$at", at));
                    if (row.Rowid is long rowid) Run(connection, PrefsTable.DeleteRow, null, ("$rowid", rowid));
                }
            }
            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var value))
                {
                    upsertKey!.Value = key;
                    PrefsTable.Bind(value, upsertType!, upsertValue!);
                    upsert!.ExecuteNonQuery();
                }
                else
                {
                    deleteKey!.Value = key;
                    delete!.ExecuteNonQuery();
                }
            }
            foreach (var key in serviceDirty)
            {
                serviceKind!.Value = key.Item1;
                serviceId!.Value = key.Item2;
                serviceValue!.Value = serviceRows[key];
                serviceUpsert!.ExecuteNonQuery();
            }
            if (stampVersion) Run(connection, "PRAGMA user_version = " + PrefsTable.CurrentVersion);
            SaveConnection.Check(connection, SaveConnection.Exec(connection, "COMMIT"));
        }
        catch
        {
            SaveConnection.Exec(connection, "ROLLBACK");
            throw;
        }
    }

    /// <summary>Keeps the row of a key the game cannot use: it moves to prefs_set_aside with the next write.</summary>
    public override void SetAside(string key, string reason)
    {
        if (!values.TryGetValue(key, out var value)) return;
        asideRows.Add(new AsideRow(null, key, PrefsTable.TypeName(value.Kind), PrefsTable.StoredForm(value), reason));
        base.SetAside(key, reason);
    }

    /// <summary>Another program holds the file: keep the connection, try again shortly, tell the player if it lasts.</summary>
    private void Busy(Exception e)
    {
        LastFlushError = e;
        waitFlushes = RetryEvery - 1;
        if (++busyRetries >= BusyRetriesBeforeTold && writeProblem == null)
            writeProblem = SaveWords.NotWriting(FilePath!, SaveWords.Busy);
    }

    private void Fail(Exception e)
    {
        LastFlushError = e;
        if (e is SaveInUseException) writeProblem = e.Message;
        else if (lost == null || writeProblem == null)
            writeProblem = SaveWords.NotWriting(FilePath!, SaveFolder.IsReadOnly(Folder) ? SaveWords.FolderReadOnly(Folder) : SaveWords.Reason(e, FilePath));
        waitFlushes = RetryEvery - 1;
        // A connection that hit a full disk or opened a read-only file stays that way: the retry opens afresh.
        CloseWriter();
    }

    private void CloseWriter()
    {
        StopCheckpoints();
        upsert?.Dispose();
        delete?.Dispose();
        serviceUpsert?.Dispose();
        upsert = delete = serviceUpsert = null;
        writer?.Dispose();
        writer = null;
    }

    private void StopCheckpoints()
    {
        if (checkpointer == null) return;
        checkpointer.Dispose();
        known = checkpointer.Recorded;
        checkpointer = null;
    }

    /// <summary>Folds the log into the file now, on the checkpoint thread (tests); false when no checkpoint runs.</summary>
    internal bool NudgeCheckpoint()
    {
        checkpointer?.Nudge();
        return checkpointer != null;
    }

    /// <summary>Writes what is pending and closes the file.</summary>
    public void Close() => Dispose();

    /// <summary>The clean exit: the last write (tried at once, even after a failure), a checkpoint that folds the log into the file, the close.</summary>
    public void Dispose()
    {
        if (disposed) return;
        waitFlushes = 0;
        // Leaving is not a frame: the last write may wait a moment for another program's lock.
        if (writer != null) SQLitePCL.raw.sqlite3_busy_timeout(writer.Handle, 2000);
        // A file put in our place since the last write gets a save of its own beside it, not our log.
        if (ChangedUnderUs() is { } moved) Lose(moved);
        Flush();
        if (writer != null && ChangedUnderUs() == null)
        {
            StopCheckpoints();
            try
            {
                Run(writer, "PRAGMA wal_checkpoint(TRUNCATE)");
                SaveConnection.CheckpointOnClose(writer);
            }
            catch (SqliteException) { /* the log stays beside the file and is folded in at the next start */ }
        }
        CloseConnections();
        saveLock?.Dispose();
        saveLock = null;
        disposed = true;
    }

    private void CloseConnections()
    {
        CloseWriter();
        readConnection?.Dispose();
        readConnection = null;
    }

    private static void Run(SqliteConnection connection, string sql, SqliteTransaction? transaction = null, params (string name, object? value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>A row taken out of play, waiting to be moved to the side table.</summary>
    private sealed record AsideRow(long? Rowid, string? Key, object Type, object Value, string Reason);

    private enum LostSave { Deleted, Replaced }
}
