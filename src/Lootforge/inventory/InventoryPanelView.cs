using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>The views of the item picker ("inventory" panel).</summary>
public sealed record InventoryPanelView(View card, Text header, View content, View rarityContent, View inventoryContent,
    RecycledGrid grid, View noItemsObj, ButtonView doneButton);
