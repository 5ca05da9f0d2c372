using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The views of the Inventory section that its script reaches: <paramref name="content"/> holds the
/// filter row and the grid and shows only while the player holds an item; <paramref name="scroll"/>
/// is the scroll view named "Inventory Section" whose viewport scrolls <paramref name="inventoryContent"/>;
/// <paramref name="grid"/> keeps views on it only for the rows in view, bound to the slots as it scrolls;
/// <paramref name="collectionButton"/> opens the collection book and says how much of it is found;
/// <paramref name="allHiddenObj"/> says why the grid is empty while items are held but every rarity of them is hidden.
/// </summary>
public sealed record InventoryView(
    View root,
    View content,
    View rarityContent,
    ScrollRect scroll,
    View inventoryContent,
    ButtonView itemsButton,
    ButtonView selectAllItemsButton,
    ButtonView sellItemsButton,
    Text itemsText,
    View noItemsObj,
    ButtonView openCratesButton,
    View allHiddenObj,
    RecycledGrid grid,
    ButtonView collectionButton,
    Text limitNote);
