using System.Numerics;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>The views of a built wheel that its script drives: the sectors' parent and the arrow.</summary>
public sealed record WheelViews(View wheel, View sectors, View arrow);

/// <summary>
/// The wheel both the reward wheel and the jackpot spin: a rim, the sectors' parent, the arrow with its
/// needle and tick, and a hub cap with the game's icon. Kept in one place so the two wheels look and
/// turn alike.
/// </summary>
public static class WheelLayout
{
    /// <summary>The arrow's nudge as it passes a sector.</summary>
    public const string Tick = "tick";
    /// <summary>How far the rim stands out past the sectors on every side.</summary>
    public const float RimOverhang = 18;

    public static WheelViews Build(View card, float top, Picture? icon)
    {
        var size = FortuneWheelLayout.WheelSize;
        var wheel = new View("Wheel").At(0.5f, 0, 0, top, size, size);
        wheel.SetParent(card);
        var rim = Widgets.Box(wheel, "Rim", Colour.Hex("#0B0C18"), size).Centre(size + 2 * RimOverhang, size + 2 * RimOverhang);
        var rimImage = rim.GetComponent<Image>()!;
        rimImage.OutlineWidth = 6; rimImage.OutlineColor = Style.WarmTop;
        var sectors = new View("Fortune Content").Fill();
        sectors.SetParent(wheel);

        // The arrow turns about the wheel's centre; its needle points up from the centre at rotation 0.
        var arrow = new View("Arrow").Fill();
        arrow.SetParent(wheel);
        var needle = Widgets.Box(arrow, "Needle", Colour.White, 14).At(0.5f, 0.5f, 0, 0, 28, size / 2 - 14);
        needle.Pivot = new Vector2(0.5f, 1f);
        var needleImage = needle.GetComponent<Image>()!;
        needleImage.OutlineWidth = 3; needleImage.OutlineColor = Colour.Hex("#0B0C18");
        var tick = arrow.AddComponent(new Animator());
        tick.AddState(Tick, new AnimState(0.09f, Ease.OutQuad).Scale(1.025f, 1f));
        arrow.SetActive(false);

        var cap = Widgets.Box(wheel, "Hub", Style.Card, size).Centre(150, 150);
        var capImage = cap.GetComponent<Image>()!;
        capImage.OutlineWidth = 5; capImage.OutlineColor = Style.WarmTop;
        Widgets.Picture(cap, "Icon", icon).Centre(96, 96);
        return new WheelViews(wheel, sectors, arrow);
    }
}
