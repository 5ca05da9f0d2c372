using Lootforge.Platform.UI;

namespace Lootforge.Crates;

/// <summary>The views of the cards reveal that its script moves.</summary>
public sealed record CardsRevealView(View root, View shade, View stage, View glow, View burst, List<CardView> cards,
    Text name, Text summary, View hint, View flash);
