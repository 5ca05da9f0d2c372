namespace Lootforge.Platform.Storage;

/// <summary>The store for tests: the same contract as the saved file, kept in memory.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private protected readonly Dictionary<string, PreferenceValue> values = new();
    private protected readonly HashSet<string> dirty = new();
    private protected readonly List<string> setAsideKeys = new();

    public int FlushCount { get; private set; }
    public int WriteCount { get; private set; }
    public IReadOnlyDictionary<string, PreferenceValue> Values => values;
    public IEnumerable<string> Keys => values.Keys;
    public IReadOnlyList<string> SetAsideKeys => setAsideKeys;
    public virtual string? WriteProblem => null;
    public virtual string? TakeNews() => null;

    public bool HasKey(string key) => values.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    public bool TryGetValue(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.TextValue ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) { dirty.Add(key); WriteCount++; }
    }

    public virtual void SetAside(string key, string reason)
    {
        if (!values.ContainsKey(key)) return;
        setAsideKeys.Add(key);
        DeleteKey(key);
    }

    protected void Put(string key, PreferenceValue value)
    {
        // A key written again with the value the save already holds has nothing to write: a
        // renumbering that gives an entry the same value as before (a row naming the same item)
        // costs no row in the flush. A dirty key keeps its place in the flush either way.
        if (!dirty.Contains(key) && values.TryGetValue(key, out var held) && held.SameAs(value)) return;
        values[key] = value;
        dirty.Add(key);
        WriteCount++;
    }

    public virtual void Flush()
    {
        if (dirty.Count == 0) return;
        FlushCount++;
        dirty.Clear();
    }

    /// <summary>Loads values without marking them dirty (the saved file's start-up read).</summary>
    protected void Load(string key, PreferenceValue value) => values[key] = value;
}
