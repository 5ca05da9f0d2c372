using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>What every panel is made of: the two covers beneath it, its framed card, and the card of a panel still to come.</summary>
public static class PanelTemplates
{
    public static Template DarkCover() => new("Dark Cover", () =>
    {
        var v = Widgets.Box(null, "Dark Cover", Style.Shade, 0, catches: true).Fill();
        v.AddComponent(new Button { PressedScale = 1f, ShowDisabled = false });
        v.AddComponent(AnimationPresets.Cover(new Animator()));
        return v;
    });

    public static Template BlurCover() => new("Blur Cover", () =>
    {
        var v = Widgets.Box(null, "Blur Cover", Style.Veil, 0, catches: false).Fill();
        v.AddComponent(AnimationPresets.Cover(new Animator()));
        return v;
    });

    /// <summary>A panel card with a header and a close button.</summary>
    /// <summary>Where a panel's header stands: its band from the top edge, clear of the close button at its side.</summary>
    public const float HeaderTop = 24, HeaderHeight = 100, HeaderSide = 120;

    public static PanelFrame Frame(PanelsManager panels, string name, string title, float width, float height)
    {
        var card = Widgets.PanelCard(null, name, 44).Centre(width, height);
        var header = Widgets.Label(card, "Header", title, Style.HeadingSize, bold: true);
        header.View.Band(HeaderHeight, HeaderTop, sideInset: HeaderSide);
        header.Wrap = false;
        header.Ellipsis = true;
        var close = Widgets.IconButton(card, "Close Button", null, 26).At(1, 0, -24, 24, 90, 90);
        Widgets.Label(close.view, "X", "×", Style.HeadingSize, bold: true).View.Fill(0, 0, 0, 6);
        // A panel's own controls close that panel, whatever opened above it meanwhile.
        close.button.Clicked += () => panels.ClosePanel(panels.PanelOf(card));
        card.AddComponent(AnimationPresets.Panel(new Animator()));
        return new PanelFrame(card, header, close);
    }
}
