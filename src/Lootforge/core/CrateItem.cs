namespace Lootforge.Core;

/// <summary>One row of a crate's content table: an item and its chance in percent.</summary>
public class CrateItem
{
    public ItemObject obj = null!;
    public float chance;
}
