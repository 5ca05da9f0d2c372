using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>
/// The on-disk shape of the preferences: table prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value),
/// type one of "int", "float", "text". The value column has no declared type on purpose, so SQLite
/// keeps every value exactly as bound instead of converting it.
///
/// A float is stored as a REAL, which holds every float exactly, so the file reads naturally in any
/// SQLite tool. SQLite has no REAL NaN (it turns one into NULL), so a NaN is kept as the text "NaN",
/// with its bit pattern when it carries a payload. Files written before the REAL form kept every
/// float as its bit pattern in an INTEGER; <see cref="CurrentVersion"/> in the file's user_version
/// tells the two forms apart, so a whole number typed into a float row by hand reads as that number.
/// </summary>
internal static class PrefsTable
{
    public const string Name = "prefs";
    public const string Create = "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value)";
    public const string SelectAll = "SELECT rowid, key, type, value FROM prefs";
    public const string Upsert =
        "INSERT INTO prefs(key, type, value) VALUES($key, $type, $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
    public const string Delete = "DELETE FROM prefs WHERE key = $key";

    /// <summary>
    /// Rows the game could not use are moved here rather than dropped, so nothing a player (or a bug)
    /// put in the save is ever lost to an overwrite.
    /// </summary>
    public const string AsideName = "prefs_set_aside";
    public const string CreateAside =
        "CREATE TABLE IF NOT EXISTS prefs_set_aside(key TEXT, type TEXT, value, reason TEXT NOT NULL, set_aside_at TEXT NOT NULL)";
    public const string InsertAside =
        "INSERT INTO prefs_set_aside(key, type, value, reason, set_aside_at) VALUES($key, $type, $value, $reason, $at)";
    public const string DeleteRow = "DELETE FROM prefs WHERE rowid = $rowid";

    /// <summary>0: floats as bit patterns (the first saves); 1: floats as REAL.</summary>
    public const long CurrentVersion = 1;

    private const string IntType = "int", FloatType = "float", TextType = "text";
    private const string NaNText = "NaN";
    private const int CanonicalNaNBits = unchecked((int)0xFFC0_0000);

    /// <summary>
    /// Whether the file already has our table. Throws <see cref="SaveUnreadableException"/> when
    /// something else goes by its name, and <see cref="SaveNotOursException"/> when there is no prefs
    /// table but other tables are there (another program's database), before anything has been
    /// written, so a file we refuse is kept exactly as we found it.
    /// </summary>
    public static bool ExistsIn(SqliteConnection connection)
    {
        using var kind = connection.CreateCommand();
        kind.CommandText = "SELECT type FROM sqlite_master WHERE name = $name";
        kind.Parameters.AddWithValue("$name", Name);
        switch (kind.ExecuteScalar() as string)
        {
            case null:
                var others = ForeignTables(connection);
                if (others.Count > 0) throw new SaveNotOursException(others);
                return false;
            case "table":
                CheckColumns(connection);
                return true;
            default:
                throw new SaveUnreadableException("prefs is not a table");
        }
    }

    private static List<string> ForeignTables(SqliteConnection connection)
    {
        using var tables = connection.CreateCommand();
        tables.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' AND name <> $aside AND name <> '" + ServicesTable.Name + "' ORDER BY name";
        tables.Parameters.AddWithValue("$aside", AsideName);
        var names = new List<string>();
        using var reader = tables.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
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

    public static long VersionOf(SqliteConnection connection)
    {
        using var version = connection.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        return (long)(version.ExecuteScalar() ?? 0L);
    }

    /// <summary>Binds one value to the upsert's type and value parameters.</summary>
    public static void Bind(PreferenceValue value, SqliteParameter type, SqliteParameter stored)
    {
        type.Value = TypeName(value.Kind);
        stored.Value = StoredForm(value);
    }

    public static string TypeName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntType,
        PreferenceKind.Float => FloatType,
        _ => TextType,
    };

