using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>The views of a casino section (mines, tower): the slots, the stake and its button, the info line; the tower's row lights.</summary>
public sealed record CasinoView(View root, View slotsSection, View itemsContent, StakeButtonView itemsButton, Text infoText, Text emptyHint, View[] rowLights);
