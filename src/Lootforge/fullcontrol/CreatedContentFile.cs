using System.Text.Json;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.FullControl;

/// <summary>
/// A file of created content read and checked whole against the rules the create panel keeps: each
/// entry's id, name, rarity and picture, and tables of two or more rows, none at 0 %, adding up to
/// exactly 100, naming entries that exist. Every value is asked for by its JSON kind first, so a
/// wrong kind anywhere is a problem of that entry, never an exception; one pass collects every
/// problem of the file. The new records are ready to add; nothing changes until then.
/// </summary>
internal sealed class CreatedContentFile
{
    /// <summary>How many problems a refusal names; the rest are counted.</summary>
    public const int ProblemsNamed = 3;
    private const int ProblemsKept = 200;

    public readonly List<Item> items = new();
    public readonly List<Crate> crates = new();
    public readonly List<CrateDropObj> drops = new();
    /// <summary>What is wrong with the file, in the order found; empty when it can be imported.</summary>
    public readonly List<string> problems = new();
    public int problemCount { get; private set; }
    /// <summary>The parser's own words for a file that is not JSON, for the log.</summary>
    public string? detail { get; private set; }

    public bool ok => problemCount == 0;

    /// <summary>Entries checked so far and in all, for a progress bar; written by the reading thread, read by the game's.</summary>
    private int checkedCount, entryCount;
    public int entriesChecked => Volatile.Read(ref checkedCount);
    public int entriesTotal => Volatile.Read(ref entryCount);

