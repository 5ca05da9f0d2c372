using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>
/// The player's save: every key lives in memory and in one SQLite file. Reads never touch the disk;
/// writes only mark their key, and <see cref="Flush"/> (end of every frame, exit, window close) writes
/// all marked keys in one transaction. A crash therefore loses at most the frame in progress, never
/// half a frame, and a key written a million times in a frame still costs one row.
/// </summary>
public sealed class SqlitePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FileName = "lootforge.db";

    private const string damagedMessage = "your save could not be read; it was kept as {0} and a new one was started";
    private const string notKeptMessage = "your save could not be opened; progress made now will not be kept";

    private SqliteConnection? connection;
    private readonly SqliteCommand upsert, delete;
    private readonly SqliteParameter upsertKey, upsertType, upsertValue, deleteKey;

    /// <summary>The save file, or null when the store could only be kept in memory.</summary>
    public string? FilePath { get; }
    /// <summary>Transactions committed by <see cref="Flush"/>; one per flush that had something to write.</summary>
    public int TransactionCount { get; private set; }
    /// <summary>
    /// Why the last flush could not write (disk full, file gone), or null once a flush succeeds. The
    /// keys stay marked, so the next flush tries them again instead of dropping them.
    /// </summary>
    public SqliteException? LastFlushError { get; private set; }

    /// <summary>
    /// Opens the save at <paramref name="path"/>, creating it if missing. Throws
    /// <see cref="SqliteException"/> when the file cannot be opened or is not a database, and
    /// <see cref="SaveUnreadableException"/> when it fails its integrity check or holds a foreign prefs table.
    /// </summary>
    public SqlitePreferenceStore(string path) : this(path, SqliteOpenMode.ReadWriteCreate) { }

    private SqlitePreferenceStore(string? path, SqliteOpenMode mode)
    {
        FilePath = path;
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be
            // movable the moment we give up on it.
            Pooling = false,
        }.ToString();
        connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Judge the file before changing anything in it (even the journal mode is a write).
            CheckIntegrity();
            var hasTable = PrefsTable.ExistsIn(connection);
            Execute("PRAGMA journal_mode=WAL");
            // With a write-ahead log, NORMAL survives any crash of the game; only a power cut can
            // take back the last frames, and it still leaves a sound file.
            Execute("PRAGMA synchronous=NORMAL");
            if (hasTable) LoadAll();
            else Execute(PrefsTable.Create);

            upsert = Prepare(PrefsTable.Upsert);
            upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
            // Left untyped so each value is bound as what it is: INTEGER for int and float bits, TEXT for text.
            upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            delete = Prepare(PrefsTable.Delete);
            deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            upsert.Prepare();
            delete.Prepare();
        }
        catch
        {
            connection.Dispose();
            connection = null;
            throw;
        }
    }

    /// <summary>
    /// Opens the save in <paramref name="dataDirectory"/> for a game start, whatever state it is in.
    /// A damaged save is moved aside under a dated name and a new one is started; if the folder cannot
    /// be used at all the game still runs, on a store kept in memory. <paramref name="message"/> tells
    /// the player what happened, or is null when the save opened normally.
    /// </summary>
    public static SqlitePreferenceStore OpenOrRecover(string dataDirectory, IClock clock, out string? message)
    {
        message = null;
        string path;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            path = Path.Combine(dataDirectory, FileName);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            message = notKeptMessage;
            return InMemory();
        }

        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (SqliteException e) when (IsInUse(e))
        {
            // Another copy of the game holds the file; it is not damaged and must not be moved.
            message = notKeptMessage;
            return InMemory();
        }
        catch (Exception e) when (e is SqliteException or SaveUnreadableException)
        {
            return StartOver(path, clock, out message);
        }
    }

    private static SqlitePreferenceStore StartOver(string path, IClock clock, out string? message)
    {
        try
        {
            var keptAs = DamagedSave.MoveAside(path, clock.Now);
            var fresh = new SqlitePreferenceStore(path);
            message = string.Format(damagedMessage, Path.GetFileName(keptAs));
            return fresh;
        }
        catch (Exception e) when (e is SqliteException or SaveUnreadableException || IsFileSystemFailure(e))
        {
            message = notKeptMessage;
            return InMemory();
        }
    }

    private static SqlitePreferenceStore InMemory() => new(null, SqliteOpenMode.Memory);

    private static bool IsInUse(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    public override void Flush()
    {
        if (dirty.Count == 0) return;
        if (connection == null) throw new ObjectDisposedException(nameof(SqlitePreferenceStore));
        try
        {
            using (var transaction = connection.BeginTransaction())
            {
                upsert.Transaction = transaction;
                delete.Transaction = transaction;
                foreach (var key in dirty)
                {
                    if (values.TryGetValue(key, out var value))
                    {
                        upsertKey.Value = key;
                        PrefsTable.Bind(value, upsertType, upsertValue);
                        upsert.ExecuteNonQuery();
                    }
                    else
                    {
                        deleteKey.Value = key;
                        delete.ExecuteNonQuery();
                    }
                }
                transaction.Commit();
            }
            TransactionCount++;
            LastFlushError = null;
            base.Flush();
        }
        catch (SqliteException e)
        {
            LastFlushError = e;
        }
    }

    /// <summary>Writes what is pending and closes the file.</summary>
    public void Close() => Dispose();

    public void Dispose()
    {
        if (connection == null) return;
        Flush();
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
        connection = null;
    }

    private void CheckIntegrity()
    {
        using var check = connection!.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var verdict = check.ExecuteScalar() as string;
        if (verdict != "ok") throw new SaveUnreadableException("quick_check: " + verdict);
    }

    private void LoadAll()
    {
        using var select = connection!.CreateCommand();
        select.CommandText = PrefsTable.SelectAll;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is string key && PrefsTable.TryRead(reader.GetValue(1), reader.GetValue(2), out var value))
                Load(key, value);
        }
    }

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
