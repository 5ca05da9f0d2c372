using Lootforge.Platform.UI;

namespace Lootforge.Crates;

/// <summary>The Get Crates section: the crate screen over the crate drops.</summary>
public static class GetCratesLayout
{
    public static CrateScreenView Build(GameHost host) => CrateScreenLayout.Build(host, "Get Crates", "get crate", "get all crates");

    /// <summary>The section as the registry builds it: the layout with its main script on the root.</summary>
    public static View Section(GameHost host)
    {
        var views = Build(host);
        views.root.AddComponent(new GetCratesScript(views));
        return views.root;
    }
}
