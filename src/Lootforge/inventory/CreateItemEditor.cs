using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.FullControl;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>The create panel's editor of an item: its name, picture, rarity and held count, previewed as the lists will show it.</summary>
internal sealed class CreateItemEditor : CreateEditor
{
    public CreateItemEditor(CreateScript frame) : base(frame) { }

    public void CreateItem()
    {
        f.BeginNew("create item", f.manager.itemImages);
        ItemGeneral();
        SetItem(new Item { count = 1, obj = new ItemObject { image = f.currentImage, name = f.nameInput.Text, rarity = f.currentRarity } });
    }

    public void ChangeItem(Item item)
    {
        f.BeginChange("change item", item.obj, item.count);
        ItemGeneral();
        SetItem(item);
    }

    public void ItemGeneral()
    {
        f.panel.SetHeight(CreateLayout.ItemHeight);
        f.dropsObject.SetActive(false);
        f.preview.SetActive(true);
        f.onName = () =>
        {
            CheckItem();
            f.ShowPreview();
        };
        f.WireCount();
        f.onSlot = () => f.OpenImages(f.manager.itemImages, "set item image");
        f.onConfirm = ConfirmItem;
    }

    public void SetItem(Item item)
    {
        f.currentItem = item;
        f.UpdateButtons();
        f.SetCount();
        CheckItem();
        f.SetChance();
        f.ShowPreview();
    }

    public void CheckItem() => f.ShowReason(f.NameReason());




    private void ConfirmItem()
    {
        f.currentCount = f.countPicker.Settle();
        CheckItem();
        if (!f.confirmButton.Interactable || f.currentItem == null) return;
        var old = f.cat.createdItems.Find(i => ReferenceEquals(i.obj, f.currentItem.obj));
        if (f.GoneWhileOpen(old, f.currentItem.obj.name)) return;
        f.Close();
        var made = new Item { count = f.currentCount, obj = new ItemObject { image = f.currentImage, name = f.nameInput.Text, rarity = f.currentRarity } };
        f.ToastSaved(f.cat.dropPrefab, old?.obj, made.obj, 50);
        if (old != null)
        {
            f.manager.collectionManager.Carry(old.obj, made.obj);
            // In the old one's place: every list keeps creation order, every table holds the new one.
            f.manager.createdContent.ChangeItem(old, made);
        }
        else f.manager.AddItem(made);
        // The section on show (the inventory) lets the old stack go and takes the new one.
        var changes = new List<Item>();
        if (old != null) changes.Add(new Item { obj = old.obj, count = -old.count });
        changes.Add(new Item { obj = made.obj, count = made.count });
        var shown = f.manager.scenesLoader.ShownSection;
        shown?.ItemsChanged(changes, made.count > 0);
        shown?.CatalogueChanged(old, made);
        f.TellItemSaved();
    }
}
