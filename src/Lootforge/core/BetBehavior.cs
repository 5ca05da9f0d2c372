namespace Lootforge.Core;

/// <summary>How a computer player bets against a stake worth at most <see cref="cost"/> bp.</summary>
public class BetBehavior
{
    public float cost;
    /// <summary>Entry i: the chance, in percent, that the bot's next piece is of rarity i; the entries sum to 100.</summary>
    public List<float> chances = new();
}
