namespace Lootforge.Core;

/// <summary>
/// Whether the daily shop has a deal on sale. The shop's companion (progression/) knows; the alerts
/// beneath it (shell/) read it through this to show or take away the shop's alert.
/// </summary>
public interface IDailyShop
{
    bool onSale { get; }
}
