using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>The views of the Inventory section that its script reaches by reference.</summary>
public sealed class InventoryView
{
    public View root = null!;
    /// <summary>The filter row and the grid; shown only while the player holds an item.</summary>
    public View content = null!;
    public View rarityContent = null!;
    /// <summary>The scroll view named "Inventory Section", its viewport and the grid that scrolls.</summary>
    public ScrollRect scroll = null!;
    public View inventoryContent = null!;
    public View itemsButton = null!;
    public View selectAllItemsButton = null!;
    public View sellItemsButton = null!;
    public View noItemsObj = null!;
    public Text itemsText = null!;
    /// <summary>The empty card's way to the crates.</summary>
    public Button openCratesButton = null!;
}
