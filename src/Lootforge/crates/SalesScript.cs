using System.Globalization;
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
        picker = new CountPicker(views.count, () => new CountRule(1, Held()));
        picker.Changed += ShowPrice;
        saleButton.Clicked += Sell;
    }

    /// <summary>How many of the stack on sale are held right now (0 with nothing on sale).</summary>
    private int Held() => currentCrate?.count ?? currentItem?.count ?? 0;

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
    public void ChangeSaleCountButton(bool max) => picker.Set(max ? Held() : 1);

    /// <summary>One fewer or one more.</summary>
    public void ChangeSaleCountButton(int count) => picker.Set((long)saleCount + count);

    /// <summary>The price of the chosen number: computed in 64 bits and held at the bp limit, never wrapped.</summary>
    public int Price(int unitValue) => (int)Math.Clamp((long)saleCount * unitValue, 0, manager.bpLimit);

    /// <summary>The sell button and its label follow the count.</summary>
    private void ShowPrice()
    {
        saleButton.Interactable = picker.canAct;
        if (currentCrate != null)
            sellText.Value = "sell crate" + (saleCount > 1 ? "s" : "") + "\n<size=30>" +
                Price(manager.rarities[currentCrate.obj.rarity].crateCost).ToString(CultureInfo.InvariantCulture) + " bp</size>";
        else if (currentItem != null)
            sellText.Value = "sell item" + (saleCount > 1 ? "s" : "") + "\n<size=30>" +
                Price(manager.rarities[currentItem.obj.rarity].cost).ToString(CultureInfo.InvariantCulture) + " bp</size>";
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
        manager.SetObjectCount(currentSlot, "x" + NumberText.Int(held()));
        ChangeSaleCount();
        // This panel, not the one on top: the sale's bp may have raised a level whose reward panel
        // opened above it meanwhile.
        if (held() <= 0) manager.panelsManager.ClosePanel(manager.panelsManager.PanelOf(View));
    }
}