    /// <summary>
    /// Reads and checks the file. Touches nothing of the game but its authored content and pictures,
    /// so it may run off the game thread (once <see cref="CreatedContentStore.PrepareIds"/> ran).
    /// <paramref name="plan"/> lets the caller watch the check's progress.
    /// </summary>
    public static CreatedContentFile Read(string text, SavesManager hub, CreatedContentFile? plan = null)
    {
        plan ??= new CreatedContentFile();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? " (a mistake on line " + NumberText.Int((int)Math.Min(line + 1, int.MaxValue)) + ")" : "";
            plan.Problem("it is not JSON" + where);
            plan.detail = e.Message;
            return plan;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !plan.TryText(root, "format", "the file", out var format, quiet: true) || format != CreatedContentTransfer.Format)
            {
                plan.Problem("it is not a file of created content (its \"format\" is not \"" + CreatedContentTransfer.Format + "\")");
                return plan;
            }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != CreatedContentTransfer.Version)
            {
                plan.Problem("it was written by another version of the game (\"version\" must be " + CreatedContentTransfer.Version + ")");
                return plan;
            }
            plan.ReadAll(root, hub);
        }
        return plan;
    }

    private void Problem(string text)
    {
        problemCount++;
        if (problems.Count < ProblemsKept) problems.Add(text);
    }

    private void ReadAll(JsonElement root, SavesManager hub)
    {
        var ids = hub.createdContent;
        var itemsById = new Dictionary<string, ItemObject>(StringComparer.Ordinal);
        var cratesById = new Dictionary<string, CrateObject>(StringComparer.Ordinal);
        var fileIds = new HashSet<string>(StringComparer.Ordinal);
        int total = 0;
        foreach (var key in new[] { "items", "crates", "crateDrops" })
            if (root.TryGetProperty(key, out var list) && list.ValueKind == JsonValueKind.Array) total += list.GetArrayLength();
        Volatile.Write(ref entryCount, total);

        foreach (var (e, entry) in List(root, "items", "item"))
        {
            var id = Id(e, entry, fileIds, x => ids.itemIds.Authored(x) != null);
            var asset = new ItemObject();
            bool good = Head(e, entry, hub.itemImages, out asset.name, out asset.rarity, out asset.image);
            good &= Count(e, "count", entry, hub.limit, out var count);
            if (!good || id == null) continue;
            items.Add(new Item { obj = asset, count = count });
            itemsById[id] = asset;
        }
        foreach (var (e, entry) in List(root, "crates", "crate"))
        {
            var id = Id(e, entry, fileIds, x => ids.crateIds.Authored(x) != null);
            var asset = new CrateObject();
            bool good = Head(e, entry, hub.crateImages, out asset.name, out asset.rarity, out asset.image);
            good &= Count(e, "count", entry, hub.limit, out var count);
            var rows = Rows(e, "items", "item", entry, x => itemsById.GetValueOrDefault(x) ?? ids.itemIds.Authored(x));
            if (!good || id == null || rows == null) continue;
            crates.Add(new Crate { obj = asset, count = count, items = rows.Select(r => new CrateItem { obj = r.target, chance = r.chance }).ToList() });
            cratesById[id] = asset;
        }
        foreach (var (e, entry) in List(root, "crateDrops", "crate drop"))
        {
            var id = Id(e, entry, fileIds, _ => false);
            var asset = new CrateDropObject();
            bool good = Head(e, entry, hub.getCrateImages, out asset.name, out asset.rarity, out asset.image);
            good &= Count(e, "cost", entry, int.MaxValue, out var cost);
            var rows = Rows(e, "crates", "crate", entry, x => cratesById.GetValueOrDefault(x) ?? ids.crateIds.Authored(x));
            if (!good || id == null || rows == null) continue;
            drops.Add(new CrateDropObj { crateDrop = asset, cost = cost, drops = rows.Select(r => new CrateDrop { crate = r.target, chance = r.chance }).ToList() });
        }
    }

    private IEnumerable<(JsonElement e, string entry)> List(JsonElement root, string key, string kind)
    {
        if (!root.TryGetProperty(key, out var list) || list.ValueKind == JsonValueKind.Null) yield break;
        if (list.ValueKind != JsonValueKind.Array) { Problem("\"" + key + "\" must be a list"); yield break; }
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            i++;
            var label = kind + " " + NumberText.Int(i);
            Interlocked.Increment(ref checkedCount);
            if (e.ValueKind != JsonValueKind.Object) { Problem(label + ": each entry must be an object"); continue; }
            if (TryText(e, "name", label, out var name, quiet: true) && name.Length > 0) label += " \"" + Short(name) + "\"";
            yield return (e, label);
        }
    }

    /// <summary>A name as a refusal quotes it: what it may not hold taken out, and short.</summary>
    private static string Short(string name)
    {
        var clean = ContentNames.Clean(name);
        return ContentNames.Length(clean) <= 40 ? clean : ContentNames.Cut(clean, 40) + "…";
    }

    private string? Id(JsonElement e, string entry, HashSet<string> fileIds, Func<string, bool> taken)
    {
        if (!TryText(e, "id", entry, out var id)) return null;
        if (id.Length == 0) { Problem(entry + ": \"id\" is empty"); return null; }
        if (!fileIds.Add(id) || taken(id)) { Problem(entry + ": the id \"" + Short(id) + "\" is used twice"); return null; }
        return id;
    }

    private bool Head(JsonElement e, string entry, List<Picture> pictures, out string name, out int rarity, out Picture picture)
    {
        bool good = true;
        picture = null!;
        if (!TryText(e, "name", entry, out name)) good = false;
        else if (ContentNames.Problem(name) is string wrong) { Problem(entry + ": " + wrong); good = false; }
        if (!Whole(e, "rarity", entry, 0, CratesItemsManager.RarityCount - 1, out rarity, required: true)) good = false;
        if (TryText(e, "picture", entry, out var id))
        {
            var found = pictures.Find(p => p.Id == id);
            if (found == null) { Problem(entry + ": there is no picture \"" + Short(id) + "\" for it"); good = false; }
            else picture = found;
        }
        else good = false;
        return good;
    }

    /// <summary>A text field; a wrong kind (or a text that is not whole Unicode) is a problem of the entry.</summary>
    private bool TryText(JsonElement e, string key, string entry, out string value, bool quiet = false)
    {
        value = "";
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
        {
            if (!quiet) Problem(entry + ": \"" + key + "\" must be a text");
            return false;
        }
        try { value = v.GetString() ?? ""; }
        catch (InvalidOperationException)
        {
            // An escaped half of a surrogate pair ("\ud800") is valid JSON but no text.
            if (!quiet) Problem(entry + ": \"" + key + "\" holds half of a character");
            return false;
        }
        return true;
    }

    /// <summary>A whole number from least to most; absent is 0 unless required.</summary>
    private bool Whole(JsonElement e, string key, string entry, int least, int most, out int value, bool required = false)
    {
        value = 0;
        if (!e.TryGetProperty(key, out var v)) return !required || Fail();
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= least && value <= most) return true;
        return Fail();

        bool Fail()
        {
            Problem(entry + ": \"" + key + "\" must be a whole number from " + NumberText.Grouped(least) + " to " + NumberText.Grouped(most));
            return false;
        }
    }

    private bool Count(JsonElement e, string key, string entry, int most, out int value) => Whole(e, key, entry, 0, most, out value);

    /// <summary>The rows of a table, held to the create panel's rules: two or more, none at 0 %, exactly 100 in all.</summary>
    private List<(T target, float chance)>? Rows<T>(JsonElement e, string key, string kind, string entry, Func<string, T?> byId) where T : class
    {
        if (!e.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Problem(entry + ": \"" + key + "\" must be a list");
            return null;
        }
        var rows = new List<(T, float)>();
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        bool good = true;
        int n = 0;
        foreach (var row in list.EnumerateArray())
        {
            var at = entry + ", row " + NumberText.Int(++n);
            if (row.ValueKind != JsonValueKind.Object) { Problem(at + ": each row must be an object"); good = false; continue; }
            T? target = null;
            if (TryText(row, kind, at, out var id))
            {
                target = byId(id);
                if (target == null) Problem(at + ": there is no " + kind + " \"" + Short(id) + "\"");
                else if (!seen.Add(target)) { Problem(at + ": the " + kind + " \"" + Short(id) + "\" is in the table twice"); target = null; }
            }
            float chance = 0;
            if (!row.TryGetProperty("chance", out var c) || c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out chance) || !float.IsFinite(chance) || chance <= 0 || chance > 100)
            {
                Problem(at + ": \"chance\" must be a number above 0 and at most 100");
                good = false;
            }
            if (target == null) { good = false; continue; }
            rows.Add((target, chance));
        }
        if (!good) return null;
        if (rows.Count < 2) { Problem(entry + ": a table needs at least 2 rows"); return null; }
        var sum = TableOdds.Sum(rows.Select(r => r.Item2));
        if (sum != 100f) { Problem(entry + ": the chances add up to " + NumberText.General(sum) + ", not 100"); return null; }
        return rows;
    }

    /// <summary>How many entries the plan adds in all, and how many it has added.</summary>
    public int toAdd => items.Count + crates.Count + drops.Count;
    public int added { get; private set; }

    /// <summary>Adds up to <paramref name="most"/> more entries, items first, then crates, then crate drops; true once all are in.</summary>
    public bool ApplySome(SavesManager hub, int most)
    {
        for (; most > 0 && added < toAdd; most--, added++)
        {
            int n = added;
            if (n < items.Count) { hub.AddItem(items[n]); continue; }
            n -= items.Count;
            if (n < crates.Count) { hub.AddCrate(crates[n]); continue; }
            hub.AddGetCrate(drops[n - crates.Count]);
        }
        return added >= toAdd;
    }

    /// <summary>Once everything is in: the section on show and an open full-control panel take it in, once.</summary>
    public void Announce(SavesManager hub)
    {
        var shown = hub.scenesLoader.ShownSection;
        if (items.Count > 0) shown?.ItemsChanged(items, items.Exists(i => i.count > 0));
        if (crates.Count > 0) shown?.CratesChanged(crates, crates.Exists(c => c.count > 0));
        if (drops.Count > 0) shown?.CrateDropsChanged();
        var god = hub.panelsManager.panels.Select(p => p.obj.GetComponent<GodModeScript>()).LastOrDefault(g => g != null);
        god?.RefreshShownLists();
    }

    public void Apply(SavesManager hub)
    {
        ApplySome(hub, int.MaxValue);
        Announce(hub);
    }
}
