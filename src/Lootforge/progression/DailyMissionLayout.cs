using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The "dailyMission" panel: the mission row, or a line saying none is in force.</summary>
public static class DailyMissionLayout
{
    public static DailyMissionView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Daily Mission Panel", "daily mission", 900, 520);
        var row = MissionRowLayout.Build(card, "Mission");
        row.Centre(800, 220, 0, 20);
        var none = Widgets.Label(card, "No Mission", "no daily mission right now\n<size=32>a new one comes with the next day</size>", Style.BodySize, colour: Style.TextSoft);
        none.View.Centre(800, 220, 0, 20);
        return new DailyMissionView(card, row, none.View);
    }

    public static Template Template(PanelsManager panels) => new("Daily Mission Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new DailyMissionsScript(views));
        return views.card;
    });
}
