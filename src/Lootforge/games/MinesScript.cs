using Lootforge.Core;
using Lootforge.Progression;

namespace Lootforge.Games;

/// <summary>
/// The Mines section: a grid of hidden slots, <see cref="minesCount"/> of them mines. Every safe
/// slot raises the multiplier; a mine loses the stake; the player cashes out at will after the first
/// safe slot and is cashed out when every safe slot is open.
/// </summary>
public class MinesScript : CasinoScript
{
    public int minesCount;

    public MinesScript(CasinoView views, int minesCount) : base(views)
    {
        this.minesCount = minesCount;
    }

    private int N => slots.Count;

    /// <summary>The sum of what every opened safe slot added.</summary>
    public override decimal Multiplier()
    {
        decimal sum = 0;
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

    /// <summary>What the next safe slot adds once <paramref name="opened"/> are open, as a slot's own factor (one more than the gain).</summary>
    private decimal StepMultiplier(int opened) =>
        1m + Multipliers.MinesTotal(N, minesCount, opened + 1) - Multipliers.MinesTotal(N, minesCount, opened);

    private decimal FirstMultiplier() => StepMultiplier(0);

    /// <summary>
    /// Exactly <see cref="minesCount"/> mines, every set of that many slots equally likely: the
    /// first draws of a shuffle (each slot a mine with chance M/N, wherever it sits in the grid), so
    /// no corner of the grid is safer than another and the multipliers tell the truth.
    /// </summary>
    private void PlaceMines()
    {
        var wanted = Math.Clamp(minesCount, 0, N);
        var order = Enumerable.Range(0, N).ToArray();
        for (int i = 0; i < wanted; i++)
        {
            var j = Host.Random.Range(i, N);
            (order[i], order[j]) = (order[j], order[i]);
            slots[order[i]].fail = true;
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
        manager.goals.SetMissionsGoal(GoalType.unlockMines, 1);
        ShowSafe(slot);
        var opened = SlotsSelected();
        if (opened == N - minesCount)
        {
            StopGame();
            return;
        }
        var next = StepMultiplier(opened);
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
