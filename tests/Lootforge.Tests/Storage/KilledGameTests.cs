using System.Diagnostics;
using System.Globalization;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Storage;

public class KilledGameTests
{
    [Fact]
    public void A_game_killed_mid_play_leaves_a_sound_save_with_every_finished_frame()
    {
        using var folder = new TempFolder();
        var lastReported = PlayThenKill(folder.path, framesBeforeKill: 200);

        using var store = SqlitePreferenceStore.OpenOrRecover(folder.path, new ManualClock(DateTime.Now), out var message);

        Assert.Null(message);
        var frame = store.GetInt("frame");
        Assert.True(frame >= lastReported, $"frame {frame} was saved but {lastReported} had finished");
        // Every key of the saved frame agrees: the frame in progress at the kill left nothing behind.
        Assert.Equal(frame / 2f, store.GetFloat("frameHalf"));
        Assert.Equal(frame.ToString(CultureInfo.InvariantCulture), store.GetString("frameText"));
        Assert.Equal(new[] { "frame", "frameHalf", "frameText", "reached_" + frame }, store.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>Runs the stand-in game until it reports the given frame finished, then kills it outright.</summary>
    private static int PlayThenKill(string dataDirectory, int framesBeforeKill)
    {
        var player = Path.Combine(AppContext.BaseDirectory, "Lootforge.PlayUntilKilled.dll");
        var start = new ProcessStartInfo(DotnetHost(), new[] { player, dataDirectory })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var lastReported = 0;
        while (lastReported < framesBeforeKill)
        {
            var line = process.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException("the player stopped by itself: " + process.StandardError.ReadToEnd());
            lastReported = int.Parse(line, CultureInfo.InvariantCulture);
        }
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return lastReported;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
