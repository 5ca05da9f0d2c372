using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

/// <summary>
/// The frame's passes step over views by the kinds of component they carry: a component added to a
/// view already on screen, or taken off it, must count from the next frame on all the same.
/// </summary>
public class ComponentRolesTests
{
    public static TheoryData<string> Kinds => new() { "picture", "clip", "fade", "fit", "grid" };

    /// <summary>What the kind of component changes in the frame, read from the draw list and the layout.</summary>
    private static string Seen(Stage stage, View box)
    {
        stage.Frames(1);
        var list = stage.host.Draw();
        int rects = 0, clips = 0, texts = 0;
        foreach (ref readonly var c in list.AsSpan())
        {
            if (c.Op == DrawOp.Rect) rects++;
            else if (c.Op == DrawOp.Clip) clips++;
            else if (c.Op == DrawOp.Text) texts++;
        }
        return $"rects {rects}, clips {clips}, texts {texts}, height {box.Height}, second row at {box.GetChild(1).AnchoredPosition.Y}";
    }

    private static Component Make(string kind) => kind switch
    {
        "picture" => new Image { Color = Colour.White },
        "clip" => new RectMask(),
        "fade" => new CanvasGroup { Alpha = 0 },
        "fit" => new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize },
        _ => new VerticalLayoutGroup { ChildControlHeight = false, ChildForceExpandHeight = false, Spacing = 10 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_component_added_to_a_view_on_screen_or_taken_off_it_counts_from_the_next_frame(string kind)
    {
        var stage = new Stage();
        var box = Stage.Box("Box", stage.canvas, 100, 100, 400, 300);
        for (int i = 0; i < 2; i++)
        {
            var row = Stage.Box("Row " + i, box, 0, 0, 400, 50);
            row.AddComponent(new Text { Value = "row " + i, FontSize = 30 });
        }
        // A fitter needs something that reports the height it wants.
        box.AddComponent(new VerticalLayoutGroup { ChildControlHeight = false, ChildForceExpandHeight = false, Spacing = 20 }).Enabled = kind == "fit";
        var before = Seen(stage, box);

        var component = box.AddComponent(Make(kind));
        var with = Seen(stage, box);
        Assert.NotEqual(before, with);

        box.RemoveComponent(component);
        // What a layout placed stays until something places it again: put the authored rects back.
        box.SizeDelta = new(400, 300);
        box.GetChild(1).AnchoredPosition = default;
        Assert.Equal(before, Seen(stage, box));
    }
}
