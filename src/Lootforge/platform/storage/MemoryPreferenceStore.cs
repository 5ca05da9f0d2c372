namespace Lootforge.Platform.Storage;

/// <summary>The store for tests: the same contract as the saved file, kept in memory.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> values = new();
    protected readonly HashSet<string> dirty = new();
    protected readonly List<string> setAsideKeys = new();

    public int flushCount { get; private set; }
    public int writeCount { get; private set; }
    public IReadOnlyDictionary<string, PreferenceValue> Values => values;
    public IEnumerable<string> Keys => values.Keys;
    public IReadOnlyList<string> SetAsideKeys => setAsideKeys;
    public virtual string? WriteProblem => null;

    public bool HasKey(string key) => values.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == PreferenceKind.Int ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == PreferenceKind.Float ? v.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == PreferenceKind.Text ? v.textValue ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) { dirty.Add(key); writeCount++; }
    }

    public virtual void SetAside(string key, string reason)
    {
        if (!values.ContainsKey(key)) return;
        setAsideKeys.Add(key);
        DeleteKey(key);
    }

    protected void Put(string key, PreferenceValue value)
    {
        values[key] = value;
        dirty.Add(key);
        writeCount++;
    }

    public virtual void Flush()
    {
        if (dirty.Count == 0) return;
        flushCount++;
        dirty.Clear();
    }

    /// <summary>Loads values without marking them dirty (the saved file's start-up read).</summary>
    protected void Load(string key, PreferenceValue value) => values[key] = value;
}
