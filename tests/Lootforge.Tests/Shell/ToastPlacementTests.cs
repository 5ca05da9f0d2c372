/*
 * Checks where toasts stand, how long they stay and what happens to touches on them. Toasts are
 * children of notificationsManager.content; one that finds no room waits there inactive until
 * others leave. The tests raise several at once, step the host, and compare world bounds or count
 * the frames in which each toast is active.
 */
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.Shell;

/// <summary>Where toasts go: shown whole or not at all, over no alert and no panel header.</summary>
public class ToastPlacementTests
{
    /// <summary>
    /// Waiting toasts are children too, so only the active ones count as shown. The list keeps the
    /// children's order, newest first.
    /// </summary>
    private static List<View> Shown(GameHost host) =>
        host.Hub.notificationsManager.content!.Children.Where(t => t.ActiveInHierarchy).ToList();

    /// <summary>
    /// An overlap of up to half a unit in either direction is let pass, so edges that only touch or
    /// are rounded do not count.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) { var i = a.Intersect(b); return i.Width > 0.5f && i.Height > 0.5f; }

    [Fact]
    public void ABurstOfToastsShowsOnlyWholeToastsAndTheRestComeWhenThereIsRoom()
    {
        var host = new ContentFixture().Start();
        var n = host.Hub.notificationsManager;
        for (int i = 0; i < 7; i++)
        {
            // Each amount is different, so a toast's text tells which grant it came from.
            n.ChangeCount(new Reward { bp = i + 1 }, "", 0);
            host.Step(0.05f);
        }
        host.Step(0.4f);
        var area = n.content!.Parent!.WorldBounds();
        var shown = Shown(host);
        // At least two must fit and at least one of the seven must be waiting, or the test would
        // say nothing about waiting.
        Assert.InRange(shown.Count, 2, 6);
        Assert.All(shown, t =>
        {
            var r = t.WorldBounds();
            Assert.True(r.Y >= area.Y - 0.5f && r.YMax <= area.YMax + 0.5f, "a toast is cut by the area's edge");
        });
        // The oldest are the ones shown (newest on top); the newer wait their turn.
        Assert.Equal("<nobr>received 1 bp</nobr>", host.Ui.TextOf(shown[^1].GetChild(2)));
        Assert.True(n.content.ChildCount > shown.Count);
        // Long enough for the waiting toasts to have their turn and leave as well.
        host.Step(10f);
        Assert.Equal(0, n.content.ChildCount);
    }

    [Fact]
    public void ToastsCoverNeitherTheAlertsNorTheReceivedPanelsHeader()
    {
        var host = TestGame.Create();
        host.Step(1f);
        var hub = host.Hub;
        var n = hub.notificationsManager;
        // A received panel under a pile of toasts.
        hub.notificationsManager.ChangeCount(new Reward
        {
            bp = 5, exp = 5, items = hub.cratesItemsManager.items.Take(30).Select(i => new Item { obj = i.obj, count = 1 }).ToList(),
        }, "received gifts", 0);
        // Six toasts on top of a panel filled from up to thirty items press on every area that has
        // to stay free.
        for (int i = 0; i < 6; i++) n.CreateNotification(hub.alertsManager.alertPrefab, hub.bpFullImage, "news " + i, 0, 40, 3f);
        host.Step(0.5f);
        var alerts = host.Ui.Get("Alerts").WorldBounds();
        var header = hub.panelsManager.currentPanel!.obj.Find("Header")!.WorldBounds();
        var title = host.Ui.Get("Section Title").WorldBounds();
        var ok = hub.panelsManager.currentPanel!.obj.Find("Ok Button")!.WorldBounds();
        var action = host.Ui.Get("Action Button").WorldBounds();
        // Assert.All passes on an empty list, so the checks below need at least one toast on
        // screen.
        Assert.NotEmpty(Shown(host));
        Assert.All(Shown(host), t =>
        {
            var r = t.WorldBounds();
            Assert.False(Overlaps(r, alerts), "a toast lies on the alerts");
            Assert.False(Overlaps(r, header), "a toast hides the panel's header");
            Assert.False(Overlaps(r, title), "a toast hides the section's title");
            // Toasts take the touches on them: never over a button pressed again and again.
            Assert.False(Overlaps(r, ok), "a toast lies on the panel's close button");
            Assert.False(Overlaps(r, action), "a toast lies on the crate screen's action");
        });
    }

    [Fact]
    public void ATapOnAToastOverTheSectionBarReachesTheBarAndSendsTheToastAway()
    {
        var host = new ContentFixture().Start();
        var n = host.Hub.notificationsManager;
        var bar = host.Ui.Get("Inventory Button");
        for (int i = 0; i < 2; i++) n.ChangeCount(new Reward { bp = 3 + i }, "", 0);
        host.Step(0.3f);
        // Positions are read only after a layout, so that the tap lands where the views really
        // are.
        host.Root.Layout();
        var point = bar.WorldCenter();
        // First throws if no toast covers the middle of the button, so the test cannot pass on a
        // bar that was free anyway.
        var tapped = Shown(host).First(t => t.WorldBounds().Contains(point.X, point.Y));
        host.Ui.ClickAt(point);
        host.Step(0.6f);
        Assert.Equal("Inventory", host.Hub.scenesLoader.activeScene?.sceneName);
        // The same tap sent the toast away at once.
        Assert.True(tapped.Destroyed);
    }

    [Fact]
    public void NoticesArrivingTogetherAreEachShownForTheirFullTime()
    {
        var host = new ContentFixture().Start();
        var n = host.Hub.notificationsManager;
        var toasts = new List<View>();
        for (int i = 0; i < 5; i++)
            toasts.Add(n.CreateNotification(host.Hub.alertsManager.alertPrefab, host.Hub.bpFullImage, "notice " + i, 0, 40, 3f)!);
        // Only frames in which a toast is active add to its time. A notice that waited 3 s and was
        // then seen for 1 s would count 1 s and fail.
        var shownFor = new float[toasts.Count];
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.Step(GameHost.FrameTime);
            for (int i = 0; i < toasts.Count; i++)
                if (!toasts[i].Destroyed && toasts[i].ActiveInHierarchy) shownFor[i] += GameHost.FrameTime;
        }
        Assert.All(toasts, t => Assert.True(t.Destroyed));
        Assert.All(shownFor, s => Assert.True(s >= 3f, "a notice left before it was shown for its time: " + s));
    }
}
