namespace Lootforge.Platform.Storage;

/// <summary>
/// The file in the save's place is a sound database, but another program's: it has no prefs table
/// and holds tables of its own. We never add ours to it.
/// </summary>
public sealed class SaveNotOursException : Exception
{
    public readonly IReadOnlyList<string> Tables;

    public SaveNotOursException(IReadOnlyList<string> tables)
        : base("the file holds other tables (" + string.Join(", ", tables) + ") and no prefs table") { Tables = tables; }
}
