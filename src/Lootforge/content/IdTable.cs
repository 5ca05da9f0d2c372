namespace Lootforge.Content;

/// <summary>
/// Content entries by their stable id. Entries name each other by id, never by display name, so
/// renaming an item never breaks a table; an id used twice or never defined stops the start.
/// </summary>
internal sealed class IdTable<T> where T : class
{
    private readonly Dictionary<string, T> entries = new(StringComparer.Ordinal);
    private readonly string kind;

    public IdTable(string kind) => this.kind = kind;

    public IReadOnlyDictionary<string, T> all => entries;

    public void Add(string id, T value, ContentFile file, string entry)
    {
        if (!entries.TryAdd(id, value)) throw file.Error(entry, $"the {kind} id \"{id}\" is used twice");
    }

    public T Get(string id, ContentFile file, string entry)
    {
        if (!entries.TryGetValue(id, out var value)) throw file.Error(entry, $"names an unknown {kind} \"{id}\"");
        return value;
    }

    public bool Contains(string id) => entries.ContainsKey(id);
}
