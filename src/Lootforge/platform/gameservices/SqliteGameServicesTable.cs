using Lootforge.Platform.Storage;

namespace Lootforge.Platform.GameServices;

/// <summary>
/// The local game service's own table, <c>game_services</c>, in the save file beside the player's
/// prefs. The save store reads it and writes it: a report only marks its row, and the frame's one
/// commit writes the marked rows with the prefs, so achievements are never in the file without the
/// progress that earned them, and they take the same retry when the file cannot be written.
/// </summary>
public sealed class SqliteGameServicesTable : IGameServicesTable
{
    private readonly SqlitePreferenceStore store;

    private SqliteGameServicesTable(SqlitePreferenceStore store) { this.store = store; }

    /// <summary>The table in the store's save file; a table in memory when the store has no file.</summary>
    public static IGameServicesTable For(IPreferenceStore store) =>
        store is SqlitePreferenceStore { FilePath: not null } saved ? new SqliteGameServicesTable(saved) : new MemoryGameServicesTable();

    public IReadOnlyDictionary<(string kind, string id), double> Load() => new Dictionary<(string, string), double>(store.ServiceRows);

    public void Write(string kind, string id, double value) => store.WriteServiceRow(kind, id, value);

    /// <summary>Nothing of its own: the store's flush at the end of the frame writes the rows.</summary>
    public void Flush() { }
}
