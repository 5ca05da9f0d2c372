using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>What every sector of a wheel has: its view and where it lies on the circle, in percent.</summary>
public abstract class WheelSector
{
    /// <summary>The sector view on the wheel.</summary>
    public View? fortune;
    /// <summary>The sector's share of the wheel, in percent.</summary>
    public float chance;
    /// <summary>Where the sector starts and ends, in cumulative percent.</summary>
    public float chance1, chance2;
    /// <summary>The colour index its sector is painted with.</summary>
    public abstract int colorIndex { get; }
}
