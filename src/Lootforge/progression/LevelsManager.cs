using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>
/// The player's level and exp: a grant that fills the bar raises the level, grows the threshold by an
/// amount that itself grows, pays the level's reward and announces it; the top bar glides to its fill.
/// </summary>
public class LevelsManager : IPlayerLevel
{
    public SavesManager manager;
    /// <summary>The "lvl" under the level number: the smallest text of the top bar, still 11 px in a 1080p screen's first window.</summary>
    public const int LevelLabelSize = 30;
    public int lvl = 1;
    public float exp;
    public float lvlUpExp = 100;
    public float lvlUpExpGrow = 50;
    public float lvlUpExpGrowUp = 10;

    // The bounds of the saved level state. exp is the exp within the level: a grant always leaves it
    // below the threshold, so anything at or above it (an infinity, 9.5e29) would level up without end.
    public static int LvlInBounds(int value) => Math.Max(1, value);

    /// <summary>
    /// The saved level as its saved thresholds bear it out. Every level-up adds the growth to the
    /// threshold and the growth's own growth to the growth, in the same float steps, and saves all
    /// three; so a pair of thresholds the authored start reaches after n level-ups is level n + 1,
    /// whatever the level's own row says (a level typed in by hand would pay every reward up to it).
    /// A pair no level reaches (another version's authored start), or a level saved without its
    /// thresholds, leaves the level as saved, at least 1.
    /// </summary>
    public int LvlInBounds(int saved, float? savedThreshold, float? savedGrowth)
    {
        var value = LvlInBounds(saved);
        if (savedThreshold is not float threshold || savedGrowth is not float growth) return value;
        float t = lvlUpExp, g = lvlUpExpGrow;
        for (int level = 1; level < MostLevelsWalked; level++)
        {
            if (t == threshold && g == growth) return level;
            if (t > threshold || !(g > 0 || lvlUpExpGrowUp > 0)) break;
            t += g;
            g += lvlUpExpGrowUp;
        }
        return value;
    }

    /// <summary>Far beyond any level played (the thresholds grow every level), and a walk of a millisecond.</summary>
    private const int MostLevelsWalked = 1_000_000;
    public float ExpInBounds(float value) =>
        !(value > 0) ? 0 : value < lvlUpExp ? value : lvlUpExp > 0 ? MathF.BitDecrement(lvlUpExp) : 0;
    /// <summary>A threshold that is not a positive number would fill the bar never or always; the one of the saved level takes its place.</summary>
    public static float ThresholdInBounds(float value, float levelsOwn) => float.IsFinite(value) && value > 0 ? value : levelsOwn;
    public static float GrowthInBounds(float value, float levelsOwn) => float.IsFinite(value) && value >= 0 ? value : levelsOwn;

    /// <summary>The threshold and growth a game reaches at <paramref name="level"/> from the authored start, level-up by level-up.</summary>
    public (float threshold, float growth) ThresholdsAt(int level)
    {
        float t = lvlUpExp, g = lvlUpExpGrow;
        for (int at = 1; at < level && at < MostLevelsWalked; at++)
        {
            t += g;
            g += lvlUpExpGrowUp;
        }
        return (t, g);
    }
    public List<Reward> lvlRewards = new();
    public Text? lvlText;
    public Image? expFill;
    public View? lvlObj;
    public float startCount, endCount, lerpCount = 1f;

    public LevelsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>At start-up: draw the top bar and pay the reward of any passed level not yet paid.</summary>
    public void Set()
    {
        SetLvl();
        SetExp();
        for (int n = 1; n - 1 < lvlRewards.Count; n++)
            if (n < lvl && !manager.store.HasKey(SaveKeys.LevelRewardReceived(n))) PayInTurn(n);
        if (!manager.store.HasKey(SaveKeys.LevelFirstClick)) lvlObj?.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
    }

    public void ChangeExp(float value)
    {
        while (true)
        {
            var old = exp;
            exp = old + value;
            // A threshold of 0 or less (a damaged save) would level up forever.
            if (exp >= lvlUpExp && lvlUpExp > 0)
            {
                value = exp - lvlUpExp;
                exp = 0;
                LevelUp();
                continue;
            }
            SmoothExp(old, exp);
            manager.store.SetFloat(SaveKeys.Exp, exp);
            return;
        }
    }

