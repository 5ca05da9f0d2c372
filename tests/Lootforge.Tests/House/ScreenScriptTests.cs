using System.Reflection;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.House;

/// <summary>
/// A screen hears what another produced by that one's events (the opener subscribes); it never holds
/// the other's script to call into it. The screens' scripts are read off the screens themselves:
/// every registered panel and section is built and the scripts on its root are the ones it owns.
/// </summary>
public class ScreenScriptTests
{
    private static List<Type> ScreenScripts(GameHost host)
    {
        var roots = new List<View>();
        var panels = host.Hub.panelsManager;
        foreach (var id in panels.Ids)
            if (panels.EntryOf(id)?.template is { } template) roots.Add(template.Instantiate(new View("Probe")));
        foreach (var name in host.Hub.scenesLoader.registry.Names) roots.Add(host.Hub.scenesLoader.registry.Build(host, name));
        return roots.SelectMany(r => r.Components).OfType<GameScript>().Select(s => s.GetType()).Distinct().ToList();
    }

    private static IEnumerable<Type> Parts(Type t)
    {
        if (t.HasElementType) return Parts(t.GetElementType()!);
        if (t.IsGenericType) return t.GetGenericArguments().SelectMany(Parts).Append(t);
        return new[] { t };
    }

    [Fact]
    public void NoScreensScriptHoldsAnotherScreensScript()
    {
        var host = TestGame.Create();
        var screens = ScreenScripts(host);
        Assert.Contains(typeof(Lootforge.Inventory.CreateScript), screens);
        Assert.Contains(typeof(Lootforge.Crates.OpenCratesScript), screens);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        var held = screens
            .SelectMany(s => s.GetFields(all).Select(f => (s, f)))
            // A field typed as another screen's script, or as a base that one of them stands on.
            .Where(x => Parts(x.f.FieldType).Any(t => t != typeof(GameScript) && t != typeof(object)
                && screens.Any(other => other != x.s && !other.IsAssignableFrom(x.s) && t.IsAssignableFrom(other) && typeof(GameScript).IsAssignableFrom(t))))
            .Select(x => x.s.Name + "." + x.f.Name + " : " + x.f.FieldType.Name)
            .Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(held.Count == 0, string.Join("\n", held));
    }
}
