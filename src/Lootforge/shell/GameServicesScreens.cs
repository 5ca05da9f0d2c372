/*
 * Builds two overlay screens over a local game service, an achievement list grouped by title and a
 * play-time board, and keeps their numbers current while they are open. Both go through Show,
 * which closes a screen still open, opens a sheet on the overlays and has a builder fill it. The
 * builder makes the views once and returns a delegate that only rewrites texts, colours and bar
 * widths. That delegate sits in a ServiceScreen on the sheet; Refresh marks it dirty and its next
 * Update runs it. The close button and the overlay's own callback both end in Close.
 */
using System.Globalization;
using Lootforge.Platform;
using Lootforge.Platform.GameServices;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The local service's own screens: every achievement with its progress, and the play-time leaderboard.</summary>
public sealed class GameServicesScreens : IGameServicesScreens
{
    private static readonly string[] Roman = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X" };
    private readonly LocalGameServices service;
    /// <summary>
    /// Set by Show and cleared by Close. The view may also have been destroyed by other means, so
    /// check Destroyed before using it.
    /// </summary>
    private ServiceScreen? open;

    public GameServicesScreens(LocalGameServices service) { this.service = service; }

    /// <summary>New numbers reach an open screen on its next frame.</summary>
    public void Refresh()
    {
        // Only raises a flag, so several calls within one frame cost a single redraw, and with no
        // screen open the call does nothing.
        if (open != null && !open.View.Destroyed) open.dirty = true;
    }

    public void ShowAchievements(PlatformOverlays overlays)
    {
        Show(overlays, (sheet, close) =>
        {
            var card = Sheet(sheet, "Achievements Screen", "achievements", close, out var subline);
            var content = ScrollList.Build(card, "Achievements List", 40, 230, 40, 40, spacing: 22);
            var badges = new List<(AchievementInfo info, Image ring, Text percent, Image disc)>();
            // GroupBy keeps the order of first appearance, and the tiers inside a group stay in
            // configuration order. The numerals and the "next" line both depend on that order.
            var groups = service.Configuration.Achievements.GroupBy(a => a.Title).ToList();
            var nextLines = new List<(Text line, List<AchievementInfo> tiers)>();
            foreach (var group in groups)
            {
                var tiers = group.ToList();
                var row = Widgets.Box(content, group.Key + " Row", Style.CardRaised, Style.Radius);
                row.SetSize(0, 300);
                Widgets.Label(row, "Title", group.Key, Style.HeadingSize, TextAlign.Left, bold: true).View.Band(64, 20, sideInset: 36);
                var next = Widgets.Label(row, "Next", "", Style.SmallSize, TextAlign.Left, Style.TextSoft);
                next.View.Band(44, 84, sideInset: 36);
                nextLines.Add((next, tiers));
                // Six badges share a row: the sixth starts at 36 + 5 * step and ends at 36 + 6 *
                // step - 12. A title with a seventh tier would need a smaller step or a second
                // line. The 72 is the 36 inset on both sides.
                float step = (UiRoot.CanvasWidth - 80 - 80 - 72) / 6f;
                for (int k = 0; k < tiers.Count; k++)
                {
                    var badge = new View("Tier " + (k + 1)).At(0, 1, 36 + k * step, -20, step - 12, 160);
                    badge.SetParent(row);
                    var disc = Widgets.Box(badge, "Disc", Style.Inset, 999).At(0.5f, 0, 0, 0, 100, 100).GetComponent<Image>()!;
                    // Numerals run out after the tenth tier, so an eleventh is labelled "11"
                    // instead of reading past the array.
                    Widgets.Label(disc.View, "Tier", k < Roman.Length ? Roman[k] : (k + 1).ToString(CultureInfo.InvariantCulture), Style.SmallSize, bold: true).View.Fill();
                    var track = Widgets.Box(badge, "Track", Colour.Hex("#0B0C18"), 6).Band(12, 40, fromBottom: true, sideInset: 8);
                    var ring = Widgets.Box(track, "Fill", Style.AccentTop, 6).Fill().GetComponent<Image>()!;
                    var percent = Widgets.Label(badge, "Percent", "", 26, bold: true, colour: Style.TextSoft);
                    percent.View.Band(36, 0, fromBottom: true);
                    badges.Add((tiers[k], ring, percent, disc));
                }
            }
            // Runs on each redraw over the badges gathered above, so achievements added to the
            // configuration later show only when the screen is opened again.
            return () =>
            {
                int done = 0;
                foreach (var (info, ring, percent, disc) in badges)
                {
                    var p = service.Progress(info.Id);
                    var unlocked = p >= 100;
                    if (unlocked) done++;
                    // The fill's right anchor is the share done: 37.5 percent gives 0.375 of the
                    // track. The clamp keeps progress above 100 from drawing past the track's end.
                    ring.View.AnchorMax = new System.Numerics.Vector2((float)Math.Clamp(p / 100, 0, 1), 1);
                    ring.View.SetActive(p > 0);
                    ring.Color = unlocked ? Style.WarmTop : Style.AccentTop;
                    disc.Color = unlocked ? Colour.Hex("#6B4A12") : Style.Inset;
                    disc.OutlineWidth = unlocked ? 4 : 0;
                    disc.OutlineColor = Style.WarmTop;
                    // Whole percents, rounded down, so a badge never reads 100% before it is earned.
                    percent.Value = unlocked ? "earned" : Math.Floor(p).ToString(CultureInfo.InvariantCulture) + "%";
                    percent.Color = unlocked ? Style.WarmTop : Style.TextSoft;
                }
                foreach (var (line, tiers) in nextLines)
                {
                    // Takes the first unfinished tier in configuration order, not the one closest
                    // to done: with 100, 40 and 70 percent it names the second.
                    var next = tiers.FirstOrDefault(t => service.Progress(t.Id) < 100);
                    line.Value = next == null ? "all " + tiers.Count + " earned" : "next: " + next.Description;
                }
                // Counts tiers, not titles: two titles of three tiers each read "of 6".
                subline.Value = done + " of " + badges.Count + " earned";
            };
        });
    }

