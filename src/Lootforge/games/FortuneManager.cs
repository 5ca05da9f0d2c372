using System.Collections;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The wheel engine, shared by the reward wheel and the jackpot wheel. It keeps the reward wheel
/// between openings, lays the sectors out, fixes the outcome before the spin, turns the arrow on the
/// fixed step and pays when it stops. The arrow only shows what the layout already decided.
/// </summary>
/// <remarks>
/// Angles follow the wheel's own convention: <see cref="rotationZ"/> is about the axis out of the
/// screen, so it falls as the arrow turns clockwise; views turn clockwise, so a view shows −rotationZ.
/// </remarks>
public class FortuneManager
{
    /// <summary>The speed that makes the arrow travel rotation + a full turns before it stops: 18.95 × (rotation / 360 + a).</summary>
    public const float SpeedPerDegree = 0.052638892f, SpeedPerTurn = 18.95f;
    public const float StopSpeed = 0.05f;
    public const float RewardDelay = 0.5f;
    public const string FortunePanelName = "Fortune Panel(Clone)";

    public SavesManager manager;
    public FortuneReward? activeReward;
    /// <summary>The reward wheel's sectors; kept across openings of the panel, emptied at a new day.</summary>
    public List<FortuneReward> fortuneRewards = new();
    public FortuneJackpotReward? activeJackpotReward;
    public List<FortuneJackpotReward> fortuneJackpotRewards = new();
    public Template? fortunePrefab;
    public List<Button> dropButtons = new();
    public Button? darkCover;
    public List<View> firstObjects = new();
    public List<View> secondObjects = new();
    public View? arrow;
    public View? activeFortune;
    public int fortuneTries;
    public bool jackpot;
    public bool spinState;
    public float rotation;
    public float rotationSpeed;
    public float lerpSpeed = 0.05f;
    public float rotationZ;

    public FortuneManager(SavesManager manager) { this.manager = manager; }

    // ---- laying a wheel out ----------------------------------------------------------------

    /// <summary>The reward wheel: lays the sectors out and draws the outcome.</summary>
    public void SetFortune(View content, List<FortuneReward> rewards)
    {
        jackpot = false;
        var entries = rewards.ToArray();
        foreach (var entry in entries) entry.fortune?.Destroy();
        fortuneRewards.Clear();
        fortuneJackpotRewards.Clear();
        activeFortune = null;
        activeReward = null;

        var winner = LaySectors(content, entries.Length, i => entries[i].chance, i => entries[i].rarity, (i, view, start, end) =>
        {
            var entry = entries[i];
            entry.fortune = view;
            entry.chance1 = start;
            entry.chance2 = end;
            fortuneRewards.Add(entry);
        });
        activeReward = winner >= 0 ? entries[winner] : null;
    }

    /// <summary>The jackpot wheel: each participant's sector is its share of the pot; the panel stays until the result is in.</summary>
    public void SetFortune(View content, List<FortuneJackpotReward> players)
    {
        jackpot = true;
        // Closable only once the result is granted (the cover is given back at the end of GetReward).
        if (darkCover != null) darkCover.Interactable = false;
        var entries = players.ToArray();
        foreach (var entry in entries) entry.fortune?.Destroy();
        fortuneJackpotRewards.Clear();
        activeFortune = null;
        activeJackpotReward = null;

        var winner = LaySectors(content, entries.Length, i => entries[i].chance, i => entries[i].color, (i, view, start, end) =>
        {
            var entry = entries[i];
            entry.fortune = view;
            entry.chance1 = start;
            entry.chance2 = end;
            fortuneJackpotRewards.Add(entry);
        });
        activeJackpotReward = winner >= 0 ? entries[winner] : null;
    }

