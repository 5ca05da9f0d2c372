using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the "description" panel.</summary>
public sealed record DescriptionView(View card, Text description);
