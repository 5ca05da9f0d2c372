using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The row that shows one mission and its progress, in the mission lists and the daily mission panel.</summary>
public static class MissionRowLayout
{
    /// <summary>A mission row: child 1 the text, child 2 the progress bar whose child 2 is the percent.</summary>
    public static View Build(View parent, string name)
    {
        var row = new View(name);
        row.AddComponent(new Image { Color = Colour.White, CornerRadius = Style.Radius, CatchesTouches = true });
        row.AddComponent(new Gradient { Top = Style.Neutral, Bottom = Style.Neutral });
        Widgets.Box(row, "Inset", Style.Inset, Style.Radius - 5).Fill(5, 5, 5, 5);
        var text = Widgets.Label(row, "Text", "", Style.BodySize, TextAlign.Left, bold: true);
        text.View.Fill(36, 20, 36, 90);
        var bar = Widgets.Box(row, "Progress", Colour.Hex("#0B0C18"), 18).Band(44, 26, fromBottom: true, sideInset: 36);
        Widgets.Box(bar, "Track", Colour.Clear).Fill();
        var fill = Widgets.Box(bar, "Fill", Colour.White, 18).Fill();
        fill.AddComponent(new Gradient { Top = Style.GoodTop, Bottom = Style.GoodBottom });
        Widgets.Label(bar, "Percent", "0%", Style.SmallSize, bold: true).View.Fill();
        bar.AddComponent(new Slider { Fill = fill }).Value = 0;
        row.SetParent(parent);
        return row;
    }
}
