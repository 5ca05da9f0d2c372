using Lootforge.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.GameServices;

/// <summary>
/// The local game service's own table, <c>game_services</c>, in the save file beside the player's
/// prefs. It has a connection of its own and never touches the prefs table. Reports only mark their
/// row; <see cref="Flush"/> writes the marked rows in one transaction, so a million reports in a
/// frame cost one write.
/// </summary>
public sealed class SqliteGameServicesTable : IGameServicesTable, IDisposable
{
    private const string Create = "CREATE TABLE IF NOT EXISTS game_services(kind TEXT NOT NULL, id TEXT NOT NULL, value REAL NOT NULL, PRIMARY KEY(kind, id))";
    private const string Upsert = "INSERT INTO game_services(kind, id, value) VALUES($kind, $id, $value) ON CONFLICT(kind, id) DO UPDATE SET value = excluded.value";

    private readonly SqliteConnection connection;
    private readonly Dictionary<(string, string), double> rows = new();
    private readonly HashSet<(string, string)> dirty = new();
    private readonly Action<string> log;
    private bool failing, disposed;
    /// <summary>Flushes to let pass after a failed one, so a file that cannot take writes is not tried every frame.</summary>
    private int waitAfterFailure;
    private const int RetryEvery = 60;

    private SqliteGameServicesTable(SqliteConnection connection, Action<string> log)
    {
        this.connection = connection;
        this.log = log;
        using (var create = connection.CreateCommand())
        {
            create.CommandText = Create;
            create.ExecuteNonQuery();
        }
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT kind, id, value FROM game_services";
        using var reader = read.ExecuteReader();
        while (reader.Read()) rows[(reader.GetString(0), reader.GetString(1))] = reader.GetDouble(2);
    }

    /// <summary>
    /// The table in the store's save file; a table in memory when the store has no file or the file
    /// cannot take the table (the game plays on either way, and says why).
    /// </summary>
    public static IGameServicesTable For(IPreferenceStore store, Action<string>? log = null)
    {
        log ??= line => Console.Error.WriteLine("lootforge: " + line);
        if (store is not SqlitePreferenceStore { FilePath: { } path }) return new MemoryGameServicesTable();
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = 2,
            }.ToString());
            connection.Open();
            return new SqliteGameServicesTable(connection, log);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            log("achievements and the leaderboard are kept for this run only (" + e.Message + ")");
            return new MemoryGameServicesTable();
        }
    }

    public IReadOnlyDictionary<(string kind, string id), double> Load() => new Dictionary<(string, string), double>(rows);

    public void Write(string kind, string id, double value)
    {
        rows[(kind, id)] = value;
        dirty.Add((kind, id));
    }

    public void Flush()
    {
        if (dirty.Count == 0 || disposed) return;
        if (waitAfterFailure > 0) { waitAfterFailure--; return; }
        try
        {
            using var transaction = connection.BeginTransaction();
            using var upsert = connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText = Upsert;
            var kind = upsert.Parameters.Add("$kind", SqliteType.Text);
            var id = upsert.Parameters.Add("$id", SqliteType.Text);
            var value = upsert.Parameters.Add("$value", SqliteType.Real);
            foreach (var key in dirty)
            {
                kind.Value = key.Item1;
                id.Value = key.Item2;
                value.Value = rows[key];
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            dirty.Clear();
            failing = false;
        }
        catch (SqliteException e)
        {
            // The rows stay marked and go with the next flush.
            if (!failing) log("achievements could not be saved yet (" + e.Message + ")");
            failing = true;
            waitAfterFailure = RetryEvery;
        }
    }

    public void Dispose()
    {
        waitAfterFailure = 0;
        Flush();
        disposed = true;
        connection.Dispose();
    }
}
