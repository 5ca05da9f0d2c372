/*
 * Checks when PulseAudioProbe names the system server and when it returns null to leave the choice
 * alone. Environment, home folder and existing folders are all handed in, so the result does not
 * depend on the machine running the tests.
 */
using Lootforge.Desktop.Audio;

namespace Lootforge.Desktop.Tests;

public class PulseAudioProbeTests
{
    private static readonly string[] none = Array.Empty<string>();

    /// <summary>
    /// Each row holds a label, the variables set, the folders that exist and the expected server. A
    /// full XDG_CONFIG_HOME replaces the .config folder of the home, so a pulse folder left in the
    /// latter no longer counts; a relative one is ignored and .config counts again.
    /// </summary>
    public static TheoryData<string, string[], string[], string?> Cases() => new()
    {
        { "no session runtime folder, no PulseAudio folder: only the system server", none, none, PulseAudioProbe.SystemServer },
        { "a desktop session", new[] { "XDG_RUNTIME_DIR=/run/user/1000" }, none, null },
        { "the player's own server", new[] { "PULSE_SERVER=tcp:box" }, none, null },
        { "the player's own runtime folder", new[] { "PULSE_RUNTIME_PATH=/tmp/p" }, none, null },
        { "an older server's folder in the config home", none, new[] { "/home/ann/.config/pulse" }, null },
        { "the oldest servers' folder", none, new[] { "/home/ann/.pulse" }, null },
        { "a config home of the player's with a PulseAudio folder", new[] { "XDG_CONFIG_HOME=/cfg" }, new[] { "/cfg/pulse" }, null },
        { "a config home of the player's without one", new[] { "XDG_CONFIG_HOME=/cfg" }, new[] { "/home/ann/.config/pulse" }, PulseAudioProbe.SystemServer },
        { "a relative config home counts as none", new[] { "XDG_CONFIG_HOME=cfg" }, new[] { "/home/ann/.config/pulse" }, null },
        { "an empty runtime folder counts as none", new[] { "XDG_RUNTIME_DIR=" }, none, PulseAudioProbe.SystemServer },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSystemServerIsNamedOnlyWhereTheLookWouldMakeFolders(string _, string[] variables, string[] folders, string? expected)
    {
        // Splitting into at most two parts keeps any later '=' in the value and turns
        // \"XDG_RUNTIME_DIR=\" into an empty string, distinct from an unset variable, which the
        // lookup answers with null.
        var env = variables.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, PulseAudioProbe.ServerToName(name => env.GetValueOrDefault(name), "/home/ann", folders.Contains));
    }
}
