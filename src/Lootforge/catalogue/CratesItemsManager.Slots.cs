/*
 * Fills views the caller has already made; nothing is created here, and colours and counts go
 * through the hub in manager. Two layouts are served: slots, whose picture comes from
 * SlotViews.PictureOf, and drop rows, which use SlotViews.RowPictureOf and put prefix, amount and
 * name in one text. Slots take their rarity from the asset, while the item and crate rows take it
 * from the caller. A sale press ends in one of the two events, so this code never changes a count
 * itself.
 */
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Catalogue;

// The reward slot views: each paints a slot in a rarity's colours, sets its picture and text and,
// with sale on, makes a press open the sale panel for the player's own stack.
public partial class CratesItemsManager
{
    public const float SmallCratePicture = 60;

    /// <summary>A held item's slot was pressed to sell it (the hub opens the sale panel on it).</summary>
    public event Action<Item>? ItemSaleAsked;
    /// <summary>A held crate's slot was pressed to sell it.</summary>
    public event Action<Crate>? CrateSaleAsked;


    /// <summary>
    /// The view's name picks the way its count is written. The match is exact, so renaming that
    /// template silently sends its slots down the other path.
    /// </summary>
    private void SetCount(View view, string text)
    {
        if (view.Name == "Slot Count(Clone)") manager.SetInputCount(view, text);
        else manager.SetObjectCount(view, text);
    }


    public void SetItemObject(View view, Item item, bool sale)
    {
        manager.ShowRarity(view, item.obj.rarity);
        SlotViews.SetPicture(SlotViews.PictureOf(view), item.obj.image);
        SetCount(view, "x" + NumberText.Grouped(item.count));
        if (sale) AddSalePress(view, item.obj);
    }

    public void SetCrateObject(View view, RewardCrate crate, bool sale)
    {
        manager.ShowRarity(view, crate.obj.rarity);
        SlotViews.SetPicture(SlotViews.PictureOf(view), crate.obj.image);
        SetCount(view, "x" + NumberText.Grouped(crate.count));
        if (sale) AddSalePress(view, crate.obj);
    }

    public void SetGetCrateTriesObject(View view, int count) =>
        SlotViews.ShowAmount(manager, view, manager.getCrateTriesImage, "x" + NumberText.Grouped(count));

    public void SetBigCrateObject(View view, RewardCrate crate)
    {
        manager.ShowRarity(view, crate.obj.rarity);
        SlotViews.SetPicture(SlotViews.PictureOf(view), crate.obj.image);
        manager.SetObjectCount(view, "x" + NumberText.Grouped(crate.count));
        SetName(view, crate.obj.name);
    }

    /// <summary>
    /// The request's count is not shown: child 2 is switched off and only the name is written.
    /// </summary>
    public void SetBigCrateDropObject(View view, RewardCrateDrop crate)
    {
        manager.ShowRarity(view, crate.crateDrop.rarity);
        SlotViews.SetPicture(SlotViews.PictureOf(view), crate.crateDrop.image);
        view.GetChild(2).SetActive(false);
        SetName(view, crate.crateDrop.name);
    }

    private static void SetName(View view, string name)
    {
        var label = view.GetChild(3).GetComponent<Text>();
        // Escaped so that markup characters in a name, which may come from created content, show
        // as plain text.
        if (label != null) label.Value = RichText.Escape(name);
    }

    public void SetItemDrop(View view, Item item, bool sale, int rarity, string prefix)
    {
        manager.ShowRarity(view, rarity);
        SlotViews.SetPicture(SlotViews.RowPictureOf(view), item.obj.image);
        // Only the name is escaped; prefix goes in raw, so a caller passing free text there must
        // escape it first. With prefix "+" and count 3 the row reads "+x3 " and then the name,
        // kept on one line by the nobr tags.
        manager.SetObjectCount(view, "<nobr>" + prefix + "x" + NumberText.Grouped(item.count) + " " + RichText.Escape(item.obj.name) + "</nobr>");
        if (sale) AddSalePress(view, item.obj);
    }

    public void SetCrateDrop(View view, RewardCrate crate, bool sale, int rarity, string prefix)
    {
        manager.ShowRarity(view, rarity);
        var picture = SlotViews.RowPictureOf(view);
        SlotViews.SetPicture(picture, crate.obj.image);
        // Crates outside onlyCrates, the custom and created ones, get the smaller picture. The
        // others keep the size the view came with, as nothing here sets it back.
        if (picture != null && !onlyCrates.Any(c => ReferenceEquals(c.obj, crate.obj)))
            picture.View.SetSize(SmallCratePicture, SmallCratePicture);
        manager.SetObjectCount(view, "<nobr>" + prefix + "x" + NumberText.Grouped(crate.count) + " " + RichText.Escape(crate.obj.name) + "</nobr>");
        if (sale) AddSalePress(view, crate.obj);
    }

    public void SetGetCrateDrop(View view, CrateDropObj crateDrop)
    {
        manager.ShowRarity(view, crateDrop.crateDrop.rarity);
        var picture = SlotViews.RowPictureOf(view);
        SlotViews.SetPicture(picture, crateDrop.crateDrop.image);
        picture?.View.SetSize(SmallCratePicture, SmallCratePicture);
        manager.SetObjectCount(view, "<nobr>" + RichText.Escape(crateDrop.crateDrop.name) + "</nobr>");
    }

    public void SetGetCrateTriesDrop(View view, float count, int rarity, string prefix) =>
        SlotViews.ShowAmountRow(manager, view, rarity, manager.getCrateTriesFullImage, prefix + "x" + NumberText.GroupedGeneral(count) + " get crate");


    /// <summary>The sale press resolves the player's own stack by asset at the moment of the press.</summary>
    private void AddSalePress(View view, ItemObject asset)
    {
        // The handler joins those already on the button, so bind a view with sale on only once. A
        // view without a Button is left unpressable.
        view.GetComponent<Button>()?.Clicked += () =>
        {
            // The slot's item may be a reward with its own count: a slot showing x5 still hands
            // over the catalogue's stack of, say, 12. A stack at 0 is found too, so listeners must
            // handle an empty one.
            var stack = FindItem(asset);
            if (stack == null) return;
            ItemSaleAsked?.Invoke(stack);
        };
    }

    private void AddSalePress(View view, CrateObject asset)
    {
        view.GetComponent<Button>()?.Clicked += () =>
        {
            var stack = FindCrate(asset);
            if (stack == null) return;
            CrateSaleAsked?.Invoke(stack);
        };
    }
}
