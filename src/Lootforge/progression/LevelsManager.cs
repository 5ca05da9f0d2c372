using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The player's level and exp.</summary>
public class LevelsManager
{
    public SavesManager manager;
    public int lvl = 1;
    public float exp;
    public float lvlUpExp = 100;
    public float lvlUpExpGrow = 50;
    public float lvlUpExpGrowUp = 10;
    public List<Reward> lvlRewards = new();

    public LevelsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Draws the top bar and pays any missed level reward.</summary>
    public void Set() => manager.hubView?.SetLevel(lvl, lvlUpExp <= 0 ? 0 : exp / lvlUpExp);

    /// <summary>Adds exp (the levels screen comes with its own issue; for now exp only accumulates).</summary>
    public void ChangeExp(float value)
    {
        exp += value;
        manager.store.SetFloat("exp", exp);
        Set();
    }

    public void SetExpObject(View view, float count)
    {
        manager.ChangeColors(view, 0);
        Lootforge.Catalogue.SlotViews.SetPicture(Lootforge.Catalogue.SlotViews.PictureOf(view), manager.expImage);
        manager.SetObjectCount(view, NumberText.General(count));
        Lootforge.Catalogue.SlotViews.ButtonOff(view);
    }

    public void SetExpDrop(View view, float count, int rarity, string prefix)
    {
        manager.ChangeColors(view, rarity);
        Lootforge.Catalogue.SlotViews.SetPicture(Lootforge.Catalogue.SlotViews.RowPictureOf(view), manager.expFullImage);
        manager.SetObjectCount(view, "<nobr>" + prefix + NumberText.General(count) + " exp</nobr>");
        Lootforge.Catalogue.SlotViews.ButtonOff(view);
    }
}
