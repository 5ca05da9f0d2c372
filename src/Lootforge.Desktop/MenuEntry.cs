using System.Text;

namespace Lootforge.Desktop;

/// <summary>
/// The game in a Linux desktop's application menu, for this user alone: the menu entry shipped beside
/// the program, pointed at wherever the program is now, goes to DATA/applications and its icons to
/// DATA/icons/hicolor, where DATA is ~/.local/share unless XDG_DATA_HOME names another folder.
/// Nothing else is touched and nothing needs root; uninstalling takes away exactly those files.
/// </summary>
public sealed class MenuEntry
{
    public const string EntryFile = "lootforge.desktop", IconFile = "lootforge.png";

    private readonly string shipped, dataHome;

    /// <param name="shipped">The folder the program came in: the menu entry and icons/hicolor beside the program.</param>
    /// <param name="dataHome">The user's data home.</param>
    public MenuEntry(string shipped, string dataHome)
    {
        this.shipped = shipped;
        this.dataHome = dataHome;
    }

    public string EntryPath => Path.Combine(dataHome, "applications", EntryFile);
    public string IconTheme => Path.Combine(dataHome, "icons", "hicolor");
    private string ShippedIcons => Path.Combine(shipped, "icons", "hicolor");

    /// <summary>Writes the entry, its Exec pointing at <paramref name="program"/>, and every icon shipped; says what it did, or why not.</summary>
    public (bool ok, string message) Install(string program)
    {
        if (!Path.IsPathRooted(dataHome))
            return (false, $"cannot tell where your data home is (\"{dataHome}\"): set HOME or XDG_DATA_HOME to a full path");
        if (!Path.IsPathRooted(program) || Path.GetFileNameWithoutExtension(program) == "dotnet")
            return (false, $"cannot tell where the program is (\"{program}\"): start the published Lootforge itself with --install");
        if (program.Any(char.IsControl))
            return (false, $"the program's path holds a line break or another control character, which a menu entry cannot hold: {program}");
        // The file's own rule writes % as %%, but GLib's menus look for the program under the path
        // with %% still in it and quietly leave the entry out: better said here than a missing entry.
        if (program.Contains('%'))
            return (false, $"the program's path holds a %, which some application menus cannot start; move the Lootforge folder to a path without one: {program}");
        try
        {
            var template = Path.Combine(shipped, EntryFile);
            if (!File.Exists(template)) return (false, $"no {EntryFile} beside the program in {shipped}");
            var icons = ShippedIconSizes().ToList();
            if (icons.Count == 0) return (false, $"no icons beside the program in {ShippedIcons}");
            foreach (var size in icons)
            {
                var target = Path.Combine(IconTheme, size, "apps", IconFile);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(Path.Combine(ShippedIcons, size, "apps", IconFile), target, overwrite: true);
            }
            // The entry last: a menu never shows it before its icon is there.
            Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
            var written = EntryPath + ".new";
            File.WriteAllText(written, WithProgram(File.ReadAllText(template), program), new UTF8Encoding(false));
            File.Move(written, EntryPath, overwrite: true);
            return (true, $"Lootforge is in the application menu: {EntryPath}, starting {program}; its icon in {icons.Count} sizes under {IconTheme}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"cannot install the menu entry: {e.Message}");
        }
    }

    /// <summary>Takes away the entry and the game's icon in every size; the folders, which other programs share, stay.</summary>
    public (bool ok, string message) Uninstall()
    {
        if (!Path.IsPathRooted(dataHome))
            return (false, $"cannot tell where your data home is (\"{dataHome}\"): set HOME or XDG_DATA_HOME to a full path");
        try
        {
            int removed = 0;
            if (File.Exists(EntryPath)) { File.Delete(EntryPath); removed++; }
            if (Directory.Exists(IconTheme))
                foreach (var size in Directory.EnumerateDirectories(IconTheme))
                {
                    var icon = Path.Combine(size, "apps", IconFile);
                    if (File.Exists(icon)) { File.Delete(icon); removed++; }
                }
            return (true, removed == 0
                ? $"Lootforge was not in the application menu ({EntryPath}); nothing to take away"
                : $"Lootforge is out of the application menu: {EntryPath} and its icons under {IconTheme} are removed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"cannot remove the menu entry: {e.Message}");
        }
    }

    private IEnumerable<string> ShippedIconSizes() =>
        Directory.Exists(ShippedIcons)
            ? Directory.EnumerateDirectories(ShippedIcons).Select(Path.GetFileName).OfType<string>()
                .Where(size => File.Exists(Path.Combine(ShippedIcons, size, "apps", IconFile))).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    /// <summary>The shipped entry (which starts `lootforge` from the PATH, as the .deb installs it) with its Exec and TryExec at this program.</summary>
    public static string WithProgram(string entry, string program)
    {
        var lines = entry.Split('\n').Select(line => line.TrimEnd('\r'))
            .Select(line => line.StartsWith("Exec=", StringComparison.Ordinal) ? "Exec=" + ExecValue(program)
                : line.StartsWith("TryExec=", StringComparison.Ordinal) ? "TryExec=" + StringValue(program)
                : line);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// The program as the one argument of an Exec line: in double quotes with ", `, $ and \ escaped
    /// inside them, % doubled (a lone % starts a field code; <see cref="Install"/> refuses one all the same), and then as any string value of the file
    /// its backslashes doubled again.
    /// </summary>
    public static string ExecValue(string program)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in program)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }
        return StringValue(quoted.Append('"').ToString());
    }

    private static string StringValue(string value) => value.Replace("\\", "\\\\");
}
