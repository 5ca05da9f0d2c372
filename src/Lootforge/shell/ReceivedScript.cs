using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.Audio;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "received" panel: everything a grant gave, bp/exp/spins/tries first, then by rarity.</summary>
public class ReceivedScript : GameScript, IKeyboardShortcuts
{
    public View content;
    public Text headerText;
    public Reward? reward;
    private readonly Button okButton;
    /// <summary>The panel's tallest height; up to it the panel fits its slots, beyond it they scroll.</summary>
    public float maxHeight = ReceivedLayout.MaxHeight;

    public ReceivedScript(ReceivedView views)
    {
        content = views.content;
        headerText = views.header;
        okButton = views.okButton;
    }

    Button? IKeyboardShortcuts.mainAction => okButton;


    public void SetObjects(Reward rewards, string header)
    {
        reward = rewards;
        var cat = manager.cratesItemsManager;
        var template = cat.slotPrefab!;
        if (rewards.bp > 0) manager.SetBpObject(template.Instantiate(content), rewards.bp);
        if (rewards.exp > 0) manager.levelsManager.SetExpObject(template.Instantiate(content), rewards.exp);
        if (rewards.fortuneTries > 0) manager.fortuneManager.SetFortuneTriesObject(template.Instantiate(content), rewards.fortuneTries);
        if (rewards.getCrateTries > 0) cat.SetGetCrateTriesObject(template.Instantiate(content), rewards.getCrateTries);

        var sorted = new SortedRewards[CratesItemsManager.RarityCount];
        for (int r = 0; r < sorted.Length; r++) sorted[r] = new SortedRewards { items = new(), crates = new() };
        foreach (var item in rewards.items ?? new List<Item>())
            if (item.obj.rarity >= 0 && item.obj.rarity < sorted.Length) sorted[item.obj.rarity].items.Add(item);
        foreach (var crate in rewards.crates ?? new List<RewardCrate>())
            if (crate.obj.rarity >= 0 && crate.obj.rarity < sorted.Length) sorted[crate.obj.rarity].crates.Add(crate);
        foreach (var group in sorted)
        {
            foreach (var item in group.items) cat.SetItemObject(template.Instantiate(content), item, true);
            foreach (var crate in group.crates) cat.SetCrateObject(template.Instantiate(content), crate, true);
        }
        headerText.Value = manager.rarityMarks.on && RarityWords(sorted) is { Length: > 0 } words
            ? header + "\n<size=28>" + words + "</size>" : header;
        FitHeight();
        StartRoutine(RevealInTurn.Run(content.Children.ToList(), revealed: () => manager.PlaySound(SoundCue.SlotPop)));
    }

    /// <summary>The rarities received, in words and in their order on the panel: "2 mythic · 5 rare".</summary>
    private string RarityWords(SortedRewards[] sorted)
    {
        var parts = new List<string>();
        for (int r = 0; r < sorted.Length; r++)
        {
            var kinds = sorted[r].items.Count + sorted[r].crates.Count;
            if (kinds > 0) parts.Add(NumberText.Int(kinds) + " " + manager.rarityMarks.Name(r));
        }
        return string.Join(" · ", parts);
    }

    /// <summary>Two slots make a small panel, not a tall empty well; many slots make the tallest panel and scroll.</summary>
    private void FitHeight()
    {
        var grid = content.GetComponent<GridLayoutGroup>();
        var viewport = content.Parent;
        if (grid == null || viewport == null) return;
        var chrome = View.Height - viewport.Height;
        View.SetHeight(Math.Min(maxHeight, chrome + grid.HeightFor(content.ChildCount)));
    }
}
