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
    public ContentFixture f = new();
    public ItemObject crown = null!, sceptre = null!, shard = null!, gem = null!, herb = null!, pebble = null!;
    /// <summary>What a test adds to the content; made again, with the rest, at every restart.</summary>
    public event Action<ContentFixture>? Authored;
    private int minesSlots = 25, minesCount = 5;
    public ScriptedRandomSource random = new();
    public IRandomSource? seeded;
    public GameHost host = null!;
    public readonly Platform.Storage.MemoryPreferenceStore store = new();

    public StakesFixture() => Author();

    /// <summary>The content, made afresh: a game's counts live in its content, so a new start needs its own.</summary>
    private void Author()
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
        f.content.minesSlots = minesSlots;
        f.content.minesCount = minesCount;
    }

    public StakesFixture Mines(int slots, int mines)
    {
        f.content.minesSlots = minesSlots = slots;
        f.content.minesCount = minesCount = mines;
        return this;
    }

    public GameHost Start(params (ItemObject item, int count)[] held)
    {
        Launch();
        if (held.Length > 0)
            hub.notificationsManager.ChangeCount(new Reward { items = held.Select(h => new Item { obj = h.item, count = h.count }).ToList() }, "null", 0);
        return host;
    }

    /// <summary>
    /// The game closed at this very moment (the window shut, the process killed) and started again on
    /// the same save: the old game is dropped as it stands, nothing of it runs again.
    /// </summary>
    public GameHost Restart()
    {
        var sound = f.sound;
        f = new ContentFixture { sound = sound };
        Author();
        Authored?.Invoke(f);
        Launch();
        return host;
    }

    private void Launch()
    {
        if (host == null) Authored?.Invoke(f);
        host = new GameHost(new GameHostOptions
        {
            Store = store,
            Random = seeded ?? random,
            Clock = new ManualClock(TestGame.Today),
            Version = "1.0.0",
            Content = f.content,
            Sound = f.sound,
        });
        host.Start();
        host.Step(0.5f);
    }

    /// <summary>The toasts on show, newest first.</summary>
    public List<string> Toasts()
    {
        var content = hub.notificationsManager.content!;
        return Enumerable.Range(0, content.ChildCount).Select(i => host.Ui.TextOf(content.GetChild(i), plain: true)).ToList();
    }

    /// <summary>What the player holds in all: bp and every stack at its rarity's value.</summary>
    public long Worth() =>
        hub.bp + hub.cratesItemsManager.items.Sum(i => (long)i.count * hub.rarities[i.obj.rarity].cost);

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
