using Lootforge.Content;

namespace Lootforge.Shell;

/// <summary>One button of the section bar: a section of its own, or a group of sections.</summary>
public sealed class BarEntry
{
    public string name = "";
    public string icon = "";
    public string description = "";
    public SectionInfo? info;
    public readonly List<SectionInfo> members = new();

    /// <summary>The bar's entries in order: stand-alone sections and groups with their members.</summary>
    public static List<BarEntry> FromContent(GameContent content)
    {
        var list = new List<BarEntry>();
        foreach (var s in content.sections)
        {
            if (string.IsNullOrEmpty(s.group))
            {
                list.Add(new BarEntry { name = s.name, icon = s.icon, description = s.description, info = s });
                continue;
            }
            var group = list.FirstOrDefault(e => e.name == s.group);
            if (group == null)
            {
                var info = content.groups.FirstOrDefault(g => g.name == s.group);
                group = new BarEntry { name = s.group, icon = info?.icon ?? "" };
                list.Add(group);
            }
            group.members.Add(s);
        }
        return list;
    }
}
