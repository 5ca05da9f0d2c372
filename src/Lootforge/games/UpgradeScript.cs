using System.Collections;
using System.Globalization;
using Lootforge.Core;
using Lootforge.Inventory;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Progression;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The Upgrade section: one piece of an item is staked for a chance at a random item one rarity
/// better. The piece is used up either way; the draw alone decides, after a second of suspense.
/// </summary>
public class UpgradeScript : GameScript, ISectionRefresh, IStakeTaker, IKeyboardShortcuts
{
    public const float SuspenseTime = 1f;
    /// <summary>How fast the ring's marker circles while the upgrade runs, degrees per second.</summary>
    public const float MarkerSpeed = 900f;
    public const string NothingToWin = "nothing to win";
    public const string AllAtTheLimit = "the next rarity is at the limit";

    public View betSlot;
    public View successSlot;
    public View successObj;
    public View mainButton => views.mainButton.view;
    Button? IKeyboardShortcuts.mainAction => views.mainButton.button;
    public Item betItem = new();
    public float successChance;

    private readonly UpgradeView views;
    private readonly Image chanceFill;
    private readonly Text chanceText;
    private readonly View marker;
    private readonly View wonPicture;
    private readonly Text heldText;
    private bool upgrading;
    private DelayedCall? hideWon;

    public UpgradeScript(UpgradeView views)
    {
        betSlot = views.betSlot;
        successSlot = views.successSlot;
        successObj = views.successObj;
        this.views = views;
        chanceFill = views.chanceFill;
        chanceText = views.chanceText;
        marker = views.marker;
        wonPicture = views.wonPicture;
        heldText = views.heldText;
    }

    /// <summary>The chance of success by the stake's rarity; a rarity without an entry keeps the chance it had.</summary>
    public static float? ChanceOf(int rarity) => rarity switch
    {
        1 => 5f, 2 => 20f, 3 => 25f, 4 => 20f, 5 => 50f, 6 => 20f, 7 => 50f,
        _ => null,
    };

    protected internal override void Awake()
    {
        betSlot.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
        views.betPress.Clicked += OpenPicker;
        views.mainButton.button.Clicked += StartUpgradeItem;
        SetItem();
    }

    /// <summary>The picker in single mode: one item, no rarity 0 (nothing is better than it).</summary>
    public void OpenPicker()
    {
        if (upgrading) return;
        var picker = manager.panelsManager.OpenPanel<InventoryPanelScript>("inventory");
        if (picker == null) return;
        if (betItem.count > 0) picker.slotObjs = new List<SlotObj> { new() { item = betItem } };
        picker.SetContent(1, 0);
    }

    /// <summary>The picker's single pick is the new stake.</summary>
    public void PickItem(Item item) => UpdateItem(item);

    public void UpdateItem(Item newItem)
    {
        betItem = newItem;
        GradientOf(successObj).Enabled = false;
        SetItem();
    }

