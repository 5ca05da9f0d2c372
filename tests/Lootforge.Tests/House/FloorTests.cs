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

    /// <summary>The game's folders, bottom first: each uses only the folders beneath it.</summary>
    private static readonly string[] GameFloors =
        { "Core", "Services", "Catalogue", "Shell", "Crates", "Inventory", "Games", "Progression", "FullControl" };

    /// <summary>The hub, which holds every companion, and the set-up files, which wire them and register every screen: above every floor.</summary>
    private static readonly Type[] SetUp =
    {
        typeof(GameHost), typeof(Lootforge.Core.SavesManager), typeof(Lootforge.Core.Companions), typeof(Lootforge.Core.HubSetup),
        typeof(Lootforge.Core.HubLayout), typeof(Lootforge.Core.HubView), typeof(Lootforge.Core.Sections), typeof(Lootforge.Core.Panels),
    };

    /// <summary>
    /// The lower folders that still use an upper one, each with what does it. A ratchet: no pair may
    /// join the list, and a pair that no longer exists must leave it, so it only shrinks. Empty now.
    /// </summary>
    private static readonly string[] KnownUpward = Array.Empty<string>();

    /// <summary>The game folder of a namespace (the host's root one is core's), or null outside the game floor.</summary>
    private static string? FolderOf(string? ns) => ns switch
    {
        "Lootforge" => "Core",
        _ when ns == null || FloorOf(ns) != 3 || !ns.StartsWith("Lootforge.", StringComparison.Ordinal) => null,
        _ => GameFloors.FirstOrDefault(f => ns == "Lootforge." + f),
    };

    private static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>Every pair of game folders where a type of the first (outside the set-up) uses one of the second, with an example.</summary>
    private static Dictionary<(string from, string to), string> FolderUses()
    {
        var game = typeof(GameHost).Assembly;
        return game.GetTypes()
            .Where(t => !SetUp.Contains(Outermost(t)) && FolderOf(t.Namespace) != null)
            .SelectMany(t => TypeReferences.Of(t).Where(r => r.Assembly == game && FolderOf(r.Namespace) is { } to && to != FolderOf(t.Namespace))
                .Select(r => (from: FolderOf(t.Namespace)!, to: FolderOf(r.Namespace)!, example: Outermost(t).Name + " uses " + Outermost(r).Name)))
            .GroupBy(x => (x.from, x.to))
            .ToDictionary(g => g.Key, g => g.Select(x => x.example).Distinct().Order(StringComparer.Ordinal).First());
    }

    [Fact]
    public void EveryGameFolderUsesOnlyTheFoldersBeneathIt()
    {
        var upward = FolderUses()
            .Where(u => Array.IndexOf(GameFloors, u.Key.to) > Array.IndexOf(GameFloors, u.Key.from))
            .ToDictionary(u => u.Key.from + " -> " + u.Key.to, u => u.Value);
        var added = upward.Keys.Except(KnownUpward).Order(StringComparer.Ordinal).Select(k => k + " (" + upward[k] + ")").ToList();
        Assert.True(added.Count == 0, "a folder uses one above it:\n" + string.Join("\n", added));
        var mended = KnownUpward.Except(upward.Keys).ToList();
        Assert.True(mended.Count == 0, "no longer used upward, take it off the known list:\n" + string.Join("\n", mended));
    }

    [Fact]
    public void EveryNamespaceOfTheGameFloorIsAFloorOfItsOwn()
    {
        // A new folder is placed among the floors on purpose, not left out of the rule.
        var unplaced = typeof(GameHost).Assembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns != null && ns.StartsWith("Lootforge", StringComparison.Ordinal) && FloorOf(ns) == 3 && FolderOf(ns) == null)
            .Distinct().ToList();
        Assert.True(unplaced.Count == 0, string.Join("\n", unplaced));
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
