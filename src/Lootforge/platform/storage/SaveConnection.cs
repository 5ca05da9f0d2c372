using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>How every connection of ours to the save is opened.</summary>
internal static class SaveConnection
{
    private const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE

    /// <summary>
    /// A connection that never waits for another program's lock (a busy file is a failed write, tried
    /// again on a later frame) and never folds the log into the file when it closes: closing after the
    /// file was replaced must not write our pages into someone else's file. The clean exit checkpoints
    /// by itself (<see cref="CheckpointOnClose"/>).
    /// </summary>
    public static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be
            // movable the moment we give up on it.
            Pooling = false,
            // The command layer retries a busy statement for this long; the frame's own writes begin
            // with a transaction that does not wait at all.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, 0);
            SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 1, out _);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The last connection of a clean exit removes the log and index beside the file as it closes.</summary>
    public static void CheckpointOnClose(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 0, out _);

    /// <summary>Runs one statement straight on the handle, with no retry loop around it; the SQLite result code.</summary>
    public static int Exec(SqliteConnection connection, string sql) => SQLitePCL.raw.sqlite3_exec(connection.Handle, sql);

    /// <summary>Throws the connection's last error as the command layer would.</summary>
    public static void Check(SqliteConnection connection, int rc)
    {
        if (rc != SQLitePCL.raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }
}
