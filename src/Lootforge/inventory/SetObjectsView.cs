using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>The views of the "set" panel.</summary>
public sealed record SetObjectsView(View card, Text header, View rarityObj, View rarityContent, View scrollObj, View content);