    public void ShowLeaderboard(PlatformOverlays overlays, string name, string id)
    {
        Show(overlays, (sheet, close) =>
        {
            var card = Sheet(sheet, "Leaderboard Screen", name.ToLowerInvariant(), close, out var subline, height: 900);
            subline.Value = "total play time on this device";
            var row = Widgets.Box(card, "Player Row", Style.CardRaised, Style.Radius).Band(170, 250, sideInset: 50);
            var rank = Widgets.Label(row, "Rank", "#1", Style.TitleSize, bold: true, colour: Style.WarmTop);
            rank.View.At(0, 0.5f, 30, 0, 150, 120);
            Widgets.Label(row, "Name", "you", Style.HeadingSize, TextAlign.Left, bold: true).View.At(0, 0.5f, 200, 0, 300, 120);
            var score = Widgets.Label(row, "Score", "", Style.HeadingSize, TextAlign.Right, bold: true);
            score.View.At(1, 0.5f, -30, 0, 440, 120);
            var best = Widgets.Label(card, "Best", "", Style.BodySize, colour: Style.TextSoft);
            best.View.Band(80, 460, sideInset: 50);
            Widgets.Label(card, "Note", "play time is counted every five seconds while the game runs", Style.SmallSize, colour: Style.TextDim)
                .View.Band(120, 80, fromBottom: true, sideInset: 60);
            // A redraw reads only the score and the best again; rank, name and subline keep the
            // text they were built with.
            return () =>
            {
                score.Value = PlayTime(service.Score(id));
                best.Value = "your best: " + PlayTime(service.Best(id));
            };
        });
    }

