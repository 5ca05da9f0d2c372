using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>
/// Folds the save's write-ahead log into the file every few seconds of play, on a thread of its own,
/// so a copy of <c>lootforge.db</c> alone (a backup taken while the game runs) is never more than a
/// few seconds old and the log stays small. The checkpoint is passive: it never waits for the game's
/// writes and they never wait for it. Before it writes into the file it checks that the file at the
/// path is still the save it opened; the identity it records after its own write is what the game
/// thread compares with, under <see cref="Gate"/>.
/// </summary>
internal sealed class Checkpointer : IDisposable
{
    public static readonly TimeSpan Every = TimeSpan.FromSeconds(2);

    private readonly string path;
    private readonly Thread thread;
    private readonly AutoResetEvent wake = new(false);
    private volatile bool stopping, logHasFrames;
    private FileIdentity recorded;

    /// <summary>Held while the file is being checkpointed and its identity recorded.</summary>
    public readonly object Gate = new();
    /// <summary>Checkpoints done (for tests).</summary>
    public int Count;

    public Checkpointer(string path, FileIdentity identity)
    {
        this.path = path;
        recorded = identity;
        thread = new Thread(Run) { IsBackground = true, Name = "lootforge save checkpoint" };
        thread.Start();
    }

    /// <summary>The identity after the last write to the file itself; read under <see cref="Gate"/>.</summary>
    public FileIdentity Recorded => recorded;

    /// <summary>The game committed a frame: the log has something to fold in.</summary>
    public void Wrote() => logHasFrames = true;

    /// <summary>Checkpoints now rather than at the next tick (tests).</summary>
    public void Nudge() => wake.Set();

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (!stopping)
            {
                wake.WaitOne(Every);
                if (stopping || !logHasFrames) continue;
                logHasFrames = false;
                connection ??= Open();
                if (connection == null) return;
                lock (Gate)
                {
                    // Never write the log into a file that is no longer the save: the game notices and stops too.
                    var now = FileIdentity.Of(path);
                    if (now != recorded) continue;
                    SQLitePCL.raw.sqlite3_exec(connection.Handle, "PRAGMA wal_checkpoint(PASSIVE)");
                    recorded = FileIdentity.Of(path) ?? recorded;
                    Interlocked.Increment(ref Count);
                }
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or ObjectDisposedException)
        {
            // The next start folds the log in; the game's own writes are unaffected.
        }
        finally { connection?.Dispose(); }
    }

    private SqliteConnection? Open()
    {
        try { return SaveConnection.Open(path, SqliteOpenMode.ReadWrite); }
        catch (SqliteException) { return null; }
    }

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread.Join();
        wake.Dispose();
    }
}
