using Lootforge.Content;
using Lootforge.Core;
using Lootforge.Games;
using Lootforge.Inventory;
using Lootforge.Platform;
using Lootforge.Platform.UI;
using Lootforge.Progression;

namespace Lootforge.Tests.Games;

/// <summary>
/// A small catalogue for the stake games: two items of rarity 1 (5000 bp), two of rarity 4 (150),
/// one each of rarities 5 and 7; rarities 0, 2, 3 and 6 have no items. The player holds some of each.
/// </summary>
public sealed class StakesFixture
{
    public readonly ContentFixture f = new();
    public readonly ItemObject crown, sceptre, shard, gem, herb, pebble;
    public ScriptedRandomSource random = new();
    public IRandomSource? seeded;
    public GameHost host = null!;

    public StakesFixture()
    {
        crown = f.Item("crown", 1);
        sceptre = f.Item("sceptre", 1);
        shard = f.Item("shard", 4);
        gem = f.Item("gem", 4);
        herb = f.Item("herb", 5);
        pebble = f.Item("pebble", 7);
        foreach (var name in new[] { "Jackpot", "Mines", "Tower" })
            f.content.sections.Add(new SectionInfo { name = name, group = "Games", description = name + " here" });
        f.content.groups.Add(new SectionGroupInfo { name = "Games" });
        foreach (var goal in new[] { GoalType.unlockMines, GoalType.unlockTowers, GoalType.winJackpot })
            f.content.missions.Add(new Mission
            {
                description = new[] { "do", "things" },
                settings = new MissionSettings { goalType = goal, missionGoal = new List<MissionGoal> { new() { requiredAmount = 1_000_000 } } },
            });
        f.content.goalRewards = new[] { 5 };
        f.content.betsBehavior.Add(new BetBehavior { cost = 100_000, chances = new() { 0, 30, 0, 0, 40, 20, 0, 10 } });
        f.content.betsBehavior.Add(new BetBehavior { cost = 1_000, chances = new() { 0, 0, 0, 0, 20, 40, 0, 40 } });
    }

    public StakesFixture Mines(int slots, int mines)
    {
        f.content.minesSlots = slots;
        f.content.minesCount = mines;
        return this;
    }

    public GameHost Start(params (ItemObject item, int count)[] held)
    {
        host = new GameHost(new GameHostOptions
        {
            Store = new Platform.Storage.MemoryPreferenceStore(),
            Random = seeded ?? random,
            Clock = new ManualClock(TestGame.Today),
            Version = "1.0.0",
            Content = f.content,
            Sound = f.sound,
        });
        host.Start();
        host.Step(0.5f);
        if (held.Length > 0)
            hub.notificationsManager.ChangeCount(new Reward { items = held.Select(h => new Item { obj = h.item, count = h.count }).ToList() }, "null", 0);
        return host;
    }

    public SavesManager hub => host.Hub;

    public T Show<T>(string section) where T : class
    {
        hub.scenesLoader.LoadScene(section);
        host.Step(0.5f);
        return hub.scenesLoader.MainScript<T>(section)!;
    }

    public int Held(ItemObject item) => hub.cratesItemsManager.FindItem(item)!.count;

    public int Goal(GoalType goal) => hub.missionsManager.missions.First(m => m.settings.goalType == goal).settings.currentAmount;

    /// <summary>Stakes as a player does: the main button opens the picker, each count is typed, the back key closes it.</summary>
    public void Stake(View itemsButton, params (ItemObject item, int count)[] stake)
    {
        host.Ui.Click(itemsButton);
        var picker = hub.panelsManager.currentPanel!.obj.GetComponent<InventoryPanelScript>()!;
        foreach (var (item, count) in stake)
        {
            var entry = picker.slotObjs.Single(s => ReferenceEquals(s.item.obj, item));
            host.Ui.Type(entry.obj.GetChild(2).GetComponent<InputField>()!.View, count.ToString());
        }
        host.Ui.Back();
        host.Step(0.3f);
    }

    /// <summary>The last toast's text.</summary>
    public string LastToast() => host.Ui.TextOf(hub.notificationsManager.content!.GetChild(0), plain: true);

    public static Rarity[] Costs(SavesManager hub) => hub.rarities.ToArray();
}
