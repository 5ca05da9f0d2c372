using System.Globalization;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.FullControl;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The "create" panel: makes a new custom item, crate or crate drop, or changes a created one. Every
/// edit stays in the panel until confirm, which hands a whole new record to the created content
/// store; closing the panel any other way leaves everything as it was.
/// </summary>
public class CreateScript : GameScript, IKeyboardShortcuts
{
    public const float ToastTime = 3f;
    /// <summary>How much shorter the panel is for an item, which has no content.</summary>

    /// <summary>The full-control panel that opened this one; its list is rebuilt after a confirm.</summary>
    public GodModeScript? godMode;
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

    private Action? onName, onConfirm, onSlot, onChange;
    /// <summary>Why confirm is off, shown beside it; empty while it is on.</summary>
    public Text reasonText;
    /// <summary>Whether the panel changes an existing entry (rather than making a new one).</summary>
    private bool changing;

    private CratesItemsManager cat => manager.cratesItemsManager;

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

    private void ShowPreview()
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

    private void WireCount()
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


    private void Close() => manager.panelsManager.ClosePanel(manager.panelsManager.panels.Find(p => p.obj == View));

    // ---- items -------------------------------------------------------------------------------

    public void CreateItem()
    {
        header.Value = "create item";
        SetImage(manager.itemImages.FirstOrDefault());
        currentRarity = 0;
        SetRarities();
        ItemGeneral();
        SetItem(new Item { count = 1, obj = new ItemObject { image = currentImage, name = nameInput.Text, rarity = currentRarity } });
    }

    public void ChangeItem(Item item)
    {
        header.Value = "change item";
        changing = true;
        SetImage(item.obj.image);
        currentCount = item.count;
        nameInput.Text = item.obj.name;
        currentRarity = item.obj.rarity;
        SetRarities();
        ItemGeneral();
        SetItem(item);
    }

    public void ItemGeneral()
    {
        panel.SetHeight(CreateLayout.ItemHeight);
        dropsObject.SetActive(false);
        preview.SetActive(true);
        onName = () =>
        {
            CheckItem();
            ShowPreview();
        };
        WireCount();
        onSlot = () => OpenImages(manager.itemImages, "set item image");
        onConfirm = ConfirmItem;
    }

    public void SetItem(Item item)
    {
        currentItem = item;
        UpdateButtons();
        SetCount();
        CheckItem();
        SetChance();
        ShowPreview();
    }

    public void CheckItem() => ShowReason(NameReason());

    /// <summary>Confirm is on exactly when nothing is wrong; otherwise the first rule not met stands beside it.</summary>
    private void ShowReason(string? reason)
    {
        confirmButton.Interactable = reason == null;
        reasonText.Value = reason ?? "";
    }

    private string? NameReason() => nameInput.Text.Length == 0 ? "give it a name" : ContentNames.Problem(nameInput.Text);

    /// <summary>The rules a table keeps before it can be confirmed, in the order the player meets them.</summary>
    private string? TableReason<T>(List<T> rows, Func<T, float> chance, Func<T, bool> present, string noun)
    {
        if (NameReason() is string name) return name;
        if (!rows.TrueForAll(r => present(r))) return "an entry of the table was deleted; take it out";
        if (rows.Count < 2) return "choose at least 2 " + noun;
        if (!rows.TrueForAll(r => chance(r) > 0)) return "no " + noun[..^1] + " may be at 0 %";
        var sum = CountChance();
        if (sum != 100f) return "the chances add up to " + SumText(sum) + " %, not 100";
        return null;
    }

    private void ConfirmItem()
    {
        currentCount = countPicker.Settle();
        CheckItem();
        if (!confirmButton.Interactable || currentItem == null) return;
        var old = cat.createdItems.Find(i => ReferenceEquals(i.obj, currentItem.obj));
        if (GoneWhileOpen(old, currentItem.obj.name)) return;
        Close();
        var made = new Item { count = currentCount, obj = new ItemObject { image = currentImage, name = nameInput.Text, rarity = currentRarity } };
        if (old != null)
        {
            Toast(cat.dropPrefab, old.obj.image, old.obj.name, " changed", old.obj.rarity, 50);
            manager.collectionManager.Carry(old.obj, made.obj);
            // In the old one's place: every list keeps creation order, every table holds the new one.
            manager.createdContent.ChangeItem(old, made);
        }
        else
        {
            Toast(cat.dropPrefab, made.obj.image, made.obj.name, " created", made.obj.rarity, 50);
            manager.AddItem(made);
        }
        // The section on show (the inventory) lets the old stack go and takes the new one.
        var changes = new List<Item>();
        if (old != null) changes.Add(new Item { obj = old.obj, count = -old.count });
        changes.Add(new Item { obj = made.obj, count = made.count });
        var shown = manager.scenesLoader.ShownSection;
        shown?.ItemsChanged(changes, made.count > 0);
        shown?.CatalogueChanged(old, made);
        godMode?.SetItems();
    }

