/*
 * Answers the platform layers' requests for screens. The house ad's overlay is built and dismissed
 * through AdOverlayLayout, and each ServicesScreens call makes a new GameServicesScreens; the
 * rating prompt alone is laid out here. That prompt gets no click handlers and no reference to it
 * is kept, so the caller must drive it through the returned ReviewPromptView.
 */
using Lootforge.Platform;
using Lootforge.Platform.Ads;
using Lootforge.Platform.GameServices;
using Lootforge.Platform.Store;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The game's look for the screens of its own platform layers: the house ad, the rating prompt, the services' screens.</summary>
public sealed class LocalLooks : ILocalLooks
{
    private readonly GameHost host;

    public LocalLooks(GameHost host) { this.host = host; }

    public View AdOverlay(View layer, HouseAds.HouseAd ad, float seconds, Action<bool> finish) =>
        AdOverlayLayout.Build(layer, host, ad, seconds, finish);

    public void AdLeaves(View overlay) => AdOverlayLayout.Leave(overlay);

    public IGameServicesScreens ServicesScreens(LocalGameServices service) => new GameServicesScreens(service);

    public ReviewPromptView ReviewPrompt(View layer)
    {
        // Catches touches across the whole layer, so taps beside the card don't reach what lies
        // beneath.
        var sheet = Widgets.Box(layer, "Rating Prompt", Style.Shade, 0, catches: true).Fill();
        sheet.AddComponent(AnimationPresets.Cover(new Animator())).SetTrigger(Animator.In);
        var card = Widgets.Card(sheet, "Rating Card", 44).Centre(860, 640);
        card.AddComponent(AnimationPresets.Panel(new Animator())).SetTrigger(Animator.In);
        Widgets.Label(card, "Title", "rate lootforge", Style.HeadingSize, bold: true).View.Band(90, 40);
        Widgets.Label(card, "Line", "tap a star to rate the game", Style.BodySize, colour: Style.TextSoft).View.Band(70, 130);
        var notNow = Widgets.NeutralButton(card, "Not Now Button", "not now");
        notNow.view.At(0, 1, 50, -50, 360, 120);
        notNow.view.Pivot = new(0, 1);
        var submit = Widgets.AccentButton(card, "Submit Button", "submit");
        submit.view.At(1, 1, -50, -50, 360, 120);
        submit.view.Pivot = new(1, 1);
        var row = new View("Stars").Band(150, 230, sideInset: 70);
        row.SetParent(card);
        // A missing picture gives null here instead of throwing.
        var star = host.Content.allPictures.GetValueOrDefault("ui_star");
        var stars = new List<(Button, Image)>();
        for (int i = 0; i < 5; i++)
        {
            // Stars are 140 wide and step by 144, leaving 4 between neighbours: offsets run 0,
            // 144, 288, 432, 576.
            var starView = new View("Star " + (i + 1)).At(0, 0.5f, i * 144, 0, 140, 140);
            // The clear image makes the full 140 square tappable, though the glyph inset by 10
            // covers only 120.
            starView.AddComponent(new Image { Color = Colour.Clear, CatchesTouches = true });
            var button = starView.AddComponent(new Button { PressedScale = 0.9f });
            var glyph = Widgets.Picture(starView, "Glyph", star).Fill(10, 10, 10, 10).GetComponent<Image>()!;
            starView.SetParent(row);
            // List order is star order: index 0 holds Star 1, index 4 Star 5.
            stars.Add((button, glyph));
        }
        return new ReviewPromptView(sheet, notNow.button, submit.button, stars);
    }
}