    public static object StoredForm(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => (long)value.IntValue,
        PreferenceKind.Float when !float.IsNaN(value.FloatValue) => (double)value.FloatValue,
        PreferenceKind.Float => NaNForm(value.FloatValue),
        _ => value.TextValue ?? "",
    };

    private static string NaNForm(float nan)
    {
        var bits = BitConverter.SingleToInt32Bits(nan);
        // Either sign of the plain quiet NaN is just "NaN"; only a payload is worth keeping.
        return (bits & 0x7FFF_FFFF) == (CanonicalNaNBits & 0x7FFF_FFFF) ? NaNText : NaNText + " 0x" + bits.ToString("X8", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads one row back; false for a row of a type we do not know or whose value does not fit its
    /// type. An integer wider than 32 bits reads as the nearest 32-bit value: it is a number, just out
    /// of range, and the game's load brings it inside its bounds.
    /// </summary>
    public static bool TryRead(object type, object stored, long version, out PreferenceValue value)
    {
        value = default;
        switch (type as string, stored)
        {
            case (IntType, long n):
                value = PreferenceValue.Of((int)Math.Clamp(n, int.MinValue, int.MaxValue));
                return true;
            case (FloatType, double d):
                value = PreferenceValue.Of((float)d);
                return true;
            case (FloatType, long bits) when version < CurrentVersion:
                if (bits is < int.MinValue or > uint.MaxValue) return false;
                value = PreferenceValue.Of(BitConverter.Int32BitsToSingle(unchecked((int)bits)));
                return true;
            case (FloatType, long whole):
                value = PreferenceValue.Of((float)whole);
                return true;
            case (FloatType, string text) when TryReadNaN(text, out var nan):
                value = PreferenceValue.Of(nan);
                return true;
            case (TextType, string text):
                value = PreferenceValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The common rows read straight from the statement (columns rowid, key, type, value): an int,
    /// a float as REAL, or a text, each of its own type. False for anything else, which
    /// <see cref="TryRead"/> then judges from the values themselves.
    /// </summary>
    public static bool TryReadRow(SQLitePCL.sqlite3_stmt row, out PreferenceValue value)
    {
        value = default;
        if (SQLitePCL.raw.sqlite3_column_type(row, 2) != SQLitePCL.raw.SQLITE_TEXT) return false;
        // The text's own bytes, read in place (a text column's blob is its UTF-8).
        var type = SQLitePCL.raw.sqlite3_column_blob(row, 2);
        var stored = SQLitePCL.raw.sqlite3_column_type(row, 3);
        if (type.SequenceEqual("int"u8) && stored == SQLitePCL.raw.SQLITE_INTEGER)
        {
            value = PreferenceValue.Of((int)Math.Clamp(SQLitePCL.raw.sqlite3_column_int64(row, 3), int.MinValue, int.MaxValue));
            return true;
        }
        if (type.SequenceEqual("float"u8) && stored == SQLitePCL.raw.SQLITE_FLOAT)
        {
            value = PreferenceValue.Of((float)SQLitePCL.raw.sqlite3_column_double(row, 3));
            return true;
        }
        if (type.SequenceEqual("text"u8) && stored == SQLitePCL.raw.SQLITE_TEXT)
        {
            value = PreferenceValue.Of(SQLitePCL.raw.sqlite3_column_text(row, 3).utf8_to_string());
            return true;
        }
        return false;
    }

    private static bool TryReadNaN(string text, out float nan)
    {
        nan = BitConverter.Int32BitsToSingle(CanonicalNaNBits);
        if (text == NaNText) return true;
        if (!text.StartsWith(NaNText + " 0x", StringComparison.Ordinal)) return false;
        if (!int.TryParse(text.AsSpan(NaNText.Length + 3), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)) return false;
        nan = BitConverter.Int32BitsToSingle(bits);
        return float.IsNaN(nan);
    }
}
