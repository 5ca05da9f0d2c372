using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The "count" panel: one number with fewer and more. It edits bp, a held count or a content chance,
/// holds the number as an exact decimal, and applies it only when the panel closes, by any means.
/// </summary>
public class ChangeCountScript : GameScript, IPanelCloseStep, IKeyboardShortcuts
{
    public const string BpCountState = "bpCount", CrateCountState = "crateCount", ItemCountState = "itemCount",
        CrateChanceState = "crateChance", ItemChanceState = "itemChance";

    /// <summary>A held crate's count was set here (the opener's row shows it again).</summary>
    public event Action<Crate>? CrateCounted;
    /// <summary>A held item's count was set here.</summary>
    public event Action<Item>? ItemCounted;
    /// <summary>The chance of an item in a crate's content was set here (the create panel sums the table again).</summary>
    public event Action? ItemChanceSet;
    /// <summary>The chance of a crate in a crate drop's content was set here.</summary>
    public event Action? CrateChanceSet;
    public Text header, placeholder;
    public InputField input;
    public Button minusButton, plusButton;
    public decimal count;
    public int limit;
    public string state = "";
    public SlotObj? currentCrateItem;
    public Item? currentItem;
    public Crate? currentCrate;
    public CrateDropObj? currentGetCrate;
    public CrateSlotObj? currentGetCrateCrate;

    private readonly Button closeButton;
    /// <summary>Enter confirms: closing the panel is what applies the amount.</summary>
    Button? IKeyboardShortcuts.mainAction => closeButton;
    /// <summary>Plus and minus press the panel's own steppers, so a key steps, clamps and writes the amount as they do.</summary>
    Button? IKeyboardShortcuts.stepMore => plusButton;
    Button? IKeyboardShortcuts.stepFewer => minusButton;

    public ChangeCountScript(ChangeCountView views)
    {
        closeButton = views.closeButton;
        header = views.header;
        input = views.input;
        placeholder = views.input.Placeholder!;
        minusButton = views.minusButton;
        plusButton = views.plusButton;
    }

    protected internal override void Awake()
    {
        input.ValueChanged += _ => SetCount();
        minusButton.Clicked += () => ChangeCount(-1m);
        plusButton.Clicked += () => ChangeCount(1m);
        minusButton.View.GetComponent<LongPress>()?.LongPressed += () => ChangeCount(false);
        plusButton.View.GetComponent<LongPress>()?.LongPressed += () => ChangeCount(true);
    }

    // ---- opening -----------------------------------------------------------------------------

    public void SetBpCount() => Open(BpCountState, "set bp count", "count", manager.bpLimit, manager.bp, InputContent.IntegerNumber);

    public void SetCrateCount(Crate crate)
    {
        currentCrate = crate;
        Open(CrateCountState, "set crate count", "count", manager.limit, crate.count, InputContent.IntegerNumber);
    }

    public void SetItemCount(Item item)
    {
        currentItem = item;
        Open(ItemCountState, "set item count", "count", manager.limit, item.count, InputContent.IntegerNumber);
    }

    public void SetCrateChance(CrateDropObj getCrate, CrateSlotObj crate)
    {
        currentGetCrate = getCrate;
        currentGetCrateCrate = crate;
        Open(CrateChanceState, "set crate chance", "chance", 100, CountText.FromChance(crate.chance), InputContent.DecimalNumber);
    }

    public void SetItemChance(Crate crate, SlotObj item)
    {
        currentCrate = crate;
        currentCrateItem = item;
        Open(ItemChanceState, "set item chance", "chance", 100, CountText.FromChance(item.chance), InputContent.DecimalNumber);
    }

    private void Open(string newState, string title, string hint, int newLimit, decimal start, InputContent kind)
    {
        state = newState;
        header.Value = title;
        placeholder.Value = hint;
        limit = newLimit;
        input.ContentType = kind;
        count = start;
        input.Text = CountText.Write(count);
        CheckCount();
    }

    // ---- reading the input -------------------------------------------------------------------

