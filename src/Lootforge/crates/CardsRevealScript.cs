using System.Numerics;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>
/// Shows an open that won several kinds: the best few as face-down cards that flip one after another,
/// the rarest last, biggest, after a wind-up as long as its rarity deserves; a line sums up the rest.
/// One tap or key skips it all, and the received panel beneath lists everything. It only shows the
/// grant, made at the press, so however big the open the reveal costs the same few cards.
/// </summary>
public sealed class CardsRevealScript : RevealScript
{
    public const float Lead = 0.3f, Flip = 0.36f, Gap = 0.34f;

    public readonly CardsRevealView views;
    /// <summary>The kinds on the cards, in the order they turn (the rarest last).</summary>
    public readonly List<Item> shownItems = new();
    private RevealSuspense best;
    private int turned;
    private bool burstHeard;

    public CardsRevealScript(CardsRevealView views) : base(views.root) { this.views = views; }

    private int last => views.cards.Count - 1;
    private static float StartOf(int card) => Lead + card * (Flip + Gap);
    /// <summary>When the rarest card starts to turn: after the others and its own wind-up.</summary>
    private float bigFlip => StartOf(last) + best.windUp;
    /// <summary>Seconds from the press until every card is face up.</summary>
    public override float shown => bigFlip + Flip;

    /// <summary>Puts a reveal of the best kinds won over the screen, the received panel beneath.</summary>
    public static CardsRevealScript Show(SavesManager hub, CrateObject crate, IReadOnlyList<Item> won)
    {
        // The best few: rarest first, then the most of them; shown the other way round.
        var best = won.Where(i => i.count > 0).OrderBy(i => i.obj.rarity).ThenByDescending(i => i.count)
            .Take(CardsRevealLayout.MostCards).Reverse().ToList();
        var view = RevealPlace.Put(hub, CardsRevealLayout.Template(Math.Max(1, best.Count)));
        var reveal = view.GetComponent<CardsRevealScript>()!;
        reveal.Fill(crate, best, won);
        return reveal;
    }

    private void Fill(CrateObject crate, List<Item> cards, IReadOnlyList<Item> won)
    {
        shownItems.AddRange(cards);
        for (int i = 0; i < views.cards.Count && i < cards.Count; i++)
        {
            var c = views.cards[i];
            var item = cards[i];
            SlotViews.SetPicture(c.crate, crate.image);
            SlotViews.SetPicture(c.picture, item.obj.image);
            c.count.Value = "x" + NumberText.Grouped(item.count);
        }
        var top = cards.Count > 0 ? cards[^1] : null;
        best = new RevealSuspense(top?.obj.rarity ?? CratesItemsManager.RarityCount - 1);
        if (top != null)
        {
            views.name.Value = top.obj.name;   // a name label: shown exactly as written
            manager.ChangeColors(views.glow, top.obj.rarity);
            if (top.obj.rarity >= 0 && top.obj.rarity < manager.rarities.Count)
            {
                var colour = manager.rarities[top.obj.rarity].firstColor;
                views.name.Color = colour;
                views.burst.GetComponent<Image>()!.OutlineColor = colour;
            }
        }
        long restItems = 0;
        int restKinds = 0;
        foreach (var item in won)
            if (item.count > 0 && !cards.Contains(item)) { restKinds++; restItems += item.count; }
        views.summary.Value = restKinds == 0 ? "" : "and x" + NumberText.Grouped(restItems) + " more of "
            + NumberText.Grouped(restKinds) + (restKinds == 1 ? " kind" : " kinds") + ", all in the list below";
        if (top != null) TintFlash(views.flash, top.obj.rarity);
        Begin();
    }

    /// <summary>The rarest card's sound, at its burst.</summary>
    protected override void Heard(float t)
    {
        if (burstHeard || t < bigFlip + Flip * 0.5f) return;
        burstHeard = true;
        manager.PlaySound(best.cue);
    }

