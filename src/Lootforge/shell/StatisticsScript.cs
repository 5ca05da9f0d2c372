using System.Numerics;
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "statistics" panel: shows what <see cref="StatisticsManager"/> has counted, as it stands when opened.</summary>
public class StatisticsScript : GameScript
{
    /// <summary>A bar is full at this much luck; the promise (1) sits in its middle.</summary>
    public const double BarTop = 2;

    private readonly StatisticsView views;

    public StatisticsScript(StatisticsView views) { this.views = views; }

    protected internal override void Awake() => SetContent();

    public void SetContent()
    {
        var stats = manager.statisticsManager;
        views.cratesOpened.Value = NumberText.Grouped(stats.totalCratesOpened);
        views.itemsWon.Value = NumberText.Grouped(stats.totalItemsWon);
        views.bpEarned.Value = NumberText.Grouped(stats.bpEarned);
        views.bpSpent.Value = NumberText.Grouped(stats.bpSpent);
        SetBestDrop(stats);

        var names = Host.Content.rarityNames;
        for (int r = 0; r < views.rows.Count; r++)
        {
            var row = views.rows[r];
            var colour = r < manager.rarities.Count ? manager.rarities[r].firstColor : Colour.White;
            row.name.Value = r < names.Count ? names[r] : "rarity " + NumberText.Int(r);
            row.name.Color = colour;
            row.fillImage.Color = colour;
            row.crates.Value = NumberText.Grouped(At(stats.cratesOpened, r));
            row.items.Value = NumberText.Grouped(At(stats.itemsWon, r));
            row.promised.Value = NumberText.Grouped(r < stats.itemsExpected.Length ? stats.itemsExpected[r] : 0, 1, keepZeros: true);
            var luck = stats.Luck(r);
            row.luck.Value = luck is double l ? LuckText(l) : "-";
            row.fill.AnchorMax = new Vector2((float)Math.Clamp((luck ?? 0) / BarTop, 0, 1), 1);
        }
    }

    /// <summary>"1.03x"; grouped when a rare rarity came up far more often than promised.</summary>
    public static string LuckText(double luck) => NumberText.Grouped(luck, 2, keepZeros: true) + "x";

    private static long At(long[] values, int i) => i < values.Length ? values[i] : 0;

    private void SetBestDrop(StatisticsManager stats)
    {
        var known = stats.bestDropName != null;
        views.bestDrop.SetActive(known);
        views.noBestDrop.View.SetActive(!known);
        if (!known) return;
        // The picture comes from the catalogue while an item of that name and rarity is still in it.
        var item = manager.cratesItemsManager.items.FirstOrDefault(i => i.obj.name == stats.bestDropName && i.obj.rarity == stats.bestDropRarity);
        var shown = new ItemObject { name = stats.bestDropName!, rarity = stats.bestDropRarity, image = item?.obj.image };
        manager.cratesItemsManager.SetItemDrop(views.bestDrop, new Item { obj = shown, count = 1 }, false, stats.bestDropRarity,
            NumberText.Grouped(stats.bestDropValue) + " bp - ");
    }
}
