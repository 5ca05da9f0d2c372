using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>
/// The "set" panel, opened over the create panel: picks the image of the object being made, or
/// chooses which items make a crate's content or which crates make a crate drop's. Content choices
/// land in the create panel's own list at once; its views are rebuilt when this panel closes.
/// </summary>
public class SetObjectsScript : GameScript, IPanelCloseStep
{
    public const string ImageState = "image", CrateState = "crate", GetCrateState = "getCrate";
    /// <summary>The list's height when there is no filter row.</summary>
    public const float ImageListHeight = 1284;

    /// <summary>An image was picked (the panel closes after it).</summary>
    public event Action<Picture>? ImageChosen;
    /// <summary>The items chosen for a crate's content, handed over when the panel closes.</summary>
    public event Action<List<SlotObj>>? CrateItemsChosen;
    /// <summary>The crates chosen for a crate drop's content, handed over when the panel closes.</summary>
    public event Action<List<CrateSlotObj>>? CrateDropCratesChosen;
    public View?[] rarityButtons = new View?[8];
    public View scrollObj, rarityObj, content, rarityContent;
    public Text headerText;
    public string state = "";
    public List<SlotObj>? items;
    public List<SlotObj> inventoryItems = new();
    public List<CrateSlotObj>? crates;
    public List<CrateSlotObj> inventoryCrates = new();

    private CratesItemsManager cat => manager.cratesItemsManager;

    public SetObjectsScript(SetObjectsView views)
    {
        scrollObj = views.scrollObj;
        rarityObj = views.rarityObj;
        content = views.content;
        rarityContent = views.rarityContent;
        headerText = views.header;
        // Which list is present decides the content state; neither is until the opener says.
        items = null;
        crates = null;
    }

    private CulledGrid grid => content.GetComponent<CulledGrid>()!;

    private View ObjectView(View parent, int rarity, Picture? image, string text)
    {
        var v = cat.slotObjPrefab!.Instantiate(parent);
        if (parent != content) v.Fill();
        manager.ShowRarity(v, rarity);
        SlotViews.SetPicture(SlotViews.PictureOf(v), image);
        manager.SetObjectCount(v, text);
        var label = v.GetChild(2).GetComponent<Text>();
        if (label != null) { label.Ellipsis = true; label.FontSize = 26; }
        if (v.GetComponent<Animator>() == null) v.AddComponent(AnimationPresets.Selection(new Animator()));
        return v;
    }

    private void Close() => manager.panelsManager.ClosePanel(manager.panelsManager.panels.Find(p => p.obj == View));

    // ---- images ------------------------------------------------------------------------------

    public void SetImage(List<Picture> images, Picture? currentImage, int rarity, string header)
    {
        state = ImageState;
        headerText.Value = header;
        rarityObj.SetActive(false);
        scrollObj.SetHeight(ImageListHeight);
        foreach (var image in images)
        {
            var v = ObjectView(content, rarity, image, "");
            var button = v.GetComponent<Button>()!;
            if (ReferenceEquals(image, currentImage)) button.Interactable = false;
            else button.Clicked += () =>
            {
                ImageChosen?.Invoke(image);
                Close();
            };
        }
    }

    // ---- a crate's items -----------------------------------------------------------------------

    public void SetCrate(List<SlotObj> newItems)
    {
        state = CrateState;
        items = newItems;
        SetCrateItems();
        SetCrateHeader();
        UpdateRarities();
    }

    public void SetCrateItems() =>
        ListChoices(inventoryItems, items!, cat.rarityItems.SelectMany(b => b.items), i => i.obj, (item, cell) => new SlotObj { obj = cell, item = item },
            listed => new SlotObj { item = new Item { obj = listed.item.obj, count = 1 }, obj = listed.obj, chance = 0 }, SetCrateHeader);

    /// <summary>
    /// Lists the catalogue's entries of the rarities shown, in catalogue order, each pressed in or out
    /// of the table being made. A view is made when its cell first comes into view (a catalogue can
    /// hold thousands). Crates choose items and crate drops choose crates through it alike.
    /// </summary>
    private void ListChoices<TEntry, TStack>(List<TEntry> listed, List<TEntry> chosen, IEnumerable<TStack> catalogue,
        Func<TStack, IAsset> assetOf, Func<TStack, View, TEntry> listing, Func<TEntry, TEntry> choosing, Action header) where TEntry : class, IChoice
    {
        View.DestroyAll(listed.Select(e => e.view));
        listed.Clear();
        var byAsset = new Dictionary<IAsset, TEntry>(ReferenceEqualityComparer.Instance);
        foreach (var e in chosen) byAsset.TryAdd(e.asset, e);
        foreach (var stack in catalogue)
        {
            if (!Shown(assetOf(stack).rarity)) continue;
            var entry = listing(stack, null!);
            var cell = grid.AddCell("Object", c =>
            {
                var asset = entry.asset;
                var v = ObjectView(c, asset.rarity, asset.image, RichText.Escape(asset.name));
                var anim = v.GetComponent<Animator>()!;
                anim.SetTrigger(Triggers.Selection.Plain);
                if (!chosen.Exists(e => ReferenceEquals(e.asset, asset))) anim.SetTrigger(Triggers.Selection.Unselect);
                v.GetComponent<Button>()!.Clicked += () => Toggle(entry, chosen, choosing, header);
            });
            entry.view = cell;
            listed.Add(entry);
            if (byAsset.TryGetValue(entry.asset, out var row)) row.view = cell;
        }
    }

