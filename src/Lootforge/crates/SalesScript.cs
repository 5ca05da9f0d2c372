using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Crates;

/// <summary>The "sale" panel: sells part or all of one crate or item stack for bp.</summary>
public class SalesScript : GameScript
{
    public View currentSlot = null!;
    public Button saleButton = null!, saleCountMinusButton = null!, saleCountPlusButton = null!;
    public Button? saleOneButton, saleAllButton;
    public InputField saleCountInput = null!;
    public Text sellText = null!;
    public Text headerText = null!;
    public int saleCount = 1;
    public Crate? currentCrate;
    public Item? currentItem;

    protected internal override void Awake()
    {
        saleButton.Clicked += Sell;
        saleCountMinusButton.Clicked += () => ChangeSaleCountButton(-1);
        saleCountPlusButton.Clicked += () => ChangeSaleCountButton(1);
        saleOneButton?.Clicked += () => ChangeSaleCountButton(false);
        saleAllButton?.Clicked += () => ChangeSaleCountButton(true);
        saleCountInput.EditEnded += _ => ChangeSaleCount();
    }

    public void SetSaleCrate(Crate crate)
    {
        currentCrate = crate;
        headerText.Value = crate.obj.name;
        manager.cratesItemsManager.SetCrateObject(currentSlot, new RewardCrate { obj = crate.obj, count = crate.count }, false);
        ChangeSaleCount();
    }

    public void SetSaleItem(Item item)
    {
        currentItem = item;
        headerText.Value = item.obj.name;
        manager.cratesItemsManager.SetItemObject(currentSlot, item, false);
        ChangeSaleCount();
    }

    public void ChangeSaleCount()
    {
        var text = saleCountInput.Text;
        if (text.Length == 0) return;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            ChangeCount((int)Math.Clamp(value, int.MinValue, int.MaxValue));
    }

    public void ChangeSaleCountButton(bool max)
    {
        if (max)
        {
            if (currentCrate != null) saleCount = currentCrate.count;
            else if (currentItem != null) saleCount = currentItem.count;
        }
        else saleCount = 1;
        SetSaleCountButton();
    }

    public void ChangeSaleCountButton(int count)
    {
        saleCount = (int)Math.Clamp((long)saleCount + count, int.MinValue, int.MaxValue);
        SetSaleCountButton();
    }

    public void SetSaleCountButton()
    {
        saleCountInput.Text = saleCount.ToString(CultureInfo.InvariantCulture);
        ChangeCount(saleCount);
    }

    /// <summary>The price of the chosen number: computed in 64 bits and held at the bp limit, never wrapped.</summary>
    public int Price(int unitValue) => (int)Math.Clamp((long)saleCount * unitValue, 0, manager.bpLimit);

    public void ChangeCount(int count)
    {
        if (currentCrate != null)
        {
            SetSaleCount(count, currentCrate.count);
            sellText.Value = "sell crate" + (saleCount > 1 ? "s" : "") + "\n<size=30>" +
                Price(manager.rarities[currentCrate.obj.rarity].crateCost).ToString(CultureInfo.InvariantCulture) + " bp</size>";
        }
        else if (currentItem != null)
        {
            SetSaleCount(count, currentItem.count);
            sellText.Value = "sell item" + (saleCount > 1 ? "s" : "") + "\n<size=30>" +
                Price(manager.rarities[currentItem.obj.rarity].cost).ToString(CultureInfo.InvariantCulture) + " bp</size>";
        }
    }

    public void SetSaleCount(int setSaleCount, int count)
    {
        saleCount = setSaleCount;
        if (setSaleCount < 1 || count < 1) SetSaleCountInput(1);
        else if (setSaleCount > count) SetSaleCountInput(count);
        var n = count;
        saleCountInput.Interactable = n > 0;
        saleButton.Interactable = n > 0 && saleCount > 0 && saleCount <= n;
        saleCountMinusButton.Interactable = n > 0 && saleCount > 1;
        saleCountPlusButton.Interactable = n > 0 && saleCount < n;
        if (saleOneButton != null) saleOneButton.Interactable = n > 0;
        if (saleAllButton != null) saleAllButton.Interactable = n > 0;
    }

    public void SetSaleCountInput(int count)
    {
        saleCount = count;
        saleCountInput.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void Sell()
    {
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
        manager.SetObjectCount(currentSlot, "x" + NumberText.Int(held()));
        ChangeSaleCount();
        if (held() <= 0) manager.panelsManager.ClosePanel(manager.panelsManager.currentPanel);
    }
}
