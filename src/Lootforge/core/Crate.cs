namespace Lootforge.Core;

/// <summary>A stack of one crate and the crate's content table.</summary>
public class Crate
{
    public CrateObject obj = null!;
    public int count;
    public List<CrateItem> items = null!;
}
