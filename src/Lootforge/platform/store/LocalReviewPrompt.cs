using Lootforge.Platform.UI;

namespace Lootforge.Platform.Store;

/// <summary>
/// The store's rating request, as our own prompt: five stars, "submit" and "not now". Like a store's
/// prompt it shows at most once per request and keeps what was given to itself.
/// </summary>
public sealed class LocalReviewPrompt : IStoreReview, ILocalLayer
{
    private PlatformOverlays? overlays;
    private LocalLayerContext? context;
    private View? showing;
    private readonly Action<string> log;

    /// <summary>The stars of the last rating given, 0 while none.</summary>
    public int Rating { get; private set; }
    public int Stars { get; private set; }

    public LocalReviewPrompt(Action<string>? log = null) { this.log = log ?? (line => Console.WriteLine("lootforge: " + line)); }

    public View? Prompt => showing is { Destroyed: false } ? showing : null;

    public void Attach(LocalLayerContext context)
    {
        this.context = context;
        overlays = context.overlays;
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
        var views = context!.looks.ReviewPrompt(layer);
        views.notNow.Clicked += Dismiss;
        views.submit.Interactable = false;
        views.submit.Clicked += Submit;
        for (int i = 0; i < views.stars.Count; i++)
        {
            int value = i + 1;
            views.stars[i].glyph.Color = Unlit;
            views.stars[i].button.Clicked += () =>
            {
                Stars = value;
                for (int s = 0; s < views.stars.Count; s++) views.stars[s].glyph.Color = s < value ? Colour.White : Unlit;
                views.submit.Interactable = true;
            };
        }
        return views.sheet;
    }

    private void Submit()
    {
        if (Stars <= 0) return;
        Rating = Stars;
        var thanks = "thanks for rating the game " + Stars + " of 5";
        log(thanks);
        // The window answers too, not only the console.
        context?.tell(thanks);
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
