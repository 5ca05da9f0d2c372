using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>A section still being built: its icon and what it will hold, on a quiet card.</summary>
public static class PlaceholderSection
{
    public static View Build(GameHost host, string sceneName)
    {
        var root = new View(sceneName);
        var info = host.Content.Section(sceneName);
        var card = Widgets.Card(root, "Coming Soon", 40).Centre(880, 620, 0, -60);
        // A name the content has no section for still gives a full card, only with a null picture
        // and an empty description.
        Widgets.Picture(card, "Icon", info == null ? null : host.Content.Picture(info.icon)).Centre(170, 170, 0, -170);
        var text = Widgets.Label(card, "Description", info?.description ?? "", Style.BodySize, colour: Style.TextSoft);
        text.View.Fill(60, 260, 60, 110);
        Widgets.Label(card, "Soon", "coming soon", Style.SmallSize, colour: Style.WarmTop, bold: true).View.Band(60, 40, fromBottom: true);
        return root;
    }
}
