/*
 * Turns the command line into either a short task that ends at once or a running game, and the
 * result into the exit code. A bad option prints the error and the usage and gives 2. Help wins
 * over install and uninstall, and these return before any audio or raylib call.
 */
using Lootforge.Desktop.Audio;
using Lootforge.Platform.Storage;
using Raylib_cs;

namespace Lootforge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine("lootforge: " + e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.install || options.uninstall)
        {
            var entry = new MenuEntry(AppContext.BaseDirectory, DataFolder.LinuxDataHome());
            // An unknown process path becomes an empty string, which Install refuses with a
            // message, so the exit code is 1.
            var (ok, message) = options.install ? entry.Install(Environment.ProcessPath ?? "") : entry.Uninstall();
            (ok ? Console.Out : Console.Error).WriteLine("lootforge: " + message);
            return ok ? 0 : 1;
        }
        PulseAudioProbe.Prepare();
        // raylib's info lines would bury the game's own messages.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var app = new DesktopApp(options);
        return app.Run();
    }
}
