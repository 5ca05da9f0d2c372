using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>The views of the "create" panel.</summary>
public sealed record CreateView(View card, Text header, View fields, View slot, InputField nameInput, CountRow count,
    View rarityContent, View drops, Text chanceText, ButtonView changeButton, View content, ButtonView confirmButton, View preview, Text oddsText, Text reasonText);
