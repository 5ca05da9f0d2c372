/*
 * Checks what a Reward does when it goes through ChangeCount: which balances and stacks change,
 * what reaches the store and the mission goals, and whether a toast, the received panel or nothing
 * appears. Most tests take a started game from Game, grant one or more rewards and read the hub,
 * the store and the toast list. The text passed with the reward decides how loud the grant is:
 * "null" is silent and leaves the goals alone, while "" and "received" announce it and count it.
 * Limits run through many cases, since a grant may fit only in part and the message must then name
 * that part.
 */
using Lootforge.Core;
using Lootforge.Platform.Storage;
using Lootforge.Progression;

namespace Lootforge.Tests.Shell;

public class GrantTests
{
    /// <summary>
    /// Starts a game with two items and two counting missions, so that grants show up under
    /// goal_earnBp and goal_getItems. The first item, a, is stored under item_0. The missions are
    /// added after the start, straight to the running manager.
    /// </summary>
    private static (GameHost host, MemoryPreferenceStore store, ItemObject a, ItemObject b) Game()
    {
        var f = new ContentFixture();
        var a = f.Item("moon pearl", 3);
        var b = f.Item("sun pearl", 6);
        var store = new MemoryPreferenceStore();
        var host = f.Start(store);
        host.Hub.missionsManager.missions.Add(Counter(GoalType.earnBp));
        host.Hub.missionsManager.missions.Add(Counter(GoalType.getItems));
        return (host, store, a, b);
    }

    /// <summary>
    /// The required amount is the largest int so that the mission never completes in these tests; a
    /// completed one could pay something itself and disturb the expected numbers.
    /// </summary>
    private static Mission Counter(GoalType type) => new()
    {
        description = new[] { "count", "things" },
        settings = new MissionSettings { goalType = type, missionGoal = new() { new MissionGoal { requiredAmount = int.MaxValue } } },
    };

    /// <summary>
    /// Counts the toasts on screen now; those that have left are gone from the list.
    /// </summary>
    private static int Toasts(GameHost host) => host.Hub.notificationsManager.content!.ChildCount;

    [Fact]
    public void AnEmptyRewardChangesAndShowsNothing()
    {
        var (host, store, _, _) = Game();
        // Comparing the number of writes is stricter than comparing values: even writing the same
        // value again would fail.
        var before = store.WriteCount;
        host.Hub.notificationsManager.ChangeCount(new Reward(), "received", 0);
        Assert.Equal(before, store.WriteCount);
        Assert.Equal(0, Toasts(host));
        Assert.Null(host.Hub.panelsManager.currentPanel);
    }

    [Fact]
    public void OneGainIsAToastAndTwoGainsOpenTheReceivedPanel()
    {
        var (host, _, a, _) = Game();
        var n = host.Hub.notificationsManager;
        n.ChangeCount(new Reward { bp = 25 }, "received", 0);
        Assert.Equal("<nobr>received 25 bp</nobr>", host.Ui.TextOf(n.content!.GetChild(0).GetChild(2)));

        n.ChangeCount(new Reward { bp = 25, items = new() { new Item { obj = a, count = 1 } } }, "received", 0);
        // The one toast is still that of the first grant, as no time has passed. The second grant
        // has two gains and goes to the panel alone.
        Assert.Equal(1, Toasts(host));
        Assert.Equal("received", host.Hub.panelsManager.currentPanel?.id);
    }

