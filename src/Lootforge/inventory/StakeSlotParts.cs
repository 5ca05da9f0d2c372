using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>What a multi-mode picker slot is made of beyond its child order: its count row, for the house's count picker.</summary>
public sealed class StakeSlotParts : Component
{
    public readonly CountRow row;
    public readonly LongPress minusHold, plusHold;
    public readonly Text held;

    public StakeSlotParts(CountRow row, Text held, LongPress minusHold, LongPress plusHold)
    {
        this.row = row;
        this.held = held;
        this.minusHold = minusHold;
        this.plusHold = plusHold;
    }
}
