/*
 * Checks how catalogue entries are written into slot and row views, and that stacks are told apart
 * by their asset. The view tests start a small host, instantiate a prefab on the canvas, let the
 * manager fill it and read back its children by position. Those positions are part of the prefab's
 * layout: child 1 holds the picture and child 2 the text or input, so reordering a prefab breaks
 * these reads.
 */
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Catalogue;

public class SlotViewTests
{
    [Fact]
    public void ASlotWithAnInputGetsTheCountInItsInput()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var host = f.Start();
        var cat = host.Hub.cratesItemsManager;
        var slot = cat.slotCountPrefab!.Instantiate(host.Root.Canvas);
        cat.SetItemObject(slot, new Item { obj = pearl, count = 7 }, false);
        Assert.Equal("Slot Count(Clone)", slot.Name);
        Assert.Equal("x7", slot.GetChild(2).GetComponent<InputField>()!.Text);
        Assert.Null(slot.GetChild(2).GetComponent<Text>());
    }

    [Fact]
    public void GeneratedCratesShowASmallPictureInRowsAndAuthoredOnesKeepTheirs()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var box = f.Crate("box", 3, (pearl, 100));
        var host = f.Start();
        var cat = host.Hub.cratesItemsManager;
        var authored = cat.dropPrefab!.Instantiate(host.Root.Canvas);
        var generated = cat.dropPrefab!.Instantiate(host.Root.Canvas);
        // Taken before SetCrateDrop runs, as the prefab's own picture size is what an authored
        // crate must keep.
        var size = authored.GetChild(1).GetChild(1).Size;
        cat.SetCrateDrop(authored, new RewardCrate { obj = box, count = 1 }, false, 3, "");
        cat.SetCrateDrop(generated, new RewardCrate { obj = cat.customCrates[4].obj, count = 2 }, false, 3, "25% - ");
        Assert.Equal(size, authored.GetChild(1).GetChild(1).Size);
        Assert.Equal(new System.Numerics.Vector2(60, 60), generated.GetChild(1).GetChild(1).Size);
        Assert.Equal("<nobr>25% - x2 generated 4</nobr>", host.Ui.TextOf(generated.GetChild(2)));
    }

    [Theory]
    [InlineData(12.5f, "<nobr>12.5 exp</nobr>")]
    [InlineData(150f, "<nobr>150 exp</nobr>")]
    [InlineData(35f / 3f, "<nobr>11.66667 exp</nobr>")]
    public void ExpRowsWriteTheAmountInGeneralForm(float amount, string text)
    {
        var host = new ContentFixture().Start();
        var row = host.Hub.cratesItemsManager.dropPrefab!.Instantiate(host.Root.Canvas);
        host.Hub.levelsManager.SetExpDrop(row, amount, 2, "");
        Assert.Equal(text, host.Ui.TextOf(row.GetChild(2)));
        // An exp row has no entry behind it to open, so its button must be off.
        Assert.False(row.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void TwoItemsOfTheSameNameAndRarityAreTwoStacks()
    {
        var f = new ContentFixture();
        var first = f.Item("twin", 4);
        var second = f.Item("twin", 4);
        var host = f.Start();
        // Name and rarity match on purpose: only the asset reference can lead to the second stack,
        // at position 1 and so saved as item_1.
        host.Hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = second, count = 3 } } }, "null", 0);
        Assert.Equal(0, host.Hub.cratesItemsManager.FindItem(first)!.count);
        Assert.Equal(3, host.Hub.cratesItemsManager.FindItem(second)!.count);
        Assert.Equal(3, host.Store.GetInt("item_1"));
    }
}
