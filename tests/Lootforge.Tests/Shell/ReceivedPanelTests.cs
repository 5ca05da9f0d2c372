/*
 * Checks the panel that tells the player what a grant brought. Each test defines its items and
 * crates on a ContentFixture, starts a game from it, and then grants through
 * notificationsManager.ChangeCount or levelsManager.ChangeExp. The result is read from the
 * ReceivedScript of the open panel: its header text and the slots under its content view. Content
 * has to be defined before Start, and tests that read sizes, colours or the pointer's detail step
 * the host first.
 */
using Lootforge.Core;
using Lootforge.Shell;

namespace Lootforge.Tests.Shell;

public class ReceivedPanelTests
{
    [Fact]
    public void SlotsListCountersFirstThenEachRarityItemsBeforeCrates()
    {
        // The reward names the rarity 3 crate before the rarity 1 crate, so the expected order can
        // only come from the panel's own sorting: 10 bp, 5 exp, the rare crate (x2), then within
        // rarity 3 the pearl (x4) before the plain crate (x1).
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var rare = f.Crate("rare crate", 1, (pearl, 100));
        var plain = f.Crate("plain crate", 3, (pearl, 100));
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward
        {
            bp = 10, exp = 5,
            crates = new() { new RewardCrate { obj = plain, count = 1 }, new RewardCrate { obj = rare, count = 2 } },
            items = new() { new Item { obj = pearl, count = 4 } },
        }, "received gifts", 0);

