using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>
/// The local game service's table, <c>game_services(kind, id, value)</c>, in the save file beside the
/// prefs. The store reads it with the prefs and writes it in the same transaction as the prefs, so a
/// frame's achievements and its progress reach the file together or not at all, and both take the
/// same retry when the file cannot be written.
/// </summary>
internal static class ServicesTable
{
    public const string Name = "game_services";
    public const string Create = "CREATE TABLE IF NOT EXISTS game_services(kind TEXT NOT NULL, id TEXT NOT NULL, value REAL NOT NULL, PRIMARY KEY(kind, id))";
    public const string Upsert = "INSERT INTO game_services(kind, id, value) VALUES($kind, $id, $value) ON CONFLICT(kind, id) DO UPDATE SET value = excluded.value";

    /// <summary>The rows of a file that has the table; a row that is not (text, text, number) is left in the file, unread.</summary>
    public static void ReadInto(SqliteConnection connection, Dictionary<(string, string), double> rows)
    {
        rows.Clear();
        using (var exists = connection.CreateCommand())
        {
            exists.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = '" + Name + "'";
            if ((long)(exists.ExecuteScalar() ?? 0L) == 0) return;
        }
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT kind, id, value FROM game_services";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is string kind && reader.GetValue(1) is string id && reader.GetValue(2) is double or long)
            {
                var value = Convert.ToDouble(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture);
                if (double.IsFinite(value)) rows[(kind, id)] = value;
            }
        }
    }
}
