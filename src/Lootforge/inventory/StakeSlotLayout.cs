using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The picker's multi-mode slot ("Slot Count"): 1 the picture, 2 the count input, whose children 0 and
/// 1 are the minus and plus steppers (each also held for none / as many as fit), 3 "x" and the count
/// held. The view itself is a button only for its look: bright while some of it is chosen.
/// </summary>
public static class StakeSlotLayout
{
    public const float Width = 270, Height = 330;

    public static Template Template() => new("Slot Count", () =>
    {
        var v = new View("Slot Count");
        v.SetSize(Width, Height);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = 28, CatchesTouches = true, OutlineColor = Colour.White });
        v.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        v.AddComponent(new Button { PressedScale = 1f, ShowDisabled = false });
        Widgets.Box(v, "Inset", Style.Inset, 23).Fill(5, 5, 5, 5);
        Widgets.Picture(v, "Picture", null).At(0.5f, 0, 0, 22, 150, 150);

        // The house's count row, rearranged into the slot: the steppers sit inside the input, one and
        // most stay hidden (a hold on a stepper does their work here).
        var row = new CountRow(v, "max", 70, 100, 70);
        var input = row.input;
        input.View.SetParent(v, 2);
        input.View.At(0.5f, 1, 0, -30, 96, 70);
        input.TextComponent!.FontSize = Style.SmallSize;
        input.Placeholder!.FontSize = Style.SmallSize;
        input.CharacterLimit = 11;
        // The steppers inside keep their own look; the field dims only its number when it refuses typing.
        input.ShowDisabled = false;
        var minus = row.minus.View;
        minus.SetParent(input.View, 0);
        minus.At(0, 0.5f, -82, 0, 70, 70);
        var plus = row.plus.View;
        plus.SetParent(input.View, 1);
        plus.At(1, 0.5f, 82, 0, 70, 70);
        row.row.SetActive(false);
        row.row.SetAsLastSibling();

        var held = Widgets.Label(null, "Held", "", Style.SmallSize, colour: Style.TextSoft, bold: true);
        held.View.SetParent(v, 3);
        held.View.At(0.5f, 0, 0, 176, Width - 30, 44);
        held.Wrap = false;

        // Each view's components in the order they always had: the parts on the slot, then a hold on each stepper.
        var minusHold = new LongPress();
        var plusHold = new LongPress();
        v.AddComponent(new StakeSlotParts(row, held, minusHold, plusHold));
        minus.AddComponent(minusHold);
        plus.AddComponent(plusHold);
        return v;
    });
}
