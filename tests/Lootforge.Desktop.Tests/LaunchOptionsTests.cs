/*
 * Pins down how a command line becomes a LaunchOptions: each test hands Parse an argument array
 * and checks either the fields it fills or the UsageException it throws. The error texts are part
 * of what is checked, so rewording one in the parser means rewording it here. The last test ties
 * the parser to its help text, using a table of options with arguments that parse.
 */
using Lootforge.Desktop;

namespace Lootforge.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsReadIntoItsField()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--data-dir", "/tmp/save", "--frames", "120", "--screenshot", "shots/last.png", "--timing", "--render-test",
            "--window-size", "540x960", "--show", "section:Open Crates", "--show", "open:5", "--days-ahead", "3",
        });
        Assert.Equal("/tmp/save", o.dataDir);
        Assert.Equal(120, o.frames);
        Assert.Equal("shots/last.png", o.screenshot);
        Assert.True(o.timing);
        Assert.True(o.renderTest);
        Assert.Equal((540, 960), o.windowSize);
        // A repeated --show adds to the list instead of replacing it, and the steps keep the order
        // they were given in.
        Assert.Equal(new[] { "section:Open Crates", "open:5" }, o.show);
        Assert.Equal(3, o.daysAhead);
        Assert.Null(o.importFile);
        // The import path comes back absolute, resolved against the current directory, while the
        // data and screenshot paths above stay as typed.
        Assert.Equal(Path.GetFullPath("mine.json"), LaunchOptions.Parse(new[] { "--import", "mine.json" }).importFile);
        Assert.False(o.help);
        Assert.False(o.fps);
        // The reference switch turns the plain one on as well, but not the other way round.
        var reference = LaunchOptions.Parse(new[] { "--fps-reference" });
        Assert.True(reference.fps && reference.fpsReference);
        Assert.False(LaunchOptions.Parse(new[] { "--fps" }).fpsReference);
    }

    [Fact]
    public void InstallAndUninstallAreAsked()
    {
        // Parsed one at a time, because the two together are refused.
        Assert.True(LaunchOptions.Parse(new[] { "--install" }).install);
        Assert.True(LaunchOptions.Parse(new[] { "--uninstall" }).uninstall);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>()).install);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAsked(string arg) => Assert.True(LaunchOptions.Parse(new[] { arg }).help);

    [Fact]
    public void NoOptionsMeansThePlayersDefaults()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(o.dataDir);
        Assert.Null(o.frames);
        Assert.Null(o.screenshot);
        Assert.Null(o.windowSize);
        // With no steps asked for the list is empty, not null, unlike the single values above.
        Assert.Empty(o.show);
    }

    /// <summary>
    /// The expected message comes first because params gathers the rest of the row as the command
    /// line. An empty value counts as a missing one, and 99999999999, past the int limit of
    /// 2147483647, gets the same message as a word. A size such as 10x10 has the right form and is
    /// still refused for its range.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--fast\"", "--fast")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not \"-3\"", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, not \"ten\"", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not \"99999999999\"", "--frames", "99999999999")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--import needs a value", "--import")]
    [InlineData("--window-size needs WIDTHxHEIGHT (for example 540x960), not \"540\"", "--window-size", "540")]
    [InlineData("--window-size needs WIDTHxHEIGHT (for example 540x960), not \"10x10\"", "--window-size", "10x10")]
    [InlineData("--window-size needs WIDTHxHEIGHT (for example 540x960), not \"99999x960\"", "--window-size", "99999x960")]
    [InlineData("--days-ahead needs a whole number of days from 0 to 36500, not \"-1\"", "--days-ahead", "-1")]
    [InlineData("--days-ahead needs a whole number of days from 0 to 36500, not \"40000\"", "--days-ahead", "40000")]
    [InlineData("--install and --uninstall cannot both be asked for", "--install", "--uninstall")]
    public void ABadCommandLineSaysWhatIsWrong(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => LaunchOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("dance")]
    [InlineData("fly:away")]
    public void AStepTheGameCannotTakeIsRefusedAtTheCommandLine(string step)
    {
        var e = Assert.Throws<UsageException>(() => LaunchOptions.Parse(new[] { "--show", step }));
        // Only the start and the end of the message are compared, so the list of steps between
        // them can grow without touching this test.
        Assert.StartsWith("--show needs section:NAME, panel:ID", e.Message);
        Assert.EndsWith($"not \"{step}\"", e.Message);
    }

    /// <summary>
    /// Each row pairs the name looked for in the help with a complete command line that uses it. A
    /// new option is checked only once it has a row here.
    /// </summary>
    public static TheoryData<string, string[]> Options => new()
    {
        { "--data-dir", new[] { "--data-dir", "d" } },
        { "--frames", new[] { "--frames", "1" } },
        { "--screenshot", new[] { "--screenshot", "s.png" } },
        { "--import", new[] { "--import", "created.json" } },
        { "--help", new[] { "--help" } },
        { "--timing", new[] { "--timing" } },
        { "--render-test", new[] { "--render-test" } },
        { "--window-size", new[] { "--window-size", "1080x1920" } },
        { "--show", new[] { "--show", "panel:options" } },
        { "--days-ahead", new[] { "--days-ahead", "1" } },
    };

    /// <summary>Every option the parser takes is in the help; the player's first, the developers' under their own heading.</summary>
    [Theory]
    [MemberData(nameof(Options))]
    public void TheHelpListsEveryOption(string option, string[] args)
    {
        // The result is not needed: an option the parser does not know throws here and fails the
        // test.
        LaunchOptions.Parse(args);
        var usage = LaunchOptions.Usage;
        var developers = usage.IndexOf("for developers:", StringComparison.Ordinal);
        Assert.True(developers > 0);
        // Two spaces before the name and a space or comma after it pick out the option's own
        // entry, not a longer option that begins the same or a mention within a sentence.
        var at = usage.IndexOf("  " + option + " ", StringComparison.Ordinal);
        if (at < 0) at = usage.IndexOf("  " + option + ",", StringComparison.Ordinal);
        Assert.True(at >= 0, option + " is not in the help");
        // Kept by hand: a new developer option in the table must be named here too, since an entry
        // on the wrong side of the heading fails either way.
        bool forDevelopers = option is "--timing" or "--render-test" or "--window-size" or "--show" or "--days-ahead";
        Assert.Equal(forDevelopers, at > developers);
    }
}
