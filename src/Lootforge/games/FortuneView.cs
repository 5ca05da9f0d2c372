using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>The views of the "fortune" panel.</summary>
public sealed record FortuneView(View card, View fortuneContent, View dropsContent, ButtonView spinButton, View arrow, View? flyTarget);
