using System.Runtime.InteropServices;

namespace Lootforge.Desktop.Audio;

/// <summary>
/// The sound library asks PulseAudio's client library whether a sound server runs, and that library,
/// when the session names no runtime folder (no XDG_RUNTIME_DIR: a server, Xvfb, ssh), makes
/// ~/.config/pulse and a folder in /tmp linked from it to look for a server of the user's own. None
/// can be there unless that folder already exists, so the game then names the one place left to look,
/// the system-wide server, and the look writes nothing. A desktop session (which sets
/// XDG_RUNTIME_DIR) and any server or folder the player set are left as they are.
/// </summary>
public static partial class PulseAudioProbe
{
    public const string SystemServer = "unix:/var/run/pulse/native";

    /// <summary>The server to name before the audio comes up, or null to leave the library's own search.</summary>
    public static string? ServerToName(Func<string, string?> environment, string home, Func<string, bool> folderExists)
    {
        foreach (var set in new[] { "PULSE_SERVER", "PULSE_RUNTIME_PATH", "XDG_RUNTIME_DIR" })
            if (!string.IsNullOrEmpty(environment(set))) return null;
        if (string.IsNullOrEmpty(home)) return null;
        var configHome = environment("XDG_CONFIG_HOME");
        var config = !string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome) ? configHome : Path.Combine(home, ".config");
        if (folderExists(Path.Combine(config, "pulse")) || folderExists(Path.Combine(home, ".pulse"))) return null;
        return SystemServer;
    }

    /// <summary>Before any thread of ours runs: the client library reads the process's own environment, not .NET's copy of it.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux()) return;
        var server = ServerToName(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Directory.Exists);
        if (server != null) SetEnvironment("PULSE_SERVER", server, 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
