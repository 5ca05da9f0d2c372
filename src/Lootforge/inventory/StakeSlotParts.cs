using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>What a multi-mode picker slot is made of beyond its child order: its count row, for the house's count picker.</summary>
public sealed class StakeSlotParts : Component
{
    public CountRow row = null!;
    public LongPress minusHold = null!, plusHold = null!;
    public Text held = null!;
}
