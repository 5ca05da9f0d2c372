namespace Lootforge.Platform.Storage;

/// <summary>
/// One running copy per save: an exclusive OS lock on "NAME.lock" beside the save. The lock belongs
/// to the open file handle, so the system drops it the moment the process ends, however it ends (a
/// kill -9 included); a stale lock file on disk therefore never blocks the next start.
/// </summary>
public sealed class SaveLock : IDisposable
{
    public const string Suffix = ".lock";

    private FileStream? handle;

    private SaveLock(FileStream handle) { this.handle = handle; }

    /// <summary>
    /// Takes the lock of the save at <paramref name="savePath"/>. Throws <see cref="SaveInUseException"/>
    /// when another process holds it; returns null when the lock file cannot be made at all (a folder
    /// we cannot write to, which cannot hold a save we write either).
    /// </summary>
    public static SaveLock? Take(string savePath)
    {
        try
        {
            return new SaveLock(new FileStream(savePath + Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new SaveInUseException(savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // EWOULDBLOCK from flock on Linux, a sharing violation elsewhere.
    private static bool HeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 11 or 32 or 33;

    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }
}
