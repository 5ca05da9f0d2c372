/*
 * Paints the daily shop's cards from the shop manager's state and passes buy clicks back to it.
 * Waking runs Set, which fills each card that has a deal on sale and either stamps it as bought or
 * wires its button. A click goes to Purchase, which asks the manager to buy and then refreshes the
 * cards. Slot ids index the cards, the deals and the on-sale flags alike, so the three must keep
 * the same order.
 */
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The "dailyShop" panel: today's four deals, each card painted by its crate's rarity.</summary>
public class DailyShopScript : GameScript
{
    private readonly DailyShopView views;
    /// <summary>The deal cards' views by slot id.</summary>
    public readonly View[] stuffs;

    public DailyShopScript(DailyShopView views)
    {
        this.views = views;
        stuffs = views.deals.Select(d => d.view).ToArray();
    }

    protected internal override void Awake() => Set();

    public void Set()
    {
        var shop = manager.dailyShopManager;
        // Stops at the shorter of the two lists: with four cards and three deals, ids 0 to 2 are
        // painted and the fourth card is left as built.
        for (int id = 0; id < views.deals.Length && id < shop.stuff.Count; id++)
        {
            var card = views.deals[id];
            var deal = shop.stuff[id];
            card.view.SetActive(shop.onSale[id]);
            if (!shop.onSale[id]) continue;
            manager.ShowRarity(card.view, deal.crate.obj.rarity);
            card.bundle.Value = "x" + NumberText.Grouped(deal.crate.count) + " " + deal.crate.obj.name;
            SlotViews.SetPicture(card.crate, deal.crate.obj.image);
            ShowPrice(id);
            if (shop.Purchased(id)) DisableStuff(id);
            else
            {
                CheckStuff(id);
                // The handler needs its own copy, because a for loop's variable is shared by its
                // closures and would hold the final id by the time of a click.
                var slotId = id;
                card.buy.button.Clicked += () => Purchase(slotId);
            }
        }
    }

    public void CheckStuff(int id)
    {
        views.deals[id].buy.button.Interactable = manager.dailyShopManager.CanBuy(id);
        ShowPrice(id);
    }

    /// <summary>The buy button's price, or why the deal cannot be had: its crates are at the limit.</summary>
    private void ShowPrice(int id)
    {
        var shop = manager.dailyShopManager;
        // A bought deal returns early, so a refresh cannot overwrite its "bought" label.
        if (id >= shop.stuff.Count || shop.Purchased(id)) return;
        views.deals[id].buy.label.Value = shop.HasRoom(id)
            ? "buy\n<size=24>" + NumberText.Grouped(shop.stuff[id].price) + " bp</size>"
            : "buy\n<size=24>crates at the limit</size>";
    }

    public void CheckStuffs()
    {
        for (int id = 0; id < views.deals.Length && id < manager.dailyShopManager.stuff.Count; id++)
            if (manager.dailyShopManager.onSale[id] && !manager.dailyShopManager.Purchased(id)) CheckStuff(id);
    }

    public void DisableStuff(int id)
    {
        var card = views.deals[id];
        card.look.SetTrigger(Triggers.Selection.Unselected);
        card.buy.button.Interactable = false;
        card.buy.label.Value = "bought";
        card.soldOut.SetActive(true);
    }

    private void Purchase(int id)
    {
        if (!manager.dailyShopManager.Buy(id))
        {
            CheckStuffs();
            return;
        }
        // The panel may be gone once Buy returns, and its cards must then be left alone.
        if (View.Destroyed) return;
        CheckStuffs();
        DisableStuff(id);
    }
}
