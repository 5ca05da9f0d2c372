using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>An item slot on screen; the chance is used where the slot is a row of a crate table being edited.</summary>
public class SlotObj : IChoice
{
    public View obj = null!;
    public required Item item;
    public float chance;

    View IChoice.view { get => obj; set => obj = value; }
    IAsset IChoice.asset => item.obj;
}
