using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The "dailyRewards" panel: a tall card with the calendar's rows in a scrolling list.</summary>
public static class DailyRewardsLayout
{
    public static Template Panel(PanelsManager panels) => new("Daily Rewards Panel", () =>
    {
        var (card, _) = PanelTemplates.Frame(panels, "Daily Rewards Panel", "daily rewards", 1000, 1560);
        Widgets.Label(card, "Hint", "come back every day for the next step", Style.SmallSize, colour: Style.TextSoft).View.Band(50, 110, sideInset: 60);
        var content = ScrollList.Build(card, "Calendar", 30, 180, 30, 40, spacing: 16);
        var row = LevelRows.Template("Day Row");
        var glowing = new Template("Day Row", () =>
        {
            var v = row.Instantiate(null);
            v.Name = "Day Row";
            AnimationPresets.Pulse(v.AddComponent(new Animator()));
            return v;
        });
        card.AddComponent(new DailyRewardsScript
        {
            objContent = content,
            objPrefab = glowing,
            scroll = content.Parent!.GetComponent<ScrollRect>(),
        });
        return card;
    });
}
