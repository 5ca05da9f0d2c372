using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The "sale" panel: sells part or all of one crate or item stack for bp.</summary>
public class SalesScript : GameScript, IKeyboardShortcuts
{
    private readonly SaleView views;
    public View currentSlot => views.slot;
    public Button saleButton => views.sell.button;
    public Button saleCountMinusButton => views.count.minus;
    public Button saleCountPlusButton => views.count.plus;
    public Button saleOneButton => views.count.one;
    public Button saleAllButton => views.count.most;
    public InputField saleCountInput => views.count.input;
    public Text sellText => views.sell.label;
    public Text headerText => views.header;
    /// <summary>The count row: from one up to the stack on sale.</summary>
    public readonly CountPicker picker;
    /// <summary>The number a sale takes.</summary>
    public int saleCount => picker.count;

    Button? IKeyboardShortcuts.mainAction => saleButton;
    CountPicker? IKeyboardShortcuts.countPicker => picker;
    public Crate? currentCrate;
    public Item? currentItem;

    public SalesScript(SaleView views)
    {
        this.views = views;
        picker = new CountPicker(views.count, () => new CountRule(1, Sellable()));
        picker.Changed += ShowPrice;
        saleButton.Clicked += Sell;
    }

    /// <summary>How many of the stack on sale are held right now (0 with nothing on sale).</summary>
    private int Held() => currentCrate?.count ?? currentItem?.count ?? 0;

    /// <summary>The value of one piece of the stack on sale.</summary>
    private int UnitValue() =>
        currentCrate != null ? manager.rarities[currentCrate.obj.rarity].crateCost
        : currentItem != null ? manager.rarities[currentItem.obj.rarity].cost : 0;

    /// <summary>What a sale may take: the stack, but never a piece whose price the bp limit would swallow.</summary>
    private int Sellable() => SaleRoom.Fits(UnitValue(), Held(), SaleRoom.Room(manager));

    public void SetSaleCrate(Crate crate)
    {
        currentCrate = crate;
        headerText.Value = RichText.Escape(crate.obj.name);
        manager.cratesItemsManager.SetCrateObject(currentSlot, new RewardCrate { obj = crate.obj, count = crate.count }, false);
        picker.Refresh();
    }

    public void SetSaleItem(Item item)
    {
        currentItem = item;
        headerText.Value = RichText.Escape(item.obj.name);
        manager.cratesItemsManager.SetItemObject(currentSlot, item, false);
        picker.Refresh();
    }

    /// <summary>The stack changed: the count is brought inside it again.</summary>
    public void ChangeSaleCount() => picker.Refresh();

    /// <summary>Jump to one, or to the whole stack.</summary>
    public void ChangeSaleCountButton(bool max) => picker.Set(max ? Sellable() : 1);

    /// <summary>One fewer or one more.</summary>
    public void ChangeSaleCountButton(int count) => picker.Set((long)saleCount + count);

    /// <summary>The price of the chosen number: computed in 64 bits and held at the bp limit, never wrapped.</summary>
    public int Price(int unitValue) => (int)Math.Clamp((long)saleCount * unitValue, 0, manager.bpLimit);

    /// <summary>The sell button and its label follow the count, and say when the bp limit holds the sale back.</summary>
    private void ShowPrice()
    {
        saleButton.Interactable = picker.canAct;
        if (currentCrate == null && currentItem == null) return;
        var what = currentCrate != null ? "crate" : "item";
        var held = Held();
        var sellable = Sellable();
        // The price keeps the plain digits of the sale's own words; a limit in the way is said beneath.
        var text = "sell " + what + (saleCount > 1 ? "s" : "") + "\n<size=30>";
        if (held > 0 && sellable <= 0) text += SaleRoom.AtLimit + "</size>";
        else
        {
            text += NumberText.Grouped(Price(UnitValue())) + " bp</size>";
            if (sellable < held) text += "\n<size=26>" + SaleRoom.RestPassesLimit + "</size>";
        }
        sellText.Value = text;
    }

    public void SetSaleCountInput(int count) => picker.Set(count);

    /// <summary>The field is settled first, against the stack as it is now, so what it shows is what is sold.</summary>
    public void Sell()
    {
        if (!picker.canAct) return;
        picker.Settle();
        if (currentCrate != null) SellCrate();
        else if (currentItem != null) SellItem();
    }

    public void SellCrate()
    {
        var crate = currentCrate!;
        SellStack(new Reward
        {
            bp = Price(manager.rarities[crate.obj.rarity].crateCost),
            crates = new List<RewardCrate> { new() { obj = crate.obj, count = -saleCount } },
        }, () => crate.count);
    }

    public void SellItem()
    {
        var item = currentItem!;
        SellStack(new Reward
        {
            bp = Price(manager.rarities[item.obj.rarity].cost),
            items = new List<Item> { new() { obj = item.obj, count = -saleCount } },
        }, () => item.count);
    }

    /// <summary>Takes the stack and pays for it; the panel closes once nothing is left to sell.</summary>
    private void SellStack(Reward reward, Func<int> held)
    {
        manager.notificationsManager.ChangeCount(reward, "", 0);
        manager.PlaySound(SoundCue.Sale);
        manager.SetObjectCount(currentSlot, "x" + NumberText.Grouped(held()));
        ChangeSaleCount();
        // This panel, not the one on top: the sale's bp may have raised a level whose reward panel
        // opened above it meanwhile.
        if (held() <= 0) manager.panelsManager.ClosePanel(manager.panelsManager.PanelOf(View));
    }
}
