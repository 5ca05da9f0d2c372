using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>The views of the "jackpot" panel: the wheel's sectors and arrow, the spin button, the result line, the participants and the pot.</summary>
public sealed record JackpotPanelView(View card, View fortuneContent, View arrow, ButtonView spinButton, Text resultText, IconButtonView closeButton,
    View playersContent, View dropsContent, Picture? playerFace);
