using Microsoft.Data.Sqlite;

namespace Lootforge.Platform.Storage;

/// <summary>
/// What the player is told about the save, in plain words. Every message names the file, so a player
/// who wants to free space, fix a permission or rescue a file knows where to look.
/// </summary>
public static class SaveWords
{
    public static string InUse(string savePath) =>
        $"another copy of lootforge is already running with the save {savePath}; close it first (two copies would lose each other's progress)";

    public static string Damaged(string savePath, string keptAs) =>
        $"your save {savePath} could not be read; it was kept as {Path.GetFileName(keptAs)} beside it and a new one was started";

    public static string NotOurs(string savePath, string keptAs) =>
        $"{savePath} was another program's database, not a lootforge save; it was moved to {Path.GetFileName(keptAs)} beside it, untouched, and a new save was started";

    public static string NotRead(string savePath, Exception why) =>
        $"your save {savePath} could not be read ({Reason(why, savePath)}); it is left as it is and this game will not be saved";

    /// <summary>The message that stays on screen while writing fails.</summary>
    public static string NotWriting(string savePath, Exception why) => NotWriting(savePath, Reason(why, savePath));

    public static string NotWriting(string savePath, string reason) =>
        $"your progress is not being saved: {reason} ({savePath}). nothing is lost yet: it is kept and saved as soon as writing works again";

    public const string Busy = "another program is using the save";

    public static string FolderReadOnly(string folder) => $"the save folder {folder} is read-only";

    /// <summary>The banner between noticing the save is gone and writing a new one.</summary>
    public static string Lost(string savePath, bool deleted) =>
        $"your save {savePath} was {(deleted ? "deleted" : "replaced by another file")} while the game was running: your progress is not being saved. nothing is lost yet: it is kept and written to a new save as soon as it can be";

    public static string WrittenAfterDeletion(string savePath) =>
        $"your save {savePath} was deleted while the game was running; a new one was written with all your progress";

    public static string WrittenAfterReplacement(string savePath, string? keptAs) =>
        $"your save {savePath} was replaced by another file while the game was running; " +
        (keptAs != null ? $"that file was kept as {Path.GetFileName(keptAs)} beside it and " : "") +
        "a new save was written with all your progress";

    /// <summary>The last line of a game whose changes never reached the file.</summary>
    public static string LostAtExit(string savePath, Exception why) =>
        $"the changes of this game could not be written to {savePath} ({Reason(why, savePath)}); they are lost, the file holds what it held before";

    /// <summary>
    /// The failure in a player's words. A full disk often reaches us as a plain I/O error (SQLite
    /// cannot even grow its shared index), so the free space beside the save decides what to call it.
    /// </summary>
    public static string Reason(Exception e, string? savePath = null) => e switch
    {
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_IOERR } or IOException when NearlyFull(savePath) => "the disk is full",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL } => "the disk is full",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_PERM } => "the file is read-only",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CANTOPEN } => "the file cannot be opened for writing",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_IOERR } => "the disk could not be written (it may be full)",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED } => Busy,
        UnauthorizedAccessException => "permission denied",
        IOException io when io.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        IOException => "the disk could not be written",
        _ => e.Message,
    };

    /// <summary>Less room than a frame's write needs is a full disk for us.</summary>
    private static bool NearlyFull(string? savePath)
    {
        if (savePath == null) return false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(savePath));
            return folder != null && Directory.Exists(folder) && new DriveInfo(folder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }
}
