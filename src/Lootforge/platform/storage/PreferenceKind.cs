/*
 * Tells which of a PreferenceValue's three fields holds the value.
 */
namespace Lootforge.Platform.Storage;

public enum PreferenceKind { Int, Float, Text }
