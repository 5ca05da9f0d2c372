/*
 * Tests the upgrade section, where one piece of a held item is staked for a chance at an item one
 * rarity number lower. Fixture authors the items, Start launches the host, grants the holdings and
 * opens the section, and Pick chooses the stake through the real picker. Tests of a draw then
 * click the main button, step the host past the suspense and read counts, colours and captions
 * back. Scripted draws must be queued before that click, and Start must run before anything that
 * reads hub, because host is null until then.
 */
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Inventory;
using Lootforge.Platform;
using Lootforge.Platform.UI;


namespace Lootforge.Tests.Games;

public class UpgradeTests
{
    private sealed class Fixture
    {
        public readonly ContentFixture f = new();
        public readonly ScriptedRandomSource random = new();
        /// <summary>Two items of every rarity but 3, so rarity 4 has nothing to be upgraded into.</summary>
        public readonly ItemObject[][] items = new ItemObject[8][];
        public GameHost host = null!;

        public Fixture()
        {
            // The name has to match the one Start passes to LoadScene.
            f.content.sections.Add(new Lootforge.Content.SectionInfo { name = "Upgrade", group = "Games", description = "upgrade" });
            for (int r = 0; r < 8; r++)
                items[r] = r == 3 ? Array.Empty<ItemObject>() : new[] { f.Item("item " + r + "a", r), f.Item("item " + r + "b", r) };
        }

        public UpgradeScript Start(params (ItemObject item, int count)[] held)
        {
            host = f.Start(random: random);
            var grant = held.Select(h => new Item { obj = h.item, count = h.count }).ToList();
            // The grant goes through ChangeCount, so the hub's limit applies to it: asking for
            // 1,000,000 leaves the item at hub.limit. With nothing to hold the call is skipped.
            if (grant.Count > 0) hub.notificationsManager.ChangeCount(new Reward { items = grant }, "null", 0);
            hub.scenesLoader.LoadScene("Upgrade");
            host.Step(0.5f);
            return hub.scenesLoader.activeSectionView!.GetComponent<UpgradeScript>()!;
        }

        public SavesManager hub => host.Hub;
        /// <summary>
        /// Authored items have an entry even when none is held, so this gives 0 for an item that
        /// was never granted.
        /// </summary>
        public int Held(ItemObject item) => hub.cratesItemsManager.FindItem(item)!.count;
        public Button MainButton(UpgradeScript s) => s.mainButton.GetComponent<Button>()!;
        public string MainText(UpgradeScript s) => host.Ui.TextOf(s.mainButton.GetChild(1));

        /// <summary>Picks the item in the picker the bet slot opens.</summary>
        public void Pick(UpgradeScript s, ItemObject item)
        {
            host.Ui.Click(s.betSlot);
            var picker = hub.panelsManager.currentPanel!.obj.GetComponent<InventoryPanelScript>()!;
            // Single makes the pick a check as well: it throws if the item is missing from the
            // picker or listed twice.
            var entry = picker.slotObjs.Single(e => ReferenceEquals(e.item.obj, item));
            host.Ui.Click(entry.obj);
            // Gives the picker time to close, so the section is on top again when the test goes
            // on.
            host.Step(0.3f);
        }
    }

    /// <summary>
    /// The target is one rarity number below the stake and the chance goes with the stake's rarity:
    /// rarity 6 aims at 5 for 20%. Rarity 3 has no items to stake and rarity 4 none to win, so
    /// neither is listed; rarity 4 has a test of its own.
    /// </summary>
    [Theory]
    [InlineData(1, "5")]
    [InlineData(2, "20")]
    [InlineData(5, "50")]
    [InlineData(6, "20")]
    [InlineData(7, "50")]
    public void AChosenStakeShowsItsTargetAndChance(int rarity, string chance)
    {
        var fx = new Fixture();
        var stake = fx.items[rarity][0];
        var s = fx.Start((stake, 2));
        // With no stake chosen the button is off, its label carries no chance line, and the bet
        // slot plays its idle loop.
        Assert.False(fx.MainButton(s).Interactable);
        Assert.Equal("upgrade", fx.MainText(s));
        Assert.Equal("loopState", s.betSlot.GetComponent<Animator>()!.LastTrigger);

        fx.Pick(s, stake);
        Assert.Same(stake, s.betItem.obj);
        // Two are held, but the stake is a single piece.
        Assert.Equal(1, s.betItem.count);
        Assert.Equal("upgrade\n<size=30>" + chance + "%</size>", fx.MainText(s));
        Assert.True(fx.MainButton(s).Interactable);
        Assert.Equal("buttonState", s.betSlot.GetComponent<Animator>()!.LastTrigger);
        Assert.Equal(fx.hub.rarities[rarity - 1].firstColor, s.successSlot.GetComponent<Gradient>()!.Top);
        Assert.Null(fx.hub.panelsManager.currentPanel);
    }

