using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>
/// The daily login calendar: each daily reset pays the next step, however many days passed since the
/// last visit, until the calendar is used up. A step whose paid mark went missing is paid again with
/// the next step, never twice.
/// </summary>
public class DailyRewardsManager
{
    public SavesManager manager;
    /// <summary>Calendar steps received so far.</summary>
    public int day;
    /// <summary>Step i is the reward of day i + 1 (authored).</summary>
    public List<Reward> dailyRewards = new();
    /// <summary>The step paid by the last reset of this run, or -1: the calendar shows it glowing.</summary>
    public int paidToday = -1;

    public DailyRewardsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>
    /// The saved step count as the paid marks allow it: at least every step paid in a row from the
    /// first (those were received), at most one past the last step paid, and never past the calendar.
    /// A count the marks do not bear out would rewind the calendar, stop it, or pay many steps at once.
    /// </summary>
    public int DayInBounds(int saved)
    {
        var store = manager.store;
        int received = 0;
        while (received < dailyRewards.Count && store.HasKey(SaveKeys.DailyRewardPaid(received))) received++;
        int pastLastPaid = received;
        for (int s = received; s < dailyRewards.Count; s++)
            if (store.HasKey(SaveKeys.DailyRewardPaid(s))) pastLastPaid = s + 1;
        return Math.Clamp(saved, received, pastLastPaid);
    }

    public void ReceiveRewards()
    {
        if (day >= dailyRewards.Count) return;
        // A damaged save can hold a negative count; the calendar then starts over from its first step.
        if (day < 0) day = 0;
        // A new day is an event: the calendar shows itself, and what the step pays comes in over it.
        // The very first start (no day stored yet) only pays: a new player first meets the game itself.
        var calendar = manager.store.HasKey(SaveKeys.Day) ? OpenCalendar() : null;
        var store = manager.store;
        var today = day;
        for (int i = 0; i <= today; i++)
        {
            if (store.HasKey(SaveKeys.DailyRewardPaid(i))) continue;
            manager.notificationsManager.ChangeCount(Copy(dailyRewards[i]), "received day " + NumberText.Grouped(i + 1) + " rewards", 0);
            store.SetInt(SaveKeys.DailyRewardPaid(i), 0);
        }
        paidToday = today;
        day = today + 1;
        store.SetInt(SaveKeys.DailyReward, day);
        calendar?.SetObjects();
        calendar?.CelebrateToday();
    }

    /// <summary>The calendar already open (a day that turned while the player looked at it), or a new one.</summary>
    private DailyRewardsScript? OpenCalendar()
    {
        var open = manager.panelsManager.panels.LastOrDefault(p => p.id == "dailyRewards");
        return open?.obj.GetComponent<DailyRewardsScript>() ?? manager.panelsManager.OpenPanel<DailyRewardsScript>("dailyRewards");
    }

    /// <summary>Every grant gets lists of its own: the authored calendar stays as it was.</summary>
    public static Reward Copy(Reward authored) => new()
    {
        bp = authored.bp, exp = authored.exp, fortuneTries = authored.fortuneTries, getCrateTries = authored.getCrateTries,
        crates = authored.crates?.Select(c => new RewardCrate { obj = c.obj, count = c.count }).ToList() ?? new(),
        items = authored.items?.Select(i => new Item { obj = i.obj, count = i.count }).ToList() ?? new(),
    };
}
