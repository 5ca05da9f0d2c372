using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The Upgrade section: the stake and the possible prize side by side, the chance as a ring between
/// them and the button under it. The ring's marker spins while the upgrade runs and stops on the draw.
/// </summary>
public static class UpgradeLayout
{
    /// <summary>The won picture springs up over the target slot, then goes.</summary>
    public const string WonShow = "show", WonHide = "hide";
    public const float WonHideTime = 0.3f;

    public const float SlotSize = 340, RingSize = 420;

    /// <summary>A big slot: child 0 the inset, child 1 the picture; painted by rarity through its gradient.</summary>
    private static View Slot(View parent, string name, Button? press)
    {
        var v = new View(name);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = 40, CatchesTouches = true });
        v.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        if (press != null) v.AddComponent(press);
        Widgets.Box(v, "Inset", Style.Inset, 34).Fill(7, 7, 7, 7);
        Widgets.Picture(v, "Picture", null).Fill(50, 50, 50, 50);
        v.SetParent(parent);
        return v;
    }

    public static UpgradeView Build(GameHost host)
    {
        var root = new View("Upgrade");
        var stage = Widgets.Card(root, "Stage", 44).Band(960, 10, sideInset: 30);

        var betPress = new Button { ShowDisabled = false };
        var bet = Slot(stage, "Bet Slot", betPress).At(0, 0, 50, 60, SlotSize, SlotSize);
        bet.AddComponent(AnimationPresets.Pulse(new Animator()));
        var success = Slot(stage, "Success Slot", press: null).At(1, 0, -50, 60, SlotSize, SlotSize);
        var won = Widgets.Picture(success, "Won", null).Fill(50, 50, 50, 50);
        var wonAnim = won.AddComponent(new Animator());
        wonAnim.AddState(WonShow, new AnimState(0.35f, Ease.OutBack).Alpha(0f, 1f).Scale(0.3f, 1f));
        wonAnim.AddState(WonHide, new AnimState(WonHideTime, Ease.InQuad).Alpha(0f).Scale(0.8f));
        won.SetActive(false);
        var held = Widgets.Label(stage, "Bet Caption", "your stake", Style.SmallSize, colour: Style.TextSoft, bold: true);
        held.View.At(0, 0, 50, 60 + SlotSize + 8, SlotSize, 50);
        // "your stake: x1 (1,000,000 held)" must fit under its slot: it shrinks rather than wraps.
        held.Wrap = false;
        held.ShrinkToFit = true;
        Widgets.Label(stage, "Success Caption", "one of the next rarity", Style.SmallSize, colour: Style.TextSoft, bold: true).View.At(1, 0, -50, 60 + SlotSize + 8, SlotSize, 50);
        Widgets.Picture(stage, "Into", host.Content.Picture("ui_right")).At(0.5f, 0, 0, 60 + SlotSize / 2 - 40, 80, 80);

        // The chance ring: a halo that takes the outcome's colour, a track, the chance as a filled arc, an inner disc with the number.
        var ringTop = 60 + SlotSize + 90;
        var ring = new View("Chance Ring").At(0.5f, 0, 0, ringTop, RingSize, RingSize);
        ring.SetParent(stage);
        var halo = Widgets.Box(ring, "Result Halo", Style.CardRaised, RingSize).Centre(RingSize + 40, RingSize + 40);
        halo.AddComponent(new Gradient { Enabled = false });
        Widgets.Box(ring, "Track", Colour.Hex("#0B0C18"), RingSize).Fill();
        var fill = Widgets.Box(ring, "Chance Fill", Colour.White, RingSize).Fill().GetComponent<Image>()!;
        fill.RadialFill = true; fill.FillAmount = 0;
        var inner = Widgets.Box(ring, "Inner", Colour.Hex("#23263D"), RingSize).Centre(RingSize - 84, RingSize - 84);
        var chance = Widgets.Label(inner, "Chance", "", Style.TitleSize, bold: true);
        chance.View.Fill(20, 20, 20, 20);
        var marker = new View("Marker").Fill();
        marker.SetParent(ring);
        var dot = Widgets.Box(marker, "Dot", Colour.White, 30).At(0.5f, 0, 0, -6, 40, 56);
        var dotImage = dot.GetComponent<Image>()!;
        dotImage.OutlineWidth = 4; dotImage.OutlineColor = Colour.Hex("#0B0C18");
        var pop = marker.AddComponent(new Animator());
        pop.AddState(Triggers.Pop.Play, new AnimState(0.25f, Ease.OutBack).Scale(1.12f, 1f));
        marker.SetActive(false);

        var main = Widgets.GoodButton(root, "Upgrade Button", "upgrade", Style.HeadingSize);
        main.view.At(0.5f, 0, 0, 995, 620, 150);
        main.button.Interactable = false;

        return new UpgradeView(root, bet, betPress, success, halo, main, fill, chance, marker, won, held);
    }

    public static View Section(GameHost host)
    {
        var views = Build(host);
        views.root.AddComponent(new UpgradeScript(views));
        return views.root;
    }
}
