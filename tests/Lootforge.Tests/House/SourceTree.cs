using System.Text.RegularExpressions;

namespace Lootforge.Tests.House;

/// <summary>The game's own source files, for the rules of the house that no type can show.</summary>
internal static class SourceTree
{
    /// <summary>The repository's root: the first folder above the tests that holds the solution.</summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lootforge.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no Lootforge.slnx above " + AppContext.BaseDirectory);
    }

    public static string Game => Path.Combine(Root, "src", "Lootforge");

    /// <summary>The desktop program: its window, its fonts and its dev tools (the demo steps, the rehearsal).</summary>
    public static string Desktop => Path.Combine(Root, "src", "Lootforge.Desktop");

    /// <summary>Every C# file of the game with its path from the game's folder, in '/' form ("shell/PanelsManager.cs").</summary>
    public static IEnumerable<(string path, string text)> GameFiles() => FilesOf(Game, "");

    /// <summary>The game's files and the desktop program's, the latter as "Desktop/DemoSteps.cs".</summary>
    public static IEnumerable<(string path, string text)> GameAndDesktopFiles() => GameFiles().Concat(FilesOf(Desktop, "Desktop/"));

    private static IEnumerable<(string path, string text)> FilesOf(string folder, string prefix) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (prefix + Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllText(f)));

    /// <summary>Each match of the pattern in the game's code, as "file:line: text".</summary>
    public static List<string> Find(Regex pattern, Func<string, bool>? inFile = null) => Find(GameFiles(), pattern, inFile);

    /// <summary>Each match of the pattern in these files, as "file:line: text".</summary>
    public static List<string> Find(IEnumerable<(string path, string text)> files, Regex pattern, Func<string, bool>? inFile = null) =>
        files
            .Where(f => inFile?.Invoke(f.path) ?? true)
            .SelectMany(f => f.text.Split('\n').Select((line, i) => (f.path, line, i)))
            .Where(l => pattern.IsMatch(l.line))
            .Select(l => l.path + ":" + (l.i + 1) + ": " + l.line.Trim())
            .ToList();
}
