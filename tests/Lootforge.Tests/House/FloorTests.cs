namespace Lootforge.Tests.House;

/// <summary>
/// Each floor of the house uses only the floors beneath it: the toolkit nothing of the game, the
/// platform layers the toolkit, the content readers the platform and core. Read off the compiled
/// types, so a fully written name or a lambda cannot slip by.
/// </summary>
public class FloorTests
{
    private static readonly string[] Toolkit = { "Lootforge.Platform.UI", "Lootforge.Platform.Timing", "Lootforge.Platform.Storage" };

    /// <summary>0 the toolkit, 1 the platform layers, 2 the content, 3 the game (core, the shell and the subsystems).</summary>
    private static int FloorOf(string? ns) => ns switch
    {
        _ when Toolkit.Contains(ns) => 0,
        "Lootforge.Platform" => 1,
        _ when ns?.StartsWith("Lootforge.Platform.", StringComparison.Ordinal) == true => 1,
        "Lootforge.Content" => 2,
        _ => 3,
    };

    /// <summary>Core (with the host, in the root namespace) is what content may read into.</summary>
    private static bool IsCore(string? ns) => ns is "Lootforge" or "Lootforge.Core";

    private static bool Allowed(string? from, string? to) =>
        FloorOf(to) < FloorOf(from)
        || FloorOf(to) == FloorOf(from) && (FloorOf(from) != 0 || Toolkit.Contains(to))
        || FloorOf(from) == 2 && IsCore(to);

    [Fact]
    public void EveryFloorUsesOnlyTheFloorsBeneathIt()
    {
        var game = typeof(GameHost).Assembly;
        var crossings = game.GetTypes()
            // The compiler's own helpers (constant data, no namespace) belong to no floor.
            .SelectMany(t => TypeReferences.Of(t).Where(r => r.Assembly == game && r.Namespace != null).Select(r => (from: t, to: r)))
            .Where(x => !Allowed(x.from.Namespace, x.to.Namespace))
            .Select(x => x.from.FullName + " -> " + x.to.FullName)
            .Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(crossings.Count == 0, string.Join("\n", crossings));
    }

    [Fact]
    public void TheReferencesAreReadFromTheCodeToo()
    {
        // The host makes its UI root in its constructor body: a signature alone would not show it.
        var used = TypeReferences.Of(typeof(GameHost));
        Assert.Contains(typeof(Lootforge.Platform.UI.UiRoot), used);
        Assert.Contains(typeof(Lootforge.Shell.LocalLooks), used);
    }
}