    protected override void Pose(float t)
    {
        Alpha(views.shade, Easing.Apply(Ease.OutQuad, Math.Clamp(t / 0.15f, 0, 1)));
        for (int i = 0; i < views.cards.Count; i++) PoseCard(i, t);

        // The rarest card: it shakes while its colour leaks out, then turns with a burst.
        var windUpStart = StartOf(last);
        var shake = Math.Clamp((t - windUpStart) / best.windUp, 0, 1);
        var leak = t < windUpStart ? 0 : best.leak * shake * shake;
        var turned = Math.Clamp((t - bigFlip) / Flip, 0, 1);
        var glowScale = 0.45f + 0.3f * leak + 0.45f * Easing.Apply(Ease.OutCubic, turned);
        views.glow.LocalScale = Host.Root.ReduceMotion ? Vector2.One : new Vector2(glowScale, glowScale) * (1 + 0.04f * MathF.Sin(t * 4f));
        Alpha(views.glow, 0.4f * Math.Max(leak, turned));
        var ring = Math.Clamp((t - bigFlip - Flip * 0.5f) / 0.5f, 0, 1);
        var ringScale = 0.4f + best.burstScale * Easing.Apply(Ease.OutCubic, ring);
        views.burst.LocalScale = new Vector2(ringScale, ringScale);
        Alpha(views.burst, t < bigFlip + Flip * 0.5f ? 0 : 1 - ring);
        var still = Host.Root.ReduceMotion;
        var big = views.cards[last].card;
        var after = t - bigFlip - Flip * 0.5f;
        if (still)
        {
            Alpha(views.burst, 0);
            views.burst.LocalScale = Vector2.One;
        }
        Jolt(views.stage, views.flash, CardsRevealLayout.StageY, after, best.grand, 0.5f);
        if (!still && t >= windUpStart && t < bigFlip)
        {
            var amplitude = 1 + (5 + 6 * best.level) * shake * shake;
            big.LocalRotation = MathF.Sin(t * 46f) * amplitude;
        }
        else big.LocalRotation = 0;

        var words = Math.Clamp((t - shown + 0.1f) / 0.25f, 0, 1);
        Alpha(views.name.View, words);
        Alpha(views.summary.View, words);
        Alpha(views.hint, Math.Clamp((t - shown) / 0.4f, 0, 1) * 0.8f);
    }

    /// <summary>A card deals in face down, then turns over on its time: it narrows to an edge and opens on its face.</summary>
    private void PoseCard(int i, float t)
    {
        var c = views.cards[i];
        var deal = Math.Clamp((t - i * 0.06f) / 0.2f, 0, 1);
        Alpha(c.card, deal);
        var start = i == last ? bigFlip : StartOf(i);
        var f = Math.Clamp((t - start) / Flip, 0, 1);
        var faceUp = f >= 0.5f;
        if (c.face.ActiveSelf != faceUp)
        {
            c.face.SetActive(faceUp);
            c.back.SetActive(!faceUp);
            if (faceUp && i < shownItems.Count)
            {
                manager.ChangeColors(c.card, shownItems[i].obj.rarity);
                // The letter sits on the face, so a card still face down gives nothing away.
                manager.rarityMarks.Mark(c.face, shownItems[i].obj.rarity);
                if (i > turned - 1) { turned = i + 1; if (i != last) manager.PlaySound(SoundCue.SlotPop); }
            }
        }
        if (Host.Root.ReduceMotion)
        {
            // Reduced motion: the card stays still and its face takes the back's place.
            c.card.LocalScale = Vector2.One;
            Alpha(c.card, deal);
            return;
        }
        var width = MathF.Abs(MathF.Cos(f * MathF.PI));
        var pop = faceUp ? 1 + 0.12f * MathF.Sin((f - 0.5f) * 2 * MathF.PI) : 1;
        var dealt = 0.85f + 0.15f * Easing.Apply(Ease.OutBack, deal);
        c.card.LocalScale = new Vector2(Math.Max(0.02f, width) * pop * dealt, pop * dealt);
    }
}
