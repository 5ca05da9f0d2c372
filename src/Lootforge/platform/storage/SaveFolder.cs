namespace Lootforge.Platform.Storage;

/// <summary>What the save's folder and file allow, asked the only way that is true for every user (root included): by trying.</summary>
internal static class SaveFolder
{
    /// <summary>
    /// Whether the file can be written and new files made beside it. Asked only while no connection
    /// of ours has the file open: closing a handle of our own would drop SQLite's locks on it.
    /// </summary>
    public static bool CanWriteBeside(string file)
    {
        try
        {
            using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return !IsReadOnly(Path.GetDirectoryName(Path.GetFullPath(file))!);
    }

    /// <summary>Whether the folder refuses new files for want of permission or a read-only mount (a full disk is not that).</summary>
    public static bool IsReadOnly(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        var probe = Path.Combine(folder, ".lootforge-probe-" + Environment.ProcessId);
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return false;
        }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException e) { return (e.HResult & 0xFFFF) == ReadOnlyFileSystem || e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase); }
    }

    private const int ReadOnlyFileSystem = 30; // EROFS
}
