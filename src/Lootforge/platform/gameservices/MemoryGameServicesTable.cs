namespace Lootforge.Platform.GameServices;

/// <summary>The service's table when there is no save file (tests, a save kept in memory).</summary>
public sealed class MemoryGameServicesTable : IGameServicesTable
{
    private readonly Dictionary<(string, string), double> rows = new();

    public IReadOnlyDictionary<(string kind, string id), double> Load() => new Dictionary<(string, string), double>(rows);
    public void Write(string kind, string id, double value) => rows[(kind, id)] = value;
    public void Flush() { }
}