    [Fact]
    public void ANegativeEntryIsAppliedButNeverShown()
    {
        var (host, _, a, b) = Game();
        var cat = host.Hub.cratesItemsManager;
        cat.FindItem(a)!.count = 5;
        host.Hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = a, count = -2 }, new Item { obj = b, count = 3 } } }, "received", 0);
        Assert.Equal(3, cat.FindItem(a)!.count);
        Assert.Equal(3, cat.FindItem(b)!.count);
        // Item b did rise from 0 to 3, yet a reward with this negative entry in it raises neither
        // a toast nor a panel.
        Assert.Equal(0, Toasts(host));
        Assert.Null(host.Hub.panelsManager.currentPanel);
    }

    [Fact]
    public void BpSaturatesAtTheLimitAndCountsOnlyWhatWasAdded()
    {
        var (host, store, _, _) = Game();
        var hub = host.Hub;
        hub.bp = hub.bpLimit - 10;
        hub.notificationsManager.ChangeCount(new Reward { bp = 100 }, "received", 0);
        Assert.Equal(hub.bpLimit, store.GetInt("bp"));
        // The goal moves by the 10 that fitted, not by the 100 granted.
        Assert.Equal(10, store.GetInt("goal_earnBp"));
        // The toast names what was received, not what was asked.
        Assert.Equal("<nobr>received 10 bp; the limit held back 90 bp</nobr>", host.Ui.TextOf(hub.notificationsManager.content!.GetChild(0).GetChild(2)));

        // A grant near the top of the 32-bit range must not wrap around.
        hub.notificationsManager.ChangeCount(new Reward { bp = int.MaxValue }, "received", 0);
        Assert.Equal(hub.bpLimit, hub.bp);
    }

    [Fact]
    public void ANegativeBalanceIsRefusedAndTheStoredBpStays()
    {
        var (host, store, _, _) = Game();
        host.Hub.notificationsManager.ChangeCount(new Reward { bp = 50 }, "null", 0);
        // 50 - 80 would be -30, so the whole change is dropped: the balance stays at 50 and is not
        // cut to 0. The goal key is still missing afterwards because the first grant was silent.
        host.Hub.notificationsManager.ChangeCount(new Reward { bp = -80 }, "", 0);
        Assert.Equal(50, host.Hub.bp);
        Assert.Equal(50, store.GetInt("bp"));
        Assert.False(store.HasKey("goal_earnBp"));
    }

    [Fact]
    public void ASilentGrantChangesStateButRaisesAndCountsNothing()
    {
        var (host, store, a, _) = Game();
        host.Hub.notificationsManager.ChangeCount(new Reward { bp = 40, items = new() { new Item { obj = a, count = 2 } } }, "null", 0);
        Assert.Equal(40, store.GetInt("bp"));
        Assert.Equal(2, store.GetInt("item_0"));
        // The goal keys must be absent, which is stricter than reading 0.
        Assert.False(store.HasKey("goal_earnBp"));
        Assert.False(store.HasKey("goal_getItems"));
        Assert.Equal(0, Toasts(host));
        Assert.Null(host.Hub.panelsManager.currentPanel);
    }

    [Fact]
    public void AStackAtTheLimitStaysThereAndTheGoalStillCountsTheGrant()
    {
        var (host, store, a, _) = Game();
        var hub = host.Hub;
        hub.cratesItemsManager.FindItem(a)!.count = hub.limit;
        hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = a, count = 5 } } }, "received", 0);
        Assert.Equal(hub.limit, store.GetInt("item_0"));
        // Items differ from bp here: none of the 5 fitted, yet the goal counts all 5.
        Assert.Equal(5, store.GetInt("goal_getItems"));
    }

    [Fact]
    public void GrantingSpinsClearsTheFortuneAlertMarkButTakingThemDoesNot()
    {
        var (host, store, _, _) = Game();
        // The mark is stored as 0 on purpose: what counts is that the key exists, not its value.
        store.SetInt("fortuneAlert", 0);
        host.Hub.notificationsManager.ChangeCount(new Reward { fortuneTries = -1 }, "null", 0);
        Assert.True(store.HasKey("fortuneAlert"));
        host.Hub.notificationsManager.ChangeCount(new Reward { fortuneTries = 2 }, "null", 0);
        Assert.False(store.HasKey("fortuneAlert"));
        Assert.Equal(2, store.GetInt("fortuneTries"));
    }

    [Fact]
    public void ToastsStackNewestFirstAndLeaveByThemselves()
    {
        var (host, _, _, _) = Game();
        var n = host.Hub.notificationsManager;
        n.ChangeCount(new Reward { bp = 1 }, "", 0);
        host.Step(0.5f);
        n.ChangeCount(new Reward { bp = 2 }, "", 0);
        // Child 0 is the newest toast, so the second grant is read here although the first is
        // still listed.
        Assert.Equal("<nobr>received 2 bp</nobr>", host.Ui.TextOf(n.content!.GetChild(0).GetChild(2)));
        Assert.True(n.viewport!.CatchesTouches);
        host.Step(3f);
        Assert.Equal(0, n.content.ChildCount);
        // The viewport may catch touches only while it has toasts; otherwise an empty list would
        // block what lies beneath it.
        Assert.False(n.viewport.CatchesTouches);
    }

    [Fact]
    public void TheCounterEndsOnTheExactAmountEvenNearTheLimit()
    {
        var (host, _, _, _) = Game();
        var hub = host.Hub;
        hub.notificationsManager.ChangeCount(new Reward { bp = hub.bpLimit - 5 }, "null", 0);
        host.Step(0.5f);
        // The limit is 2,000,000,000, so 5 less is 1,999,999,995. A float of this size can hold
        // only multiples of 128, so a counter that ended on a float would show a different number.
        Assert.Equal("1,999,999,995 bp", hub.bpText!.Value);
    }

    [Fact]
    public void SellingPartOfAStackNeverLowersTheItemGoal()
    {
        var (host, store, a, _) = Game();
        host.Hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = a, count = 4 } } }, "", 0);
        host.Hub.notificationsManager.ChangeCount(new Reward { bp = 10, items = new() { new Item { obj = a, count = -3 } } }, "", 0);
        // The sale takes 3 of the 4 items away but the goal stays at 4, while the 10 bp from the
        // same reward still count for the other goal.
        Assert.Equal(4, store.GetInt("goal_getItems"));
        Assert.Equal(10, store.GetInt("goal_earnBp"));
    }

    [Fact]
    public void AToastLeavesTheScreenUnderItsListUsable()
    {
        var f = new Crates.CrateScreenFixture();
        var host = f.Start();
        host.Hub.notificationsManager.ChangeCount(new Reward { bp = 5 }, "", 0);
        // No frame is stepped after the grant, so the layout is run by hand to place the toast
        // before its centre is used.
        host.Root.Layout();
        var action = host.Ui.Get("Action Button");
        Assert.Same(action, host.Root.Raycast(action.WorldCenter()));
        var toast = host.Hub.notificationsManager.content!.GetChild(0);
        Assert.NotNull(host.Root.Raycast(toast.WorldCenter()));
    }

    [Fact]
    public void A_message_names_only_what_the_limit_let_in()
    {
        var f = new ContentFixture();
        var pearl = f.Item("moon pearl", 3);
        var box = f.Crate("pearl box", 3, (pearl, 100f));
        var host = f.Start(new MemoryPreferenceStore());
        var hub = host.Hub;
        var cat = hub.cratesItemsManager;
        var crate = cat.FindCrate(box)!;
        // Reads the newest toast, so it has to be called right after the grant it is meant to
        // check.
        string Toast() => host.Ui.TextOf(hub.notificationsManager.content!.GetChild(0).GetChild(2));

        // Holding the limit already: the grant adds nothing, and the toast says so.
        crate.count = hub.limit;
        hub.notificationsManager.ChangeCount(new Reward { crates = new() { new RewardCrate { obj = crate.obj, count = 250_723 } } }, "received", 0);
        Assert.Equal(hub.limit, crate.count);
        Assert.Equal($"<nobr>the limit held back x250,723 {crate.obj.name}</nobr>", Toast());

        // A sale worth far more than the room left under the bp limit.
        hub.bp = hub.bpLimit - 1;
        hub.notificationsManager.ChangeCount(new Reward { bp = 2_000_000_000 }, "received", 0);
        Assert.Equal(hub.bpLimit, hub.bp);
        // Room for 1 is left, so 1 of the 2,000,000,000 comes in and 1,999,999,999 is held back.
        // The plain sum would be about 4 billion, beyond a 32-bit int.
        Assert.Equal("<nobr>received 1 bp; the limit held back 1,999,999,999 bp</nobr>", Toast());

        // The received panel shows what came in and says that the limit kept the rest out.
        var item = cat.FindItem(pearl)!;
        item.count = hub.limit - 2;
        hub.notificationsManager.ChangeCount(new Reward { items = new() { new Item { obj = pearl, count = 10 } }, crates = new() { new RewardCrate { obj = crate.obj, count = 4 } } }, "received items", 0);
        var received = hub.panelsManager.currentPanel!.obj.GetComponentInChildren<Lootforge.Shell.ReceivedScript>()!;
        Assert.Equal(hub.limit, item.count);
        Assert.Equal("received items" + Lootforge.Shell.NotificationsManager.LimitNote, received.headerText.Value);
        // The stack was 2 below the limit, so 2 of the 10 pearls came in. The crate stack was full
        // already, so its 4 are left out of the panel altogether instead of being listed as 0.
        Assert.Equal(2, received.reward!.items.Single().count);
        Assert.Empty(received.reward.crates);
    }
}
