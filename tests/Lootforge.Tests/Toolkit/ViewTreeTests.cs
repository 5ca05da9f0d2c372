/*
 * Covers the life of a view in the tree: ordering, moving, cloning from a template, refused moves
 * and removal. Order turns the children of a view into one string, so a single comparison checks
 * both membership and sequence. The removal test uses Ticker, whose counters show whether a script
 * still runs and how often it was told of its end.
 */
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Toolkit;

public class ViewTreeTests
{
    private static string Order(View parent) => string.Join(",", parent.Children.Select(c => c.Name));

    [Fact]
    public void Children_keep_their_order_through_sibling_moves_and_reparenting()
    {
        var stage = new Stage();
        var list = Stage.Fill("List", stage.canvas);
        foreach (var n in new[] { "a", "b", "c", "d" }) Stage.Box(n, list, 0, 0, 10, 10);
        Assert.Equal("c", list.GetChild(2).Name);

        list.GetChild(3).SetAsFirstSibling();
        Assert.Equal("d,a,b,c", Order(list));
        list.GetChild(0).SetAsLastSibling();
        Assert.Equal("a,b,c,d", Order(list));
        // The index is the final place, counted with the view already taken out: "a" leaves b,c,d
        // and goes in at 2, giving b,c,a,d.
        list.Find("a")!.SetSiblingIndex(2);
        Assert.Equal("b,c,a,d", Order(list));
        Assert.Equal(2, list.Find("a")!.GetSiblingIndex());

        var other = Stage.Fill("Other", stage.canvas);
        var x = Stage.Box("x", other, 0, 0, 10, 10);
        // Moving to a new parent also takes the view out of the old one, so no separate detach is
        // needed.
        x.SetParent(list, 1);
        Assert.Equal("b,x,c,a,d", Order(list));
        Assert.Equal(0, other.ChildCount);
        Assert.Same(x, stage.ui.Find("List/x"));
    }

    [Fact]
    public void Instantiating_a_template_names_the_root_clone_and_builds_a_fresh_tree()
    {
        var stage = new Stage();
        var parent = Stage.Fill("Panel", stage.canvas);
        Stage.Box("first", parent, 0, 0, 1, 1);
        // The factory runs on each Instantiate, which is why the clones share no children. The
        // name it gives the root is replaced by the template's own.
        var template = new Template("Slot Count", () =>
        {
            var root = new View("whatever");
            new View("Picture").SetParent(root);
            return root;
        });

        var a = template.Instantiate(parent);
        var b = template.Instantiate(parent, 0);

        Assert.Equal("Slot Count(Clone)", a.Name);
        Assert.Equal("Slot Count(Clone),first,Slot Count(Clone)", Order(parent));
        Assert.NotSame(a.GetChild(0), b.GetChild(0));
        // Both clones carry the same name; Find returns the first in sibling order, which is b
        // because it was inserted at index 0.
        Assert.Same(b, stage.ui.Find("Panel/Slot Count(Clone)"));
    }

    [Fact]
    public void Views_without_children_or_components_share_nothing_once_one_of_them_gets_some()
    {
        var stage = new Stage();
        var bare = Enumerable.Range(0, 3).Select(i => Stage.Box("Bare " + i, stage.canvas, 0, 0, 10, 10)).ToList();
        Stage.Box("Child", bare[0], 0, 0, 5, 5);
        bare[1].AddComponent<Image>();
        Stage.Box("Grandchild", bare[0].GetChild(0), 0, 0, 5, 5);

        // Only the first view got a child and only the second a component. Anything shared between
        // the bare views would show up in the others' counts.
        Assert.Equal(new[] { 1, 0, 0 }, bare.Select(v => v.ChildCount));
        Assert.Equal(new[] { 0, 1, 0 }, bare.Select(v => v.Components.Count));
        Assert.Equal("Grandchild", bare[0].GetChild(0).GetChild(0).Name);
        Assert.Null(bare[2].GetComponent<Image>());
        // Put under a bare view, a view that has children of its own is still refused under its own child.
        Assert.Throws<InvalidOperationException>(() => bare[0].SetParent(bare[0].GetChild(0).GetChild(0)));
    }

    [Fact]
    public void A_view_cannot_be_put_under_itself()
    {
        var stage = new Stage();
        var a = Stage.Fill("a", stage.canvas);
        var b = Stage.Fill("b", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // A refused move must leave the tree as it was, with the view still under its old parent.
        Assert.Same(stage.canvas, a.Parent);
    }

    private sealed class Ticker : Behaviour
    {
        public int updates, destroyed;
        protected internal override void Update(float dt) => updates++;
        protected internal override void OnDestroy() => destroyed++;
    }

    [Fact]
    public void Removing_a_view_detaches_it_at_once_and_stops_its_scripts_even_after_it_was_detached()
    {
        var stage = new Stage();
        var kept = Stage.Fill("kept", stage.canvas).AddComponent<Ticker>();
        var gone = Stage.Fill("gone", stage.canvas);
        var inner = Stage.Fill("inner", gone).AddComponent<Ticker>();
        int calls = 0;
        // One frame is shorter than 0.1 s, so the call is still waiting when its view is
        // destroyed.
        inner.Invoke(() => calls++, 0.1f);
        stage.Frames(1);

        gone.Destroy();
        // No frame runs in between: the lookup, the flag and the script's end notice must all be
        // in effect as soon as Destroy returns.
        Assert.Null(stage.ui.Find("gone"));
        Assert.True(gone.Destroyed);
        Assert.Equal(1, inner.destroyed);

        // A view taken out of the tree does not tick, and removing it later still ends its script.
        var loose = Stage.Fill("loose", stage.canvas);
        var looseScript = loose.AddComponent<Ticker>();
        stage.Frames(1);
        // Detaching only pauses the script; OnDestroy comes with the later Destroy, and just once.
        loose.SetParent(null);
        var before = looseScript.updates;
        stage.Frames(3);
        Assert.Equal(before, looseScript.updates);
        loose.Destroy();
        Assert.Equal(1, looseScript.destroyed);

        // Runs well past the 0.1 s delay, so a surviving call would have fired by now.
        stage.host.Step(0.5f);
        Assert.Equal(0, calls);
        // The single update comes from the one frame that ran before the removal.
        Assert.Equal(1, inner.updates);
        Assert.True(kept.updates > 30);
        // Only the kept script is still registered; both removed ones are gone, including the one
        // destroyed while outside the tree.
        Assert.Equal(1, stage.root.BehaviourCount);
    }
}
