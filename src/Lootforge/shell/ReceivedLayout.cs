using System.Numerics;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "received" panel: a scrolling grid of the slots a grant gave, and the button that closes it.</summary>
public static class ReceivedLayout
{
    /// <summary>
    /// The panel's tallest height; up to it the panel fits its slots, beyond it they scroll. Its bottom
    /// (and the close button) stays clear of the toasts at the foot of the screen.
    /// </summary>
    public const float MaxHeight = 1100;

    /// <summary>The header's band with three lines, and where the slots start below one of two lines or of three.</summary>
    public const float TallHeaderHeight = 150;
    public const float SlotsSide = 40, SlotsTop = 140, TallSlotsTop = 186, SlotsBottom = 226;

    public static ReceivedView Build(PanelsManager panels)
    {
        var (card, header) = PanelTemplates.Frame(panels, "Received Panel", "", 960, MaxHeight);
        var viewport = new View("Viewport").Fill(SlotsSide, SlotsTop, SlotsSide, SlotsBottom);
        viewport.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(card);
        var content = new View("Content").Band(10);
        content.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(190, 190), Spacing = new Vector2(22, 22), Padding = new Padding(28, 28, 24, 24),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount, ConstraintCount = 4,
        });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        content.SetParent(viewport);
        viewport.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });
        var ok = Widgets.AccentButton(card, "Ok Button", "nice!");
        ok.view.At(0.5f, 1, 0, -40, 420, 110);
        ok.button.Clicked += () => panels.ClosePanel(panels.PanelOf(card));
        // What the slot under the pointer is: the slots themselves show only a picture and a count.
        var detail = Widgets.Label(card, "Detail", "", Style.SmallSize, colour: Style.TextSoft);
        detail.View.Band(52, 166, fromBottom: true, sideInset: 50);
        detail.Wrap = false;
        detail.Ellipsis = true;
        return new ReceivedView(card, header, content, ok.button, detail);
    }

    public static Template Template(PanelsManager panels) => new("Received Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new ReceivedScript(views));
        return views.card;
    });
}
