using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>
/// What the Open Crates and Get Crates screens share: a carousel of big entries, a count input with
/// fewer / more / one / max controls, the two action buttons, and a "show drops" list.
/// </summary>
public abstract class CrateScreenScript : GameScript, IKeyboardShortcuts
{
    public SnapScrollingScript scrollManager = null!;
    public List<ScrollObj> scrollObjs = new();
    public List<View> dropObjs = new();
    protected readonly CrateScreenView views;
    public View content => views.content;
    public View scrollContent => views.scrollContent;
    public ScrollRect dropsObj => views.dropsObj;
    public View dropsContent => views.dropsContent;
    public View dropsButton => views.dropsButton.view;
    /// <summary>The line at the head of the drops list with the table's expected value.</summary>
    public Text oddsLine => views.oddsLine;
    /// <summary>The count row: from one up to what can be opened or got.</summary>
    public readonly CountPicker picker;
    public InputField countInput => views.count.input;
    public Text getText => views.actionButton.label;
    public Text getAllText => views.allButton.label;
    /// <summary>In order: the action (the chosen number), the action on all, fewer, more.</summary>
    public readonly Button[] getButtons;
    /// <summary>The jumps to one and to the maximum.</summary>
    public Button oneButton => views.count.one;
    public Button maxButton => views.count.most;
    /// <summary>The step controls beside the strip.</summary>
    public Button leftButton => views.leftButton.button;
    public Button rightButton => views.rightButton.button;

    Button? IKeyboardShortcuts.mainAction => getButtons[0];
    CountPicker? IKeyboardShortcuts.countPicker => picker;
    Button? IKeyboardShortcuts.stepLeft => leftButton;
    Button? IKeyboardShortcuts.stepRight => rightButton;
    private bool actionsOn;

    protected CrateScreenScript(CrateScreenView views)
    {
        this.views = views;
        picker = new CountPicker(views.count, () => new CountRule(1, hasSelection ? CountLimit() : 0));
        picker.Changed += CountChanged;
        getButtons = new[] { views.actionButton.button, views.allButton.button, views.count.minus, views.count.plus };
    }

    /// <summary>"items" on the Open Crates screen, "crates" on the Get Crates screen.</summary>
    protected abstract string dropsNoun { get; }
    /// <summary>The upper bound of the count (held crates, or the hub's limit) while a stack is selected.</summary>
    protected abstract int CountLimit();

    protected internal override void Awake()
    {
        scrollManager = scrollContent.GetComponent<SnapScrollingScript>()!;
        scrollManager.scrollObjs = scrollObjs;
        scrollManager.screen = this;
        getButtons[0].Clicked += OpenCrates;
        getButtons[1].Clicked += OpenAllCrates;
        leftButton.Clicked += () => scrollManager.SelectObj(-1);
        rightButton.Clicked += () => scrollManager.SelectObj(1);
        views.dropsButton.button.Clicked += CreateCrateDrop;
    }

    protected internal override void Start() => SetContent();

    public abstract void SetContent();
    /// <summary>The carousel selected this entry, or (state false) is moving and selects none.</summary>
    public abstract void SetObjects(bool state, ScrollObj entry);
    public abstract void CreateCrateDrop();
    /// <summary>A card for the strip, made when an entry first needs one and handed on to the next entry that comes into reach.</summary>
    protected internal abstract View MakeCard(View strip);
    /// <summary>Shows this entry on a card of the strip.</summary>
    protected internal abstract void FillCard(View card, ScrollObj entry);
    /// <summary>Whether a crate or crate drop is selected.</summary>
    protected abstract bool hasSelection { get; }
    /// <summary>What "max" and the action on all take: the held crates, or the hub's limit.</summary>
    protected abstract int AllCount();

    /// <summary>Holdings or the selection changed: the count is brought inside its bounds again.</summary>
    public void SetCount() => picker.Refresh();

    /// <summary>The action on the chosen number: the field is settled first, so what it shows is what is done.</summary>
    public void OpenCrates()
    {
        if (!hasSelection) return;
        Act(picker.Settle());
    }

    /// <summary>The action on all; the count chosen before stays in the field.</summary>
    public void OpenAllCrates()
    {
        if (!hasSelection) return;
        Act(AllCount());
    }

    /// <summary>Opens or gets this many of the selected stack.</summary>
    protected abstract void Act(int count);

    /// <summary>The action labels follow the count.</summary>
    protected abstract void ShowLabels(int count);

    private void CountChanged()
    {
        ShowLabels(picker.count);
        getButtons[0].Interactable = actionsOn && picker.canAct;
        getButtons[1].Interactable = actionsOn && picker.canAct;
    }

    /// <summary>The arrows are lit only while a step would move the strip.</summary>
    protected internal override void Update(float dt)
    {
        leftButton.Interactable = scrollManager.CanStep(-1);
        rightButton.Interactable = scrollManager.CanStep(1);
    }

    public void SetButtons(bool state)
    {
        actionsOn = state && scrollObjs.Count > 0;
        if (actionsOn) EnsureCurrent();
        picker.SetEnabled(actionsOn);
        if (actionsOn) picker.Refresh();
    }

    /// <summary>The strip's place of the selected stack, or -1 when it is not in the strip.</summary>
    protected abstract int IndexOfCurrent();

    /// <summary>
    /// After the entries changed: the strip stays on the stack the player had chosen while it is still
    /// there, instead of settling on whatever entry now lies where it stood.
    /// </summary>
    protected void StayOnCurrent()
    {
        var index = IndexOfCurrent();
        if (index >= 0) scrollManager.KeepSelected(index);
    }

    /// <summary>With no selection yet, the first entry's stack becomes the current one.</summary>
    protected abstract void EnsureCurrent();

    /// <summary>The carousel selected an entry with this many table rows.</summary>
    protected void ShowDropsButton(int rows)
    {
        dropsButton.SetActive(true);
        dropsButton.GetComponent<Animator>()?.SetTrigger(Triggers.Selection.Select);
        SetDropsLabel(rows);
        views.dropsButton.button.Interactable = true;
        dropsObj.Inertia = true;
    }

    public void DestroyCrateDrops()
    {
        dropsButton.SetActive(true);
        views.dropsButton.button.Interactable = false;
        SetDropsLabel(0);
        foreach (var row in dropObjs) row.Destroy();
        dropObjs.Clear();
        oddsLine.View.Parent!.SetActive(false);
        dropsObj.Inertia = false;
    }

    /// <summary>The drops list opens with what one draw of its table is worth.</summary>
    protected void ShowOdds(string text)
    {
        oddsLine.Value = text;
        oddsLine.View.Parent!.SetActive(true);
    }

    private int dropsRows;

    private void SetDropsLabel(int rows)
    {
        dropsRows = rows;
        var label = views.dropsButton.label;
        label.Value = "show drops\n<size=30>" + rows + " " + dropsNoun + (rows > 0 ? DropsNote() : "") + "</size>";
    }

    /// <summary>What the drops button adds after its count of rows; nothing unless a screen has more to say.</summary>
    protected virtual string DropsNote() => "";

    /// <summary>The drops button's words again, for the same rows, after what its note tells changed.</summary>
    protected void RefreshDropsLabel()
    {
        if (views.dropsButton.button.Interactable) SetDropsLabel(dropsRows);
    }
}
