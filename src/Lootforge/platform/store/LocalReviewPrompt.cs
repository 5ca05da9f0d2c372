using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Platform.Store;

/// <summary>
/// The store's rating request, as our own prompt: five stars, "submit" and "not now". Like a store's
/// prompt it shows at most once per request and keeps what was given to itself.
/// </summary>
public sealed class LocalReviewPrompt : IStoreReview, ILocalLayer
{
    private PlatformOverlays? overlays;
    private GameHost? host;
    private View? showing;
    private readonly Action<string> log;

    /// <summary>The stars of the last rating given, 0 while none.</summary>
    public int Rating { get; private set; }
    public int Stars { get; private set; }

    public LocalReviewPrompt(Action<string>? log = null) { this.log = log ?? (line => Console.WriteLine("lootforge: " + line)); }

    public View? Prompt => showing is { Destroyed: false } ? showing : null;

    private Picture? star;

    public void Attach(GameHost host, PlatformOverlays overlays)
    {
        this.overlays = overlays;
        this.host = host;
        star = host.Content.allPictures.GetValueOrDefault("ui_star");
    }

    private static readonly Colour Unlit = new(1, 1, 1, 0.22f);

    public void RequestReview()
    {
        if (overlays == null || Prompt != null) return;
        Stars = 0;
        showing = overlays.Open(Build, Dismiss);
    }

    private View Build(View layer)
    {
        var sheet = Widgets.Box(layer, "Rating Prompt", Style.Shade, 0, catches: true).Fill();
        sheet.AddComponent(AnimationPresets.Cover(new Animator())).SetTrigger(Animator.In);
        var card = Widgets.Card(sheet, "Rating Card", 44).Centre(860, 640);
        card.AddComponent(AnimationPresets.Panel(new Animator())).SetTrigger(Animator.In);
        Widgets.Label(card, "Title", "rate lootforge", Style.HeadingSize, bold: true).View.Band(90, 40);
        Widgets.Label(card, "Line", "tap a star to rate the game", Style.BodySize, colour: Style.TextSoft).View.Band(70, 130);
        var notNow = Widgets.NeutralButton(card, "Not Now Button", "not now");
        notNow.view.At(0, 1, 50, -50, 360, 120);
        notNow.view.Pivot = new(0, 1);
        notNow.button.Clicked += (Dismiss);
        var submit = Widgets.AccentButton(card, "Submit Button", "submit");
        submit.view.At(1, 1, -50, -50, 360, 120);
        submit.view.Pivot = new(1, 1);
        submit.button.Interactable = false;
        submit.button.Clicked += (Submit);
        var row = new View("Stars").Band(150, 230, sideInset: 70);
        row.SetParent(card);
        var starViews = new List<Image>();
        for (int i = 0; i < 5; i++)
        {
            int value = i + 1;
            var starView = new View("Star " + value).At(0, 0.5f, i * 144, 0, 140, 140);
            starView.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
            var starButton = starView.AddComponent(new Button { PressedScale = 0.9f });
            var glyph = Widgets.Picture(starView, "Glyph", this.star).Fill(10, 10, 10, 10).GetComponent<Image>()!;
            glyph.Color = Unlit;
            starViews.Add(glyph);
            starView.SetParent(row);
            starButton.Clicked += (() =>
            {
                Stars = value;
                for (int s = 0; s < starViews.Count; s++) starViews[s].Color = s < value ? Colour.White : Unlit;
                submit.button.Interactable = true;
            });
        }
        return sheet;
    }

    private void Submit()
    {
        if (Stars <= 0) return;
        Rating = Stars;
        var thanks = "thanks for rating the game " + Stars + " of 5";
        log(thanks);
        // The window answers too, not only the console.
        if (host?.Hub is { } hub)
            hub.notificationsManager.CreateNotification(hub.alertsManager.alertPrefab, hub.successImage, thanks, 5, 40, 3f);
        Dismiss();
    }

    private void Dismiss()
    {
        var view = Prompt;
        showing = null;
        if (view == null) return;
        overlays?.Close(view);
        var group = view.GetComponent<CanvasGroup>() ?? view.AddComponent(new CanvasGroup());
        group.BlocksRaycasts = false;
        group.Interactable = false;
        view.GetComponent<Animator>()!.SetTrigger(Animator.OutDestroy);
    }
}
