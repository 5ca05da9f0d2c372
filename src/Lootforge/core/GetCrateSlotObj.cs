using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A crate-drop slot on screen.</summary>
public class GetCrateSlotObj
{
    public required View obj;
    public required CrateDropObj getCrate;
}
