using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Content;

/// <summary>Registers the layout and main script of every section that is built.</summary>
public static class Sections
{
    public static void Register(SectionRegistry registry)
    {
        registry.Register("Open Crates", CrateScreenLayout.OpenCrates);
        registry.Register("Get Crates", CrateScreenLayout.GetCrates);
        registry.Register("Inventory", Lootforge.Inventory.InventoryLayout.Build);
        registry.Register("Missions", Lootforge.Progression.MissionsLayout.Build);
        registry.fallback = Placeholder;
    }

    /// <summary>A section still being built: its icon and what it will hold, on a quiet card.</summary>
    private static View Placeholder(GameHost host, string sceneName)
    {
        var root = new View(sceneName);
        var info = host.Content.Section(sceneName);
        var card = Widgets.Card(root, "Coming Soon", 40).Centre(880, 620, 0, -60);
        Widgets.Picture(card, "Icon", info == null ? null : host.Content.Picture(info.icon)).Centre(170, 170, 0, -170);
        var text = Widgets.Label(card, "Description", info?.description ?? "", Style.BodySize, colour: Style.TextSoft);
        text.View.Fill(60, 260, 60, 110);
        Widgets.Label(card, "Soon", "coming soon", Style.SmallSize, colour: Style.WarmTop, bold: true).View.Band(60, 40, fromBottom: true);
        return root;
    }
}
