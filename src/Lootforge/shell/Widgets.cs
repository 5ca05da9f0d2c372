using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The building blocks every template uses, so all screens share one look.</summary>
public static class Widgets
{
    public static View Box(View? parent, string name, Colour colour, float radius = 0, bool catches = false)
    {
        var v = new View(name);
        v.AddComponent(new Image { Color = colour, CornerRadius = radius, CatchesTouches = catches });
        v.SetParent(parent);
        return v;
    }

    /// <summary>A rounded card with the house outline.</summary>
    public static View Card(View? parent, string name, float radius = Style.Radius)
    {
        var v = Box(parent, name, Style.Card, radius, catches: true);
        var img = v.GetComponent<Image>()!;
        img.OutlineWidth = 2; img.OutlineColor = Style.CardOutline;
        return v;
    }

    /// <summary>The body of a panel: a card nothing beneath shows through.</summary>
    public static View PanelCard(View? parent, string name, float radius = Style.Radius)
    {
        var v = Card(parent, name, radius);
        v.GetComponent<Image>()!.Color = Style.PanelCard;
        return v;
    }

    public static View Picture(View? parent, string name, Picture? picture)
    {
        var v = new View(name);
        v.AddComponent(new Image { Picture = picture, CatchesTouches = false, Color = picture == null ? Colour.Clear : Colour.White });
        v.SetParent(parent);
        return v;
    }

    public static Text Label(View? parent, string name, string text, float size = Style.BodySize,
        TextAlign align = TextAlign.Center, Colour? colour = null, bool bold = false)
    {
        var v = new View(name);
        var t = v.AddComponent(new Text
        {
            Value = text, FontSize = size, Align = align, Color = colour ?? Style.TextMain, Bold = bold, ShrinkToFit = true,
            SmallestSize = Style.SmallestText,
        });
        v.SetParent(parent);
        return t;
    }

    /// <summary>
    /// A label for a content name, a player's own above all: it shows its text exactly as written,
    /// never read as markup, so a screen cannot forget to escape it. Names joined into rich text
    /// (a count before them, a colour) go through <see cref="RichText.Escape"/> instead.
    /// </summary>
    public static Text NameLabel(View? parent, string name, float size = Style.BodySize,
        TextAlign align = TextAlign.Center, Colour? colour = null, bool bold = false)
    {
        var t = Label(parent, name, "", size, align, colour, bold);
        t.Literal = true;
        return t;
    }

    /// <summary>
    /// A pressable rounded button with a two-colour face; child 0 is the face, child 1 the label. The
    /// coloured faces are the game's actions (buy, sell, open, spin, confirm): a double tap acts once.
    /// </summary>
    public static ButtonView Button(View? parent, string name, string label, Colour top, Colour bottom, float size = Style.BodySize, bool action = true)
    {
        var v = new View(name);
        v.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        var button = v.AddComponent(new Button { OncePerPress = action });
        var face = Box(v, "Face", Colour.White, Style.SmallRadius).Fill();
        face.AddComponent(new Gradient { Top = top, Bottom = bottom });
        var text = Label(v, "Label", label, size, bold: true);
        text.View.Fill(12, 4, 12, 4);
        v.SetParent(parent);
        return new ButtonView(v, button, text);
    }

    public static ButtonView AccentButton(View? parent, string name, string label, float size = Style.BodySize) =>
        Button(parent, name, label, Style.AccentTop, Style.AccentBottom, size);

    public static ButtonView GoodButton(View? parent, string name, string label, float size = Style.BodySize) =>
        Button(parent, name, label, Style.GoodTop, Style.GoodBottom, size);

    /// <summary>A plain button (steppers, choices, navigation): every tap counts.</summary>
    public static ButtonView NeutralButton(View? parent, string name, string label, float size = Style.BodySize) =>
        Button(parent, name, label, Style.CardRaised, Style.Neutral, size, action: false);

    /// <summary>A round button showing an icon (child 0 the disc, child 1 the icon).</summary>
    public static IconButtonView IconButton(View? parent, string name, Picture? icon, float iconInset = 18)
    {
        var v = new View(name);
        v.AddComponent(new Image { Color = Style.CardRaised, CornerRadius = 999, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Style.CardOutline });
        var button = v.AddComponent(new Button());
        Box(v, "Disc", Colour.Clear).Fill();
        var picture = Picture(v, "Icon", icon).Fill(iconInset, iconInset, iconInset, iconInset);
        v.SetParent(parent);
        return new IconButtonView(v, button, picture.GetComponent<Image>()!);
    }

    /// <summary>A number input on an inset field: the field view holds the InputField; child 0 the text, child 1 the placeholder.</summary>
    public static InputField NumberInput(View? parent, string name, string placeholder = "0")
    {
        var v = new View(name);
        v.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.SmallRadius, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Style.CardOutline });
        var text = Label(v, "Text", "", Style.HeadingSize, bold: true);
        text.View.Fill(16, 0, 16, 0);
        text.Wrap = false;
        var hint = Label(v, "Placeholder", placeholder, Style.HeadingSize, colour: Style.TextDim);
        hint.View.Fill(16, 0, 16, 0);
        var input = v.AddComponent(new InputField { TextComponent = text, Placeholder = hint, ContentType = InputContent.IntegerNumber, CharacterLimit = 10 });
        v.SetParent(parent);
        return input;
    }
}
