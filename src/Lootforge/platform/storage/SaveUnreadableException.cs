namespace Lootforge.Platform.Storage;

/// <summary>
/// The save file opened as a database but cannot be trusted: it fails its own integrity check or its
/// preferences table is not the one this game writes.
/// </summary>
public sealed class SaveUnreadableException : Exception
{
    public SaveUnreadableException(string message) : base(message) { }
}
