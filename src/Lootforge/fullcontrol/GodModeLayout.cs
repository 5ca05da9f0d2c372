using System.Numerics;
using Lootforge.Shell;
using Lootforge.Catalogue;
using Lootforge.Platform.UI;

namespace Lootforge.FullControl;

/// <summary>
/// The full-control panel: the bp control and the export / import pair at the top, then one block
/// each for items, crates and crate drops: a title with its create button, and the show button that
/// gives way to the scrolling list.
/// </summary>
public static class GodModeLayout
{
    public const string Name = "God Mode Panel";
    public const float Width = 1000, Height = 1700;
    private const float BlockTop = 375, BlockHeight = 425, BlockGap = 14;

    public static GodModeView Build(PanelsManager panels, Picture? bpPicture)
    {
        var (card, _) = PanelTemplates.Frame(panels, Name, "full control", Width, Height);
        // The top bar stays in front of every panel: the card sits below it and takes the room down to the foot.
        card.AnchoredPosition = new Vector2(0, 90);

        var bp = Widgets.Button(card, "Bp Count", "set bp", Style.WarmTop, Style.WarmBottom, Style.HeadingSize);
        bp.view.At(0.5f, 0, 0, 130, 900, 120);
        Widgets.Picture(bp.view, "Bp Icon", bpPicture).At(0, 0.5f, 24, 0, 84, 84);

        var export = Widgets.NeutralButton(card, "Export Button", "export my content", Style.SmallSize);
        export.view.At(0, 0, 50, 270, 440, 90);
        var import = Widgets.NeutralButton(card, "Import Button", "import from file", Style.SmallSize);
        import.view.At(1, 0, -50, 270, 440, 90);

        return new GodModeView(card, bp, export, import,
            Block(card, 0, "items", "create item"), Block(card, 1, "crates", "create crate"), Block(card, 2, "crate drops", "create drop"));
    }

    public static Template Template(PanelsManager panels, Picture? bpPicture) => new(Name, () =>
    {
        var views = Build(panels, bpPicture);
        views.card.AddComponent(new GodModeScript(views));
        return views.card;
    });

    private static GodModeList Block(View card, int index, string title, string addLabel)
    {
        var block = new View(title + " Block").At(0.5f, 0, 0, BlockTop + index * (BlockHeight + BlockGap), 920, BlockHeight);
        block.SetParent(card);
        var label = Widgets.Label(block, "Title", title, Style.HeadingSize, TextAlign.Left, bold: true);
        label.View.At(0, 0, 10, -4, 520, 62);
        // Holding is the only way to delete, and nothing else on screen says so.
        var hint = Widgets.Label(block, "Hint", index == 2 ? "tap yours to change · hold to delete" : "tap: count or change · hold yours: delete",
            26, TextAlign.Left, colour: Style.TextSoft);
        hint.View.At(0, 0, 10, 58, 540, 34);
        var add = Widgets.GoodButton(block, title + " Add", "+ " + addLabel, Style.SmallSize);
        add.view.At(1, 0, 0, 0, 330, 90);
        add.view.AddComponent(AnimationPresets.Pulse(new Animator()));

        var show = Widgets.NeutralButton(block, "Show " + title, "show " + title, Style.HeadingSize);
        show.view.Fill(0, 104, 0, 0);
        show.label.LineSpacing = 0.9f;

        var (scroll, grid) = CulledGrid.Scroll(block, title + " Scroll", Style.Inset, Style.Radius, new Vector2(880, 100), 1, new Vector2(0, 10));
        scroll.Fill(0, 104, 0, 0);
        scroll.SetActive(false);
        return new GodModeList(scroll, grid.View, add, show);
    }
}
