using System.Globalization;
using Lootforge.Platform.Storage;

namespace Lootforge.Core;

/// <summary>
/// The start-up read of the saved values: each value is checked for its kind and brought inside its
/// bounds by the rule its owner gives. A value brought back is written back, so the save is sound
/// from then on and the player is told once; a value of the wrong kind (bp kept as text) is set
/// aside by the store, never silently dropped and overwritten.
/// </summary>
public sealed class SaveReader
{
    private readonly IPreferenceStore store;
    private readonly List<string> outOfRange = new();

    public SaveReader(IPreferenceStore store) { this.store = store; }

    /// <summary>Whether a key is present, whatever it holds (flags only need to exist).</summary>
    public bool Has(string key) => store.HasKey(key);

    /// <summary>The int under <paramref name="key"/> inside its bounds, or null when absent (or set aside).</summary>
    public int? Int(string key, Func<int, int>? bound = null)
    {
        if (!IsKind(key, PreferenceKind.Int, out var held)) return null;
        var saved = held.IntValue;
        var kept = bound?.Invoke(saved) ?? saved;
        if (kept != saved) Fixed(key, () => store.SetInt(key, kept));
        return kept;
    }

    public float? Float(string key, Func<float, float>? bound = null)
    {
        if (!IsKind(key, PreferenceKind.Float, out var held)) return null;
        var saved = held.FloatValue;
        var kept = bound?.Invoke(saved) ?? saved;
        if (BitConverter.SingleToInt32Bits(kept) != BitConverter.SingleToInt32Bits(saved)) Fixed(key, () => store.SetFloat(key, kept));
        return kept;
    }

    /// <summary>A 64-bit count kept as decimal text; text that is not one is set aside.</summary>
    public long? Long(string key, Func<long, long>? bound = null)
    {
        if (Text(key) is not string text) return null;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var saved))
        {
            store.SetAside(key, "not a whole number");
            return null;
        }
        var kept = bound?.Invoke(saved) ?? saved;
        if (kept != saved) Fixed(key, () => store.SetString(key, kept.ToString(CultureInfo.InvariantCulture)));
        return kept;
    }

    /// <summary>A decimal number kept as text (in full precision); text that is not a finite number is set aside.</summary>
    public double? Number(string key, Func<double, double>? bound = null)
    {
        if (Text(key) is not string text) return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var saved) || !double.IsFinite(saved))
        {
            store.SetAside(key, "not a number");
            return null;
        }
        var kept = bound?.Invoke(saved) ?? saved;
        if (kept != saved) Fixed(key, () => store.SetString(key, kept.ToString("R", CultureInfo.InvariantCulture)));
        return kept;
    }

    public string? Text(string key) => IsKind(key, PreferenceKind.Text, out var held) ? held.TextValue ?? "" : null;

    /// <summary>Whether the key holds a value of the kind (one look into the store); a value of another kind is set aside.</summary>
    private bool IsKind(string key, PreferenceKind kind, out PreferenceValue held)
    {
        if (!store.TryGetValue(key, out held)) return false;
        if (held.Kind == kind) return true;
        store.SetAside(key, "saved as " + held.Kind.ToString().ToLowerInvariant() + ", read as " + kind.ToString().ToLowerInvariant());
        return false;
    }

    /// <summary>A value its reader could not use as saved, set aside so its row is kept: told with the others.</summary>
    public void SetAside(string key, string reason) => store.SetAside(key, reason);

    private void Fixed(string key, Action writeBack)
    {
        outOfRange.Add(key);
        writeBack();
    }

    /// <summary>What the player is told about the values the read had to correct, or null when there were none.</summary>
    /// <paramref name="toldElsewhere"/>: keys set aside by a reader that tells the player of them itself.
    public string? Report(IReadOnlySet<string>? toldElsewhere = null)
    {
        var parts = new List<string>();
        if (outOfRange.Count > 0)
            parts.Add($"your save held {Count(outOfRange.Count)} out of range ({Names(outOfRange)}); {(outOfRange.Count == 1 ? "it was" : "they were")} brought back inside {(outOfRange.Count == 1 ? "its" : "their")} limits");
        var aside = toldElsewhere == null ? store.SetAsideKeys : store.SetAsideKeys.Where(k => !toldElsewhere.Contains(k)).ToList();
        if (aside.Count > 0)
            parts.Add($"{(parts.Count == 0 ? "your save held " : "")}{Count(aside.Count)} the game cannot use ({Names(aside)}); {(aside.Count == 1 ? "it was" : "they were")} kept aside in the save's table prefs_set_aside");
        return parts.Count == 0 ? null : string.Join("; ", parts);
    }

    private static string Count(int n) => n == 1 ? "a value" : n + " values";

    private static string Names(IReadOnlyList<string> keys) =>
        keys.Count <= 4 ? string.Join(", ", keys) : string.Join(", ", keys.Take(3)) + $" and {keys.Count - 3} more";
}
