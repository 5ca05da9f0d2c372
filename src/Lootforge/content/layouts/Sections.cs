using Lootforge.Shell;

namespace Lootforge.Content;

/// <summary>Registers the layout and main script of every section that is built.</summary>
public static class Sections
{
    public static void Register(SectionRegistry registry)
    {
        registry.Register("Open Crates", CrateScreenLayout.OpenCrates);
        registry.Register("Get Crates", CrateScreenLayout.GetCrates);
    }
}