    /// <summary>
    /// The entry this panel changes was deleted meanwhile (from a second full-control panel): nothing
    /// is saved, the panel closes and says so, rather than bringing back what the player deleted.
    /// </summary>
    private bool GoneWhileOpen(object? old, string name)
    {
        if (!changing || old != null) return false;
        Close();
        manager.notificationsManager.CreateNotification(manager.alertsManager.alertPrefab, manager.errorImage,
            RichText.Escape(name) + " was deleted; nothing was changed", 1, 50, ToastTime);
        return true;
    }

    // ---- crates ------------------------------------------------------------------------------

    public void CreateCrate()
    {
        header.Value = "create crate";
        SetImage(manager.crateImages.FirstOrDefault());
        currentRarity = 0;
        SetRarities();
        CrateGeneral();
        SetCrate(new Crate { count = 1, items = new List<CrateItem>(), obj = new CrateObject { image = currentImage, rarity = currentRarity, name = nameInput.Text } });
    }

    public void ChangeCrate(Crate crate)
    {
        header.Value = "change crate";
        changing = true;
        SetImage(crate.obj.image);
        currentCount = crate.count;
        nameInput.Text = crate.obj.name;
        currentRarity = crate.obj.rarity;
        SetRarities();
        CrateGeneral();
        SetCrate(crate);
    }

    public void CrateGeneral()
    {
        onName = CheckCrate;
        WireCount();
        onSlot = () => OpenImages(manager.crateImages, "set crate image");
        onChange = () =>
        {
            var set = OpenSet();
            set?.SetCrate(items);
        };
        onConfirm = ConfirmCrate;
    }

    public void SetCrate(Crate crate)
    {
        currentCrate = crate;
        var list = (crate.items ?? new List<CrateItem>()).Select(r => new SlotObj { item = new Item { obj = r.obj, count = 1 }, chance = r.chance }).ToList();
        SetCrateDrops(list);
        UpdateButtons();
        SetCount();
        CheckCrate();
        SetChance();
    }

    /// <summary>Makes the list the content and shows it in catalogue order (also the set panel's close step).</summary>
    public void SetCrateDrops(List<SlotObj> drops)
    {
        items = drops;
        ShowTable(drops, e => e.item.obj, cat.rarityItems.SelectMany(b => b.items).Select(i => i.obj),
            (row, e) => cat.SetItemDrop(row, e.item, false, e.item.obj.rarity, ChancePrefix(e.chance)),
            e => OpenCount()?.SetItemChance(currentCrate!, e), (e, v) => e.obj = v, CheckCrate);
    }

