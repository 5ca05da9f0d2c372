using System.Globalization;
using System.Text.Json;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.UI;

namespace Lootforge.FullControl;

/// <summary>
/// Writes all of the player's created content to one JSON file and reads such a file back, to keep
/// it or to share it. Tables name their entries by content id (an authored id, or an id the file
/// gives its own created entries), never by position, so a file fits any save. A file is checked
/// whole before anything changes; a bad one is refused with the entry and the problem named.
/// </summary>
public sealed class CreatedContentTransfer
{
    public const string Format = "lootforge-created-content";
    public const int Version = 1;
    public const string FileName = "lootforge-created.json";
    /// <summary>A file bigger than this is not created content (it would hold far more entries than anyone makes).</summary>
    public const long MostBytes = 32L * 1024 * 1024;

    private readonly SavesManager hub;
    private CratesItemsManager cat => hub.cratesItemsManager;

    public CreatedContentTransfer(SavesManager hub) { this.hub = hub; }

    /// <summary>What an import or export did, in words for the player.</summary>
    public readonly record struct Outcome(bool ok, string message);

    // ---- ids ---------------------------------------------------------------------------------

    private static string CreatedId(string kind, int n) => "created:" + kind + ":" + NumberText.Int(n);

    private string ItemId(ItemObject item) => hub.createdContent.itemIds.IdOf(item) ?? "";

    private string CrateId(CrateObject crate) => hub.createdContent.crateIds.IdOf(crate) ?? "";

    // ---- export ------------------------------------------------------------------------------

