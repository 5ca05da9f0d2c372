using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>The views of the "count" panel.</summary>
public sealed record ChangeCountView(View card, Text header, InputField input, Button minusButton, Button plusButton, Button closeButton);
