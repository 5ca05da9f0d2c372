using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>
/// The player's save: every key lives in memory and in one SQLite file. Reads never touch the disk;
/// writes only mark their key, and <see cref="Flush"/> (end of every frame, exit, window close) writes
/// all marked keys in one transaction. A crash therefore loses at most the frame in progress, never
/// half a frame, and a key written a million times in a frame still costs one row.
///
/// The store owns its failure paths. Only a file that fails to read as our save is moved aside
/// (<see cref="OpenOrRecover"/>); a save that reads but cannot be written (a full disk, a read-only
/// file) keeps playing from memory, says so in <see cref="WriteProblem"/>, and is written as soon as
/// a retry works. One running copy holds the save through <see cref="SaveLock"/>.
/// </summary>
public sealed class SqlitePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FileName = "lootforge.db";
    /// <summary>A write that failed is tried again every this many flushes (about half a second of frames), not every frame.</summary>
    public const int RetryEvery = 30;

    private SaveLock? saveLock;
    private SqliteConnection? writer;
    /// <summary>The connection the start-up read used, handed to the first writer so start-up opens the file once.</summary>
    private SqliteConnection? readConnection;
    private SqliteCommand? upsert, delete;
    private SqliteParameter? upsertKey, upsertType, upsertValue, deleteKey;
    /// <summary>False when the file could not be read: writing then would overwrite progress we never loaded.</summary>
    private readonly bool mayWrite;
    /// <summary>The file still has floats as bit patterns; the next write rewrites them as REAL and marks the file.</summary>
    private bool stampVersion;
    private readonly List<AsideRow> asideRows = new();
    private int flushesSinceFailure;
    private bool disposed;

    /// <summary>The save file.</summary>
    public string? FilePath { get; }
    /// <summary>Transactions committed by <see cref="Flush"/>; one per flush that had something to write.</summary>
    public int TransactionCount { get; private set; }
    /// <summary>Why the last write failed, or null once one succeeds. The keys stay marked and are tried again.</summary>
    public Exception? LastFlushError { get; private set; }
    private string? writeProblem;
    public override string? WriteProblem => writeProblem;
    /// <summary>Whether changes reach the file right now.</summary>
    public bool Writing => writer != null;
    /// <summary>Changes not yet in the file (after the closing write, those a failure kept out).</summary>
    public bool HasUnwrittenChanges => dirty.Count > 0 || asideRows.Count > 0;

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
    public static SqlitePreferenceStore OpenOrRecover(string dataDirectory, IClock clock, out string? message)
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
                var keptAs = DamagedSave.MoveAside(path, clock.Now, DamagedSave.NotOurs);
                message = SaveWords.NotOurs(path, keptAs);
            }
            catch (Exception e) when (IsDamage(e))
            {
                var keptAs = DamagedSave.MoveAside(path, clock.Now, DamagedSave.Damaged);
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

    // ---- reading ---------------------------------------------------------------------------

    /// <summary>Reads the whole file into memory; false (with the reason kept) when it cannot be read for a reason other than damage.</summary>
    private bool LoadFile()
    {
        try
        {
            readConnection = Connect(SqliteOpenMode.ReadWrite);
            ReadAll(readConnection);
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
            using var alone = Connect(SqliteOpenMode.ReadWrite);
            Run(alone, "PRAGMA locking_mode=EXCLUSIVE");
            ReadAll(alone);
            return true;
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            values.Clear();
            asideRows.Clear();
            LastFlushError = e;
            writeProblem = SaveWords.NotRead(FilePath!, e);
            return false;
        }
    }

    private void ReadAll(SqliteConnection connection)
    {
        values.Clear();
        asideRows.Clear();
        // Judge the file before changing anything in it (even the journal mode is a write).
        CheckIntegrity(connection);
        if (!PrefsTable.ExistsIn(connection)) return;
        var version = PrefsTable.VersionOf(connection);
        using (var select = connection.CreateCommand())
        {
            select.CommandText = PrefsTable.SelectAll;
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var rowid = reader.GetInt64(0);
                object key = reader.GetValue(1), type = reader.GetValue(2), stored = reader.GetValue(3);
                if (key is string name && PrefsTable.TryRead(type, stored, version, out var value)) Load(name, value);
                else asideRows.Add(new AsideRow(rowid, key as string, type, stored, "not a value of its type"));
            }
        }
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
            if (connection == null) Directory.CreateDirectory(Path.GetDirectoryName(FilePath!)!);
            saveLock ??= SaveLock.Take(FilePath!) ?? throw new UnauthorizedAccessException("the save folder cannot be written");
            connection ??= Connect(SqliteOpenMode.ReadWriteCreate);
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SQLitePCL.raw.SQLITE_READONLY);
            var hasTable = PrefsTable.ExistsIn(connection);
            Run(connection, "PRAGMA journal_mode=WAL");
            // With a write-ahead log, NORMAL survives any crash of the game; only a power cut can
            // take back the last frames, and it still leaves a sound file.
            Run(connection, "PRAGMA synchronous=NORMAL");
            if (!hasTable)
            {
                Run(connection, PrefsTable.Create);
                Run(connection, "PRAGMA user_version = " + PrefsTable.CurrentVersion);
                stampVersion = false;
            }

            upsert = connection.CreateCommand();
            upsert.CommandText = PrefsTable.Upsert;
            upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
            // Left untyped so each value is bound as what it is: INTEGER, REAL or TEXT.
            upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            delete = connection.CreateCommand();
            delete.CommandText = PrefsTable.Delete;
            deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            upsert.Prepare();
            delete.Prepare();
            writer = connection;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            upsert?.Dispose();
            delete?.Dispose();
            upsert = delete = null;
            connection?.Dispose();
            Fail(e);
            return false;
        }
    }

    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (dirty.Count == 0 && asideRows.Count == 0) return;
        if (writer == null)
        {
            if (!mayWrite || ++flushesSinceFailure < RetryEvery) return;
            if (!TryOpenWriter()) return;
        }
        try
        {
            WriteTransaction(writer!);
        }
        catch (SqliteException e)
        {
            Fail(e);
            return;
        }
        TransactionCount++;
        LastFlushError = null;
        writeProblem = null;
        asideRows.Clear();
        stampVersion = false;
        base.Flush();
    }

    private void WriteTransaction(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        if (diskIsFull?.Invoke() == true) throw new SqliteException("database or disk is full", SQLitePCL.raw.SQLITE_FULL);
        if (asideRows.Count > 0)
        {
            // Kept before the keys are written again, in the same transaction: nothing is overwritten unseen.
            Run(connection, PrefsTable.CreateAside, transaction);
            var at = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
            foreach (var row in asideRows)
            {
                Run(connection, PrefsTable.InsertAside, transaction,
                    ("$key", row.Key), ("$type", row.Type), ("$value", row.Value), ("$reason", row.Reason), ("$at", at));
                if (row.Rowid is long rowid) Run(connection, PrefsTable.DeleteRow, transaction, ("$rowid", rowid));
            }
        }
        upsert!.Transaction = transaction;
        delete!.Transaction = transaction;
        foreach (var key in dirty)
        {
            if (values.TryGetValue(key, out var value))
            {
                upsertKey!.Value = key;
                PrefsTable.Bind(value, upsertType!, upsertValue!);
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey!.Value = key;
                delete.ExecuteNonQuery();
            }
        }
        if (stampVersion) Run(connection, "PRAGMA user_version = " + PrefsTable.CurrentVersion, transaction);
        transaction.Commit();
    }

    /// <summary>Keeps the row of a key the game cannot use: it moves to prefs_set_aside with the next write.</summary>
    public override void SetAside(string key, string reason)
    {
        if (!values.TryGetValue(key, out var value)) return;
        asideRows.Add(new AsideRow(null, key, PrefsTable.TypeName(value.Kind), PrefsTable.StoredForm(value), reason));
        base.SetAside(key, reason);
    }

    private void Fail(Exception e)
    {
        LastFlushError = e;
        writeProblem = e is SaveInUseException ? e.Message : SaveWords.NotWriting(FilePath!, e);
        flushesSinceFailure = 0;
        // A connection that hit a full disk or opened a read-only file stays that way: the retry opens afresh.
        upsert?.Dispose();
        delete?.Dispose();
        upsert = delete = null;
        writer?.Dispose();
        writer = null;
    }

    /// <summary>Writes what is pending and closes the file.</summary>
    public void Close() => Dispose();

    /// <summary>The clean exit: the last write (tried at once, even after a failure), a checkpoint that folds the log into the file, the close.</summary>
    public void Dispose()
    {
        if (disposed) return;
        flushesSinceFailure = RetryEvery;
        Flush();
        if (writer != null)
        {
            try { Run(writer, "PRAGMA wal_checkpoint(TRUNCATE)"); }
            catch (SqliteException) { /* the log stays beside the file and is folded in at the next start */ }
        }
        CloseConnections();
        saveLock?.Dispose();
        saveLock = null;
        disposed = true;
    }

    private void CloseConnections()
    {
        upsert?.Dispose();
        delete?.Dispose();
        upsert = delete = null;
        writer?.Dispose();
        writer = null;
        readConnection?.Dispose();
        readConnection = null;
    }

    private SqliteConnection Connect(SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be
            // movable the moment we give up on it.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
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
}