    /// <summary>Runs on every change of the input's text.</summary>
    public void SetCount()
    {
        var text = input.Text;
        if (text.Length == 0 || text == ".")
        {
            input.Text = "";
            return;
        }

        var kept = new System.Text.StringBuilder(text.Length);
        bool separator = false;
        foreach (var ch in text)
        {
            if (ch is '.' or ',')
            {
                if (separator) continue;
                separator = true;
                kept.Append(',');
            }
            else kept.Append(ch);
        }
        var rewritten = kept.ToString();
        if (rewritten != text)
        {
            // Writing the text runs this again with the rewritten text.
            input.Text = rewritten;
            return;
        }
        // A trailing separator: the player is still typing.
        if (text[^1] == ',') return;
        if (!CountText.TryRead(text, out var reading)) return;

        var value = reading.value;
        if (value < 0 || (value == 0 && !separator)) input.Text = "0";
        // "0,0" on the way to "0,05" stays as typed: only a whole zero is written back.
        else if (value > 0 && text[0] == '0') input.Text = CountText.Write(value);
        if (reading.huge || value > limit)
        {
            input.Text = CountText.Write(limit);
            value = limit;
        }
        count = value;
        CheckCount();
    }

    public void CheckCount()
    {
        if (count < 0) count = 0;
        minusButton.Interactable = count > 0;
        plusButton.Interactable = count < limit;
    }

    /// <summary>Steps the number by the given amount.</summary>
    public void ChangeCount(decimal step)
    {
        // Both ends are clamped, so the step never leaves the range a decimal holds.
        count = Math.Clamp(count + step, -1, (decimal)limit + 1);
        CheckCount();
        // Writing the text reads it again, which brings a number past the limit back to it.
        input.Text = CountText.Write(count);
    }

    public void ChangeCount(float inputCount) => ChangeCount((decimal)inputCount);

    /// <summary>Jumps to the limit (true) or to 0.</summary>
    public void ChangeCount(bool max)
    {
        count = max ? limit : 0;
        CheckCount();
        input.Text = CountText.Write(count);
    }

    // ---- the close step ------------------------------------------------------------------------

    /// <summary>Applies the number, once, when the panel closes.</summary>
    public void CloseStep()
    {
        var whole = (int)Math.Clamp(decimal.Truncate(count), 0, int.MaxValue);
        var notifications = manager.notificationsManager;
        var cat = manager.cratesItemsManager;
        switch (state)
        {
            case BpCountState:
                notifications.ChangeCount(new Reward { bp = whole - manager.bp }, NotificationsManager.Silent, 0);
                break;
            case CrateCountState when currentCrate != null:
                notifications.ChangeCount(new Reward { crates = new List<RewardCrate> { new() { obj = currentCrate.obj, count = whole - currentCrate.count } } }, NotificationsManager.Silent, 0);
                CrateCounted?.Invoke(currentCrate);
                break;
            case ItemCountState when currentItem != null:
                notifications.ChangeCount(new Reward { items = new List<Item> { new() { obj = currentItem.obj, count = whole - currentItem.count } } }, NotificationsManager.Silent, 0);
                ItemCounted?.Invoke(currentItem);
                break;
            case CrateChanceState when currentGetCrateCrate != null:
                currentGetCrateCrate.chance = (float)count;
                if (currentGetCrateCrate.obj != null && !currentGetCrateCrate.obj.Destroyed)
                    cat.SetCrateDrop(currentGetCrateCrate.obj, new RewardCrate { obj = currentGetCrateCrate.crate.obj, count = 1 }, false,
                        currentGetCrateCrate.crate.obj.rarity, CreateScript.ChancePrefix(currentGetCrateCrate.chance));
                CrateChanceSet?.Invoke();
                break;
            case ItemChanceState when currentCrateItem != null:
                currentCrateItem.chance = (float)count;
                if (currentCrateItem.obj != null && !currentCrateItem.obj.Destroyed)
                    cat.SetItemDrop(currentCrateItem.obj, new Item { obj = currentCrateItem.item.obj, count = 1 }, false,
                        currentCrateItem.item.obj.rarity, CreateScript.ChancePrefix(currentCrateItem.chance));
                ItemChanceSet?.Invoke();
                break;
        }
    }
}
