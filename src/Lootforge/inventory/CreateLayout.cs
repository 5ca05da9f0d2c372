using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The create panel: the image slot beside the name and the count, the eight rarities, then the
/// content section (the chance sum, the button that chooses the content, the list of entries) and
/// confirm at the foot.
/// </summary>
public static class CreateLayout
{
    public const string Name = "Create Panel";
    public const float Width = 960, Height = 1560;
    /// <summary>Where the fields (picture, name, count, rarities) stand, right under the header.</summary>
    public const float FieldsTop = 130, FieldsHeight = 436;
    /// <summary>
    /// The item panel has no content section: it is as tall as its fields, the preview row, the
    /// reason line and confirm need, with no empty band between them.
    /// </summary>
    public const float ItemHeight = 960;
    /// <summary>The longest name the panel takes (an imported file is held to it too, so everything made can be shared).</summary>
    public const int NameLimit = Lootforge.Core.ContentNames.Limit;

    public static CreateView Build(PanelsManager panels)
    {
        var (card, header) = PanelTemplates.Frame(panels, Name, "", Width, Height);

        var fields = new View("Fields").At(0.5f, 0, 0, FieldsTop, 880, FieldsHeight);
        fields.SetParent(card);
        var slot = SlotTemplates.Slot("Image Slot").Instantiate(fields);
        slot.At(0, 0, 0, 0, 250, 250);
        Widgets.Label(slot, "Hint", "tap to change", 24, colour: Style.TextSoft).View.Band(40, 6, fromBottom: true);

        var name = Widgets.NumberInput(fields, "Name Input", "name");
        name.View.At(0, 0, 280, 10, 600, 110);
        name.ContentType = InputContent.Standard;
        name.CharacterLimit = NameLimit;
        // A name holds only what a name may hold, the rule an import is held to.
        name.PlainCharactersOnly = true;
        name.TextComponent!.Align = TextAlign.Left;
        name.TextComponent.Ellipsis = true;
        name.Placeholder!.Align = TextAlign.Left;

        var count = new CountRow(fields, "max", 84, 220, 110);
        count.row.At(0, 0, 280, 140, 600, 110);
        count.input.CharacterLimit = 0;
        count.input.TextComponent!.FontSize = Style.BodySize;
        count.input.TextComponent.Ellipsis = true;
        count.minus.View.AddComponent(new LongPress());
        count.plus.View.AddComponent(new LongPress());

        // Two rows of four, so "legendary" and "uncommon" read at the size of every other chip.
        var rarities = new View("Rarity Content").At(0, 0, 0, 280, 880, 156);
        rarities.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(214, 72), Spacing = new Vector2(8, 12),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount, ConstraintCount = 4,
        });
        rarities.SetParent(fields);

        var drops = new View("Drops").At(0.5f, 0, 0, FieldsTop + FieldsHeight + 20, 880, 740);
        drops.SetParent(card);
        var chance = Widgets.Label(drops, "Chance Text", "0.0\n<size=30>%</size>", Style.HeadingSize, bold: true);
        chance.View.At(0, 0, 0, 0, 300, 130);
        chance.LineSpacing = 0.85f;
        var change = Widgets.AccentButton(drops, "Change Button", "choose content", Style.BodySize);
        change.view.At(1, 0, 0, 10, 540, 110);
        change.view.AddComponent(AnimationPresets.Pulse(new Animator()));
        var (list, grid) = CulledGrid.Scroll(drops, "Content Scroll", Style.Inset, Style.Radius, new Vector2(840, 100), 1, new Vector2(0, 12));
        list.Fill(0, 200, 0, 0);
        // What one draw of the table being made is worth, kept up as its chances change.
        var odds = Widgets.Label(drops, "Odds Text", "", Style.SmallSize, colour: Style.TextSoft);
        odds.View.Band(50, 142);
        odds.Wrap = false;
        var none = Widgets.Label(grid.View, "None", "tap an entry to set its chance, hold it to take it out", Style.SmallSize, colour: Style.TextDim);
        none.View.Name = "None";

        // How a made item will look in the lists; shown in the item panel, which has no content section.
        var preview = SlotTemplates.Drop("Preview", pressable: false).Instantiate(card);
        preview.At(0.5f, 0, 0, FieldsTop + FieldsHeight + 30, 880, 110);
        preview.SetActive(false);

        var confirm = Widgets.GoodButton(card, "Confirm Button", "confirm", Style.HeadingSize);
        confirm.view.At(0.5f, 1, 0, -40, 520, 130);
        // Why confirm is off, beside it: the rule the entry does not meet yet.
        var reason = Widgets.Label(card, "Confirm Reason", "", Style.SmallSize, colour: Style.WarmTop);
        reason.View.At(0.5f, 1, 0, -178, 880, 44);
        reason.Literal = true;
        return new CreateView(card, header, fields, slot, name, count, rarities, drops, chance, change, grid.View, confirm, preview, odds, reason);
    }

    public static Template Template(PanelsManager panels) => new(Name, () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new CreateScript(views));
        return views.card;
    });
}
