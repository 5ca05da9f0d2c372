using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The reward wheel's panel: deals the six prizes and their chances, lists them beside the wheel and
/// spins its own wheel; the hub keeps the prizes between openings. A spin's prize is the player's
/// (saved) from the press on, and the panel pays it when its own wheel says the arrow has settled.
/// </summary>
public class FortuneScript : GameScript, IKeyboardShortcuts
{
    public static readonly (float min, float max)[] ChanceRanges =
    {
        (0.5f, 1f), (2.5f, 5f), (7.5f, 10f), (17.5f, 20f), (25f, 30f),
    };
    public const int Levels = 6;

    public View fortuneContent;
    public View dropsContent;
    private readonly FortuneView views;
    public View spinButton => views.spinButton.view;
    Button? IKeyboardShortcuts.mainAction => views.spinButton.button;
    public View arrow;
    public List<Button> dropButtons = new();
    public float lastChance;
    public List<FortuneReward> fortuneRewards = new();
    public List<RewardLists> allFortuneRewards = new();
    /// <summary>Where a won prize's picture flies to (the bp counter in the top bar).</summary>
    public View? flyTarget;
    /// <summary>This panel's own wheel: its sectors, its spin, its result.</summary>
    public readonly FortuneWheel wheel = new();

    /// <summary>The prize drawn for the next spin.</summary>
    public FortuneReward? activeReward => wheel.winner as FortuneReward;

    public FortuneScript(FortuneView views, List<RewardLists> allFortuneRewards)
    {
        fortuneContent = views.fortuneContent;
        dropsContent = views.dropsContent;
        this.views = views;
        arrow = views.arrow;
        flyTarget = views.flyTarget;
        this.allFortuneRewards = allFortuneRewards;
    }

    private FortuneManager engine => manager.fortuneManager;

    protected internal override void Awake()
    {
        View.AddComponent(wheel);
        wheel.Decided += OnDecided;
        views.spinButton.button.Clicked += SpinFortune;
        if (engine.fortuneRewards.Count > 0) GetReward();
        else UpdateReward();
        UpdateContent();
        UpdateFortuneRewards();
    }

    /// <summary>A new wheel: a prize and a chance for each level; level 5 takes what the others leave.</summary>
    public void UpdateReward()
    {
        foreach (var button in dropButtons) button.View.Destroy();
        dropButtons.Clear();
        foreach (var entry in fortuneRewards)
        {
            foreach (var row in entry.rows) row.Destroy();
            entry.obj?.Destroy();
            entry.fortune?.Destroy();
        }
        fortuneRewards.Clear();
        lastChance = 0;

        var random = Host.Random;
        for (int level = 0; level < Levels - 1; level++)
        {
            var reward = SetReward(level);
            var (min, max) = ChanceRanges[level];
            SetReward(new FortuneReward { rarity = level, reward = reward, chance = random.Range(min, max) });
        }
        SetReward(new FortuneReward { rarity = Levels - 1, reward = SetReward(Levels - 1), chance = 100f - lastChance });
    }

    /// <summary>The held wheel again: the same prizes and chances, made afresh.</summary>
    public void GetReward()
    {
        lastChance = 0;
        var held = engine.fortuneRewards.ToArray();
        for (int i = 0; i < held.Length && i < Levels; i++) SetReward(held[i]);
    }

    /// <summary>A copy of one of the level's candidates, chosen uniformly (an empty prize when the level has none).</summary>
    public RewardList SetReward(int rarity)
    {
        var candidates = rarity >= 0 && rarity < allFortuneRewards.Count ? allFortuneRewards[rarity].rewards : null;
        if (candidates == null || candidates.Count == 0) return new RewardList { crate = new RewardCrate() };
        var pick = candidates[Host.Random.Range(0, candidates.Count)];
        return new RewardList { bp = pick.bp, fortuneTries = pick.fortuneTries, getCrateTries = pick.getCrateTries, crate = pick.crate };
    }

