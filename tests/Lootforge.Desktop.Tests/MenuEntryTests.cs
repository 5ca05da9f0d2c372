/*
 * Runs the menu entry's install and uninstall against real files and reads the results back from
 * disk. The shipped entry and icons come from the test's output folder, and the data home lies
 * inside a temporary folder that is made for each test and deleted after it, so tests share no
 * files. Successful installs are checked for content and for leftovers; refusals are checked for a
 * returned message and for having written nothing.
 */
using Lootforge.Desktop;

namespace Lootforge.Desktop.Tests;

/// <summary>The menu entry and icons that ship beside the program, installed into a data home of the test's own.</summary>
public sealed class MenuEntryTests : IDisposable
{
    private static readonly string[] iconSizes = { "16x16", "24x24", "32x32", "48x48", "64x64", "128x128", "256x256", "512x512" };
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this folder starts empty
    /// every time. DataHome does not exist until an install creates it, which is what lets the
    /// refusal tests take its absence as proof that nothing was written.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("lootforge-menu-").FullName;
    private string DataHome => Path.Combine(home, ".local", "share");
    /// <summary>
    /// Each read builds a new MenuEntry, so an install followed by an uninstall runs on two
    /// objects, as it would in two runs of the program.
    /// </summary>
    private MenuEntry Entry => new(AppContext.BaseDirectory, DataHome);

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// Splits at the first '=' only, so a value may hold more of them. The group header has none
    /// and is dropped; a key written twice would make ToDictionary throw and so fail the test.
    /// </summary>
    private Dictionary<string, string> InstalledEntry() =>
        File.ReadAllLines(Entry.EntryPath).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

