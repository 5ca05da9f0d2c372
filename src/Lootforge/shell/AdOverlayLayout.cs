/*
 * Shows a house ad over the whole screen and reports through finish how it ended. Build puts the
 * views together and hands the beads, number and hint to an AdCountdown on the same sheet, which
 * redraws them at each update. The close button calls finish(false), and the countdown reaching
 * zero calls finish(true). Neither takes the sheet away: that is Leave's part, which needs a sheet
 * made by Build.
 */
using Lootforge.Platform.Ads;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The house ad's views: a dark full-screen sheet, the ad card, the countdown ring, the close button.</summary>
public static class AdOverlayLayout
{
    /// <summary>The glow behind the ad's picture breathes while the ad plays.</summary>
    private const string Spin = "spin";

    public static View Build(View layer, GameHost host, HouseAds.HouseAd ad, float seconds, Action<bool> finish)
    {
        var sheet = Widgets.Box(layer, "Ad Overlay", Colour.Hex("#04050AF2"), 0, catches: true).Fill();
        sheet.AddComponent(AnimationPresets.Cover(new Animator())).SetTrigger(Animator.In);


        var close = Widgets.IconButton(sheet, "Ad Close Button", null, 24).At(0, 0, 40, 50, 120, 120);
        Widgets.Label(close.view, "X", "×", Style.TitleSize, bold: true).View.Fill(0, 0, 0, 8);
        close.button.Clicked += (() => finish(false));
        Widgets.Label(sheet, "Close Hint", "close early: no reward", Style.SmallSize, TextAlign.Left, Style.TextDim).View.At(0, 0, 180, 80, 420, 60);

        // The countdown ring in the top-right corner: a ring of beads that go out one by one as the ad plays.
        var ring = new View("Countdown").At(1, 0, -40, 35, 150, 150);
        ring.SetParent(sheet);
        Widgets.Box(ring, "Disc", Colour.Hex("#0B0C18"), 999).Fill();
        var beads = new Image[24];
        for (int i = 0; i < beads.Length; i++)
        {
            // Bead 0 sits at (0, -60) and bead 6, a quarter turn on, at (60, 0). Without the cast
            // to float the division would be a whole-number one and put all beads on the same
            // spot.
            var angle = i / (float)beads.Length * MathF.Tau;
            var bead = Widgets.Box(ring, "Bead " + i, Style.WarmTop, 999).Centre(14, 14, MathF.Sin(angle) * 60, -MathF.Cos(angle) * 60);
            beads[i] = bead.GetComponent<Image>()!;
        }
        // Rounded up as in the countdown's Update, so the number does not jump at the first frame.
        var number = Widgets.Label(ring, "Seconds", ((int)MathF.Ceiling(seconds)).ToString(System.Globalization.CultureInfo.InvariantCulture), Style.HeadingSize, bold: true);
        number.View.Fill();

        var card = Widgets.Card(sheet, "Ad Card", 48).Centre(900, 1160, 0, 20);
        Widgets.Label(card, "Ad Label", "advertisement · lootforge house ads", Style.SmallSize, colour: Style.TextDim).View.Band(50, 24, sideInset: 40);
        var glow = Widgets.Box(card, "Glow", Colour.Hex("#FFD36B22"), 999).Centre(620, 620, 0, -170);
        glow.AddComponent(new Animator()).AddState(Spin, new AnimState(1.6f, Ease.InOutSine, AnimLoop.PingPong).Scale(0.9f, 1.08f));
        glow.GetComponent<Animator>()!.SetTrigger(Spin);
        // A picture name the content does not hold gives null here instead of an exception.
        Widgets.Picture(card, "Ad Picture", host.Content.allPictures.GetValueOrDefault(ad.Picture)).Centre(440, 440, 0, -170);
        var title = Widgets.Label(card, "Ad Title", ad.Title, Style.TitleSize, bold: true);
        title.View.Band(90, 760, sideInset: 40);
        var line = Widgets.Label(card, "Ad Line", ad.Line, Style.BodySize, colour: Style.TextSoft);
        line.View.Band(140, 860, sideInset: 60);
        var hint = Widgets.Label(card, "Reward Hint", "", Style.SmallSize, colour: Style.WarmTop, bold: true);
        hint.View.Band(60, 40, fromBottom: true, sideInset: 40);
        card.AddComponent(AnimationPresets.Panel(new Animator())).SetTrigger(Animator.In);

        // It has to sit on the sheet itself, because Leave looks for it there.
        sheet.AddComponent(new AdCountdown { seconds = seconds, beads = beads, number = number, hint = hint, finish = finish });
        return sheet;
    }

    /// <summary>The ad fades away; it stops taking touches at once.</summary>
    public static void Leave(View sheet)
    {
        if (sheet.Destroyed) return;
        // Stopped before the fade starts, so a sheet on its way out cannot call finish again.
        sheet.GetComponent<AdCountdown>()!.Enabled = false;
        var group = sheet.GetComponent<CanvasGroup>() ?? sheet.AddComponent(new CanvasGroup());
        group.BlocksRaycasts = false;
        group.Interactable = false;
        sheet.GetComponent<Animator>()!.SetTrigger(Animator.OutDestroy);
    }
}

/// <summary>Counts the ad down in game time; at zero the ad was watched.</summary>
internal sealed class AdCountdown : Behaviour
{
    /// <summary>
    /// The ad's full length and the time played so far, both in seconds; elapsed only grows by the
    /// dt of each update.
    /// </summary>
    public float seconds, elapsed;
    public Image[] beads = Array.Empty<Image>();
    public required Text number, hint;
    public required Action<bool> finish;

    protected internal override void Update(float dt)
    {
        if (!Enabled) return;
        elapsed += dt;
        var left = Math.Max(0f, seconds - elapsed);
        // Rounded up, so the last bead goes out only at zero: with 4 of 5 seconds left, 4 / 5 × 24
        // = 19.2 lights 20 beads, and 20 to 23 are dark. A length of zero or less skips the
        // division and lights none.
        var lit = seconds <= 0 ? 0 : (int)MathF.Ceiling(left / seconds * beads.Length);
        for (int i = 0; i < beads.Length; i++) beads[i].Color = i < lit ? Style.WarmTop : Style.Neutral;
        number.Value = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        hint.Value = left > 0 ? "your reward in " + ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s" : "reward earned!";
        // Repeats at every update from zero on until Enabled is cleared, so finish has to lead to
        // Leave.
        if (left <= 0) finish(true);
    }
}
