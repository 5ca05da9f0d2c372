using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Games;

/// <summary>
/// The Tower section: three rows of three hidden slots, one mine in each row. The player climbs
/// from the bottom row (2) to the top (0), one slot per row; the row reached alone sets the payout.
/// </summary>
public class TowerScript : CasinoScript
{
    public const int Rows = 3, RowSize = 3;

    /// <summary>The total multiplier reached at each row, the top row (0) first.</summary>
    public decimal[] multiplies;

    public TowerScript(CasinoView views, decimal[] multiplies) : base(views)
    {
        this.multiplies = multiplies;
    }

    private int N => slots.Count;

    /// <summary>
    /// The multiplier of the highest row reached, minus one (the first opened safe slot in list order
    /// is the highest); nothing gained before the first row is climbed.
    /// </summary>
    public override decimal Multiplier()
    {
        foreach (var slot in slots)
            if (slot.selected && !slot.fail) return slot.multiplier - 1;
        return 0;
    }

    protected override bool AllOpened() => SlotsSelected() == Rows;
    protected override string LostText => "tower fell";
    protected override string FirstTapHint => "climb from the bottom row";

    public override void SetGame()
    {
        ResetGame();
        for (int row = 0; row < Rows; row++)
        {
            var mine = Host.Random.Range(0, RowSize);
            for (int j = 0; j < RowSize; j++)
            {
                var slot = SlotAt(RowSize * row + j);
                if (slot == null) continue;
                slot.multiplier = row < multiplies.Length ? multiplies[row] : 1m;
                if (j == mine) slot.fail = true;
            }
        }
        LightRows(-1);
    }

    private CasinoSlot? SlotAt(int position) => position >= 0 && position < slots.Count ? slots[position] : null;

    protected override void SetSlots()
    {
        if (items.Count == 0)
        {
            foreach (var slot in slots) slot.button.Interactable = false;
            LightRows(-1);
            return;
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            ShowHidden(slot, i / RowSize == Rows - 1);
            slot.SetText("x" + Format(slot.multiplier));
        }
        LightRows(Rows - 1);
    }

    public override void SelectSlot(CasinoSlot slot)
    {
        if (slot.selected || items.Count == 0) return;
        StartGameOnce();
        if (slot.fail)
        {
            slot.selected = true;
            manager.ChangeColors(slot.slot, 1);
            LoseGame();
            return;
        }
        manager.goals.SetMissionsGoal(GoalType.unlockTowers, 1);
        var climbed = SlotsSelected();
        if (climbed <= 1) SetRowPlayable(N - RowSize - RowSize * climbed, false);
        slot.selected = true;
        if (climbed + 1 <= 2) SetRowPlayable(N - RowSize - RowSize * (climbed + 1), true);
        ShowSafe(slot);
        if (climbed + 1 == Rows)
        {
            StopGame();
            return;
        }
        LightRows(Rows - 2 - climbed);
        SetStakeLook();
        PopInfo();
    }

    /// <summary>The three slots from <paramref name="first"/> take taps or stop taking them.</summary>
    private void SetRowPlayable(int first, bool playable)
    {
        for (int p = first; p < first + RowSize; p++)
        {
            var slot = SlotAt(p);
            if (slot == null || slot.selected) continue;
            slot.button.Interactable = playable;
            slot.animator?.SetTrigger(playable ? Triggers.Pulse.Loop : Triggers.Pulse.Still);
        }
    }

    /// <summary>The row being played glows; rows climbed stay lit in green; the rest are dark.</summary>
    private void LightRows(int playing)
    {
        var lights = views.rowLights;
        for (int row = 0; row < lights.Length; row++)
        {
            var anim = lights[row].GetComponent<Animator>();
            var state = row == playing ? TowerLayout.LightOn : playing >= 0 && row > playing ? TowerLayout.LightDone : TowerLayout.LightOff;
            if (anim != null && anim.CurrentState != state) anim.SetTrigger(state);
        }
    }
}