    private void Toggle<TEntry>(TEntry listed, List<TEntry> chosen, Func<TEntry, TEntry> choosing, Action header) where TEntry : class, IChoice
    {
        var anim = grid.Made(listed.view).GetComponent<Animator>()!;
        var entry = chosen.Find(e => ReferenceEquals(e.asset, listed.asset));
        if (entry != null)
        {
            anim.SetTrigger(Triggers.Selection.Unselect);
            chosen.Remove(entry);
        }
        else
        {
            anim.SetTrigger(Triggers.Selection.Select);
            chosen.Add(choosing(listed));
        }
        header();
    }

    public void SetCrateHeader() =>
        headerText.Value = "select items " + NumberText.Int(ItemsCount()) + "/" + NumberText.Int(cat.items.Count);

    public int ItemsCount() => items?.Count ?? 0;

    // ---- a crate drop's crates -----------------------------------------------------------------

    public void SetGetCrate(List<CrateSlotObj> newCrates)
    {
        state = GetCrateState;
        crates = newCrates;
        SetGetCrateCrates();
        SetGetCrateHeader();
        UpdateRarities();
    }

    public void SetGetCrateCrates() =>
        ListChoices(inventoryCrates, crates!, cat.rarityCrates.SelectMany(b => b.crates), c => c.obj, (crate, cell) => new CrateSlotObj { obj = cell, crate = crate },
            listed => new CrateSlotObj { crate = new Crate { obj = listed.crate.obj, count = 1 }, obj = listed.obj, chance = 0 }, SetGetCrateHeader);

    public void SetGetCrateHeader() =>
        headerText.Value = "select crates " + NumberText.Int(CratesCount()) + "/" + NumberText.Int(cat.crates.Count);

    public int CratesCount() => crates?.Count ?? 0;

    // ---- the rarity filters --------------------------------------------------------------------

    private bool Shown(int rarity) => rarity < 0 || rarity >= manager.rarities.Count || manager.rarities[rarity].check;

    public void UpdateRarities()
    {
        bool choosingItems = items != null;
        for (int i = 0; i < rarityButtons.Length; i++)
        {
            var rarity = i;
            var button = rarityButtons[i];
            if (button == null)
            {
                button = manager.rarityButtonPrefab!.Instantiate(rarityContent);
                manager.ShowRarity(button, i);
                rarityButtons[i] = button;
                var anim = button.GetComponent<Animator>() ?? button.AddComponent(AnimationPresets.Selection(new Animator()));
                button.GetComponent<Button>()!.Clicked += () =>
                {
                    if (items != null) SetRarityCrate(rarity); else SetRarityGetCrate(rarity);
                };
                anim.SetTrigger(Triggers.Selection.Plain);
                if (!Shown(i)) anim.SetTrigger(Triggers.Selection.Unselect);
            }
            int kinds = choosingItems ? cat.rarityItems[i].items.Count : cat.rarityCrates[i].crates.Count;
            manager.SetObjectCount(button, "x" + NumberText.Int(kinds));
        }
    }

    public void SetRarityCrate(int rarity) => Filter(rarity, SetCrateItems, () =>
    {
        View.DestroyAll(inventoryItems.Where(e => e.item.obj.rarity == rarity).Select(e => e.obj));
    });

    public void SetRarityGetCrate(int rarity) => Filter(rarity, SetGetCrateCrates, () =>
    {
        View.DestroyAll(inventoryCrates.Where(e => e.crate.obj.rarity == rarity).Select(e => e.obj));
    });

    private void Filter(int rarity, Action relist, Action hide)
    {
        if (rarity < 0 || rarity >= manager.rarities.Count) return;
        var r = manager.rarities[rarity];
        r.check = !r.check;
        var anim = rarityButtons[rarity]?.GetComponent<Animator>();
        var key = SaveKeys.RarityUnchecked(rarity);
        if (r.check)
        {
            relist();
            anim?.SetTrigger(Triggers.Selection.Select);
            manager.store.DeleteKey(key);
        }
        else
        {
            hide();
            anim?.SetTrigger(Triggers.Selection.Unselect);
            manager.store.SetInt(key, 0);
        }
    }

    // ---- the close step ------------------------------------------------------------------------

    /// <summary>Hands the chosen content back to the create panel, which shows it anew.</summary>
    public void CloseStep()
    {
        if (state == CrateState && items != null) CrateItemsChosen?.Invoke(items);
        else if (state == GetCrateState && crates != null) CrateDropCratesChosen?.Invoke(crates);
    }
}
