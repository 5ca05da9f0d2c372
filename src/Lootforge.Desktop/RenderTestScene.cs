/*
 * Lays one page over the canvas it is given and returns it already parented. Build first has
 * MakeGemPicture draw a gem and save it as a PNG, then uses that one Picture for the picture and
 * radial rows. The rows stand at fixed coordinates through Box, Picture, Radial and Label, which
 * all go through Place and so take a top-left corner and a size. These helpers return the Image or
 * Text they add, and Build changes the rarer settings on it afterwards.
 */
using System.Globalization;
using System.Numerics;
using Lootforge.Platform.UI;
using Raylib_cs;
using Image = Lootforge.Platform.UI.Image;
using Text = Lootforge.Platform.UI.Text;

namespace Lootforge.Desktop;

/// <summary>
/// A developer page (--render-test) laid over the game that uses every kind of draw command: rounded
/// and gradient boxes with outlines, pictures small and large, rotated and rounded, radial fills both
/// ways, and clipped text in several sizes, weights and colours. Made of ordinary views, so it checks
/// the whole way from the view tree to the window.
/// </summary>
public static class RenderTestScene
{
    public static View Build(View canvas)
    {
        var gem = new Picture("render-test-gem", MakeGemPicture(), 256, 256);
        // Anchors from zero to one with no extra size stretch the page over its whole parent,
        // while the views inside keep fixed coordinates laid out for a width of 1080.
        var page = new View("Render Test") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        page.SetParent(canvas);
        Fill(page, Colour.Hex("#2A1B4A"), Colour.Hex("#0E1A33"));

        Label(page, 0, 24, 1080, 90, "Render test «Lootforge»", 64, true, Colour.Hex("#FFE27A"), Colour.Hex("#FF9A2E"));

        // Boxes: square with outline, rounded vertical gradient, pill with outline, outline only.
        Box(page, 30, 140, 230, 150, 0, Colour.Hex("#D83A3A"), null, false, 4, Colour.White);
        Box(page, 290, 140, 230, 150, 24, Colour.Hex("#FFA63D"), Colour.Hex("#8E3DFF"), false, 0, Colour.Clear);
        // A radius of 75 is half the height of 150, so the two short ends become half circles.
        Box(page, 550, 140, 230, 150, 75, Colour.Hex("#3DE0FF"), Colour.Hex("#2E4BFF"), true, 6, Colour.Hex("#FFD54A"));
        Box(page, 810, 140, 230, 150, 40, Colour.Clear, null, false, 8, Colour.Hex("#6CFF8A"));
        for (int i = 0; i < 3; i++)
        {
            var b = Box(page, 60 + i * 200, 330, 160, 110, 30, Colour.Hex("#FF5FA2"), Colour.Hex("#6A2CFF"), false, 3, Colour.Hex("#FFFFFF80"));
            // The three boxes turn by 15, 30 and 45 degrees about their own centres, since Place
            // puts the pivot in the middle.
            b.View.LocalRotation = 15 * (i + 1);
        }
        // Sides grow from 8 to 48 and the radius is half of each, so these are six circles; the
        // last one spans 990 to 1038.
        for (int i = 0; i < 6; i++) Box(page, 700 + i * 58, 360, 8 + i * 8, 8 + i * 8, 4 + i * 4, Colour.Hex("#FFFFFF"), null, false, 0, Colour.Clear);

        // Pictures: large, medium, small (mipmaps), rotated, spinning, rounded and tinted.
        Picture(page, gem, 30, 500, 220, 220, 0);
        Picture(page, gem, 270, 550, 120, 120, 0);
        Picture(page, gem, 410, 580, 64, 64, 0);
        Picture(page, gem, 490, 596, 32, 32, 0);
        Picture(page, gem, 550, 520, 160, 160, 30);
        Picture(page, gem, 730, 520, 160, 160, 0).View.AddComponent(new RenderTestSpinner { degreesPerSecond = 90 });
        var rounded = Picture(page, gem, 910, 540, 140, 140, 0);
        rounded.CornerRadius = 40; rounded.PreserveAspect = false; rounded.Color = Colour.Hex("#9FD8FF");
        // The outline has the same place, size and radius as the rounded picture before it, so
        // corners that are cut differently show up against it.
        Box(page, 910, 540, 140, 140, 40, Colour.Clear, null, false, 3, Colour.White);

        // Radial fills: clockwise from the top, clockwise from the right, counter-clockwise, a disc (a pie slice), and a moving one.
        Radial(page, gem, 30, 780, 0.25f, 0, true);
        Radial(page, gem, 240, 780, 0.6f, 90, true);
        Radial(page, gem, 450, 780, 0.85f, 0, false);
        // A radius of 90 on a side of 180 makes a full circle, and the fill of 0.4 then leaves a
        // slice of 144 degrees, starting at the bottom.
        var disc = Box(page, 660, 780, 180, 180, 90, Colour.Hex("#FFC93D"), null, false, 0, Colour.Clear);
        disc.RadialFill = true; disc.FillAmount = 0.4f; disc.FillStart = 180;
        var moving = Radial(page, gem, 870, 780, 0.5f, 0, true);
        moving.View.AddComponent(new RenderTestSpinner { fill = moving });

        // Text, clipped by a mask: sizes, bold, colours, rich text and the game's special characters.
        var panel = Box(page, 30, 990, 1020, 545, 28, Colour.Hex("#000000A0"), null, false, 2, Colour.Hex("#FFFFFF40")).View;
        // The lines below are children of this panel, so the mask applies to them; a label
        // parented to the page would not be cut.
        panel.AddComponent(new RectMask());
        string[] lines =
        {
            "<size=20>20: The quick brown fox jumps over the lazy dog — 0123456789 × … • « » é ü ñ ß</size>",
            "<size=28>28: Open crates, win loot! <b>bold</b> <color=#FF6A6A>red</color> <color=#6AFF8A>green</color> <color=#6AB0FF>blue</color></size>",
            "<size=36>36: «legendary» drop — x1000 bp</size>",
            "<size=48><b>48 bold: Mythic Blade ×3</b></size>",
            "<size=72>72: Jackpot!</size>",
            "<size=40>A line far too long for its panel, so the mask has to cut it off right at the edge of the box…</size>",
        };
        float y = 14;
        foreach (var line in lines)
        {
            // Takes the two digits after "<size=", so "<size=20>" gives 20. Each line has to start
            // with such a tag and a two-digit size: 100 would be read as 10, and a single digit
            // would fail to parse.
            var size = float.Parse(line[6..8], CultureInfo.InvariantCulture);
            // The box is 1400 wide in a panel of 1020, so the long line runs past the edge and
            // meets the mask instead of ending inside it.
            Label(panel, 24, y, 1400, size * 1.45f, line, size, false, Colour.White, null).Align = TextAlign.Left;
            // Each line takes 1.45 times its size plus a gap of 8: size 20 moves y from 14 to 51.
            // After the six lines y is about 416, which leaves room for the headline in the
            // panel's 545.
            y += size * 1.45f + 8;
        }
        Label(panel, 24, y - 6, 1000, 80, "Gradient headline", 64, true, Colour.Hex("#FFF6A0"), Colour.Hex("#FF6A00")).Align = TextAlign.Left;
        // Alignment against guides: if measuring and drawing disagree, the text misses the lines.
        Box(page, 30, 1665, 2, 100, 0, Colour.Hex("#FF4D4D"), null, false, 0, Colour.Clear);
        // The middle guide covers 539 to 541, so its centre is 540, half of 1080. The outer guides
        // end at 32 and begin at 1048, exactly where the left and right labels have their edges.
        Box(page, 539, 1665, 2, 100, 0, Colour.Hex("#FF4D4D"), null, false, 0, Colour.Clear);
        Box(page, 1048, 1665, 2, 100, 0, Colour.Hex("#FF4D4D"), null, false, 0, Colour.Clear);
        Label(page, 32, 1670, 1016, 50, "left «edge»", 36, false, Colour.White, null).Align = TextAlign.Left;
        Label(page, 32, 1670, 1016, 50, "right «edge» WWW", 36, true, Colour.White, null).Align = TextAlign.Right;
        // Starts at 290 and is 500 wide, so its middle is 540, on the middle guide.
        Label(page, 290, 1715, 500, 50, "centre", 36, false, Colour.White, null);
        // Input: click to focus, then type, press keys, turn the wheel, press Escape.
        var echo = Box(page, 32, 1772, 1016, 62, 16, Colour.Hex("#FFFFFF22"), null, false, 2, Colour.Hex("#FFFFFF60"));
        // Box turns touches off, so this one has to turn them on again for the echo component on
        // the same view to be clicked and focused.
        echo.CatchesTouches = true;
        var echoText = Label(echo.View, 12, 0, 992, 62, "", 28, false, Colour.White, null);
        echoText.Align = TextAlign.Left;
        echo.View.AddComponent(new RenderTestInputEcho { label = echoText });
        var wrapped = Label(page, 560, 1545, 480, 110, "A wrapped paragraph: the layout breaks lines with the same widths the renderer draws.", 30, false, Colour.Hex("#E0E0FF"), null);
        // Label switches wrapping off, so a paragraph has to ask for it.
        wrapped.Wrap = true; wrapped.Align = TextAlign.Right;
        var tilted = Label(page, 40, 1555, 480, 90, "Rotated «text» 10°", 50, true, Colour.Hex("#9FFFE0"), null);
        tilted.View.LocalRotation = -10;
        Label(page, 0, 1845, 1080, 60, "small print at 24 units: ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz", 24, false, Colour.Hex("#C8C8E0"), null);
        return page;
    }

