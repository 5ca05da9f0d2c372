using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The "dailyMission" panel: the mission row, or a line saying none is in force.</summary>
public static class DailyMissionLayout
{
    public static DailyMissionView Build(PanelsManager panels)
    {
        // As tall as the header and the row need, with the same margin under the row as beside it.
        var (card, _) = PanelTemplates.Frame(panels, "Daily Mission Panel", "daily mission", 900, 430);
        var row = MissionRowLayout.Build(card, "Mission");
        row.Centre(800, 220, 0, 55);
        var none = Widgets.Label(card, "No Mission", "no daily mission right now\n<size=32>a new one comes with the next day</size>", Style.BodySize, colour: Style.TextSoft);
        none.View.Centre(800, 220, 0, 55);
        return new DailyMissionView(card, row, none.View);
    }

    public static Template Template(PanelsManager panels) => new("Daily Mission Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new DailyMissionsScript(views));
        return views.card;
    });
}
