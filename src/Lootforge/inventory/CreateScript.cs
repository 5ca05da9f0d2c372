using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The "create" panel: makes a new custom item, crate or crate drop, or changes a created one. This
/// is the frame the three editors share (the name, picture, rarity and count controls, the chance
/// sum, why confirm is off, the toasts); <see cref="CreateItemEditor"/>, <see cref="CreateCrateEditor"/>
/// and <see cref="CreateCrateDropEditor"/> each know one kind. Every edit stays in the panel until
/// confirm, which hands a whole new record to the created content store; closing the panel any
/// other way leaves everything as it was.
/// </summary>
public class CreateScript : GameScript, IKeyboardShortcuts
{
    public const float ToastTime = 3f;
    /// <summary>How much shorter the panel is for an item, which has no content.</summary>

    /// <summary>A created item was confirmed, made or changed (the opener's lists show it anew).</summary>
    public event Action? ItemSaved;
    /// <summary>A created crate was confirmed.</summary>
    public event Action? CrateSaved;
    /// <summary>A created crate drop was confirmed.</summary>
    public event Action? CrateDropSaved;
    public View panel;
    public Text header, chanceText;
    /// <summary>The expected value of one draw of the content as it stands.</summary>
    public Text oddsText;
    public InputField nameInput, countInput;
    public View slot, changeButton, dropsObject, rarityContent, content;
    public Button minusButton, plusButton, confirmButton;
    Button? IKeyboardShortcuts.mainAction => confirmButton;
    /// <summary>The count row (input and steppers), hidden for crate drops.</summary>
    public View countRow;
    /// <summary>The name, image, count and rarity controls, centred in the shorter item panel.</summary>
    public View fields;
    /// <summary>The held count, from 0 to the limit; holding fewer or more jumps to an end.</summary>
    public CountPicker countPicker;
    /// <summary>The item as it will look in the lists, kept up to date while it is edited.</summary>
    public View preview;
    public int currentRarity;
    public int currentCount = 1;
    public Picture? currentImage;
    public View?[] rarityButtons = new View?[8];
    public Item? currentItem;
    public Crate? currentCrate;
    public CrateDropObj? currentGetCrate;
    public List<SlotObj> items = new();
    public List<CrateSlotObj> crates = new();

    internal Action? onName, onConfirm, onSlot, onChange;
    /// <summary>Why confirm is off, shown beside it; empty while it is on.</summary>
    public Text reasonText;
    /// <summary>Whether the panel changes an existing entry (rather than making a new one).</summary>
    internal bool changing;

    internal CratesItemsManager cat => manager.cratesItemsManager;

    public CreateScript(CreateView views)
    {
        panel = views.card;
        header = views.header;
        chanceText = views.chanceText;
        oddsText = views.oddsText;
        nameInput = views.nameInput;
        slot = views.slot;
        changeButton = views.changeButton.view;
        views.changeButton.button.Clicked += () => onChange?.Invoke();
        dropsObject = views.drops;
        rarityContent = views.rarityContent;
        content = views.content;
        confirmButton = views.confirmButton.button;
        fields = views.fields;
        countRow = views.count.row;
        countInput = views.count.input;
        minusButton = views.count.minus;
        plusButton = views.count.plus;
        // An empty field changes nothing: confirming keeps the count held.
        countPicker = new CountPicker(views.count, () => new CountRule(0, manager.limit), emptyKeeps: true);
        countPicker.Changed += () =>
        {
            currentCount = countPicker.count;
            ShowPreview();
        };
        preview = views.preview;
        reasonText = views.reasonText;
    }

    protected internal override void Awake()
    {
        nameInput.ValueChanged += _ => onName?.Invoke();
        confirmButton.Clicked += () => onConfirm?.Invoke();
        slot.GetComponent<Button>()!.Clicked += () => onSlot?.Invoke();
    }

    // ---- shared controls -----------------------------------------------------------------------

