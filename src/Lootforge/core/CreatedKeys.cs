namespace Lootforge.Core;

/// <summary>
/// The save keys of one kind of created content (items, crates, crate drops), so the store writes,
/// reads, sets aside and deletes all three with one set of helpers. Items have no table.
/// </summary>
public sealed record CreatedKeys(
    string kind,
    Func<int, string> name, Func<int, string> image, Func<int, string> rarity, Func<int, string>[] more,
    Func<int, int, string>? rowId = null, Func<int, int, string>? rowPosition = null, Func<int, int, string>? rowChance = null)
{
    public static readonly CreatedKeys Items = new("item", SaveKeys.CreatedItemName, SaveKeys.CreatedItemImage, SaveKeys.CreatedItemRarity,
        new Func<int, string>[] { SaveKeys.CreatedItem });

    public static readonly CreatedKeys Crates = new("crate", SaveKeys.CreatedCrateName, SaveKeys.CreatedCrateImage, SaveKeys.CreatedCrateRarity,
        new Func<int, string>[] { SaveKeys.CreatedCrate },
        SaveKeys.CreatedCrateItemId, SaveKeys.CreatedCrateItem, SaveKeys.CreatedCrateItemChance);

    public static readonly CreatedKeys Drops = new("crate drop", SaveKeys.CreatedGetCrateName, SaveKeys.CreatedGetCrateImage, SaveKeys.CreatedGetCrateRarity,
        new Func<int, string>[] { SaveKeys.CreatedGetCrateStartCost, SaveKeys.CreatedGetCrateCostGrow },
        SaveKeys.CreatedGetCrateCrateId, SaveKeys.CreatedGetCrateCrate, SaveKeys.CreatedGetCrateCrateChance);

    /// <summary>The keys every entry of the kind has (its head and its own values), for entry n.</summary>
    public IEnumerable<string> Head(int n)
    {
        yield return name(n);
        yield return image(n);
        yield return rarity(n);
        foreach (var k in more) yield return k(n);
    }

    /// <summary>Whether any key of row x of entry n is saved (by id, by position, or its chance).</summary>
    public bool HasRow(Platform.Storage.IPreferenceStore store, int n, int x) =>
        rowId != null && (store.HasKey(rowId(n, x)) || store.HasKey(rowPosition!(n, x)) || store.HasKey(rowChance!(n, x)));
}
