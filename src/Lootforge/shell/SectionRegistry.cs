using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// How each section is built: its name maps to a factory of its view with its main script on the root.
/// Every section of <c>content/data/sections.json</c> has one (a test holds the two lists together).
/// </summary>
public sealed class SectionRegistry
{
    private readonly Dictionary<string, Func<GameHost, View>> builders = new();

    public void Register(string sceneName, Func<GameHost, View> build) => builders[sceneName] = build;

    /// <summary>Every registered section name.</summary>
    public IEnumerable<string> Names => builders.Keys;

    public View Build(GameHost host, string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var build))
            throw new InvalidOperationException("The section \"" + sceneName + "\" has a button but no layout: register it in core/Sections.cs.");
        var view = build(host);
        view.Name = sceneName;
        view.Fill();
        return view;
    }
}
