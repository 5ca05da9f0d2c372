/*
 * Fills a SectionRegistry by pairing each section's name with the Section member of its layout
 * class.
 */
using Lootforge.Crates;
using Lootforge.Inventory;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Core;

/// <summary>Every section that has a layout, by name; a new section adds its one line here.</summary>
public static class Sections
{
    public static void Register(SectionRegistry registry)
    {
        registry.Register("Open Crates", OpenCratesLayout.Section);
        registry.Register("Get Crates", GetCratesLayout.Section);
        registry.Register("Inventory", InventoryLayout.Section);
        registry.Register("Missions", MissionsLayout.Section);
        // The game layouts carry their full namespace because Lootforge.Games is not among the
        // usings above; the four before them resolve through those usings.
        registry.Register("Upgrade", Lootforge.Games.UpgradeLayout.Section);
        registry.Register("Jackpot", Lootforge.Games.JackpotLayout.Section);
        registry.Register("Mines", Lootforge.Games.MinesLayout.Section);
        registry.Register("Tower", Lootforge.Games.TowerLayout.Section);
    }
}