    private static View Place(View parent, string name, float x, float y, float w, float h)
    {
        // Callers give the top-left corner, but the view is positioned by its centre so that it
        // rotates in place: x 30 with width 230 becomes 145. Zero anchors measure from the
        // parent's corner, so a child of a panel uses the panel's coordinates.
        var v = new View(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = new(0.5f, 0.5f), AnchoredPosition = new(x + w / 2, y + h / 2), SizeDelta = new(w, h) };
        v.SetParent(parent);
        return v;
    }

    private static void Fill(View v, Colour top, Colour bottom)
    {
        v.AddComponent(new Image { CatchesTouches = false });
        v.AddComponent(new Gradient { Top = top, Bottom = bottom });
    }

    private static Image Box(View parent, float x, float y, float w, float h, float radius, Colour colour, Colour? second, bool horizontal, float outline, Colour outlineColour)
    {
        var v = Place(parent, "Box", x, y, w, h);
        // With a second colour the image itself is white and the Gradient carries both colours;
        // without one, the image carries the colour alone.
        var image = v.AddComponent(new Image { Color = second.HasValue ? Colour.White : colour, CornerRadius = radius, OutlineWidth = outline, OutlineColor = outlineColour, CatchesTouches = false });
        if (second.HasValue) v.AddComponent(new Gradient { Top = colour, Bottom = second.Value, Horizontal = horizontal });
        return image;
    }