    [Fact]
    public void ADrawEqualToTheChanceSucceedsAndPaysAnItemOfTheTargetRarity()
    {
        var fx = new Fixture();
        var stake = fx.items[1][0];
        var s = fx.Start((stake, 2));
        fx.Pick(s, stake);
        // The float is the roll, exactly on the 5% chance, so it wins only if the comparison
        // includes equality. The int is the index of the prize among the two rarity 0 items, here
        // the second.
        fx.random.QueueFloats(5f).QueueInts(1);
        fx.host.Ui.Click(s.mainButton);
        // The second of suspense: the navigation and the controls wait.
        Assert.True(fx.hub.blocks.All(b => b.CatchesTouches));
        Assert.False(fx.MainButton(s).Interactable);
        fx.host.Step(1.1f);
        Assert.DoesNotContain(fx.hub.blocks, b => b.CatchesTouches);
        Assert.Equal(1, fx.Held(stake));
        // On a win successObj takes the colour of rarity 5; the failure test expects that of
        // rarity 1.
        Assert.Equal(fx.hub.rarities[5].firstColor, s.successObj.GetComponent<Gradient>()!.Top);
        var bucket = fx.hub.cratesItemsManager.rarityItems[0].items;
        Assert.Equal(1, bucket[1].count);
        Assert.Equal(0, bucket[0].count);
        Assert.Equal(fx.hub.rarities[5].firstColor, s.successObj.GetComponent<Gradient>()!.Top);
        // Still held: it stays the stake and can be upgraded again at once.
        Assert.True(fx.MainButton(s).Interactable);
        Assert.Equal("your stake: x1  (1 held)", fx.host.Ui.TextOf("Bet Caption", plain: true));
    }

    /// <summary>A success is an item of the next rarity the player can hold: one at the limit is never the prize, so the stake is never spent for nothing.</summary>
    [Fact]
    public void ASuccessPaysAnItemOfTheTargetRarityThatStillHasRoom()
    {
        var fx = new Fixture();
        var stake = fx.items[1][0];
        var full = fx.items[0][0];
        var s = fx.Start((stake, 2), (full, 1_000_000));
        Assert.Equal(fx.hub.limit, fx.Held(full));
        fx.Pick(s, stake);
        // Index 0 would name the full item if it were still a candidate. With it left out, index 0
        // is items[0][1], the only one with room.
        fx.random.QueueFloats(5f).QueueInts(0);
        fx.host.Ui.Click(s.mainButton);
        fx.host.Step(1.1f);
        Assert.Equal(1, fx.Held(stake));
        Assert.Equal(fx.hub.limit, fx.Held(full));
        Assert.Equal(1, fx.Held(fx.items[0][1]));
        var content = fx.hub.notificationsManager.content!;
        var toasts = Enumerable.Range(0, content.ChildCount).Select(i => fx.host.Ui.TextOf(content.GetChild(i), plain: true)).ToList();
        Assert.DoesNotContain(toasts, t => t.Contains("held back"));
    }

    [Fact]
    public void WithEveryItemOfTheNextRarityAtTheLimitTheUpgradeIsOffAndNothingIsTaken()
    {
        var fx = new Fixture();
        var stake = fx.items[1][0];
        // Both rarity 0 items are filled, which leaves a stake of rarity 1 with no prize that
        // could be received.
        var s = fx.Start((stake, 2), (fx.items[0][0], 1_000_000), (fx.items[0][1], 1_000_000));
        fx.Pick(s, stake);
        Assert.False(fx.MainButton(s).Interactable);
        Assert.Equal("upgrade\n<size=30>" + UpgradeScript.AllAtTheLimit + "</size>", fx.MainText(s));
        // A click on the disabled button must change nothing: both pieces are still held after the
        // time a draw would take.
        fx.host.Ui.Click(s.mainButton);
        fx.host.Step(1.1f);
        Assert.Equal(2, fx.Held(stake));
    }

    [Fact]
    public void TheStakeIsOnePieceOfTheStackAndTheWonPictureStandsAloneInItsSlot()
    {
        var fx = new Fixture();
        var stake = fx.items[1][0];
        var s = fx.Start((stake, 28));
        fx.Pick(s, stake);
        Assert.Equal("your stake: x1  (28 held)", fx.host.Ui.TextOf("Bet Caption", plain: true));
        // Both views are looked up before the draw, so the checks below follow the same two
        // objects as they swap visibility and swap back.
        var placeholder = s.successSlot.GetChild(1);
        var won = s.successSlot.Find("Won")!;
        fx.random.QueueFloats(5f).QueueInts(1);
        fx.host.Ui.Click(s.mainButton);
        fx.host.Step(1.2f);
        Assert.True(won.ActiveInHierarchy);
        Assert.False(placeholder.ActiveInHierarchy);
        Assert.Equal("your stake: x1  (27 held)", fx.host.Ui.TextOf("Bet Caption", plain: true));
        // The won picture is temporary: it shows 1.2 seconds after the click and has given way to
        // the placeholder by 3.7 seconds.
        fx.host.Step(2.5f);
        Assert.False(won.ActiveInHierarchy);
        Assert.True(placeholder.ActiveInHierarchy);
    }

