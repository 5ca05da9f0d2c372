using System.Globalization;
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.Audio;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// What mines and the tower share: the stake of up to ten items taken from the picker, the slots,
/// the main button (stake between games, cash out during one), the cash-out and the loss. Each game
/// says where its mines go, which slots a tap may open and what its multiplier is.
/// </summary>
public abstract class CasinoScript : GameScript, IStakeTaker, ISectionRefresh, IKeyboardShortcuts
{
    public const int StakeItems = 10;

    public List<CasinoSlot> slots = new();
    public List<SlotObj> items = new();
    public View slotsSection;
    public View itemsContent;
    /// <summary>Child 1 its image (plus between games, pause during one), child 2 its label.</summary>
    public View itemsButton;
    public bool start;

    protected readonly CasinoView views;

    /// <summary>Enter chooses the stake between games and cashes out during one.</summary>
    Button? IKeyboardShortcuts.mainAction => views.itemsButton.button;

    protected CasinoScript(CasinoView views)
    {
        this.views = views;
        slotsSection = views.slotsSection;
        itemsContent = views.itemsContent;
        itemsButton = views.itemsButton.view;
    }

    /// <summary>The number of opened slots that are not mines.</summary>
    public int SlotsSelected() => slots.Count(s => s.selected && !s.fail);

    /// <summary>The gain on the stake: a cash-out pays this times the stake's value; the total shown is one more.</summary>
    public abstract decimal Multiplier();
    public abstract void SetGame();
    public abstract void SelectSlot(CasinoSlot slot);
    /// <summary>Every safe step of the game has been taken.</summary>
    protected abstract bool AllOpened();
    protected abstract string LostText { get; }
    /// <summary>The slots once a stake is chosen (or locked, with none).</summary>
    protected abstract void SetSlots();

    protected internal override void Awake()
    {
        views.itemsButton.pulse.SetTrigger(Triggers.Pulse.Loop);
        views.itemsButton.button.Clicked += MainButtonAction;
        for (int i = 0; i < slotsSection.ChildCount; i++)
        {
            var slot = new CasinoSlot(slotsSection.GetChild(i));
            slot.animator?.SetTrigger(Triggers.Pulse.Loop);
            slot.button.Clicked += () => SelectSlot(slot);
            slot.SetImage(manager.noneImage);
            manager.ChangeColors(slot.slot, 7);
            slots.Add(slot);
        }
        SetGame();
    }

    public void MainButtonAction()
    {
        if (start)
        {
            StopGame();
            return;
        }
        var picker = manager.panelsManager.OpenPanel<InventoryPanelScript>("inventory");
        if (picker == null) return;
        picker.slotObjs = items;
        picker.SetContent(StakeItems, -1);
    }

    public void SetItems(List<SlotObj> newItems)
    {
        if (start) return;
        ClearRows();
        items = newItems;
        var cat = manager.cratesItemsManager;
        for (int i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            var held = entry.item?.obj == null ? null : cat.FindItem(entry.item.obj);
            if (held == null || held.count <= 0 || entry.item!.count <= 0)
            {
                items.RemoveAt(i--);
                continue;
            }
            // More chosen than held: the stake is what the player really has.
            if (held.count < entry.item.count) entry.item.count = held.count;
            CreateItem(entry);
        }
        SetSlots();
        SetStakeLook();
    }

    public void CreateItem(SlotObj item)
    {
        var cat = manager.cratesItemsManager;
        var row = cat.dropPrefab!.Instantiate(itemsContent);
        cat.SetItemDrop(row, item.item, false, item.item.obj.rarity, "");
        row.GetComponent<Animator>()?.SetTrigger(Triggers.Toast.Show);
        row.GetComponent<Button>()!.Clicked += () =>
        {
            if (start) return;
            row.Destroy();
            items.Remove(item);
            SetItems(items);
        };
        item.obj = row;
    }

    private void ClearRows()
    {
        // Only the rows here: while the picker is open an entry's view is the picker's own slot.
        for (int i = itemsContent.ChildCount - 1; i >= 0; i--) itemsContent.GetChild(i).Destroy();
    }

