namespace Lootforge.Platform.Storage;

/// <summary>One stored value and its kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int IntValue, float FloatValue, string? TextValue)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.Text, 0, 0, v);

    /// <summary>The same kind and the same value to the bit (a float's sign of zero and a NaN's payload count), as the save holds it.</summary>
    public bool SameAs(PreferenceValue other) =>
        Kind == other.Kind && IntValue == other.IntValue && string.Equals(TextValue, other.TextValue, StringComparison.Ordinal) &&
        BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue);
}