    /// <summary>Adds a sector and a row for each part of its prize.</summary>
    public void SetReward(FortuneReward fortuneReward)
    {
        var entry = new FortuneReward { reward = fortuneReward.reward, rarity = fortuneReward.rarity, chance = fortuneReward.chance };
        lastChance += entry.chance;
        fortuneRewards.Add(entry);

        var prefix = entry.chance.ToString("F1", CultureInfo.InvariantCulture) + "% - ";
        var reward = entry.reward;
        var alertRow = manager.alertsManager.alertPrefab;
        var cat = manager.cratesItemsManager;
        if (reward.bp > 0 && alertRow != null)
            manager.SetBpDrop(AddRow(entry, alertRow, true), reward.bp, entry.rarity, prefix);
        if (reward.fortuneTries > 0 && alertRow != null)
            engine.SetFortuneTriesDrop(AddRow(entry, alertRow, true), reward.fortuneTries, entry.rarity, prefix);
        if (reward.getCrateTries > 0 && alertRow != null)
            cat.SetGetCrateTriesDrop(AddRow(entry, alertRow, true), reward.getCrateTries, entry.rarity, prefix);
        if (reward.crate?.obj != null && cat.dropPrefab != null)
        {
            var row = AddRow(entry, cat.dropPrefab, false);
            cat.SetCrateDrop(row, reward.crate, true, entry.rarity, prefix);
            var button = row.GetComponent<Button>();
            if (button != null) dropButtons.Add(button);
        }
    }

    /// <param name="alert">Whether the row is made from the alert row, which pulses until told not to.</param>
    private View AddRow(FortuneReward entry, Template template, bool alert)
    {
        var row = template.Instantiate(dropsContent);
        // A list row, not a pulsing alert; the rows that cannot be pressed still read at full strength.
        if (alert) row.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Still);
        var button = row.GetComponent<Button>();
        if (button != null) button.ShowDisabled = false;
        entry.obj = row;
        entry.rows.Add(row);
        return row;
    }

    public void UpdateContent()
    {
        views.spinButton.button.Interactable = true;
        views.spinButton.label.Value = "spin fortune";
        var anim = spinButton.GetComponent<Animator>();
        anim?.ResetTrigger(Triggers.Selection.Select);
        anim?.SetTrigger(Triggers.Selection.Select);
    }

    /// <summary>Lays the wheel out (its outcome drawn) and keeps its prizes for the next opening.</summary>
    public void UpdateFortuneRewards()
    {
        wheel.SetFortune(fortuneContent, fortuneRewards, engine.fortunePrefab);
        engine.fortuneRewards.Clear();
        engine.fortuneRewards.AddRange(fortuneRewards);
        foreach (var entry in fortuneRewards) FortuneWheelLayout.Decorate(manager, entry);
    }

    public void UpdateAll()
    {
        UpdateReward();
        UpdateFortuneRewards();
        UpdateContent();
    }

    /// <summary>From the press on the prize is the player's: saved now, paid when the arrow has settled.</summary>
    public void SpinFortune()
    {
        var won = activeReward;
        if (wheel.spinState || won == null) return;
        engine.Commit(FortuneManager.FortuneOutcome(won));
        wheel.SetPanelClosable(false);
        wheel.SpinFortune(new List<View> { arrow }, new List<View> { spinButton }, dropButtons);
    }

    private void OnDecided(WheelSector sector)
    {
        if (sector is FortuneReward won) ShowWin(won);
        engine.Settle(WheelOutcome.Fortune);
        wheel.SetObjects(false);
        // The grant may have opened panels over this one; this panel's own wheel is the one redrawn.
        if (!View.Destroyed) UpdateAll();
        wheel.SetPanelClosable(true);
    }


    /// <summary>The won sector lights up and its prize's picture flies to the top bar.</summary>
    public void ShowWin(FortuneReward won)
    {
        var picture = won.fortune?.Find("Prize");
        if (picture == null || flyTarget == null || picture.GetComponent<Image>()?.Picture == null) return;
        FlyingPicture.Launch(manager.View, picture, flyTarget);
    }
}
