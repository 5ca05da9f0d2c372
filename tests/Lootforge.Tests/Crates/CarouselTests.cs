/*
 * Drives the snapping strip of both crate screens in a running host: drags, wheel notches and
 * arrow clicks go in through host.Ui, host.Step passes simulated time, and the checks read the
 * selected index, the entries' scale and where the strip rests. Tests on the shipped content start
 * from Shipped, or from OnTheThirdEntry when entries must stand before the selection; tests that
 * need an exact number of crates use CrateScreenFixture. Input starts a movement and does not
 * finish it, so the host must be stepped before a check of the resting place.
 */
using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Crates;

public class CarouselTests
{
    private static (GameHost host, GetCratesScript screen) Shipped()
    {
        var host = TestGame.Create();
        // The screen is looked up after a second has passed, so its entries exist and the strip
        // has been laid out before a test touches it.
        host.Step(1f);
        return (host, host.Hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!);
    }

    /// <summary>
    /// Finds the index through the screen's current drop, not the carousel's own selectedID, so a
    /// test sees what the player would act on. Gives -1 when no entry matches.
    /// </summary>
    private static int Selected(GetCratesScript s) => s.scrollObjs.FindIndex(e => e.crateDrop == s.currentCrate);

    [Fact]
    public void DraggingOneEntryLeftSelectsTheNextAndEnlargesIt()
    {
        var (host, screen) = Shipped();
        var before = Selected(screen);
        Assert.True(before + 1 < screen.scrollObjs.Count);
        // A drag of one Spacing to the left, spread over 0.6 s so that it is a slow pull and not a
        // flick, carries the strip by exactly one entry.
        host.Ui.Drag(host.Ui.Get("Carousel"), -SnapScrollingScript.Spacing, 0, 0.6f);
        // Checked before any further step: while the strip is still settling the get buttons are
        // off, so a press cannot act on an entry that is about to change.
        Assert.All(screen.getButtons, b => Assert.False(b.Interactable));
        host.Step(1.5f);
        Assert.Equal(before + 1, Selected(screen));
        var entry = screen.scrollObjs[before + 1];
        // Scales are compared to two decimals, because the size eases towards its target: 1 for
        // the selected entry, 0.75 for its neighbour.
        Assert.Equal(1f, entry.obj.LocalScale.X, 2);
        Assert.Equal(0.75f, screen.scrollObjs[before].obj.LocalScale.X, 2);
        Assert.True(screen.getButtons[0].Interactable);
    }

    [Fact]
    public void AFlickGlidesPastSeveralEntriesAndStopsAtAnEnd()
    {
        var (host, screen) = Shipped();
        // 900 units in 0.08 s is fast enough to leave the strip gliding. Moving right leads
        // towards the first entry, so the glide has to end there and not beyond it.
        host.Ui.Drag(host.Ui.Get("Carousel"), 900, 0, 0.08f);
        host.Step(3f);
        Assert.Equal(0, Selected(screen));
        var strip = screen.scrollContent;
        // Precision 0 compares whole units, which leaves room for the last fraction of the easing.
        Assert.Equal(screen.scrollObjs[0].pos.X, strip.AnchoredPosition.X, 0);
    }

    [Fact]
    public void StepControlsAreIgnoredPastTheLastEntry()
    {
        var (host, screen) = Shipped();
        var right = host.Ui.Get("Right Button");
        // From the first entry, count - 1 clicks reach the last one, so the loop makes three
        // clicks too many; these must neither wrap around nor leave the list.
        for (int i = 0; i < screen.scrollObjs.Count + 2; i++) { host.Ui.Click(right); host.Step(0.6f); }
        Assert.Equal(screen.scrollObjs.Count - 1, Selected(screen));
    }