    /// <summary>The first opened slot starts the game: the stake is locked in and the player kept here.</summary>
    protected void StartGameOnce()
    {
        if (start) return;
        SetButton(manager.pauseImage, 1);
        manager.SetBlocks(true);
        foreach (var entry in items)
        {
            var button = entry.obj?.GetComponent<Button>();
            if (button != null) button.Interactable = false;
        }
        start = true;
    }

    public long StakeValue() => CasinoPayout.StakeValue(manager, items);

    /// <summary>The cash-out: the gained multiplier times the stake, paid on top of the stake the player keeps.</summary>
    public void StopGame()
    {
        var hub = manager;
        var notifications = hub.notificationsManager;
        if (AllOpened()) notifications.CreateNotification(hub.alertsManager.alertPrefab, hub.successImage, "opened all prize lots", 5, 40, 3f);
        else notifications.CreateNotification(hub.alertsManager.alertPrefab, hub.pauseImage, "game stopped", 5, 40, 3f);
        var m = Multiplier();
        var worth = CasinoPayout.Worth(m, StakeValue());
        // Read before the grant: the grant fills the very room this part had no place in.
        var heldBack = CasinoPayout.HeldBack(hub, worth);
        var reward = CasinoPayout.Pay(hub, Host.Random, worth);
        if (reward.items.Count > 0 || reward.bp > 0)
        {
            var color = reward.items.Count > 0 ? reward.items[0].obj.rarity : 5;
            notifications.ChangeCount(reward, "bet multiplied by x" + Format(m + 1), color);
            hub.PlaySound(SoundCue.CashOut);
        }
        if (heldBack > 0)
            notifications.CreateNotification(hub.alertsManager.alertPrefab, hub.errorImage, HeldBackText(heldBack), 1, 40, 3f);
        ShowSlots();
        SetGame();
    }

    public void LoseGame()
    {
        var hub = manager;
        hub.notificationsManager.CreateNotification(hub.alertsManager.alertPrefab, hub.errorImage, LostText, 1, 40, 3f);
        hub.PlaySound(SoundCue.MineBlast);
        var lost = items.Where(e => e.item?.obj != null).Select(e => new Item { obj = e.item.obj, count = -e.item.count }).ToList();
        if (lost.Count > 0) hub.notificationsManager.ChangeCount(new Reward { items = lost, crates = new List<RewardCrate>() }, NotificationsManager.Silent, 0);
        ShowSlots();
        SetGame();
    }

    /// <summary>The grid revealed: where every mine was.</summary>
    public void ShowSlots()
    {
        foreach (var slot in slots)
        {
            if (slot.fail)
            {
                slot.SetImage(manager.errorMiniImage);
                slot.SetText("mine");
                // The mine that was hit bursts; the others show quietly where they were.
                slot.animator?.SetTrigger(slot.selected ? CasinoLayout.Burst : Triggers.Reveal.Play);
                if (slot.selected) slot.slot.Find("Burst")?.GetComponent<Animator>()?.SetTrigger(CasinoLayout.Burst);
                else manager.ChangeColors(slot.slot, 7);
            }
            else
            {
                slot.SetImage(manager.successMiniImage);
                // A safe slot never opened shows no multiplier: that game is over.
                if (!slot.selected) slot.SetText("");
                if (!slot.selected) slot.animator?.SetTrigger(Triggers.Reveal.Play);
            }
        }
    }

    /// <summary>Before a new game: no slot open, none a mine, none to be tapped, the stake emptied.</summary>
    protected void ResetGame()
    {
        ClearRows();
        items = new List<SlotObj>();
        start = false;
        foreach (var slot in slots)
        {
            slot.button.Interactable = false;
            slot.selected = false;
            slot.fail = false;
        }
        SetButton(manager.plusImage, 5);
        manager.SetBlocks(false);
        SetStakeLook();
    }