        var panel = host.Hub.panelsManager.currentPanel!.obj.GetComponent<ReceivedScript>()!;
        // The amount is read as the third child of a slot, so a change to the order of a slot's
        // children breaks this lookup.
        var texts = panel.content.Children.Select(s => host.Ui.TextOf(s.GetChild(2))).ToList();
        Assert.Equal(new[] { "10", "5", "x2", "x4", "x1" }, texts);
        Assert.Equal("received gifts", panel.headerText.Value);
    }

    /// <summary>A day's rewards (bp and a crate) at the limits: the title says "received" only for what came.</summary>
    [Theory]
    [InlineData(0, 0, ReceivedScript.NothingReceived)]
    [InlineData(5, 0, "received day 2 rewards" + NotificationsManager.LimitNote)]
    [InlineData(0, 1, "received day 2 rewards" + NotificationsManager.LimitNote)]
    [InlineData(500, 1, "received day 2 rewards")]
    public void TheTitleAtTheLimitsSaysReceivedOnlyForWhatCame(int bpRoom, int crateRoom, string title)
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var box = f.Crate("box", 3, (pearl, 100));
        var host = f.Start();
        var hub = host.Hub;
        // Room is made by setting the counts just below their limits. With room for 5 of the 500
        // bp the title stays and the limit note follows it; with no room for either part nothing
        // was received; with room for exactly 500 bp and one crate all of it fits, so no note is
        // added.
        hub.bp = hub.bpLimit - bpRoom;
        hub.cratesItemsManager.FindCrate(box)!.count = hub.limit - crateRoom;
        hub.notificationsManager.ChangeCount(new Reward { bp = 500, crates = new() { new RewardCrate { obj = box, count = 1 } } }, "received day 2 rewards", 0);

        var panel = hub.panelsManager.currentPanel!.obj.GetComponent<ReceivedScript>()!;
        Assert.Equal(title, panel.headerText.Value);
    }

    /// <summary>Two grants join one panel; the one the limits swallowed whole is not named as received.</summary>
    [Fact]
    public void AGrantTheLimitsSwallowedIsNotNamedAmongWhatWasReceived()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var box = f.Crate("box", 3, (pearl, 100));
        var host = f.Start();
        var hub = host.Hub;
        // This grant comes while there is still room, so its title stands. The limits are filled
        // only after it; filled earlier, they would cut its 5 bp too.
        hub.notificationsManager.ChangeCount(new Reward { bp = 5, fortuneTries = 1 }, "received gifts", 0);
        hub.bp = hub.bpLimit;
        hub.cratesItemsManager.FindCrate(box)!.count = hub.limit;
        // Both parts of this grant meet a full count, so it adds nothing but the limit note to the
        // title already in the panel.
        hub.notificationsManager.ChangeCount(new Reward { bp = 500, crates = new() { new RewardCrate { obj = box, count = 1 } } }, "received day 2 rewards", 0);

        var panel = hub.panelsManager.currentPanel!.obj.GetComponent<ReceivedScript>()!;
        Assert.Equal("received gifts" + NotificationsManager.LimitNote, panel.headerText.Value);
    }

    [Fact]
    public void AmountSlotsLookAsReceivedAsItemSlots()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 0);
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward
        {
            bp = 12, fortuneTries = 3, items = new() { new Item { obj = pearl, count = 4 } },
        }, "received gifts", 0);
        host.Step(2f);
        // Colours are taken from the draw list, not from the views, so the comparison covers what
        // really reaches the screen.
        var texts = host.Draw().AsSpan().ToArray().Where(c => c.Op == Lootforge.Platform.UI.DrawOp.Text).ToList();
        // Single needs each amount text to occur exactly once in the frame, which is why the three
        // counts 4, 12 and 3 differ.
        var item = texts.Single(c => c.Text == "x4").Color;
        Assert.Equal(item, texts.Single(c => c.Text == "12").Color);
        Assert.Equal(item, texts.Single(c => c.Text == "x3").Color);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(40)]
    public void ThePanelFitsItsSlotsUpToAHeightAndScrollsBeyondIt(int kinds)
    {
        var f = new ContentFixture();
        // Each kind is an item of its own, so the panel needs one slot per kind; the rarities run
        // through 0 to 7 and start over.
        var items = Enumerable.Range(0, kinds).Select(i => f.Item("pearl " + i, i % 8)).ToList();
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward { items = items.Select(i => new Item { obj = i, count = 1 }).ToList() }, "received gifts", 0);
        host.Step(2f);
        var panel = host.Hub.panelsManager.currentPanel!.obj;
        var content = panel.GetComponent<ReceivedScript>()!.content;
        // The content view keeps the full height of its slots, while its parent is the window it
        // is seen through. Comparing the two heights tells whether the panel has to scroll.
        var viewport = content.Parent!;
        var contentHeight = content.ComputeSize().Y;
        var viewportHeight = viewport.ComputeSize().Y;
        if (contentHeight <= viewportHeight)
        {
            // No empty well: the viewport is as tall as its slots.
            Assert.Equal(contentHeight, viewportHeight, 1);
            Assert.True(panel.ComputeSize().Y < panel.GetComponent<ReceivedScript>()!.maxHeight);
        }
        else
        {
            Assert.Equal(panel.GetComponent<ReceivedScript>()!.maxHeight, panel.ComputeSize().Y, 1);
            Assert.True(viewport.GetComponent<Lootforge.Platform.UI.ScrollRect>()!.Vertical);
        }
        // The branches above follow whatever the layout did, so a panel that never scrolled would
        // pass the first one even with 40 kinds. This line ties the branch to the number of kinds:
        // 2 and 7 must fit, 40 must not.
        Assert.Equal(kinds > 12, contentHeight > viewportHeight);
    }

    [Fact]
    public void APressThatRaisesSeveralLevelsShowsOnePanelGroupedByLevel()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var gem = f.Item("gem", 1);
        // Forty rewards are more than the grant below uses up, so each level reached has one. The
        // bp differ by level and the item alternates between pearl and gem.
        f.content.lvlRewards = Enumerable.Range(0, 40).Select(i => new Reward { bp = 10 + i, items = new() { new Item { obj = i % 2 == 0 ? pearl : gem, count = 1 } } }).ToList();
        var host = f.Start();
        var hub = host.Hub;
        hub.levelsManager.ChangeExp(1500);
        // The level starts at 1, so one less than the level now reached is the number of levels
        // gained, and each of them must have its own group in the one panel.
        var levels = hub.levelsManager.lvl - 1;
        Assert.True(levels >= 3, "the grant should raise several levels");

        var panels = hub.panelsManager.panels.Where(p => p.id == "received").ToList();
        var panel = Assert.Single(panels).obj.GetComponent<ReceivedScript>()!;
        Assert.Equal(levels, panel.GroupCount);
        Assert.Equal("levels 2 to " + (levels + 1) + " reached", panel.headerText.Value);
        var headings = panel.content.Children.Where(c => c.Name == "Group Heading").Select(c => host.Ui.TextOf(c.GetChild(0))).ToList();
        Assert.Equal(Enumerable.Range(1, levels).Select(n => "level " + n), headings);
    }

    [Fact]
    public void GrantsWhileThePanelIsOpenJoinItSoItNeverStacksOrGrows()
    {
        var f = new ContentFixture();
        var pearl = f.Item("pearl", 3);
        var gem = f.Item("gem", 1);
        var host = f.Start();
        var n = host.Hub.notificationsManager;
        // One grant brings two pearls and one gem under an unchanging title, so repeated grants
        // can differ only in the totals shown.
        void Grant() => n.ChangeCount(new Reward { items = new() { new Item { obj = pearl, count = 2 }, new Item { obj = gem, count = 1 } } }, "received items", 0);
        Grant();
        host.Step(0.2f);
        var panel = host.Hub.panelsManager.currentPanel!.obj.GetComponent<ReceivedScript>()!;
        var views = panel.content.ChildCount;
        // With the first call this makes 601 grants. The gem, of rarity 1, comes first with 601 x
        // 1 = x601, and the pearl follows with 601 x 2 = 1202, written with a thousands separator.
        for (int i = 0; i < 600; i++) Grant();
        host.Step(0.2f);

        Assert.Single(host.Hub.panelsManager.panels, p => p.id == "received");
        // The same number of child views as after the first grant shows that later grants raise
        // the counts in the existing slots instead of adding new ones.
        Assert.Equal(views, panel.content.ChildCount);
        var texts = panel.content.Children.Select(s => host.Ui.TextOf(s.GetChild(2))).ToList();
        Assert.Equal(new[] { "x601", "x1,202" }, texts);
        Assert.Equal("received items", panel.headerText.Value);
    }

    [Fact]
    public void TheSlotUnderThePointerSaysItsNameRarityAndCount()
    {
        var f = new ContentFixture();
        // The name holds markup on purpose: the detail line must show it escaped, as plain
        // characters, and not as bold text.
        var pearl = f.Item("<b>Pearl</b>", 3);
        var gem = f.Item("gem", 1);
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = pearl, count = 2 }, new Item { obj = gem, count = 1 } } }, "received items", 0);
        host.Step(2f);
        var panel = host.Hub.panelsManager.currentPanel!.obj;
        // The gem has rarity 1 and is listed first, so the last slot is the pearl's.
        var slot = panel.GetComponent<ReceivedScript>()!.content.Children[^1];
        // The layout is brought up to date before the slot's centre is read, and the step after
        // the pointer moves lets the panel notice it.
        host.Root.Layout();
        host.Ui.Input.Pointer = slot.WorldCenter();
        host.Step(0.1f);
        var detail = panel.Find("Detail")!.GetComponent<Lootforge.Platform.UI.Text>()!;
        Assert.Contains(Lootforge.Platform.UI.RichText.Escape("<b>Pearl</b>"), detail.Value);
        var names = host.Content.rarityNames;
        Assert.Contains(names.Count > 3 ? names[3] : "rarity 3", detail.Value);
        Assert.Contains("x2", detail.Value);
    }

    [Fact]
    public void APressThatRaisesSeveralLevelsSaysSoInOneToastOfTheNewestLevel()
    {
        var f = new ContentFixture();
        var host = f.Start();
        var hub = host.Hub;
        hub.levelsManager.ChangeExp(1500);
        var reached = hub.levelsManager.lvl;
        // Starting from level 1 this means at least three levels gained, so a single toast really
        // stands for several.
        Assert.True(reached >= 4);
        // Other toasts may stand in the same list, so only those that speak of a level are kept.
        var toasts = hub.notificationsManager.content!.Children.Select(t => host.Ui.TextOf(t.GetChild(2))).Where(t => t.Contains("level reached")).ToList();
        Assert.Equal(new[] { "<nobr>" + reached + " level reached</nobr>" }, toasts);
        // A level reached later, in a press of its own, is told again.
        host.Step(0.1f);
        hub.levelsManager.ChangeExp(hub.levelsManager.lvlUpExp);
        var again = hub.notificationsManager.content!.Children.Select(t => host.Ui.TextOf(t.GetChild(2))).Where(t => t.Contains("level reached")).ToList();
        // After a tenth of a second the first toast is still there, so the new one has to stand
        // beside it and make two.
        Assert.Equal(2, again.Count);
    }
}
