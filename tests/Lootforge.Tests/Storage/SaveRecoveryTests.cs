/*
 * Opens saves that are damaged, oddly filled, very large or impossible to create through
 * SqlitePreferenceStore.OpenOrRecover, and checks what is loaded, what is kept and what the player
 * is told. Two levels of trouble are kept apart: a file that cannot be read as a save is renamed
 * whole and reported through the message, while single bad rows move to a side table with no
 * message and the rest loads. The saves are written with raw SQL or raw bytes, because the store
 * itself would not produce such content, and are mostly checked the same way once the store has
 * closed.
 */
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Storage;

public class SaveRecoveryTests
{
    /// <summary>
    /// Never advances, so two recoveries in one test fall in the same minute and compete for the
    /// same file name.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 1, 30, 0));

    [Theory]
    [InlineData("random bytes")]
    [InlineData("truncated")]
    [InlineData("foreign prefs table")]
    public void A_damaged_save_is_kept_aside_and_a_new_one_starts(string damage)
    {
        using var folder = new TempFolder();
        Damage(folder, damage);
        // The evidence to compare with: what is kept aside must be these exact bytes, not a
        // repaired or rewritten copy.
        var damagedBytes = File.ReadAllBytes(folder.SavePath);

        using (var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message))
        {
            Assert.Equal($"your save {folder.SavePath} could not be read; it was kept as lootforge.db.damaged-2026-12-23-0130 beside it and a new one was started", message);
            Assert.Empty(store.Keys);
            store.SetInt("bp", 5);
        }
        Assert.Equal(damagedBytes, File.ReadAllBytes(folder.SavePath + ".damaged-2026-12-23-0130"));

