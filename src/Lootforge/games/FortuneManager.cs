using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>The wheel engine and the fortune spins the player holds.</summary>
public class FortuneManager
{
    public SavesManager manager;
    public int fortuneTries;
    public List<RewardLists> fortuneRewards = new();
    public Button? darkCover;

    public FortuneManager(SavesManager manager) { this.manager = manager; }

    public void SetFortuneTriesObject(View view, int count) =>
        SlotViews.ShowAmount(manager, view, manager.fortuneImage, "x" + NumberText.Int(count));

    public void SetFortuneTriesDrop(View view, float count, int rarity, string prefix) =>
        SlotViews.ShowAmountRow(manager, view, rarity, manager.fortuneFullImage, prefix + "x" + NumberText.General(count) + " fortune spin");
}
