using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.FullControl;

/// <summary>
/// What the window shows while a file of created content is imported: a card over a dimmed screen
/// that catches every touch, with the file's name and a bar that fills as the file is checked and
/// added. Shown only while an import runs, so it costs nothing otherwise.
/// </summary>
public sealed class ImportProgressLayer
{
    public const float BarWidth = 780;

    public readonly View cover;
    public readonly Text title, file, percent;
    public readonly View fill;

    private ImportProgressLayer(View cover, Text title, Text file, View fill, Text percent)
    {
        this.cover = cover; this.title = title; this.file = file; this.fill = fill; this.percent = percent;
    }

    public static ImportProgressLayer Attach(View layer)
    {
        var cover = Widgets.Box(layer, "Import Cover", Style.Shade, catches: true).Fill();
        var card = Widgets.Card(cover, "Import Card").Centre(900, 420);
        var title = Widgets.Label(card, "Import Title", "importing your content", Style.HeadingSize, bold: true);
        title.View.Band(90, 30, sideInset: 40);
        var file = Widgets.NameLabel(card, "Import File", Style.BodySize, colour: Style.TextSoft);
        file.View.Band(70, 130, sideInset: 40);
        file.Wrap = false;
        file.Ellipsis = true;
        var back = Widgets.Box(card, "Import Bar", Style.Inset, 24).At(0.5f, 0, 0, 230, BarWidth, 48);
        var fill = Widgets.Box(back, "Import Fill", Style.GoodTop, 24).At(0, 0.5f, 0, 0, 0, 48);
        fill.Pivot = new System.Numerics.Vector2(0, 0.5f);
        var percent = Widgets.Label(card, "Import Percent", "0 %", Style.SmallSize, colour: Style.TextSoft);
        percent.View.Band(50, 300, sideInset: 40);
        cover.SetActive(false);
        return new ImportProgressLayer(cover, title, file, fill, percent);
    }

    /// <summary>Shows the import's progress (from 0 to 1).</summary>
    public void Show(string name, float progress)
    {
        if (!cover.ActiveSelf) cover.SetActive(true);
        file.Value = name;
        var p = Math.Clamp(progress, 0f, 1f);
        fill.SizeDelta = new System.Numerics.Vector2(BarWidth * p, fill.SizeDelta.Y);
        percent.Value = ((int)(p * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }

    public void Hide()
    {
        if (cover.ActiveSelf) cover.SetActive(false);
    }

    public bool shown => cover.ActiveSelf;
}
