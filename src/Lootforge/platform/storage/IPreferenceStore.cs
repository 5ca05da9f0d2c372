namespace Lootforge.Platform.Storage;

/// <summary>
/// The player's saved state: text keys holding an int, a float or a text. Reads come from memory;
/// writes mark their key dirty and <see cref="Flush"/> writes every dirty key in one go (the host
/// calls it at the end of every frame and at exit). Reading a key with another kind than it was
/// written with returns the default.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>Writes all changes since the last flush (one transaction for the real store).</summary>
    void Flush();

    /// <summary>The kind a key holds, or null when it is absent.</summary>
    PreferenceKind? KindOf(string key);
    /// <summary>The value a key holds and its kind, in one look (a start-up read looks at every key once).</summary>
    bool TryGetValue(string key, out PreferenceValue value);
    /// <summary>
    /// Takes a key the game cannot use out of play without losing it: the real store moves its row
    /// to a side table at the next flush, so the key can be written afresh.
    /// </summary>
    void SetAside(string key, string reason);
    /// <summary>Keys set aside since the store opened, its own finds included (rows it could not read).</summary>
    IReadOnlyList<string> SetAsideKeys { get; }
    /// <summary>
    /// What the player should be told while changes cannot be written (a full disk, a read-only file),
    /// or null while writing works. Unwritten changes stay pending and are written once it works again.
    /// </summary>
    string? WriteProblem { get; }
    /// <summary>News about the save the player should read once (a save written anew after it was deleted), or null.</summary>
    string? TakeNews() => null;
}