    public void SetImage(Picture? image)
    {
        currentImage = image;
        SlotViews.SetPicture(SlotViews.PictureOf(slot), image);
        ShowPreview();
    }

    internal void ShowPreview()
    {
        if (!preview.ActiveSelf) return;
        var name = nameInput.Text.Length > 0 ? nameInput.Text : "name";
        manager.cratesItemsManager.SetItemDrop(preview, new Item { count = currentCount, obj = new ItemObject { image = currentImage, name = name, rarity = currentRarity } }, false, currentRarity, "");
    }

    public void SetRarities()
    {
        var names = Host.Content.rarityNames;
        for (int i = 0; i < rarityButtons.Length; i++)
        {
            var rarity = i;
            var button = manager.rarityButtonPrefab!.Instantiate(rarityContent);
            manager.ShowRarity(button, i);
            var anim = button.GetComponent<Animator>() ?? button.AddComponent(AnimationPresets.Selection(new Animator()));
            if (i < names.Count) manager.SetObjectCount(button, names[i]);
            rarityButtons[i] = button;
            button.GetComponent<Button>()!.Clicked += () => SetRarity(rarity);
            anim.SetTrigger(Triggers.Selection.Plain);
            if (i != currentRarity) anim.SetTrigger(Triggers.Selection.Unselect);
        }
        manager.ShowRarity(slot, currentRarity);
    }

    public void SetRarity(int rarity)
    {
        if (rarity == currentRarity) return;
        rarityButtons[currentRarity]?.GetComponent<Animator>()?.SetTrigger(Triggers.Selection.Unselect);
        currentRarity = rarity;
        rarityButtons[rarity]?.GetComponent<Animator>()?.SetTrigger(Triggers.Selection.Select);
        manager.ShowRarity(slot, rarity);
        ShowPreview();
        ShowOdds();
    }

    public void SetCount() => countPicker.Set(currentCount);

    /// <summary>Fewer is offered above 0, more below the limit (the picker keeps them so).</summary>
    public void UpdateButtons() => countPicker.Set(currentCount);

    private bool countWired;

    internal void WireCount()
    {
        if (countWired) return;
        countWired = true;
        minusButton.View.GetComponent<LongPress>()?.LongPressed += () => countPicker.Set(0);
        plusButton.View.GetComponent<LongPress>()?.LongPressed += () => countPicker.Set(manager.limit);
    }

    /// <summary>The content's chances added in single precision, in list order.</summary>
    public float CountChance()
    {
        float sum = 0;
        if (crates.Count > 0) foreach (var c in crates) sum += c.chance;
        else foreach (var i in items) sum += i.chance;
        return sum;
    }

    public void SetChance()
    {
        bool allPositive = crates.TrueForAll(c => c.chance > 0);
        var sum = CountChance();
        chanceText.Value = SumText(sum) + "\n<size=30>%</size>";
        ShowOdds();
        var anim = changeButton.GetComponent<Animator>();
        if (anim == null) return;
        anim.ResetTrigger(Triggers.Pulse.Still);
        anim.ResetTrigger(Triggers.Pulse.Loop);
        int entries = crates.Count > 0 ? crates.Count : items.Count;
        anim.SetTrigger(allPositive && sum == 100f && entries >= 2 ? Triggers.Pulse.Still : Triggers.Pulse.Loop);
    }

    /// <summary>A crate's worth against its sale value at the chosen rarity; a crate drop's worth per get.</summary>
    public void ShowOdds()
    {
        var rarities = manager.rarities;
        if (currentGetCrate != null)
            oddsText.Value = OddsText.Get(TableOdds.ExpectedValue(crates, e => e.chance, e => TableOdds.ValueOf(rarities, e.crate.obj.rarity, crate: true)));
        else if (currentCrate != null)
            oddsText.Value = OddsText.Crate(TableOdds.ExpectedValue(items, e => e.chance, e => TableOdds.ValueOf(rarities, e.item.obj.rarity, crate: false)),
                TableOdds.ValueOf(rarities, currentRarity, crate: true));
        else oddsText.Value = "";
    }

