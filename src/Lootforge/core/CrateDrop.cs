namespace Lootforge.Core;

/// <summary>One row of a crate drop's table: a crate and its chance in percent.</summary>
public class CrateDrop
{
    public required CrateObject crate;
    public float chance;
}