        // The replacement has to be an ordinary save: it opens without a message and still holds
        // what was written to it.
        using (var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message))
        {
            Assert.Null(message);
            Assert.Equal(5, store.GetInt("bp"));
        }

        // Damaged again within the same minute: the first kept file is not overwritten.
        File.WriteAllBytes(folder.SavePath, damagedBytes);
        // The clock still gives the same minute, so the plain name is taken and the next one gets
        // the suffix -2.
        using (SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message))
            Assert.EndsWith("kept as lootforge.db.damaged-2026-12-23-0130-2 beside it and a new one was started", message);
        Assert.Equal(damagedBytes, File.ReadAllBytes(folder.SavePath + ".damaged-2026-12-23-0130"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(folder.SavePath + ".damaged-2026-12-23-0130-2"));
    }

    /// <summary>
    /// Leaves one kind of unreadable save at the folder's path. Each case closes what it opened
    /// before returning, so the caller can read the bytes and open the file itself.
    /// </summary>
    private static void Damage(TempFolder folder, string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[20_000];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(folder.SavePath, bytes);
                break;
            case "truncated":
                // 2,000 rows spread over many pages, so cutting the file in half keeps a valid
                // SQLite header but loses pages the header and the tables still count on. The
                // store is disposed first, so that the file is complete before it is cut.
                using (var store = new SqlitePreferenceStore(folder.SavePath))
                    for (int i = 0; i < 2_000; i++) store.SetString("created_item_name_" + i, "a sword of many names " + i);
                var whole = File.ReadAllBytes(folder.SavePath);
                File.WriteAllBytes(folder.SavePath, whole[..(whole.Length / 2)]);
                break;
            case "foreign prefs table":
                // A sound SQLite database with the right table name but no type column: it counts
                // as damaged because its rows cannot be understood, not because SQLite fails to
                // read it.
                folder.Query("CREATE TABLE prefs(key TEXT, value INTEGER); INSERT INTO prefs VALUES ('bp', 900)");
                break;
        }
    }

    [Fact]
    public void Odd_rows_are_kept_aside_and_the_rest_of_the_save_loads()
    {
        using var folder = new TempFolder();
        // The value column has no declared type, so SQLite keeps each value in the form given, and
        // a TEXT primary key lets a NULL key in. Of the nine rows three are good; the others have
        // an unknown type, a value that does not fit their type, or no key.
        folder.Query("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value); INSERT INTO prefs VALUES " +
                     "('bp', 'int', 42), ('name', 'text', 'hero'), ('bool', 'bool', 1), ('wordy', 'int', 'ten'), " +
                     "('huge', 'int', 9999999999), ('real', 'int', 1.5), ('bits', 'float', x'00'), ('num', 'text', 5), (NULL, 'int', 1)");

        using (var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message))
        {
            Assert.Null(message);
            // A number too wide for its kind is still a number: it reads as the nearest one, for the load to bound.
            Assert.Equal(new[] { "bp", "huge", "name" }, store.Keys.Order());
            Assert.Equal(42, store.GetInt("bp"));
            // 9999999999 is above the int range, so it is clamped to int.MaxValue instead of being
            // set aside.
            Assert.Equal(int.MaxValue, store.GetInt("huge"));
            Assert.Equal("hero", store.GetString("name"));
            // Five names for six odd rows: the one with a NULL key has no name to list, but is
            // counted in the side table below.
            Assert.Equal(new[] { "bits", "bool", "num", "real", "wordy" }, store.SetAsideKeys.Order());
            Assert.Empty(Directory.GetFiles(folder.path, "*damaged*"));
            // A key whose row was set aside is free again. The new value goes to prefs while the
            // old 'ten' stays in the side table.
            store.SetInt("wordy", 10);
        }

        // The odd rows left prefs for the side table with their values as they were, the key-less one included.
        Assert.Equal(3L, folder.Query("SELECT COUNT(*) FROM prefs WHERE key IN ('bp', 'huge', 'name')"));
        // The three good rows and the new wordy.
        Assert.Equal(4L, folder.Query("SELECT COUNT(*) FROM prefs"));
        Assert.Equal(6L, folder.Query("SELECT COUNT(*) FROM prefs_set_aside"));
        Assert.Equal("ten", folder.Query("SELECT value FROM prefs_set_aside WHERE key = 'wordy'"));
        Assert.Equal(10L, folder.Query("SELECT value FROM prefs WHERE key = 'wordy'"));
    }

    /// <summary>Rows near the well-formed ones: a type spelt otherwise, a type or key kept as bytes, a key or text beyond ASCII.</summary>
    [Theory]
    [InlineData("'k', 'int', 7", "int 7")]
    [InlineData("'k', 'float', 2.5", "float 2.5")]
    [InlineData("'k', 'float', 'NaN'", "float NaN")]
    [InlineData("'k', 'float', 3", "float 3")]
    [InlineData("'k', 'text', 'Épée ✨'", "text Épée ✨")]
    [InlineData("'k', 'text', ''", "text ")]
    [InlineData("'k', 'text', 'a' || char(0) || 'b'", "text a\0b")]
    [InlineData("'ключ', 'int', 1", "int 1", "ключ")]
    [InlineData("'k', 'INT', 7", null)]
    [InlineData("'k', 'int ', 7", null)]
    [InlineData("'k', 'in', 7", null)]
    [InlineData("'k', x'696E74', 7", null)]
    [InlineData("x'6B', 'int', 7", null)]
    [InlineData("'k', 'text', x'6869'", null)]
    [InlineData("'k', 'int', NULL", null)]
    public void Each_row_reads_as_its_type_says_or_is_kept_aside(string row, string? read, string key = "k")
    {
        using var folder = new TempFolder();
        folder.Query("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL DEFAULT 'int', value); PRAGMA user_version = 1");
        // The row is spliced in as SQL, not bound as parameters, so the cases can use blob
        // literals and expressions such as char(0).
        folder.Query("INSERT INTO prefs(key, type, value) VALUES (" + row + ")");

        using var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message);
        Assert.Null(message);
        if (read == null)
        {
            Assert.Empty(store.Keys);
            // Gives the store something to write, so the counts below are taken after a real write
            // and a close.
            store.SetInt("other", 1);
            // Closes the store before the file is queried. The using disposes it again on return,
            // so Dispose has to bear a second call.
            store.Dispose();
            Assert.Equal(1L, folder.Query("SELECT COUNT(*) FROM prefs_set_aside"));
            // Only the row for other is left; the odd one is no longer in prefs.
            Assert.Equal(1L, folder.Query("SELECT COUNT(*) FROM prefs"));
            return;
        }
        Assert.Empty(store.SetAsideKeys);
        Assert.True(store.TryGetValue(key, out var value));
        // Kind and value are joined into one string, so a right number under the wrong kind also
        // fails. The invariant culture keeps 2.5 from becoming 2,5 on some machines.
        var shown = value.Kind switch
        {
            PreferenceKind.Int => "int " + value.IntValue,
            PreferenceKind.Float => "float " + value.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "text " + value.TextValue,
        };
        Assert.Equal(read, shown);
    }

    [Fact]
    public void A_large_save_reads_whole_and_in_order_with_its_odd_rows_kept_aside()
    {
        using var folder = new TempFolder();
        const int Rows = 60_000;
        // 7919 shares no factor with 60,000, so i * 7919 % 60,000 gives every row a different key,
        // in an order unlike the alphabet's: row 1 is k7919, row 8 is k3352. Reading by key order
        // instead of file order would therefore show.
        folder.Query("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value); PRAGMA user_version = 1; " +
                     "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < " + Rows + ") " +
                     "INSERT INTO prefs(rowid, key, type, value) SELECT i, 'k' || ((i * 7919) % " + Rows + "), " +
                     "CASE i % 3 WHEN 0 THEN 'int' WHEN 1 THEN 'float' ELSE 'text' END, " +
                     "CASE i % 3 WHEN 0 THEN i WHEN 1 THEN i + 0.5 ELSE 'v' || i END FROM n");
        // Odd rows at the start, the middle and the end of the file.
        folder.Query("UPDATE prefs SET value = 'ten' WHERE rowid IN (3, 30000, 59997)");
        // The three rowids are multiples of 3 and so int rows, which 'ten' does not fit. Their
        // keys are looked up before the store opens, because rows set aside leave prefs.
        var odd = new[] { 3L, 30000L, 59997L }.Select(r => (string)folder.Query("SELECT key FROM prefs WHERE rowid = " + r)!).Order().ToArray();

        using var store = SqlitePreferenceStore.OpenOrRecover(folder.path, clock.Now, out var message);
        Assert.Null(message);
        Assert.Equal(odd, store.SetAsideKeys.Order());
        Assert.Equal(Rows - 3, store.Keys.Count());
        var inFileOrder = new List<string>();
        // Unpooled, so the file handle is really closed at the end of the block, and read-only, so
        // the check cannot alter a save the store still has open. Odd keys are skipped, so the
        // list is right whether or not those rows have moved yet.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + folder.SavePath + ";Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key FROM prefs ORDER BY rowid";
            using var reader = select.ExecuteReader();
            while (reader.Read()) if (!odd.Contains(reader.GetString(0))) inFileOrder.Add(reader.GetString(0));
        }
        // Compared without sorting, since the order is what is being tested.
        Assert.Equal(inFileOrder, store.Keys);
        // Rowid 59,994 holds an int, 59,998 a float, 59,999 a text (rowid % 3).
        Assert.Equal(59_994, store.GetInt((string)folder.Query("SELECT key FROM prefs WHERE rowid = 59994")!));
        // A half at this size is exact in a float, so no tolerance is needed.
        Assert.Equal(59_998.5f, store.GetFloat((string)folder.Query("SELECT key FROM prefs WHERE rowid = 59998")!));
        Assert.Equal("v59999", store.GetString((string)folder.Query("SELECT key FROM prefs WHERE rowid = 59999")!));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_still_gives_a_game_that_runs()
    {
        using var folder = new TempFolder();
        // An ordinary file where a parent folder should be: no folder can be made below it, not
        // even by root, so the case needs no permission bits.
        var blocker = Path.Combine(folder.path, "not a folder");
        File.WriteAllText(blocker, "");

        using var store = SqlitePreferenceStore.OpenOrRecover(Path.Combine(blocker, "lootforge"), clock.Now, out var message);

        Assert.Null(message);
        Assert.StartsWith("your progress is not being saved", store.WriteProblem);
        store.SetInt("bp", 3);
        // The flush has nowhere to write and must not throw; the value is still served from
        // memory.
        store.Flush();
        Assert.Equal(3, store.GetInt("bp"));
    }
}