    private static Image Picture(View parent, Picture picture, float x, float y, float w, float h, float rotation)
    {
        var v = Place(parent, "Picture", x, y, w, h);
        v.LocalRotation = rotation;
        return v.AddComponent(new Image { Picture = picture, CatchesTouches = false });
    }

    private static Image Radial(View parent, Picture picture, float x, float y, float fill, float start, bool clockwise)
    {
        // The faint plate is added first and lies behind the picture, so the part that the fill
        // leaves out can still be seen.
        Box(parent, x, y, 180, 180, 20, Colour.Hex("#FFFFFF18"), null, false, 0, Colour.Clear);
        var image = Picture(parent, picture, x, y, 180, 180, 0);
        // The fill is a share of the full turn and the start is in degrees from the top: 0.25 from
        // 0 clockwise shows the top right quarter, and 0.6 from 90 covers 216 degrees.
        image.RadialFill = true; image.FillAmount = fill; image.FillStart = start; image.FillClockwise = clockwise;
        return image;
    }

    private static Text Label(View parent, float x, float y, float w, float h, string text, float size, bool bold, Colour colour, Colour? bottom)
    {
        var v = Place(parent, "Label", x, y, w, h);
        var label = v.AddComponent(new Text { Value = text, FontSize = size, Bold = bold, Color = Colour.White, Wrap = false });
        // As in Box, the text stays white under a gradient; with no bottom colour it takes the
        // plain colour.
        if (bottom.HasValue) v.AddComponent(new Gradient { Top = colour, Bottom = bottom.Value });
        else label.Color = colour;
        return label;
    }

    /// <summary>A faceted gem on a transparent ground, written to a temporary PNG so the real loading path draws it.</summary>
    private static string MakeGemPicture()
    {
        const int size = 256;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var c = new Vector2(size / 2f, size / 2f);
        Raylib.ImageDrawCircleV(ref image, c, 118, new Color(255, 255, 255, 60));
        // Gives the point at a clockwise angle from the top and a distance from the centre; the
        // cosine is negated because y grows downwards. P(0, 105) is (128, 23) and P(90, 105) is
        // (233, 128).
        Vector2 P(float deg, float r) => c + new Vector2(MathF.Sin(deg * MathF.PI / 180) * r, -MathF.Cos(deg * MathF.PI / 180) * r);
        var colours = new[] { new Color(120, 220, 255, 255), new Color(60, 150, 255, 255), new Color(40, 90, 220, 255), new Color(90, 190, 255, 255), new Color(150, 240, 255, 255), new Color(70, 120, 240, 255) };
        // Each facet covers 60 degrees, so i = 1 spans 60 to 120. The loop count has to match the
        // number of colours.
        for (int i = 0; i < 6; i++)
            Raylib.ImageDrawTriangle(ref image, c, P(60 * i + 60, 105), P(60 * i, 105), colours[i]);
        Raylib.ImageDrawCircleV(ref image, P(320, 50), 14, new Color(255, 255, 255, 200));
        // The red bar sits in the top left corner only, so a picture drawn flipped or mirrored is
        // easy to notice.
        Raylib.ImageDrawRectangle(ref image, 8, 8, 40, 10, new Color(255, 80, 80, 255));
        var folder = Path.Combine(Path.GetTempPath(), "lootforge-render-test");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "gem.png");
        Raylib.ExportImage(image, path);
        // The image's pixels are native memory that the garbage collector does not free, and they
        // are needed until the export is done.
        Raylib.UnloadImage(image);
        return path;
    }
}
