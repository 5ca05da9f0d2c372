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
        Lootforge.Catalogue.SlotViews.SetPicture(Lootforge.Catalogue.SlotViews.PictureOf(view), manager.fortuneImage);
        manager.SetObjectCount(view, "x" + NumberText.Int(count));
        Lootforge.Catalogue.SlotViews.ButtonOff(view);
    }

    public void SetFortuneTriesDrop(View view, float count, int rarity, string prefix)
    {
        manager.ChangeColors(view, rarity);
        Lootforge.Catalogue.SlotViews.SetPicture(Lootforge.Catalogue.SlotViews.RowPictureOf(view), manager.fortuneFullImage);
        manager.SetObjectCount(view, "<nobr>" + prefix + "x" + NumberText.General(count) + " fortune spin</nobr>");
        Lootforge.Catalogue.SlotViews.ButtonOff(view);
    }
}
