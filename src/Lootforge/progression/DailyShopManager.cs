using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>
/// The daily shop: four crate bundles for bp, drawn at each daily reset and kept in the save so the
/// deal stays the same all day. Slot 0 is a generated crate, slots 1 to 3 catalogue crates of rising
/// rarity. Each slot can be bought once a day.
/// </summary>
public class DailyShopManager : IDailyShop
{
    public const int Slots = 4;

    public SavesManager manager;
    /// <summary>The four deals (authored; overwritten from the save).</summary>
    public List<ShopStuff> stuff = new();
    /// <summary>True while at least one deal on offer is not bought.</summary>
    public bool state;
    bool IDailyShop.onSale => state;

    /// <summary>Slot 0's count range, price factor range and the rarities of slots 1 to 3, by the generated crate drawn.</summary>
    private static readonly (int crate, int minCount, int maxCount, int minFactor, int maxFactor, int[] rarities)[] SpecialDeals =
    {
        (8, 5, 8, 10, 20, new[] { 3, 4, 5 }),
        (9, 2, 4, 20, 25, new[] { 2, 3, 4 }),
        (10, 1, 2, 90, 100, new[] { 1, 2, 3 }),
    };

    /// <summary>Count and price factor ranges of the catalogue slots 1 to 3.</summary>
    private static readonly (int minCount, int maxCount, int minFactor, int maxFactor)[] CrateDeals =
    {
        (200, 300, 10, 12),
        (50, 100, 12, 14),
        (10, 25, 14, 16),
    };

    public DailyShopManager(SavesManager manager) { this.manager = manager; }

    private Platform.IRandomSource random => manager.Host.Random;

    /// <summary>A whole number from min to max, both ends included.</summary>
    private int Draw(int min, int max) => random.Range(min, max + 1);

    /// <summary>A new deal (each daily reset).</summary>
    public void UpdateShop()
    {
        var store = manager.store;
        store.DeleteKey(SaveKeys.DailyShopAlert);
        for (int i = 0; i < Slots; i++) store.DeleteKey(SaveKeys.ShopStuffPurchased(i));

        var k = Draw(8, 10);
        var deal = SpecialDeals[k - 8];
        store.SetInt(SaveKeys.ShopStuff(0), k);
        var count = Draw(deal.minCount, deal.maxCount);
        store.SetInt(SaveKeys.ShopStuffCount(0), count);
        store.SetInt(SaveKeys.ShopStuffPrice(0), Price(Draw(deal.minFactor, deal.maxFactor), count, 1000));
        if (k >= manager.cratesItemsManager.customCrates.Count)
        {
            // Content without that generated crate: the slot is out of today's deal, and says so itself.
            store.SetInt(SaveKeys.ShopStuff(0), NotOnSale);
            store.DeleteKey(SaveKeys.ShopStuffCount(0));
            store.DeleteKey(SaveKeys.ShopStuffPrice(0));
        }
        for (int id = 1; id < Slots; id++) SetCrate(id, deal.rarities[id - 1]);
        Set();
    }

    /// <summary>
    /// Deals a catalogue slot: one of the catalogue crates of that rarity, drawn evenly. Generated and
    /// player-made crates never sell here; a rarity without a catalogue crate leaves the slot out for
    /// the day (drawing until a catalogue crate came up would never end).
    /// </summary>
    public void SetCrate(int id, int rarity)
    {
        var store = manager.store;
        var cat = manager.cratesItemsManager;
        var candidates = new List<int>();
        if (rarity >= 0 && rarity < cat.rarityCrates.Count)
            foreach (var crate in cat.rarityCrates[rarity].crates)
            {
                var index = cat.onlyCrates.IndexOf(crate);
                if (index >= 0) candidates.Add(index);
            }
        if (candidates.Count == 0)
        {
            store.SetInt(SaveKeys.ShopStuff(id), NotOnSale);
            store.DeleteKey(SaveKeys.ShopStuffCount(id));
            store.DeleteKey(SaveKeys.ShopStuffPrice(id));
            return;
        }
        store.SetInt(SaveKeys.ShopStuff(id), candidates[random.Range(0, candidates.Count)]);
        var deal = CrateDeals[id - 1];
        var count = Draw(deal.minCount, deal.maxCount);
        store.SetInt(SaveKeys.ShopStuffCount(id), count);
        store.SetInt(SaveKeys.ShopStuffPrice(id), Price(Draw(deal.minFactor, deal.maxFactor), count, 10));
    }

