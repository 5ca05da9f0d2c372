using System.Globalization;
using System.Text.Json;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.UI;

namespace Lootforge.FullControl;

/// <summary>
/// A file of created content read and checked whole against the rules the create panel keeps: each
/// entry's name, rarity and picture, and tables of two or more rows, none at 0 %, adding up to
/// exactly 100, naming entries that exist. The new records are ready to add; nothing changes until then.
/// </summary>
/// <summary>A file read and checked whole: the new records, ready to add.</summary>
internal sealed class CreatedContentFile
{
    public readonly List<Item> items = new();
    public readonly List<Crate> crates = new();
    public readonly List<CrateDropObj> drops = new();

    public static CreatedContentFile Read(string text, SavesManager hub)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e) { throw new CreatedContentRefused("it is not JSON (" + e.Message + ")"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.String || format.GetString() != CreatedContentTransfer.Format)
                throw new CreatedContentRefused("it is not a file of created content (its \"format\" is not \"" + CreatedContentTransfer.Format + "\")");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != CreatedContentTransfer.Version)
                throw new CreatedContentRefused("it was written by another version of the game (\"version\" must be " + CreatedContentTransfer.Version + ")");
            var plan = new CreatedContentFile();
            plan.ReadAll(root, hub);
            return plan;
        }
    }

    private void ReadAll(JsonElement root, SavesManager hub)
    {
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
        if (list.ValueKind != JsonValueKind.Array) throw new CreatedContentRefused("\"" + key + "\" must be a list");
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            var label = kind + " " + NumberText.Int(i + 1) + (name.Length > 0 ? " \"" + Short(name) + "\"" : "");
            if (e.ValueKind != JsonValueKind.Object) throw new CreatedContentRefused(label + ": each entry must be an object");
            yield return (e, label);
            i++;
        }
    }

    private static string Short(string name) => name.Length <= 40 ? name : name[..40] + "…";

    private static string Id(JsonElement e, string entry, HashSet<string> fileIds, Func<string, bool> taken)
    {
        var id = Text(e, "id", entry);
        if (id.Length == 0) throw new CreatedContentRefused(entry + ": \"id\" is empty");
        if (!fileIds.Add(id) || taken(id)) throw new CreatedContentRefused(entry + ": the id \"" + Short(id) + "\" is used twice");
        return id;
    }

    private static (string name, int rarity, Picture picture) Head(JsonElement e, string entry, List<Picture> pictures)
    {
        var name = Text(e, "name", entry);
        if (name.Length == 0) throw new CreatedContentRefused(entry + ": the name is empty");
        if (name.Length > CreateLayout.NameLimit)
            throw new CreatedContentRefused(entry + ": the name is longer than " + CreateLayout.NameLimit + " characters");
        if (!e.TryGetProperty("rarity", out var r) || !r.TryGetInt32(out var rarity) || rarity < 0 || rarity >= CratesItemsManager.RarityCount)
            throw new CreatedContentRefused(entry + ": \"rarity\" must be a whole number from 0 to " + (CratesItemsManager.RarityCount - 1));
        var id = Text(e, "picture", entry);
        var picture = pictures.Find(p => p.Id == id) ?? throw new CreatedContentRefused(entry + ": there is no picture \"" + Short(id) + "\" for it");
        return (name, rarity, picture);
    }

    private static string Text(JsonElement e, string key, string entry)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
            throw new CreatedContentRefused(entry + ": \"" + key + "\" must be a text");
        return v.GetString()!;
    }

    private static int Count(JsonElement e, string key, string entry, int most)
    {
        if (!e.TryGetProperty(key, out var v)) return 0;
        if (!v.TryGetInt32(out var n) || n < 0 || n > most)
            throw new CreatedContentRefused(entry + ": \"" + key + "\" must be a whole number from 0 to " + NumberText.Grouped(most));
        return n;
    }

    /// <summary>The rows of a table, held to the create panel's rules: two or more, none at 0 %, exactly 100 in all.</summary>
    private static List<(T target, float chance)> Rows<T>(JsonElement e, string key, string kind, string entry, Dictionary<string, T> byId) where T : class
    {
        if (!e.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new CreatedContentRefused(entry + ": \"" + key + "\" must be a list");
        var rows = new List<(T, float)>();
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        float sum = 0;
        foreach (var row in list.EnumerateArray())
        {
            var at = entry + ", row " + NumberText.Int(rows.Count + 1);
            if (row.ValueKind != JsonValueKind.Object) throw new CreatedContentRefused(at + ": each row must be an object");
            var id = Text(row, kind, at);
            if (!byId.TryGetValue(id, out var target)) throw new CreatedContentRefused(at + ": there is no " + kind + " \"" + Short(id) + "\"");
            if (!seen.Add(target)) throw new CreatedContentRefused(at + ": the " + kind + " \"" + Short(id) + "\" is in the table twice");
            if (!row.TryGetProperty("chance", out var c) || !c.TryGetSingle(out var chance) || !float.IsFinite(chance) || chance <= 0)
                throw new CreatedContentRefused(at + ": \"chance\" must be a number above 0");
            sum += chance;
            rows.Add((target, chance));
        }
        if (rows.Count < 2) throw new CreatedContentRefused(entry + ": a table needs at least 2 rows");
        if (sum != 100f) throw new CreatedContentRefused(entry + ": the chances add up to " + NumberText.General(sum) + ", not 100");
        return rows;
    }

    public void Apply(SavesManager hub)
    {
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
