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
}
