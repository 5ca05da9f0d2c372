/*
 * Edits a crate's name, picture, rarity, held count and table of item chances on the create
 * panel's shared frame. CreateCrate and ChangeCrate start the frame, CrateGeneral attaches the
 * callbacks, and SetCrate loads the count and the table. A new choice of items comes back from the
 * set panel through SetCrateDrops. ConfirmCrate gathers the frame's values into a fresh Crate for
 * the created content store; the toast and the saved event follow only when that succeeds.
 */
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.FullControl;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>The create panel's editor of a crate: its head, its count and its table of items.</summary>
internal sealed class CreateCrateEditor : CreateEditor
{
    public CreateCrateEditor(CreateScript frame) : base(frame) { }

    public void CreateCrate()
    {
        f.BeginNew("create crate", f.manager.crateImages);
        CrateGeneral();
        SetCrate(new Crate { count = 1, items = new List<CrateItem>(), obj = new CrateObject { image = f.currentImage, rarity = f.currentRarity, name = f.nameInput.Text } });
    }

    public void ChangeCrate(Crate crate)
    {
        f.BeginChange("change crate", crate.obj, crate.count);
        CrateGeneral();
        SetCrate(crate);
    }

    public void CrateGeneral()
    {
        f.onName = CheckCrate;
        f.WireCount();
        f.onSlot = () => f.OpenImages(f.manager.crateImages, "set crate image");
        f.onChange = () =>
        {
            var set = f.OpenSet();
            set?.SetCrate(f.items);
        };
        f.onConfirm = ConfirmCrate;
    }

    public void SetCrate(Crate crate)
    {
        f.currentCrate = crate;
        var list = (crate.items ?? new List<CrateItem>()).Select(r => new SlotObj { item = new Item { obj = r.obj, count = 1 }, chance = r.chance }).ToList();
        SetCrateDrops(list);
        f.UpdateButtons();
        // Puts the frame's count into the picker: the held count when changing a crate, or 1 on a
        // fresh panel.
        f.SetCount();
        CheckCrate();
        f.SetChance();
    }

    /// <summary>Makes the list the content and shows it in catalogue order (also the set panel's close step).</summary>
    public void SetCrateDrops(List<SlotObj> drops)
    {
        // ShowTable's closing sum and check read f.items, so the list has to be in place first.
        f.items = drops;
        f.ShowTable(drops, e => e.item.obj, f.cat.rarityItems.SelectMany(b => b.items).Select(i => i.obj),
            (row, e) => f.cat.SetItemDrop(row, e.item, false, e.item.obj.rarity, CreateScript.ChancePrefix(e.chance)),
            e => f.OpenCount()?.SetItemChance(f.currentCrate!, e), (e, v) => e.obj = v, CheckCrate);
    }


    /// <summary>
    /// The first broken rule is the one shown: a named crate with a single item at 100 reads
    /// "choose at least 2 items", before its chance is looked at.
    /// </summary>
    public void CheckCrate() => f.ShowReason(f.TableReason(f.items, e => e.chance, e => f.manager.createdContent.itemIds.IdOf(e.item.obj) != null, "items"));

    private void ConfirmCrate()
    {
        // Taken before the record is built, because made copies f.currentCount.
        f.currentCount = f.countPicker.Settle();
        CheckCrate();
        if (!f.confirmButton.Interactable || f.currentCrate == null) return;
        var old = f.cat.createdCrates.Find(c => ReferenceEquals(c.obj, f.currentCrate.obj));
        // Stops only when an existing crate was being changed and is gone; a null match while
        // creating goes on to AddCrate.
        if (f.GoneWhileOpen(old, f.currentCrate.obj.name)) return;
        var rows = f.items.Select(e => new CrateItem { obj = e.item.obj, chance = e.chance }).ToList();
        var made = new Crate { count = f.currentCount, items = rows, obj = new CrateObject { image = f.currentImage, name = f.nameInput.Text, rarity = f.currentRarity } };
        if (!(old != null ? f.manager.createdContent.ChangeCrate(old, made) : f.manager.createdContent.AddCrate(made))) { CheckCrate(); return; }
        f.Close();
        f.ToastSaved(f.cat.dropPrefab, old?.obj, made.obj, 50);
        f.manager.scenesLoader.ShownSection?.CatalogueChanged(old, made);
        f.TellCrateSaved();
    }
}
