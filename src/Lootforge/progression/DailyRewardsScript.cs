using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The "dailyRewards" panel: the whole login calendar, the steps received filled, today's glowing.</summary>
public class DailyRewardsScript : GameScript
{
    public View objContent;
    public Template objPrefab;
    public ScrollRect? scroll;
    public readonly List<Level> dayObjs = new();

    public DailyRewardsScript(DailyRewardsView views)
    {
        objContent = views.content;
        objPrefab = views.rowPrefab;
        scroll = views.scroll;
    }

    protected internal override void Awake() => Create();

    protected internal override void Start() => ScrollToToday();

    public void Create()
    {
        var calendar = manager.dailyRewardsManager.dailyRewards;
        for (int i = 0; i < calendar.Count; i++)
        {
            var day = LevelRows.Create(objPrefab, objContent);
            LevelRows.AddRewardViews(manager, day, calendar[i], showExp: false);
            dayObjs.Add(day);
            LevelRows.SetLabel(day, NumberText.Grouped(dayObjs.Count) + "\n<size=30>day</size>");
        }
        SetObjects();
    }

    /// <summary>Every step drawn again from the calendar's state (after a reset paid while the panel is open).</summary>
    public void SetObjects()
    {
        foreach (var day in dayObjs) SetObject(day);
    }

    public void SetObject(Level day)
    {
        var index = dayObjs.IndexOf(day);
        SetState(day, index < manager.dailyRewardsManager.day);
    }

    public void SetState(Level day, bool state)
    {
        LevelRows.SetProgress(day, state ? 1 : 0, !state);
        var index = dayObjs.IndexOf(day);
        var today = index == manager.dailyRewardsManager.paidToday;
        LevelRows.SetLook(day, today ? LevelLook.Current : state ? LevelLook.Done : LevelLook.Ahead);
        var glow = day.obj.GetComponent<Animator>();
        if (today && glow != null && glow.LastTrigger != Triggers.Pulse.Loop) glow.SetTrigger(Triggers.Pulse.Loop);
    }

    /// <summary>What today's step paid flies from its row up to the top bar.</summary>
    public void CelebrateToday()
    {
        var today = manager.dailyRewardsManager.paidToday;
        if (today < 0 || today >= dayObjs.Count) return;
        var reward = manager.dailyRewardsManager.dailyRewards[today];
        var pictures = new List<Picture?>();
        if (reward.bp > 0) pictures.Add(manager.bpFullImage);
        if (reward.exp > 0) pictures.Add(manager.expFullImage);
        if (reward.fortuneTries > 0) pictures.Add(manager.fortuneFullImage);
        if (reward.getCrateTries > 0) pictures.Add(manager.getCrateTriesFullImage);
        foreach (var crate in reward.crates ?? new List<RewardCrate>()) pictures.Add(crate.obj.image);
        ScrollToToday();
        Lootforge.Shell.RewardFlight.Fly(manager, LevelRows.Badge(dayObjs[today]), pictures);
    }

    /// <summary>Today's step (or the next one to come) in view when the panel opens.</summary>
    public void ScrollToToday()
    {
        if (scroll == null || dayObjs.Count < 2) return;
        var target = Math.Clamp(manager.dailyRewardsManager.paidToday >= 0 ? manager.dailyRewardsManager.paidToday : manager.dailyRewardsManager.day, 0, dayObjs.Count - 1);
        View.Root?.Layout();
        var viewport = scroll.View.Height;
        var content = objContent.Height;
        if (content <= viewport) return;
        // Rows sit below the list's top edge, which is its pivot.
        var centre = dayObjs[target].obj.LocalPosition.Y;
        var wanted = Math.Clamp(centre - viewport / 2, 0, content - viewport);
        scroll.VerticalNormalizedPosition = 1 - wanted / (content - viewport);
    }
}
