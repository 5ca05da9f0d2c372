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

    private Dictionary<ItemObject, string> ItemIds()
    {
        var ids = new Dictionary<ItemObject, string>(ReferenceEqualityComparer.Instance);
        foreach (var (id, item) in hub.Host.Content.itemsById) ids.TryAdd(item.obj, id);
        for (int n = 0; n < cat.createdItems.Count; n++) ids[cat.createdItems[n].obj] = CreatedId("item", n);
        return ids;
    }

    private Dictionary<CrateObject, string> CrateIds()
    {
        var ids = new Dictionary<CrateObject, string>(ReferenceEqualityComparer.Instance);
        foreach (var (id, crate) in hub.Host.Content.cratesById) ids.TryAdd(crate.obj, id);
        for (int n = 0; n < cat.createdCrates.Count; n++) ids[cat.createdCrates[n].obj] = CreatedId("crate", n);
        return ids;
    }

    // ---- export ------------------------------------------------------------------------------

    /// <summary>The file's text for everything the player has created.</summary>
    public string ExportText()
    {
        var itemIds = ItemIds();
        var crateIds = CrateIds();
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
                Head(w, CreatedId("item", n), item.obj.name, item.obj.rarity, item.obj.image);
                w.WriteNumber("count", item.count);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("crates");
            for (int n = 0; n < cat.createdCrates.Count; n++)
            {
                var crate = cat.createdCrates[n];
                Head(w, CreatedId("crate", n), crate.obj.name, crate.obj.rarity, crate.obj.image);
                w.WriteNumber("count", crate.count);
                w.WriteStartArray("items");
                foreach (var row in crate.items)
                {
                    w.WriteStartObject();
                    w.WriteString("item", itemIds.TryGetValue(row.obj, out var id) ? id : "");
                    w.WriteNumber("chance", row.chance);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("crateDrops");
            for (int n = 0; n < cat.createdCrateDrops.Count; n++)
            {
                var drop = cat.createdCrateDrops[n];
                Head(w, CreatedId("drop", n), drop.crateDrop.name, drop.crateDrop.rarity, drop.crateDrop.image);
                w.WriteNumber("cost", drop.cost);
                w.WriteStartArray("crates");
                foreach (var row in drop.drops)
                {
                    w.WriteStartObject();
                    w.WriteString("crate", crateIds.TryGetValue(row.crate, out var id) ? id : "");
                    w.WriteNumber("chance", row.chance);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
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

    public Outcome ImportFile(string path)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Tell(new Outcome(false, "cannot import " + path + ": there is no such file"));
            if (info.Length > MostBytes) return Tell(new Outcome(false, "cannot import " + path + ": the file is far too big to be created content"));
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Tell(new Outcome(false, "cannot import " + path + ": " + e.Message));
        }
        return Tell(ImportText(text, Path.GetFileName(path)));
    }

    /// <summary>Checks the text whole, then adds its content after the existing created content.</summary>
    public Outcome ImportText(string text, string source)
    {
        ImportPlan plan;
        try { plan = ImportPlan.Read(text, this); }
        catch (ImportRefused refused) { return new Outcome(false, source + " was not imported: " + refused.Message); }
        plan.Apply(this);
        return new Outcome(true, "imported " + Summary(plan.items.Count, plan.crates.Count, plan.drops.Count) + " from " + source);
    }

    private static string Summary(int items, int crates, int drops) =>
        Count(items, "item", "items") + ", " + Count(crates, "crate", "crates") + " and " + Count(drops, "crate drop", "crate drops");

    private static string Count(int n, string one, string many) => NumberText.Int(n) + " " + (n == 1 ? one : many);

    private Outcome Tell(Outcome outcome)
    {
        hub.notificationsManager.CreateNotification(hub.alertsManager.alertPrefab,
            outcome.ok ? hub.successImage : hub.errorImage, RichText.Escape(outcome.message), outcome.ok ? 5 : 1, 40, 6f);
        return outcome;
    }

    // ---- reading a file ----------------------------------------------------------------------

    private sealed class ImportRefused : Exception
    {
        public ImportRefused(string message) : base(message) { }
    }

    /// <summary>A file read and checked whole: the new records, ready to add.</summary>
    private sealed class ImportPlan
    {
        public readonly List<Item> items = new();
        public readonly List<Crate> crates = new();
        public readonly List<CrateDropObj> drops = new();

        public static ImportPlan Read(string text, CreatedContentTransfer t)
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 }); }
            catch (JsonException e) { throw new ImportRefused("it is not JSON (" + e.Message + ")"); }
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                    || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                    throw new ImportRefused("it is not a file of created content (its \"format\" is not \"" + Format + "\")");
                if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
                    throw new ImportRefused("it was written by another version of the game (\"version\" must be " + Version + ")");
                var plan = new ImportPlan();
                plan.ReadAll(root, t);
                return plan;
            }
        }

        private void ReadAll(JsonElement root, CreatedContentTransfer t)
        {
            var hub = t.hub;
            var itemsById = new Dictionary<string, ItemObject>(StringComparer.Ordinal);
            foreach (var (id, item) in hub.Host.Content.itemsById) itemsById[id] = item.obj;
            var cratesById = new Dictionary<string, CrateObject>(StringComparer.Ordinal);
            foreach (var (id, crate) in hub.Host.Content.cratesById) cratesById[id] = crate.obj;
            var fileIds = new HashSet<string>(StringComparer.Ordinal);

            foreach (var (e, entry) in List(root, "items", "item"))
            {
                var (id, asset) = (Id(e, entry, fileIds, itemsById.ContainsKey), new ItemObject());
                (asset.name, asset.rarity, asset.image) = Head(e, entry, hub.itemImages);
                items.Add(new Item { obj = asset, count = Count(e, "count", entry, hub.limit) });
                itemsById[id] = asset;
            }
            foreach (var (e, entry) in List(root, "crates", "crate"))
            {
                var (id, asset) = (Id(e, entry, fileIds, cratesById.ContainsKey), new CrateObject());
                (asset.name, asset.rarity, asset.image) = Head(e, entry, hub.crateImages);
                var rows = Rows(e, "items", "item", entry, itemsById).Select(r => new CrateItem { obj = r.target, chance = r.chance }).ToList();
                crates.Add(new Crate { obj = asset, count = Count(e, "count", entry, hub.limit), items = rows });
                cratesById[id] = asset;
            }
            foreach (var (e, entry) in List(root, "crateDrops", "crate drop"))
            {
                Id(e, entry, fileIds, _ => false);
                var asset = new CrateDropObject();
                (asset.name, asset.rarity, asset.image) = Head(e, entry, hub.getCrateImages);
                var rows = Rows(e, "crates", "crate", entry, cratesById).Select(r => new CrateDrop { crate = r.target, chance = r.chance }).ToList();
                drops.Add(new CrateDropObj { crateDrop = asset, cost = Count(e, "cost", entry, int.MaxValue), drops = rows });
            }
        }

        private static IEnumerable<(JsonElement e, string entry)> List(JsonElement root, string key, string kind)
        {
            if (!root.TryGetProperty(key, out var list)) yield break;
            if (list.ValueKind != JsonValueKind.Array) throw new ImportRefused("\"" + key + "\" must be a list");
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                var name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                var label = kind + " " + NumberText.Int(i + 1) + (name.Length > 0 ? " \"" + Short(name) + "\"" : "");
                if (e.ValueKind != JsonValueKind.Object) throw new ImportRefused(label + ": each entry must be an object");
                yield return (e, label);
                i++;
            }
        }

        private static string Short(string name) => name.Length <= 40 ? name : name[..40] + "…";

        private static string Id(JsonElement e, string entry, HashSet<string> fileIds, Func<string, bool> taken)
        {
            var id = Text(e, "id", entry);
            if (id.Length == 0) throw new ImportRefused(entry + ": \"id\" is empty");
            if (!fileIds.Add(id) || taken(id)) throw new ImportRefused(entry + ": the id \"" + Short(id) + "\" is used twice");
            return id;
        }

        private static (string name, int rarity, Picture picture) Head(JsonElement e, string entry, List<Picture> pictures)
        {
            var name = Text(e, "name", entry);
            if (name.Length == 0) throw new ImportRefused(entry + ": the name is empty");
            if (name.Length > CreateLayout.NameLimit)
                throw new ImportRefused(entry + ": the name is longer than " + CreateLayout.NameLimit + " characters");
            if (!e.TryGetProperty("rarity", out var r) || !r.TryGetInt32(out var rarity) || rarity < 0 || rarity >= CratesItemsManager.RarityCount)
                throw new ImportRefused(entry + ": \"rarity\" must be a whole number from 0 to " + (CratesItemsManager.RarityCount - 1));
            var id = Text(e, "picture", entry);
            var picture = pictures.Find(p => p.Id == id) ?? throw new ImportRefused(entry + ": there is no picture \"" + Short(id) + "\" for it");
            return (name, rarity, picture);
        }

        private static string Text(JsonElement e, string key, string entry)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
                throw new ImportRefused(entry + ": \"" + key + "\" must be a text");
            return v.GetString()!;
        }

        private static int Count(JsonElement e, string key, string entry, int most)
        {
            if (!e.TryGetProperty(key, out var v)) return 0;
            if (!v.TryGetInt32(out var n) || n < 0 || n > most)
                throw new ImportRefused(entry + ": \"" + key + "\" must be a whole number from 0 to " + most.ToString(CultureInfo.InvariantCulture));
            return n;
        }

        /// <summary>The rows of a table, held to the create panel's rules: two or more, none at 0 %, exactly 100 in all.</summary>
        private static List<(T target, float chance)> Rows<T>(JsonElement e, string key, string kind, string entry, Dictionary<string, T> byId) where T : class
        {
            if (!e.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ImportRefused(entry + ": \"" + key + "\" must be a list");
            var rows = new List<(T, float)>();
            var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
            float sum = 0;
            foreach (var row in list.EnumerateArray())
            {
                var at = entry + ", row " + NumberText.Int(rows.Count + 1);
                if (row.ValueKind != JsonValueKind.Object) throw new ImportRefused(at + ": each row must be an object");
                var id = Text(row, kind, at);
                if (!byId.TryGetValue(id, out var target)) throw new ImportRefused(at + ": there is no " + kind + " \"" + Short(id) + "\"");
                if (!seen.Add(target)) throw new ImportRefused(at + ": the " + kind + " \"" + Short(id) + "\" is in the table twice");
                if (!row.TryGetProperty("chance", out var c) || !c.TryGetSingle(out var chance) || !float.IsFinite(chance) || chance <= 0)
                    throw new ImportRefused(at + ": \"chance\" must be a number above 0");
                sum += chance;
                rows.Add((target, chance));
            }
            if (rows.Count < 2) throw new ImportRefused(entry + ": a table needs at least 2 rows");
            if (sum != 100f) throw new ImportRefused(entry + ": the chances add up to " + NumberText.General(sum) + ", not 100");
            return rows;
        }

        public void Apply(CreatedContentTransfer t)
        {
            var hub = t.hub;
            foreach (var item in items) hub.AddItem(item);
            foreach (var crate in crates) hub.AddCrate(crate);
            foreach (var drop in drops) hub.AddGetCrate(drop);
            var shown = hub.scenesLoader.ShownSection;
            if (items.Count > 0) shown?.ItemsChanged(items, items.Exists(i => i.count > 0));
            if (crates.Count > 0) shown?.CratesChanged(crates, crates.Exists(c => c.count > 0));
            if (drops.Count > 0) shown?.CrateDropsChanged();
            var god = hub.panelsManager.panels.Select(p => p.obj.GetComponent<GodModeScript>()).LastOrDefault(g => g != null);
            god?.RefreshShownLists();
        }
    }
}
