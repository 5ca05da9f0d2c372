using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>One sector of the reward wheel: its prize, its views and where it lies on the circle.</summary>
public class FortuneReward
{
    public RewardList reward = null!;
    /// <summary>The reward row beside the wheel (the last one made when the prize has several parts).</summary>
    public View? obj;
    public View? fortune;
    public int rarity;
    public float chance;
    public float chance1, chance2;
    /// <summary>Every reward row this sector made, so a new wheel removes them all, not only the last.</summary>
    public readonly List<View> rows = new();
}
