using Lootforge.Core;
using Lootforge.Crates;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop;

/// <summary>
/// Steps the game takes on its own, one every half second, so a screenshot can show a screen deep in
/// play without a hand on the mouse: switch section, open a panel, get or open crates, press a view.
/// </summary>
public sealed class DemoSteps
{
    public const int FramesApart = 30;
    private readonly GameHost host;
    private readonly List<string> steps;

    public DemoSteps(GameHost host, List<string> steps) { this.host = host; this.steps = steps; }

    /// <summary>Refuses a step it does not know, at the command line.</summary>
    public static string Check(string step)
    {
        var kind = step.Split(':', 2)[0];
        if (kind is "section" or "panel" or "get" or "open" or "reveal" or "click" or "days" or "picker" or "stake" or "slot" or "create" or "key" && step.Contains(':')) return step;
        throw new UsageException($"--show needs section:NAME, panel:ID, get:N, open:N, reveal:RARITY, click:VIEW, days:N, picker:N, stake:N, slot:I, create:N or key:KEY, not \"{step}\"");
    }

    public void AtFrame(long frame)
    {
        if (frame == 0 || frame % FramesApart != 0) return;
        var index = (int)(frame / FramesApart) - 1;
        if (index >= steps.Count) return;
        var parts = steps[index].Split(':', 2);
        Run(parts[0], parts[1]);
    }

    private void Run(string kind, string value)
    {
        var hub = host.Hub;
        switch (kind)
        {
            case "section": hub.scenesLoader.LoadScene(value); break;
            case "panel": hub.panelsManager.SetPanel(value); break;
            case "get":
                var drop = hub.scenesLoader.ShownScript<GetCratesScript>()?.currentCrate ?? hub.cratesItemsManager.crateDrops.FirstOrDefault();
                if (drop != null && int.TryParse(value, out var draws))
                    hub.cratesItemsManager.GetCrates(new List<RewardCrateDrop> { new() { crateDrop = drop.crateDrop, count = draws } });
                break;
            case "open":
                // As the player opens: through the screen's own press, so the reveal follows.
                var screen = hub.scenesLoader.ShownScript<OpenCratesScript>();
                if (screen?.currentCrate != null && int.TryParse(value, out var count))
                {
                    screen.picker.Set(count);
                    screen.getButtons[0].Press();
                }
                break;
            case "reveal":
                // The reveal of one item of a rarity (0 the rarest), shown only: nothing is granted.
                var shown = int.TryParse(value, out var rarity) ? hub.cratesItemsManager.items.FirstOrDefault(i => i.obj.rarity == rarity) : null;
                var box = hub.cratesItemsManager.crates.FirstOrDefault();
                if (shown != null && box != null) CrateRevealScript.Show(hub, box.obj, new Item { obj = shown.obj, count = 1 });
                break;
            case "picker":
                // The item picker as a game that stakes up to N items opens it.
                if (int.TryParse(value, out var most))
                    hub.panelsManager.OpenPanel<Lootforge.Inventory.InventoryPanelScript>("inventory")?.SetContent(most, -1);
                break;
            case "days":
                // The clock moves on and the section on screen loads again: its load runs the day check.
                if (host.Clock is Lootforge.Platform.ShiftedClock clock && int.TryParse(value, out var days))
                {
                    clock.DaysAhead += days;
                    if (hub.scenesLoader.activeScene != null) hub.scenesLoader.LoadScene(hub.scenesLoader.activeScene.sceneName);
                }
                break;
            case "click":
                host.Root.Canvas.FindDeep(value)?.GetComponent<Button>()?.Press();
                break;
            case "key":
                // A key as the focus ring hears it (down, tab, right, enter...): the ring shows and moves.
                if (Enum.TryParse<Key>(value, ignoreCase: true, out var key))
                    host.Root.Canvas.GetComponent<Lootforge.Shell.FocusNavigator>()?.OnKey(key);
                break;
            case "stake":
                if (int.TryParse(value, out var pieces)) Stake(hub, pieces);
                break;
            case "create":
                // A created item held N times and a crate of it and the first authored item, as the create panel saves them.
                if (int.TryParse(value, out var held)) Create(hub, held);
                break;
            case "slot":
                var casino = hub.scenesLoader.activeSectionView?.GetComponent<Lootforge.Games.CasinoScript>();
                if (casino != null && int.TryParse(value, out var slot) && slot >= 0 && slot < casino.slots.Count)
                    casino.slots[slot].slot.GetComponent<Button>()?.Press();
                break;
        }
    }

    private static void Create(SavesManager hub, int held)
    {
        var n = hub.cratesItemsManager.createdItems.Count;
        var item = new Item { obj = new ItemObject { name = "made " + (n + 1), rarity = n % 8, image = hub.itemImages.FirstOrDefault() }, count = Math.Clamp(held, 0, hub.limit) };
        hub.AddItem(item);
        hub.AddCrate(new Crate
        {
            obj = new CrateObject { name = "box " + (n + 1), rarity = n % 8, image = hub.crateImages.FirstOrDefault() },
            items = new List<CrateItem> { new() { obj = item.obj, chance = 50 }, new() { obj = hub.cratesItemsManager.onlyItems[0].obj, chance = 50 } },
        });
    }

    /// <summary>Stakes up to <paramref name="pieces"/> of the items held, the most valuable first, in the game on screen.</summary>
    private static void Stake(SavesManager hub, int pieces)
    {
        var game = hub.scenesLoader.activeSectionView?.GetComponent<Lootforge.Inventory.IStakeTaker>();
        if (game == null) return;
        var stake = new List<SlotObj>();
        foreach (var held in hub.cratesItemsManager.items.Where(i => i.count > 0).OrderBy(i => i.obj.rarity))
        {
            if (pieces <= 0) break;
            var n = Math.Min(pieces, held.count);
            stake.Add(new SlotObj { item = new Item { obj = held.obj, count = n } });
            pieces -= n;
        }
        game.SetItems(stake);
    }
}
