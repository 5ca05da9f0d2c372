namespace Lootforge.Core;

/// <summary>One row of a crate's content table: an item and its chance in percent.</summary>
public class CrateItem
{
    public required ItemObject obj;
    public float chance;
}
