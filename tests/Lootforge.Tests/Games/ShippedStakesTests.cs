/*
 * Plays mines, tower and jackpot in turn on one running game with the shipped content, so holdings
 * and progress carry over from one to the next. Stakes go straight to each script through
 * SetItems, not through the picker. Panels opened by a payout are closed before the next section
 * loads.
 */
using Lootforge.Core;
using Lootforge.Games;

namespace Lootforge.Tests.Games;

/// <summary>The stake games on the shipped content: a new player with items stakes in each and plays.</summary>
public class ShippedStakesTests
{
    [Fact]
    public void ANewPlayerStakesInEachGameOnTheShippedContent()
    {
        var host = TestGame.Create(random: new Lootforge.Platform.ScriptedRandomSource());
        var hub = host.Hub;
        host.Step(0.3f);
        var held = hub.cratesItemsManager.rarityItems.Select(b => b.items[0]).ToList();
        hub.notificationsManager.ChangeCount(new Reward { items = held.Select(i => new Item { obj = i.obj, count = 3 }).ToList() }, "null", 0);
        // Skips the first four rarity blocks and stakes two of the three held from each later one;
        // every call builds fresh slots, so no game shares a stake list with another.
        List<SlotObj> Stake() => held.Skip(4).Select(i => new SlotObj { item = new Item { obj = i.obj, count = 2 } }).ToList();

        hub.scenesLoader.LoadScene("Mines");
        host.Step(0.5f);
        var mines = hub.scenesLoader.MainScript<MinesScript>("Mines")!;
        Assert.Equal(host.Content.minesSlots, mines.slots.Count);
        mines.SetItems(Stake());
        host.Ui.Click(mines.slots.First(s => !s.fail).slot);
        Assert.True(mines.start);
        host.Ui.Click(mines.itemsButton);
        Assert.False(mines.start);
        // The cash-out's received panel (and any level it reached) is put away.
        while (hub.panelsManager.currentPanel != null) { host.Ui.Back(); host.Step(0.3f); }

        hub.scenesLoader.LoadScene("Tower");
        host.Step(0.5f);
        var tower = hub.scenesLoader.MainScript<TowerScript>("Tower")!;
        Assert.Equal(9, tower.slots.Count);
        tower.SetItems(Stake());
        // Slots 6 to 8 are the bottom row, the first one that takes taps.
        host.Ui.Click(tower.slots.Skip(6).First(s => !s.fail).slot);
        Assert.True(tower.start);

        host.Ui.Click(tower.itemsButton);
        while (hub.panelsManager.currentPanel != null) { host.Ui.Back(); host.Step(0.3f); }
        hub.scenesLoader.LoadScene("Jackpot");
        host.Step(0.5f);
        var jackpot = hub.scenesLoader.MainScript<JackpotScript>("Jackpot")!;
        jackpot.SetItems(Stake());
        // Waits at most 600 steps of 0.25, or 150 seconds of game time, for the pot to close and
        // its panel to open.
        for (int i = 0; i < 600 && hub.panelsManager.currentPanel?.id != "jackpot"; i++) host.Step(0.25f);
        var panel = hub.panelsManager.currentPanel!.obj.GetComponent<JackpotPanelScript>();
        Assert.NotNull(panel);
        Assert.All(jackpot.bets, b => Assert.NotNull(b.picture));
    }
}
