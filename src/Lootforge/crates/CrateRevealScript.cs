using System.Numerics;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>
/// Shows what one open won when it won one kind of item. The crate shakes, longer the rarer the win,
/// while the rarity's colour leaks out from behind it; it bursts (bigger, and for the rarest two with a
/// flash, a screen shake and their own sound), the item grows in over its glow with its name, and the
/// reveal stays until a tap or a key. It only shows the grant, which was made at the press: skipping
/// loses nothing. The toasts of the press wait until the item is shown. Timed in seconds.
/// </summary>
public sealed class CrateRevealScript : RevealScript
{
    public const float Burst = 0.18f, Grow = 0.32f;

    public readonly CrateRevealView views;
    private RevealSuspense suspense;
    private bool burstHeard;

    public CrateRevealScript(CrateRevealView views) : base(views.root) { this.views = views; }

    /// <summary>Seconds from the press until the item stands whole.</summary>
    public override float shown => suspense.windUp + Burst + Grow;

    /// <summary>Puts a reveal of this win over the screen, above the panels and under the toasts.</summary>
    public static CrateRevealScript Show(SavesManager hub, CrateObject crate, Item won)
    {
        var view = RevealPlace.Put(hub, CrateRevealLayout.Template());
        var reveal = view.GetComponent<CrateRevealScript>()!;
        reveal.Fill(crate, won);
        return reveal;
    }

    private void Fill(CrateObject crate, Item won)
    {
        SlotViews.SetPicture(views.crate.GetComponent<Image>(), crate.image);
        SlotViews.SetPicture(views.item.GetComponent<Image>(), won.obj.image);
        views.name.Value = won.obj.name;   // a name label: shown exactly as written
        var rarity = won.obj.rarity;
        suspense = new RevealSuspense(rarity);
        // With the marks on, the rarity is said in words too, not left to the colour of the name.
        views.count.Value = "x" + NumberText.Grouped(won.count) + (manager.rarityMarks.on ? "  " + manager.rarityMarks.Name(rarity) : "");
        foreach (var part in views.glow.Children) manager.ChangeColors(part, rarity);
        if (rarity >= 0 && rarity < manager.rarities.Count)
        {
            views.name.Color = manager.rarities[rarity].firstColor;
            views.burst.GetComponent<Image>()!.OutlineColor = manager.rarities[rarity].firstColor;
        }
        TintFlash(views.flash, rarity);
        Begin();
    }

    protected override void Heard(float t)
    {
        if (burstHeard || t < suspense.windUp) return;
        burstHeard = true;
        manager.PlaySound(suspense.cue);
    }

    protected override void Pose(float t)
    {
        var windUp = suspense.windUp;
        Alpha(views.shade, Easing.Apply(Ease.OutQuad, Math.Clamp(t / 0.15f, 0, 1)));
        if (Host.Root.ReduceMotion) { PoseStill(t); return; }

        // The shake grows until the crate gives way; rarer wins shake harder and longer.
        var shake = Math.Clamp(t / windUp, 0, 1);
        var amplitude = 2 + (10 + 8 * suspense.level) * shake * shake;
        views.crate.LocalRotation = t < windUp ? MathF.Sin(t * 46f) * amplitude : 0;
        views.crate.AnchoredPosition = t < windUp ? new Vector2(MathF.Sin(t * 71f) * amplitude * 0.8f, 0) : Vector2.Zero;
        var burst = Math.Clamp((t - windUp) / Burst, 0, 1);
        var crateScale = t < windUp ? 1 + 0.1f * shake : 1.1f + 0.6f * Easing.Apply(Ease.OutQuad, burst);
        views.crate.LocalScale = new Vector2(crateScale, crateScale);
        Alpha(views.crate, 1 - burst);

        // The ring flies out from where the crate burst, further for a rarer win.
        var ring = Math.Clamp((t - windUp) / (Burst + 0.3f), 0, 1);
        var ringScale = 0.4f + suspense.burstScale * Easing.Apply(Ease.OutCubic, ring);
        views.burst.LocalScale = new Vector2(ringScale, ringScale);
        Alpha(views.burst, t < windUp ? 0 : 1 - ring);

        // The rarity's colour leaks out from behind the shaking crate before anything is shown, then
        // the glow opens fully under the item, turning and breathing.
        var grow = Math.Clamp((t - windUp - Burst * 0.5f) / Grow, 0, 1);
        var itemScale = Easing.Apply(Ease.OutBack, grow);
        views.item.LocalScale = new Vector2(itemScale, itemScale);
        Alpha(views.item, Math.Clamp(grow * 2, 0, 1));
        var leak = suspense.leak * shake * shake;
        var breathe = 1 + 0.04f * MathF.Sin(t * 4f);
        var glowScale = (0.35f + 0.35f * leak) * (1 - grow) + Easing.Apply(Ease.OutCubic, grow) * breathe * grow;
        views.glow.LocalScale = new Vector2(glowScale, glowScale);
        views.glow.LocalRotation = t * (20f + 40f * suspense.level * (1 - grow));
        Alpha(views.glow, Math.Max(leak, grow));

        // The rarest two: a flash at the burst and the screen shaking under it.
        Jolt(views.stage, views.flash, -270, t - windUp, suspense.grand, 0.55f);

        var words = Math.Clamp((t - shown + 0.1f) / 0.25f, 0, 1);
        Alpha(views.name.View, words);
        Alpha(views.count.View, words);
        Alpha(views.hint, Math.Clamp((t - shown) / 0.4f, 0, 1) * 0.8f);
    }

    /// <summary>
    /// The same reveal with reduced motion, on the same clock: the crate fades out where it stands,
    /// the item and its glow fade in at full size, no ring, no flash, nothing turns or shakes.
    /// </summary>
    private void PoseStill(float t)
    {
        foreach (var v in new[] { views.crate, views.burst, views.item, views.glow })
        {
            v.LocalScale = Vector2.One;
            v.LocalRotation = 0;
        }
        views.crate.AnchoredPosition = Vector2.Zero;
        Jolt(views.stage, views.flash, -270, -1, false, 0);
        var windUp = suspense.windUp;
        Alpha(views.crate, 1 - Math.Clamp((t - windUp) / Burst, 0, 1));
        Alpha(views.burst, 0);
        var grow = Math.Clamp((t - windUp - Burst * 0.5f) / Grow, 0, 1);
        Alpha(views.item, grow);
        Alpha(views.glow, Math.Max(suspense.leak * Math.Clamp(t / windUp, 0, 1), grow));
        var words = Math.Clamp((t - shown + 0.1f) / 0.25f, 0, 1);
        Alpha(views.name.View, words);
        Alpha(views.count.View, words);
        Alpha(views.hint, Math.Clamp((t - shown) / 0.4f, 0, 1) * 0.8f);
    }
}
