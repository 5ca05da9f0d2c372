using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The rarity filter button shared by every list that filters by rarity or colour: a pill painted
/// in the rarity's two colours that dims while its rarity is hidden. As on every slot, child 2 is
/// the label (the count, written with the hub's SetObjectCount); child 0 is its inset, child 1 its shine.
/// </summary>
public static class FilterButtonTemplate
{
    public const float Width = 116, Height = 84;
    /// <summary>The count's inset from the button's sides, and from its left beside a rarity mark.</summary>
    public const float LabelSide = 8, LabelTopBottom = 4, LabelBesideMark = 5 + RarityMarks.Size + 3;

    public static Template Build(string name = "Rarity Button") => new(name, () =>
    {
        var v = new View(name);
        v.SetSize(Width, Height);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = Style.SmallRadius, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Colour.Hex("#FFFFFF30") });
        v.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        v.AddComponent(new Button { PressedScale = 0.92f });
        Widgets.Box(v, "Inset", Colour.Clear).Fill();
        var shine = Widgets.Box(v, "Shine", Colour.Hex("#FFFFFF26"), Style.SmallRadius - 6);
        shine.Band(Height / 2 - 8, 6, sideInset: 8);
        var count = Widgets.Label(v, "Count", "x0", Style.SmallSize, bold: true);
        count.View.Fill(LabelSide, LabelTopBottom, LabelSide, LabelTopBottom);
        count.Wrap = false;
        v.AddComponent(new CanvasGroup());
        v.AddComponent(AnimationPresets.Selection(new Animator()));
        return v;
    });
}
