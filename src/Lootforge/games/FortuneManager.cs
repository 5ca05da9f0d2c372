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
}
