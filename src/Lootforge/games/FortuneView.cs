using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>The views of the "fortune" panel.</summary>
public sealed record FortuneView(View card, View fortuneContent, View dropsContent, View spinButton, View arrow, View? flyTarget);