    /// <summary>Seconds as the largest two units: "2 h 05 min", "4 min 30 s", "45 s", "3 d 7 h".</summary>
    public static string PlayTime(long seconds)
    {
        seconds = Math.Max(0, seconds);
        // Integer division drops what is left over, never rounding up. For 93784 seconds, d is 1
        // and h is 26 % 24 = 2, so the result is "1 d 2 h" and the remaining 3 minutes 4 seconds
        // go unshown.
        long d = seconds / 86400, h = seconds / 3600 % 24, m = seconds / 60 % 60, s = seconds % 60;
        string I(long v) => v.ToString(CultureInfo.InvariantCulture);
        string Two(long v) => v.ToString("00", CultureInfo.InvariantCulture);
        if (d > 0) return I(d) + " d " + I(h) + " h";
        if (h > 0) return I(h) + " h " + Two(m) + " min";
        if (m > 0) return I(m) + " min " + Two(s) + " s";
        return I(s) + " s";
    }

    /// <param name="build">Builds the screen on its sheet, its close button pressing the close it is handed; gives back what redraws its numbers.</param>
    private void Show(PlatformOverlays overlays, Func<View, Action, Action> build)
    {
        // The earlier screen is closed before the new one is stored in open, because that field
        // can follow only one screen for Refresh.
        if (open != null && !open.View.Destroyed) Close(overlays, open.View);
        // Declared before the call because the callback captures it. It stays null until Open
        // returns, hence the null check there.
        View? shown = null;
        shown = overlays.Open(layer =>
        {
            var sheet = Widgets.Box(layer, "Services Overlay", Style.Shade, 0, catches: true).Fill();
            // Close fetches this Animator from the sheet without a null check, so every sheet
            // opened here must carry one.
            sheet.AddComponent(AnimationPresets.Cover(new Animator())).SetTrigger(Animator.In);
            var update = build(sheet, () => Close(overlays, sheet));
            open = sheet.AddComponent(new ServiceScreen { redraw = update, dirty = true });
            // Fills the texts at once, so the screen does not wait for its first Update to show
            // numbers.
            update();
            return sheet;
        }, () => { if (shown != null) Close(overlays, shown); });
    }

    /// <summary>
    /// Builds the frame both screens share and hands back an empty subline, which the caller must
    /// fill, either once or in its redraw.
    /// </summary>
    private static View Sheet(View sheet, string name, string title, Action close, out Text subline, float height = 1700)
    {
        var card = Widgets.Card(sheet, name, 44).Centre(1000, height);
        card.AddComponent(AnimationPresets.Panel(new Animator())).SetTrigger(Animator.In);
        var header = Widgets.Label(card, "Header", title, Style.HeadingSize, bold: true);
        header.View.Band(90, 40, sideInset: 130);
        subline = Widgets.Label(card, "Subline", "", Style.SmallSize, colour: Style.TextSoft);
        subline.View.Band(60, 130, sideInset: 130);
        var closeButton = Widgets.IconButton(card, "Close Button", null, 26).At(1, 0, -30, 30, 96, 96);
        Widgets.Label(closeButton.view, "X", "×", Style.HeadingSize, bold: true).View.Fill(0, 0, 0, 6);
        closeButton.button.Clicked += close;
        return card;
    }

    private void Close(PlatformOverlays overlays, View sheet)
    {
        if (sheet.Destroyed) return;
        overlays.Close(sheet);
        // Compared first, so that closing an older sheet does not make Refresh lose track of a
        // newer one.
        if (open?.View == sheet) open = null;
        var group = sheet.GetComponent<CanvasGroup>() ?? sheet.AddComponent(new CanvasGroup());
        // The sheet stays in the tree while its leaving animation plays, so it must stop taking
        // touches now or it would block what lies beneath.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        sheet.GetComponent<Animator>()!.SetTrigger(Animator.OutDestroy);
    }

    /// <summary>Redraws an open screen's numbers once per frame at most.</summary>
    private sealed class ServiceScreen : Behaviour
    {
        public Action redraw = () => { };
        public bool dirty;

        protected internal override void Update(float dt)
        {
            if (!dirty) return;
            // Cleared before the redraw, so a Refresh raised while redrawing is kept for the next
            // frame instead of being lost.
            dirty = false;
            redraw();
        }
    }
}
