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

        // The running copy's lock died with it: the next start opens the save at once.
        using var store = SqlitePreferenceStore.OpenOrRecover(folder.path, DateTime.Now, out var message);

        Assert.Null(message);
        var frame = store.GetInt("frame");
        // The save may be ahead of the report: frames can finish between the last line read and
        // the kill, so 203 on disk after a reported 200 is fine.
        Assert.True(frame >= lastReported, $"frame {frame} was saved but {lastReported} had finished");
        // Every key of the saved frame agrees: the frame in progress at the kill left nothing behind.
        Assert.Equal(frame / 2f, store.GetFloat("frameHalf"));
        Assert.Equal(frame.ToString(CultureInfo.InvariantCulture), store.GetString("frameText"));
        // Exactly four keys may remain, with a single reached_ key that names the saved frame; one
        // left from another frame would fail here.
        Assert.Equal(new[] { "frame", "frameHalf", "frameText", "reached_" + frame }, store.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_second_copy_cannot_open_the_save_while_the_first_runs()
    {
        using var folder = new TempFolder();
        // Declared after the folder and so disposed before it, which stops the process while its
        // folder still exists.
        using var player = Player.Start(folder.path);
        // A reported frame proves that the player has the save open, so the refusal below cannot
        // come down to a race at start-up.
        player.WaitForFrame(20);

        var refused = Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.OpenOrRecover(folder.path, DateTime.Now, out _));
        Assert.Equal(SaveWords.InUse(folder.SavePath), refused.Message);
        // Reaching frame 40 shows that the refused attempt did not disturb the running copy.
        var frameBefore = player.WaitForFrame(40);

        player.process.Kill(entireProcessTree: true);
        // Kill only asks for the end; the lock is sure to be gone once the process has exited.
        player.process.WaitForExit();
        using var next = SqlitePreferenceStore.OpenOrRecover(folder.path, DateTime.Now, out _);
        Assert.True(next.GetInt("frame") >= frameBefore);
    }

    [Fact]
    public void Asked_to_quit_by_the_system_the_game_writes_checkpoints_and_closes_like_a_closed_window()
    {
        using var folder = new TempFolder();
        using var player = Player.Start(folder.path, "--until-asked");
        var lastReported = player.WaitForFrame(100);

        Assert.Equal(0, SendSignal(player.process.Id, SigTerm));
        // Frame numbers may still be waiting in the output ahead of this word, so just the last
        // line is compared.
        Assert.Equal("closed", player.ReadUntilEnd().LastOrDefault());
        player.process.WaitForExit();

        Assert.Equal(0, player.process.ExitCode);
        // Checkpointed and closed: nothing is left in a write-ahead log beside the file.
        var wal = new FileInfo(folder.SavePath + "-wal");
        // Looked at before the store is opened, since opening the save can create a new log beside
        // it.
        Assert.True(!wal.Exists || wal.Length == 0, "the write-ahead log was left behind");
        using var store = new SqlitePreferenceStore(folder.SavePath);
        var frame = store.GetInt("frame");
        Assert.True(frame >= lastReported);
        // The change made after the last flush was written by the clean exit.
        Assert.Equal(frame, store.GetInt("pending"));
    }

    /// <summary>Runs the stand-in game until it reports the given frame finished, then kills it outright.</summary>
    private static int PlayThenKill(string dataDirectory, int framesBeforeKill)
    {
        using var player = Player.Start(dataDirectory);
        var lastReported = player.WaitForFrame(framesBeforeKill);
        player.process.Kill(entireProcessTree: true);
        player.process.WaitForExit();
        return lastReported;
    }

    /// <summary>The stand-in game as a real process of its own.</summary>
    private sealed class Player : IDisposable
    {
        public readonly Process process;
        /// <summary>
        /// Kept between calls, so waiting for a frame already passed returns at once without
        /// reading.
        /// </summary>
        private int lastReported;

        private Player(Process process) { this.process = process; }

        public static Player Start(string dataDirectory, params string[] options)
        {
            var player = Path.Combine(AppContext.BaseDirectory, "Lootforge.PlayUntilKilled.dll");
            var start = new ProcessStartInfo(DotnetHost(), new[] { player, dataDirectory }.Concat(options))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            return new Player(Process.Start(start)!);
        }

        /// <summary>
        /// Blocks on the player's output line by line until a number reaches the given frame, and
        /// returns that number. The end of the output means the process has stopped, and its error
        /// text goes into the exception.
        /// </summary>
        public int WaitForFrame(int frame)
        {
            while (lastReported < frame)
            {
                var line = process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException("the player stopped by itself: " + process.StandardError.ReadToEnd());
                lastReported = int.Parse(line, CultureInfo.InvariantCulture);
            }
            return lastReported;
        }

        /// <summary>
        /// Reads raw lines because the closing word is not a number and would fail the parse in
        /// WaitForFrame.
        /// </summary>
        public List<string> ReadUntilEnd()
        {
            var lines = new List<string>();
            while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
            return lines;
        }

        public void Dispose()
        {
            // Covers a test that fails while the player still runs; after a normal end only the
            // handle is released.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    private const int SigTerm = 15;

    /// <summary>
    /// Process.Kill ends a process on Unix without letting it react, so a polite request to quit
    /// has to go through the C library. It returns 0 when the signal was sent.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// An unset or empty variable falls back to the dotnet command found on the path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
