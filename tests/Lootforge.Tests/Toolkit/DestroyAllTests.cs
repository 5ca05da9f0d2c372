/*
 * Checks that View.DestroyAll removes views from two parents in one call, destroys what lies
 * inside them and leaves the remaining siblings in order.
 */
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class DestroyAllTests
{
    private sealed class Counted : Behaviour
    {
        public static int destroyed;
        protected internal override void OnDestroy() => destroyed++;
    }

    [Fact]
    public void ManyViewsGoAtOnceAndTheRestKeepTheirOrder()
    {
        var stage = new Stage();
        var list = Stage.Fill("List", stage.canvas);
        var other = Stage.Fill("Other", stage.canvas);
        var views = Enumerable.Range(0, 10).Select(i => Stage.Box("Row " + i, i < 7 ? list : other, 0, 0, 1, 1)).ToList();
        foreach (var v in views) Stage.Box("Inner", v, 0, 0, 1, 1).AddComponent<Counted>();
        Counted.destroyed = 0;

        // Views 0, 2 and 3 are in the first list and 8 in the other; view 2 is passed twice, yet
        // its inner component must count once, giving 4 and not 5.
        View.DestroyAll(new[] { views[0], views[2], views[3], views[8], views[2] });

        Assert.Equal(new[] { "Row 1", "Row 4", "Row 5", "Row 6" }, list.Children.Select(c => c.Name));
        Assert.Equal(new[] { "Row 7", "Row 9" }, other.Children.Select(c => c.Name));
        Assert.All(new[] { 0, 2, 3, 8 }, i => { Assert.True(views[i].Destroyed); Assert.Null(views[i].Parent); });
        Assert.Equal(4, Counted.destroyed);
        // An empty batch must pass without throwing.
        View.DestroyAll(Array.Empty<View>());
    }
}