    [Fact]
    public void OnFailureTheLastPieceIsGoneNothingIsAddedAndTheSectionHasNoStake()
    {
        var fx = new Fixture();
        var stake = fx.items[6][0];
        var s = fx.Start((stake, 1), (fx.items[5][0], 4));
        fx.Pick(s, stake);
        // Just above the 20% chance of rarity 6, so the roll fails. Together with the draw of
        // exactly 5 that wins at 5%, this pins the rule to roll <= chance.
        fx.random.QueueFloats(20.001f);
        fx.host.Ui.Click(s.mainButton);
        fx.host.Step(1.1f);
        Assert.Equal(0, fx.Held(stake));
        Assert.Equal(4, fx.Held(fx.items[5][0]));
        Assert.Equal(0, fx.Held(fx.items[5][1]));
        Assert.Equal(fx.hub.rarities[1].firstColor, s.successObj.GetComponent<Gradient>()!.Top);
        Assert.Equal("upgrade", fx.MainText(s));
        Assert.False(fx.MainButton(s).Interactable);
        // Losing the last piece resets the bet slot to its empty look: the blank picture, the
        // colour of rarity 7 and the idle loop.
        Assert.Same(fx.hub.noneImage, s.betSlot.GetChild(1).GetComponent<Image>()!.Picture);
        Assert.Equal(fx.hub.rarities[7].firstColor, s.betSlot.GetComponent<Gradient>()!.Top);
        Assert.Equal("loopState", s.betSlot.GetComponent<Animator>()!.LastTrigger);
    }

    [Fact]
    public void AStakeWhoseTargetRarityHasNoItemsCannotBeUpgradedAndNothingIsTaken()
    {
        var fx = new Fixture();
        var stake = fx.items[4][0];
        var s = fx.Start((stake, 3));
        fx.Pick(s, stake);
        Assert.False(fx.MainButton(s).Interactable);
        Assert.Contains(UpgradeScript.NothingToWin, fx.MainText(s));
        // Called directly, past the disabled button, so the method itself has to refuse a stake
        // with no prize.
        s.StartUpgradeItem();
        fx.host.Step(1.2f);
        Assert.Equal(3, fx.Held(stake));
    }

    [Fact]
    public void ThePickerShowsTheStakePreselectedAndNeverOffersRarityZero()
    {
        var fx = new Fixture();
        var stake = fx.items[2][0];
        var s = fx.Start((stake, 2), (fx.items[0][0], 5), (fx.items[7][0], 1));
        fx.Pick(s, stake);
        fx.host.Ui.Click(s.betSlot);
        var picker = fx.hub.panelsManager.currentPanel!.obj.GetComponent<InventoryPanelScript>()!;
        // Three items are held but only rarities 2 and 7 are offered. Destroyed entries are left
        // out because the list may still hold them.
        Assert.Equal(2, picker.slotObjs.Count(e => !e.obj.Destroyed));
        Assert.DoesNotContain(picker.slotObjs, e => e.item.obj.rarity == 0);
        Assert.Null(picker.rarityButtons[0]);
        // Matched on the Item itself, not its ItemObject: the preselected entry must carry the
        // very object the section holds as its stake.
        var staked = picker.slotObjs.Single(e => ReferenceEquals(e.item, s.betItem));
        Assert.False(staked.obj.GetComponent<Button>()!.Interactable);
        // The entry shows the two pieces held, not the one piece staked.
        Assert.Equal("x2", fx.host.Ui.TextOf(staked.obj.GetChild(2)));

        var other = picker.slotObjs.Single(e => ReferenceEquals(e.item.obj, fx.items[7][0]));
        fx.host.Ui.Click(other.obj);
        Assert.Same(fx.items[7][0], s.betItem.obj);
        Assert.Equal("upgrade\n<size=30>50%</size>", fx.MainText(s));
    }

    /// <summary>
    /// Roll is called directly, so no piece is spent and one held item serves all the tries.
    /// Nothing is queued, so the source must supply varied draws by itself.
    /// </summary>
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, 20f)]
    [InlineData(5, 50f)]
    public void OverManyTriesTheSuccessShareMatchesTheChance(int rarity, float chance)
    {
        var fx = new Fixture();
        var stake = fx.items[rarity][0];
        var s = fx.Start((stake, 1));
        fx.Pick(s, stake);
        Assert.Equal(chance, s.successChance);
        const int tries = 100_000;
        int wins = 0;
        for (int i = 0; i < tries; i++)
            if (s.Roll(out _)) wins++;
        // The band is in percentage points. Over 100,000 tries one standard deviation is about
        // 0.16 points at 50% and 0.07 at 5%, so 0.4 is roughly 2.5 deviations at the widest. Fewer
        // tries would need a wider band.
        Assert.InRange(100.0 * wins / tries, chance - 0.4, chance + 0.4);
    }
}