    public void LevelUp()
    {
        var completed = lvl;
        // The level rises before its reward is paid: exp the reward brings in (a goal tier reached by
        // its bp) then counts against the next threshold, and can never complete this level again.
        lvl = lvl == int.MaxValue ? lvl : lvl + 1;
        lvlUpExp += lvlUpExpGrow;
        lvlUpExpGrow += lvlUpExpGrowUp;
        manager.store.SetInt(SaveKeys.Level, lvl);
        manager.store.SetFloat(SaveKeys.LevelUpExp, lvlUpExp);
        manager.store.SetFloat(SaveKeys.LevelUpExpGrow, lvlUpExpGrow);
        AnnounceLevel();
        manager.PlaySound(SoundCue.LevelUp);
        SetLvl();
        if (completed - 1 >= 0 && completed - 1 < lvlRewards.Count) PayInTurn(completed);
    }

    private View? levelToast;
    private long levelToastFrame = -1;

    /// <summary>
    /// "5 level reached". A press that raises several levels says so once: the toast of its frame, or
    /// one still waiting its turn unseen, names the newest level instead of queueing one per level.
    /// </summary>
    private void AnnounceLevel()
    {
        var text = NumberText.Grouped(lvl) + " level reached";
        var frame = manager.Host.Root.Frame;
        if (levelToast is { Destroyed: false } waiting && (!waiting.ActiveInHierarchy || levelToastFrame == frame))
        {
            manager.SetObjectCount(waiting, "<nobr>" + text + "</nobr>");
            return;
        }
        levelToast = manager.notificationsManager.CreateNotification(manager.alertsManager.alertPrefab, manager.lvlUpImage, text, 0, 40, 3f);
        levelToastFrame = frame;
    }

    private readonly Queue<int> unpaid = new();
    private bool paying;

    /// <summary>
    /// Pays level rewards one after another: a level completed while another level's reward is being
    /// paid waits for that grant to finish, so every reward is paid once and in level order.
    /// </summary>
    private void PayInTurn(int level)
    {
        unpaid.Enqueue(level);
        if (paying) return;
        paying = true;
        try
        {
            while (unpaid.Count > 0) GetReward(unpaid.Dequeue());
        }
        finally { paying = false; }
    }

    public void GetReward(int getLvl)
    {
        var authored = lvlRewards[getLvl - 1];
        // Every grant gets lists of its own: the authored reward stays as it was.
        var reward = new Reward
        {
            bp = authored.bp, exp = authored.exp, fortuneTries = authored.fortuneTries, getCrateTries = authored.getCrateTries,
            crates = authored.crates?.Select(c => new RewardCrate { obj = c.obj, count = c.count }).ToList() ?? new(),
            items = authored.items?.Select(i => new Item { obj = i.obj, count = i.count }).ToList() ?? new(),
        };
        manager.notificationsManager.ChangeCount(reward, "received level " + NumberText.Grouped(getLvl) + " rewards", 0);
        manager.store.SetInt(SaveKeys.LevelRewardReceived(getLvl), 0);
    }

    public void SetLvl()
    {
        if (lvlText != null) lvlText.Value = NumberText.Grouped(lvl) + "\n<size=" + LevelLabelSize + ">lvl</size>";
        SetExp();
    }

    public void SetExp() => ShowFill(lvlUpExp <= 0 ? 0 : exp / lvlUpExp);

    public void SmoothExp(float start, float end)
    {
        startCount = start; endCount = end; lerpCount = 0;
    }

    /// <summary>Every frame: the bar glides to its new fill in a quarter of a second.</summary>
    public void Update(float dt)
    {
        if (lerpCount >= 1) return;
        lerpCount += dt * 4;
        var from = lvlUpExp <= 0 ? 0 : startCount / lvlUpExp;
        var to = lvlUpExp <= 0 ? 0 : endCount / lvlUpExp;
        ShowFill(SavesManager.SmoothStep(from, to, Math.Min(lerpCount, 1f)));
    }

    /// <summary>The bar is a strip whose right edge follows the fill.</summary>
    private void ShowFill(float fill)
    {
        if (expFill == null) return;
        expFill.FillAmount = Math.Clamp(fill, 0f, 1f);
        expFill.View.AnchorMax = new System.Numerics.Vector2(expFill.FillAmount, 1f);
    }

    /// <summary>The level button stops inviting a first tap once the levels list was opened.</summary>
    public void FirstClick()
    {
        if (manager.store.HasKey(SaveKeys.LevelFirstClick)) return;
        lvlObj?.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Still);
        manager.store.SetInt(SaveKeys.LevelFirstClick, 0);
    }

    public void SetExpDrop(View view, float count, int rarity, string prefix) =>
        SlotViews.ShowAmountRow(manager, view, rarity, manager.expFullImage, prefix + NumberText.GroupedGeneral(count) + " exp");
}