    /// <summary>
    /// One decimal where that is exact; otherwise the digits that show why confirm is off: a sum just
    /// under 100 reads "99.99999", not "100.0".
    /// </summary>
    public static string SumText(float sum)
    {
        var f1 = sum.ToString("F1", CultureInfo.InvariantCulture);
        return float.Parse(f1, CultureInfo.InvariantCulture) == sum ? f1 : NumberText.General(sum);
    }

    /// <summary>The text before a content entry's name: its chance and "% - ".</summary>
    public static string ChancePrefix(float chance) => NumberText.General(chance) + "% - ";


    internal void Close() => manager.panelsManager.ClosePanel(manager.panelsManager.panels.Find(p => p.obj == View));

    // ---- the three editors -------------------------------------------------------------------

    private CreateItemEditor? itemEditor;
    private CreateCrateEditor? crateEditor;
    private CreateCrateDropEditor? dropEditor;
    private CreateItemEditor ItemEditor => itemEditor ??= new CreateItemEditor(this);
    private CreateCrateEditor CrateEditor => crateEditor ??= new CreateCrateEditor(this);
    private CreateCrateDropEditor DropEditor => dropEditor ??= new CreateCrateDropEditor(this);

    public void CreateItem() => ItemEditor.CreateItem();
    public void ChangeItem(Item item) => ItemEditor.ChangeItem(item);
    public void CreateCrate() => CrateEditor.CreateCrate();
    public void ChangeCrate(Crate crate) => CrateEditor.ChangeCrate(crate);
    public void CreateGetCrate() => DropEditor.CreateGetCrate();
    public void ChangeGetCrate(CrateDropObj drop) => DropEditor.ChangeGetCrate(drop);

    /// <summary>The set panel's close step: the chosen items become the crate's table.</summary>
    public void SetCrateDrops(List<SlotObj> drops) => CrateEditor.SetCrateDrops(drops);
    /// <summary>The set panel's close step: the chosen crates become the crate drop's table.</summary>
    public void SetGetCrateDrops(List<CrateSlotObj> drops) => DropEditor.SetGetCrateDrops(drops);
    public void CheckCrate() => CrateEditor.CheckCrate();
    public void CheckGetCrate() => DropEditor.CheckGetCrate();

    // ---- what every editor shares ------------------------------------------------------------

    /// <summary>A new entry: the title, the kind's first picture, the first rarity.</summary>
    internal void BeginNew(string title, List<Picture> pictures)
    {
        header.Value = title;
        SetImage(pictures.FirstOrDefault());
        currentRarity = 0;
        SetRarities();
    }

    /// <summary>An entry of the player's to change: the fields start as it is (a crate drop has no count).</summary>
    internal void BeginChange(string title, IAsset asset, int? count)
    {
        header.Value = title;
        changing = true;
        SetImage(asset.image);
        if (count is int held) currentCount = held;
        nameInput.Text = asset.name;
        currentRarity = asset.rarity;
        SetRarities();
    }

    /// <summary>Confirm is on exactly when nothing is wrong; otherwise the first rule not met stands beside it.</summary>
    internal void ShowReason(string? reason)
    {
        confirmButton.Interactable = reason == null;
        reasonText.Value = reason ?? "";
    }

    internal string? NameReason() => nameInput.Text.Length == 0 ? "give it a name" : ContentNames.Problem(nameInput.Text);

    /// <summary>The rules a table keeps before it can be confirmed, in the order the player meets them.</summary>
    internal string? TableReason<T>(List<T> rows, Func<T, float> chance, Func<T, bool> present, string noun)
    {
        if (NameReason() is string name) return name;
        if (!rows.TrueForAll(r => present(r))) return "an entry of the table was deleted; take it out";
        if (rows.Count < 2) return "choose at least 2 " + noun;
        if (!rows.TrueForAll(r => chance(r) > 0)) return "no " + noun[..^1] + " may be at 0 %";
        var sum = CountChance();
        if (sum != 100f) return "the chances add up to " + SumText(sum) + " %, not 100";
        return null;
    }

