namespace Lootforge.Content;

/// <summary>An authored section: its name (also its title), its description, and the bar group it sits in.</summary>
public sealed class SectionInfo
{
    public string name = "";
    public string description = "";
    /// <summary>Empty for a section with its own bar button.</summary>
    public string group = "";
    /// <summary>The bar icon picture id.</summary>
    public string icon = "";
}