    /// <summary>The section from the stake: the no-stake state, or the stake, its target and its chance.</summary>
    public void SetItem()
    {
        var held = betItem.obj == null ? null : manager.cratesItemsManager.FindItem(betItem.obj);
        var button = views.mainButton.button;
        if (held == null || held.count <= 0)
        {
            SetSlot(betSlot, manager.noneImage, 7);
            SetSlot(successSlot, manager.noneImage, 7);
            SetText("upgrade");
            betSlot.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Loop);
            button.Interactable = false;
            ShowChance(0, 7);
            chanceText.Value = "<size=40>tap your stake</size>\n<size=30>to choose an item</size>";
            heldText.Value = "your stake";
            return;
        }
        var rarity = betItem.obj!.rarity;
        // One piece is at stake, whatever the stack: the stack is said beside it.
        heldText.Value = "your stake: x1  <size=26>(" + NumberText.Grouped(held.count) + " held)</size>";
        betSlot.GetComponent<Animator>()?.SetTrigger(Triggers.Pulse.Still);
        SetSlot(betSlot, betItem.obj.image, rarity);
        SetSlot(successSlot, manager.noneImage, rarity - 1);
        successChance = ChanceOf(rarity) ?? successChance;
        if (!CanWin(rarity))
        {
            // An empty target rarity has no prize to give, nor one whose every item is at the limit:
            // the stake is not taken for nothing.
            SetText("upgrade\n<size=30>" + (HasKinds(rarity) ? AllAtTheLimit : NothingToWin) + "</size>");
            button.Interactable = false;
            ShowChance(0, rarity - 1);
            return;
        }
        SetText("upgrade\n<size=30>" + successChance.ToString(CultureInfo.InvariantCulture) + "%</size>");
        button.Interactable = true;
        ShowChance(successChance, rarity - 1);
    }

    /// <summary>Whether the rarity one better than this one has an item to give that the player can still hold.</summary>
    private bool CanWin(int rarity) => HasKinds(rarity) && manager.cratesItemsManager.rarityItems[rarity - 1].items.Exists(i => i.count < manager.limit);

    /// <summary>Whether the rarity one better than this one has any item at all.</summary>
    private bool HasKinds(int rarity)
    {
        var buckets = manager.cratesItemsManager.rarityItems;
        return rarity - 1 >= 0 && rarity - 1 < buckets.Count && buckets[rarity - 1].items.Count > 0;
    }

    public void SetSlot(View slot, Picture? image, int rarity)
    {
        if (rarity >= 0 && rarity < manager.rarities.Count)
            GradientOf(slot).Set(manager.rarities[rarity].firstColor, manager.rarities[rarity].secondColor);
        manager.rarityMarks.Mark(slot, rarity);
        var picture = slot.GetChild(1).GetComponent<Image>();
        if (picture != null)
        {
            picture.Picture = image;
            picture.Color = image == null ? Colour.Clear : Colour.White;
        }
    }

    public void StartUpgradeItem()
    {
        if (upgrading || betItem.obj == null || !CanWin(betItem.obj.rarity)) return;
        var held = manager.cratesItemsManager.FindItem(betItem.obj);
        if (held == null || held.count <= 0) return;
        StartRoutine(UpgradeItem());
    }

    public IEnumerator UpgradeItem()
    {
        upgrading = true;
        var stake = betItem.obj!;
        GradientOf(successObj).Enabled = false;
        views.betPress.Interactable = false;
        views.mainButton.button.Interactable = false;
        manager.SetBlocks(true);
        marker.SetActive(true);
        ShowPlaceholder();
        yield return Wait.Seconds(SuspenseTime);

        manager.SetBlocks(false);
        GradientOf(successObj).Enabled = true;
        views.betPress.Interactable = true;
        var notifications = manager.notificationsManager;
        notifications.ChangeCount(new Reward { items = new List<Item> { new() { obj = stake, count = -1 } } }, NotificationsManager.Silent, 0);

        var success = Roll(out var r);
        upgrading = false;
        marker.LocalRotation = r * 3.6f;
        marker.GetComponent<Animator>()?.SetTrigger(Triggers.Pop.Play);
        var target = stake.rarity - 1;
        if (success)
        {
            PaintOutcome(5);
            notifications.CreateNotification(manager.alertsManager.alertPrefab, manager.successImage, "upgrade success", 5, 40, 3f);
            manager.PlaySound(SoundCue.StakeWon);
            // The prize is one the player can still hold: a kind at the limit would take the stake for nothing.
            var bucket = manager.cratesItemsManager.rarityItems[target].items;
            var roomy = bucket.FindAll(i => i.count < manager.limit);
            var from = roomy.Count > 0 ? roomy : bucket;
            var prize = from[Host.Random.Range(0, from.Count)];
            ShowWon(prize.obj.image);
            notifications.ChangeCount(new Reward { items = new List<Item> { new() { obj = prize.obj, count = 1 } } }, "received rewards for upgrade", target);
            manager.goals.SetMissionsGoal(GoalType.upgradeItems, 1);
        }
        else
        {
            PaintOutcome(1);
            notifications.CreateNotification(manager.alertsManager.alertPrefab, manager.errorImage, "upgrade failed", 1, 40, 3f);
            manager.PlaySound(SoundCue.StakeLost);
        }
        SetItem();
        yield return Wait.Frame;
    }

    /// <summary>The upgrade's one draw: a point in [0, 100], a success when it is at most the chance (equality succeeds).</summary>
    public bool Roll(out float draw)
    {
        draw = Host.Random.Range(0f, 100f);
        return draw <= successChance;
    }

    protected internal override void Update(float dt)
    {
        if (upgrading) marker.LocalRotation = (marker.LocalRotation + MarkerSpeed * dt) % 360f;
    }

    /// <summary>A grant elsewhere (the fortune wheel, a level) may change the stake's stack.</summary>
    public void ItemsChanged(IReadOnlyList<Item> changes, bool anyGain)
    {
        if (!upgrading) SetItem();
    }

    private void PaintOutcome(int rarity)
    {
        GradientOf(successObj).Set(manager.rarities[rarity].firstColor, manager.rarities[rarity].secondColor);
        manager.rarityMarks.Mark(successObj, rarity);
    }

    private void ShowWon(Picture? image)
    {
        var picture = wonPicture.GetComponent<Image>()!;
        picture.Picture = image;
        picture.Color = Colour.White;
        wonPicture.SetActive(true);
        // The prize stands alone in its slot: the "?" it replaces would show through it.
        successSlot.GetChild(1).SetActive(false);
        wonPicture.GetComponent<Animator>()?.SetTrigger(UpgradeLayout.WonShow);
        hideWon?.Cancel();
        hideWon = Invoke(() =>
        {
            wonPicture.GetComponent<Animator>()?.SetTrigger(UpgradeLayout.WonHide);
            hideWon = Invoke(ShowPlaceholder, UpgradeLayout.WonHideTime);
        }, 1.6f);
    }

    /// <summary>The target slot's own picture back, the won one gone.</summary>
    private void ShowPlaceholder()
    {
        hideWon?.Cancel();
        hideWon = null;
        wonPicture.SetActive(false);
        successSlot.GetChild(1).SetActive(true);
    }

    private void ShowChance(float chance, int rarity)
    {
        chanceFill.FillAmount = chance / 100f;
        if (rarity >= 0 && rarity < manager.rarities.Count) chanceFill.Color = manager.rarities[rarity].firstColor;
        chanceText.Value = chance > 0 ? chance.ToString(CultureInfo.InvariantCulture) + "%\n<size=30>chance</size>" : "";
    }

    private void SetText(string text)
    {
        views.mainButton.label.Value = text;
    }

    private static Gradient GradientOf(View view) => view.GetComponent<Gradient>() ?? view.AddComponent(new Gradient());
}
