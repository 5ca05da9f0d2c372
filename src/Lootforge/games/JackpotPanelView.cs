using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>The views of the "jackpot" panel: the wheel's sectors and arrow, the spin button, the result line, the participants and the pot.</summary>
public sealed record JackpotPanelView(View card, View fortuneContent, View arrow, View spinButton, Text resultText, View closeButton,
    View playersContent, View dropsContent, Picture? playerFace);
