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
