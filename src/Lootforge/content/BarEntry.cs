namespace Lootforge.Content;

/// <summary>One button of the section bar: either a section of its own or a group of sections.</summary>
public sealed class BarEntry
{
    public string name = "";
    /// <summary>The bar icon picture id.</summary>
    public string icon = "";
    /// <summary>Set when the button opens one section.</summary>
    public SectionInfo? section;
    /// <summary>Set when the button opens a group's row of sections.</summary>
    public SectionGroup? group;
}
