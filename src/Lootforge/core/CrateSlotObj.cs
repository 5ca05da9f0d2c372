using Lootforge.Platform.UI;

namespace Lootforge.Core;

/// <summary>A crate slot on screen; the chance is used where the slot is a row of a crate-drop table being edited.</summary>
public class CrateSlotObj : IChoice
{
    public View obj = null!;
    public required Crate crate;
    public float chance;

    View IChoice.view { get => obj; set => obj = value; }
    IAsset IChoice.asset => crate.obj;
}
