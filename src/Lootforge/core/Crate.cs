namespace Lootforge.Core;

/// <summary>A stack of one crate and the crate's content table.</summary>
public class Crate
{
    public required CrateObject obj;
    public int count;
    public List<CrateItem> items = null!;
}
