using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lootforge.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lootforge.Bench;

/// <summary>
/// The worst frame the save has to survive: one key hammered a million times, then the end-of-frame
/// flush, against a real file. It must stay well inside a frame budget and leave a single row.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 5)]
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string folder = "";
    private SqlitePreferenceStore store = null!;
    private int round;

    [GlobalSetup]
    public void Open()
    {
        folder = Path.Combine(Path.GetTempPath(), "lootforge-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store = new SqlitePreferenceStore(Path.Combine(folder, SqlitePreferenceStore.FileName));
    }

    [Benchmark]
    public void MillionWritesOfOneKeyThenFlush()
    {
        var start = ++round * 1_000_000;
        for (int i = 0; i < 1_000_000; i++) store.SetInt("bp", start + i);
        store.Flush();
    }

    [GlobalCleanup]
    public void Close()
    {
        store.Dispose();
        var rows = CountRows();
        Directory.Delete(folder, recursive: true);
        if (rows != 1) throw new InvalidOperationException($"expected one row in the save, found {rows}");
        Console.WriteLine($"// save rows after the run: {rows}, transactions: {store.TransactionCount}");
    }

    private long CountRows()
    {
        var source = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, SqlitePreferenceStore.FileName), Pooling = false };
        using var connection = new SqliteConnection(source.ToString());
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM prefs";
        return (long)count.ExecuteScalar()!;
    }
}