    /// <summary>
    /// Makes a sector per entry clockwise from the top, each covering its chance of the circle, and
    /// picks the winner at one draw in [0, 100]; a point on a boundary goes to the later sector.
    /// Returns the winner's index, or -1 when no sector has a chance.
    /// </summary>
    private int LaySectors(View content, int count, Func<int, float> chanceOf, Func<int, int> colorOf, Action<int, View, float, float> placed)
    {
        var random = manager.Host.Random;
        var p = random.Range(0f, 100f);
        var starts = new float[count];
        var ends = new float[count];
        float b = 0;
        int winner = -1;
        for (int i = 0; i < count; i++)
        {
            var chance = chanceOf(i);
            var view = fortunePrefab?.Instantiate(content) ?? new View("Fortune");
            if (fortunePrefab == null) view.SetParent(content);
            var image = view.GetComponent<Image>();
            var color = colorOf(i);
            if (image != null)
            {
                if (color >= 0 && color < manager.rarities.Count) image.Color = manager.rarities[color].secondColor;
                image.RadialFill = true;
                image.FillAmount = chance / 100f;
            }
            view.LocalRotation = 3.6f * b;
            starts[i] = b;
            ends[i] = b + chance;
            placed(i, view, starts[i], ends[i]);
            // A sector without a chance has no width on the wheel and never wins.
            if (chance > 0 && b <= p && p <= ends[i])
            {
                winner = i;
                rotation = 3.6f * random.Range(b, ends[i]);
            }
            b = ends[i];
        }
        // Chances summed in single precision can end a hair short of 100, and the point past them
        // would leave the wheel without a winner: it belongs to the last sector that can win.
        if (winner < 0)
            for (int i = count - 1; i >= 0; i--)
                if (chanceOf(i) > 0)
                {
                    winner = i;
                    rotation = 3.6f * random.Range(starts[i], ends[i]);
                    break;
                }

        var turns = random.Range(2, 4);
        lerpSpeed = 0.05f;
        rotationZ = 0;
        rotationSpeed = rotation * SpeedPerDegree + turns * SpeedPerTurn;
        return winner;
    }

    // ---- spinning --------------------------------------------------------------------------

    public void SpinFortune(List<View> first, List<View> second, List<Button> buttons)
    {
        if (spinState) return;
        if (jackpot ? activeJackpotReward == null : activeReward == null) return;
        dropButtons = buttons;
        firstObjects = first;
        secondObjects = second;
        arrow = first.Count > 0 ? first[0] : null;
        if (arrow != null) arrow.LocalRotation = -rotationZ;

        if (fortuneJackpotRewards.Count == 0)
            foreach (var entry in fortuneRewards) Highlight(entry.fortune, false);
        else
            foreach (var entry in fortuneJackpotRewards) Highlight(entry.fortune, false);

        SetObjects(true);
        if (darkCover != null) darkCover.Interactable = false;
    }

    public void SetObjects(bool state)
    {
        spinState = state;
        foreach (var button in dropButtons) button.Interactable = !state;
        foreach (var v in firstObjects) v.SetActive(state);
        foreach (var v in secondObjects) v.SetActive(!state);
    }

    /// <summary>One fixed step of the arrow: it slows by the lerp fraction, turns and lights the sector under it.</summary>
    public void FixedUpdate()
    {
        if (!spinState) return;
        rotationSpeed += (0f - rotationSpeed) * lerpSpeed;
        rotationZ -= rotationSpeed;
        if (rotationZ <= -360f) rotationZ += 360f;
        if (arrow != null) arrow.LocalRotation = -rotationZ;

        var under = -rotationZ;
        var before = activeFortune;
        if (jackpot)
        {
            foreach (var entry in fortuneJackpotRewards)
                if (entry.chance1 * 3.6f <= under && under <= entry.chance2 * 3.6f) LightSector(entry.fortune);
        }
        else
        {
            foreach (var entry in fortuneRewards)
                if (entry.chance1 * 3.6f <= under && under <= entry.chance2 * 3.6f) LightSector(entry.fortune);
        }
        // The arrow clicks over every edge it passes.
        if (activeFortune != before && before != null)
        {
            arrow?.GetComponent<Animator>()?.SetTrigger(WheelLayout.Tick);
            manager.PlaySound(SoundCue.WheelTick);
        }

        if (rotationSpeed <= StopSpeed)
        {
            spinState = false;
            if (arrow != null) arrow.LocalRotation = rotation;
            activeFortune?.GetComponent<Animator>()?.SetTrigger(FortuneWheelLayout.Win);
            manager.PlaySound(SoundCue.WheelLand);
            manager.StartRoutine(GetReward());
        }
    }

