using Lootforge.Content;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The message layer: a banner under the top bar for what stays true (the save cannot be written),
/// and a card over a dimmed screen for news the player acknowledges with "ok".
/// </summary>
public static class MessageLayerLayout
{
    public const float BannerTop = 176, BannerHeight = 190;
    /// <summary>What stays free between the banner and a panel below it.</summary>
    public const float BannerGap = 16;
    private static readonly Colour warnTop = Colour.Hex("#7A2330"), warnBottom = Colour.Hex("#4A1420");

    public static MessageLayerView Build(View layer)
    {
        // The banner stays as long as the save cannot be written (minutes on a full disk); the panels open
        // meanwhile start below it. It only tells, and lets taps through to whatever lies beneath it.
        var banner = Widgets.Box(layer, "Save Banner", Colour.White, Style.Radius, catches: false).Band(BannerHeight, BannerTop, sideInset: 24);
        banner.AddComponent(new Gradient { Top = warnTop, Bottom = warnBottom });
        var bannerImage = banner.GetComponent<Image>()!;
        bannerImage.OutlineWidth = 2; bannerImage.OutlineColor = Colour.Hex("#FF8A8A66");
        banner.AddComponent(AnimationPresets.Panel(new Animator()));
        var bannerText = Widgets.Label(banner, "Save Banner Text", "", Style.SmallSize, colour: Style.TextMain);
        bannerText.View.Fill(28, 14, 28, 14);
        banner.SetActive(false);

        var cover = Widgets.Box(layer, "Message Cover", Style.Shade, catches: true).Fill();
        cover.AddComponent(AnimationPresets.Cover(new Animator()));
        var card = Widgets.Card(cover, "Message Card").Centre(900, 620);
        card.AddComponent(AnimationPresets.Panel(new Animator()));
        var cardTitle = Widgets.Label(card, "Message Title", MessageLayer.AboutTheSave, Style.HeadingSize, bold: true);
        cardTitle.View.Band(90, 30, sideInset: 40);
        var cardText = Widgets.Label(card, "Message Text", "", Style.BodySize, colour: Style.TextSoft);
        // Messages quote paths and player names: shown as written, never read as markup.
        cardText.Literal = true;
        cardText.View.Fill(48, 130, 48, 170);
        var ok = Widgets.AccentButton(card, "Message Ok", MessageLayer.Ok).At(0.5f, 1, 0, -40, 320, 110);
        cover.SetActive(false);

        return new MessageLayerView(layer, banner, bannerText, cover, card, cardTitle, cardText, ok.button);
    }
}
