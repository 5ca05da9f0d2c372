/*
 * Builds the calendar card with an empty scrolling list and a row template, then attaches
 * DailyRewardsScript, which adds one row per calendar step when it wakes.
 */
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The "dailyRewards" panel: a tall card with the calendar's rows in a scrolling list.</summary>
public static class DailyRewardsLayout
{
    public static DailyRewardsView Build(PanelsManager panels)
    {
        var (card, _) = PanelTemplates.Frame(panels, "Daily Rewards Panel", "daily rewards", 1000, 1560);
        Widgets.Label(card, "Hint", "come back every day for the next step", Style.SmallSize, colour: Style.TextSoft).View.Band(50, 110, sideInset: 60);
        var content = ScrollList.Build(card, "Calendar", 30, 180, 30, 40, spacing: 16);
        var row = LevelRows.Template("Day Row");
        // Today's step pulses, so the calendar's rows can glow.
        var glowing = new Template("Day Row", () =>
        {
            var v = row.Instantiate(null);
            v.Name = "Day Row";
            // DailyRewardsScript.SetState looks for this Animator on the row and triggers its loop
            // for the step at paidToday; a row without one would not glow.
            AnimationPresets.Pulse(v.AddComponent(new Animator()));
            return v;
        });
        // The ScrollRect is looked up on the content's direct parent, so a view inserted between
        // them would break this.
        return new DailyRewardsView(card, content, content.Parent!.GetComponent<ScrollRect>()!, glowing);
    }

    public static Template Template(PanelsManager panels) => new("Daily Rewards Panel", () =>
    {
        var views = Build(panels);
        views.card.AddComponent(new DailyRewardsScript(views));
        return views.card;
    });
}