    /// <summary>
    /// One chance table shown as rows in catalogue order: a tap sets a row's chance, a hold takes it
    /// out. Crates and crate drops edit their tables through it alike.
    /// </summary>
    private void ShowTable<TEntry, TAsset>(List<TEntry> rows, Func<TEntry, TAsset> assetOf, IEnumerable<TAsset> catalogueOrder,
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

    public void CheckCrate() => ShowReason(TableReason(items, e => e.chance, e => manager.createdContent.itemIds.IdOf(e.item.obj) != null, "items"));

    private void ConfirmCrate()
    {
        currentCount = countPicker.Settle();
        CheckCrate();
        if (!confirmButton.Interactable || currentCrate == null) return;
        var old = cat.createdCrates.Find(c => ReferenceEquals(c.obj, currentCrate.obj));
        if (GoneWhileOpen(old, currentCrate.obj.name)) return;
        var rows = items.Select(e => new CrateItem { obj = e.item.obj, chance = e.chance }).ToList();
        var made = new Crate { count = currentCount, items = rows, obj = new CrateObject { image = currentImage, name = nameInput.Text, rarity = currentRarity } };
        if (!(old != null ? manager.createdContent.ChangeCrate(old, made) : manager.createdContent.AddCrate(made))) { CheckCrate(); return; }
        Close();
        if (old != null) Toast(cat.dropPrefab, old.obj.image, old.obj.name, " changed", old.obj.rarity, 50);
        else Toast(cat.dropPrefab, made.obj.image, made.obj.name, " created", made.obj.rarity, 50);
        manager.scenesLoader.ShownSection?.CatalogueChanged(old, made);
        godMode?.SetCrates();
    }

    // ---- crate drops ---------------------------------------------------------------------------

    public void CreateGetCrate()
    {
        header.Value = "create crates drop";
        SetImage(manager.getCrateImages.FirstOrDefault());
        currentRarity = 0;
        SetRarities();
        GetCrateGeneral();
        SetGetCrate(new CrateDropObj
        {
            cost = 0, drops = new List<CrateDrop>(),
            crateDrop = new CrateDropObject { image = currentImage, name = nameInput.Text, startCost = 0, costGrow = 0, rarity = currentRarity },
        });
    }

    public void ChangeGetCrate(CrateDropObj drop)
    {
        header.Value = "change crates drop";
        changing = true;
        SetImage(drop.crateDrop.image);
        nameInput.Text = drop.crateDrop.name;
        currentRarity = drop.crateDrop.rarity;
        SetRarities();
        GetCrateGeneral();
        SetGetCrate(drop);
    }

    public void GetCrateGeneral()
    {
        countRow.SetActive(false);
        onName = CheckGetCrate;
        onSlot = () => OpenImages(manager.getCrateImages, "set get crate image");
        onChange = () =>
        {
            var set = OpenSet();
            set?.SetGetCrate(crates);
        };
        onConfirm = ConfirmGetCrate;
    }

    public void SetGetCrate(CrateDropObj drop)
    {
        currentGetCrate = drop;
        var list = (drop.drops ?? new List<CrateDrop>()).Select(r => new CrateSlotObj { crate = new Crate { obj = r.crate, count = 1 }, chance = r.chance }).ToList();
        SetGetCrateDrops(list);
        CheckGetCrate();
        SetChance();
    }

    public void SetGetCrateDrops(List<CrateSlotObj> drops)
    {
        crates = drops;
        ShowTable(drops, e => e.crate.obj, cat.rarityCrates.SelectMany(b => b.crates).Select(c => c.obj),
            (row, e) => cat.SetCrateDrop(row, new RewardCrate { obj = e.crate.obj, count = 1 }, false, e.crate.obj.rarity, ChancePrefix(e.chance)),
            e => OpenCount()?.SetCrateChance(currentGetCrate!, e), (e, v) => e.obj = v, CheckGetCrate);
    }

    public void CheckGetCrate() => ShowReason(TableReason(crates, e => e.chance, e => manager.createdContent.crateIds.IdOf(e.crate.obj) != null, "crates"));

    private void ConfirmGetCrate()
    {
        CheckGetCrate();
        if (!confirmButton.Interactable || currentGetCrate == null) return;
        var old = cat.createdCrateDrops.Find(d => ReferenceEquals(d.crateDrop, currentGetCrate.crateDrop));
        if (GoneWhileOpen(old, currentGetCrate.crateDrop.name)) return;
        var rows = crates.Select(e => new CrateDrop { crate = e.crate.obj, chance = e.chance }).ToList();
        var made = new CrateDropObj
        {
            cost = 0, drops = rows,
            crateDrop = new CrateDropObject { image = currentImage, name = nameInput.Text, rarity = currentRarity, startCost = 0, costGrow = 0 },
        };
        if (!(old != null ? manager.createdContent.ChangeGetCrate(old, made) : manager.createdContent.AddGetCrate(made))) { CheckGetCrate(); return; }
        Close();
        var alert = manager.alertsManager.alertPrefab;
        if (old != null) Toast(alert, old.crateDrop.image, old.crateDrop.name, " changed", old.crateDrop.rarity, 60);
        else Toast(alert, made.crateDrop.image, made.crateDrop.name, " created", made.crateDrop.rarity, 60);
        manager.scenesLoader.ShownSection?.CatalogueChanged(old, made);
        godMode?.SetGetCrates();
    }

    // ---- helpers -----------------------------------------------------------------------------

    private void ClearContent()
    {
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            if (child.Name != "None") child.Destroy();
        }
    }

    private static void Hold(View row, Action action)
    {
        var hold = row.GetComponent<LongPress>() ?? row.AddComponent(new LongPress());
        hold.LongPressed += action;
        HoldFill.On(row, hold, Style.WarmBottom);
    }

    private void Toast(Template? template, Picture? image, string name, string what, int rarity, int size) =>
        manager.notificationsManager.CreateNotification(template, image, RichText.Escape(name) + what, rarity, size, ToastTime);

    private void OpenImages(List<Picture> images, string title)
    {
        var set = OpenSet();
        set?.SetImage(images, currentImage, currentRarity, title);
    }

    private SetObjectsScript? OpenSet()
    {
        var set = manager.panelsManager.OpenPanel<SetObjectsScript>("set");
        if (set != null) set.createPanel = this;
        return set;
    }

    private ChangeCountScript? OpenCount()
    {
        var count = manager.panelsManager.OpenPanel<ChangeCountScript>("count");
        if (count != null) count.createPanel = this;
        return count;
    }
}
