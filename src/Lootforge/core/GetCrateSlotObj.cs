using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A crate-drop slot on screen.</summary>
public class GetCrateSlotObj
{
    public View obj = null!;
    public CrateDropObj getCrate = null!;
}
