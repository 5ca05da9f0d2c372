using Lootforge.Progression;

namespace Lootforge.Games;

/// <summary>
/// The Mines section: a grid of hidden slots, <see cref="minesCount"/> of them mines. Every safe
/// slot raises the multiplier; a mine loses the stake; the player cashes out at will after the first
/// safe slot and is cashed out when every safe slot is open.
/// </summary>
public class MinesScript : CasinoScript
{
    /// <summary>A placement pass that never drew a mine this many times over falls back to the first free slots.</summary>
    public const int MostPasses = 10_000;

    public int minesCount;

    public MinesScript(CasinoView views, int minesCount) : base(views)
    {
        this.minesCount = minesCount;
    }

    private int N => slots.Count;

    /// <summary>The sum of what every opened safe slot added.</summary>
    public override float Multiplier()
    {
        float sum = 0;
        foreach (var slot in slots)
            if (slot.selected && !slot.fail) sum += slot.multiplier - 1;
        return sum;
    }

    protected override bool AllOpened() => SlotsSelected() == N - minesCount;
    protected override string LostText => "catched on mine";
    protected override string FirstTapHint => "open a slot";

    public override void SetGame()
    {
        ResetGame();
        var first = FirstMultiplier();
        foreach (var slot in slots) slot.multiplier = first;
        PlaceMines();
    }

    private float FirstMultiplier() => N > minesCount ? (float)N / (N - minesCount) : 1f;

    /// <summary>
    /// Passes over the slots in order, each free slot becoming a mine at one chance in ten, until
    /// enough are placed. Slots early in the list are somewhat more likely to hold mines.
    /// </summary>
    private void PlaceMines()
    {
        var wanted = Math.Clamp(minesCount, 0, N);
        int placed = 0;
        for (int pass = 0; placed < wanted && pass < MostPasses; pass++)
            foreach (var slot in slots)
            {
                if (slot.fail || Host.Random.Range(0, 10) != 0) continue;
                slot.fail = true;
                if (++placed == wanted) break;
            }
        foreach (var slot in slots)
        {
            if (placed >= wanted) break;
            if (!slot.fail) { slot.fail = true; placed++; }
        }
    }

    protected override void SetSlots()
    {
        var playable = items.Count > 0;
        var first = FirstMultiplier();
        foreach (var slot in slots)
        {
            if (!playable)
            {
                slot.button.Interactable = false;
                continue;
            }
            ShowHidden(slot, true);
            slot.multiplier = first;
            slot.SetText("x" + Format(first));
        }
    }

    public override void SelectSlot(CasinoSlot slot)
    {
        if (slot.selected || items.Count == 0) return;
        slot.selected = true;
        StartGameOnce();
        if (slot.fail)
        {
            manager.ChangeColors(slot.slot, 1);
            LoseGame();
            return;
        }
        manager.missionsManager.SetMissionsGoal(GoalType.unlockMines, 1);
        ShowSafe(slot);
        var opened = SlotsSelected();
        if (opened == N - minesCount)
        {
            StopGame();
            return;
        }
        var next = (float)N / (N - opened - minesCount);
        var total = Multiplier();
        foreach (var other in slots)
        {
            if (other.selected) continue;
            other.multiplier = next;
            other.SetText("x" + Format(total + next));
        }
        SetStakeLook();
        PopInfo();
    }
}
