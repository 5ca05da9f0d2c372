/*
 * Builds the create panel's view tree and attaches a CreateScript that refers to its controls. The
 * work sits in the delegate given to the Template: frame and header first, then the fields, the
 * drops section with its scrolling list, and confirm. Positions are fixed numbers on a 960 by 1560
 * card, so the sections depend on each other's heights. The script looks up LongPress and Animator
 * components by type, so they have to be on the views it receives.
 */
using System.Numerics;
using Lootforge.Shell;
using Lootforge.Catalogue;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The create panel: the image slot beside the name and the count, the eight rarities, then the
/// content section (the chance sum, the button that chooses the content, the list of entries) and
/// confirm at the foot.
/// </summary>
public static class CreatePanelLayout
{
    public const string Name = "Create Panel";
    public const float Width = 960, Height = 1560;
    /// <summary>The longest name the panel takes (an exported file is refused beyond it, so everything made can be shared).</summary>
    public const int NameLimit = 200;

    public static Template Build(PanelsManager panels) => new(Name, () =>
    {
        var (card, header) = PanelTemplates.Frame(panels, Name, "", Width, Height);

        var fields = new View("Fields").At(0.5f, 0, 0, 130, 880, 420);
        fields.SetParent(card);
        var slot = SlotTemplates.Slot("Image Slot").Instantiate(fields);
        slot.At(0, 0, 0, 0, 250, 250);
        Widgets.Label(slot, "Hint", "tap to change", 24, colour: Style.TextSoft).View.Band(40, 6, fromBottom: true);

        var name = Widgets.NumberInput(fields, "Name Input", "name");
        name.View.At(0, 0, 280, 10, 600, 110);
        name.ContentType = InputContent.Standard;
        name.CharacterLimit = NameLimit;
        name.TextComponent!.Align = TextAlign.Left;
        name.TextComponent.Ellipsis = true;
        name.Placeholder!.Align = TextAlign.Left;

        // Starts 30 right of the 250 wide picture. Two 110 steppers and the 340 input fill 560 of
        // the 600, leaving a gap of 20 on either side of the input.
        var countRow = new View("Count Row").At(0, 0, 280, 140, 600, 110);
        countRow.SetParent(fields);
        var minus = Stepper(countRow, "Minus Button", "−", 0);
        var count = Widgets.NumberInput(countRow, "Count Input", "count");
        count.View.Centre(340, 110);
        count.CharacterLimit = 0;
        count.TextComponent!.Ellipsis = true;
        var plus = Stepper(countRow, "Plus Button", "+", 1);

        var rarities = new View("Rarity Content").At(0, 0, 0, 290, 880, 120);
        // The children share the width evenly: eight rarity buttons get (880 - 7 * 8) / 8 = 103
        // each.
        rarities.AddComponent(new HorizontalLayoutGroup { Spacing = 8, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        rarities.SetParent(fields);

        // Starts 20 below the fields (130 + 420 = 550) and ends at 570 + 790 = 1360, above
        // confirm's top edge at 1560 - 40 - 130 = 1390. Changing one height means moving the rest.
        var drops = new View("Drops").At(0.5f, 0, 0, 570, 880, 790);
        drops.SetParent(card);
        var chance = Widgets.Label(drops, "Chance Text", "0.0\n<size=30>%</size>", Style.HeadingSize, bold: true);
        chance.View.At(0, 0, 0, 0, 300, 130);
        chance.LineSpacing = 0.85f;
        var change = Widgets.AccentButton(drops, "Change Button", "choose content", Style.BodySize);
        change.At(1, 0, 0, 10, 540, 110);
        // SetChance looks up this Animator to still or loop the pulse, and skips that step if
        // there is none.
        change.AddComponent(AnimationPresets.Pulse(new Animator()));
        var (list, grid) = CulledGrid.Scroll(drops, "Content Scroll", Style.Inset, Style.Radius, new Vector2(840, 100), 1, new Vector2(0, 12));
        list.Fill(0, 150, 0, 0);
        var none = Widgets.Label(grid.View, "None", "tap an entry to set its chance, hold it to take it out", Style.SmallSize, colour: Style.TextDim);
        // ClearContent destroys the children not named "None", so this name keeps the hint when
        // the list is rebuilt.
        none.View.Name = "None";

        var confirm = Widgets.GoodButton(card, "Confirm Button", "confirm", Style.HeadingSize);
        confirm.At(0.5f, 1, 0, -40, 520, 130);

        card.AddComponent(new CreateScript
        {
            panel = card, header = header, chanceText = chance, nameInput = name, countInput = count, slot = slot,
            changeButton = change, minusButton = minus, plusButton = plus, dropsObject = drops, confirmButton = confirm.GetComponent<Button>()!,
            rarityContent = rarities, content = grid.View, countRow = countRow, fields = fields,
        });
        return card;
    });

    /// <summary>
    /// The side is the horizontal anchor: 0 puts the button at the row's left edge, 1 at its right.
    /// </summary>
    private static Button Stepper(View row, string name, string label, float side)
    {
        var b = Widgets.NeutralButton(row, name, label, Style.TitleSize).At(side, 0.5f, 0, 0, 110, 110);
        // WireCount hooks the jump to 0 or to the limit onto this component; without it, holding
        // the button would not jump.
        b.AddComponent(new LongPress());
        return b.GetComponent<Button>()!;
    }
}
