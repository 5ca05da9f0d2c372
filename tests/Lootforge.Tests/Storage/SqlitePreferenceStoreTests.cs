/*
 * Checks what SqlitePreferenceStore leaves in its save file. A test sets or deletes keys on one
 * store, lets Flush or disposal bring them to the file, then opens a second store on the same
 * path, so that what it reads must come from disk. Where the rows themselves matter,
 * TempFolder.Query reads them with SQL on a separate connection. TransactionCount and WriteCount
 * show how much work reached the file, so the tests can also prove that nothing was written.
 */
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Storage;

public class SqlitePreferenceStoreTests
{
    /// <summary>
    /// Values that a loose round trip would change without notice. -0f equals 0f and NaNs equal
    /// each other under Equals, so the test compares bit patterns instead of floats.
    /// </summary>
    private static readonly float[] awkwardFloats =
    {
        0.1f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NegativeInfinity, float.NaN,
        BitConverter.Int32BitsToSingle(0x7FC0_1234), // a NaN carrying a payload
    };

    [Fact]
    public void Values_and_their_kinds_come_back_exactly_after_a_reopen()
    {
        // Using declarations are disposed in reverse order, so the reopened store closes before
        // the folder is deleted.
        using var folder = new TempFolder();
        // A key that would end the string early in SQL built by joining text, so it has to travel
        // as data.
        const string hostileKey = "x'); DROP TABLE prefs; --";
        // The NUL in the middle catches text cut at its first zero character: "after nul" would be
        // lost.
        const string oddText = "ünïcödé \"quoted\" 'single'\nline\0after nul";
        // No Flush is called in this block: disposing the store has to save what is still pending.
        using (var store = new SqlitePreferenceStore(folder.SavePath))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            for (int i = 0; i < awkwardFloats.Length; i++) store.SetFloat("f_" + i, awkwardFloats[i]);
            store.SetString("empty", "");
            store.SetString(hostileKey, oddText);
        }

