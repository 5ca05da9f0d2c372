/*
 * Builds the section bar in three passes and a final check. Sections are read into a table by
 * name, groups then claim their members from it, and the bar's names finally decide the order in
 * which sections enter the content. The passes depend on that order: groups look up sections, and
 * the bar relies on each section's group being set. A section that no pass has placed stops the
 * start.
 */
using System.Text.Json;

namespace Lootforge.Content;

/// <summary>
/// Reads sections.json: every section with its description and icon, the groups that share one bar
/// button, and the bar's order. Every section must be reachable from exactly one bar button; the
/// sections come out in bar order, so walking them meets the bar's buttons left to right.
/// </summary>
internal static class SectionReader
{
    public static void Read(ContentFile file, PictureLibrary pictures, GameContent content)
    {
        var sections = new IdTable<SectionInfo>("section");
        // Keeps the authored order beside the lookup table, so the final check can walk the
        // sections in the order they were written.
        var authored = new List<SectionInfo>();
        foreach (var e in file.List("sections"))
        {
            var name = file.Text(e, "name", "a section entry");
            var entry = $"section \"{name}\"";
            var section = new SectionInfo
            {
                name = name,
                description = file.Text(e, "description", entry),
                icon = Icon(file, pictures, e, entry),
            };
            sections.Add(name, section, file, entry);
            authored.Add(section);
        }

        var groups = new IdTable<SectionGroupInfo>("group");
        foreach (var e in file.List("groups"))
        {
            var name = file.Text(e, "name", "a group entry");
            var entry = $"group \"{name}\"";
            // The bar names groups and sections alike by plain name, so a name shared by both
            // would be ambiguous there.
            if (sections.Contains(name)) throw file.Error(entry, "has the name of a section");
            var group = new SectionGroupInfo { name = name, icon = Icon(file, pictures, e, entry) };
            var members = file.List(e, "sections", entry);
            if (members.Count == 0) throw file.Error(entry, "holds no section");
            foreach (var member in members)
            {
                var section = sections.Get(file.Text(member, entry), file, entry);
                // An empty group marks a section as free. The name is set as soon as a group takes
                // it, so a section listed twice in the same group is caught as well as one listed
                // in two groups.
                if (section.group != "") throw file.Error(entry, $"section \"{section.name}\" is already in group \"{section.group}\"");
                section.group = name;
                group.sections.Add(section);
            }
            groups.Add(name, group, file, entry);
            content.groups.Add(group);
        }

        var bar = file.List("bar");
        for (int i = 0; i < bar.Count; i++)
        {
            var entry = $"bar button {i}";
            var name = file.Text(bar[i], entry);
            if (content.bar.Contains(name)) throw file.Error(entry, $"\"{name}\" is on the bar twice");
            content.bar.Add(name);
            // A group's name is replaced by its members: a bar of A, G, B where G holds X and Y
            // gives the sections A, X, Y, B, while the bar itself keeps three names.
            if (groups.Contains(name))
            {
                content.sections.AddRange(groups.Get(name, file, entry).sections);
                continue;
            }
            var section = sections.Get(name, file, entry);
            // Putting a grouped section directly on the bar would give it two ways in and list it
            // twice.
            if (section.group != "")
                throw file.Error(entry, $"section \"{name}\" sits in group \"{section.group}\"; put the group on the bar");
            content.sections.Add(section);
        }

        // Catches both ways to be left out: a section without a group that the bar does not name,
        // and one whose group is not on the bar.
        foreach (var section in authored)
            if (!content.sections.Contains(section))
                throw file.Error($"section \"{section.name}\"", "is neither on the bar nor in a group on it");
        foreach (var group in content.groups)
            if (!content.bar.Contains(group.name)) throw file.Error($"group \"{group.name}\"", "is not on the bar");
    }

    /// <summary>
    /// The picture is fetched only so that a missing file stops the start; the section or group
    /// keeps the id, not the Picture.
    /// </summary>
    private static string Icon(ContentFile file, PictureLibrary pictures, JsonElement e, string entry)
    {
        var id = file.Text(e, "icon", entry);
        pictures.Get(id, file, entry);
        return id;
    }
}
