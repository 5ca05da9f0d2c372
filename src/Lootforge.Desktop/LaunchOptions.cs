using System.Globalization;

namespace Lootforge.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public const string Usage = """
        usage: Lootforge [OPTION]...

          --data-dir DIR     keep the save (lootforge.db) in DIR instead of the player's data folder
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG when quitting (folders are created)
          --import FILE      add the created content of FILE (made by export in full control)
          --install          Linux: put the game with its icon in your application menu, starting
                             this program where it is now (in ~/.local/share, for you alone)
          --uninstall        Linux: take the menu entry and the icon away again
          --help, -h         show this text

        for developers:
          --timing           print the start-up time (also when LOOTFORGE_TIMING is set)
          --render-test      show a page of every shape, picture, fill and text the renderer draws
          --window-size WxH  open the window at this size (for example 1080x1920)
          --show STEP        take a step by itself every half second, repeatable: section:NAME,
                             panel:ID, get:N, open:N, reveal:RARITY, click:VIEW, days:N,
                             picker:N, stake:N, slot:I, create:N or key:KEY
          --days-ahead N     run the game's clock N days ahead (0 to 36500)
          --fps              lift the 60 fps cap and print each second what a frame cost
          --fps-reference    as --fps, but every frame only clears the window: the machine's
                             own figure to read the game's against
        """;

    public string? dataDir;
    public int? frames;
    public string? screenshot;
    public bool help;
    /// <summary>Puts the game in this user's application menu (Linux), then ends.</summary>
    public bool install;
    /// <summary>Takes the menu entry away again (Linux), then ends.</summary>
    public bool uninstall;
    /// <summary>Prints the start-up time (also when LOOTFORGE_TIMING is set).</summary>
    public bool timing;
    /// <summary>Shows the renderer's test scene over the game (for checking drawing by eye).</summary>
    public bool renderTest;
    /// <summary>Opens the window at this size instead of fitting it to the screen.</summary>
    public (int width, int height)? windowSize;
    /// <summary>Steps a developer asks the game to take on its own ("section:Open Crates", "panel:options", "get:50", "open:5", "click:Max Button").</summary>
    public readonly List<string> show = new();
    /// <summary>A file of created content to import once the game is up.</summary>
    public string? importFile;
    /// <summary>Runs the game's clock this many days ahead (to see a new day's calendar step, shop and mission).</summary>
    public int daysAhead;
    /// <summary>Prints each second's frame cost, with the frame cap lifted.</summary>
    public bool fps;
    /// <summary>With <see cref="fps"/>: frames that only clear the window, a reference for the machine's own speed.</summary>
    public bool fpsReference;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions { timing = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LOOTFORGE_TIMING")) };
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{arg} needs a value");
            switch (arg)
            {
                case "--data-dir": o.dataDir = NonEmpty(arg, Value()); break;
                case "--frames":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        throw new UsageException($"--frames needs a whole number of at least 1, not \"{n}\"");
                    o.frames = frames;
                    break;
                case "--screenshot": o.screenshot = NonEmpty(arg, Value()); break;
                case "--help" or "-h": o.help = true; break;
                case "--install": o.install = true; break;
                case "--uninstall": o.uninstall = true; break;
                case "--timing": o.timing = true; break;
                case "--render-test": o.renderTest = true; break;
                case "--window-size": o.windowSize = Size(Value()); break;
                case "--show": o.show.Add(DemoSteps.Check(Value())); break;
                case "--fps": o.fps = true; break;
                case "--fps-reference": o.fps = o.fpsReference = true; break;
                case "--import": o.importFile = Path.GetFullPath(NonEmpty(arg, Value())); break;
                case "--days-ahead":
                    var d = Value();
                    if (!int.TryParse(d, NumberStyles.None, CultureInfo.InvariantCulture, out var days) || days > 36500)
                        throw new UsageException($"--days-ahead needs a whole number of days from 0 to 36500, not \"{d}\"");
                    o.daysAhead = days;
                    break;
                default: throw new UsageException($"unknown option \"{arg}\"");
            }
        }
        if (o.install && o.uninstall) throw new UsageException("--install and --uninstall cannot both be asked for");
        if ((o.install || o.uninstall) && !OperatingSystem.IsLinux())
            throw new UsageException($"{(o.install ? "--install" : "--uninstall")} is for Linux desktops");
        return o;
    }

    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new UsageException($"{option} needs a value");

    private static (int, int) Size(string value)
    {
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 90 && h >= 160 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new UsageException($"--window-size needs WIDTHxHEIGHT (for example 540x960), not \"{value}\"");
    }
}
