using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The pieces mines and the tower are both built from: the stake card (the main button beside the
/// list of staked rows), the info line, and the slot.
/// </summary>
public static class CasinoLayout
{
    /// <summary>A slot's own looks beside its pulse: it flips open, bursts when it wins, and its two effects rest at nothing.</summary>
    public const string Open = "open", Burst = "burst", Sparkle = "sparkle", Idle = "idle";

    public const float StakeCardHeight = 270, InfoTop = 276, InfoHeight = 64, PlayTop = 346;
    public const float ButtonSize = 190;

    /// <summary>A slot: child 0 the inset, 1 the picture, 2 the text, 3 the sparkle of a gem, 4 the burst of a mine.</summary>
    public static View Slot(GameHost host, View parent, string name, float width, float height)
    {
        var v = new View(name);
        v.SetSize(width, height);
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = 26, CatchesTouches = true });
        v.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        v.AddComponent(new Button { ShowDisabled = false });
        // Made here, not by the first fade: a press must not add components to the view it is delivered to.
        v.AddComponent(new CanvasGroup());
        var anim = v.AddComponent(new Animator());
        // Every look but the quiet reveal stands at full strength, so a slot revealed last round is bright again when play resumes.
        anim.AddState(Triggers.Pulse.Loop, new AnimState(0.9f, Ease.InOutSine, AnimLoop.PingPong).Scale(1f, 1.04f).Alpha(1f, 1f));
        anim.AddState(Triggers.Pulse.Still, new AnimState(0.12f, Ease.OutQuad).Scale(1f).Alpha(1f));
        // Opening flips the slot over: it folds to nothing and springs back showing its face.
        anim.AddState(Open, new AnimState(0.32f, Ease.OutBack).Scale(0.2f, 1f).Alpha(1f));
        anim.AddState(Burst, new AnimState(0.45f, Ease.OutBack).Scale(1.35f, 1f).Alpha(1f));
        anim.AddState(Triggers.Reveal.Play, new AnimState(0.3f, Ease.OutQuad).Scale(0.85f, 0.94f).Alpha(0.4f, 0.8f));
        var inset = Widgets.Box(v, "Inset", Style.Inset, 21).Fill(6, 6, 6, 6);
        inset.GetComponent<Image>()!.CatchesTouches = false;
        var side = MathF.Min(width, height);
        Widgets.Picture(v, "Picture", null).Centre(side * 0.5f, side * 0.5f, 0, -height * 0.1f);
        var text = Widgets.Label(v, "Text", "", MathF.Min(Style.SmallSize, height * 0.2f), bold: true);
        text.View.Band(height * 0.28f, 6, fromBottom: true, sideInset: 6);
        text.Wrap = false;
        Effect(host, v, "Sparkle", "fx_sparkles", side * 0.9f, Sparkle,
            new AnimState(0.7f, Ease.OutQuad).Scale(0.5f, 1.3f).Alpha(1f, 0f));
        Effect(host, v, "Burst", "fx_burst", side * 1.1f, Burst,
            new AnimState(0.8f, Ease.OutQuad).Scale(0.4f, 1.7f).Alpha(1f, 0f));
        v.SetParent(parent);
        return v;
    }

    /// <summary>A picture over the slot that shows only while its animation plays.</summary>
    private static void Effect(GameHost host, View slot, string name, string picture, float size, string trigger, AnimState state)
    {
        host.Content.allPictures.TryGetValue(picture, out var image);
        var fx = Widgets.Picture(slot, name, image).Centre(size, size);
        var anim = fx.AddComponent(new Animator());
        anim.AddState(Idle, new AnimState().Alpha(0f));
        anim.AddState(trigger, state);
        anim.SetTrigger(Idle);
    }

    /// <summary>The stake card: the main button on the left, the staked rows in a list beside it.</summary>
    public static (StakeButtonView button, View rows, Text hint) StakeCard(View root)
    {
        var card = Widgets.Card(root, "Stake Card", 40).Band(StakeCardHeight, 0, sideInset: 30);
        var button = StakeButton(34, null, "");
        button.view.At(0, 0.5f, 20, 0, ButtonSize, ButtonSize);
        button.view.Pivot = new Vector2(0, 0.5f);
        button.icon.View.At(0.5f, 0, 0, 18, 96, 96);
        button.label.View.Band(86, 10, fromBottom: true, sideInset: 8);
        button.label.LineSpacing = 0.85f;
        button.view.SetParent(card);

        var list = new View("Stake").Fill(ButtonSize + 40, 12, 20, 12);
        var rows = RowsList.Build(card, list, 8, 10);
        var hint = Widgets.Label(list, "Empty Hint", "tap the button to stake items;\ntap a staked row to take it back", Style.SmallSize, colour: Style.TextDim);
        hint.View.Fill(20, 10, 20, 10);
        return (button, rows, hint);
    }

    /// <summary>The stake button of the games, unplaced: a green card that pulses, its icon and its label inside.</summary>
    public static StakeButtonView StakeButton(float radius, Picture? icon, string label)
    {
        var view = new View("Items Button");
        view.AddComponent(new Image { Color = Colour.White, CornerRadius = radius, CatchesTouches = true });
        view.AddComponent(new Gradient { Top = Style.GoodTop, Bottom = Style.GoodBottom });
        var button = view.AddComponent(new Button());
        var pulse = view.AddComponent(AnimationPresets.Pulse(new Animator()));
        Widgets.Box(view, "Inset", Colour.Hex("#0B0C1840"), radius - 6).Fill(6, 6, 6, 6);
        var picture = Widgets.Picture(view, "Icon", icon).GetComponent<Image>()!;
        var text = Widgets.Label(view, "Label", label, Style.SmallSize, bold: true);
        return new StakeButtonView(view, button, pulse, picture, text);
    }

    public static Text InfoLine(View root)
    {
        var info = Widgets.Label(root, "Info", "", Style.HeadingSize, bold: true);
        info.View.Band(InfoHeight, InfoTop, sideInset: 40);
        info.Wrap = false;
        var pop = info.View.AddComponent(new Animator());
        pop.AddState(Triggers.Pop.Play, new AnimState(0.3f, Ease.OutBack).Scale(1.12f, 1f));
        return info;
    }
}
