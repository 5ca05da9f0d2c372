using Lootforge.FullControl;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.FullControl;

public class FullControlListTests
{
    [Fact]
    public void AListRebuiltWhileScrolledShowsItsRowsAndOnlyRowsNearTheViewAreMade()
    {
        var w = new CreatedWorld().Start();
        for (int i = 0; i < 300; i++) w.Item("thing " + i, rarity: i % 8);
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        int made = god.items.Count(e => e.obj.ChildCount > 0);
        Assert.InRange(made, 1, 20);

        w.host.Ui.Drag(god.itemsScroll, 0, -2500, 0.3f);
        // At rest, so nothing but the rebuild can bring rows into view.
        w.host.Step(4f);
        god.SetItems();
        w.host.Step(0.1f);
        var shown = god.items.Where(e => e.obj.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, e => Assert.True(e.obj.ChildCount > 0, "a row in view is drawn"));
        Assert.DoesNotContain(god.items.Take(3), e => e.obj.ActiveSelf);
    }

    /// <summary>Creates an item through the create panel, or changes the given one, at this rarity.</summary>
    private static void Confirm(Player p, GodModeScript god, string name, int rarity, Lootforge.Core.Item? change)
    {
        if (change == null) p.Press(god.itemAdd);
        else p.PressRow(god.items.Find(e => e.item == change)!.obj);
        p.TypeName(name);
        p.Press(p.Create.rarityButtons[rarity]!);
        p.Press(p.Create.confirmButton.View);
        p.Top<GodModeScript>();
    }

    /// <summary>The shown list is the catalogue in its order, cell for cell, and a press on a row opens that row's own item.</summary>
    private static void AssertListIsTheCatalogue(CreatedWorld w, Player p, GodModeScript god, string named)
    {
        Assert.Equal(w.cat.rarityItems.SelectMany(b => b.items), god.items.Select(e => e.item));
        Assert.Equal(god.itemsContent.Children, god.items.Select(e => e.obj));
        var row = god.items.Find(e => e.item.obj.name == named)!;
        p.PressRow(row.obj);
        Assert.Equal(named, p.Create.nameInput.Text);
        p.Back();
    }

    [Theory]
    [InlineData(0, 7)]   // made at the top bucket, changed to the last
    [InlineData(7, 0)]   // and the other way
    [InlineData(3, 3)]   // changed in place
    [InlineData(5, 2)]
    public void AShownListFollowsACreateAndAChangeInCatalogueOrder(int madeAt, int changedTo)
    {
        var w = new CreatedWorld().Start();
        for (int i = 0; i < 40; i++) w.Item("thing " + i, rarity: i % 8);
        var p = new Player(w);
        var god = p.OpenFullControl();
        p.Press(god.itemsButton);
        p.Press(god.cratesButton);

        Confirm(p, god, "fresh", madeAt, null);
        AssertListIsTheCatalogue(w, p, god, "fresh");
        Confirm(p, god, "fresh again", changedTo, w.ItemNamed("fresh"));
        AssertListIsTheCatalogue(w, p, god, "fresh again");
        Confirm(p, god, "older", changedTo, w.ItemNamed("thing 9"));
        AssertListIsTheCatalogue(w, p, god, "older");
        Assert.Equal(w.cat.rarityCrates.SelectMany(b => b.crates), god.crates.Select(e => e.crate));
        // A hold on a row that moved deletes that row's own item and no other.
        var before = w.cat.createdItems.Count;
        var held = god.items.Find(e => e.item.obj.name == "older")!.obj;
        // It may lie scrolled far out of view: the list is wheeled until it is near.
        for (int i = 0; i < 400 && !held.ActiveInHierarchy; i++)
        {
            w.host.Ui.Wheel(god.itemsScroll, i < 200 ? -3 : 3);
            w.host.Step(0.1f);
        }
        // Held as a key holds it: the row may sit in the margin just outside the viewport.
        Assert.True(god.RowOf(held).GetComponent<LongPress>()!.Hold());
        w.host.Step(0.3f);
        Assert.Equal(before - 1, w.cat.createdItems.Count);
        Assert.DoesNotContain(w.cat.createdItems, i => i.obj.name == "older");
        Assert.Equal(w.cat.rarityItems.SelectMany(b => b.items), god.items.Select(e => e.item));

        // A rebuilt list from nothing agrees with the one that followed the changes.
        var followed = god.items.Select(e => e.item).ToList();
        w.Restart();
        god = p.OpenFullControl();
        p.Press(god.itemsButton);
        Assert.Equal(followed.Select(i => i.obj.name), god.items.Select(e => e.item.obj.name));
    }

    [Fact]
    public void TheListButtonsAndTheCounterGroupTheirDigitsLikeEveryOtherScreen()
    {
        var w = new CreatedWorld().Start();
        int authored = w.cat.items.Count;
        for (int i = 0; i < 1000; i++) w.Item("thing " + i, rarity: i % 8, count: 12_345);
        w.hub.SetBpCount(1_234_567);
        var p = new Player(w);
        var god = p.OpenFullControl();

        Assert.Contains("<size=30>" + (authored + 1000).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture) + " items</size>",
            w.host.Ui.TextOf(god.itemsButton));
        Assert.Contains(",", w.host.Ui.TextOf(god.itemsButton));
        Assert.Equal("1,234,567 bp", w.hub.bpText!.Value);
        // A slot of the list shows the held count the same way.
        p.Press(god.itemsButton);
        Assert.Contains(god.items, e => Texts(e.obj).Any(t => t.Contains("x12,345")));
        static IEnumerable<string> Texts(View v) =>
            (v.GetComponent<Text>() is { } t ? new[] { t.Value } : []).Concat(v.Children.SelectMany(Texts));
    }
}