    /// <summary>An opened safe slot: green, a gem, a sparkle; the multiplier climbs.</summary>
    protected void ShowSafe(CasinoSlot slot)
    {
        slot.button.Interactable = false;
        manager.ChangeColors(slot.slot, 5);
        slot.SetImage(manager.successMiniImage);
        slot.animator?.SetTrigger(CasinoLayout.Open);
        slot.slot.Find("Sparkle")?.GetComponent<Animator>()?.SetTrigger(CasinoLayout.Sparkle);
        manager.PlaySound(SoundCue.MineSafe);
    }

    /// <summary>A slot waiting to be opened: hidden, in the colours of rarity 7.</summary>
    protected void ShowHidden(CasinoSlot slot, bool playable)
    {
        slot.SetImage(manager.noneImage);
        manager.ChangeColors(slot.slot, 7);
        slot.button.Interactable = playable;
        slot.animator?.SetTrigger(playable ? Triggers.Pulse.Loop : Triggers.Pulse.Still);
    }

    protected void SetButton(Picture? image, int rarity)
    {
        var picture = views.itemsButton.icon;
        picture.Picture = image;
        picture.Color = image == null ? Colour.Clear : Colour.White;
        manager.ShowRarity(itemsButton, rarity);
    }

    /// <summary>The labels that say what the main button does and what a cash-out would pay now.</summary>
    protected void SetStakeLook()
    {
        var value = StakeValue();
        views.emptyHint.View.SetActive(items.Count == 0);
        var anim = views.itemsButton.pulse;
        string label, info;
        if (start)
        {
            var m = Multiplier();
            var worth = CasinoPayout.Worth(m, value);
            var heldBack = CasinoPayout.HeldBack(manager, worth);
            // The amount is what a cash-out pays now, in items and bp together; at the limits, what it cannot pay is said first.
            label = "cash out\n<size=28>worth " + NumberText.Grouped(worth) + " bp</size>";
            info = "x" + Format(m + 1) + "<size=32>  ·  " + (heldBack > 0
                ? "worth " + NumberText.Grouped(worth) + " bp; " + WouldHoldBackText(heldBack)
                : "cash out now: worth " + NumberText.Grouped(worth) + " bp, paid in items and bp") + "</size>";
            anim.SetTrigger(Triggers.Pulse.Still);
        }
        else if (items.Count > 0)
        {
            label = "stake\n<size=28>" + items.Sum(e => (long)e.item.count) + "/" + StakeItems + "</size>";
            info = "<size=32>stake worth " + NumberText.Grouped(value) + " bp  ·  " + FirstTapHint + "</size>";
            anim.SetTrigger(Triggers.Pulse.Still);
        }
        else
        {
            label = "stake\n<size=28>items</size>";
            info = "<size=32>stake up to " + StakeItems + " items to play</size>";
            anim.SetTrigger(Triggers.Pulse.Loop);
        }
        views.itemsButton.label.Value = label;
        views.infoText.Value = info;
    }

    protected abstract string FirstTapHint { get; }

    /// <summary>Said on the info line while the limits leave no room for part of a cash-out.</summary>
    public static string WouldHoldBackText(long heldBack) => SaleRoom.WouldHoldBack(heldBack);
    /// <summary>Said when a cash-out is taken with a part the limits had no room for.</summary>
    public static string HeldBackText(long heldBack) => "the limit held back " + NumberText.Grouped(heldBack) + " bp of the cash-out";

    /// <summary>The multiplier climbs: the info line pops.</summary>
    protected void PopInfo() => views.infoText.View.GetComponent<Animator>()?.SetTrigger(Triggers.Pop.Play);

    public static string Format(decimal value) => Multipliers.Show(value);

    /// <summary>Between games a grant elsewhere may lower a stake's stack: the stake follows what is held.</summary>
    void ISectionRefresh.ItemsChanged(IReadOnlyList<Item> changes, bool anyGain)
    {
        if (!start && items.Count > 0 && items.Any(e => e.item?.obj != null && (manager.cratesItemsManager.FindItem(e.item.obj)?.count ?? 0) < e.item.count))
            SetItems(items);
    }
}
