using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the "review" panel.</summary>
public sealed record ReviewView(View card, Button rateButton, Button laterButton);
