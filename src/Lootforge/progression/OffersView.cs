using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The views of the "offer" panel.</summary>
public sealed record OffersView(View card, View rewardsContent, Text kindText, Text note, ButtonView confirm);
