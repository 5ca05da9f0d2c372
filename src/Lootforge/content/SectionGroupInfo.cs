namespace Lootforge.Content;

/// <summary>A group of sections behind one bar button.</summary>
public sealed class SectionGroupInfo
{
    public string name = "";
    /// <summary>The bar icon picture id.</summary>
    public string icon = "";
    /// <summary>The group's sections, in the order their buttons show.</summary>
    public List<SectionInfo> sections = new();
}
