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
}
