/*
 * Drives the sale panel against a tiny catalogue of one item and one crate, checking what is sold,
 * what is paid and whether the panel closes. The helper starts the game, sets the two stack counts
 * and opens the panel with nothing chosen, so a test has to choose a stack before it touches the
 * count or the button. A sale then shows in three places that have to agree: the stack's count,
 * the hub's bp and the stack of open panels. The level-up test builds its own fixture, since it
 * needs a mission and a level reward as well.
 */
using Lootforge.Crates;
using Lootforge.Core;

namespace Lootforge.Tests.Crates;

public class SalePanelTests
{
    /// <summary>
    /// Counts are written straight onto the stacks after the start and before the panel opens. The
    /// panel must be the current one when its script is read, so nothing may open between the two
    /// lines.
    /// </summary>
    private static (GameHost host, SalesScript sale, Item item, Crate crate) Sale(int items, int crates)
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 6);
        var box = f.Crate("box", 0, (pearl, 100));
        var host = f.Start();
        var cat = host.Hub.cratesItemsManager;
        cat.FindItem(pearl)!.count = items;
        cat.FindCrate(box)!.count = crates;
        host.Hub.panelsManager.SetPanel("sale");
        var sale = host.Hub.panelsManager.currentPanel!.obj.GetComponent<SalesScript>()!;
        return (host, sale, cat.FindItem(pearl)!, cat.FindCrate(box)!);
    }

    [Fact]
    public void SellingAWholeStackPaysItsPriceAndClosesThePanel()
    {
        var (host, sale, item, _) = Sale(3, 0);
        sale.SetSaleItem(item);
        // True jumps to the most that can be sold, here all 3; at 15 bp each that makes the 45 on
        // the button.
        sale.ChangeSaleCountButton(true);
        Assert.Equal("3", sale.saleCountInput.Text);
        Assert.Equal("sell items\n<size=30>45 bp</size>", sale.sellText.Value);
        host.Ui.Click(sale.saleButton.View);
        Assert.Equal(0, item.count);
        Assert.Equal(45, host.Hub.bp);
        Assert.Null(host.Hub.panelsManager.currentPanel);
    }

    [Fact]
    public void SellingPartOfAStackKeepsThePanelOpen()
    {
        var (host, sale, _, crate) = Sale(0, 3);
        sale.SetSaleCrate(crate);
        // The count is left alone and starts at 1, so one of 3 crates goes and 2 stay.
        host.Ui.Click(sale.saleButton.View);
        Assert.Equal(2, crate.count);
        Assert.Equal("x2", host.Ui.TextOf(sale.currentSlot.GetChild(2)));
        Assert.Equal("1", sale.saleCountInput.Text);
        Assert.Equal("sale", host.Hub.panelsManager.currentPanel?.id);
    }

    [Fact]
    public void TheMaxControlWithNothingHeldRefusesEverything()
    {
        var (_, sale, item, _) = Sale(0, 0);
        sale.SetSaleItem(item);
        sale.ChangeSaleCountButton(true);
        // The count reads 1 even with an empty stack, so only the disabled controls stand between
        // the player and a sale.
        Assert.Equal("1", sale.saleCountInput.Text);
        Assert.False(sale.saleButton.Interactable);
        Assert.False(sale.saleCountPlusButton.Interactable);
        Assert.False(sale.saleCountMinusButton.Interactable);
        Assert.False(sale.saleCountInput.Interactable);
    }

    [Fact]
    public void AHugeSaleSellsOnlyWhatFitsUnderTheLimitAndKeepsTheRest()
    {
        var (host, sale, _, crate) = Sale(0, 1_000_000);
        sale.SetSaleCrate(crate);
        sale.ChangeSaleCountButton(true);
        // 1,000,000 crates of the top rarity are worth far more than the bp limit: the most is what fits.
        var unit = host.Hub.rarities[0].crateCost;
        // Integer division drops the remainder: with a limit of 1000 and a unit of 300, 3 would
        // fit for 900. The product is widened to long before it is multiplied.
        var fits = host.Hub.bpLimit / unit;
        Assert.Equal(fits.ToString(), sale.saleCountInput.Text);
        Assert.Equal("sell crates\n<size=30>" + NumberText.Grouped((long)fits * unit) + " bp</size>\n<size=26>the rest would pass the limit</size>", sale.sellText.Value);
        sale.Sell();
        Assert.Equal((long)fits * unit, host.Hub.bp);
        Assert.Equal(1_000_000 - fits, crate.count);
    }

    [Fact]
    public void AtTheLimitTheSellButtonIsOffAndSaysWhyAndNothingIsTaken()
    {
        var (host, sale, _, crate) = Sale(0, 3);
        // One bp of room is less than a crate is worth, so not even a single one fits.
        host.Hub.bp = host.Hub.bpLimit - 1;
        sale.SetSaleCrate(crate);
        Assert.False(sale.saleButton.Interactable);
        Assert.Equal("sell crate\n<size=30>bp is at its limit</size>", sale.sellText.Value);
        host.Ui.Click(sale.saleButton.View);
        Assert.Equal(3, crate.count);
        Assert.Equal(host.Hub.bpLimit - 1, host.Hub.bp);
    }

    [Fact]
    public void TypingMoreThanIsHeldIsSetBack()
    {
        var (host, sale, item, _) = Sale(3, 0);
        sale.SetSaleItem(item);
        host.Step(0.3f);
        // The typed 10 is cut to the 3 held, and the price follows the corrected count: 3 * 15 =
        // 45.
        host.Ui.Type(sale.saleCountInput.View, "10");
        Assert.Equal("3", sale.saleCountInput.Text);
        Assert.Equal("sell items\n<size=30>45 bp</size>", sale.sellText.Value);
    }

    [Fact]
    public void ASellOutThatRaisesALevelClosesTheSalePanelNotTheLevelRewardAndCannotBePaidTwice()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 6);
        var box = f.Crate("box", 4, (pearl, 100));
        // The figures form a chain: the sale's 600 bp passes the mission's goal of 100, its reward
        // of 100 meets the 100 the first level needs, and the level pays 5 bp and a pearl. The
        // received panel therefore opens while the sale is still being handled.
        f.content.levelStart = new Lootforge.Content.LevelStart { lvl = 1, lvlUpExp = 100, lvlUpExpGrow = 50, lvlUpExpGrowUp = 10 };
        f.content.lvlRewards.Add(new Reward { bp = 5, items = new() { new Item { obj = pearl, count = 1 } } });
        f.content.goalRewards = new[] { 100 };
        f.content.missions.Add(new Lootforge.Core.Mission
        {
            description = new[] { "earn", "bp" },
            settings = new() { goalType = Lootforge.Core.GoalType.earnBp, missionGoal = new() { new() { requiredAmount = 100 } } },
        });
        var host = f.Start();
        var hub = host.Hub;
        var crate = hub.cratesItemsManager.FindCrate(box)!;
        crate.count = 2;
        var sale = hub.panelsManager.OpenPanel<SalesScript>("sale")!;
        sale.SetSaleCrate(crate);
        sale.ChangeSaleCountButton(true);
        host.Ui.Click(sale.saleButton.View);

        var paid = 2 * 300 + 5;
        Assert.Equal(paid, hub.bp);
        // The sale has to close its own panel by identity; closing whichever is on top would take
        // the reward's panel instead.
        Assert.Equal(new[] { "received" }, hub.panelsManager.panels.Select(p => p.id));
        // The closed panel's script is still reachable for a moment while it plays its way out.
        sale.Sell();
        Assert.Equal(paid, hub.bp);
        Assert.Equal(0, crate.count);
    }

    [Fact]
    public void APressSellsNoMoreThanTheStackHoldsAtThatMoment()
    {
        var (host, sale, item, _) = Sale(5, 0);
        sale.SetSaleItem(item);
        sale.ChangeSaleCountButton(true);
        // Something else took part of the stack while the panel was open.
        host.Hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = item.obj, count = -3 } } }, "null", 0);
        // The count still asks for 5, but 3 have gone, so 2 are sold for 30.
        sale.Sell();
        Assert.Equal(0, item.count);
        Assert.Equal(2 * 15, host.Hub.bp);
    }
}