    /// <summary>The file's text for everything the player has created.</summary>
    public string ExportText()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteStartArray("items");
            for (int n = 0; n < cat.createdItems.Count; n++)
            {
                var item = cat.createdItems[n];
                Head(w, hub.createdContent.itemIds.CreatedId(n), item.obj.name, item.obj.rarity, item.obj.image);
                w.WriteNumber("count", item.count);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("crates");
            for (int n = 0; n < cat.createdCrates.Count; n++)
            {
                var crate = cat.createdCrates[n];
                Head(w, hub.createdContent.crateIds.CreatedId(n), crate.obj.name, crate.obj.rarity, crate.obj.image);
                w.WriteNumber("count", crate.count);
                Table(w, "items", "item", crate.items, row => ItemId(row.obj), row => row.chance);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("crateDrops");
            for (int n = 0; n < cat.createdCrateDrops.Count; n++)
            {
                var drop = cat.createdCrateDrops[n];
                Head(w, CreatedId("drop", n), drop.crateDrop.name, drop.crateDrop.rarity, drop.crateDrop.image);
                w.WriteNumber("cost", Math.Max(0, drop.cost));
                Table(w, "crates", "crate", drop.drops, row => CrateId(row.crate), row => row.chance);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// A chance table, a crate's items or a drop's crates, as rows of what they point at and its chance.
    /// Both tables are written the same way so they read back the same way; a target with no id is
    /// written with an empty one rather than dropped.
    /// </summary>
    private static void Table<T>(Utf8JsonWriter w, string name, string key, IEnumerable<T> rows, Func<T, string> id, Func<T, float> chance)
    {
        w.WriteStartArray(name);
        foreach (var row in rows)
        {
            w.WriteStartObject();
            w.WriteString(key, id(row));
            w.WriteNumber("chance", chance(row));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Head(Utf8JsonWriter w, string id, string name, int rarity, Picture? picture)
    {
        w.WriteStartObject();
        w.WriteString("id", id);
        w.WriteString("name", name);
        w.WriteNumber("rarity", rarity);
        w.WriteString("picture", picture?.Id ?? "");
    }

    /// <summary>Writes the file beside the save and tells the player where it is.</summary>
    public Outcome Export()
    {
        var folder = hub.Host.DataDirectory;
        if (folder == null) return Tell(new Outcome(false, "this game keeps no save folder, so there is nowhere to export to"));
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Written whole beside the old file first, so a failed write never leaves half a file.
            var temp = path + ".tmp";
            File.WriteAllText(temp, ExportText());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Tell(new Outcome(false, "could not export to " + path + ": " + e.Message));
        }
        var what = Summary(cat.createdItems.Count, cat.createdCrates.Count, cat.createdCrateDrops.Count);
        return Tell(new Outcome(true, "exported " + what + " to " + path));
    }

    // ---- import ------------------------------------------------------------------------------

    /// <summary>The file beside the save (where export writes it).</summary>
    public Outcome ImportFromSaveFolder()
    {
        var folder = hub.Host.DataDirectory;
        if (folder == null) return Tell(new Outcome(false, "this game keeps no save folder; drop a file onto the window to import it"));
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return Tell(new Outcome(false, "no file to import at " + path + "; export first, or drop a file onto the window"));
        return ImportFile(path);
    }

    /// <summary>
    /// The file beside the save, imported over the coming frames with its progress shown; only a
    /// missing folder or file is told at once.
    /// </summary>
    public void BeginImportFromSaveFolder()
    {
        var folder = hub.Host.DataDirectory;
        if (folder == null) { Tell(new Outcome(false, "this game keeps no save folder; drop a file onto the window to import it")); return; }
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) { Tell(new Outcome(false, "no file to import at " + path + "; export first, or drop a file onto the window")); return; }
        hub.Host.BeginImport(path);
    }

    public Outcome ImportFile(string path) => ImportRead(path, ImportFileReader.Read(path, MostBytes));

    /// <summary>Imports what <see cref="ImportFileReader"/> read (on this thread or another), or tells why it could not.</summary>
    public Outcome ImportRead(string path, ImportFileReader.Result read) =>
        Tell(read.text is { } text ? ImportText(text, Path.GetFileName(path)) : new Outcome(false, read.refusal!));

    /// <summary>Checks the text whole, then adds its content after the existing created content.</summary>
    public Outcome ImportText(string text, string source)
    {
        var plan = CreatedContentFile.Read(text, hub);
        if (Refused(plan, source) is Outcome refused) return refused;
        plan.Apply(hub);
        return Imported(plan, source);
    }

    /// <summary>Why a checked file is not imported, or null when it can be.</summary>
    internal Outcome? Refused(CreatedContentFile plan, string source)
    {
        if (plan.ok) return null;
        if (plan.detail != null) hub.Host.MessageLog?.WriteLine("lootforge: " + source + ": " + plan.detail);
        return new Outcome(false, source + " was not imported: " + Refusal(plan));
    }

    internal static Outcome Imported(CreatedContentFile plan, string source) =>
        new(true, "imported " + Summary(plan.items.Count, plan.crates.Count, plan.drops.Count) + " from " + source);

    /// <summary>The first problems in full, the rest counted; each one also goes to the log.</summary>
    private string Refusal(CreatedContentFile plan)
    {
        foreach (var p in plan.problems.Skip(CreatedContentFile.ProblemsNamed)) hub.Host.MessageLog?.WriteLine("lootforge: " + p);
        var named = string.Join("; ", plan.problems.Take(CreatedContentFile.ProblemsNamed));
        int more = plan.problemCount - Math.Min(plan.problems.Count, CreatedContentFile.ProblemsNamed);
        return more <= 0 ? named : named + " (and " + NumberText.Grouped(more) + (more == 1 ? " more problem)" : " more problems)");
    }

    private static string Summary(int items, int crates, int drops) =>
        Count(items, "item", "items") + ", " + Count(crates, "crate", "crates") + " and " + Count(drops, "crate drop", "crate drops");

    private static string Count(int n, string one, string many) => NumberText.Grouped(n) + " " + (n == 1 ? one : many);

    /// <summary>The message panel's title over what an import or export did.</summary>
    public const string Title = "your own content";

    /// <summary>A message longer than this is read in a panel, whole, rather than in a toast.</summary>
    public const int ToastLength = 48;

    /// <summary>
    /// Short news is a toast; a refusal, or anything long (a path), is a message in a panel that waits
    /// for "ok", shown whole and wrapped at a readable size, and written to the log in the same words.
    /// </summary>
    internal Outcome Tell(Outcome outcome)
    {
        var layer = hub.hubView?.messages;
        if (layer != null && (!outcome.ok || outcome.message.Length > ToastLength)) layer.Tell(outcome.message, Title);
        else
        {
            hub.Host.MessageLog?.WriteLine("lootforge: " + outcome.message);
            hub.notificationsManager.CreateNotification(hub.alertsManager.alertPrefab,
                outcome.ok ? hub.successImage : hub.errorImage, RichText.Escape(outcome.message), outcome.ok ? 5 : 1, 40, 6f);
        }
        return outcome;
    }
}
