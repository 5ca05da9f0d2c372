namespace Lootforge.Core;

/// <summary>
/// The saved keys of the player's created content, one builder per key, used by the code that
/// writes them and the code that reads them. n is the entry's number in its created list, x a row's
/// number in its table.
/// </summary>
public static class CreatedKeys
{
    public static string ItemName(int n) => "created_item_name_" + NumberText.Int(n);
    public static string ItemImage(int n) => "created_item_image_" + NumberText.Int(n);
    public static string ItemRarity(int n) => "created_item_rarity_" + NumberText.Int(n);
    public static string ItemCount(int n) => "created_item_" + NumberText.Int(n);

    public static string CrateName(int n) => "created_crate_name_" + NumberText.Int(n);
    public static string CrateImage(int n) => "created_crate_image_" + NumberText.Int(n);
    public static string CrateRarity(int n) => "created_crate_rarity_" + NumberText.Int(n);
    public static string CrateCount(int n) => "created_crate_" + NumberText.Int(n);
    public static string CrateRow(int n, int x) => "created_crate_item_" + NumberText.Int(n) + "_" + NumberText.Int(x);
    public static string CrateRowChance(int n, int x) => "created_crate_item_chance_" + NumberText.Int(n) + "_" + NumberText.Int(x);

    public static string DropName(int n) => "created_getCrate_name_" + NumberText.Int(n);
    public static string DropImage(int n) => "created_getCrate_image_" + NumberText.Int(n);
    public static string DropRarity(int n) => "created_getCrate_rarity_" + NumberText.Int(n);
    public static string DropStartCost(int n) => "created_getCrate_startCost_" + NumberText.Int(n);
    public static string DropCostGrow(int n) => "created_getCrate_costGrow_" + NumberText.Int(n);
    public static string DropRow(int n, int x) => "created_getCrate_crate_" + NumberText.Int(n) + "_" + NumberText.Int(x);
    public static string DropRowChance(int n, int x) => "created_getCrate_crate_chance_" + NumberText.Int(n) + "_" + NumberText.Int(x);

    /// <summary>The running price of the crate drop at this position of the catalogue's crate drops (authored and created alike).</summary>
    public static string DropPrice(int position) => "crateDropPrice_" + NumberText.Int(position);
}
