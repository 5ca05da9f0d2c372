using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>An item slot on screen; the chance is used where the slot is a row of a crate table being edited.</summary>
public class SlotObj
{
    public View obj = null!;
    public Item item = null!;
    public float chance;
}