    /// <summary>
    /// The entry this panel changes was deleted meanwhile (from a second full-control panel): nothing
    /// is saved, the panel closes and says so, rather than bringing back what the player deleted.
    /// </summary>
    internal bool GoneWhileOpen(object? old, string name)
    {
        if (!changing || old != null) return false;
        Close();
        manager.notificationsManager.CreateNotification(manager.alertsManager.alertPrefab, manager.errorImage,
            RichText.Escape(name) + " was deleted; nothing was changed", 1, 50, ToastTime);
        return true;
    }

    /// <summary>
    /// One chance table shown as rows in catalogue order: a tap sets a row's chance, a hold takes it
    /// out. Crates and crate drops edit their tables through it alike.
    /// </summary>
    internal void ShowTable<TEntry, TAsset>(List<TEntry> rows, Func<TEntry, TAsset> assetOf, IEnumerable<TAsset> catalogueOrder,
        Action<View, TEntry> fill, Action<TEntry> setChance, Action<TEntry, View> keepView, Action check)
        where TEntry : class where TAsset : class
    {
        ClearContent();
        var byAsset = new Dictionary<TAsset, TEntry>(ReferenceEqualityComparer.Instance);
        foreach (var e in rows) byAsset.TryAdd(assetOf(e), e);
        foreach (var asset in catalogueOrder)
        {
            if (!byAsset.TryGetValue(asset, out var entry)) continue;
            var row = cat.dropPrefab!.Instantiate(content);
            keepView(entry, row);
            fill(row, entry);
            row.GetComponent<Button>()!.Clicked += () => setChance(entry);
            Hold(row, () =>
            {
                rows.Remove(entry);
                row.Destroy();
                SetChance();
                check();
            });
        }
        SetChance();
        check();
    }

    // ---- helpers -----------------------------------------------------------------------------

    internal void ClearContent()
    {
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            if (child.Name != "None") child.Destroy();
        }
    }

    internal static void Hold(View row, Action action)
    {
        var hold = row.GetComponent<LongPress>() ?? row.AddComponent(new LongPress());
        hold.LongPressed += action;
        HoldFill.On(row, hold, Style.WarmBottom);
    }

    /// <summary>The notice of a confirmed entry: the old one "changed", or the new one "created".</summary>
    internal void ToastSaved(Template? template, IAsset? old, IAsset made, int size)
    {
        var shown = old ?? made;
        manager.notificationsManager.CreateNotification(template, shown.image, RichText.Escape(shown.name) + (old != null ? " changed" : " created"), shown.rarity, size, ToastTime);
    }

    internal void OpenImages(List<Picture> images, string title)
    {
        var set = OpenSet();
        set?.SetImage(images, currentImage, currentRarity, title);
    }

    internal void TellItemSaved() => ItemSaved?.Invoke();
    internal void TellCrateSaved() => CrateSaved?.Invoke();
    internal void TellCrateDropSaved() => CrateDropSaved?.Invoke();

    internal SetObjectsScript? OpenSet()
    {
        var set = manager.panelsManager.OpenPanel<SetObjectsScript>("set");
        if (set != null)
        {
            set.ImageChosen += SetImage;
            set.CrateItemsChosen += SetCrateDrops;
            set.CrateDropCratesChosen += SetGetCrateDrops;
        }
        return set;
    }

    internal ChangeCountScript? OpenCount()
    {
        var count = manager.panelsManager.OpenPanel<ChangeCountScript>("count");
        if (count != null)
        {
            count.ItemChanceSet += () => { SetChance(); CheckCrate(); };
            count.CrateChanceSet += () => { SetChance(); CheckGetCrate(); };
        }
        return count;
    }
}
