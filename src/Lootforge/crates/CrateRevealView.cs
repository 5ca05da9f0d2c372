using Lootforge.Platform.UI;

namespace Lootforge.Crates;

/// <summary>The views of the single-crate reveal that its script moves.</summary>
public sealed record CrateRevealView(View root, View shade, View stage, View crate, View burst, View glow, View item, Text name, Text count, View hint, View flash);
