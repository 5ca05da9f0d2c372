using System.Numerics;
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>
/// What every reveal of an opening shares: it holds the press's toasts back until the win is shown,
/// waits for a tap or a key (the whole screen is its button), then steps aside at once, so the screen
/// beneath takes the next tap. It only shows a grant already made: skipping loses nothing.
/// </summary>
public abstract class RevealScript : GameScript, IKeyboardShortcuts
{
    public const float Leave = 0.18f, ScreenShake = 0.45f;

    private readonly View root;
    protected float time;
    private float leaving = -1;
    private bool toastsHeld;

    protected RevealScript(View root) { this.root = root; }

    Button? IKeyboardShortcuts.mainAction => root.GetComponent<Button>();

    /// <summary>Seconds from the press until the win is shown whole; the toasts wait until then.</summary>
    public abstract float shown { get; }

    /// <summary>The reveal starts: the tap that skips it is wired and the toasts wait.</summary>
    protected void Begin()
    {
        root.GetComponent<Button>()!.Clicked += Skip;
        RevealPlace.HoldToasts(manager, true);
        toastsHeld = true;
        Pose(0);
    }

    /// <summary>A tap or a key: the reveal steps aside at once, and the screen beneath takes the next tap.</summary>
    public void Skip()
    {
        if (leaving >= 0) return;
        leaving = 0;
        ReleaseToasts();
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
    }

    private void ReleaseToasts()
    {
        if (!toastsHeld) return;
        toastsHeld = false;
        RevealPlace.HoldToasts(manager, false);
    }

    protected internal override void OnDestroy() => ReleaseToasts();

    protected internal override void Update(float dt)
    {
        time += dt;
        if (time >= shown) ReleaseToasts();
        Heard(time);
        if (leaving >= 0)
        {
            leaving += dt;
            root.GetComponent<CanvasGroup>()!.Alpha = 1 - Math.Clamp(leaving / Leave, 0, 1);
            if (leaving >= Leave) { View.Destroy(); return; }
        }
        Pose(time);
    }

    /// <summary>Every view's look at a moment of the reveal.</summary>
    protected abstract void Pose(float t);

    /// <summary>The sounds due by this moment.</summary>
    protected virtual void Heard(float t) { }

    /// <summary>
    /// The rarest two's burst: a flash over the screen and the stage jolting under it, fading out; with
    /// reduced motion, or any other win, the stage stands still at its place and nothing flashes.
    /// </summary>
    protected void Jolt(View stage, View flash, float baseY, float sinceBurst, bool grand, float flashAlpha)
    {
        if (grand && !Host.Root.ReduceMotion && sinceBurst >= 0 && sinceBurst < ScreenShake)
        {
            var fade = 1 - sinceBurst / ScreenShake;
            var jolt = 26f * fade * fade;
            stage.AnchoredPosition = new Vector2(MathF.Sin(sinceBurst * 83f) * jolt, baseY + MathF.Cos(sinceBurst * 67f) * jolt);
            flash.SetActive(true);
            Alpha(flash, flashAlpha * fade * fade);
            return;
        }
        stage.AnchoredPosition = new Vector2(0, baseY);
        if (flash.ActiveSelf) flash.SetActive(false);
    }

    /// <summary>Paints the flash in a rarity's colour, a little lighter.</summary>
    protected void TintFlash(View flash, int rarity)
    {
        if (rarity >= 0 && rarity < manager.rarities.Count)
            flash.GetComponent<Image>()!.Color = Colour.Lerp(Colour.White, manager.rarities[rarity].firstColor, 0.35f);
    }

    internal static void Alpha(View v, float alpha)
    {
        var g = v.GetComponent<CanvasGroup>() ?? v.AddComponent(new CanvasGroup());
        g.Alpha = alpha;
    }
}
