using Lootforge.Platform.UI;

namespace Lootforge.Crates;

/// <summary>One card of the cards reveal: its colours, its back (the crate) and its face (the item and count).</summary>
public sealed record CardView(View card, Gradient colours, View back, Image crate, View face, Image picture, Text count);
