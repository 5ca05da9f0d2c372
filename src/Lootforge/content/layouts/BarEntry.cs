namespace Lootforge.Content;

/// <summary>One button of the section bar: a section of its own, or a group of sections.</summary>
public sealed class BarEntry
{
    public string name = "";
    public string icon = "";
    public string description = "";
    public SectionInfo? info;
    public readonly List<SectionInfo> members = new();
}
