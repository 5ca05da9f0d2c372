/*
 * Turns the authored JSON lists into game objects and adds them to the GameContent it was given.
 * The read methods share three id tables, so one reader has to run them in order: items, then
 * crates, whose rows look up items, then crate drops, whose rows look up crates; saved positions
 * need both items and crates. The rarities in the content must be loaded before any of these,
 * because rarity numbers are checked against that list. Entries are checked as they are read, and
 * a mistake throws at once, leaving in the content whatever was added before it.
 */
using System.Text.Json;
using Lootforge.Core;

namespace Lootforge.Content;

/// <summary>
/// Reads the authored catalogue: items (items.json), crates and the generated crates (crates.json)
/// and crate drops (crate-drops.json), resolving the tables' ids to the very assets they name.
/// </summary>
internal sealed class CatalogueReader
{
    /// <summary>Generated crates are filled from eleven fixed recipes, one per position.</summary>
    public const int GeneratedCrateCount = 11;

    /// <summary>How far a table's chances may stray from 100 (float sums are not exact).</summary>
    public const double SumTolerance = 0.001;

    private readonly PictureLibrary pictures;
    private readonly GameContent content;
    private readonly IdTable<Item> items = new("item");
    private readonly IdTable<Crate> crates = new("crate");
    private readonly IdTable<CrateDropObj> crateDrops = new("crate drop");

    public CatalogueReader(PictureLibrary pictures, GameContent content)
    {
        this.pictures = pictures;
        this.content = content;
    }

    public void ReadItems(ContentFile file)
    {
        foreach (var e in file.List("items"))
        {
            var (id, entry) = Identify(file, e, "item");
            // The asset (obj) is kept apart from the owned count, so crate rows can refer to the
            // asset alone.
            var item = new Item
            {
                obj = new ItemObject
                {
                    image = pictures.Get(file.Text(e, "picture", entry), file, entry),
                    name = file.Text(e, "name", entry),
                    rarity = RarityOf(file, e, entry),
                },
                count = 0,
            };
            items.Add(id, item, file, entry);
            content.onlyItems.Add(item);
        }
        // The dictionary is filled once the whole list has been read, so a bad entry leaves it
        // without any item of this file.
        Publish(items, content.itemsById);
    }

    public void ReadCrates(ContentFile file)
    {
        foreach (var e in file.List("crates"))
        {
            var (id, entry) = Identify(file, e, "crate");
            var crate = NewCrate(file, e, entry);
            foreach (var (row, rowEntry) in Rows(file, e, "items", entry))
            {
                // The row takes the item's obj, not the Item around it, so the count stays out of
                // the crate's table.
                crate.items.Add(new CrateItem
                {
                    obj = items.Get(file.Text(row, "item", rowEntry), file, rowEntry).obj,
                    chance = Chance(file, row, rowEntry),
                });
            }
            // Each float is widened before adding, so the total carries only the rounding of the
            // single chances. A crate with no rows sums to 0 and is refused here.
            CheckSum(file, entry, crate.items.Sum(r => (double)r.chance));
            crates.Add(id, crate, file, entry);
            content.onlyCrates.Add(crate);
        }

        // Generated crates share the id table with the authored ones, so a crate drop or a saved
        // position can name either kind, but they go to a list of their own.
        foreach (var e in file.List("customCrates"))
        {
            var (id, entry) = Identify(file, e, "generated crate");
            if (file.Has(e, "items"))
                throw file.Error(entry, "a generated crate's table is filled at start; leave \"items\" out");
            var crate = NewCrate(file, e, entry);
            crates.Add(id, crate, file, entry);
            content.customCrates.Add(crate);
        }
        // Counts the whole list in the content, so it must have been empty before this call for
        // the check to hold.
        if (content.customCrates.Count != GeneratedCrateCount)
            throw file.Error($"{content.customCrates.Count} generated crates are listed; the game needs exactly {GeneratedCrateCount}");
        Publish(crates, content.cratesById);
    }

