/*
 * Builds the view trees of the two crate screens and hands their parts to the scripts that run
 * them. OpenCrates and GetCrates each create their own script and pass it to the shared Build,
 * which lays the screen out from top to bottom and stores the controls in the script's fields. The
 * script is attached to the root only afterwards, when its fields are filled. Positions below the
 * carousel are offsets from CarouselHeight, so changing that constant moves the rest of the screen
 * with it.
 */
using System.Numerics;
using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Content;

/// <summary>The layout of the two crate screens: the carousel, the count row, the actions, the drops list.</summary>
public static class CrateScreenLayout
{
    public const float CarouselHeight = 640;

    public static View OpenCrates(GameHost host)
    {
        var root = new View("Open Crates");
        var script = new OpenCratesScript();
        Build(host, root, script, "open crate", "open all", pressableEntries: true);
        var none = Widgets.Card(root, "No Crates", 40).Centre(860, 520, 0, -120);
        Widgets.Picture(none, "Picture", host.Content.Picture("noneImage")).Centre(180, 180, 0, -130);
        Widgets.Label(none, "Text", "no crates yet\n<size=32>get some for free in get crates, then come back to open them</size>", Style.HeadingSize, bold: true)
            .View.Fill(40, 230, 40, 150);
        var go = Widgets.AccentButton(none, "Go Button", "get crates");
        go.At(0.5f, 1, 0, -30, 420, 110);
        // The hub is read at the click and not while building, so only the content has to be ready
        // when the layout is made.
        go.GetComponent<Button>()!.Clicked += () => host.Hub.scenesLoader.LoadScene("Get Crates");
        // Starts hidden, and the script receives it as noItemsObj, which leaves the choice of when
        // to show it to the script.
        none.SetActive(false);
        script.noItemsObj = none;
        root.AddComponent(script);
        return root;
    }

    public static View GetCrates(GameHost host)
    {
        var root = new View("Get Crates");
        var script = new GetCratesScript();
        Build(host, root, script, "get crate", "get all crates", pressableEntries: false);
        root.AddComponent(script);
        return root;
    }

    /// <summary>
    /// Fills the fields that both kinds of screen share through their common base,
    /// CrateScreenScript. It does not attach the script; the caller does that after adding its own
    /// parts.
    /// </summary>
    private static void Build(GameHost host, View root, CrateScreenScript script, string actionText, string allText, bool pressableEntries)
    {
        var content = root.Child("Content").Fill();
        script.content = content;

        // The carousel: a clipped horizontal scroll view whose content panel carries the snap script.
        var viewport = new View("Carousel").Band(CarouselHeight);
        // The image draws nothing and is there to catch touches, so that a drag can also begin in
        // the gaps between entries.
        viewport.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(content);
        var strip = new View("Scroll Content").At(0.5f, 0.5f, 0, 0, SnapScrollingScript.Spacing, CarouselHeight);
        strip.Pivot = new Vector2(0.5f, 0.5f);
        strip.SetParent(viewport);
        // Unrestricted movement puts no stop at the strip's ends, so where it comes to rest is
        // left to SnapScrollingScript, which gets this same ScrollRect.
        var scroll = viewport.AddComponent(new ScrollRect { Content = strip, Viewport = viewport, Horizontal = true, Vertical = false, MovementType = ScrollRect.Movement.Unrestricted });
        strip.AddComponent(new SnapScrollingScript { scrollRect = scroll });
        script.scrollContent = strip;

        // Half the carousel's height less half the button's: 320 - 55 = 265 from the top, which
        // centres both arrows on the entries. The 55 must follow if the button size of 110
        // changes.
        var left = Widgets.IconButton(content, "Left Button", host.Content.Picture("ui_left")).At(0, 0, 16, CarouselHeight / 2 - 55, 110, 110);
        var right = Widgets.IconButton(content, "Right Button", host.Content.Picture("ui_right")).At(1, 0, -16, CarouselHeight / 2 - 55, 110, 110);
        script.leftButton = left.GetComponent<Button>();
        script.rightButton = right.GetComponent<Button>();

        // The count row: one, fewer, the number, more, max.
        var count = new CountRow(content, "max", 130, 340);
        // The row covers 646 to 756, the actions 776 to 906, and the drops start at 930. Making
        // one taller means moving those beneath it.
        count.row.Band(110, CarouselHeight + 6, sideInset: 40);
        script.countInput = count.input;
        script.oneButton = count.one;
        script.maxButton = count.most;

        // The two actions.
        var actions = new View("Actions").Band(130, CarouselHeight + 136, sideInset: 40);
        actions.SetParent(content);
        var act = Widgets.GoodButton(actions, "Action Button", actionText, Style.HeadingSize).At(0, 0.5f, 0, 0, 560, 130);
        var all = Widgets.AccentButton(actions, "All Button", allText, Style.BodySize).At(1, 0.5f, 0, 0, 400, 130);
        // The labels are found by position, as child 1 of the buttons that Widgets builds. A
        // change of child order there would break these two lines without a compile error.
        script.getText = act.GetChild(1).GetComponent<Text>()!;
        script.getAllText = all.GetChild(1).GetComponent<Text>()!;
        // Position alone tells these apart: action, all, minus, plus.
        script.getButtons = new[] { act.GetComponent<Button>()!, all.GetComponent<Button>()!, count.minus, count.plus };

        // The drops list and the button that fills it.
        var dropsTop = CarouselHeight + 290;
        var drops = new View("Drops").Fill(40, dropsTop, 40, 10);
        drops.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        drops.AddComponent(new RectMask());
        drops.SetParent(content);
        var list = new View("Drops Content").Band(10);
        list.AddComponent(new VerticalLayoutGroup { Spacing = 12, Padding = new Padding(16, 16, 16, 16), ChildControlHeight = false, ChildForceExpandHeight = false });
        // Grows the list to the height of its rows. Without it the list would stay at the 10 given
        // above and there would be nothing to scroll.
        list.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        list.SetParent(drops);
        script.dropsObj = drops.AddComponent(new ScrollRect { Content = list, Viewport = drops, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Clamped });
        script.dropsContent = list;

        var dropsButton = Widgets.Button(content, "Drops Button", "show drops", Style.WarmTop, Style.WarmBottom, Style.BodySize);
        // Takes the same rectangle as the drops list and is added after it, so the button covers
        // the list for as long as it is shown.
        dropsButton.Fill(40, dropsTop, 40, 10);
        dropsButton.AddComponent(AnimationPresets.Selection(new Animator()));
        script.dropsButton = dropsButton;
    }
}
