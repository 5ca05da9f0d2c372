using System.Globalization;

namespace Lootforge.Platform.Storage;

/// <summary>
/// Puts an unreadable save out of the way without deleting it, so a player (or we, from a bug report)
/// can still try to rescue it. Its write-ahead log and shared-memory files travel with it under the
/// same new name, which keeps the pair openable by any SQLite tool.
/// </summary>
public static class DamagedSave
{
    public const string Damaged = "damaged", NotOurs = "not-a-save", Replaced = "replaced";

    private static readonly string[] companionSuffixes = { "-wal", "-shm", "-journal" };

    /// <summary>Moves the file aside as "NAME.TAG-yyyy-MM-dd-HHmm" (then "-2", "-3" ...) and returns the new path.</summary>
    public static string MoveAside(string filePath, DateTime now, string tag = Damaged)
    {
        var stem = filePath + "." + tag + "-" + now.ToString("yyyy-MM-dd-HHmm", CultureInfo.InvariantCulture);
        var target = stem;
        for (int n = 2; Taken(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);

        File.Move(filePath, target);
        foreach (var suffix in companionSuffixes)
            if (File.Exists(filePath + suffix)) File.Move(filePath + suffix, target + suffix);
        return target;
    }

    private static bool Taken(string path) =>
        File.Exists(path) || Directory.Exists(path) || companionSuffixes.Any(s => File.Exists(path + s));
}
