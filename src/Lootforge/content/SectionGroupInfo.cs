namespace Lootforge.Content;

/// <summary>A group of sections behind one bar button.</summary>
public sealed class SectionGroupInfo
{
    public string name = "";
    public string icon = "";
}
