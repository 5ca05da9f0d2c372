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

    public void SetFortuneTriesObject(View view, int count)
    {
        manager.ChangeColors(view, 0);
        var picture = view.GetChild(1).GetComponent<Image>();
        if (picture != null) { picture.picture = manager.fortuneImage; picture.color = Colour.White; }
        manager.SetObjectCount(view, "x" + count);
        Lootforge.Catalogue.CratesItemsManager.ButtonOff(view);
    }

    public void SetFortuneTriesDrop(View view, float count, int rarity, string prefix)
    {
        manager.ChangeColors(view, rarity);
        var picture = view.GetChild(1).GetChild(1).GetComponent<Image>();
        if (picture != null) { picture.picture = manager.fortuneFullImage; picture.color = Colour.White; }
        manager.SetObjectCount(view, "<nobr>" + prefix + "x" + NumberText.General(count) + " fortune spin</nobr>");
        Lootforge.Catalogue.CratesItemsManager.ButtonOff(view);
    }
}
