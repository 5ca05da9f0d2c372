namespace Lootforge.Platform.Storage;

/// <summary>Where the player's save lives unless the command line names another folder.</summary>
public static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
            return OnLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home());
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Lootforge");
    }

    /// <summary>
    /// The XDG rule: a relative XDG_DATA_HOME is invalid and must be ignored, otherwise the save would
    /// move with the working directory.
    /// </summary>
    internal static string OnLinux(string? xdgDataHome, string home) => Path.Combine(DataHome(xdgDataHome, home), "lootforge");

    /// <summary>The user's data home on Linux, where the save, menu entries and icons go.</summary>
    public static string LinuxDataHome() => DataHome(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home());

    // Unverified: a home that does not exist yet would otherwise come back as "", and everything
    // meant for it would land in whatever folder the game was started from.
    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    internal static string DataHome(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome) ? xdgDataHome : Path.Combine(home, ".local", "share");
}