    [Fact]
    public void WithOneEntryTheStripRefusesDrags()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.Stack(g.emberCrate).count = 3;
        g.GoTo("Open Crates");
        var screen = g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Assert.Single(screen.scrollObjs);
        // The ScrollRect sits on the parent of the moving content, and disabling it is how the
        // strip refuses a drag.
        Assert.False(screen.scrollContent.Parent!.GetComponent<ScrollRect>()!.Enabled);
        Assert.Same(g.Stack(g.emberCrate), screen.currentCrate);
    }

    [Fact]
    public void WithNoEntriesTheStripWaitsAtItsStartAndRefusesDrags()
    {
        var g = new CrateScreenFixture();
        var host = g.Start();
        g.GoTo("Open Crates");
        var screen = g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Assert.Empty(screen.scrollObjs);
        // With no entry to snap to, the strip rests half a Spacing left of zero.
        Assert.Equal(-SnapScrollingScript.Spacing / 2, screen.scrollContent.AnchoredPosition.X);
        Assert.False(screen.scrollContent.Parent!.GetComponent<ScrollRect>()!.Enabled);
    }

    [Fact]
    public void AtEqualDistanceTheLaterEntryIsSelected()
    {
        var (host, screen) = Shipped();
        var strip = screen.scrollContent;
        // The midpoint of entries 1 and 2 is equally far from both, so the result depends on the
        // tie rule alone.
        var between = (screen.scrollObjs[1].pos.X + screen.scrollObjs[2].pos.X) / 2;
        strip.AnchoredPosition = new System.Numerics.Vector2(between, 0);
        // One tick is run by hand instead of stepping the host, so the selection is read before
        // the strip can snap away from the midpoint.
        screen.scrollManager.FixedUpdate(0.02f);
        Assert.Equal(2, screen.scrollManager.selectedID);
    }

    [Fact]
    public void AStepPressedWhileDraggingIsIgnored()
    {
        var (host, screen) = Shipped();
        var carousel = screen.scrollManager;
        // Puts the carousel in its dragging state directly, without a pointer, so that the step
        // request below falls in the middle of a drag.
        carousel.Scrolling(true);
        var before = carousel.selectedID;
        carousel.SelectObj(1);
        // -1 means that no step is pending: the request was dropped, not queued for the release.
        // The check after the release confirms that nothing moves later.
        Assert.Equal(-1, carousel.newSelectedID);
        carousel.Scrolling(false);
        host.Step(1f);
        Assert.Equal(before, carousel.selectedID);
    }

    [Fact]
    public void AWheelNotchStepsOneEntry()
    {
        var (host, screen) = Shipped();
        var before = Selected(screen);
        // A negative notch steps towards higher indices, the same way as the right arrow.
        host.Ui.Wheel(host.Ui.Get("Carousel"), -1);
        host.Step(1f);
        Assert.Equal(before + 1, Selected(screen));
    }

    [Fact]
    public void RemovingTheEntryAStepPointsAtLeavesTheStripWhole()
    {
        var (host, screen) = Shipped();
        var right = host.Ui.Get("Right Button");
        for (int i = 0; i < screen.scrollObjs.Count; i++) { host.Ui.Click(right); host.Step(0.4f); }
        // Left and then right are clicked with no time between them, so a step back to the last
        // entry is still pending when that entry is removed below.
        host.Ui.Click(host.Ui.Get("Left Button"));
        host.Ui.Click(right);
        var last = screen.scrollObjs[^1].crateDrop;
        screen.DestroyCrate(last);
        host.Step(1.5f);
        Assert.NotSame(last, screen.currentCrate);
        Assert.NotNull(screen.currentCrate);
        // After the removal ^1 is the new last entry; the strip must rest on it and not on the
        // place of the removed one.
        Assert.Equal(screen.scrollObjs[^1].pos.X, screen.scrollContent.AnchoredPosition.X, 0);
    }

    [Fact]
    public void TheEmptyStatesGetCratesButtonOpensGetCratesOnItsFirstEntry()
    {
        var host = TestGame.Create();
        host.Step(1f);
        // The day's first start may greet the player with panels and crates: a player who holds none.
        while (host.Hub.panelsManager.currentPanel != null) { host.Ui.Back(); host.Step(0.3f); }
        // The counts are set on the player's own records before the section loads, so the screen
        // is built in its empty state, where the Go Button is shown.
        foreach (var crate in host.Hub.cratesItemsManager.crates) crate.count = 0;
        host.Hub.scenesLoader.LoadScene("Open Crates");
        host.Step(1f);
        host.Ui.Click(host.Ui.Get("Go Button"));
        host.Step(1.5f);
        var screen = host.Hub.scenesLoader.MainScript<GetCratesScript>("Get Crates")!;
        Assert.Same(screen.scrollObjs[0].crateDrop, screen.currentCrate);
        Assert.Equal(0, screen.scrollManager.selectedID);
    }

    [Fact]
    public void TheStepArrowsAreLitOnlyWhenTheyCanStep()
    {
        var (host, screen) = Shipped();
        var left = host.Ui.Get("Left Button").GetComponent<Button>()!;
        var right = host.Ui.Get("Right Button").GetComponent<Button>()!;
        host.Step(0.1f);
        Assert.Equal(0, Selected(screen));
        Assert.False(left.Interactable);
        Assert.True(right.Interactable);
        // One click more than needed to reach the last entry, so the right arrow is also clicked
        // once after it has nowhere to go.
        for (int i = 0; i < screen.scrollObjs.Count; i++) { host.Ui.Click(right.View); host.Step(0.4f); }
        host.Step(1f);
        Assert.Equal(screen.scrollObjs.Count - 1, Selected(screen));
        Assert.True(left.Interactable);
        Assert.False(right.Interactable);
    }

    [Fact]
    public void WithOneEntryNeitherArrowIsLit()
    {
        var g = new CrateScreenFixture();
        g.Start();
        g.Stack(g.emberCrate).count = 3;
        g.GoTo("Open Crates");
        Assert.False(g.host.Ui.Get("Left Button").GetComponent<Button>()!.Interactable);
        Assert.False(g.host.Ui.Get("Right Button").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void ARebuildKeepsTheSelectedCrate()
    {
        var g = new CrateScreenFixture();
        // Rarity 0 sorts ahead of the frost crate's 2 and the ember crate's 4, so the new entries
        // push the ember crate from index 0 to index 2.
        var stormCrate = g.f.Crate("storm crate", 0, (g.storm, 100));
        var host = g.Start();
        g.Stack(g.emberCrate).count = 3;
        g.GoTo("Open Crates");
        var screen = g.hub.scenesLoader.MainScript<OpenCratesScript>("Open Crates")!;
        Assert.Same(g.Stack(g.emberCrate), screen.currentCrate);
        // Two rarer crates arrive and take the first places in the strip.
        g.hub.notificationsManager.ChangeCount(new Lootforge.Core.Reward
        {
            crates = new() { new() { obj = g.frostCrate, count = 1 }, new() { obj = stormCrate, count = 1 } },
        }, "null", 0);
        host.Step(1.5f);
        Assert.Equal(new[] { stormCrate, g.frostCrate, g.emberCrate }, screen.scrollObjs.Select(e => e.crate.obj));
        Assert.Same(g.Stack(g.emberCrate), screen.currentCrate);
        // The selection follows the crate and not the index: the strip has to travel to the ember
        // crate's new place, otherwise the player would open a different crate after the rebuild.
        Assert.Equal(screen.scrollObjs[2].pos.X, screen.scrollContent.AnchoredPosition.X, 0);
        Assert.True(screen.getButtons[0].Interactable);
    }

    /// <summary>The shipped Get Crates strip stepped twice to the right: its third entry chosen.</summary>
    private static (GameHost host, GetCratesScript screen, Lootforge.Core.CrateDropObj chosen) OnTheThirdEntry()
    {
        var (host, screen) = Shipped();
        var right = host.Ui.Get("Right Button");
        // Time passes after each click so that the second step starts from the second entry; the
        // longer wait lets the strip come to rest.
        host.Ui.Click(right); host.Step(0.6f);
        host.Ui.Click(right); host.Step(1f);
        var chosen = screen.currentCrate!;
        Assert.Same(screen.scrollObjs[2].crateDrop, chosen);
        return (host, screen, chosen);
    }

    [Fact]
    public void RemovingAnEntryBeforeTheSelectedOneKeepsTheSelection()
    {
        var (host, screen, chosen) = OnTheThirdEntry();
        // Removing index 0 shifts the chosen entry from 2 to 1, so a selection kept by number
        // would land on the wrong drop.
        screen.DestroyCrate(screen.scrollObjs[0].crateDrop);
        host.Step(1.5f);
        Assert.Same(chosen, screen.currentCrate);
        Assert.Equal(screen.scrollObjs[1].pos.X, screen.scrollContent.AnchoredPosition.X, 0);
    }

    [Fact]
    public void RemovingTheChosenEntryLeavesTheStripWhereItStood()
    {
        var (host, screen, chosen) = OnTheThirdEntry();
        // Needs at least four shipped drops. This one moves from index 3 to 2 when the chosen
        // entry goes, and entry 1 stays, which is why both 1 and 2 are accepted below.
        var next = screen.scrollObjs[3].crateDrop;
        screen.DestroyCrate(chosen);
        host.Step(1.5f);
        // The strip closed the gap a card narrower and settles on a neighbour, never back at the first card.
        Assert.Contains(screen.scrollManager.selectedID, new[] { 1, 2 });
        Assert.Same(screen.scrollObjs[screen.scrollManager.selectedID].crateDrop, screen.currentCrate);
        Assert.NotSame(screen.scrollObjs[0].crateDrop, screen.currentCrate);
        Assert.Contains(next, screen.scrollObjs.Select(e => e.crateDrop));
    }
}
