using System.Numerics;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The reward wheel's panel and the sector template both wheels use. A sector is one radially
/// filled disc the size of the wheel, turned to its start angle: six images, not a view per degree.
/// </summary>
public static class FortuneWheelLayout
{
    /// <summary>A sector's flash when the arrow stops on it (beside its lit and dim looks).</summary>
    public const string Win = "win";

    public const float WheelSize = 700;
    public const float PanelWidth = 980, PanelHeight = 1580;
    /// <summary>Below the panel's title with room to spare: the rim stands out past the wheel by <see cref="WheelLayout.RimOverhang"/>.</summary>
    public const float WheelTop = 150;

    /// <summary>A sector: a disc filled clockwise from the top by its share, with "true" (lit) and "false" (dim) looks.</summary>
    public static Template Sector() => new("Fortune", () =>
    {
        var v = new View("Fortune").Fill();
        v.AddComponent(new Image { Color = Colour.White, CornerRadius = WheelSize, CatchesTouches = false, RadialFill = true, FillStart = 0, FillClockwise = true });
        var anim = v.AddComponent(new Animator());
        anim.AddState(Triggers.Selection.Selected, new AnimState().Alpha(1f).Scale(1.03f));
        anim.AddState(Triggers.Selection.Unselected, new AnimState().Alpha(0.55f).Scale(1f));
        anim.AddState(Win, new AnimState(0.22f, Ease.OutBack).Alpha(1f).Scale(1.0f, 1.05f));
        anim.AddState(Animator.In, new AnimState(0.3f, Ease.OutBack).Alpha(0f, 1f).Scale(0.85f, 1f));
        return v;
    });

    /// <summary>The prize's picture on its sector and the sector's start edge; the small sectors carry only the edge.</summary>
    public static void Decorate(SavesManager hub, FortuneReward entry)
    {
        Decorate(entry.fortune, entry.chance, PrizePicture(hub, entry.reward));
        if (entry.fortune == null) return;
        // A sector's colour is its rarity: its letter sits nearer the hub than the prize, where the sector has room.
        var middle = entry.chance * 1.8f * MathF.PI / 180f;
        var distance = WheelSize / 2 * 0.4f;
        if (entry.chance * 3.6f * MathF.PI / 180f * distance < RarityMarks.Size) return;
        hub.rarityMarks.Mark(entry.fortune, entry.rarity, new Vector2(MathF.Sin(middle) * distance, -MathF.Cos(middle) * distance));
    }

    /// <summary>The same for any sector: its start edge, and its picture when the sector is wide enough to carry it.</summary>
    public static void Decorate(View? sector, float chance, Picture? picture)
    {
        if (sector == null) return;
        var radius = WheelSize / 2;
        var edge = Widgets.Box(sector, "Edge", Colour.Hex("#0B0C18C0")).At(0.5f, 0.5f, 0, 0, 4, radius);
        edge.Pivot = new Vector2(0.5f, 1f);

        var middle = chance * 1.8f;
        var distance = radius * 0.68f;
        var arc = chance * 3.6f * MathF.PI / 180f * distance;
        var size = MathF.Min(100f, arc * 0.75f);
        if (size >= 34f && picture != null)
        {
            var r = middle * MathF.PI / 180f;
            var prize = Widgets.Picture(sector, "Prize", picture).Centre(size, size, MathF.Sin(r) * distance, -MathF.Cos(r) * distance);
            prize.LocalRotation = middle;
        }
        sector.GetComponent<Animator>()?.SetTrigger(Animator.In);
    }

    /// <summary>What a prize is drawn with: its crate, else its largest kind of amount.</summary>
    public static Picture? PrizePicture(SavesManager hub, RewardList reward)
    {
        if (reward.crate?.obj != null) return reward.crate.obj.image;
        if (reward.bp > 0) return hub.bpFullImage;
        if (reward.fortuneTries > 0) return hub.fortuneFullImage;
        if (reward.getCrateTries > 0) return hub.getCrateTriesFullImage;
        return null;
    }

    public static FortuneView Build(GameHost host, PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Fortune Panel", "fortune wheel", PanelWidth, PanelHeight);

        var (_, sectors, arrow) = WheelLayout.Build(card, WheelTop, host.Content.Picture("fortuneFullImage"));

        // Behind the spin button: what shows while it is away.
        var wait = Widgets.Label(card, "Good Luck", "good luck!", Style.HeadingSize, colour: Style.TextSoft, bold: true);
        wait.View.At(0.5f, 0, 0, WheelTop + WheelSize + 40, 520, 130);
        var spin = Widgets.Button(card, "Spin Button", "spin fortune", Style.WarmTop, Style.WarmBottom, Style.HeadingSize);
        spin.view.At(0.5f, 0, 0, WheelTop + WheelSize + 40, 560, 130);
        spin.view.AddComponent(AnimationPresets.Selection(new Animator()));

        var listTop = WheelTop + WheelSize + 200;
        var list = new View("Rewards").Fill(36, listTop, 36, 40);
        var rows = RowsList.Build(card, list, 10, 14);

        return new FortuneView(card, sectors, rows, spin, arrow, host.Hub?.hubView?.bpText.View);
    }

    public static Template Template(GameHost host, PanelsManager panels) => new("Fortune Panel", () =>
    {
        var views = Build(host, panels);
        views.card.AddComponent(new FortuneScript(views, host.Content.fortuneRewards));
        return views.card;
    });
}
