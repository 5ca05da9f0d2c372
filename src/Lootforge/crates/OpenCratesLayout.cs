using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The Open Crates section: the crate screen over a card that stands in when no crate is held.</summary>
public static class OpenCratesLayout
{
    public static OpenCratesView Build(GameHost host)
    {
        var screen = CrateScreenLayout.Build(host, "Open Crates", "open crate", "open all");
        var none = Widgets.Card(screen.root, "No Crates", 40).Centre(860, 520, 0, -120);
        Widgets.Picture(none, "Picture", host.Content.Picture("noneImage")).Centre(180, 180, 0, -130);
        Widgets.Label(none, "Text", "no crates yet\n<size=32>get some for free in get crates, then come back to open them</size>", Style.HeadingSize, bold: true)
            .View.Fill(40, 230, 40, 150);
        var go = Widgets.AccentButton(none, "Go Button", "get crates");
        go.view.At(0.5f, 1, 0, -30, 420, 110);
        none.SetActive(false);
        return new OpenCratesView(screen, none, go);
    }

    /// <summary>The section as the registry builds it: the layout with its main script on the root.</summary>
    public static View Section(GameHost host)
    {
        var views = Build(host);
        views.screen.root.AddComponent(new OpenCratesScript(views));
        return views.screen.root;
    }
}