    /// <summary>The stored position of a slot left out of the day's deal.</summary>
    public const int NotOnSale = -1;

    private static int Price(int factor, int count, int unit) => (int)Math.Min(int.MaxValue, (long)factor * count * unit);

    /// <summary>Which slots are on sale today: a slot whose stored crate no longer fits its list is left out.</summary>
    public readonly bool[] onSale = new bool[Slots];

    /// <summary>The four deals from the save (start-up, and the end of each deal).</summary>
    public void Set()
    {
        var store = manager.store;
        var cat = manager.cratesItemsManager;
        // A slot with neither an authored nor a stored deal is simply not on sale.
        while (stuff.Count < Slots) stuff.Add(new ShopStuff { crate = null!, price = 0 });
        for (int id = 0; id < Slots; id++)
        {
            onSale[id] = stuff[id].crate != null;
            if (!store.HasKey(SaveKeys.ShopStuff(id))) continue;
            var list = id == 0 ? cat.customCrates : cat.onlyCrates;
            var read = manager.SaveRead;
            var index = read.Int(SaveKeys.ShopStuff(id));
            if (index == NotOnSale)
            {
                onSale[id] = false;
                continue;
            }
            if (index is not int at || at < 0 || at >= list.Count)
            {
                // A deal of a crate the game does not have: not on sale until the next deal, and said.
                read.SetAside(SaveKeys.ShopStuff(id), "names no crate of the shop's list");
                onSale[id] = false;
                continue;
            }
            stuff[id] = new ShopStuff
            {
                crate = new RewardCrate { obj = list[at].obj, count = read.Int(SaveKeys.ShopStuffCount(id), CountInBounds) ?? stuff[id].crate?.count ?? 1 },
                price = read.Int(SaveKeys.ShopStuffPrice(id), PriceInBounds) ?? stuff[id].price,
            };
            onSale[id] = true;
        }
        SetState();
    }

    /// <summary>A deal is at least one crate and never more than a held count can be.</summary>
    private int CountInBounds(int saved) => Math.Clamp(saved, 1, Math.Max(1, manager.limit));

    /// <summary>A deal costs something (a price of 0 or less would give its crates away) and never more than bp can be.</summary>
    private int PriceInBounds(int saved) => Math.Clamp(saved, 1, Math.Max(1, manager.bpLimit));

    public bool Purchased(int id) => manager.store.HasKey(SaveKeys.ShopStuffPurchased(id));

    /// <summary>Whether something on sale today is still not bought; the alert follows.</summary>
    public void SetState()
    {
        state = false;
        for (int id = 0; id < Slots && id < stuff.Count; id++)
            if (onSale[id] && !Purchased(id)) state = true;
        manager.alertsManager.SetDailyShopAlert();
    }

    /// <summary>Whether slot <paramref name="id"/> can be bought now.</summary>
    public bool CanBuy(int id) => id >= 0 && id < stuff.Count && onSale[id] && !Purchased(id) && manager.bp >= stuff[id].price && HasRoom(id);

    /// <summary>Whether the deal's crates all fit under the limit: a bundle the limit would cut is not sold, so no bp go for crates that cannot come.</summary>
    public bool HasRoom(int id)
    {
        if (id < 0 || id >= stuff.Count || stuff[id].crate?.obj == null) return false;
        var held = manager.cratesItemsManager.FindCrate(stuff[id].crate.obj)?.count ?? 0;
        return (long)held + stuff[id].crate.count <= manager.limit;
    }

    /// <summary>Buys a slot: the bp go, the crates come, the slot is sold out for the day.</summary>
    public bool Buy(int id)
    {
        if (!CanBuy(id)) return false;
        var deal = stuff[id];
        // Marked before the grant: whatever the grant sets off (a level reward, a refresh) sees the slot sold.
        manager.store.SetInt(SaveKeys.ShopStuffPurchased(id), 0);
        manager.notificationsManager.ChangeCount(new Reward
        {
            bp = -deal.price,
            crates = new List<RewardCrate> { new() { obj = deal.crate.obj, count = deal.crate.count } },
            items = new List<Item>(),
        }, "buyed", deal.crate.obj.rarity);
        SetState();
        return true;
    }
}
