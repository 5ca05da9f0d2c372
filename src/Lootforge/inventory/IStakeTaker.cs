using Lootforge.Core;

namespace Lootforge.Inventory;

/// <summary>
/// A game that takes its stake from the item picker; its section's main script implements it, so the
/// picker hands the stake to whatever game is on screen without naming it.
/// </summary>
public interface IStakeTaker
{
    /// <summary>The chosen entries (each with a count above 0, in list order) when the picker closes.</summary>
    void SetItems(List<SlotObj> newItems) { }

    /// <summary>The one item picked in single mode, its count set to 1; a game that stakes lists takes it as a list of one.</summary>
    void PickItem(Item item) => SetItems(new List<SlotObj> { new() { item = item } });
}