    [Fact]
    public void TheShippedEntryIsAGameOfItsOwnNameStartedFromThePath()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, MenuEntry.EntryFile));
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Compared as whole lines, so a longer value that merely starts the same way does not
        // pass.
        foreach (var line in new[] { "Type=Application", "Name=Lootforge", "Exec=lootforge", "Icon=lootforge", "Categories=Game;", "Terminal=false", "StartupWMClass=Lootforge" })
            Assert.Contains(line, lines);
        foreach (var size in iconSizes)
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "icons", "hicolor", size, "apps", "lootforge.png")), size);
    }

    [Fact]
    public void InstallWritesTheEntryAtThisProgramAndEveryIconUnderTheDataHomeAlone()
    {
        var program = "/opt/games/Lootforge/Lootforge";
        var (ok, message) = Entry.Install(program);

        Assert.True(ok, message);
        Assert.Equal(Path.Combine(DataHome, "applications", "lootforge.desktop"), Entry.EntryPath);
        var entry = InstalledEntry();
        Assert.Equal("\"/opt/games/Lootforge/Lootforge\"", entry["Exec"]);
        Assert.Equal(program, entry["TryExec"]);
        Assert.Equal("lootforge", entry["Icon"]);
        foreach (var size in iconSizes)
        {
            var icon = Path.Combine(DataHome, "icons", "hicolor", size, "apps", "lootforge.png");
            Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "icons", "hicolor", size, "apps", "lootforge.png")), File.ReadAllBytes(icon));
        }
        // Nothing but the two folders of the data home, and no leftover of the write.
        Assert.Equal(new[] { "applications", "icons" }, Directory.GetDirectories(DataHome).Select(Path.GetFileName).Order());
        Assert.Equal(new[] { Entry.EntryPath }, Directory.GetFiles(Path.Combine(DataHome, "applications")));
        // The temporary home may hold .local and no other folder.
        Assert.Single(Directory.GetDirectories(home));
    }

    [Fact]
    public void UninstallTakesAwayTheGamesFilesAndLeavesOthersInTheSharedFolders()
    {
        Assert.True(Entry.Install("/opt/Lootforge/Lootforge").ok);
        var another = Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps", "another.png");
        File.WriteAllText(another, "not ours");
        // No shipped size is 1024x1024, so an uninstall that went only by the shipped sizes would
        // leave this icon behind and fail the search below.
        var stale = Path.Combine(DataHome, "icons", "hicolor", "1024x1024", "apps", "lootforge.png");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "an older version's size");

        var (ok, message) = Entry.Uninstall();

        Assert.True(ok, message);
        Assert.False(File.Exists(Entry.EntryPath));
        // The pattern covers the entry and the icons alike. The other program's icon keeps
        // DataHome in existence, without which this search would throw.
        Assert.Empty(Directory.EnumerateFiles(DataHome, "lootforge*", SearchOption.AllDirectories));
        Assert.True(File.Exists(another));
        // Taking away what is already gone counts as success, told apart only by its message.
        var again = Entry.Uninstall();
        Assert.True(again.ok);
        Assert.Contains("nothing to take away", again.message);
    }

    [Fact]
    public void InstallingAgainPointsTheEntryAtWhereTheProgramIsNow()
    {
        Assert.True(Entry.Install("/old/place/Lootforge").ok);
        Assert.True(Entry.Install("/new/place/Lootforge").ok);
        Assert.Equal("\"/new/place/Lootforge\"", InstalledEntry()["Exec"]);
    }

    /// <summary>
    /// Two layers of escaping meet here. Inside the quotes a backslash goes before $, `, \" and \\,
    /// and then the entry file's own string rule doubles each backslash: one \\ in the path becomes
    /// two, then four. A percent sign is doubled instead, since a single one starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/My Games/Lootforge", "\"/home/ann/My Games/Lootforge\"")]
    [InlineData("/home/ann/100%/Lootforge", "\"/home/ann/100%%/Lootforge\"")]
    [InlineData("/home/ann/$HOME/Lootforge", "\"/home/ann/\\\\$HOME/Lootforge\"")]
    [InlineData("/home/ann/\"q\"/Lootforge", "\"/home/ann/\\\\\"q\\\\\"/Lootforge\"")]
    [InlineData("/home/ann/a\\b/Lootforge", "\"/home/ann/a\\\\\\\\b/Lootforge\"")]
    [InlineData("/home/ann/`id`/Lootforge", "\"/home/ann/\\\\`id\\\\`/Lootforge\"")]
    public void APathOfAnyCharactersIsOneQuotedArgument(string program, string exec) =>
        Assert.Equal(exec, MenuEntry.ExecValue(program));

    /// <summary>
    /// A percent sign is refused here although ExecValue can escape it: Install is stricter than
    /// the quoting alone. The last two paths fail for not being full paths.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/two\nlines/Lootforge")]
    [InlineData("/home/ann/tab\there/Lootforge")]
    [InlineData("/home/ann/100%/Lootforge")]
    [InlineData("")]
    [InlineData("Lootforge")]
    public void APathAMenuEntryCannotHoldIsRefusedAndNothingIsWritten(string program)
    {
        var (ok, message) = Entry.Install(program);
        Assert.False(ok);
        Assert.NotEmpty(message);
        Assert.False(Directory.Exists(DataHome));
    }

    [Fact]
    public void ADataHomeThatIsNoFullPathIsRefusedNotWrittenBesideTheWorkingFolder()
    {
        // A relative data home would resolve against the current folder, so both operations must
        // turn it down.
        var relative = new MenuEntry(AppContext.BaseDirectory, Path.Combine(".local", "share"));
        Assert.False(relative.Install("/opt/Lootforge/Lootforge").ok);
        Assert.False(relative.Uninstall().ok);
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, ".local", "share", "applications")));
    }

    [Fact]
    public void AFolderWithoutTheShippedFilesIsRefused()
    {
        // The test's empty home is passed as the program folder, so the shipped entry is not found
        // and the message has to name it.
        var (ok, message) = new MenuEntry(home, DataHome).Install("/opt/Lootforge/Lootforge");
        Assert.False(ok);
        Assert.Contains("lootforge.desktop", message);
        Assert.False(Directory.Exists(DataHome));
    }

    [Fact]
    public void ADataHomeThatCannotBeWrittenIsSaidNotThrown()
    {
        // With a file in the place of .local, no folder can be created beneath it. The file system
        // error must come back as a message, not as an exception.
        File.WriteAllText(Path.Combine(home, ".local"), "a file where the folder should be");
        var (ok, message) = Entry.Install("/opt/Lootforge/Lootforge");
        Assert.False(ok);
        Assert.StartsWith("cannot install the menu entry", message);
    }
}
