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
    public List<CrateSlotObj>? crates;
    /// <summary>The items or crates listed, in catalogue order: the grid's data, by index (each has a view only near the viewport).</summary>
    public readonly BucketListing listed = new();

    private readonly RecycledGrid grid;
    /// <summary>The assets of the content being made, so a listed entry knows at once whether it is chosen.</summary>
    private readonly HashSet<IAsset> chosenAssets = new(ReferenceEqualityComparer.Instance);
    /// <summary>What the state on show does with its entries: shows entry i on a view, and acts on a press of it.</summary>
    private Action<View, int> show = (_, _) => { }, press = (_, _) => { };

    private CratesItemsManager cat => manager.cratesItemsManager;

    public SetObjectsScript(SetObjectsView views)
    {
        scrollObj = views.scrollObj;
        rarityObj = views.rarityObj;
        content = views.content;
        rarityContent = views.rarityContent;
        headerText = views.header;
        grid = content.GetComponent<RecycledGrid>()!;
        grid.Use(MakeObject, (v, i) => show(v, i));
        // Which list is present decides the content state; neither is until the opener says.
        items = null;
        crates = null;
    }

    /// <summary>An object view of the list, made once: its press acts on whatever entry it shows then.</summary>
    private View MakeObject(View parent)
    {
        var v = cat.slotObjPrefab!.Instantiate(parent);
        var label = v.GetChild(2).GetComponent<Text>();
        if (label != null) { label.Ellipsis = true; label.FontSize = 26; }
        if (v.GetComponent<Animator>() == null) v.AddComponent(AnimationPresets.Selection(new Animator()));
        v.GetComponent<Button>()!.Clicked += () =>
        {
            int i = grid.IndexOf(v);
            if (i >= 0) press(v, i);
        };
        return v;
    }

    private void ShowObject(View v, int rarity, Picture? image, string text)
    {
        manager.ShowRarity(v, rarity);
        SlotViews.SetPicture(SlotViews.PictureOf(v), image);
        manager.SetObjectCount(v, text);
    }

    /// <summary>The view showing a listed asset, or null while it is out of view (or not listed).</summary>
    public View? ViewOf(IAsset asset)
    {
        foreach (var v in grid.Bound)
            if (ReferenceEquals(listed[grid.IndexOf(v)], asset)) return v;
        return null;
    }

    private void ShowEntries(int count)
    {
        grid.Fill(count);
        if (grid.View.Root != null) grid.Refresh();
    }

    private void Close() => manager.panelsManager.ClosePanel(manager.panelsManager.panels.Find(p => p.obj == View));

    // ---- images ------------------------------------------------------------------------------

    public void SetImage(List<Picture> images, Picture? currentImage, int rarity, string header)
    {
        state = ImageState;
        headerText.Value = header;
        rarityObj.SetActive(false);
        scrollObj.SetHeight(ImageListHeight);
        show = (v, i) =>
        {
            ShowObject(v, rarity, images[i], "");
            v.GetComponent<Button>()!.Interactable = !ReferenceEquals(images[i], currentImage);
        };
        press = (_, i) =>
        {
            ImageChosen?.Invoke(images[i]);
            Close();
        };
        ShowEntries(images.Count);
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

    public void SetCrateItems()
    {
        listed.Clear();
        for (int r = 0; r < cat.rarityItems.Count; r++)
        {
            var bucket = cat.rarityItems[r].items;
            if (Shown(r)) listed.Add(r, bucket.Count, i => bucket[i].obj);
        }
        ListChoices(items!, (asset, view) => new SlotObj { item = new Item { obj = (ItemObject)asset, count = 1 }, obj = view, chance = 0 }, SetCrateHeader);
    }

    /// <summary>
    /// Lists the catalogue's entries of the rarities shown, in catalogue order, each pressed in or out
    /// of the table being made: the catalogue's buckets are read in place and only the views in view
    /// show their entries (a catalogue can hold tens of thousands). Crates choose items and crate drops choose crates through it alike.
    /// </summary>
    private void ListChoices<TEntry>(List<TEntry> chosen, Func<IAsset, View, TEntry> choosing, Action header)
        where TEntry : class, IChoice
    {
        chosenAssets.Clear();
        foreach (var e in chosen) chosenAssets.Add(e.asset);
        show = (v, i) =>
        {
            var asset = listed[i];
            ShowObject(v, asset.rarity, asset.image, RichText.Escape(asset.name));
            var anim = v.GetComponent<Animator>()!;
            anim.SetTrigger(Triggers.Selection.Plain);
            if (!chosenAssets.Contains(asset)) anim.SetTrigger(Triggers.Selection.Unselect);
        };
        press = (v, i) => Toggle(v, listed[i], chosen, choosing, header);
        ShowEntries(listed.Count);
    }

    private void Toggle<TEntry>(View view, IAsset asset, List<TEntry> chosen, Func<IAsset, View, TEntry> choosing, Action header) where TEntry : class, IChoice
    {
        var anim = view.GetComponent<Animator>()!;
        int at = chosen.FindIndex(e => ReferenceEquals(e.asset, asset));
        if (at >= 0)
        {
            anim.SetTrigger(Triggers.Selection.Unselect);
            chosen.RemoveAt(at);
            chosenAssets.Remove(asset);
        }
        else
        {
            anim.SetTrigger(Triggers.Selection.Select);
            chosen.Add(choosing(asset, view));
            chosenAssets.Add(asset);
        }
        header();
    }

    public void SetCrateHeader() =>
        headerText.Value = "select items " + NumberText.Grouped(ItemsCount()) + "/" + NumberText.Grouped(cat.items.Count);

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

    public void SetGetCrateCrates()
    {
        listed.Clear();
        for (int r = 0; r < cat.rarityCrates.Count; r++)
        {
            var bucket = cat.rarityCrates[r].crates;
            if (Shown(r)) listed.Add(r, bucket.Count, i => bucket[i].obj);
        }
        ListChoices(crates!, (asset, view) => new CrateSlotObj { crate = new Crate { obj = (CrateObject)asset, count = 1 }, obj = view, chance = 0 }, SetGetCrateHeader);
    }

    public void SetGetCrateHeader() =>
        headerText.Value = "select crates " + NumberText.Grouped(CratesCount()) + "/" + NumberText.Grouped(cat.crates.Count);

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
            manager.SetObjectCount(button, "x" + NumberText.Grouped(kinds));
        }
    }

    public void SetRarityCrate(int rarity) => Filter(rarity, SetCrateItems);

    public void SetRarityGetCrate(int rarity) => Filter(rarity, SetGetCrateCrates);

    private void Filter(int rarity, Action relist)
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
            // The rarity's entries leave the list; what was chosen of them stays chosen.
            listed.Remove(rarity);
            ShowEntries(listed.Count);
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