        using var reopened = new SqlitePreferenceStore(folder.SavePath);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        // The default 1f has other bits than the listed floats, so a missing row cannot pass for a
        // saved one.
        for (int i = 0; i < awkwardFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(awkwardFloats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f_" + i, 1f)));
        // HasKey and the non-empty default both tell a saved empty string from a missing key.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(oddText, reopened.GetString(hostileKey));

        // The kind is saved with the value: reading with another kind gives the caller's default.
        Assert.Equal(7f, reopened.GetFloat("max", 7f));
        Assert.Equal(7, reopened.GetInt("f_0", 7));
        Assert.Equal("d", reopened.GetString("min", "d"));
        Assert.Equal(7, reopened.GetInt(hostileKey, 7));
        // Reading, even with the wrong kind, must not count as a write.
        Assert.Equal(0, reopened.WriteCount);
    }

    /// <summary>A key written again with what the file holds costs no write; any other value, kind or bit pattern reaches the file.</summary>
    [Theory]
    [InlineData("same int", false)]
    [InlineData("another int", true)]
    [InlineData("the number as a float", true)]
    [InlineData("minus zero over zero", true)]
    [InlineData("deleted then the same again", true)]
    public void A_write_of_the_value_the_file_holds_writes_nothing_and_any_other_reaches_the_file(string write, bool written)
    {
        using var folder = new TempFolder();
        using (var store = new SqlitePreferenceStore(folder.SavePath))
        {
            store.SetInt("n", 5);
            store.SetFloat("f", 0f);
        }
        // A fresh store knows the values from the file alone, so the comparison is not helped by
        // writes made in the same session.
        using (var store = new SqlitePreferenceStore(folder.SavePath))
        {
            int before = store.TransactionCount;
            switch (write)
            {
                case "same int": store.SetInt("n", 5); store.SetFloat("f", 0f); break;
                case "another int": store.SetInt("n", 6); break;
                case "the number as a float": store.SetFloat("n", 5f); break;
                // -0f == 0f is true in C#, so a check with == would drop this write; the bits
                // differ in the sign.
                case "minus zero over zero": store.SetFloat("f", -0f); break;
                // The delete is flushed by itself and the count taken again. Otherwise the
                // delete's own transaction would satisfy the assertion, whether or not the second
                // SetInt was written.
                case "deleted then the same again": store.DeleteKey("n"); store.Flush(); before = store.TransactionCount; store.SetInt("n", 5); break;
            }
            store.Flush();
            Assert.Equal(written, store.TransactionCount > before);
        }
        using var reopened = new SqlitePreferenceStore(folder.SavePath);
        var expected = write switch
        {
            "another int" => PreferenceValue.Of(6),
            "the number as a float" => PreferenceValue.Of(5f),
            _ => PreferenceValue.Of(5),
        };
        Assert.True(reopened.Values["n"].SameAs(expected));
        // int.MinValue is the bit pattern of -0f: the sign bit set and the rest zero.
        Assert.Equal(write == "minus zero over zero" ? int.MinValue : 0, BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 1f)));
    }

    [Fact]
    public void Deletes_reach_the_file_and_keys_born_and_deleted_in_one_frame_never_do()
    {
        using var folder = new TempFolder();
        using (var store = new SqlitePreferenceStore(folder.SavePath))
        {
            store.SetInt("gone", 1);
            store.SetInt("kept", 2);
            store.SetInt("back", 3);
            // Puts three rows in the file, so the deletes below have something to remove there.
            store.Flush();
            store.DeleteKey("gone");
            // "brief" is set and deleted with no flush between, so it should leave no row behind.
            store.SetInt("brief", 4);
            store.DeleteKey("brief");
            // Deleted and set again as another kind before the save: the last call must win.
            store.DeleteKey("back");
            store.SetString("back", "again");
        }

        using var reopened = new SqlitePreferenceStore(folder.SavePath);
        Assert.Equal(new[] { "back", "kept" }, reopened.Keys.Order());
        Assert.Equal("again", reopened.GetString("back"));
        // SQL counts the rows themselves, which would show a leftover row that the store skips on
        // reading. SQLite integers arrive as long, hence 2L.
        Assert.Equal(2L, folder.Query("SELECT COUNT(*) FROM prefs"));
    }

    [Fact]
    public void A_flush_is_one_transaction_and_a_million_writes_of_a_key_are_one_row()
    {
        using var folder = new TempFolder();
        using var store = new SqlitePreferenceStore(folder.SavePath);
        // With nothing pending, a flush opens no transaction.
        store.Flush();
        Assert.Equal(0, store.TransactionCount);

        for (int i = 0; i < 100; i++) store.SetInt("item_" + i, i);
        store.Flush();
        Assert.Equal(1, store.TransactionCount);

        // The count goes from 1 to 2 over all these calls, so SetInt itself must not write; the
        // row ends with the last value, 1,000,000.
        for (int i = 1; i <= 1_000_000; i++) store.SetInt("bp", i);
        store.Flush();
        Assert.Equal(2, store.TransactionCount);
        store.Flush();
        Assert.Equal(2, store.TransactionCount);

        // Seen from another connection while the game still runs: the flush is on disk already.
        Assert.Equal(1L, folder.Query("SELECT COUNT(*) FROM prefs WHERE key = 'bp'"));
        Assert.Equal(1_000_000L, folder.Query("SELECT value FROM prefs WHERE key = 'bp'"));
        // 100 item rows and the one for "bp" make 101.
        Assert.Equal(101L, folder.Query("SELECT COUNT(*) FROM prefs"));
    }

    [Fact]
    public void Floats_are_stored_as_real_numbers_and_the_old_bit_patterns_still_read()
    {
        using var folder = new TempFolder();
        // A save from before the readable form: floats as their bit patterns, no version mark.
        folder.Query("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value); " +
                     "INSERT INTO prefs VALUES ('exp', 'float', 1138655232), ('lvl', 'int', 3), ('nan', 'float', 2143289344)");
        // The same 32 bits read as a float give 445, which is what the store has to return for
        // "exp".
        var old = BitConverter.Int32BitsToSingle(1138655232);
        using (var store = new SqlitePreferenceStore(folder.SavePath))
        {
            Assert.Equal(old, store.GetFloat("exp"));
            Assert.True(float.IsNaN(store.GetFloat("nan")));
            Assert.Equal(3, store.GetInt("lvl"));
            store.SetFloat("chance", 0.1f);
        }

        // Rewritten in the readable form with the first write, and the file marked as such.
        Assert.Equal("real", folder.Query("SELECT typeof(value) FROM prefs WHERE key = 'exp'"));
        Assert.Equal((double)old, folder.Query("SELECT value FROM prefs WHERE key = 'exp'"));
        // The float widened to double is about 0.1000000015, not the double 0.1, so the cast is
        // needed for an exact match.
        Assert.Equal((double)0.1f, folder.Query("SELECT value FROM prefs WHERE key = 'chance'"));
        // SQLite turns a NaN bound as a real into NULL, so it is expected here as text.
        Assert.Equal("NaN", folder.Query("SELECT value FROM prefs WHERE key = 'nan'"));
        Assert.Equal(1L, folder.Query("PRAGMA user_version"));

        // From then on a whole number typed into a float row is that number, not a bit pattern.
        folder.Query("UPDATE prefs SET value = 150 WHERE key = 'exp'");
        using var reopened = new SqlitePreferenceStore(folder.SavePath);
        Assert.Equal(150f, reopened.GetFloat("exp"));
        Assert.Equal(0.1f, reopened.GetFloat("chance"));
    }
}
