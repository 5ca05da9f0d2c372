using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>
/// The "dailyShop" panel: today's four deals. By position a slot view is coloured by the crate's
/// rarity; child 1 the bundle text, child 2 the crate picture, child 3 the buy button (its child 1
/// the label), child 4 the sold-out stamp.
/// </summary>
public class DailyShopScript : GameScript
{
    public View[] stuffs;

    public DailyShopScript(DailyShopView views) { stuffs = views.stuffs; }

    protected internal override void Awake() => Set();

    public void Set()
    {
        var shop = manager.dailyShopManager;
        for (int id = 0; id < stuffs.Length && id < shop.stuff.Count; id++)
        {
            var slot = stuffs[id];
            var deal = shop.stuff[id];
            slot.SetActive(shop.onSale[id]);
            if (!shop.onSale[id]) continue;
            manager.ShowRarity(slot, deal.crate.obj.rarity);
            TextOf(slot.GetChild(1)).Value = "x" + NumberText.Int(deal.crate.count) + " " + deal.crate.obj.name;
            SlotViews.SetPicture(slot.GetChild(2).GetComponent<Image>(), deal.crate.obj.image);
            ShowPrice(id);
            if (shop.Purchased(id)) DisableStuff(id);
            else
            {
                CheckStuff(id);
                var slotId = id;
                slot.GetChild(3).GetComponent<Button>()!.Clicked += () => Purchase(slotId);
            }
        }
    }

    private static Text TextOf(View view) => view.GetComponent<Text>()!;

    public void CheckStuff(int id)
    {
        var button = stuffs[id].GetChild(3).GetComponent<Button>();
        if (button != null) button.Interactable = manager.dailyShopManager.CanBuy(id);
        ShowPrice(id);
    }

    /// <summary>The buy button's price, or why the deal cannot be had: its crates are at the limit.</summary>
    private void ShowPrice(int id)
    {
        var shop = manager.dailyShopManager;
        if (id >= shop.stuff.Count || shop.Purchased(id)) return;
        TextOf(stuffs[id].GetChild(3).GetChild(1)).Value = shop.HasRoom(id)
            ? "buy\n<size=24>" + NumberText.Int(shop.stuff[id].price) + " bp</size>"
            : "buy\n<size=24>crates at the limit</size>";
    }

    public void CheckStuffs()
    {
        for (int id = 0; id < stuffs.Length && id < manager.dailyShopManager.stuff.Count; id++)
            if (manager.dailyShopManager.onSale[id] && !manager.dailyShopManager.Purchased(id)) CheckStuff(id);
    }

    public void DisableStuff(int id)
    {
        var slot = stuffs[id];
        slot.GetComponent<Animator>()?.SetTrigger(Triggers.Selection.Unselected);
        var button = slot.GetChild(3).GetComponent<Button>();
        if (button != null) button.Interactable = false;
        TextOf(slot.GetChild(3).GetChild(1)).Value = "bought";
        slot.GetChild(4).SetActive(true);
    }

    private void Purchase(int id)
    {
        if (!manager.dailyShopManager.Buy(id))
        {
            CheckStuffs();
            return;
        }
        if (View.Destroyed) return;
        CheckStuffs();
        DisableStuff(id);
    }
}