    private void LightSector(View? sector)
    {
        if (activeFortune != null) Highlight(activeFortune, false);
        activeFortune = sector;
        Highlight(sector, true);
    }

    private static void Highlight(View? sector, bool on)
    {
        var anim = sector?.GetComponent<Animator>();
        if (anim == null) return;
        anim.ResetTrigger(Triggers.Selection.Selected);
        anim.ResetTrigger(Triggers.Selection.Unselected);
        anim.SetTrigger(on ? Triggers.Selection.Selected : Triggers.Selection.Unselected);
    }

    // ---- the result ------------------------------------------------------------------------

    public IEnumerator GetReward()
    {
        yield return Wait.Seconds(RewardDelay);
        if (jackpot) JackpotResult();
        else FortuneResult();
        if (darkCover != null) darkCover.Interactable = true;
    }

    private void FortuneResult()
    {
        var won = activeReward;
        var script = FindFortuneScript();
        manager.missionsManager.SetMissionsGoal(GoalType.rollFortune, 1);
        if (won != null)
        {
            script?.ShowWin(won);
            var prize = won.reward;
            var reward = new Reward
            {
                bp = prize.bp,
                fortuneTries = prize.fortuneTries,
                getCrateTries = prize.getCrateTries,
                crates = prize.crate?.obj != null ? new List<RewardCrate> { prize.crate } : new List<RewardCrate>(),
            };
            manager.notificationsManager.ChangeCount(reward, "fortune drops", won.rarity);
        }
        SetObjects(false);
        // Looked up again: the grant may have opened panels, but the wheel's own panel is the one redrawn.
        script = FindFortuneScript();
        script?.UpdateAll();
    }

    /// <summary>The open reward-wheel panel's script, found by its view name.</summary>
    private FortuneScript? FindFortuneScript()
    {
        var panels = manager.panelsManager.panels;
        for (int i = panels.Count - 1; i >= 0; i--)
            if (panels[i].obj.Name == FortunePanelName && !panels[i].obj.Destroyed) return panels[i].obj.GetComponent<FortuneScript>();
        return null;
    }

    /// <summary>The jackpot's payment: the player takes every other stake, or loses their own.</summary>
    private void JackpotResult()
    {
        var players = fortuneJackpotRewards;
        if (players.Count == 0 || activeJackpotReward == null) return;
        var notifications = manager.notificationsManager;
        var alert = manager.alertsManager.alertPrefab;
        if (ReferenceEquals(activeJackpotReward, players[0]))
        {
            manager.missionsManager.SetMissionsGoal(GoalType.winJackpot, 1);
            notifications.CreateNotification(alert, manager.successImage, "hit the jackpot", 5, 40, 3f);
            manager.PlaySound(SoundCue.StakeWon);
            var won = new List<Item>();
            for (int i = 1; i < players.Count; i++)
                foreach (var item in players[i].items) won.Add(new Item { obj = item.obj, count = item.count });
            if (won.Count > 0)
                notifications.ChangeCount(new Reward { items = won, crates = new List<RewardCrate>() }, "jackpot win", won[0].obj.rarity);
        }
        else
        {
            notifications.CreateNotification(alert, manager.errorImage, "next time", 1, 40, 3f);
            manager.PlaySound(SoundCue.StakeLost);
            var lost = players[0].items.Select(i => new Item { obj = i.obj, count = -i.count }).ToList();
            notifications.ChangeCount(new Reward { items = lost, crates = new List<RewardCrate>() }, NotificationsManager.Silent, 0);
        }
    }

    // ---- slot views ------------------------------------------------------------------------

    public void SetFortuneTriesObject(View view, int count) =>
        SlotViews.ShowAmount(manager, view, manager.fortuneImage, "x" + NumberText.Int(count));

    public void SetFortuneTriesDrop(View view, float count, int rarity, string prefix) =>
        SlotViews.ShowAmountRow(manager, view, rarity, manager.fortuneFullImage, prefix + "x" + NumberText.General(count) + " fortune spin");
}
