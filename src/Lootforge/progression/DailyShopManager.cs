using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>The daily shop of crate deals.</summary>
public class DailyShopManager
{
    public SavesManager manager;
    public bool state;

    public DailyShopManager(SavesManager manager) { this.manager = manager; }

    public void Set() { }
    /// <summary>Deals a new shop (arrives with the shop).</summary>
    public void UpdateShop() { }
}
