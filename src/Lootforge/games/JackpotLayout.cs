/*
 * Builds the view tree of the jackpot section and attaches the script that runs it. Section is the
 * way in: it has Build assemble the tree, then puts a JackpotScript on the root, giving it the
 * JackpotView of the parts Build picked out. Bet makes the card that both the player's stake and
 * the bots' template start from, so a change there shows in both. Parts of that card are found
 * again by child index, which makes the order in which Bet adds children part of its contract.
 */
using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The Jackpot section: the pot's item count and value on top, the player's bet with its stake
/// below, and the computer players' bets in a list, the newest first.
/// </summary>
public static class JackpotLayout
{
    /// <summary>
    /// The bands stack without overlapping: the pot ends at 150, the bet runs from 166 to 166 + 330
    /// = 496, and the bots' list starts at 510. Changing one height means moving every band below
    /// it.
    /// </summary>
    public const float TopHeight = 150, BetTop = 166, BetHeight = 330, BotsTop = 510;
    public const float HeaderHeight = 100, StripHeight = 140, RowWidth = 400, FadeWidth = 80;

    /// <summary>A bet: child 0 the header (0 inset, 1 face, 2 text), child 1 the strip of item rows (its child 0 the viewport, whose child 0 holds the rows).</summary>
    public static View Bet(string name, float stripHeight = StripHeight)
    {
        var v = new View(name);
        // The extra 24 is the strip's 12 margin above and 12 below: at the default strip height
        // the card is 100 + 140 + 24 = 264 high, and the Fill below leaves the strip exactly 140.
        v.SetSize(1020, HeaderHeight + stripHeight + 24);
        v.AddComponent(new Image { Color = Style.Card, CornerRadius = 34, CatchesTouches = true, OutlineWidth = 2, OutlineColor = Style.CardOutline });
        var header = new View("Header").Band(HeaderHeight, 8, sideInset: 10);
        header.SetParent(v);
        // Invisible, but it holds index 0 in the header; without it the face and text would move
        // down one and Build would fetch the wrong child as the face.
        Widgets.Box(header, "Inset", Colour.Clear);
        var face = Widgets.Picture(header, "Face", null).At(0, 0.5f, 14, 0, 84, 84);
        face.Pivot = new Vector2(0, 0.5f);
        var text = Widgets.Label(header, "Text", "", Style.BodySize, TextAlign.Left, bold: true);
        text.Wrap = false;
        text.View.Fill(116, 0, 20, 0);
        text.LineSpacing = 0.9f;

        var strip = new View("Items").Fill(10, HeaderHeight + 12, 10, 12);
        strip.AddComponent(new Image { Color = Style.Inset, CornerRadius = 24, CatchesTouches = true });
        strip.SetParent(v);
        var viewport = new View("Viewport").Fill(8, 0, 8, 0);
        viewport.AddComponent(new RectMask());
        viewport.SetParent(strip);
        var rows = new View("Rows");
        rows.AnchorMin = new Vector2(0, 0); rows.AnchorMax = new Vector2(0, 1); rows.Pivot = new Vector2(0, 0.5f);
        rows.SizeDelta = new Vector2(10, 0);
        // The right padding equals the fade's width, so the last item row can be scrolled clear of
        // the fade.
        rows.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 10, Padding = new Padding(4, FadeWidth, 0, 0), ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false, ChildAlignment = ChildAlignment.MiddleLeft,
        });
        rows.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        rows.SetParent(viewport);
        // More rows than fit scroll in from the right: the edge fades out rather than cutting a name in half.
        var fade = new View("Fade") { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(1, 0.5f), SizeDelta = new Vector2(FadeWidth, 0) };
        fade.AddComponent(new Image { Color = Colour.White, CornerRadius = 24, CatchesTouches = false });
        // Runs from the strip's own colour at zero alpha to the same colour solid, so the rows
        // seem to sink into the strip.
        fade.AddComponent(new Gradient { Horizontal = true, Top = Style.Inset * new Colour(1, 1, 1, 0), Bottom = Style.Inset });
        fade.SetParent(strip);
        strip.AddComponent(new ScrollRect { Content = rows, Viewport = viewport, Horizontal = true, Vertical = false, MovementType = ScrollRect.Movement.Clamped });
        return v;
    }

    /// <summary>The hub's template of a bot's bet: slides in from above as it joins.</summary>
    public static Template BetTemplate() => new("Bet", () =>
    {
        var v = Bet("Bet");
        v.AddComponent(AnimationPresets.Toast(new Animator()));
        // Must match the height Bet gives a card with the default strip, 264.
        v.AddComponent(new LayoutElement { PreferredHeight = HeaderHeight + StripHeight + 24 });
        return v;
    });

    public static JackpotView Build(GameHost host)
    {
        var root = new View("Jackpot");
        var top = Widgets.Card(root, "Pot", 40).Band(TopHeight, 0, sideInset: 30);
        var badge = Widgets.Box(top, "Count Badge", Colour.White, 60).At(0, 0.5f, 20, 0, 250, 120);
        badge.Pivot = new Vector2(0, 0.5f);
        badge.AddComponent(new Gradient { Top = Style.WarmTop, Bottom = Style.WarmBottom });
        var count = Widgets.Label(badge, "Bets Text", "", Style.HeadingSize, bold: true);
        count.View.Fill(8, 4, 8, 4);
        count.LineSpacing = 0.8f;
        var countPop = count.View.AddComponent(new Animator());
        countPop.AddState(Triggers.Pop.Play, new AnimState(0.25f, Ease.OutBack).Scale(1.15f, 1f));
        var pot = Widgets.Label(top, "Pot Text", "", Style.BodySize, TextAlign.Left, bold: true);
        pot.View.Fill(300, 10, 30, 10);

        // Band replaces the size set in Bet, so the card is 330 high and its strip gets 330 - 112
        // - 12 = 206, not the 170 passed here.
        var bet = Bet("Main Bet", 170).Band(BetHeight, BetTop, sideInset: 30);
        bet.SetParent(root);
        bet.GetComponent<Image>()!.OutlineColor = Style.WarmTop;
        var you = bet.GetChild(0).GetChild(1).GetComponent<Image>()!;
        you.Picture = host.Content.Picture("ui_star");
        you.Color = Colour.White;
        var strip = bet.GetChild(1);
        // Widens the right margin from 10 to 250 for the stake button, which is 220 wide and 20
        // from the edge, leaving a gap of 10.
        strip.Fill(10, HeaderHeight + 12, 250, 12);
        var rows = strip.GetChild(0).GetChild(0);
        // Added after the viewport and fade, so the viewport stays child 0 of the strip.
        var hint = Widgets.Label(strip, "Empty Hint", "stake up to 10 items; bots join once you do", Style.SmallSize, colour: Style.TextDim);
        hint.View.Fill(20, 0, 20, 0);

        var button = CasinoLayout.StakeButton(30, host.Content.Picture("plusImage"), "stake");
        button.view.At(1, 1, -20, -12, 220, 170);
        button.view.Pivot = new Vector2(1, 1);
        button.icon.View.At(0.5f, 0, 0, 14, 84, 84);
        button.label.View.Band(56, 12, fromBottom: true);
        button.view.SetParent(bet);

        var list = new View("Bets").Fill(30, BotsTop, 30, 0);
        // Clear but touchable, so a drag that starts in a gap between bets still reaches the
        // scroll area.
        list.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
        list.AddComponent(new RectMask());
        list.SetParent(root);
        var bets = new View("Bets Content").Band(10);
        bets.AddComponent(new VerticalLayoutGroup { Spacing = 14, Padding = new Padding(0, 0, 4, 20), ChildControlHeight = false, ChildForceExpandHeight = false });
        bets.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        bets.SetParent(list);
        list.AddComponent(new ScrollRect { Content = bets, Viewport = list, Horizontal = false, Vertical = true, MovementType = ScrollRect.Movement.Elastic });
        // Sits on the list and not in the scrolled content, so it takes no row there and adds
        // nothing to the fitted height.
        var waiting = Widgets.Label(list, "Waiting", "computer players join here once you stake", Style.SmallSize, colour: Style.TextDim);
        waiting.View.Band(80, 30);
        waiting.View.AddComponent(new LayoutElement { IgnoreLayout = true });

        return new JackpotView(root, count, pot, bet, rows, button, hint, bets, waiting.View);
    }

    public static View Section(GameHost host)
    {
        var views = Build(host);
        views.root.AddComponent(new JackpotScript(views, host.Content));
        return views.root;
    }
}
