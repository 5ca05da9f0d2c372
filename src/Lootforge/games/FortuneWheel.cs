using System.Collections;
using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>
/// One wheel's engine, owned by its panel: it lays the sectors out, fixes the outcome before the
/// spin, turns the arrow on the fixed step and, half a second after the stop, tells its panel the
/// result through <see cref="Decided"/>. Every wheel keeps its own state, so two wheels open at
/// once (the reward wheel under a jackpot) never see each other's sectors, spin or result.
/// </summary>
/// <remarks>
/// Angles follow the wheel's own convention: <see cref="rotationZ"/> is about the axis out of the
/// screen, so it falls as the arrow turns clockwise; views turn clockwise, so a view shows −rotationZ.
/// </remarks>
public sealed class FortuneWheel : GameScript
{
    /// <summary>The speed that makes the arrow travel rotation + a full turns before it stops: 18.95 × (rotation / 360 + a).</summary>
    public const float SpeedPerDegree = 0.052638892f, SpeedPerTurn = 18.95f;
    public const float StopSpeed = 0.05f;
    public const float RewardDelay = 0.5f;

    /// <summary>The sectors of the wheel as laid out last.</summary>
    public readonly List<WheelSector> sectors = new();
    /// <summary>The outcome drawn when the wheel was laid out.</summary>
    public WheelSector? winner;
    public List<Button> dropButtons = new();
    public List<View> firstObjects = new();
    public List<View> secondObjects = new();
    public View? arrow;
    public View? activeFortune;
    public bool spinState;
    public float rotation;
    public float rotationSpeed;
    public float lerpSpeed = 0.05f;
    public float rotationZ;
    /// <summary>Each step's turn is stretched by this so that the arrow comes to rest exactly on its target.</summary>
    private float stepScale = 1f;
    private int turns;

    /// <summary>Raised once per spin, <see cref="RewardDelay"/> after the arrow stops, with the winning sector.</summary>
    public event Action<WheelSector>? Decided;

    /// <summary>
    /// Makes a sector per entry clockwise from the top, each covering its chance of the circle, and
    /// picks the winner at one draw in [0, 100]; a point on a boundary goes to the later sector.
    /// </summary>
    public WheelSector? SetFortune(View content, IReadOnlyList<WheelSector> entries, Template? prefab)
    {
        foreach (var entry in entries) entry.fortune?.Destroy();
        sectors.Clear();
        activeFortune = null;
        winner = null;
        var random = Host.Random;
        var p = random.Range(0f, 100f);
        float b = 0;
        foreach (var entry in entries)
        {
            var view = prefab?.Instantiate(content) ?? new View("Fortune");
            if (prefab == null) view.SetParent(content);
            var image = view.GetComponent<Image>();
            var color = entry.colorIndex;
            if (image != null)
            {
                if (color >= 0 && color < manager.rarities.Count) image.Color = manager.rarities[color].secondColor;
                image.RadialFill = true;
                image.FillAmount = entry.chance / 100f;
            }
            view.LocalRotation = 3.6f * b;
            entry.fortune = view;
            entry.chance1 = b;
            entry.chance2 = b + entry.chance;
            sectors.Add(entry);
            // A sector without a chance has no width on the wheel and never wins.
            if (entry.chance > 0 && b <= p && p <= entry.chance2)
            {
                winner = entry;
                rotation = 3.6f * random.Range(b, entry.chance2);
            }
            b = entry.chance2;
        }
        // Chances summed in single precision can end a hair short of 100, and the point past them
        // would leave the wheel without a winner: it belongs to the last sector that can win.
        if (winner == null)
            for (int i = entries.Count - 1; i >= 0; i--)
                if (entries[i].chance > 0)
                {
                    winner = entries[i];
                    rotation = 3.6f * random.Range(entries[i].chance1, entries[i].chance2);
                    break;
                }

        turns = random.Range(2, 4);
        lerpSpeed = 0.05f;
        rotationZ = 0;
        rotationSpeed = rotation * SpeedPerDegree + turns * SpeedPerTurn;
        stepScale = ScaleToLand(rotationSpeed, lerpSpeed, rotation + 360f * turns);
        return winner;
    }

    /// <summary>
    /// The slowing steps end a little short of the distance the start speed stands for: stretching
    /// every step by the same small factor makes them add up to it exactly, so the arrow never
    /// snaps forward at the stop and the sector it lights last is the one it stops on.
    /// </summary>
    private static float ScaleToLand(float speed, float lerp, float distance)
    {
        double travelled = 0, v = speed;
        for (int step = 0; step < 100_000; step++)
        {
            v += (0 - v) * lerp;
            travelled += v;
            if (v <= StopSpeed) break;
        }
        return travelled > 0 ? (float)(distance / travelled) : 1f;
    }

    public void SpinFortune(List<View> first, List<View> second, List<Button> buttons)
    {
        if (spinState || winner == null) return;
        dropButtons = buttons;
        firstObjects = first;
        secondObjects = second;
        arrow = first.Count > 0 ? first[0] : null;
        if (arrow != null) arrow.LocalRotation = -rotationZ;
        foreach (var entry in sectors) Highlight(entry.fortune, false);
        SetObjects(true);
    }

    /// <summary>The wheel's own panel (the view it sits on) can be tapped away, or not while it turns.</summary>
    public void SetPanelClosable(bool closable)
    {
        manager.panelsManager.SetClosable(View, closable);
    }

    public void SetObjects(bool state)
    {
        spinState = state;
        foreach (var button in dropButtons) button.Interactable = !state;
        foreach (var v in firstObjects) v.SetActive(state);
        foreach (var v in secondObjects) v.SetActive(!state);
    }

    protected internal override void FixedUpdate(float dt) => Step();

    /// <summary>One fixed step of the arrow: it slows by the lerp fraction, turns and lights the sector under it.</summary>
    public void Step()
    {
        if (!spinState) return;
        rotationSpeed += (0f - rotationSpeed) * lerpSpeed;
        rotationZ -= rotationSpeed * stepScale;
        while (rotationZ <= -360f) rotationZ += 360f;
        if (arrow != null) arrow.LocalRotation = -rotationZ;

        var stopping = rotationSpeed <= StopSpeed;
        var before = activeFortune;
        if (stopping)
        {
            // At rest the arrow stands on its target, inside the winner: the winner is lit, whatever
            // rounding left the arrow a hair from it.
            if (arrow != null) arrow.LocalRotation = rotation;
            LightSector(winner?.fortune);
        }
        else
        {
            var under = -rotationZ;
            foreach (var entry in sectors)
                if (entry.chance1 * 3.6f <= under && under <= entry.chance2 * 3.6f) LightSector(entry.fortune);
        }
        // The arrow clicks over every edge it passes.
        if (activeFortune != before && before != null)
        {
            arrow?.GetComponent<Animator>()?.SetTrigger(WheelLayout.Tick);
            manager.PlaySound(SoundCue.WheelTick);
        }

        if (stopping)
        {
            spinState = false;
            activeFortune?.GetComponent<Animator>()?.SetTrigger(FortuneWheelLayout.Win);
            manager.PlaySound(SoundCue.WheelLand);
            StartRoutine(GetReward());
        }
    }

    private void LightSector(View? sector)
    {
        if (sector == activeFortune) { Highlight(sector, true); return; }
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

    private IEnumerator GetReward()
    {
        yield return Wait.Seconds(RewardDelay);
        if (winner != null) Decided?.Invoke(winner);
    }
}
