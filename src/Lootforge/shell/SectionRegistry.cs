using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// How each section is built: its name maps to a factory of its view with its main script on the root.
/// A section without a factory yet shows its title over an empty area.
/// </summary>
public sealed class SectionRegistry
{
    private readonly Dictionary<string, Func<GameHost, View>> builders = new();
    /// <summary>Builds a section that has no layout of its own yet.</summary>
    public Func<GameHost, string, View>? fallback;

    public void Register(string sceneName, Func<GameHost, View> build) => builders[sceneName] = build;

    public View Build(GameHost host, string sceneName)
    {
        var view = builders.TryGetValue(sceneName, out var build) ? build(host)
            : fallback?.Invoke(host, sceneName) ?? new View("Section");
        view.Name = sceneName;
        view.Fill();
        return view;
    }
}
