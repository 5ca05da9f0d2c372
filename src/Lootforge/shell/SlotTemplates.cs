using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The shared slot templates. Every one carries a two-colour gradient painted by rarity and a button,
/// and keeps the child order the slot operations address: 1 the picture (or a frame whose child 1 is
/// the picture), 2 the count label or input, 3 the name.
/// </summary>
public static class SlotTemplates
{
    private static View Root(string name, float w, float h, float radius, bool pressable = true)
    {
        var v = new View(name);
        v.SetSize(w, h);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = radius, CatchesTouches = true });
        v.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        if (pressable) v.AddComponent(new Button());
        var inset = Widgets.Box(v, "Inset", Style.Inset, radius - 5).Fill(5, 5, 5, 5);
        inset.GetComponent<Image>()!.CatchesTouches = false;
        return v;
    }

    public static Template Slot(string name = "Slot") => new(name, () =>
    {
        var v = Root(name, 190, 190, 24);
        Widgets.Picture(v, "Picture", null).Fill(26, 16, 26, 52);
        var count = Widgets.Label(v, "Count", "", Style.SmallSize, bold: true);
        count.View.Band(46, 8, fromBottom: true, sideInset: 10);
        count.Wrap = false;
        return v;
    });

    /// <summary>The carousel entry: a large picture, the count, the name.</summary>
    public static Template BigSlot(string name, bool pressable) => new(name, () =>
    {
        var v = Root(name, 540, 620, 44, pressable);
        var glow = Widgets.Box(v.GetChild(0), "Glow", Colour.Hex("#FFFFFF0D"), 999);
        glow.Centre(380, 380, 0, -70);
        Widgets.Picture(v, "Picture", null).Centre(340, 340, 0, -70);
        var count = Widgets.Label(v, "Count", "", Style.HeadingSize, bold: true);
        count.View.Band(60, 110, fromBottom: true, sideInset: 24);
        count.Wrap = false;
        var title = Widgets.Label(v, "Name", "", Style.HeadingSize, bold: true);
        title.View.Band(90, 22, fromBottom: true, sideInset: 24);
        title.Wrap = false;
        title.Ellipsis = true;
        return v;
    });

    /// <summary>Alerts and most toasts: a row that can also pulse until it is first tapped.</summary>
    public static Template Alert() => new("Alert", () =>
    {
        var v = Drop("Alert", 900, 96).Instantiate(null);
        v.Name = "Alert";
        AnimationPresets.Pulse(v.GetComponent<Animator>()!);
        return v;
    });

    /// <summary>A row: a framed picture on the left (the frame's child 1 is the picture) and a text; a row that only shows a record is not pressable.</summary>
    public static Template Drop(string name = "Drop", float width = 900, float height = 110, bool pressable = true) => new(name, () =>
    {
        var v = Root(name, width, height, 26, pressable);
        var frame = Widgets.Box(v, "Frame", Colour.Hex("#0B0C18B0"), 20);
        frame.Pivot = new(0, 0.5f);
        Widgets.Box(frame, "Glow", Colour.Hex("#FFFFFF10"), 16).Fill(4, 4, 4, 4);
        Widgets.Picture(frame, "Picture", null);
        var text = Widgets.Label(v, "Text", "", Style.SmallSize, TextAlign.Left, bold: true);
        text.Wrap = false;
        text.Ellipsis = true;
        FitRow(v, height);
        v.AddComponent(AnimationPresets.Toast(new Animator()));
        return v;
    });

    /// <summary>
    /// Sizes a row made by <see cref="Drop"/> to a height: its framed picture and the start of its text
    /// follow, so rows of one list line up whichever template made them and no picture overflows.
    /// </summary>
    public static void FitRow(View row, float height)
    {
        row.SetHeight(height);
        var frame = row.GetChild(1);
        frame.At(0, 0.5f, 14, 0, height - 24, height - 24);
        frame.Pivot = new(0, 0.5f);
        frame.GetChild(1).Centre(height - 40, height - 40);
        row.GetChild(2).Fill(height + 6, 6, 20, 6);
    }
}
