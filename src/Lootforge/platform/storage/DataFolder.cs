namespace Lootforge.Platform.Storage;

/// <summary>Where the player's save lives unless the command line names another folder.</summary>
public static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
            return OnLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Lootforge");
    }

    /// <summary>
    /// The XDG rule: a relative XDG_DATA_HOME is invalid and must be ignored, otherwise the save would
    /// move with the working directory.
    /// </summary>
    internal static string OnLinux(string? xdgDataHome, string home)
    {
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "lootforge");
    }
}
