namespace Lootforge.Platform.GameServices;

/// <summary>Where the local game service keeps what it was told: one number per (kind, id).</summary>
public interface IGameServicesTable
{
    IReadOnlyDictionary<(string kind, string id), double> Load();
    void Write(string kind, string id, double value);
    /// <summary>Writes what changed since the last flush.</summary>
    void Flush();
}
