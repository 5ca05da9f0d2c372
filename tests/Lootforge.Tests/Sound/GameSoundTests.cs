/*
 * Checks which cues the games and the inventory play, and in what order. A FakeAudioDevice is
 * given to the fixture as its sound output before the host starts, and it records each cue by
 * name. The tests clear its list just before the action they are about, so the sounds of opening a
 * screen or placing a stake are left out.
 */
using Lootforge.Games;
using Lootforge.Tests.Games;

namespace Lootforge.Tests.Sound;

public class GameSoundTests
{
    [Fact]
    public void TheFortuneWheelTicksPastItsSectorsAndLands()
    {
        var fx = new FortuneFixture();
        var device = new FakeAudioDevice();
        // The output is set before Start, because the host is built from the fixture there.
        fx.f.sound = device.Output();
        fx.Start();
        fx.QueueWheel(new[] { 50f, 50f, 50f, 50f, 50f, 50f }, 10f, 20f, turns: 3);
        var script = fx.Open();
        fx.host.Step(0.5f);
        device.played.Clear();
        fx.Spin(script);
        fx.host.Step(0.05f);
        var heard = device.heard;
        Assert.Equal("Press", heard[0]);
        Assert.True(heard.Count(s => s == "WheelTick") > 5);
        Assert.Equal(1, heard.Count(s => s == "WheelLand"));
        // The last tick must come before the landing, so no tick may sound once the wheel has
        // stopped.
        Assert.True(heard.LastIndexOf("WheelTick") < heard.IndexOf("WheelLand"));
    }

    /// <summary>
    /// Starts a game of 25 slots with its 3 mines at the given positions and a stake already
    /// placed, and returns it with an empty record of sounds. The positions are queued before the
    /// screen is shown, and the player owns 4 shards and stakes 2 of them.
    /// </summary>
    private static (StakesFixture fx, MinesScript mines, FakeAudioDevice device) Mines(params int[] at)
    {
        var fx = new StakesFixture().Mines(25, 3);
        var device = new FakeAudioDevice();
        fx.f.sound = device.Output();
        fx.Start((fx.shard, 4));
        MinesTests.QueueMines(fx.random, 25, at);
        var mines = fx.Show<MinesScript>("Mines");
        fx.Stake(mines.itemsButton, (fx.shard, 2));
        device.played.Clear();
        return (fx, mines, device);
    }

    [Fact]
    public void MinesSoundTheirSafeSlotsAndTheCashOut()
    {
        var (fx, mines, device) = Mines(0, 1, 2);
        // The mines lie at 0, 1 and 2, so slot 10 is safe.
        fx.host.Ui.Click(mines.slots[10].slot);
        Assert.Equal(new[] { "Press", "MineSafe" }, device.heard);
        device.played.Clear();
        // The button that took the stake now cashes it out, as a safe slot has been opened.
        fx.host.Ui.Click(mines.itemsButton);
        Assert.Contains("CashOut", device.heard);
    }

    [Fact]
    public void AMineSoundsItsBlast()
    {
        var (fx, mines, device) = Mines(5, 6, 7);
        // Slot 5 is one of the mines queued, so the first press ends in the blast.
        fx.host.Ui.Click(mines.slots[5].slot);
        Assert.Equal(new[] { "Press", "MineBlast" }, device.heard);
    }

    [Theory]
    [InlineData(0f, "StakeWon")]
    [InlineData(100f, "StakeLost")]
    public void AnUpgradeSoundsItsOutcomeAfterTheSuspense(float draw, string heard)
    {
        var f = new ContentFixture();
        f.content.sections.Add(new Lootforge.Content.SectionInfo { name = "Upgrade", group = "Games", description = "upgrade" });
        var stake = f.Item("stake", 5);
        f.Item("prize", 4);
        var device = new FakeAudioDevice();
        f.sound = device.Output();
        var random = new Lootforge.Platform.ScriptedRandomSource();
        var host = f.Start(random: random);
        // The stake has to be owned before the picker can list it.
        host.Hub.notificationsManager.ChangeCount(new Lootforge.Core.Reward { items = new() { new() { obj = stake, count = 1 } } }, "null", 0);
        host.Hub.scenesLoader.LoadScene("Upgrade");
        host.Step(0.5f);
        var upgrade = host.Hub.scenesLoader.activeSectionView!.GetComponent<UpgradeScript>()!;
        host.Ui.Click(upgrade.betSlot);
        var picker = host.Hub.panelsManager.currentPanel!.obj.GetComponent<Lootforge.Inventory.InventoryPanelScript>()!;
        // The entry is found by the very item object, so the choice does not depend on the order
        // in which the picker lists its slots.
        host.Ui.Click(picker.slotObjs.Single(e => ReferenceEquals(e.item.obj, stake)).obj);
        host.Step(0.3f);

        // The outcome is queued before Enter starts the upgrade: a draw of 0 wins and a draw of
        // 100 loses.
        random.QueueFloats(draw).QueueInts(0);
        device.played.Clear();
        host.Ui.Press(Lootforge.Platform.UI.Key.Enter);
        // Right after the press the outcome must not be heard yet; its cue comes within the 2 s
        // that follow.
        Assert.Equal(new[] { "Press" }, device.heard);
        host.Step(2f);
        Assert.Equal(new[] { "Press", heard }, device.heard);
    }

    [Fact]
    public void TheInventorysSaleOfEverythingMarkedIsHeardAndEnterMakesIt()
    {
        var f = new ContentFixture();
        var ember = f.Item("ember", 4);
        var frost = f.Item("frost", 2);
        var device = new FakeAudioDevice();
        f.sound = device.Output();
        var host = f.Start();
        host.Hub.cratesItemsManager.FindItem(ember)!.count = 2;
        host.Hub.cratesItemsManager.FindItem(frost)!.count = 1;
        host.Hub.scenesLoader.LoadScene("Inventory");
        host.Step(0.5f);
        var inv = host.Hub.scenesLoader.MainScript<Lootforge.Inventory.InventoryScript>("Inventory")!;
        // The first button starts the choosing and the second marks everything, after which Enter
        // makes the sale.
        host.Ui.Click(inv.itemsButton);
        host.Ui.Click(inv.selectAllItemsButton);
        device.played.Clear();
        host.Ui.Press(Lootforge.Platform.UI.Key.Enter);
        // Two embers at 150 and one frost at 1500 make 1800 bp, which is the whole balance because
        // the game starts with none.
        Assert.Equal(2 * 150 + 1500, host.Hub.bp);
        Assert.Equal(new[] { "Press", "Sale" }, device.heard);
    }
}
