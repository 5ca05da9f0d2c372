/*
 * Builds the view tree that a crate screen's script drives, from the top down: carousel, count
 * row, two actions, drops area. Build only makes and places views and hands them back in a
 * CrateScreenView; the caller adds the script to the root, as GetCratesLayout.Section does. That
 * script finds the SnapScrollingScript on the strip, wires the buttons and fills both lists. Rows
 * are placed by offsets from CarouselHeight, so changing it moves everything below.
 */
using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>What the two crate screens are made of: the carousel, the count row, the actions, the drops list.</summary>
public static class CrateScreenLayout
{
    public const float CarouselHeight = 640;

    public static CrateScreenView Build(GameHost host, string name, string actionText, string allText)
    {
        var root = new View(name);
        var content = root.Child("Content").Fill();

        // The carousel: a clipped horizontal scroll view whose content panel carries the snap script.
        var viewport = new View("Carousel").Band(CarouselHeight);
        // Transparent but touchable, so a drag that starts between cards still reaches the scroll
        // view.
        viewport.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        viewport.AddComponent(new RectMask());
        viewport.SetParent(content);
        var strip = new View("Scroll Content").At(0.5f, 0.5f, 0, 0, SnapScrollingScript.Spacing, CarouselHeight);
        strip.Pivot = new Vector2(0.5f, 0.5f);
        strip.SetParent(viewport);
        // Unrestricted leaves the strip free to pass its ends; where it comes to rest is up to the
        // snap script, not the scroll view.
        var scroll = viewport.AddComponent(new ScrollRect { Content = strip, Viewport = viewport, Horizontal = true, Vertical = false, MovementType = ScrollRect.Movement.Unrestricted });
        strip.AddComponent(new SnapScrollingScript { scrollRect = scroll });

        // Half the carousel less half the button: 640 / 2 - 55 = 265, so the 110-high arrow is
        // centred at 320.
        var left = Widgets.IconButton(content, "Left Button", host.Content.Picture("ui_left")).At(0, 0, 16, CarouselHeight / 2 - 55, 110, 110);
        var right = Widgets.IconButton(content, "Right Button", host.Content.Picture("ui_right")).At(1, 0, -16, CarouselHeight / 2 - 55, 110, 110);

        // The count row: one, fewer, the number, more, max.
        var count = new CountRow(content, "max", 130, 340);
        count.row.Band(110, CarouselHeight + 6, sideInset: 40);

        // The two actions.
        var actions = new View("Actions").Band(130, CarouselHeight + 136, sideInset: 40);
        actions.SetParent(content);
        var act = Widgets.GoodButton(actions, "Action Button", actionText, Style.HeadingSize).At(0, 0.5f, 0, 0, 560, 130);
        var all = Widgets.AccentButton(actions, "All Button", allText, Style.BodySize).At(1, 0.5f, 0, 0, 400, 130);

        // The drops list and the button that fills it.
        var dropsTop = CarouselHeight + 290;
        // Starts at 640 + 290 = 930, clear of the actions, which span 776 to 906.
        var drops = new View("Drops").Fill(40, dropsTop, 40, 10);
        drops.AddComponent(new Image { Color = Style.Inset, CornerRadius = Style.Radius, CatchesTouches = true });
        drops.AddComponent(new RectMask());
        drops.SetParent(content);
        var list = new View("Drops Content").Band(10);
        list.AddComponent(new VerticalLayoutGroup { Spacing = 12, Padding = new Padding(16, 16, 16, 16), ChildControlHeight = false, ChildForceExpandHeight = false });
        // The list grows with its rows, which keep their own heights: the odds line alone gives 76
        // + 16 + 16 = 108.
        list.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        list.SetParent(drops);
        var dropsScroll = drops.AddComponent(new ScrollRect { Content = list, Viewport = drops, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Clamped });
        // Made before any drop row, so it stays at the head of the list.
        var odds = OddsLine(list);

        var dropsButton = Widgets.Button(content, "Drops Button", "show drops", Style.WarmTop, Style.WarmBottom, Style.BodySize, action: false);
        // Covers the same rectangle as the list; the script hides it when the rows are made and
        // shows it again when they are cleared.
        dropsButton.view.Fill(40, dropsTop, 40, 10);
        dropsButton.view.AddComponent(AnimationPresets.Selection(new Animator()));
        return new CrateScreenView(root, content, strip, left, right, count, act, all, dropsScroll, list, dropsButton, odds);
    }

    /// <summary>The line above the drop rows that says what one draw is worth; shown with the list.</summary>
    private static Text OddsLine(View list)
    {
        var line = Widgets.Box(list, "Odds Line", Style.CardRaised, Style.SmallRadius).At(0, 1, 0, 0, 900, 76);
        var text = Widgets.Label(line, "Text", "", Style.SmallSize, colour: Style.TextSoft);
        text.View.Fill(20, 4, 20, 4);
        text.Wrap = false;
        // The script shows and hides this box as the text's parent, so the text must stay its
        // direct child.
        line.SetActive(false);
        return text;
    }
}