    /// <summary>
    /// Needs ReadCrates to have run on this same reader, since each row's crate is looked up in its
    /// id table. The running cost begins at startCost; zero is allowed for both the start and the
    /// growth.
    /// </summary>
    public void ReadCrateDrops(ContentFile file)
    {
        foreach (var e in file.List("crateDrops"))
        {
            var (id, entry) = Identify(file, e, "crate drop");
            var asset = new CrateDropObject
            {
                image = pictures.Get(file.Text(e, "picture", entry), file, entry),
                name = file.Text(e, "name", entry),
                rarity = RarityOf(file, e, entry),
                startCost = file.Int(e, "startCost", entry),
                costGrow = file.Int(e, "costGrow", entry),
            };
            if (asset.startCost < 0 || asset.costGrow < 0)
                throw file.Error(entry, "\"startCost\" and \"costGrow\" must not be negative");
            var drop = new CrateDropObj { crateDrop = asset, cost = asset.startCost, drops = new List<CrateDrop>() };
            foreach (var (row, rowEntry) in Rows(file, e, "crates", entry))
            {
                drop.drops.Add(new CrateDrop
                {
                    crate = crates.Get(file.Text(row, "crate", rowEntry), file, rowEntry).obj,
                    chance = Chance(file, row, rowEntry),
                });
            }
            CheckSum(file, entry, drop.drops.Sum(r => (double)r.chance));
            crateDrops.Add(id, drop, file, entry);
            content.onlyCrateDrops.Add(drop);
        }
        Publish(crateDrops, content.crateDropsById);
    }

    /// <summary>The frozen order old saves' positions refer to; every id must name an authored entry.</summary>
    public void ReadSavedPositions(ContentFile file)
    {
        // The entries are plain texts, not objects. The looked-up value is dropped: the call is
        // there only to check the id, and the id itself is stored, in file order.
        foreach (var e in file.List("items"))
        {
            var id = file.Text(e, "saved item position");
            items.Get(id, file, "saved item position");
            content.savedItemOrder.Add(id);
        }
        foreach (var e in file.List("crates"))
        {
            var id = file.Text(e, "saved crate position");
            crates.Get(id, file, "saved crate position");
            content.savedCrateOrder.Add(id);
        }
    }

    /// <summary>
    /// Gives a crate with an empty table: ReadCrates adds rows to an authored one afterwards and
    /// leaves a generated one empty.
    /// </summary>
    private Crate NewCrate(ContentFile file, JsonElement e, string entry) => new()
    {
        obj = new CrateObject
        {
            image = pictures.Get(file.Text(e, "picture", entry), file, entry),
            name = file.Text(e, "name", entry),
            rarity = RarityOf(file, e, entry),
        },
        count = 0,
        items = new List<CrateItem>(),
    };

    /// <summary>
    /// Until the id is read an error can only say "a crate entry"; from then on the label carries
    /// it, as in: crate "wooden".
    /// </summary>
    private static (string id, string entry) Identify(ContentFile file, JsonElement e, string kind)
    {
        var id = file.Text(e, "id", $"a {kind} entry");
        return (id, $"{kind} \"{id}\"");
    }

    /// <summary>
    /// A rarity is an index into the content's list: with five rarities, 0 to 4 pass and 5 throws.
    /// If that list is still empty, every rarity is refused.
    /// </summary>
    private int RarityOf(ContentFile file, JsonElement e, string entry)
    {
        var rarity = file.Int(e, "rarity", entry);
        if (rarity < 0 || rarity >= content.rarities.Count)
            throw file.Error(entry, $"rarity {rarity} is outside 0..{content.rarities.Count - 1}");
        return rarity;
    }

    /// <summary>
    /// Runs lazily, so a missing or mistyped list throws when the caller's loop starts, not at the
    /// call. Rows are numbered from 0 in the labels.
    /// </summary>
    private static IEnumerable<(JsonElement row, string entry)> Rows(ContentFile file, JsonElement e, string property, string entry)
    {
        var rows = file.List(e, property, entry);
        for (int i = 0; i < rows.Count; i++) yield return (rows[i], $"{entry}, row {i}");
    }

    /// <summary>
    /// NaN and infinity cannot reach the comparison, as Number refuses them. A chance too small for
    /// a float, such as 1e-50, arrives as 0 and is refused.
    /// </summary>
    private static float Chance(ContentFile file, JsonElement row, string entry)
    {
        var chance = file.Number(row, "chance", entry);
        if (chance <= 0 || chance > 100) throw file.Error(entry, $"chance {chance} must be above 0 and at most 100");
        return chance;
    }

    // The rolls walk a table against one draw from 0 to 100, so an authored table that does not
    // cover exactly 100 would quietly yield nothing (or never reach its last rows).
    private static void CheckSum(ContentFile file, string entry, double sum)
    {
        // A sum of 99.9995 is off by 0.0005 and passes; 99.99 is off by 0.01 and throws.
        if (Math.Abs(sum - 100) > SumTolerance)
            throw file.Error(entry, $"the chances sum to {sum:0.###}, not 100");
    }

    /// <summary>
    /// Writes by index, so an id already in the target is replaced instead of throwing, and other
    /// entries there stay.
    /// </summary>
    private static void Publish<T>(IdTable<T> table, Dictionary<string, T> target) where T : class
    {
        foreach (var (id, value) in table.all) target[id] = value;
    }
}
