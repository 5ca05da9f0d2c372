namespace Lootforge.Content;

/// <summary>A bar button that opens a row of sections ("Games" holds the four games).</summary>
public sealed class SectionGroup
{
    public string name = "";
    /// <summary>The bar icon picture id.</summary>
    public string icon = "";
    /// <summary>The group's sections, in the order their buttons show.</summary>
    public List<SectionInfo> sections = new();
}
