using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>The views of the Jackpot section: the pot's counters, the player's bet and stake, the bots' bets.</summary>
public sealed record JackpotView(View root, Text betsText, Text potText, View mainBet, View itemsContent, StakeButtonView itemsButton, Text emptyHint, View betsContent, View waiting);
