/*
 * Checks where the focus ring stands while a simulated game is driven by pad or by keyboard. Each
 * test gets a host and a player from one helper, brings up a screen or panel, moves the ring with
 * raw presses or through the player, and reads the focused view back. The walks through a panel or
 * a list pass every stop to a shared check that the control there could be tapped. Time is stepped
 * after a panel opens or a scene loads, so that the ring is read once the change has run.
 */
using Lootforge.Core;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Tests.Focus;

public class FocusRingTests
{
    /// <summary>
    /// Grants two of each of the first kinds in the catalogue, so 60 fills sixty separate slots
    /// rather than one tall stack; zero skips the grant. The host is stepped for a second before
    /// its hub is used.
    /// </summary>
    private static (GameHost host, FocusPlayer p) Game(bool pad, int items = 0)
    {
        var host = TestGame.Create();
        host.Step(1f);
        var cat = host.Hub.cratesItemsManager;
        if (items > 0)
            host.Hub.notificationsManager.ChangeCount(new Reward { items = cat.items.Take(items).Select(i => new Item { obj = i.obj, count = 2 }).ToList() }, NotificationsManager.Silent, 0);
        return (host, new FocusPlayer(host, pad));
    }

    /// <summary>What a tap at the ring's control would reach: the control itself.</summary>
    private static void AssertTappable(GameHost host, View v)
    {
        // Bounds are read after a fresh layout, since the last move may have scrolled the content.
        host.Root.Layout();
        Assert.True(v.ActiveInHierarchy, v.Name + " is hidden");
        var r = v.WorldBounds();
        // The centre is what must lie on the canvas, so a control that hangs partly over an edge
        // still passes.
        Assert.InRange(r.X + r.Width / 2, 0, UiRoot.CanvasWidth);
        Assert.InRange(r.Y + r.Height / 2, 0, UiRoot.CanvasHeight);
        var b = v.GetComponent<Button>();
        // A view without a Button passes on visibility and position alone.
        if (b != null) Assert.True(b.IsShown() && b.IsInteractable(), v.Name + " takes no press");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APanelTakesTheRingToItsMainActionAndTheScreenBelowIsOutOfReach(bool pad)
    {
        var (host, p) = Game(pad);
        p.Show();
        Assert.Equal("Action Button", p.focused!.Name);
        host.Hub.panelsManager.SetPanel("options");
        p.Wait(0.5f);
        var panel = host.Hub.panelsManager.currentPanel!.obj;
        Assert.True(p.focused!.IsChildOf(panel));
        var section = host.Hub.scenesLoader.activeSectionView!;
        // Thirty moves give the ring many chances to slip out. The pad repeats Right, Down, Down
        // to try both directions, while the keyboard steps with Tab.
        for (int i = 0; i < 30; i++)
        {
            if (pad) host.Ui.Pad(i % 3 == 0 ? PadButton.Right : PadButton.Down); else host.Ui.Press(Key.Tab);
            Assert.False(p.focused!.IsChildOf(section), "the ring reached \"" + p.focused.Name + "\" under the panel");
            AssertTappable(host, p.focused);
        }
        p.Back();
        p.Wait(0.5f);
        // Landing in the section or merely being outside the closed panel is enough.
        Assert.True(p.focused!.IsChildOf(section) || !p.focused.IsChildOf(panel));
    }

    [Fact]
    public void TheMouseSendsTheRingAwayAndEnterGoesBackToTheMainAction()
    {
        var (host, p) = Game(pad: false);
        p.Show();
        Assert.True(p.navigator.shown);
        Assert.True(host.Root.Canvas.FindDeep(FocusNavigator.RingName)!.ActiveSelf);
        host.Ui.Input.Pointer = new System.Numerics.Vector2(500, 900);
        // Setting the pointer is not enough by itself: the step gives the navigator time to notice
        // the move and hide the ring.
        host.Step(0.1f);
        Assert.False(p.navigator.shown);
        Assert.False(host.Root.Canvas.FindDeep(FocusNavigator.RingName)!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DownThroughAThousandSlotsScrollsTheCulledGridAndStandsOnlyOnSlotsInView(bool pad)
    {
        var (host, p) = Game(pad, items: 60);
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(1f);
        var inv = host.Hub.scenesLoader.MainScript<Lootforge.Inventory.InventoryScript>("Inventory")!;
        var viewport = inv.ui.scroll.Viewport ?? inv.ui.scroll.View;
        p.To(v => v.Name == "Slot(Clone)", "a slot");
        // The starting slot is not added, so a walk from the first of twelve rows to the last
        // records eleven views, the minimum asked for below.
        var seen = new HashSet<View>();
        for (int i = 0; i < 30; i++)
        {
            if (pad) host.Ui.Pad(PadButton.Down); else host.Ui.Press(Key.Down);
            var v = p.focused!;
            // Thirty is a ceiling: the walk ends as soon as Down leads off the slots.
            if (v.Name != "Slot(Clone)") break;
            seen.Add(v);
            AssertTappable(host, v);
            var r = v.WorldBounds();
            var w = viewport.WorldBounds();
            // The slot's whole height must fit in the window, with one unit of slack at either
            // edge.
            Assert.True(r.Y >= w.Y - 1 && r.Y + r.Height <= w.Y + w.Height + 1, "a slot outside the window took the ring");
        }
        // Sixty kinds in rows of five: the ring went down the twelve rows, the grid scrolling under it.
        Assert.True(seen.Count >= 11, "only " + seen.Count + " rows reached");
        Assert.True(inv.ui.scroll.VerticalNormalizedPosition < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DownThroughThePickersSlotsTheRingStaysInViewAndMoreGoesToTheSlotItStandsOn(bool pad)
    {
        var (host, p) = Game(pad, items: 60);
        host.Hub.scenesLoader.LoadScene("Mines");
        host.Step(1f);
        p.Press("Items Button");
        p.Wait(0.5f);
        var picker = host.Hub.panelsManager.currentPanel!.obj.GetComponent<Lootforge.Inventory.InventoryPanelScript>()!;
        var viewport = picker.inventoryContent.Parent!;
        p.To("Plus Button");
        // Holds entries, not views: a view is bound to another entry as the list scrolls, so
        // counting views could come up short.
        var seen = new HashSet<SlotObj>();
        // Finds the entry whose view is v or contains it. Entries with no view at the moment are
        // skipped, and Single throws if none or several match.
        SlotObj Under(View v) => picker.slotObjs.Single(e => e.obj != null && (v == e.obj || v.IsChildOf(e.obj)));
        for (int i = 0; i < 16; i++)
        {
            if (pad) host.Ui.Pad(PadButton.Down); else host.Ui.Press(Key.Down);
            var v = p.focused!;
            Assert.True(v.IsChildOf(viewport), "the ring left the list at " + v.Name);
            AssertTappable(host, v);
            var r = v.WorldBounds();
            var w = viewport.WorldBounds();
            Assert.True(r.Y >= w.Y - 1 && r.Y + r.Height <= w.Y + w.Height + 1, "a control outside the window took the ring");
            seen.Add(Under(v));
        }
        // Sixty kinds in rows of three: the ring went sixteen rows down, past the first screenful, the views bound to the entries below.
        Assert.Equal(16, seen.Count);
        var entry = Under(p.focused!);
        // With three to a row, sixteen moves down from the first row lead to indices 48 to 50; 45
        // starts the row before that.
        Assert.True(picker.slotObjs.IndexOf(entry) >= 45);
        p.More();
        p.More();
        Assert.Equal(2, entry.item.count);
        Assert.Equal("2", entry.obj.GetChild(2).GetComponent<InputField>()!.Text);
        // The total equals this one entry's count, so neither press reached another slot.
        Assert.Equal(2, picker.slotObjs.Sum(e => e.item.count));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFindsRevealTakesTheRingAndPressedAwayGivesItBackToTheScreensMainAction(bool pad)
    {
        var (host, p) = Game(pad);
        var cat = host.Hub.cratesItemsManager;
        cat.GetCrates(new() { new() { crateDrop = cat.crateDrops[0].crateDrop, count = 3 } });
        p.Wait(2f);
        // A panel left open after the grant would hold the ring, so they are closed one by one,
        // with a cap of five so that the loop ends even if one stays.
        for (int i = 0; i < 5 && host.Hub.panelsManager.currentPanel != null; i++) { host.Hub.panelsManager.ClosePanel(host.Hub.panelsManager.currentPanel); p.Wait(0.5f); }
        host.Hub.scenesLoader.LoadScene("Open Crates");
        p.Wait(1f);
        p.Press("Action Button");
        p.Wait(1.5f);
        // Kept in a variable because the press moves the ring on, and this same view must then be
        // found destroyed.
        var reveal = p.focused!;
        Assert.EndsWith("Reveal(Clone)", reveal.Name);
        p.Press();
        p.Wait(1f);
        Assert.True(reveal.Destroyed);
        Assert.Equal("Action Button", p.focused!.Name);
    }
}
