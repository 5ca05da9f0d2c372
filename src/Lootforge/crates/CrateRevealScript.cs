using System.Numerics;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>
/// Shows what one open won when it won one kind of item: the crate shakes and bursts, the item grows
/// in over its rarity's glow with its name, and the reveal leaves a second later or at a tap. It only
/// shows the grant, which was made at the press. Timed in seconds, so it lasts the same at any rate.
/// </summary>
public sealed class CrateRevealScript : GameScript
{
    public const float Shake = 0.5f, Burst = 0.18f, Grow = 0.32f, Hold = 1f, Leave = 0.18f;
    public const float Shown = Shake + Burst + Grow;

    public readonly CrateRevealView views;
    private float time;
    private float leaving = -1;

    public CrateRevealScript(CrateRevealView views) { this.views = views; }

    /// <summary>Puts a reveal of this win over the screen, above the panels and under the toasts.</summary>
    public static CrateRevealScript Show(SavesManager hub, CrateObject crate, Item won)
    {
        var hubView = hub.View;
        var view = CrateRevealLayout.Template().Instantiate(hubView, Math.Max(0, hubView.ChildCount - PanelsManager.FrontViews));
        var reveal = view.GetComponent<CrateRevealScript>()!;
        reveal.Fill(crate, won);
        hub.reveal = view;
        return reveal;
    }

    private void Fill(CrateObject crate, Item won)
    {
        SlotViews.SetPicture(views.crate.GetComponent<Image>(), crate.image);
        SlotViews.SetPicture(views.item.GetComponent<Image>(), won.obj.image);
        views.name.Value = won.obj.name;
        var rarity = won.obj.rarity;
        // With the marks on, the rarity is said in words too, not left to the colour of the name.
        views.count.Value = "x" + NumberText.Int(won.count) + (manager.rarityMarks.on ? "  " + manager.rarityMarks.Name(rarity) : "");
        foreach (var part in views.glow.Children) manager.ChangeColors(part, rarity);
        if (rarity >= 0 && rarity < manager.rarities.Count)
        {
            views.name.Color = manager.rarities[rarity].firstColor;
            views.burst.GetComponent<Image>()!.OutlineColor = manager.rarities[rarity].firstColor;
        }
        views.root.GetComponent<Button>()!.Clicked += Skip;
        Pose(0);
    }

    /// <summary>A tap: the reveal steps aside at once, and the screen beneath takes the next tap.</summary>
    public void Skip()
    {
        if (leaving >= 0) return;
        leaving = 0;
        var group = views.root.GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = false;
    }

    protected internal override void Update(float dt)
    {
        time += dt;
        if (leaving < 0 && time >= Shown + Hold) Skip();
        if (leaving >= 0)
        {
            leaving += dt;
            views.root.GetComponent<CanvasGroup>()!.Alpha = 1 - Math.Clamp(leaving / Leave, 0, 1);
            if (leaving >= Leave) { View.Destroy(); return; }
        }
        Pose(time);
    }

    /// <summary>Every view's look at a moment of the reveal.</summary>
    private void Pose(float t)
    {
        Alpha(views.shade, Easing.Apply(Ease.OutQuad, Math.Clamp(t / 0.15f, 0, 1)));
        if (Host.Root.ReduceMotion) { PoseStill(t); return; }

        // The shake grows until the crate gives way.
        var shake = Math.Clamp(t / Shake, 0, 1);
        var amplitude = 2 + 12 * shake * shake;
        views.crate.LocalRotation = t < Shake ? MathF.Sin(t * 46f) * amplitude : 0;
        views.crate.AnchoredPosition = t < Shake ? new Vector2(MathF.Sin(t * 71f) * amplitude * 0.8f, 0) : Vector2.Zero;
        var burst = Math.Clamp((t - Shake) / Burst, 0, 1);
        var crateScale = t < Shake ? 1 + 0.08f * shake : 1.08f + 0.6f * Easing.Apply(Ease.OutQuad, burst);
        views.crate.LocalScale = new Vector2(crateScale, crateScale);
        Alpha(views.crate, 1 - burst);

        // The ring flies out from where the crate burst.
        var ring = Math.Clamp((t - Shake) / (Burst + 0.25f), 0, 1);
        var ringScale = 0.4f + 1.9f * Easing.Apply(Ease.OutCubic, ring);
        views.burst.LocalScale = new Vector2(ringScale, ringScale);
        Alpha(views.burst, t < Shake ? 0 : 1 - ring);

        // The item grows in over its glow, which keeps turning and breathing.
        var grow = Math.Clamp((t - Shake - Burst * 0.5f) / Grow, 0, 1);
        var itemScale = Easing.Apply(Ease.OutBack, grow);
        views.item.LocalScale = new Vector2(itemScale, itemScale);
        Alpha(views.item, Math.Clamp(grow * 2, 0, 1));
        var breathe = 1 + 0.04f * MathF.Sin(t * 4f);
        var glowScale = Easing.Apply(Ease.OutCubic, grow) * breathe;
        views.glow.LocalScale = new Vector2(glowScale, glowScale);
        views.glow.LocalRotation = t * 20f;

        var words = Math.Clamp((t - Shown + 0.1f) / 0.25f, 0, 1);
        Alpha(views.name.View, words);
        Alpha(views.count.View, words);
        Alpha(views.hint, Math.Clamp((t - Shown) / 0.4f, 0, 1) * 0.8f);
    }

    /// <summary>
    /// The same reveal with reduced motion, on the same clock: the crate fades out where it stands,
    /// the item and its glow fade in at full size, no ring, nothing turns.
    /// </summary>
    private void PoseStill(float t)
    {
        foreach (var v in new[] { views.crate, views.burst, views.item, views.glow })
        {
            v.LocalScale = Vector2.One;
            v.LocalRotation = 0;
        }
        views.crate.AnchoredPosition = Vector2.Zero;
        Alpha(views.crate, 1 - Math.Clamp((t - Shake) / Burst, 0, 1));
        Alpha(views.burst, 0);
        var grow = Math.Clamp((t - Shake - Burst * 0.5f) / Grow, 0, 1);
        Alpha(views.item, grow);
        Alpha(views.glow, grow);
        var words = Math.Clamp((t - Shown + 0.1f) / 0.25f, 0, 1);
        Alpha(views.name.View, words);
        Alpha(views.count.View, words);
        Alpha(views.hint, Math.Clamp((t - Shown) / 0.4f, 0, 1) * 0.8f);
    }

    private static void Alpha(View v, float alpha)
    {
        var g = v.GetComponent<CanvasGroup>() ?? v.AddComponent(new CanvasGroup());
        g.Alpha = alpha;
    }
}
