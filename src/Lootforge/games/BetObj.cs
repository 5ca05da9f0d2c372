using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>One participant's bet in the jackpot.</summary>
public class BetObj
{
    /// <summary>Child 0's child 2 is the bet's text; for bots, child 1's child 0's child 0 holds the item rows.</summary>
    public required View obj;
    public string name = "";
    public List<SlotObj> items = new();
    /// <summary>The face shown beside the bet and on its sector of the wheel.</summary>
    public Picture? picture;
}
