using Lootforge.Core;
using Lootforge.Crates;

namespace Lootforge.Tests.FullControl;

public class DeletionTests
{
    [Fact]
    public void DeletingAnItemDeletesItsCratesAndTheirDropsWithOneNotificationEach()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var gem = w.ItemNamed("gem").obj;
        var moon = w.Item("moon");
        var keep = w.Item("keep");
        var box = w.Crate("box", (moon.obj, 50), (gem, 50));
        var other = w.Crate("other", (keep.obj, 50), (gem, 50));
        var both = w.Crate("both", (gem, 50), (moon.obj, 50));
        var drop = w.Drop("drop", (w.CrateNamed("chest").obj, 50), (box.obj, 50));
        var safe = w.Drop("safe", (other.obj, 60), (w.CrateNamed("chest").obj, 40));
        box.count = 4;

        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.Press(god.cratesButton);
        p.Press(god.getCratesButton);
        w.host.Ui.Hold(god.items.Find(e => e.item == moon)!.obj, 0.6f);

        var toasts = p.ToastTexts();
        foreach (var gone in new[] { "moon removed", "box removed", "both removed", "drop removed" })
            Assert.Single(toasts, t => t == gone);
        Assert.Equal(4, toasts.Count);
        Assert.DoesNotContain(god.items, e => e.item == moon);
        Assert.DoesNotContain(god.crates, e => e.crate == box || e.crate == both);
        Assert.DoesNotContain(god.getCrates, e => e.getCrate == drop);
        Assert.Equal(new[] { "keep" }, w.cat.createdItems.Select(i => i.obj.name));
        Assert.Equal(new[] { "other" }, w.cat.createdCrates.Select(c => c.obj.name));
        Assert.Equal(new[] { "safe" }, w.cat.createdCrateDrops.Select(d => d.crateDrop.name));
        // No table anywhere can still grant the item.
        Assert.DoesNotContain(w.cat.crates, c => c.items.Exists(r => r.obj == moon.obj));

        var keys = w.CreatedKeys();
        w.Restart();
        Assert.Equal(keys, w.CreatedKeys());
        Assert.Equal(new[] { "keep" }, w.cat.createdItems.Select(i => i.obj.name));
        Assert.Equal(new[] { "keep", "gem" }, w.CrateNamed("other").items.Select(r => r.obj.name));
        Assert.Equal("other", w.DropNamed("safe").drops[0].crate.name);
        Assert.DoesNotContain(w.store.Keys, k => k.StartsWith("created_crate_name_1") || k.StartsWith("created_getCrate_name_1"));
    }

    [Fact]
    public void DeletingACrateTakesItsDropsButNeverItsItemsAndLeavesTheOpenSection()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var moon = w.Item("moon");
        var box = w.Crate("box", (moon.obj, 50), (w.ItemNamed("gem").obj, 50));
        box.count = 2;
        w.hub.SaveCrate(box);
        w.Drop("drop", (box.obj, 100));
        w.hub.scenesLoader.LoadScene("Open Crates");
        w.host.Step(1f);
        var open = w.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Assert.Contains(open.scrollObjs, e => e.crate == box);

        var god = p.OpenFullControl();
        p.Press(god.cratesButton);
        var row = god.crates.Find(e => e.crate == box)!.obj;
        god.DeleteCrate(box);

        Assert.Equal(new[] { "box removed", "drop removed" }, p.ToastTexts().OrderBy(t => t));
        Assert.DoesNotContain(open.scrollObjs, e => e.crate == box);
        Assert.True(row.Destroyed);
        Assert.Contains(w.cat.createdItems, i => i == moon);
        Assert.Empty(w.cat.createdCrateDrops);
    }

    [Fact]
    public void AuthoredAndGeneratedContentIsOnlyCounted()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.Press(god.cratesButton);
        p.Press(god.getCratesButton);
        Assert.Null(god.RowOf(god.items.Find(e => e.item.obj.name == "gem")!.obj).GetComponent<Lootforge.Platform.UI.LongPress>());
        Assert.Null(god.RowOf(god.crates.Find(e => e.crate.obj.name == "generated 3")!.obj).GetComponent<Lootforge.Platform.UI.LongPress>());
        Assert.All(god.getCrates, e => Assert.False(god.RowOf(e.obj).GetComponent<Lootforge.Platform.UI.Button>()!.Interactable));
        var gem = w.ItemNamed("gem");
        god.DeleteItem(gem);
        Assert.Contains(w.cat.items, i => i == gem);
        // The show buttons keep the numbers they had when the panel opened.
        w.Item("late");
        Assert.Contains("\n<size=30>2 items</size>", w.host.Ui.TextOf(god.itemsButton));
    }

    [Fact]
    public void PlayerNamesAreShownAsTypedInRowsToastsAndInputs()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.itemAdd);
        const string name = "</nobr><size=200>&lt;big";
        p.TypeName(name);
        Assert.Equal(name, p.Create.nameInput.TextComponent!.PlainText);
        p.Confirm();
        Assert.Contains(name + " created", p.ToastTexts());
        var row = god.items.Find(e => e.item.obj.name == name)!.obj;
        Assert.Equal("x1 " + name, w.host.Ui.TextOf(god.RowOf(row).GetChild(2), plain: true));
        var label = god.RowOf(row).GetChild(2).GetComponent<Lootforge.Platform.UI.Text>()!;
        Assert.DoesNotContain(Lootforge.Platform.UI.RichText.Parse(label.Value, 32, false), s => s.Size != 32);
    }

    [Fact]
    public void AListBuiltAgainOverItsOldRowsShowsEachEntryAsItIsNow()
    {
        var w = new CreatedWorld().Start();
        var p = new Player(w);
        var mine = w.Item("moon");
        w.Item("keep");
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        // The row that held the deleted item goes to the one after it: it must show that one, held or authored as it is.
        god.DeleteItem(mine);
        god.SetItems();
        w.host.Step(0.2f);
        Assert.DoesNotContain(god.items, e => e.item == mine);
        foreach (var e in god.items)
        {
            var row = god.RowOf(e.obj);
            Assert.Contains(e.item.obj.name, w.host.Ui.TextOf(row, plain: true));
            Assert.Equal(w.cat.createdItems.Contains(e.item), row.GetComponent<Lootforge.Platform.UI.LongPress>() != null);
        }
    }
}
