using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>
/// The on-disk shape of the preferences: table prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value),
/// type one of "int", "float", "text". The value column has no declared type on purpose, so SQLite
/// keeps every value exactly as bound instead of converting it.
///
/// A float is stored as its IEEE-754 bit pattern in an INTEGER. Storing it as REAL would be easier to
/// read by eye, but SQLite turns NaN into NULL, and bits are exact for every float there is.
/// </summary>
internal static class PrefsTable
{
    public const string Name = "prefs";
    public const string Create = "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value)";
    public const string SelectAll = "SELECT key, type, value FROM prefs";
    public const string Upsert =
        "INSERT INTO prefs(key, type, value) VALUES($key, $type, $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
    public const string Delete = "DELETE FROM prefs WHERE key = $key";

    private const string IntType = "int", FloatType = "float", TextType = "text";

    /// <summary>
    /// Whether the file already has our table. Throws when something else goes by its name, before
    /// anything has been written, so a file we refuse is kept exactly as we found it.
    /// </summary>
    public static bool ExistsIn(SqliteConnection connection)
    {
        using var kind = connection.CreateCommand();
        kind.CommandText = "SELECT type FROM sqlite_master WHERE name = $name";
        kind.Parameters.AddWithValue("$name", Name);
        switch (kind.ExecuteScalar() as string)
        {
            case null:
                return false;
            case "table":
                CheckColumns(connection);
                return true;
            default:
                throw new SaveUnreadableException("prefs is not a table");
        }
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, type, pk FROM pragma_table_info($name) ORDER BY cid";
        info.Parameters.AddWithValue("$name", Name);
        var columns = new List<string>();
        using (var reader = info.ExecuteReader())
            while (reader.Read())
                columns.Add($"{reader.GetString(0)} {reader.GetString(1).ToUpperInvariant()} {reader.GetInt64(2)}");
        // Only what changes how rows are read matters: the names, the declared types (a typed value
        // column would convert what we bind) and the key as the one primary key.
        string[] expected = { "key TEXT 1", "type TEXT 0", "value  0" };
        if (!columns.SequenceEqual(expected))
            throw new SaveUnreadableException("prefs has columns " + string.Join(", ", columns));
    }

    /// <summary>Binds one value to the upsert's type and value parameters.</summary>
    public static void Bind(PreferenceValue value, SqliteParameter type, SqliteParameter stored)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                type.Value = IntType;
                stored.Value = (long)value.IntValue;
                break;
            case PreferenceKind.Float:
                type.Value = FloatType;
                stored.Value = (long)BitConverter.SingleToInt32Bits(value.FloatValue);
                break;
            default:
                type.Value = TextType;
                stored.Value = value.TextValue ?? "";
                break;
        }
    }

    /// <summary>
    /// Reads one row back. A row of a type we do not know, or whose value does not fit its type, is
    /// left out rather than failing the whole save: losing one odd key beats losing them all.
    /// </summary>
    public static bool TryRead(object type, object stored, out PreferenceValue value)
    {
        value = default;
        switch (type as string, stored)
        {
            case (IntType, long n) when n is >= int.MinValue and <= int.MaxValue:
                value = PreferenceValue.Of((int)n);
                return true;
            case (FloatType, long bits) when bits is >= int.MinValue and <= int.MaxValue:
                value = PreferenceValue.Of(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            case (TextType, string text):
                value = PreferenceValue.Of(text);
                return true;
            default:
                return false;
        }
    }
}
