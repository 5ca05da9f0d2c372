using Lootforge.Core;

namespace Lootforge.Progression;

/// <summary>Rewarded ads and what the next one pays.</summary>
public class AdsManager
{
    public SavesManager manager;
    public int adRewardBp = 100;

    public AdsManager(SavesManager manager) { this.manager = manager; }

    public void SetAdButtonsState() { }
    public void ResetAdReward() { }
}
