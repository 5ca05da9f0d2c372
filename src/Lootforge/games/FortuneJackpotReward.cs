using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>One participant on the jackpot wheel; the player is always the first of a list.</summary>
public class FortuneJackpotReward : WheelSector
{
    public List<Item> items = new();
    public View? obj;
    public string name = "";
    public int bet;
    /// <summary>Colour index into the hub's rarities: 0 for the player, 1 for every bot.</summary>
    public int color;
    public override int colorIndex => color;
}
