/*
 * Checks how exp turns into levels, rewards, toasts and the level bar. A fixture with known
 * thresholds starts the game, ChangeExp feeds the levels manager, and the results are read from
 * its fields, the bp balance and the store. Tests that need a saved game pass in their own store,
 * filled before the start.
 */
using Lootforge.Core;
using Lootforge.Platform.Storage;

namespace Lootforge.Tests.Progression;

public class LevelTests
{
    /// <summary>
    /// The first level needs 100 exp. Each level-up adds the growth to the threshold and then
    /// raises the growth by 10, giving 100, 150, 210. Reward i pays 10 × (i + 1) bp and belongs to
    /// the step from level i + 1 to i + 2.
    /// </summary>
    private static (GameHost host, MemoryPreferenceStore store) Game(int rewards, MemoryPreferenceStore? store = null)
    {
        var f = new ContentFixture();
        f.content.levelStart = new Lootforge.Content.LevelStart { lvl = 1, exp = 0, lvlUpExp = 100, lvlUpExpGrow = 50, lvlUpExpGrowUp = 10 };
        for (int i = 0; i < rewards; i++) f.content.lvlRewards.Add(new Reward { bp = 10 * (i + 1) });
        store ??= new MemoryPreferenceStore();
        return (f.Start(store), store);
    }

    private static List<string> Toasts(GameHost host) =>
        host.Hub.notificationsManager.content!.Children.Select(t => host.Ui.TextOf(t.GetChild(2))).ToList();

    [Fact]
    public void FillingTheBarRaisesTheLevelPaysItsRewardAndCarriesTheRest()
    {
        var (host, store) = Game(3);
        var levels = host.Hub.levelsManager;
        levels.ChangeExp(90);
        // 90 + 25 = 115 passes the first threshold of 100, so 15 exp carry over into level 2.
        levels.ChangeExp(25);
        Assert.Equal(2, levels.lvl);
        Assert.Equal(15f, levels.exp);
        Assert.Equal(150f, levels.lvlUpExp);
        Assert.Equal(60f, levels.lvlUpExpGrow);
        Assert.Equal(10, host.Hub.bp);
        Assert.True(store.HasKey("lvl_received_0"));
        Assert.Equal(15f, store.GetFloat("exp"));
        Assert.Equal(2, store.GetInt("lvl"));
        Assert.Contains("<nobr>2 level reached</nobr>", Toasts(host));
        Assert.Equal("2\n<size=" + Lootforge.Progression.LevelsManager.LevelLabelSize + ">lvl</size>", levels.lvlText!.Value);
    }

    [Fact]
    public void TheExactMissingAmountLevelsUpAndLeavesNoExp()
    {
        var (host, _) = Game(1);
        host.Hub.levelsManager.ChangeExp(100);
        Assert.Equal(2, host.Hub.levelsManager.lvl);
        Assert.Equal(0f, host.Hub.levelsManager.exp);
    }

    [Fact]
    public void OneLargeGainRaisesSeveralLevelsInOrderAndLevelsPastTheListPayNothing()
    {
        var (host, _) = Game(2);
        // 100 + 150 + 210 = 460 completes three levels.
        host.Hub.levelsManager.ChangeExp(470);
        Assert.Equal(4, host.Hub.levelsManager.lvl);
        Assert.Equal(10f, host.Hub.levelsManager.exp);
        // Three levels are gained but only two rewards exist, so 10 + 20 is paid and the third
        // level adds nothing.
        Assert.Equal(30, host.Hub.bp);
        var levelToasts = Toasts(host).Where(t => t.Contains("level reached")).ToList();
        // One press, one toast, naming the newest level (the received panel names them all).
        Assert.Equal(new[] { "<nobr>4 level reached</nobr>" }, levelToasts);
    }

    [Fact]
    public void PassedLevelsWhoseRewardWasNeverMarkedArePaidAtStart()
    {
        var store = new MemoryPreferenceStore();
        // Level 5 means four levels are passed, reward indices 0 to 3. The first two are marked,
        // so the start owes 30 and 40; index 4 belongs to level 6 and must stay unpaid and
        // unmarked.
        store.SetInt("lvl", 5);
        store.SetInt("lvl_received_0", 0);
        store.SetInt("lvl_received_1", 0);
        var (host, _) = Game(6, store);
        Assert.Equal(30 + 40, host.Hub.bp);
        Assert.True(store.HasKey("lvl_received_3"));
        Assert.False(store.HasKey("lvl_received_4"));
    }

    [Fact]
    public void TheBarReachesItsNewFillWithinAQuarterSecond()
    {
        var (host, _) = Game(1);
        var levels = host.Hub.levelsManager;
        levels.ChangeExp(50);
        host.Step(0.1f);
        // Partway through the move the fill must lie strictly between empty and the target of 50 /
        // 100.
        Assert.InRange(levels.expFill!.FillAmount, 0.01f, 0.49f);
        host.Step(0.2f);
        Assert.Equal(0.5f, levels.expFill.FillAmount, 3);
    }

    [Fact]
    public void TheLevelButtonPulsesUntilTheLevelsListIsFirstOpened()
    {
        var store = new MemoryPreferenceStore();
        var (host, _) = Game(1, store);
        var pulse = host.Hub.levelsManager.lvlObj!.GetComponent<Lootforge.Platform.UI.Animator>()!;
        Assert.Equal("loopState", pulse.LastTrigger);
        host.Ui.Click(host.Ui.Get("Level Button"));
        Assert.Equal("buttonState", pulse.LastTrigger);
        // The stored key records that first opening.
        Assert.True(store.HasKey("lvlFirstClick"));
        Assert.Equal("levels", host.Hub.panelsManager.currentPanel?.id);
    }
}
