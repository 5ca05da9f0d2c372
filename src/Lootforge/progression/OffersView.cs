using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The views of the "offer" panel.</summary>
public sealed record OffersView(View card, View rewardsContent, Text kindText, Button confirmButton, Text confirmText);
