using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Crates;

/// <summary>
/// What the Open Crates and Get Crates screens share: a carousel of big entries, a count input with
/// fewer / more / one / max controls, the two action buttons, and a "show drops" list.
/// </summary>
public abstract class CrateScreenScript : GameScript
{
    public SnapScrollingScript scrollManager = null!;
    public List<ScrollObj> scrollObjs = new();
    public List<View> dropObjs = new();
    public View content = null!;
    public View scrollContent = null!;
    public ScrollRect dropsObj = null!;
    public View dropsContent = null!;
    public View dropsButton = null!;
    public InputField countInput = null!;
    public Text getText = null!;
    public Text getAllText = null!;
    /// <summary>In order: the action (the chosen number), the action on all, fewer, more.</summary>
    public Button[] getButtons = Array.Empty<Button>();
    /// <summary>The jumps to one and to the maximum.</summary>
    public Button? oneButton, maxButton;
    /// <summary>The step controls beside the strip.</summary>
    public Button? leftButton, rightButton;
    public int openCount;

    /// <summary>"items" on the Open Crates screen, "crates" on the Get Crates screen.</summary>
    protected abstract string dropsNoun { get; }
    /// <summary>The upper bound of the count (held crates, or the hub's limit).</summary>
    protected abstract int CountLimit();

    protected internal override void Awake()
    {
        scrollManager = scrollContent.GetComponent<SnapScrollingScript>()!;
        scrollManager.scrollObjs = scrollObjs;
        getButtons[0].Clicked += OpenCrates;
        getButtons[1].Clicked += OpenAllCrates;
        getButtons[2].Clicked += () => ChangeSaleCountButton(-1);
        getButtons[3].Clicked += () => ChangeSaleCountButton(1);
        oneButton?.Clicked += () => ChangeSaleCountButton(false);
        maxButton?.Clicked += () => ChangeSaleCountButton(true);
        leftButton?.Clicked += () => scrollManager.SelectObj(-1);
        rightButton?.Clicked += () => scrollManager.SelectObj(1);
        dropsButton.GetComponent<Button>()!.Clicked += CreateCrateDrop;
        // Read when the player finishes typing; code that writes the number does not re-read it.
        countInput.EditEnded += _ => SetCount();
    }

    protected internal override void Start() => SetContent();

    public abstract void SetContent();
    public abstract void OpenCrates();
    public abstract void CreateCrateDrop();
    /// <summary>Whether a crate or crate drop is selected.</summary>
    protected abstract bool hasSelection { get; }
    /// <summary>What "max" and the action on all take: the held crates, or the hub's limit.</summary>
    protected abstract int AllCount();
    public abstract void ChangeCount(int count);

    /// <summary>The count input was edited: its number is clamped and shown.</summary>
    public void SetCount()
    {
        if (TryReadInput(out var value)) ChangeCount(value);
    }

    /// <summary>Jump to one, or to all.</summary>
    public void ChangeSaleCountButton(bool max)
    {
        openCount = max ? AllCount() : 1;
        SetSaleCountButton();
    }

    public void SetSaleCountButton()
    {
        countInput.Text = NumberText.Int(openCount);
        ChangeCount(openCount);
    }

    /// <summary>The action on all, after which the input shows the number chosen before.</summary>
    public void OpenAllCrates()
    {
        if (!hasSelection) return;
        var remembered = openCount;
        ShowCount(AllCount());
        OpenCrates();
        ShowCount(remembered);
    }

    public void ChangeSaleCountButton(int count)
    {
        openCount = (int)Math.Clamp((long)openCount + count, int.MinValue, int.MaxValue);
        SetSaleCountButton();
    }


    public void SetButtons(bool state)
    {
        if (state && scrollObjs.Count > 0)
        {
            EnsureCurrent();
            var n = CountLimit();
            countInput.Interactable = n > 0;
            getButtons[0].Interactable = n > 0 && openCount > 0 && openCount <= n;
            getButtons[1].Interactable = n > 0;
            getButtons[2].Interactable = n > 0 && openCount > 1;
            getButtons[3].Interactable = n > 0 && openCount < n;
            if (oneButton != null) oneButton.Interactable = n > 0;
            if (maxButton != null) maxButton.Interactable = n > 0;
        }
        else
        {
            foreach (var b in getButtons) b.Interactable = false;
            countInput.Interactable = false;
            if (oneButton != null) oneButton.Interactable = false;
            if (maxButton != null) maxButton.Interactable = false;
        }
    }

    /// <summary>With no selection yet, the first entry's stack becomes the current one.</summary>
    protected abstract void EnsureCurrent();

    /// <summary>The carousel selected an entry with this many table rows.</summary>
    protected void ShowDropsButton(int rows)
    {
        dropsButton.SetActive(true);
        dropsButton.GetComponent<Animator>()?.SetTrigger("true!");
        SetDropsLabel(rows);
        dropsButton.GetComponent<Button>()!.Interactable = true;
        dropsObj.Inertia = true;
    }

    public void DestroyCrateDrops()
    {
        dropsButton.SetActive(true);
        dropsButton.GetComponent<Button>()!.Interactable = false;
        SetDropsLabel(0);
        foreach (var row in dropObjs) row.Destroy();
        dropObjs.Clear();
        dropsObj.Inertia = false;
    }

    private void SetDropsLabel(int rows)
    {
        var label = dropsButton.GetChild(1).GetComponent<Text>();
        if (label != null) label.Value = "show drops\n<size=30>" + rows + " " + dropsNoun + "</size>";
    }

    /// <summary>Reads the count input as a whole number (too many digits count as the largest number).</summary>
    protected bool TryReadInput(out int value)
    {
        value = 0;
        var text = countInput.Text;
        if (text.Length == 0) return false;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return false;
        value = (int)Math.Clamp(v, int.MinValue, int.MaxValue);
        return true;
    }

    protected void ShowCount(int count)
    {
        openCount = count;
        countInput.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The shared clamp: below one becomes one, above the bound becomes the bound.</summary>
    protected void ClampCount(int setCount, int count)
    {
        openCount = setCount;
        if (setCount < 1 || count < 1) ShowCount(1);
        else if (setCount > count) ShowCount(count);
    }
}
